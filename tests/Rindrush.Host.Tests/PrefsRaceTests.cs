/*
 * Lets six threads open a store on the same fresh folder at once and write one key apiece, then
 * checks that the logs stay empty, no file was moved aside and a later open finds all six values.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

/// <summary>Stores opened at the same moment on a fresh folder, as two processes starting together would.</summary>
public class PrefsRaceTests
{
    [Fact]
    public async Task StoresOpenedTogetherOnAFreshFolderAllUseTheOneFileAndNoneIsMovedAside()
    {
        const int Openers = 6;
        // The outcome depends on timing, so the race is repeated, with a new folder for each
        // attempt.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            using var folder = new PrefsTestFolder();
            using var start = new Barrier(Openers);
            var logs = Enumerable.Range(0, Openers).Select(_ => new Log { WriteToConsole = false }).ToArray();

            // The openers block on the barrier until all six have arrived; LongRunning asks for
            // dedicated threads, so they need not wait for the thread pool to grow.
            var stores = await Task.WhenAll(Enumerable.Range(0, Openers).Select(i => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                var prefs = Prefs.Open(folder.DataDirectory, logs[i]);
                prefs.SetInt($"opener_{i}", i);
                return prefs;
            }, TaskCreationOptions.LongRunning))).WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
            foreach (var store in stores)
                store.Dispose();

            Assert.All(logs, log => Assert.Empty(log.Lines));
            Assert.Empty(Directory.GetFileSystemEntries(folder.DataDirectory, Prefs.FileName + ".corrupt-*"));
            using var reopened = folder.Open();
            Assert.Equal(Enumerable.Range(0, Openers), Enumerable.Range(0, Openers).Select(i => reopened.GetInt($"opener_{i}", -1)));
        }
    }
}
