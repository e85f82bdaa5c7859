using System;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lantern.Platform.Scene;

/// <summary>
/// Delivery of named messages: the operation of that exact name, with no parameter or one, is invoked on every
/// component of the receiving node (or, upwards, of it and each ancestor). Nodes that are not active receive nothing.
/// </summary>
public sealed class MessageBus
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();
    private readonly World world;

    internal MessageBus(World world) => this.world = world;

    /// <summary>Delivers to the components of <paramref name="node"/>. Returns how many operations ran.</summary>
    public int Send(Node node, string name, object? argument = null, bool hasArgument = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(name);
        if (!node.ActiveInHierarchy)
        {
            return 0;
        }
        var count = 0;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            foreach (var m in Lookup(c.GetType(), name))
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && hasArgument && argument is not null && !ps[0].ParameterType.IsInstanceOfType(argument))
                {
                    continue;
                }
                // A missing argument goes in as none, which reflection turns into the parameter type's default.
                object?[]? args = ps.Length == 0 ? null : [hasArgument ? argument : null];
                try
                {
                    m.Invoke(c, args);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    world.Report(c, name, e.InnerException);
                }
                count++;
                break;
            }
        }
        return count;
    }

    /// <summary>Delivers to <paramref name="node"/> and then each of its ancestors. Returns how many operations ran.</summary>
    public int SendUpwards(Node node, string name, object? argument = null, bool hasArgument = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        var count = 0;
        for (var n = node; n is not null; n = n.Parent)
        {
            count += Send(n, name, argument, hasArgument);
        }
        return count;
    }

    private static MethodInfo[] Lookup([DynamicallyAccessedMembers(Component.Members)] Type type, string name)
    {
        if (!Methods.TryGetValue((type, name), out var found))
        {
            found = Find(type, name);
            Methods.TryAdd((type, name), found);
        }
        return found;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every type in the chain below Component derives from it and so keeps its methods.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type in the chain below Component derives from it and so keeps its methods.")]
    private static MethodInfo[] Find([DynamicallyAccessedMembers(Component.Members)] Type type, string n)
    {
        var found = new System.Collections.Generic.List<MethodInfo>();
        for (Type? x = type; x is not null && x != typeof(object); x = x.BaseType)
        {
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == n && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                {
                    found.Add(m);
                }
            }
        }
        // Prefer the overload with a parameter so an argument is not lost; the caller skips mismatching ones.
        found.Sort(static (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return found.ToArray();
    }
}
