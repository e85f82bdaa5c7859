namespace Stagecraft.Actions;

/// <summary>Runs a callback once, on its first step; finished on every step.</summary>
public class RunnableAction : Action
{
    protected Runnable? runnable;
    protected bool ran;

    public override bool act(float delta)
    {
        if (!ran)
        {
            ran = true;
            run();
        }
        return true;
    }

    /// <summary>Runs the callback; one that removes the actor or clears its actions does not send this action to a pool mid-run.</summary>
    public void run()
    {
        var held = pool;
        pool = null;
        try
        {
            runnable?.Invoke();
        }
        finally
        {
            pool = held;
        }
    }

    public override void restart() => ran = false;

    public override void reset()
    {
        base.reset();
        runnable = null;
    }

    public Runnable? getRunnable() => runnable;

    public void setRunnable(Runnable? value) => runnable = value;
}
