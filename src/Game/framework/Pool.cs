/*
 * Keeps freed objects in a list used as a stack. obtain takes from the end of the list and, when
 * it is empty, falls back to newObject, which the subclass supplies. free and freeAll put objects
 * back while there is room and call reset on those that are Poolable.
 */
using System;
using System.Collections.Generic;

namespace Stagecraft;

/// <summary>A free list with a cap: <see cref="obtain"/> reuses the object freed last, or makes a new one.</summary>
public abstract class Pool<T> : IPool
    where T : class
{
    /// <summary>The largest number of free objects kept.</summary>
    public readonly int max;

    /// <summary>The largest number of free objects ever held.</summary>
    public int peak;

    protected readonly List<T> freeObjects;

    protected Pool(int initialCapacity = 16, int max = int.MaxValue)
    {
        freeObjects = new List<T>(initialCapacity);
        this.max = max;
    }

    protected abstract T newObject();

    public T obtain()
    {
        if (freeObjects.Count == 0)
        {
            return newObject();
        }
        var last = freeObjects[^1];
        freeObjects.RemoveAt(freeObjects.Count - 1);
        return last;
    }

    public void free(T? obj)
    {
        if (obj is null)
        {
            throw new ArgumentException("object cannot be null.");
        }
        // With max 100 and 100 objects held, the object is not stored, yet it is still reset
        // below.
        if (freeObjects.Count < max)
        {
            freeObjects.Add(obj);
            peak = Math.Max(peak, freeObjects.Count);
        }
        (obj as Poolable)?.reset();
    }

    /// <summary>
    /// For callers that only know IPool, such as Action.setActor. The cast gives null for a wrong
    /// type, so that throws just as null does.
    /// </summary>
    void IPool.free(object obj) => free(obj as T ?? throw new ArgumentException("object cannot be null."));

    public void freeAll(IList<T?>? objects)
    {
        if (objects is null)
        {
            throw new ArgumentException("object cannot be null.");
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj is null)
            {
                continue;
            }
            if (freeObjects.Count < max)
            {
                freeObjects.Add(obj);
            }
            (obj as Poolable)?.reset();
        }
        // One update after the loop is enough, because the loop only adds to the list.
        peak = Math.Max(peak, freeObjects.Count);
    }

    public void clear() => freeObjects.Clear();

    public int getFree() => freeObjects.Count;
}
