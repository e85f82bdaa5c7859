using System;
using Lantern.Platform.Scene;

namespace Lantern.Game.Ads;

/// <summary>
/// Reloads an ad format after a failed load, waiting longer after each failure in a row; a load that succeeds starts
/// the count again. The wait runs on unscaled time so a paused level does not hold it back.
/// </summary>
public sealed class AdLoadRetry
{
    private readonly Component owner;
    private readonly Action load;

    public AdLoadRetry(Component owner, Action load)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(load);
        this.owner = owner;
        this.load = load;
    }

    /// <summary>Failed loads since the last one that succeeded.</summary>
    public int Attempt { get; private set; }

    public void Loaded() => Attempt = 0;

    public void Failed()
    {
        Attempt++;
        owner.World.Routines.Delay(Delay(Attempt), load, owner, unscaled: true);
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failed loads in a row: 2, 4, … 64.</summary>
    public static float Delay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));
}
