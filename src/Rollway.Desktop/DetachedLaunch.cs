using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rollway.Desktop;

/// <summary>
/// Starts a program the game does not wait for (a browser's opener) with its input and output on the null
/// device: a pipe to the game would close when the game is done with it, and a browser that wrote to it
/// then would be killed. Arguments go to the program as they are, never through a shell.
/// </summary>
internal static class DetachedLaunch
{
    /// <summary>Starts <paramref name="program"/> (looked up on PATH) with <paramref name="argument"/>; throws <see cref="System.ComponentModel.Win32Exception"/> when it cannot start.</summary>
    public static void Start(string program, string argument)
    {
        if (OperatingSystem.IsWindows())
        {
            // A window program: it writes to no console, and nothing of ours is handed to it.
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(argument);
            using var _ = Process.Start(start);
            return;
        }
        int pid = Spawn(program, argument);
        // Reaped when it exits, so it leaves no zombie behind for the rest of the run.
        new Thread(() => WaitPid(pid, out _, 0)) { IsBackground = true, Name = "reap " + program }.Start();
    }

    private const int ReadWrite = 2; // O_RDWR, the same on Linux and macOS
    private const int FileActionsSize = 256; // posix_spawn_file_actions_t is 80 bytes on glibc, a pointer on macOS

    private static int Spawn(string program, string argument)
    {
        var actions = Marshal.AllocHGlobal(FileActionsSize);
        var strings = new List<IntPtr>();
        try
        {
            Check(FileActionsInit(actions), program);
            for (int fd = 0; fd <= 2; fd++) Check(FileActionsAddOpen(actions, fd, "/dev/null", ReadWrite, 0), program);
            var argv = Terminated(strings, [program, argument]);
            var environment = Environment.GetEnvironmentVariables();
            var envp = Terminated(strings, environment.Keys.Cast<string>().Select(k => k + "=" + environment[k]));
            Check(SpawnP(out int pid, program, actions, IntPtr.Zero, argv, envp), program);
            return pid;
        }
        finally
        {
            FileActionsDestroy(actions);
            Marshal.FreeHGlobal(actions);
            foreach (var s in strings) Marshal.FreeCoTaskMem(s);
        }
    }

    private static IntPtr[] Terminated(List<IntPtr> owned, IEnumerable<string> values)
    {
        var pointers = new List<IntPtr>();
        foreach (var value in values)
        {
            var p = Marshal.StringToCoTaskMemUTF8(value);
            owned.Add(p);
            pointers.Add(p);
        }
        pointers.Add(IntPtr.Zero);
        return pointers.ToArray();
    }

    private static void Check(int result, string program)
    {
        if (result != 0) throw new System.ComponentModel.Win32Exception(result, $"{program} could not be started ({Marshal.GetPInvokeErrorMessage(result)})");
    }

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_init")]
    private static extern int FileActionsInit(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_addopen")]
    private static extern int FileActionsAddOpen(IntPtr actions, int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

    [DllImport("libc", EntryPoint = "posix_spawn_file_actions_destroy")]
    private static extern int FileActionsDestroy(IntPtr actions);

    [DllImport("libc", EntryPoint = "posix_spawnp")]
    private static extern int SpawnP(out int pid, [MarshalAs(UnmanagedType.LPUTF8Str)] string file, IntPtr actions, IntPtr attributes, IntPtr[] argv, IntPtr[] envp);

    [DllImport("libc", EntryPoint = "waitpid")]
    private static extern int WaitPid(int pid, out int status, int options);
}
