namespace Stagecraft.Actions;

/// <summary>Runs its wrapped action faster or slower.</summary>
public class TimeScaleAction : DelegateAction
{
    protected float scale;

    protected override bool Delegate(float delta) => action is null || action.act(delta * scale);

    public float getScale() => scale;

    public void setScale(float value) => scale = value;
}
