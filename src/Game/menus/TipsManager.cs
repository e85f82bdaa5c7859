using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using Stagecraft;
using Stagecraft.Actions;

namespace qoro.Mahjong;

/// <summary>A short localised tip that drifts up the screen and disappears; a new tip restarts the rise with its text.</summary>
public sealed class TipsManager : Singleton<TipsManager>
{
    /// <summary>The actor on the tip's text object.</summary>
    public Actor textActor = null!;
    public LocalizedText? text;

    private static readonly Dictionary<string, object?> EmptyParameters = new();

    protected override void OnWake()
    {
        if (textActor is null)
        {
            return;
        }
        text ??= textActor.Node.GetComponent<LocalizedText>();
        // The tip is on no stage: this manager steps it, once a frame.
        textActor.Enabled = false;
    }

    /// <summary>Shows the tip of a localisation term; none, empty or blank shows nothing.</summary>
    public void Show(string? tip) => Show(tip, null);

    /// <summary>Shows the tip of a localisation term with its named parameters (a tip keeps none of the last one's).</summary>
    public void Show(string? tip, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrWhiteSpace(tip) || textActor is null)
        {
            return;
        }
        var node = textActor.Node;
        node.SetActive(true);
        if (text is not null)
        {
            text.ClearParameters();
            foreach (var (name, value) in parameters ?? EmptyParameters)
            {
                text.SetParameter(name, value);
            }
            text.Term = tip;
        }
        node.Rect.LocalPosition = new Vector3(0f, -300f, 0f);
        textActor.clearActions();
        textActor.addAction(Actions.sequence(
            Actions.moveBy(0f, 250f, 3f, Interpolation.linear),
            Actions.run(() => node.SetActive(false))));
    }

    protected override float IdleFor => textActor is not null && textActor.IsAlive && textActor.getActions().Count > 0 ? 0f : float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (textActor is not null && textActor.IsAlive && textActor.Node.ActiveInHierarchy)
        {
            textActor.act(delta);
        }
    }
}
