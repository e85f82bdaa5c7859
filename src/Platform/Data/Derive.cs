/*
 * Builds a DerivedValue by wrapping the selector in a closure over one to three sources and then
 * watching each source, which keeps the result subscribed until the caller disposes it.
 */
using System;

namespace Lantern.Platform.Data;

/// <summary>Builds read-only values that follow one or several sources.</summary>
public static class Derive
{
    public static DerivedValue<TResult> From<TA, TResult>(IReadOnlyObservableValue<TA> a, Func<TA, TResult> select)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(select);
        // The constructor runs this closure at once, so the null checks must come first.
        var d = new DerivedValue<TResult>(() => select(a.Value));
        d.Watch(a);
        return d;
    }

    public static DerivedValue<TResult> From<TA, TB, TResult>(
        IReadOnlyObservableValue<TA> a, IReadOnlyObservableValue<TB> b, Func<TA, TB, TResult> select)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(select);
        // Both sources are read afresh on each run, so if a and then b change, select first sees
        // the new a with the old b.
        var d = new DerivedValue<TResult>(() => select(a.Value, b.Value));
        d.Watch(a);
        d.Watch(b);
        return d;
    }

    public static DerivedValue<TResult> From<TA, TB, TC, TResult>(
        IReadOnlyObservableValue<TA> a, IReadOnlyObservableValue<TB> b, IReadOnlyObservableValue<TC> c,
        Func<TA, TB, TC, TResult> select)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(select);
        // With three sources select runs four times before the return: once here, then once per
        // Watch, because subscribing delivers the current value.
        var d = new DerivedValue<TResult>(() => select(a.Value, b.Value, c.Value));
        d.Watch(a);
        d.Watch(b);
        d.Watch(c);
        return d;
    }
}
