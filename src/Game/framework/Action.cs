namespace Stagecraft;

/// <summary>
/// A small state machine an actor steps with the elapsed time until it reports it has finished. It knows the actor it
/// runs on and, optionally, the pool it goes back to when it is detached.
/// </summary>
public abstract class Action : Poolable, IAction
{
    protected Actor? actor;
    protected IPool? pool;

    /// <summary>One step of <paramref name="delta"/> seconds; true when finished.</summary>
    public abstract bool act(float delta);

    /// <summary>Start over on the next step, keeping the configuration.</summary>
    public virtual void restart()
    {
    }

    /// <summary>Stores the actor; detaching (none, or a destroyed actor) hands the action back to its pool, if any.</summary>
    public virtual void setActor(Actor? value)
    {
        actor = value;
        if (value is null || !value.IsAlive)
        {
            var p = pool;
            if (p is not null)
            {
                p.free(this);
                pool = null;
            }
        }
    }

    public Actor? getActor() => actor;

    public IPool? getPool() => pool;

    public void setPool(IPool? value) => pool = value;

    public virtual void reset() => restart();

    /// <summary>The class name without a trailing "Action": a MoveToAction is "MoveTo".</summary>
    public override string ToString()
    {
        var name = GetType().Name;
        return name.Length > 6 && name.EndsWith("Action", System.StringComparison.Ordinal) ? name[..^6] : name;
    }

    public string toString() => ToString();
}
