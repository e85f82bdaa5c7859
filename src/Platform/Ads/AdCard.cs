using System;
using System.Globalization;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using Lantern.Platform.UI;

namespace Lantern.Platform.Ads;

/// <summary>
/// A full-screen ad of the local network: a panel over a dark backdrop that takes every tap, a countdown and a close
/// button. A rewarded ad can be closed at any time and grants its reward when the countdown ends; an interstitial
/// offers its close button once its countdown ends. Counts in unscaled time, so a paused game does not stop it.
/// </summary>
public sealed class AdCard : Component
{
    private AdNetwork network = null!;
    private LocalizedText? countdown;
    private TextLabel? countdownLabel;
    private string secondsParameter = "SECONDS";
    private int shownSeconds = -1;
    private bool closed;

    public AdFormat Format { get; private set; }

    public string Unit { get; private set; } = string.Empty;

    /// <summary>Seconds left on the countdown; 0 once it has ended.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whether the countdown has ended (for a rewarded ad: the reward was granted).</summary>
    public bool CountdownOver { get; private set; }

    public ButtonWidget CloseButton { get; private set; } = null!;

    /// <summary>The card's body, which raises the clicked event.</summary>
    public ButtonWidget Body { get; private set; } = null!;

    /// <summary>Closes the ad: the card goes and the network raises the hidden event.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Node.Destroy();
        network.OnCardClosed(this);
    }

    internal static AdCard Build(Node layer, AdNetwork network, AdFormat format, string unit, float seconds, AdCardLook look)
    {
        var root = layer.CreateChild("AdCard");
        root.Rect.Stretch();
        root.SetAsLastSibling();
        root.AddComponent<ImageWidget>(i =>
        {
            i.Color = look.BackdropColor;
            i.RaycastTarget = true;
        });

        var panel = Place(root, "panel", Vector2.Zero, look.PanelSize);
        panel.AddComponent<ImageWidget>(i =>
        {
            i.SetSprite(look.PanelSprite);
            i.Color = look.PanelSprite is null ? new Color4(0.2f, 0.2f, 0.25f, 1f) : Color4.White;
            i.RaycastTarget = true;
            i.Fill = ImageFill.Sliced;
        });
        var body = panel.AddComponent<ButtonWidget>(b => b.Feedback = false);

        var h = look.PanelSize.Y;
        var w = look.PanelSize.X;
        Label(Place(panel, "title", new Vector2(0, h * 0.5f - 110f), new Vector2(w - 80f, 110f)), look.TitleTerm, 76f, look.TextColor);
        if (look.ArtSprite is not null)
        {
            Place(panel, "art", new Vector2(0, 70f), new Vector2(w * 0.55f, w * 0.55f)).AddComponent<ImageWidget>(i =>
            {
                i.SetSprite(look.ArtSprite);
                i.RaycastTarget = false;
            });
        }
        var countdownNode = Place(panel, "countdown", new Vector2(0, -h * 0.5f + 330f), new Vector2(w - 80f, 90f));
        var countdownLabel = Label(countdownNode, format == AdFormat.Rewarded ? look.CountdownTerm : null, 60f, look.TextColor);

        var closeNode = Place(panel, "close", new Vector2(0, -h * 0.5f + 150f), new Vector2(520f, 170f));
        closeNode.AddComponent<ImageWidget>(i =>
        {
            i.SetSprite(look.ButtonSprite);
            i.Color = look.ButtonSprite is null ? new Color4(0.4f, 0.4f, 0.45f, 1f) : Color4.White;
            i.RaycastTarget = true;
            i.Fill = ImageFill.Sliced;
        });
        var closeLabelNode = closeNode.CreateChild("caption");
        closeLabelNode.Rect.Stretch();
        Label(closeLabelNode, look.CloseTerm, 64f, look.ButtonTextColor);
        var close = closeNode.AddComponent<ButtonWidget>();

        var card = root.AddComponent<AdCard>(c =>
        {
            c.network = network;
            c.Format = format;
            c.Unit = unit;
            c.Remaining = MathF.Max(0f, seconds);
            c.CloseButton = close;
            c.Body = body;
            c.countdownLabel = countdownLabel;
            c.countdown = countdownNode.GetComponent<LocalizedText>();
            c.secondsParameter = look.SecondsParameter;
        });
        close.AddListener(card.Close);
        body.AddListener(() => network.OnCardClicked(card));
        // An interstitial is closed only once its countdown is over; a rewarded ad may be given up at any time.
        closeNode.SetActive(format == AdFormat.Rewarded);
        card.ShowSeconds();
        return card;
    }

    protected internal override float IdleFor => CountdownOver || closed ? float.PositiveInfinity : 0f;

    protected override void OnFrame(float delta)
    {
        if (CountdownOver || closed)
        {
            return;
        }
        Remaining = MathF.Max(0f, Remaining - World.UnscaledDeltaTime);
        if (Remaining > 0f)
        {
            ShowSeconds();
            return;
        }
        CountdownOver = true;
        countdownLabel!.Node.SetActive(false);
        CloseButton.Node.SetActive(true);
        network.OnCardCountdownOver(this);
    }

    private void ShowSeconds()
    {
        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        if (countdown is not null)
        {
            countdown.SetParameter(secondsParameter, seconds);
        }
        else if (countdownLabel is not null)
        {
            countdownLabel.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static Node Place(Node parent, string name, Vector2 position, Vector2 size)
    {
        var n = parent.CreateChild(name);
        n.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        n.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        n.Rect.AnchoredPosition = position;
        n.Rect.SizeDelta = size;
        return n;
    }

    private static TextLabel Label(Node node, string? term, float size, Color4 color)
    {
        var label = node.AddComponent<TextLabel>(l =>
        {
            l.FontSize = size;
            l.Color = color;
            l.Text = term ?? string.Empty;
        });
        if (term is not null)
        {
            node.AddComponent<LocalizedText>(t => t.Term = term);
        }
        return label;
    }
}
