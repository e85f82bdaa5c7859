/*
 * Sets the actor's touchable state in one step and finishes, with or without an actor.
 */
namespace Stagecraft.Actions;

public class TouchableAction : Action
{
    protected Touchable touchable;

    public override bool act(float delta)
    {
        actor?.setTouchable(touchable);
        return true;
    }

    public Touchable getTouchable() => touchable;

    public void setTouchable(Touchable value) => touchable = value;
}
