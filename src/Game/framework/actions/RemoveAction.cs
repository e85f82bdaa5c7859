namespace Stagecraft.Actions;

/// <summary>Removes an action from the target actor (its own actor when none is set).</summary>
public class RemoveAction : Action
{
    protected Actor? targetActor;
    protected Action? action;

    public override bool act(float delta)
    {
        (targetActor ?? actor)?.removeAction(action);
        return true;
    }

    public override void reset()
    {
        base.reset();
        targetActor = null;
        action = null;
    }

    public Actor? getTargetActor() => targetActor;

    public void setTargetActor(Actor? value) => targetActor = value;

    public Action? getAction() => action;

    public void setAction(Action? value) => action = value;
}
