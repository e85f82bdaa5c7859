using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lantern.Desktop;

/// <summary>
/// CPU time used by the calling thread, so a frame's figure leaves out waiting for the screen or the GL driver's own
/// threads. Falls back to wall time where the thread clock cannot be read.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool available = OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU time the thread has used.</summary>
    public static double Milliseconds()
    {
        if (available)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTime, out var t) == 0)
                {
                    return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
            available = false;
        }
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
