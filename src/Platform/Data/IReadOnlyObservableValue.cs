using System;

namespace Lantern.Platform.Data;

/// <summary>
/// A value that others watch. Subscribers are called synchronously, in subscription order, each time the value
/// changes; a new subscriber is called at once with the current value.
/// </summary>
public interface IReadOnlyObservableValue<out T>
{
    /// <summary>The current value.</summary>
    T Value { get; }

    /// <summary>Calls <paramref name="onValue"/> with the current value now and with every later change.</summary>
    IDisposable Subscribe(Action<T> onValue);

    /// <summary>As <see cref="Subscribe(Action{T})"/>, passing only values for which <paramref name="filter"/> holds.</summary>
    IDisposable Subscribe(Func<T, bool> filter, Action<T> onValue);
}
