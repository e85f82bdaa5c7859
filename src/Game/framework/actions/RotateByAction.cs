/*
 * Turns the actor by a total amount, handing out each step's share of the progress.
 */
namespace Stagecraft.Actions;

public class RotateByAction : RelativeTemporalAction
{
    protected float amount;

    protected override void updateRelative(float percentDelta) => actor?.rotate(amount * percentDelta);

    public float getAmount() => amount;

    public void setAmount(float rotationAmount) => amount = rotationAmount;
}
