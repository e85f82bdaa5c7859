using System;

namespace Lantern.Platform.Scene;

/// <summary>The world's shared random generator. Seedable, so a test can replay every random choice.</summary>
public sealed class SharedRandom
{
    private Random random;

    /// <summary>Creates a generator with the given seed.</summary>
    public SharedRandom(int seed) => random = new Random(seed);

    /// <summary>The seed last set.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform index in [0, <paramref name="count"/>).</summary>
    public int Index(int count) => Range(0, count);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => random.NextSingle();
}
