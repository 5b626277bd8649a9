using System.Runtime.InteropServices;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Mesa's software rasteriser (llvmpipe), which draws the window on a machine without a GPU, starts a drawing thread
/// for every core. At the window's frame sizes the threads beyond a few cost more processor time, in handing tiles
/// round and in each core's caches, than they save in waiting: three drew the 1280x720 menu and run at 60 frames a
/// second as fifteen did, for a sixth to a quarter less processor time, with room left for a full-screen window. A
/// count the player set stays; the drivers of a GPU never read it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    private const string ThreadCount = "LP_NUM_THREADS";
    private const string Threads = "3";

    /// <summary>Mesa reads the count once, when the window's GL context is made; this comes before.</summary>
    public static void LimitThreads()
    {
        if (OperatingSystem.IsLinux())
            _ = SetEnvironment(ThreadCount, Threads, overwrite: 0);
    }

    // The process's own environment, which native libraries read; Environment.SetEnvironmentVariable keeps a copy of its own.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
