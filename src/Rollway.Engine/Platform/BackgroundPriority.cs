using System.Runtime.InteropServices;

namespace Rollway.Engine.Platform;

/// <summary>
/// Puts a background thread of ours behind the frame: on Linux the runtime leaves every thread at the normal nice
/// value whatever its <see cref="Thread.Priority"/> says, so a worker that wakes mid-frame takes a core from the
/// renderer's threads on equal terms. Call it first thing on the thread it is for.
/// </summary>
public static class BackgroundPriority
{
    /// <summary>Lower than the frame's threads, not so low that a busy machine starves the work.</summary>
    private const int LinuxNice = 10;

    // On Linux the nice value is each thread's own, and "this process" (0) means the calling thread.
    private const int OfProcess = 0, CallingThread = 0;

    public static void LowerCurrentThread()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        if (OperatingSystem.IsLinux()) _ = SetPriority(OfProcess, CallingThread, LinuxNice);
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int nice);
}
