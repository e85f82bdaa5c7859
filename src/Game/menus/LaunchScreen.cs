using System.Collections;
using System.Globalization;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace qoro.Mahjong.UI;

/// <summary>
/// The first thing the player sees: loads <see cref="SceneName"/> in the background, fills the bar under the logo with
/// the loading progress and lets the new scene in once it is ready.
/// </summary>
public sealed class LaunchScreen : Component
{
    /// <summary>The filled part of the bar: its width is set, its height kept.</summary>
    public NodeRect? Mask;

    /// <summary>Its width is the full width of the bar.</summary>
    public RawImageWidget? Logo;

    public string SceneName = "Main";

    /// <summary>Where a load that failed says so; hidden until then.</summary>
    public TextLabel? Problem;

    protected override void OnFirstFrame() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return Wait.Seconds(1f);
        var width = Logo?.Node.Rect.SizeDelta.X ?? 0f;
        var size = Mask?.SizeDelta ?? Vector2.Zero;
        var load = World.Scenes.LoadInBackground(SceneName);
        if (load is null)
        {
            Fail($"There is no scene \"{SceneName}\".");
            yield break;
        }
        while (true)
        {
            var p = load.Progress;
            if (load.Failure is not null)
            {
                Fail(load.Failure);
                yield break;
            }
            if (p < 0.9f)
            {
                SetWidth(size, (p + 0.1f) * width);
                yield return Wait.NextFrame;
                continue;
            }
            World.Log.Info(p.ToString(CultureInfo.InvariantCulture));
            SetWidth(size, width);
            load.AllowActivation = true;
            yield return Wait.Seconds(1f);
            yield break;
        }
    }

    private void Fail(string reason)
    {
        World.Log.Error($"The game could not be loaded: {reason}");
        if (Problem is not null)
        {
            Problem.Text = "The game could not be loaded.\n" + reason;
            Problem.Node.SetActive(true);
        }
    }

    private void SetWidth(Vector2 size, float width)
    {
        if (Mask is not null)
        {
            Mask.SizeDelta = new Vector2(width, size.Y);
        }
    }
}
