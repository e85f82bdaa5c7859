using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace Lantern.Desktop;

/// <summary>
/// What <c>--stats</c> prints: start-up, how many frames were stepped and how many drawn, the whole cost of a drawn
/// frame (stepping, drawing, presenting; this thread and the whole process, which counts the GL driver's threads),
/// allocations per steady frame, draw calls, overdraw and peak memory.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames at the start that are not counted as steady (art and text are still being drawn then)...</summary>
    public const int WarmUpFrames = 120;

    /// <summary>...unless this many seconds have passed since the scene was built (a still scene steps rarely).</summary>
    public const double WarmUpSeconds = 3;

    // Grown as frames come, up to the capacity: a full buffer is megabytes, and a run without --stats keeps none.
    private readonly List<Sample> samples = new();
    private readonly int capacity;
    private readonly Stopwatch sinceReady = new();
    private long steps;
    private long drawn;
    private double answeredSum;
    private double answeredMax;
    private int answered;

    // Moments worth following frame by frame (the menu appearing, a scripted release) and the wall times of the frames
    // drawn from there on.
    private readonly List<(string What, int Frame, List<double> Walls)> moments = new();
    private const int MomentFrames = 6;

    public FrameStats(int capacity = 36_000) => this.capacity = capacity;

    public double FirstFrameMs { get; set; } = double.NaN;

    public double SceneReadyMs
    {
        get;
        set
        {
            field = value;
            sinceReady.Restart();
        }
    } = double.NaN;

    /// <summary>When the scene's own first frame was on the screen.</summary>
    public double SceneShownMs { get; set; } = double.NaN;

    /// <summary>One frame of the world stepped (drawn or not).</summary>
    public void Stepped() => steps++;

    /// <summary>Records one drawn frame: its parts in milliseconds, what it allocated and what the renderer sent.</summary>
    public void Drawn(in Sample sample)
    {
        drawn++;
        foreach (var (_, _, walls) in moments)
        {
            if (walls.Count < MomentFrames)
            {
                walls.Add(sample.Wall);
            }
        }
        if ((steps <= WarmUpFrames && sinceReady.Elapsed.TotalSeconds < WarmUpSeconds) || samples.Count >= capacity)
        {
            return;
        }
        if (samples.Count == samples.Capacity)
        {
            samples.Capacity = Math.Min(capacity, Math.Max(256, samples.Capacity * 2));
        }
        samples.Add(sample);
    }

    /// <summary>A pointer release answered on the screen <paramref name="milliseconds"/> after the poll that saw it.</summary>
    public void Answered(double milliseconds)
    {
        answered++;
        answeredSum += milliseconds;
        answeredMax = Math.Max(answeredMax, milliseconds);
    }

    /// <summary>Follows the frames drawn from now on: <paramref name="what"/> happened before frame <paramref name="frame"/> was stepped.</summary>
    public void Moment(string what, int frame)
    {
        if (moments.Count < 16)
        {
            moments.Add((what, frame, new List<double>(MomentFrames)));
        }
    }

    /// <summary>The wall time of the frames drawn after each moment, or nothing when there were none.</summary>
    public string Moments()
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        foreach (var (what, frame, walls) in moments)
        {
            var total = 0.0;
            walls.ForEach(w => total += w);
            lines.Add(string.Format(inv, "stats: {0} at frame {1}; the next {2} frames took {3} ms ({4:F1} ms together)",
                what, frame, walls.Count, string.Join(", ", walls.ConvertAll(w => w.ToString("F1", inv))), total));
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>How fast releases were answered, or nothing when there were none.</summary>
    public string Answers() => answered == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture,
        "stats: {0} pointer releases answered on screen {1:F1} ms after the poll that saw them (mean; max {2:F1} ms); polls are at most {3:F1} ms apart",
        answered, answeredSum / answered, answeredMax, 1000.0 / 60);

    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var head = string.Format(inv, "stats: first frame {0:F0} ms after process start; scene built {1:F0} ms, drawn {2:F0} ms; frames {3} ({4} drawn",
            FirstFrameMs, SceneReadyMs, SceneShownMs, steps, drawn);
        var count = samples.Count;
        if (count == 0)
        {
            return head + string.Format(inv, ", none steady yet: figures need {0} frames or {1:F0} s)", WarmUpFrames, WarmUpSeconds);
        }
        var whole = new double[count];
        Sample sum = default;
        long zeroFrames = 0;
        for (var i = 0; i < count; i++)
        {
            var s = samples[i];
            whole[i] = s.ProcessCpu;
            sum.ProcessCpu += s.ProcessCpu;
            sum.ThreadCpu += s.ThreadCpu;
            sum.Step += s.Step;
            sum.Draw += s.Draw;
            sum.Present += s.Present;
            sum.Wall += s.Wall;
            sum.Allocated += s.Allocated;
            sum.Quads += s.Quads;
            sum.Batches += s.Batches;
            sum.Overdraw += s.Overdraw;
            sum.Refilled += s.Refilled;
            if (s.Allocated == 0)
            {
                zeroFrames++;
            }
        }
        Array.Sort(whole);
        double n = count;
        var p99 = whole[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return head + string.Format(inv,
            ", {0} steady); frame cpu mean {1:F3} ms for the whole frame (process, p99 {2:F3} ms; this thread {3:F3} ms: stepping {4:F3} ms, drawing {5:F3} ms, presenting {6:F3} ms), wall time mean {7:F3} ms; " +
            "allocated per steady frame {8:F1} B ({9} of {0} frames without any); {10:F0} quads in {11:F1} draw calls, overdraw {12:F2}x the window, " +
            "{14:F1}% of the window filled per frame (mean); peak memory {13:F1} MB",
            count, sum.ProcessCpu / n, p99, sum.ThreadCpu / n, sum.Step / n, sum.Draw / n, sum.Present / n, sum.Wall / n,
            sum.Allocated / n, zeroFrames, sum.Quads / n, sum.Batches / n, sum.Overdraw / n, peak, sum.Refilled / n * 100);
    }

    /// <summary>Where the process's own memory goes: the managed heap, Skia's glyph cache, native threads.</summary>
    public static string Memory()
    {
        using var self = Process.GetCurrentProcess();
        const double MiB = 1024 * 1024;
        // Committed figures exist only once a collection ran; a quiet start may have had none.
        return string.Format(CultureInfo.InvariantCulture,
            "memory: managed heap {0:F1} MiB in use, {1:F1} MiB allocated in all, {2} collections ({3:F1} MiB committed at the last); Skia glyph cache {4:F1} MiB; {5} threads",
            GC.GetTotalMemory(false) / MiB, GC.GetTotalAllocatedBytes() / MiB, GC.CollectionCount(0), GC.GetGCMemoryInfo().TotalCommittedBytes / MiB,
            SkiaSharp.SKGraphics.GetFontCacheUsed() / MiB, self.Threads.Count);
    }

    /// <summary>Milliseconds since the process started, by the operating system's record of the start.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>One drawn frame: CPU milliseconds (the process's and this thread's, and this thread's parts), wall time, bytes allocated, renderer figures.</summary>
    internal struct Sample
    {
        public double ProcessCpu;
        public double ThreadCpu;
        public double Step;
        public double Draw;
        public double Present;
        public double Wall;
        public long Allocated;
        public long Quads;
        public long Batches;
        public double Overdraw;

        /// <summary>The share of the window's pixels filled (1 when drawn whole).</summary>
        public double Refilled;
    }
}
