namespace Stagecraft.Actions;

/// <summary>Turns the actor to an angle in degrees.</summary>
public class RotateToAction : TemporalAction
{
    protected float start;
    protected float endValue;

    // Starts from the actor's angle in degrees: the quaternion component getRotation() reports is no angle, and
    // starting from it would snap a tilted tile back to upright before each swing of its shake.
    protected override void begin() => start = actor?.Rect.LocalRotationZ ?? 0;

    protected override void update(float percent) => actor?.setRotation(start + (endValue - start) * percent);

    public float getRotation() => endValue;

    public void setRotation(float rotation) => endValue = rotation;
}
