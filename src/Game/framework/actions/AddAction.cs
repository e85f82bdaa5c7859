/*
 * Hands a stored action to an actor in a single step and finishes at once, even when there is no
 * action or no actor to receive it.
 */
namespace Stagecraft.Actions;

/// <summary>Adds an action to the target actor (its own actor when none is set).</summary>
public class AddAction : Action
{
    protected Actor? targetActor;
    protected Action? action;

    public override bool act(float delta)
    {
        if (action is not null)
        {
            (targetActor ?? actor)?.addAction(action);
        }
        return true;
    }

    /// <summary>
    /// Rewinds the action to be handed over, so a repeated run adds it from its beginning.
    /// </summary>
    public override void restart() => action?.restart();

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
