using System;
using System.Collections;
using System.Collections.Generic;

namespace Stagecraft;

/// <summary>The registry of pools by type, made on first use.</summary>
public static class Pools
{
    // The game steps on one thread; one registry per thread keeps parallel test worlds apart.
    [ThreadStatic]
    private static Dictionary<Type, IPool>? typePools;

    private static Dictionary<Type, IPool> Registry => typePools ??= new Dictionary<Type, IPool>();

    /// <summary>The pool of <typeparamref name="T"/>; on first use one that keeps at most 100 free objects.</summary>
    public static Pool<T> get<T>()
        where T : class, new()
    {
        if (!Registry.TryGetValue(typeof(T), out var pool))
        {
            pool = new ReflectionPool<T>(4, 100);
            Registry[typeof(T)] = pool;
        }
        return (Pool<T>)pool;
    }

    public static T obtain<T>()
        where T : class, new() => get<T>().obtain();

    /// <summary>Frees into the pool of the object's run-time type; an object whose type has no pool is ignored.</summary>
    public static void free(object? obj)
    {
        if (obj is null)
        {
            throw new ArgumentException("object cannot be null.");
        }
        if (Registry.TryGetValue(obj.GetType(), out var pool))
        {
            pool.free(obj);
        }
    }

    public static void freeAll(IList? objects)
    {
        if (objects is null)
        {
            throw new ArgumentException("objects cannot be null.");
        }
        foreach (var obj in objects)
        {
            if (obj is not null && Registry.TryGetValue(obj.GetType(), out var pool))
            {
                pool.free(obj);
            }
        }
    }
}
