using System;

namespace Lantern.Platform.Scene;

/// <summary>Modifier keys held when a key went down.</summary>
[Flags]
public enum KeyModifiers
{
    /// <summary>No modifier.</summary>
    None = 0,
    /// <summary>Either Shift key.</summary>
    Shift = 1,
    /// <summary>Either Ctrl key.</summary>
    Control = 2,
    /// <summary>Either Alt key.</summary>
    Alt = 4,
}
