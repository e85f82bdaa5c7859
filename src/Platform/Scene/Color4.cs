using System;
using System.Globalization;

namespace Lantern.Platform.Scene;

/// <summary>A colour as four 32-bit float channels, each normally in 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly Color4 White = new(1f, 1f, 1f, 1f);

    /// <summary>Transparent black, the zero value.</summary>
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Opaque black.</summary>
    public static readonly Color4 Black = new(0f, 0f, 0f, 1f);

    /// <summary>This colour with another alpha.</summary>
    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channel-wise product (used to multiply tints down the tree).</summary>
    public static Color4 operator *(Color4 x, Color4 y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color4 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"A colour needs 6 or 8 hex digits: \"{hex}\"");
        }
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color4(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }
}
