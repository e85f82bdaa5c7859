namespace Stagecraft.Actions;

/// <summary>Runs its wrapped action a number of times, or for ever; each new run starts on the step after the last one ended.</summary>
public class RepeatAction : DelegateAction
{
    public const int FOREVER = -1;

    protected int repeatCount;
    protected int executedCount;
    protected bool finished;

    protected override bool Delegate(float delta)
    {
        if (executedCount == repeatCount)
        {
            return true;
        }
        if (action is null)
        {
            return true;
        }
        if (!action.act(delta))
        {
            return false;
        }
        if (finished)
        {
            return true;
        }
        if (repeatCount > 0)
        {
            executedCount++;
        }
        if (executedCount == repeatCount)
        {
            return true;
        }
        action.restart();
        return false;
    }

    /// <summary>Ends the repeat when the current run of the wrapped action ends.</summary>
    public void finish() => finished = true;

    public override void restart()
    {
        base.restart();
        executedCount = 0;
        finished = false;
    }

    public void setCount(int count) => repeatCount = count;

    public int getCount() => repeatCount;
}
