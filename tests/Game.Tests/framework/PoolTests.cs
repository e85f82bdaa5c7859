/*
 * Checks ReflectionPool used directly and the Pools registry that keeps one pool per type. The
 * registry is static and outlives a test, so the registry test clears the Thing pool before it
 * counts and again when done.
 */
using System;
using System.Collections.Generic;
using Stagecraft;

namespace Lantern.Game.Tests.framework;

public class PoolTests
{
    private sealed class Thing : Poolable
    {
        public int Resets;
        public void reset() => Resets++;
    }

    private sealed class Unpooled
    {
    }

    private sealed class Refuses
    {
        public Refuses() => throw new InvalidOperationException("no more of these");
    }

    [Fact]
    public void Free_keeps_up_to_max_but_always_resets_and_obtain_returns_the_last_freed()
    {
        var pool = new ReflectionPool<Thing>(2, 2);
        Thing a = new(), b = new(), c = new();
        pool.free(a);
        pool.free(b);
        // The pool is full at two, so c is reset but not kept. The obtains below then give b, a
        // and finally a new object.
        pool.free(c);
        Assert.Equal(2, pool.getFree());
        Assert.Equal(2, pool.peak);
        Assert.Equal(1, c.Resets);
        Assert.Same(b, pool.obtain());
        Assert.Same(a, pool.obtain());
        Assert.NotNull(pool.obtain());
    }

    [Fact]
    public void A_failing_constructor_reaches_the_caller_as_its_own_exception()
    {
        // Assert.Throws wants the exact type, so a TargetInvocationException wrapped around the
        // constructor's error by reflection would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => Pools.obtain<Refuses>());
        Assert.Equal("no more of these", e.Message);
    }

    [Fact]
    public void Misuse_fails_with_the_framework_messages()
    {
        var pool = new ReflectionPool<Thing>();
        // The exact type matters here too: an ArgumentNullException would not pass.
        Assert.Equal("object cannot be null.", Assert.Throws<ArgumentException>(() => pool.free(null)).Message);
        Assert.Equal("object cannot be null.", Assert.Throws<ArgumentException>(() => pool.freeAll(null)).Message);
        Assert.Equal("object cannot be null.", Assert.Throws<ArgumentException>(() => Pools.free(null)).Message);
        Assert.Equal("objects cannot be null.", Assert.Throws<ArgumentException>(() => Pools.freeAll(null)).Message);
    }

    [Fact]
    public void Registry_makes_one_pool_per_type_and_skips_what_it_cannot_pool()
    {
        var p = Pools.get<Thing>();
        Assert.Same(p, Pools.get<Thing>());
        Assert.Equal(100, p.max);
        p.clear();
        // The null and the Unpooled are passed over without an error, so two Things arrive; the
        // later freeAll adds one more.
        Pools.freeAll(new List<object?> { new Thing(), null, new Unpooled(), new Thing() });
        Assert.Equal(2, p.getFree());
        Pools.free(new Unpooled());
        p.freeAll(new List<Thing?> { new(), null });
        Assert.Equal(3, p.getFree());
        Assert.Equal(3, p.peak);
        p.clear();
    }
}
