/*
 * Shows or hides the actor in one step; unless set, the flag hides it.
 */
namespace Stagecraft.Actions;

public class VisibleAction : Action
{
    protected bool visible;

    public override bool act(float delta)
    {
        actor?.setVisible(visible);
        return true;
    }

    public bool isVisible() => visible;

    public void setVisible(bool value) => visible = value;
}
