using Rindrush.Core;

namespace Rindrush.Bench;

/// <summary>The bench plays as a named player who has had this version's reward and needs no tutorial, so the game opens on the menu.</summary>
internal static class BenchPlayer
{
    public static KeyValuePair<string, int>[] Prefs =>
        [new(StoredKeys.SettingsTutorial, 0), new(StoredKeys.PlayerFirstTimeName, 0), new(StoredKeys.UpdateReward(GameApp.Version), 0)];

    /// <summary>The same as command-line options.</summary>
    public static IEnumerable<string> Arguments()
    {
        foreach (var (key, value) in Prefs)
        {
            yield return "--prefs-int";
            yield return $"{key}={value}";
        }
        yield return "--prefs-text";
        yield return $"{StoredKeys.PlayerOnlineName}=bench";
    }
}
