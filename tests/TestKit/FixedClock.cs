using System;

namespace Lantern.TestKit;

/// <summary>A wall clock that reads what the test set, and moves only when told to.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
