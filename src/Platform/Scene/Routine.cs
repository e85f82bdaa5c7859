using System.Collections;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>
/// A running routine: a body that yields waits (<see cref="Wait"/>, none for one frame, a nested body, or another
/// routine to wait for). Owned by a component and stopped with it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The owning component, or none for a routine of the world.</summary>
    public Component? Owner { get; }

    /// <summary>True once the body has ended or the routine was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }
    internal double WaitUntilTime { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>Ends the routine where it waits.</summary>
    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the body up to its next wait. Returns false when it has ended.</summary>
    internal bool Advance()
    {
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (IsDone)
            {
                return false;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = top.Current;
            return true;
        }
        IsDone = true;
        return false;
    }
}
