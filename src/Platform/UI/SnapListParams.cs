namespace Lantern.Platform.UI;

/// <summary>How a <see cref="SnapListView"/> moves once it is let go.</summary>
public sealed class SnapListParams
{
    /// <summary>Snapping starts once the scroll speed (canvas units per second) drops below this; a huge value snaps at release.</summary>
    public float SnapVelocityThreshold { get; set; } = 400f;

    /// <summary>How quickly a snap closes the distance to its target: the share left after one second is e^−speed.</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>Share of the speed kept after one second of free gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
}
