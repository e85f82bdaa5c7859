using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// A miniature of a level's layout on the node's <see cref="MeshGraphic"/>: one quad per tile, bottom layer first, each
/// layer below the top shifted right and down so the stack reads as three-dimensional. No suits: every quad maps the
/// whole texture in the thumbnail's tint.
/// </summary>
public sealed class LevelThumb : Component
{
    public const float TILE_W = 10f;
    public const float TILE_H = 15f;
    public const float GAP_X = 2.5f;
    public const float GAP_Y = 5f;
    public const float OFFSET_X = 1f;
    public const float OFFSET_Y = 2f;
    public const float CONTAINER_W = -54.1f;
    public const float CONTAINER_H = 42.24f;
    public const int Layer = 99;

    private string? texture;
    private Level? level;
    private Color4 tint = Color4.White;
    private MeshGraphic? graphic;

    /// <summary>
    /// When set, each figure is scaled (never more than <see cref="MaxZoom"/>) and centred on the node's pivot so it
    /// fills a box of this size in local units: a small figure is drawn large enough to recognise, a large one fits.
    /// None keeps the fixed layout above.
    /// </summary>
    public Vector2? FitSize
    {
        get => fitSize;
        set
        {
            fitSize = value;
            graphic?.SetDirty();
        }
    }

    public float MaxZoom = 1.5f;

    private Vector2? fitSize;

    /// <summary>The cached geometry of the last build (none before the first).</summary>
    public Vector3[]? Vertices { get; private set; }
    public Color4[]? Colors { get; private set; }
    public Vector2[]? Uvs { get; private set; }
    public int[]? Triangles { get; private set; }

    /// <summary>Texture mapped onto every tile; none draws plain quads in the tint.</summary>
    public string? spriteTex
    {
        get => texture;
        set
        {
            texture = value;
            if (graphic is not null)
            {
                graphic.Texture = value;
            }
        }
    }

    /// <summary>The level drawn; a new one is drawn at the next rebuild, which setting it asks for.</summary>
    public Level? levelData
    {
        get => level;
        set
        {
            level = value;
            graphic?.SetDirty();
        }
    }

    /// <summary>The tint every vertex takes; read when the geometry is built.</summary>
    public Color4 color
    {
        get => tint;
        set
        {
            tint = value;
            graphic?.SetDirty();
        }
    }

    protected override void OnCreated()
    {
        graphic = GetComponent<MeshGraphic>() ?? Node.AddComponent<MeshGraphic>();
        graphic.Texture = texture;
        graphic.Populate = Populate;
        graphic.SetDirty();
    }

    protected override void OnEnabled() => graphic?.SetDirty();

    /// <summary>Fills <paramref name="g"/> with the thumbnail of <see cref="levelData"/>; nothing without a level.</summary>
    public void Populate(MeshGraphic g)
    {
        System.ArgumentNullException.ThrowIfNull(g);
        g.Clear();
        if (level is null)
        {
            return;
        }
        MakeMesh(level);
        g.Vertices.AddRange(Vertices!);
        g.Colors.AddRange(Colors!);
        g.Uvs.AddRange(Uvs!);
        g.Triangles.AddRange(Triangles!);
        g.MarkChanged();
    }

    /// <summary>Builds the cached geometry of <paramref name="lvl"/>: 4 vertices and 6 indexes a tile, sized once.</summary>
    public void MakeMesh(Level lvl)
    {
        System.ArgumentNullException.ThrowIfNull(lvl);
        var tiles = lvl.TilesNum;
        var vertices = new Vector3[4 * tiles];
        var colors = new Color4[4 * tiles];
        var uvs = new Vector2[4 * tiles];
        var triangles = new int[6 * tiles];
        var n = 0;
        for (var l = 0; l < lvl.Data.Count; l++)
        {
            if (l > Layer)
            {
                break;
            }
            foreach (var (x, y) in lvl.Data[l].Tiles)
            {
                var b = 4 * n;
                var left = x * (TILE_W - GAP_X) * 0.5f + CONTAINER_W + (9 - l) * OFFSET_X;
                var bottom = CONTAINER_H + TILE_H - y * (TILE_H - GAP_Y) * 0.5f - (9 - l) * OFFSET_Y;
                vertices[b] = new Vector3(left, bottom, 0f);
                vertices[b + 1] = new Vector3(left, bottom + TILE_H, 0f);
                vertices[b + 2] = new Vector3(left + TILE_W, bottom + TILE_H, 0f);
                vertices[b + 3] = new Vector3(left + TILE_W, bottom, 0f);
                uvs[b] = new Vector2(0f, 0f);
                uvs[b + 1] = new Vector2(0f, 1f);
                uvs[b + 2] = new Vector2(1f, 1f);
                uvs[b + 3] = new Vector2(1f, 0f);
                colors[b] = colors[b + 1] = colors[b + 2] = colors[b + 3] = tint;
                var t = 6 * n;
                triangles[t] = b;
                triangles[t + 1] = b + 1;
                triangles[t + 2] = b + 2;
                triangles[t + 3] = b + 2;
                triangles[t + 4] = b + 3;
                triangles[t + 5] = b;
                n++;
            }
        }
        if (fitSize is { } box && n > 0)
        {
            Fit(new System.Span<Vector3>(vertices, 0, 4 * n), box);
        }
        Vertices = vertices;
        Colors = colors;
        Uvs = uvs;
        Triangles = triangles;
    }

    private void Fit(System.Span<Vector3> vertices, Vector2 box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        var size = max - min;
        var zoom = System.MathF.Min(MaxZoom, System.MathF.Min(box.X / size.X, box.Y / size.Y));
        var centre = (min + max) / 2;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3((vertices[i].X - centre.X) * zoom, (vertices[i].Y - centre.Y) * zoom, 0f);
        }
    }
}
