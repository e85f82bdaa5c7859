using System;
using System.Reflection;
using System.Runtime.ExceptionServices;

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

    protected override T newObject()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException e) when (e.InnerException is { } thrown)
        {
            // A generic new() wraps what the constructor threw; callers expect the constructor's own exception.
            ExceptionDispatchInfo.Capture(thrown).Throw();
            throw;
        }
    }
}
