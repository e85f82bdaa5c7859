namespace Stagecraft.Actions;

/// <summary>Removes an actor (its own actor when none is set) from its group, once.</summary>
public class RemoveActorAction : Action
{
    protected Actor? removeActor;
    protected bool removed;

    public override bool act(float delta)
    {
        if (!removed)
        {
            removed = true;
            (removeActor ?? actor)?.remove(false);
        }
        return true;
    }

    public override void restart() => removed = false;

    public override void reset()
    {
        base.reset();
        removeActor = null;
    }

    public Actor? getRemoveActor() => removeActor;

    public void setRemoveActor(Actor? value) => removeActor = value;
}
