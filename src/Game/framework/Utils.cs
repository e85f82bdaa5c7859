using System.Collections.Generic;
using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>List reads that give the empty value instead of failing, stack access to the last element, random removal.</summary>
public static class Utils
{
    public static T? pop<T>(IList<T> list)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            return default;
        }
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static T? peek<T>(IList<T> list)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[^1];
    }

    /// <summary>Value equality for numbers, identity for objects; <paramref name="foo"/> has no effect.</summary>
    public static bool contains<T>(IList<T> list, T it, bool foo = false)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(list[i], it) : ReferenceEquals(list[i], it))
            {
                return true;
            }
        }
        return false;
    }

    public static void add<T>(IList<T> list, T it)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        list.Add(it);
    }

    public static T? get<T>(IList<T>? list, int index) =>
        list is null || index < 0 || index > list.Count - 1 ? default : list[index];

    public static T removeAt<T>(IList<T> list, int index)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        var it = list[index];
        list.RemoveAt(index);
        return it;
    }

    /// <summary>Removes and returns an element at a uniform random index (the world's shared generator).</summary>
    public static T randomAndRemove<T>(IList<T> list)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        return removeAt(list, World.Current.Random.Index(list.Count));
    }

    public static TComp SetName<TComp>(TComp comp, string newName)
        where TComp : Component
    {
        System.ArgumentNullException.ThrowIfNull(comp);
        comp.Node.Name = newName;
        return comp;
    }
}
