/*
 * Paints two effects as textured quads, computed afresh from the clip time on each call, so no
 * animation state is kept between frames. Draw reads the clip and time of track 0, turns the time
 * into a progress from 0 to 1 and hands it to Selection or Burst. Both work in the view's local
 * coordinates and leave placement to the matrix.
 */
using System;
using System.Numerics;
using Lantern.Desktop.Art;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Draws the skeletal-animation stand-in's effects by clip name at the clip time: "click" is the selection ring that
/// pops in and stays, "animation" the burst where a matched pair meets. Other clips draw nothing.
/// </summary>
internal sealed class EffectPainter
{
    private const int Sparks = 10;
    private static readonly Color4 Gold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color4 Warm = new(1f, 0.95f, 0.75f, 1f);

    private readonly Renderer renderer;
    private readonly ArtLibrary art;

    public EffectPainter(Renderer renderer, ArtLibrary art)
    {
        this.renderer = renderer;
        this.art = art;
    }

    public void Draw(SkeletonAnimationView view, RectF local, Matrix3x2 m, float alpha)
    {
        var clip = view.CurrentClip(0);
        if (clip is null)
        {
            return;
        }
        var t = view.CurrentTime(0);
        // The floor of 0.05 keeps a clip of zero length from dividing by zero below.
        var length = Math.Max(0.05f, view.ClipLengths.TryGetValue(clip, out var l) ? l : view.DefaultClipLength);
        var p = Math.Clamp(t / length, 0f, 1f);
        switch (clip)
        {
            case "click":
                // The ring runs on its own quarter second, whatever the clip's length, and the
                // clamp then holds it at its final look.
                Selection(local, m, alpha, Math.Clamp(t / 0.25f, 0f, 1f));
                break;
            case "animation":
                Burst(local, m, alpha, p);
                break;
        }
    }

    private void Selection(RectF r, Matrix3x2 m, float alpha, float p)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            // A view without a size gets a 100 x 130 box centred on the local origin.
            r = new RectF(-50f, -65f, 100f, 130f);
        }
        var ease = 1f - (1f - p) * (1f - p);
        // The ring shrinks into place while fading in: scale 1.25 and invisible at p = 0, 1.0625
        // at p = 0.5, and exactly 1 at the end.
        var grow = 1.25f - 0.25f * ease;
        var ring = art.Get(ArtLibrary.SelectRing);
        var pad = 14f;
        var box = Scale(new RectF(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), grow);
        renderer.Quad(ring, box, 0f, 0f, 1f, 1f, m, Gold.WithAlpha(alpha * ease), 0f);
    }

    private void Burst(RectF r, Matrix3x2 m, float alpha, float p)
    {
        var size = r.Width > 0 && r.Height > 0 ? MathF.Max(r.Width, r.Height) : 160f;
        var c = r.Center;
        var fade = 1f - p;
        var glow = art.Get(ArtLibrary.Glow);
        // The flash grows from 0.6 to 1.5 times the size and is full at p = 0.4, well before the
        // ring. Its squared fade also dims it faster.
        var flash = size * (0.6f + 0.9f * Ease(Math.Min(1f, p * 2.5f)));
        renderer.Quad(glow, Centred(c, flash), 0f, 0f, 1f, 1f, m, Warm.WithAlpha(alpha * fade * fade), 0f);

        var ring = art.Get(ArtLibrary.BurstRing);
        var rs = size * (0.3f + 1.5f * Ease(p));
        renderer.Quad(ring, Centred(c, rs), 0f, 0f, 1f, 1f, m, Gold.WithAlpha(alpha * fade), 0f);

        var spark = art.Get(ArtLibrary.Spark);
        var reach = size * (0.2f + 0.9f * Ease(p));
        var s = size * 0.32f * (1f - 0.5f * p);
        for (var i = 0; i < Sparks; i++)
        {
            var a = i * (MathF.Tau / Sparks) + 0.3f;
            // Ten sparks sit 36 degrees apart, with odd ones at three quarters of the reach. An
            // even count keeps the long and short pattern unbroken around the circle.
            var d = reach * (i % 2 == 0 ? 1f : 0.75f);
            var at = c + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            renderer.Quad(spark, Centred(at, s), 0f, 0f, 1f, 1f, m, (i % 2 == 0 ? Gold : Warm).WithAlpha(alpha * fade), 0f);
        }
    }

    /// <summary>
    /// Cubic ease-out: fast at first, then settling, so p = 0.5 already gives 0.875. Expects p
    /// within 0 to 1.
    /// </summary>
    private static float Ease(float p) => 1f - (1f - p) * (1f - p) * (1f - p);

    private static RectF Centred(Vector2 c, float size) => new(c.X - size * 0.5f, c.Y - size * 0.5f, size, size);

    private static RectF Scale(RectF r, float k)
    {
        var c = r.Center;
        return new RectF(c.X - r.Width * k * 0.5f, c.Y - r.Height * k * 0.5f, r.Width * k, r.Height * k);
    }
}
