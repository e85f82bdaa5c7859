/*
 * Changes the actor's scale by a set amount per axis, spread over the run in step with its
 * progress.
 */
namespace Stagecraft.Actions;

public class ScaleByAction : RelativeTemporalAction
{
    protected float amountX;
    protected float amountY;

    /// <summary>
    /// With an amount of 2, going from 0.25 to 0.5 passes on 0.5.
    /// </summary>
    protected override void updateRelative(float percentDelta) => actor?.scale(amountX * percentDelta, amountY * percentDelta);

    public void setAmount(float x, float y)
    {
        amountX = x;
        amountY = y;
    }

    public void setAmount(float scale)
    {
        amountX = scale;
        amountY = scale;
    }

    public float getAmountX() => amountX;

    public void setAmountX(float x) => amountX = x;

    public float getAmountY() => amountY;

    public void setAmountY(float y) => amountY = y;
}
