namespace Lantern.SoundForge;

/// <summary>A small fixed generator, so the written files are the same on every run.</summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed * 2654435761u + 1u;

    /// <summary>The next value in 0..1.</summary>
    public double Next()
    {
        state = state * 1664525u + 1013904223u;
        return (state >> 8) / 16777216.0;
    }
}
