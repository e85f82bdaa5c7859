using System;
using System.Collections.Generic;
using R3;

namespace Lantern.Platform.Data;

/// <summary>
/// A read-only value computed from one or more sources, recomputed on every change of any source. It notifies its own
/// subscribers only when the computed value differs from the previous one.
/// </summary>
public sealed class DerivedValue<T> : IReadOnlyObservableValue<T>, IDisposable
{
    private readonly ReactiveProperty<T> cell;
    private readonly Func<T> compute;
    private readonly List<IDisposable> sources = new();

    /// <summary>Built by <see cref="Derive"/>, which also wires the sources.</summary>
    internal DerivedValue(Func<T> compute)
    {
        this.compute = compute ?? throw new ArgumentNullException(nameof(compute));
        cell = new ReactiveProperty<T>(compute(), EqualityComparer<T>.Default);
    }

    public T Value => cell.Value;

    public IDisposable Subscribe(Action<T> onValue) => Subscriptions.Listen(cell, onValue);

    public IDisposable Subscribe(Func<T, bool> filter, Action<T> onValue) => Subscriptions.Listen(cell, filter, onValue);

    /// <summary>Recomputes now, for a value that also reads something that is not observed.</summary>
    public void Refresh() => cell.Value = compute();

    internal void Watch<TSource>(IReadOnlyObservableValue<TSource> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The source hands over its current value at once; recomputing then is harmless and keeps this in step.
        sources.Add(source.Subscribe(_ => Refresh()));
    }

    /// <summary>Stops following the sources and ends every subscription.</summary>
    public void Dispose()
    {
        foreach (var s in sources)
        {
            s.Dispose();
        }
        sources.Clear();
        cell.Dispose();
    }

    public override string ToString() => $"{Value}";
}
