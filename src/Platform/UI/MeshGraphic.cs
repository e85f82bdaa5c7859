using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Platform.UI;

/// <summary>
/// A graphic whose owner fills its geometry: vertices in the node's local space (z is ignored), one colour and one
/// texture coordinate (0..1, y up) per vertex, and triangles as triples of vertex indexes. The owner either fills the
/// lists and calls <see cref="MarkChanged"/>, or sets <see cref="Populate"/>, which runs before the next draw after
/// <see cref="SetDirty"/>. Missing colours count as white, missing texture coordinates as (0, 0); triangles that name a
/// vertex that does not exist are skipped.
/// </summary>
public sealed class MeshGraphic : Component, IRaycastTarget
{
    private string? texture;
    private Color4 color = Color4.White;
    private bool dirty = true;

    public List<Vector3> Vertices { get; } = new();

    public List<Color4> Colors { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<int> Triangles { get; } = new();

    /// <summary>The texture's name in the host's art; none means plain white, so the vertex colours show as they are.</summary>
    public string? Texture
    {
        get => texture;
        set => Set(ref texture, value);
    }

    /// <summary>Multiplied with every vertex colour.</summary>
    public Color4 Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <inheritdoc/>
    public bool RaycastTarget { get; set; }

    /// <summary>Fills the geometry when it must be rebuilt; the lists are emptied first.</summary>
    public System.Action<MeshGraphic>? Populate { get; set; }

    /// <summary>Bumped whenever the geometry changes, so the host can keep what it uploaded until then.</summary>
    public int Version { get; private set; }

    /// <summary>Asks for <see cref="Populate"/> to run before the next draw.</summary>
    public void SetDirty()
    {
        dirty = true;
        PictureChanged();
    }

    /// <summary>Tells the host the lists were changed by hand.</summary>
    public void MarkChanged()
    {
        Version++;
        PictureChanged();
    }

    /// <summary>Empties the geometry.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Colors.Clear();
        Uvs.Clear();
        Triangles.Clear();
        Version++;
        PictureChanged();
    }

    /// <summary>Runs <see cref="Populate"/> when a rebuild was asked for; the host calls it before drawing.</summary>
    public void Rebuild()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        if (Populate is { } fill)
        {
            Clear();
            fill(this);
            Version++;
        }
    }
}
