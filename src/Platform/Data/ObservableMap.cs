using System;
using System.Collections;
using System.Collections.Generic;
using R3;

namespace Lantern.Platform.Data;

/// <summary>A key that was not in the map and the value set under it.</summary>
public readonly record struct MapAdd<TKey, TValue>(TKey Key, TValue Value);

/// <summary>A key already in the map, the value it held and the value set now (possibly the same object).</summary>
public readonly record struct MapReplace<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);

/// <summary>
/// A dictionary that tells its subscribers about every set: an add event for a new key, a replace event for a key it
/// already holds, even when the new value is the old one. Events go out synchronously in subscription order and are
/// not replayed to later subscribers. Enumeration follows the order in which keys were first added.
/// </summary>
public sealed class ObservableMap<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>, IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, int> slots = new();
    private readonly List<KeyValuePair<TKey, TValue>> entries = new();
    private readonly Subject<MapAdd<TKey, TValue>> added = new();
    private readonly Subject<MapReplace<TKey, TValue>> replaced = new();

    public int Count => entries.Count;

    /// <summary>Reads the value of a key (throws when missing); setting adds or replaces and notifies.</summary>
    public TValue this[TKey key]
    {
        get => slots.TryGetValue(key, out var i) ? entries[i].Value : throw new KeyNotFoundException($"No entry under {key}.");
        set => Set(key, value);
    }

    public IEnumerable<TKey> Keys
    {
        get
        {
            foreach (var e in entries)
            {
                yield return e.Key;
            }
        }
    }

    public IEnumerable<TValue> Values
    {
        get
        {
            foreach (var e in entries)
            {
                yield return e.Value;
            }
        }
    }

    public bool ContainsKey(TKey key) => slots.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (slots.TryGetValue(key, out var i))
        {
            value = entries[i].Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds or replaces the value under <paramref name="key"/>, then notifies.</summary>
    public void Set(TKey key, TValue value)
    {
        if (slots.TryGetValue(key, out var i))
        {
            var old = entries[i].Value;
            entries[i] = new KeyValuePair<TKey, TValue>(key, value);
            replaced.OnNext(new MapReplace<TKey, TValue>(key, old, value));
            return;
        }
        slots.Add(key, entries.Count);
        entries.Add(new KeyValuePair<TKey, TValue>(key, value));
        added.OnNext(new MapAdd<TKey, TValue>(key, value));
    }

    /// <summary>Calls <paramref name="onAdd"/> for each later new key (only keys passing <paramref name="filter"/>).</summary>
    public IDisposable SubscribeAdd(Action<MapAdd<TKey, TValue>> onAdd, Func<TKey, bool>? filter = null) =>
        filter is null
            ? Subscriptions.Listen(added, onAdd)
            : Subscriptions.Listen(added, e => filter(e.Key), onAdd);

    /// <summary>Calls <paramref name="onReplace"/> for each later set of a held key (only keys passing <paramref name="filter"/>).</summary>
    public IDisposable SubscribeReplace(Action<MapReplace<TKey, TValue>> onReplace, Func<TKey, bool>? filter = null) =>
        filter is null
            ? Subscriptions.Listen(replaced, onReplace)
            : Subscriptions.Listen(replaced, e => filter(e.Key), onReplace);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Ends every subscription.</summary>
    public void Dispose()
    {
        added.Dispose();
        replaced.Dispose();
    }
}
