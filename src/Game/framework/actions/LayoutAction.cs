namespace Stagecraft.Actions;

/// <summary>Kept for the factory's sake: actors here have no layout to switch, so it only finishes.</summary>
public class LayoutAction : Action
{
    protected bool enabled;

    public override bool act(float delta) => true;

    public bool isEnabled() => enabled;

    public void setLayoutEnabled(bool value) => enabled = value;
}
