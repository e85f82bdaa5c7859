using System;
using System.IO;

namespace Lantern.SoundForge;

/// <summary>
/// Writes the game's sounds as 16-bit mono WAV files: the calm music loop and the five short sounds. Everything is
/// synthesised here (plucked and bell tones, filtered noise), so the files are ours. Deterministic: the same build
/// writes the same bytes. Usage: dotnet run --project tools/SoundForge -- [OUTPUT_DIR] (default assets/sounds).
/// </summary>
internal static class Program
{
    private const int Rate = 22050;

    private static int Main(string[] args)
    {
        var dir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
        Directory.CreateDirectory(dir);
        Write(dir, "music", Music());
        Write(dir, "begin", Begin());
        Write(dir, "shuffle", Shuffle());
        Write(dir, "selected", Selected());
        Write(dir, "selected_fail", SelectedFail());
        Write(dir, "eliminate", Eliminate());
        return 0;
    }

    private static void Write(string dir, string name, float[] samples)
    {
        var path = Path.Combine(dir, name + ".wav");
        Wav.Write(path, samples, Rate);
        Console.Out.WriteLine($"{path}: {samples.Length / (double)Rate:F2} s");
    }

    private static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A plucked tone: a few harmonics with a fast attack and an exponential fall.</summary>
    private static void Pluck(float[] buf, double start, double freq, double length, double gain, double decay = 3.5)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var env = Math.Min(1.0, t / 0.008) * Math.Exp(-decay * t);
            var v = Math.Sin(2 * Math.PI * freq * t)
                + 0.35 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-2 * t)
                + 0.12 * Math.Sin(2 * Math.PI * freq * 3 * t) * Math.Exp(-4 * t);
            Add(buf, s0 + i, v * env * gain);
        }
    }

    /// <summary>A bell: inharmonic partials that ring out.</summary>
    private static void Bell(float[] buf, double start, double freq, double length, double gain)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        double[] ratios = [1.0, 2.0, 2.76, 5.4];
        double[] amps = [1.0, 0.5, 0.3, 0.12];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var v = 0.0;
            for (var k = 0; k < ratios.Length; k++)
            {
                v += amps[k] * Math.Sin(2 * Math.PI * freq * ratios[k] * t) * Math.Exp(-(3 + 2 * k) * t);
            }
            Add(buf, s0 + i, v * Math.Min(1.0, t / 0.003) * gain);
        }
    }

    /// <summary>A soft pad: two detuned sines swelling in and out over the note.</summary>
    private static void Pad(float[] buf, double start, double freq, double length, double gain)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var env = Math.Sin(Math.PI * t / length);
            var v = Math.Sin(2 * Math.PI * freq * t) + Math.Sin(2 * Math.PI * freq * 1.003 * t) + 0.3 * Math.Sin(2 * Math.PI * freq * 2 * t);
            Add(buf, s0 + i, v * env * env * gain);
        }
    }

    private static void Add(float[] buf, int i, double v)
    {
        // Past the end wraps to the start, so the music's tails ring into its beginning without a seam; the short
        // sounds are made long enough that nothing reaches their end.
        var j = ((i % buf.Length) + buf.Length) % buf.Length;
        buf[j] += (float)v;
    }

    /// <summary>Sixteen seconds in D major pentatonic at 75 beats a minute: a plucked tune over a slow pad.</summary>
    private static float[] Music()
    {
        const double Beat = 0.8;
        var buf = new float[(int)(Beat * 20 * Rate)];
        // Pad chords, one per four beats: D, Bm, G, A, D (in semitones from A4).
        int[][] chords = [[-7, -3, 0], [-10, -7, -3], [-14, -10, -7], [-12, -8, -5], [-7, -3, 0]];
        for (var i = 0; i < chords.Length; i++)
        {
            foreach (var n in chords[i])
            {
                Pad(buf, i * 4 * Beat, Note(n - 12), 4 * Beat + 0.4, 0.045);
            }
        }
        // The tune: (beat, semitones from A4, beats held).
        (double At, int N, double Hold)[] tune =
        [
            (0, 5, 1), (1, 2, 1), (2, 0, 1.5), (3.5, 2, 0.5),
            (4, -3, 1), (5, 0, 1), (6, 2, 2),
            (8, 5, 1), (9, 7, 1), (10, 9, 1.5), (11.5, 7, 0.5),
            (12, 5, 1), (13, 2, 1), (14, 0, 2),
            (16, -3, 1), (17, 0, 1), (18, -3, 1), (19, -5, 1),
        ];
        foreach (var (at, n, hold) in tune)
        {
            Pluck(buf, at * Beat, Note(n), hold * Beat + 1.2, 0.16, decay: 2.2);
        }
        for (var b = 0; b < 20; b += 2)
        {
            Pluck(buf, b * Beat + Beat, Note(-19 + (b % 8 == 0 ? 0 : 5)), 1.4, 0.06, decay: 3);
        }
        return Normalise(buf, 0.55f);
    }

    private static float[] Begin()
    {
        var buf = new float[(int)(0.9 * Rate)];
        int[] notes = [5, 9, 12, 17];
        for (var i = 0; i < notes.Length; i++)
        {
            Pluck(buf, i * 0.09, Note(notes[i]), 0.9 - i * 0.09, 0.35, decay: 5);
        }
        return Fade(Normalise(buf, 0.7f));
    }

    private static float[] Shuffle()
    {
        var buf = new float[(int)(0.45 * Rate)];
        var noise = new Noise(7);
        double[] clicks = [0, 0.05, 0.11, 0.15, 0.22, 0.27, 0.33];
        foreach (var at in clicks)
        {
            Click(buf, at, 1400 + noise.Next() * 900, 0.6, noise);
        }
        return Fade(Normalise(buf, 0.6f));
    }

    /// <summary>Two tiles knocking: a short resonant tone over a burst of noise.</summary>
    private static void Click(float[] buf, double start, double freq, double gain, Noise noise)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(0.06 * Rate);
        var low = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (double)Rate;
            low += (noise.Next() * 2 - 1 - low) * 0.5;
            var v = Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-90 * t) + low * Math.Exp(-140 * t) * 0.8;
            buf[s0 + i] += (float)(v * gain);
        }
    }

    private static float[] Selected()
    {
        var buf = new float[(int)(0.12 * Rate)];
        Click(buf, 0, 1750, 1.0, new Noise(3));
        return Fade(Normalise(buf, 0.6f));
    }

    private static float[] SelectedFail()
    {
        var buf = new float[(int)(0.32 * Rate)];
        for (var k = 0; k < 2; k++)
        {
            var s0 = (int)(k * 0.13 * Rate);
            var n = (int)(0.12 * Rate);
            for (var i = 0; i < n; i++)
            {
                var t = i / (double)Rate;
                var f = 190 - 60 * t / 0.12;
                var v = Math.Tanh(3 * Math.Sin(2 * Math.PI * f * t)) * Math.Min(1, t / 0.005) * Math.Exp(-18 * t);
                buf[s0 + i] += (float)(v * 0.5);
            }
        }
        return Fade(Normalise(buf, 0.5f));
    }

    private static float[] Eliminate()
    {
        var buf = new float[(int)(0.8 * Rate)];
        Bell(buf, 0, Note(19), 0.8, 0.4);
        Bell(buf, 0.07, Note(26), 0.73, 0.3);
        return Fade(Normalise(buf, 0.65f));
    }

    private static float[] Normalise(float[] buf, float peak)
    {
        var max = 1e-6f;
        foreach (var v in buf)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= peak / max;
        }
        return buf;
    }

    /// <summary>The last 20 ms fade out, so a one-shot ends without a click.</summary>
    private static float[] Fade(float[] buf)
    {
        var n = Math.Min(buf.Length, Rate / 50);
        for (var i = 0; i < n; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)n;
        }
        return buf;
    }
}
