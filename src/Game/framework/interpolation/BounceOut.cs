using System;
using System.Globalization;

namespace Stagecraft;

/// <summary>Bounces to rest at the end: each entry is one arc, its width a share of the run and its height of the fall.</summary>
public class BounceOut : Interpolation
{
    public readonly float[] widths;
    public readonly float[] heights;

    /// <summary>Keeps the given arcs as they are.</summary>
    public BounceOut(float[] widths, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(widths);
        ArgumentNullException.ThrowIfNull(heights);
        if (widths.Length != heights.Length)
        {
            throw new ArgumentException("Must be the same number of widths and heights.");
        }
        // Every formula starts from the first arc; without one there is nothing to bounce.
        if (widths.Length == 0)
        {
            throw new ArgumentException("Must be at least one width and height.");
        }
        this.widths = widths;
        this.heights = heights;
    }

    /// <summary>The standard arcs for 2 to 5 bounces; the first arc is doubled because the run starts at its top.</summary>
    public BounceOut(int bounces)
    {
        (widths, heights) = bounces switch
        {
            2 => (new[] { 0.6f, 0.4f }, new[] { 1f, 0.33f }),
            3 => (new[] { 0.4f, 0.4f, 0.2f }, new[] { 1f, 0.33f, 0.1f }),
            4 => (new[] { 0.34f, 0.34f, 0.2f, 0.15f }, new[] { 1f, 0.26f, 0.11f, 0.03f }),
            5 => (new[] { 0.3f, 0.3f, 0.2f, 0.1f, 0.1f }, new[] { 1f, 0.45f, 0.3f, 0.15f, 0.06f }),
            _ => throw new ArgumentException("bounces cannot be < 2 or > 5: " + bounces.ToString(CultureInfo.InvariantCulture)),
        };
        widths[0] *= 2;
    }

    public override float apply(float a) => BaseApply(a);

    /// <summary>The bounce-out curve itself, whatever a subclass makes of <see cref="apply(float)"/>.</summary>
    protected float BaseApply(float a)
    {
        a += widths[0] * 0.5f;
        float width = 0, height = 0;
        for (var i = 0; i < widths.Length; i++)
        {
            width = widths[i];
            if (a <= width)
            {
                height = heights[i];
                break;
            }
            a -= width;
        }
        a /= width;
        var z = a * (height * (4 / width));
        return 1 - width * (z - a * z);
    }
}
