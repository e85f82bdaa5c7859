using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace qoro.Mahjong;

/// <summary>A red envelope's progress display: references for the scene, no behaviour of its own.</summary>
public sealed class RedEnvelopeShow : Component
{
    public NodeRect? Mask;
    public TextLabel? time;
}
