using System;
using R3;

namespace Lantern.Platform.Data;

/// <summary>A stream of events without payload. It keeps no state: a subscriber hears only what is published after it joined.</summary>
public sealed class EventStream : IDisposable
{
    private readonly Subject<Unit> events = new();

    /// <summary>Tells every current subscriber, in subscription order.</summary>
    public void Publish() => events.OnNext(Unit.Default);

    public IDisposable Subscribe(Action onEvent)
    {
        ArgumentNullException.ThrowIfNull(onEvent);
        return Subscriptions.Listen(events, _ => onEvent());
    }

    public void Dispose() => events.Dispose();
}
