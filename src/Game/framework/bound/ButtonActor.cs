using Lantern.Platform.UI;

namespace Stagecraft.Bound;

/// <summary>An actor that carries the button on its node for other code.</summary>
public class ButtonActor : Actor
{
    /// <summary>Set in the scene; found on the node when left empty.</summary>
    public ButtonWidget? button;

    protected override void OnCreated()
    {
        base.OnCreated();
        button ??= Node.GetComponent<ButtonWidget>();
    }
}
