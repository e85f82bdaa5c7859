/*
 * Animates a number kept in the action itself and leaves the actor alone; callers poll getValue
 * while the inherited clock drives begin and update.
 */
namespace Stagecraft.Actions;

/// <summary>Runs a free-standing number from a start to an end value.</summary>
public class FloatAction : TemporalAction
{
    protected float start;
    protected float endValue = 1;
    protected float value;

    public FloatAction()
    {
    }

    public FloatAction(float start, float end)
    {
        this.start = start;
        endValue = end;
    }

    protected override void begin() => value = start;

    /// <summary>
    /// From 10 to 20, a percent of 0.25 gives 12.5; an easing that overshoots to 1.1 gives 21.
    /// </summary>
    protected override void update(float percent) => value = start + (endValue - start) * percent;

    public float getValue() => value;

    public void setValue(float v) => value = v;

    public float getStart() => start;

    public void setStart(float v) => start = v;

    public float getEnd() => endValue;

    public void setEnd(float v) => endValue = v;
}
