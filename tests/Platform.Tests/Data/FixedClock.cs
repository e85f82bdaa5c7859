/*
 * Answers each UTC time query with the instant given at construction.
 */
using System;

namespace Lantern.Platform.Tests.Data;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
