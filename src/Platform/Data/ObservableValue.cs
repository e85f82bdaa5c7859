using System;
using System.Collections.Generic;
using R3;

namespace Lantern.Platform.Data;

/// <summary>
/// A value cell. Setting a value equal to the current one (by the type's default equality) notifies nobody; any other
/// value is handed to every subscriber, in subscription order, before the setter returns.
/// </summary>
public sealed class ObservableValue<T> : IReadOnlyObservableValue<T>, IDisposable
{
    private readonly ReactiveProperty<T> cell;

    public ObservableValue(T initial = default!)
    {
        cell = new ReactiveProperty<T>(initial, EqualityComparer<T>.Default);
    }

    public T Value
    {
        get => cell.Value;
        set => cell.Value = value;
    }

    public IDisposable Subscribe(Action<T> onValue) => Subscriptions.Listen(cell, onValue);

    public IDisposable Subscribe(Func<T, bool> filter, Action<T> onValue) => Subscriptions.Listen(cell, filter, onValue);

    /// <summary>Ends every subscription; later sets still change the value but notify nobody.</summary>
    public void Dispose() => cell.Dispose();

    public override string ToString() => $"{Value}";
}
