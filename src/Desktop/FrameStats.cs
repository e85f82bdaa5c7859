using System;
using System.Diagnostics;
using System.Globalization;

namespace Lantern.Desktop;

/// <summary>What <c>--stats</c> prints: start-up, frame CPU times, allocations per steady frame, peak memory.</summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start that are not counted as steady (art and text are still being drawn then).</summary>
    public const int WarmUpFrames = 120;

    private readonly double[] times;
    private readonly double[] steps;
    private readonly double[] walls;
    private readonly long[] allocations;
    private int count;
    private long frames;

    public FrameStats(int capacity = 36_000)
    {
        times = new double[capacity];
        steps = new double[capacity];
        walls = new double[capacity];
        allocations = new long[capacity];
    }

    public double FirstFrameMs { get; set; } = double.NaN;

    public double SceneReadyMs { get; set; } = double.NaN;

    /// <summary>When the scene's own first frame was on the screen.</summary>
    public double SceneShownMs { get; set; } = double.NaN;

    /// <summary>Records one frame's work (stepping and drawing, without presenting): thread CPU time, the stepping part of it, wall time, allocations.</summary>
    public void Add(double milliseconds, double stepMilliseconds, double wallMilliseconds, long allocatedBytes)
    {
        frames++;
        if (frames <= WarmUpFrames || count >= times.Length)
        {
            return;
        }
        times[count] = milliseconds;
        steps[count] = stepMilliseconds;
        walls[count] = wallMilliseconds;
        allocations[count] = allocatedBytes;
        count++;
    }

    public string Report()
    {
        if (count == 0)
        {
            return string.Format(CultureInfo.InvariantCulture,
                "stats: first frame {0:F0} ms after process start; scene built {1:F0} ms, drawn {2:F0} ms; {3} frames, none steady yet (frame figures need more than {4})",
                FirstFrameMs, SceneReadyMs, SceneShownMs, frames, WarmUpFrames);
        }
        var inv = CultureInfo.InvariantCulture;
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double mean = 0, alloc = 0, step = 0, wall = 0;
        long zeroFrames = 0;
        for (var i = 0; i < count; i++)
        {
            mean += times[i];
            step += steps[i];
            wall += walls[i];
            alloc += allocations[i];
            if (allocations[i] == 0)
            {
                zeroFrames++;
            }
        }
        mean = count > 0 ? mean / count : double.NaN;
        step = count > 0 ? step / count : double.NaN;
        wall = count > 0 ? wall / count : double.NaN;
        alloc = count > 0 ? alloc / count : double.NaN;
        var p99 = count > 0 ? sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)] : double.NaN;
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Format(inv,
            "stats: first frame {0:F0} ms after process start; scene built {1:F0} ms, drawn {11:F0} ms; frames {2} ({3} steady); " +
            "frame cpu mean {4:F3} ms (stepping {9:F3} ms, drawing the rest), p99 {5:F3} ms, wall time mean {10:F3} ms; allocated per steady frame {6:F1} B ({7} of {3} frames without any); peak memory {8:F1} MB",
            FirstFrameMs, SceneReadyMs, frames, count, mean, p99, alloc, zeroFrames, peak, step, wall, SceneShownMs);
    }

    /// <summary>Milliseconds since the process started, by the operating system's record of the start.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
