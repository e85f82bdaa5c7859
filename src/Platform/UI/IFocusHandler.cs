using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// A part of the screen that moves the keyboard focus its own way (a board of tiles, paged lists). While it has the
/// keys, the <see cref="FocusNavigator"/> offers it every navigation key first and puts the ring on its target.
/// </summary>
public interface IFocusHandler
{
    /// <summary>Whether this part is in view and uncovered, so the keyboard is its.</summary>
    bool HasKeys { get; }

    /// <summary>Where the ring goes while this part has the keys; none leaves it to the buttons.</summary>
    Node? FocusTarget { get; }

    /// <summary>Whether the ring only ever goes on <see cref="FocusTarget"/> (hidden when it is none), never on a button.</summary>
    bool OwnsRing { get; }

    /// <summary>
    /// Handles one key that went down; false hands it on to button navigation. A handler that moves its focus shows the
    /// ring itself (<see cref="FocusNavigator.Show"/>).
    /// </summary>
    bool HandleKey(Key key, KeyModifiers modifiers, FocusNavigator navigator);
}
