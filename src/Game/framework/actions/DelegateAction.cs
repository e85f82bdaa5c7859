namespace Stagecraft.Actions;

/// <summary>Wraps one action and decides when and how it is stepped.</summary>
public abstract class DelegateAction : Action
{
    protected Action? action;

    public void setAction(Action? value) => action = value;

    public Action? getAction() => action;

    /// <summary>One step of the wrapper; true when finished.</summary>
    protected abstract bool Delegate(float delta);

    public sealed override bool act(float delta)
    {
        // Held aside so that a step which detaches this action does not hand it to its pool while it still runs.
        var held = pool;
        pool = null;
        try
        {
            return Delegate(delta);
        }
        finally
        {
            pool = held;
        }
    }

    public override void restart() => action?.restart();

    public override void reset()
    {
        base.reset();
        action = null;
    }

    public override void setActor(Actor? value)
    {
        action?.setActor(value);
        base.setActor(value);
    }
}
