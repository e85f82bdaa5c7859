using System;
using System.Globalization;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;

namespace Lantern.Platform.Ads;

/// <summary>
/// A full-screen card of the local network: a panel over a dark backdrop that takes every tap, art, an optional tip, a
/// countdown and a close button. A rewarded card can be closed at any time and grants its reward when the countdown
/// ends; an interstitial offers its close button once its countdown ends. It opens as a popup of the world's
/// <see cref="PopupStack"/> when there is one, so whatever holds still under popups holds still under it; the back key
/// closes it whenever its close button would. Counts in unscaled time, so a paused game does not stop it.
/// </summary>
public sealed class AdCard : PopupView
{
    private AdNetwork network = null!;
    private LocalizedText? countdown;
    private TextLabel? countdownLabel;
    private string secondsParameter = "SECONDS";
    private int shownSeconds = -1;
    private bool closed;
    private bool closeWhenOver;

    public AdFormat Format { get; private set; }

    public string Unit { get; private set; } = string.Empty;

    /// <summary>Seconds left on the countdown; 0 once it has ended.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whether the countdown has ended (for a rewarded ad: the reward was granted).</summary>
    public bool CountdownOver { get; private set; }

    public ButtonWidget CloseButton { get; private set; } = null!;

    /// <summary>The card's body, which raises the clicked event.</summary>
    public ButtonWidget Body { get; private set; } = null!;

    /// <summary>The term of the tip the card shows, or none.</summary>
    public string? Tip { get; private set; }

    /// <summary>Closes the card: it goes and the network raises the hidden event.</summary>
    public void Dismiss()
    {
        if (closed)
        {
            return;
        }
        if (IsOpen && Stack is not null)
        {
            Cancel();
            return;
        }
        Finish();
    }

    protected override void OnHiding(bool cancelled, object? output) => Finish();

    private void Finish()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Node.Destroy();
        network.OnCardClosed(this);
    }

    internal static AdCard Build(Node layer, AdNetwork network, AdFormat format, string unit, float seconds, AdCardLook look, string? tip, bool closeWhenOver)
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
        // The body is the card's click-through, not a control: the keyboard's focus keeps to the close button.
        var body = panel.AddComponent<ButtonWidget>(b =>
        {
            b.Feedback = false;
            b.Focusable = false;
        });
        // A window lower than the card (a wide one) gets it scaled down to fit, never up.
        var room = layer.Rect.Size.Y;
        if (room > 0f && room < look.PanelSize.Y + 80f)
        {
            var fit = (room - 80f) / look.PanelSize.Y;
            panel.Rect.LocalScale = new Vector3(fit, fit, 1f);
        }

        var h = look.PanelSize.Y;
        var w = look.PanelSize.X;
        Label(Place(panel, "title", new Vector2(0, h * 0.5f - 110f), new Vector2(w - 80f, 110f)), look.TitleTerm, 76f, look.TextColor);
        // With a tip the art makes room for it under itself.
        var artSide = tip is null ? w * 0.55f : w * 0.4f;
        var artY = tip is null ? 70f : h * 0.5f - 220f - artSide * 0.5f;
        if (look.ArtSprite is not null)
        {
            Place(panel, "art", new Vector2(0, artY), new Vector2(artSide, artSide)).AddComponent<ImageWidget>(i =>
            {
                i.SetSprite(look.ArtSprite);
                i.RaycastTarget = false;
            });
        }
        if (tip is not null)
        {
            var tipTop = artY - artSide * 0.5f - 30f;
            var tipBottom = -h * 0.5f + 400f;
            Label(Place(panel, "tip", new Vector2(0, (tipTop + tipBottom) * 0.5f), new Vector2(w - 140f, tipTop - tipBottom)), tip, look.TipSize, look.TextColor);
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
            c.Id = format == AdFormat.Rewarded ? RewardedId : InterstitialId;
            c.Backdrop = false;
            c.CancelOnBack = format == AdFormat.Rewarded;
            c.Tip = tip;
            c.closeWhenOver = closeWhenOver;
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
        close.AddListener(card.Dismiss);
        body.AddListener(() => network.OnCardClicked(card));
        // An interstitial is closed only once its countdown is over; a rewarded ad may be given up at any time.
        closeNode.SetActive(format == AdFormat.Rewarded);
        card.ShowSeconds();
        if (PopupStack.Instance is { IsAlive: true } popups)
        {
            popups.Register(card);
            popups.Show(card.Id);
        }
        return card;
    }

    /// <summary>The popup id of a rewarded card.</summary>
    public const string RewardedId = "break";

    /// <summary>The popup id of an interstitial card.</summary>
    public const string InterstitialId = "interstitial";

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
        CancelOnBack = true;
        network.OnCardCountdownOver(this);
        if (closeWhenOver)
        {
            Dismiss();
        }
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
            l.ShrinkToFit = true;
            l.Text = term ?? string.Empty;
        });
        if (term is not null)
        {
            node.AddComponent<LocalizedText>(t => t.Term = term);
        }
        return label;
    }
}
