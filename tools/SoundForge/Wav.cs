/*
 * Turns float samples into a playable file by writing a 44-byte header, then each sample in order,
 * little-endian as BinaryWriter does.
 */
using System;
using System.IO;
using System.Text;

namespace Lantern.SoundForge;

/// <summary>Writes 16-bit PCM mono WAV.</summary>
internal static class Wav
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        var data = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 4 + 24 + 8 of header, plus the samples.
        w.Write(36 + data);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        foreach (var s in samples)
        {
            // Without the clamp, 1.5 would overflow the short.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
    }
}
