namespace Stagecraft.Actions;

/// <summary>
/// Runs its actions one after another, one per step: a child starts on the step after its predecessor finished, and
/// the time a finishing child leaves over is not passed on.
/// </summary>
public class SequenceAction : ParallelAction
{
    protected int index;

    public SequenceAction()
    {
    }

    public SequenceAction(Action action1)
        : base(action1)
    {
    }

    public SequenceAction(Action action1, Action action2)
        : base(action1, action2)
    {
    }

    public SequenceAction(Action action1, Action action2, Action action3)
        : base(action1, action2, action3)
    {
    }

    public SequenceAction(Action action1, Action action2, Action action3, Action action4)
        : base(action1, action2, action3, action4)
    {
    }

    public SequenceAction(Action action1, Action action2, Action action3, Action action4, Action action5)
        : base(action1, action2, action3, action4, action5)
    {
    }

    public override bool act(float delta)
    {
        if (index >= actions.Count)
        {
            return true;
        }
        var held = pool;
        pool = null;
        try
        {
            if (!actions[index].act(delta))
            {
                return false;
            }
            if (actor is null)
            {
                return true;
            }
            index++;
            return index >= actions.Count;
        }
        finally
        {
            pool = held;
        }
    }

    public override void restart()
    {
        base.restart();
        index = 0;
    }
}
