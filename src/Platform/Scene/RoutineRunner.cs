/*
 * Advances coroutine-style bodies and timed callbacks for a World, holding both in lists that only
 * Resume prunes. Start runs a body at once through Step and lists it only if it yields a wait;
 * Delay just lists a call. Once per frame Resume first steps the routines whose wait Ready
 * accepts, then invokes the delayed calls that are due. Stopping or cancelling only marks an entry
 * done, so body and callback code may do either while Resume is iterating. IdleFor reads the same
 * lists to tell how long nothing needs a frame.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>Resumes routines and delayed calls between frames.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> calls = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Routines still running.</summary>
    public int Count => routines.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        // A body that ends or throws before its first wait is never listed, and the caller gets a
        // routine already done. A routine started inside this first step is listed ahead of this
        // one.
        if (Step(r))
        {
            routines.Add(r);
        }
        return r;
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/> and its delayed calls.</summary>
    public void StopAll(Component owner)
    {
        // Entries are marked, not removed, because a running body or callback may call this while
        // Resume indexes the lists. Count still includes stopped routines until Resume prunes
        // them.
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
        foreach (var c in calls)
        {
            if (c.Owner == owner)
            {
                c.Cancel();
            }
        }
    }

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed (scaled time unless <paramref name="unscaled"/>).</summary>
    public DelayedCall Delay(float seconds, System.Action callback, Component? owner = null, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Negative delays count as zero. At time 10, a delay of 0.5 is due at 10.5 on the chosen
        // clock.
        var due = (unscaled ? world.UnscaledTime : world.Time) + Math.Max(0f, seconds);
        var call = new DelayedCall(owner, callback, due, unscaled, world.FrameCount);
        calls.Add(call);
        return call;
    }

    private bool Step(Routine r)
    {
        bool waiting;
        try
        {
            waiting = r.Advance();
        }
        catch (Exception e)
        {
            // An exception ends only this routine; it is logged and the others go on.
            r.Stop();
            world.Log.Error($"{Describe(r.Owner)} threw in a routine: {e.GetType().Name}: {e.Message}");
            return false;
        }
        if (!waiting)
        {
            return false;
        }
        // Even a zero-second wait or a condition that already holds lets one frame pass.
        r.ResumeFrame = world.FrameCount + 1;
        switch (r.Waiting)
        {
            case Wait.WaitSeconds s:
                r.WaitUntilTime = world.Time + s.Duration;
                break;
            default:
                break;
        }
        return true;
    }

    private static string Describe(Component? owner) => owner?.ToString() ?? "A world routine";

    private bool Ready(Routine r)
    {
        if (world.FrameCount < r.ResumeFrame)
        {
            return false;
        }
        return r.Waiting switch
        {
            Wait.WaitSeconds => world.Time >= r.WaitUntilTime - 1e-6,
            Wait.WaitUntil u => u.Condition(),
            Routine other => other.IsDone,
            _ => true,
        };
    }

    /// <summary>Unscaled seconds until a routine or delayed call is due: 0 when one waits for the next frame or a condition.</summary>
    internal double IdleFor()
    {
        // Stays infinite when nothing listed sets a time.
        var idle = double.PositiveInfinity;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                continue;
            }
            switch (r.Waiting)
            {
                case Wait.WaitSeconds:
                    idle = Math.Min(idle, world.ToUnscaled(Math.Max(0, r.WaitUntilTime - world.Time)));
                    break;
                case Routine other when !other.IsDone:
                    // It resumes when the other one ends, which happens on a frame the other one asks for.
                    break;
                default:
                    // Reached by a plain one-frame yield, a condition, which must be polled each
                    // frame, or a routine that has already ended.
                    return 0;
            }
        }
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.IsDone)
            {
                continue;
            }
            if (c.CreatedFrame >= world.FrameCount)
            {
                return 0;
            }
            var left = Math.Max(0, c.Due - (c.Unscaled ? world.UnscaledTime : world.Time));
            // Scaled remainders are converted so that the minimum compares unscaled seconds
            // throughout.
            idle = Math.Min(idle, c.Unscaled ? left : world.ToUnscaled(left));
        }
        return idle;
    }

    /// <summary>Frame step 5: resume what is due, in the order it was started.</summary>
    internal void Resume()
    {
        // The count is fixed up front, so routines appended during this pass are first looked at
        // in the next one.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                continue;
            }
            // Deactivating the owner's node ends the routine for good rather than pausing it.
            // Delayed calls below are dropped only when the owner is no longer alive.
            if (r.Owner is { } owner && (!owner.IsAlive || !owner.Node.ActiveInHierarchy))
            {
                r.Stop();
                continue;
            }
            bool ready;
            // A wait condition is caller code and may throw, so it is guarded apart from the body.
            try
            {
                ready = Ready(r);
            }
            catch (Exception e)
            {
                r.Stop();
                world.Log.Error($"{Describe(r.Owner)} threw in a routine's wait condition: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (ready && !Step(r))
            {
                r.Stop();
            }
        }
        routines.RemoveAll(static r => r.IsDone);

        var m = calls.Count;
        for (var i = 0; i < m; i++)
        {
            var c = calls[i];
            if (c.IsDone)
            {
                continue;
            }
            if (c.Owner is { } owner && !owner.IsAlive)
            {
                c.Cancel();
                continue;
            }
            // A call made in frame 7 is skipped while the count is 7 and can run from frame 8,
            // even with no delay.
            if (c.CreatedFrame >= world.FrameCount || (c.Unscaled ? world.UnscaledTime : world.Time) < c.Due - 1e-6)
            {
                continue;
            }
            // Marked done before it runs, so a callback that throws is still pruned and not
            // repeated.
            c.Cancel();
            try
            {
                c.Callback();
            }
            catch (Exception e)
            {
                world.Log.Error($"{Describe(c.Owner)} threw in a delayed call: {e.GetType().Name}: {e.Message}");
            }
        }
        calls.RemoveAll(static c => c.IsDone);
    }
}

/// <summary>A callback waiting for its time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, System.Action callback, double due, bool unscaled, long createdFrame)
    {
        Owner = owner;
        Callback = callback;
        Due = due;
        Unscaled = unscaled;
        CreatedFrame = createdFrame;
    }

    public Component? Owner { get; }
    internal System.Action Callback { get; }
    /// <summary>
    /// Measured on the clock that Unscaled selects, so compare it only with that one.
    /// </summary>
    internal double Due { get; }
    internal bool Unscaled { get; }
    internal long CreatedFrame { get; }

    /// <summary>True once called or cancelled.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Drops the call.</summary>
    public void Cancel() => IsDone = true;
}
