using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>Marks where detached actors below it in the scene are parked.</summary>
public sealed class StageHelper : Component
{
    /// <summary>The parking node for actors that leave their group.</summary>
    public Node? NullGroup;
}
