/*
 * Turns a screenshot into a few numbers that window tests can assert on. Load decodes the file
 * once, and each measure scans the kept bitmap again whenever it is asked for; nothing is cached.
 * Some measures describe one picture, while the two comparisons walk a pair of equal size pixel by
 * pixel.
 */
using System;
using System.IO;
using SkiaSharp;

namespace Lantern.Desktop.Tests;

/// <summary>What a screenshot shows, roughly: size, brightness, how varied it is, where it is red.</summary>
internal sealed class Picture
{
    private readonly SKBitmap bitmap;

    private Picture(SKBitmap bitmap) => this.bitmap = bitmap;

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        return new Picture(SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture."));
    }

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Mean brightness 0..255.</summary>
    public double Brightness
    {
        get
        {
            double sum = 0;
            for (var y = 0; y < Height; y += 2)
            {
                for (var x = 0; x < Width; x += 2)
                {
                    var c = bitmap.GetPixel(x, y);
                    sum += (c.Red + c.Green + c.Blue) / 3.0;
                }
            }
            // Rounds up because the loops start at 0: a height of 5 samples rows 0, 2 and 4, which
            // is (5 + 1) / 2 = 3.
            return sum / ((Height + 1) / 2 * ((Width + 1) / 2));
        }
    }

    /// <summary>How many different colours (to 5 bits a channel) appear.</summary>
    public int Colours
    {
        get
        {
            var seen = new System.Collections.Generic.HashSet<int>();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var c = bitmap.GetPixel(x, y);
                    // Packs the top five bits of each channel into one 15-bit key, so shades that
                    // differ in the low three bits count once. (255, 128, 8) becomes 31, 16, 1 and
                    // the key 32257.
                    seen.Add((c.Red >> 3) << 10 | (c.Green >> 3) << 5 | c.Blue >> 3);
                }
            }
            return seen.Count;
        }
    }

    /// <summary>Share of the pixels in a band of rows (0..1 of the height) that are clearly red.</summary>
    public double RedShare(double top, double bottom)
    {
        int red = 0, all = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                all++;
                // (200, 140, 60) counts as red but (200, 150, 60) does not, as red must lead both
                // other channels by more than 50.
                if (c.Red > 120 && c.Red > c.Green + 50 && c.Red > c.Blue + 50)
                {
                    red++;
                }
            }
        }
        return all == 0 ? 0 : red / (double)all;
    }

    /// <summary>How many pixels differ from <paramref name="other"/> in any channel, and the largest difference (0..255).</summary>
    public (int Pixels, int Largest) DifferencesFrom(Picture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var n = 0;
        var largest = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = bitmap.GetPixel(x, y);
                var b = other.bitmap.GetPixel(x, y);
                // Takes the channel that moved furthest; alpha is ignored. (10, 20, 30) against
                // (12, 20, 25) gives 5 and counts as one pixel.
                var d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                if (d > 0)
                {
                    n++;
                    largest = Math.Max(largest, d);
                }
            }
        }
        return (n, largest);
    }

    /// <summary>Mean difference per channel (0..255) from <paramref name="other"/> over a band of rows (0..1 of the height).</summary>
    public double Difference(Picture other, double top, double bottom)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        double sum = 0;
        var all = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = bitmap.GetPixel(x, y);
                var b = other.bitmap.GetPixel(x, y);
                // Averages the three channels, where DifferencesFrom takes the largest: (10, 20,
                // 30) against (12, 20, 25) adds (2 + 0 + 5) / 3 = 2.33.
                sum += (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue)) / 3.0;
                all++;
            }
        }
        // A band too thin to hold a row yields 0, not a division of zero by zero.
        return all == 0 ? 0 : sum / all;
    }

    /// <summary>
    /// Tests put this in assert messages, which are built even when the assert passes, so each use
    /// costs two scans of the picture.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}, brightness {Brightness:F0}, {Colours} colours");
}
