namespace Stagecraft.Actions;

/// <summary>Waits, then runs its wrapped action (if any) with the time left over.</summary>
public class DelayAction : DelegateAction
{
    protected float duration;
    protected float time;

    public DelayAction()
    {
    }

    public DelayAction(float duration) => this.duration = duration;

    protected override bool Delegate(float delta)
    {
        if (time < duration)
        {
            time += delta;
            if (time < duration)
            {
                return false;
            }
            delta = time - duration;
        }
        return action is null || action.act(delta);
    }

    /// <summary>Ends the wait: the next step goes to the wrapped action.</summary>
    public void finish() => time = duration;

    public override void restart()
    {
        base.restart();
        time = 0;
    }

    public float getTime() => time;

    public void setTime(float value) => time = value;

    public float getDuration() => duration;

    public void setDuration(float value) => duration = value;
}
