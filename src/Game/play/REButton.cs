using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace dekra;

/// <summary>The cash button of a red envelope: references for the scene, no behaviour of its own.</summary>
public sealed class REButton : Component
{
    public ButtonWidget? CashButton;
    public TextLabel? CashText;
}
