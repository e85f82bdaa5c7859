/*
 * Holds its wrapped action back until a snapshot of the actor's actions has drained. The snapshot
 * is taken in setActor, each step drops the entries the actor no longer lists, and the wrapped
 * action is stepped once none are left.
 */
using System.Collections.Generic;

namespace Stagecraft.Actions;

/// <summary>Runs its wrapped action once every action its actor had when it was given the actor has finished.</summary>
public class AfterAction : DelegateAction
{
    protected readonly List<Action> waitForActions = new(4);

    public override void setActor(Actor? value)
    {
        if (value is not null)
        {
            waitForActions.AddRange(value.getActions());
        }
        base.setActor(value);
    }

    public override void restart()
    {
        base.restart();
        waitForActions.Clear();
    }

    protected override bool Delegate(float delta)
    {
        var current = actor?.getActions();
        // A single remaining entry is taken to be this action itself, so the wait ends.
        if (current is null || current.Count == 1)
        {
            waitForActions.Clear();
        }
        else
        {
            // Walks backwards because RemoveAt shifts the entries after the removed one.
            for (var i = waitForActions.Count - 1; i >= 0; i--)
            {
                if (!current.Contains(waitForActions[i]))
                {
                    waitForActions.RemoveAt(i);
                }
            }
        }
        if (waitForActions.Count > 0)
        {
            return false;
        }
        return action is null || action.act(delta);
    }
}
