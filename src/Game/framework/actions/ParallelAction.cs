/*
 * Runs a group of actions side by side on one actor. The group passes its actor on to its
 * children, and each step goes through them in the order they were added. SequenceAction reuses
 * the same list and actor handling but steps one child at a time, so changes to either affect
 * both.
 */
using System.Collections.Generic;

namespace Stagecraft.Actions;

/// <summary>Steps all its actions every step until all of them report finished in the same step.</summary>
public class ParallelAction : Action
{
    protected readonly List<Action> actions = new(4);
    protected bool complete;

    public ParallelAction()
    {
    }

    public ParallelAction(Action action1) => addAction(action1);

    public ParallelAction(Action action1, Action action2)
    {
        addAction(action1);
        addAction(action2);
    }

    public ParallelAction(Action action1, Action action2, Action action3)
    {
        addAction(action1);
        addAction(action2);
        addAction(action3);
    }

    public ParallelAction(Action action1, Action action2, Action action3, Action action4)
    {
        addAction(action1);
        addAction(action2);
        addAction(action3);
        addAction(action4);
    }

    public ParallelAction(Action action1, Action action2, Action action3, Action action4, Action action5)
    {
        addAction(action1);
        addAction(action2);
        addAction(action3);
        addAction(action4);
        addAction(action5);
    }

    public override bool act(float delta)
    {
        if (complete)
        {
            return true;
        }
        // Assumes success until a child reports otherwise. Children that finished earlier are
        // stepped again while others still run, so they must keep returning true.
        complete = true;
        var held = pool;
        // Withheld so that a child detaching this group cannot send it to its pool during the
        // loop.
        pool = null;
        try
        {
            var n = actions.Count;
            // Children added during the step wait for the next one, and the second bound covers a
            // list that shrinks meanwhile.
            for (var i = 0; i < n && i < actions.Count; i++)
            {
                // Reached only before the first child, so a group without an actor finishes at
                // once.
                if (actor is null)
                {
                    return complete;
                }
                if (!actions[i].act(delta))
                {
                    complete = false;
                }
                // A child has detached the group, so the remaining children are skipped.
                if (actor is null)
                {
                    return true;
                }
            }
            return complete;
        }
        finally
        {
            pool = held;
        }
    }

    public override void restart()
    {
        complete = false;
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].restart();
        }
    }

    public override void reset()
    {
        base.reset();
        actions.Clear();
    }

    public void addAction(Action action)
    {
        System.ArgumentNullException.ThrowIfNull(action);
        actions.Add(action);
        // A child added late gets the actor here; earlier ones get it through setActor.
        if (actor is not null)
        {
            action.setActor(actor);
        }
    }

    public override void setActor(Actor? value)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].setActor(value);
        }
        base.setActor(value);
    }

    public List<Action> getActions() => actions;
}
