using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>One item of a <see cref="SnapListView"/>: the list places it and remembers which index it shows.</summary>
public sealed class SnapListItem : Component
{
    /// <summary>The name of the template the item was made from; recycled items go back to its pool.</summary>
    public string TemplateName { get; internal set; } = string.Empty;

    /// <summary>The index the item shows, or −1 while it is not shown.</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>Set by the item provider once it has taken the item's components (the list leaves it alone).</summary>
    public bool Initialised { get; set; }
}
