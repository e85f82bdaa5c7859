/*
 * Grows or shrinks the actor by a set width and height, spread over the run in step with its
 * progress.
 */
namespace Stagecraft.Actions;

public class SizeByAction : RelativeTemporalAction
{
    protected float amountWidth;
    protected float amountHeight;

    /// <summary>
    /// A negative amount shrinks: -40 over a progress of 0.25 passes on -10.
    /// </summary>
    protected override void updateRelative(float percentDelta) => actor?.size(amountWidth * percentDelta, amountHeight * percentDelta);

    public void setAmount(float width, float height)
    {
        amountWidth = width;
        amountHeight = height;
    }

    public float getAmountWidth() => amountWidth;

    public void setAmountWidth(float width) => amountWidth = width;

    public float getAmountHeight() => amountHeight;

    public void setAmountHeight(float height) => amountHeight = height;
}
