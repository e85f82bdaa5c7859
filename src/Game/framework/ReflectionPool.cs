using System;

namespace Stagecraft;

/// <summary>A pool that makes its objects with the type's parameterless constructor.</summary>
public sealed class ReflectionPool<T> : Pool<T>
    where T : class, new()
{
    public readonly Type type = typeof(T);

    public ReflectionPool(int initialCapacity = 16, int max = int.MaxValue)
        : base(initialCapacity, max)
    {
    }

    protected override T newObject() => new();
}
