namespace Stagecraft.Actions;

/// <summary>Removes a listener from the target actor (its own actor when none is set); capture listeners are not kept.</summary>
public class RemoveListenerAction : Action
{
    protected Actor? targetActor;
    protected EventListener? listener;
    protected bool capture;

    public override bool act(float delta)
    {
        if (!capture && listener is not null)
        {
            (targetActor ?? actor)?.removeListener(listener);
        }
        return true;
    }

    public override void reset()
    {
        base.reset();
        targetActor = null;
        listener = null;
    }

    public Actor? getTargetActor() => targetActor;

    public void setTargetActor(Actor? value) => targetActor = value;

    public EventListener? getListener() => listener;

    public void setListener(EventListener? value) => listener = value;

    public bool getCapture() => capture;

    public void setCapture(bool value) => capture = value;
}
