namespace Stagecraft.Actions;

/// <summary>
/// Changes something over a duration: holds the clock and the easing; a subclass says what to read when it begins and
/// what to write for a given progress. Start values are read on the first step, and the last write is always exactly
/// the end value whatever the easing.
/// </summary>
public abstract class TemporalAction : Action
{
    protected float duration;
    protected float time;
    protected Interpolation? interpolation;
    protected bool reverse;
    protected bool began;
    protected bool complete;

    protected TemporalAction()
    {
    }

    protected TemporalAction(float duration) => this.duration = duration;

    protected TemporalAction(float duration, Interpolation? interpolation)
    {
        this.duration = duration;
        this.interpolation = interpolation;
    }

    public override bool act(float delta)
    {
        if (complete)
        {
            return true;
        }
        var held = pool;
        pool = null;
        try
        {
            if (!began)
            {
                begin();
                began = true;
            }
            time += delta;
            complete = time >= duration;
            float percent;
            if (complete)
            {
                percent = 1;
            }
            else
            {
                percent = time / duration;
                if (interpolation is not null)
                {
                    percent = interpolation.apply(percent);
                }
            }
            update(reverse ? 1 - percent : percent);
            if (complete)
            {
                end();
            }
            return complete;
        }
        finally
        {
            pool = held;
        }
    }

    protected virtual void begin()
    {
    }

    protected virtual void end()
    {
    }

    /// <summary>Writes the state for <paramref name="percent"/> (eased, 0..1, already reversed when running backwards).</summary>
    protected abstract void update(float percent);

    /// <summary>Makes the next step the completing one.</summary>
    public void finish() => time = duration;

    public override void restart()
    {
        time = 0;
        began = false;
        complete = false;
    }

    public override void reset()
    {
        restart();
        reverse = false;
        interpolation = null;
    }

    public float getTime() => time;

    public void setTime(float value) => time = value;

    public float getDuration() => duration;

    public void setDuration(float value) => duration = value;

    public Interpolation? getInterpolation() => interpolation;

    public void setInterpolation(Interpolation? value) => interpolation = value;

    public bool isReverse() => reverse;

    public void setReverse(bool value) => reverse = value;
}
