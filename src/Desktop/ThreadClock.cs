using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lantern.Desktop;

/// <summary>
/// CPU time used by the calling thread (so a figure leaves out waiting for the screen) or by the whole process (which
/// counts the GL driver's own drawing threads too). Falls back to wall time where the clocks cannot be read.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2;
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
    public static double Milliseconds() => Read(ThreadCpuTime);

    /// <summary>Milliseconds of CPU time every thread of the process has used.</summary>
    public static double ProcessMilliseconds() => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        if (available)
        {
            try
            {
                if (ClockGetTime(clock, out var t) == 0)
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
