using System;

namespace Lantern.Platform.Scene;

/// <summary>
/// Marks a node as a template: its builder makes the node's components and children. Copying the node
/// (<see cref="World.Copy"/>) runs the builder again on a fresh node and copies the source's name, active flag and
/// rectangle transform.
/// </summary>
public sealed class Template : Component
{
    /// <summary>Fills a fresh node with the template's content.</summary>
    public Action<Node>? Builder { get; set; }
}

public sealed partial class World
{
    /// <summary>
    /// Makes a template node under <paramref name="parent"/> (the scene root when none), built once by
    /// <paramref name="builder"/>. Templates usually stay inactive and are only copied.
    /// </summary>
    public Node CreateTemplate(string name, Action<Node> builder, Node? parent = null, bool active = false)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var n = CreateNode(name, parent);
        n.SetActive(active);
        n.AddComponent<Template>(t => t.Builder = builder);
        builder(n);
        return n;
    }

    /// <summary>Copies a template node under <paramref name="parent"/> (the scene root when none).</summary>
    public Node Copy(Node source, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var builder = source.GetComponent<Template>()?.Builder
            ?? throw new InvalidOperationException($"Node '{source.Path}' is not a template and cannot be copied.");
        var n = CreateNode(source.Name, parent);
        // Build while inactive so no component is enabled before its whole subtree exists.
        n.SetActive(false);
        builder(n);
        n.Rect.CopyFrom(source.Rect);
        n.SetActive(source.ActiveSelf);
        return n;
    }

    /// <summary>Copies a template node and returns the component of type <typeparamref name="T"/> on the copy.</summary>
    public T Copy<T>(Node source, Node? parent = null)
        where T : class =>
        Copy(source, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{source?.Path}' has no {typeof(T).Name}.");
}
