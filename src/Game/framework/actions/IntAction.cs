namespace Stagecraft.Actions;

/// <summary>Runs a whole number from a start to an end value, truncating towards zero on the way.</summary>
public class IntAction : TemporalAction
{
    protected int start;
    protected int endValue = 1;
    protected int value;

    public IntAction()
    {
    }

    public IntAction(int start, int end)
    {
        this.start = start;
        endValue = end;
    }

    protected override void begin() => value = start;

    protected override void update(float percent) => value = (int)((float)(endValue - start) * percent + start);

    public int getValue() => value;

    public void setValue(int v) => value = v;

    public int getStart() => start;

    public void setStart(int v) => start = v;

    public int getEnd() => endValue;

    public void setEnd(int v) => endValue = v;
}
