/*
 * Builds the win, fail and item popups under one node, closed, and registers them with the popup
 * stack found there. Build makes the three through one method each and returns a scene that holds
 * them. Each method gets its root and panel from SceneKit's Popup, lays out the widgets on the
 * panel, and attaches the popup component last, handing it the widgets it works with. What happens
 * on opening or on a click is left to those components.
 */
using System.Numerics;
using Lantern.Game.Shell;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The popups that end a level or top up its items: "win", "fail" and "ItemAds", under the popup stack's node.</summary>
public sealed class ResultPopupsScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>The panels sit a little above the middle, clear of the item bar's captions.</summary>
    private static readonly Vector2 PanelAt = new(0, 30);
    private static readonly Color4 Lacquer = Color4.FromHex("#B3261E");
    private static readonly Color4 Muted = Color4.FromHex("#7A5C44");

    private ResultPopupsScene()
    {
    }

    public WinPopup Win { get; private set; } = null!;
    public FailPopup Fail { get; private set; } = null!;
    public ItemAdsPopup ItemAds { get; private set; } = null!;

    public static ResultPopupsScene Build(Node popups)
    {
        var s = new ResultPopupsScene
        {
            Win = BuildWin(popups),
            Fail = BuildFail(popups),
            ItemAds = BuildItemAds(popups),
        };
        popups.AddComponent<DebugLoseKey>();
        // Without a PopupStack on the node the popups are still built and returned, only
        // unregistered.
        var stack = popups.GetComponent<PopupStack>();
        stack?.Register(s.Win);
        stack?.Register(s.Fail);
        stack?.Register(s.ItemAds);
        return s;
    }

    private static LocalizedText Text(Node parent, string name, string term, Vector2 position, Vector2 size, float textSize, Color4 color)
    {
        var node = Place(parent, name, Centre, position, size);
        Label(node, term, textSize, color);
        // Label attaches a LocalizedText whenever it is given a term, and a term is required here,
        // so the lookup finds one. Callers get that component instead of the label.
        return node.GetComponent<LocalizedText>()!;
    }

    private static WinPopup BuildWin(Node popups)
    {
        var root = Popup(popups, "win", PanelAt, new Vector2(920, 1420), out var panel);
        Text(panel, "title", "WinTitle", new Vector2(0, 590), new Vector2(840, 120), 86, Lacquer);
        var levelName = Text(panel, "LevelName", "LevelTitle", new Vector2(0, 490), new Vector2(840, 80), 56, Ink);

        var stars = new ClipPlayer[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var side = i == 1 ? 210f : 170f;
            // The slots sit at -230, 0 and 230; the middle star is 40 larger and 30 higher than
            // its neighbours.
            var slot = Place(panel, $"star{i}", Centre, new Vector2((i - 1) * 230f, i == 1 ? 330f : 300f), new Vector2(side, side));
            Image(slot, "icon_star_grey");
            var lit = Fill(slot, "lit");
            Image(lit, "icon_star");
            // The lit star lies over the grey one and grows from 0 past its size to 1.25 at 0.22
            // seconds, then back to 1 at 0.35. The scale of 0 set below keeps it unseen until the
            // clip plays, so a star whose clip is not played stays grey.
            stars[i] = lit.AddComponent<ClipPlayer>().Add(new AnimationClip("star", 0.35f)
                .Track(ClipProperty.Scale, new Keyframe(0f, 0f), new Keyframe(0.22f, 1.25f), new Keyframe(0.35f, 1f)));
            lit.Rect.LocalScale = new Vector3(0f, 0f, 1f);
        }

        var playTime = Text(panel, "PlayTime", "WinTime", new Vector2(0, 140), new Vector2(840, 80), 58, Ink);
        var passRank = Text(panel, "LevelPassRank", "WinTarget", new Vector2(0, 70), new Vector2(840, 60), 44, Muted);

        var bar = Place(panel, "process", Centre, new Vector2(0, -110), new Vector2(WinPopup.PROCESS_WIDTH, 56));
        Image(bar, "bar_back", fill: ImageFill.Sliced);
        var mask = Place(bar, "ProcessMask", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 56));
        // With the pivot on the left edge and a starting width of 0, widening this node fills the
        // bar from left to right. WinPopup gets its rect, and PROCESS_WIDTH, the bar's own width,
        // makes it full.
        mask.Rect.Pivot = new Vector2(0f, 0.5f);
        Image(mask, "bar_fill", fill: ImageFill.Sliced);
        // Here x is a fraction of the bar's width, not a distance: 0.5 is halfway along and 1 the
        // right end. The captions from Pass use the same fractions, which keeps each one under its
        // image.
        ImageWidget Envelope(string name, float x) => Image(Place(bar, name, new Vector2(x, 0.5f), new Vector2(0, 10), new Vector2(96, 120)), "lantern");
        TextLabel Pass(string name, float x) => Label(Place(bar, name, new Vector2(x, 0.5f), new Vector2(0, -80), new Vector2(140, 50)), null, 40, Muted);
        var re1 = Envelope("ProcessRE1", 0.5f);
        var re2 = Envelope("ProcessRE2", 1f);
        var pass1 = Pass("ProcessPass1", 0.5f);
        var pass2 = Pass("ProcessPass2", 1f);
        var levelText = Text(panel, "LevelText", "WinLevel", new Vector2(0, -250), new Vector2(840, 60), 44, Ink);

        var buttons = Fill(panel, "ButtonsGroup");
        // One AlphaGroup above the three buttons lets WinPopup fade them together.
        var group = buttons.AddComponent<AlphaGroup>();
        var next = Button(buttons, "NextButton", Centre, new Vector2(0, -420), ButtonStyle.PopupGo, "WinNext", icon: "icon_play");
        // This button lies on the same spot as NextButton, and both ask for first focus, so the
        // two are alternatives and would cover each other if shown together.
        var newChapter = Button(buttons, "NewChapter", Centre, new Vector2(0, -420), ButtonStyle.PopupChoice, "WinNewChapter");
        next.FocusFirst = true;
        newChapter.FocusFirst = true;
        var back = Button(buttons, "BackButton", Centre, new Vector2(0, -600), ButtonStyle.PopupBack, "WinHome", icon: "icon_home");

        return root.AddComponent<WinPopup>(p =>
        {
            p.Id = "win";
            // As on the fail popup, the back key does not dismiss this one; the way on is through
            // its buttons.
            p.CancelOnBack = false;
            p.ShowClip = POPUP_SHOW;
            p.BackButton = back;
            p.NextButton = next;
            p.NewChapter = newChapter;
            p.ProcessMask = mask.Rect;
            p.LevelText = levelText;
            p.ButtonsGroup = group;
            p.stars = stars;
            p.LevelName = levelName;
            p.LevelPassRank = passRank;
            p.PlayTime = playTime;
            p.ProcessPass1 = pass1;
            p.ProcessPass2 = pass2;
            p.ProcessRE1 = re1;
            p.ProcessRE2 = re2;
        });
    }

    private static FailPopup BuildFail(Node popups)
    {
        var root = Popup(popups, "fail", PanelAt, new Vector2(900, 960), out var panel);
        Text(panel, "title", "FailTitle", new Vector2(0, 370), new Vector2(820, 120), 84, Lacquer);
        Text(panel, "message", "FailMessage", new Vector2(0, 170), new Vector2(780, 220), 52, Ink);
        var reset = Button(panel, "ResetButton", Centre, new Vector2(0, -110), ButtonStyle.PopupGo, "FailRetry", icon: "icon_shuffle");
        reset.FocusFirst = true;
        var back = Button(panel, "BackButton", Centre, new Vector2(0, -300), ButtonStyle.PopupBack, "FailLevels", icon: "icon_back");
        return root.AddComponent<FailPopup>(p =>
        {
            p.Id = "fail";
            // The level behind is stuck; the back key must not leave the player on a paused board.
            p.CancelOnBack = false;
            p.ShowClip = POPUP_SHOW;
            p.BackButton = back;
            p.ResetButton = reset;
        });
    }

    private static ItemAdsPopup BuildItemAds(Node popups)
    {
        var root = Popup(popups, "ItemAds", PanelAt, new Vector2(900, 1200), out var panel);
        Text(panel, "title", "ItemAdsTitle", new Vector2(0, 500), new Vector2(820, 120), 84, Lacquer);
        var content = Text(panel, "content", "MessageRevive", new Vector2(0, 300), new Vector2(780, 240), 50, Ink);

        var itemCard = Place(panel, "item", Centre, new Vector2(0, 40), new Vector2(280, 280));
        Image(itemCard, "card", fill: ImageFill.Sliced);
        // Both icons are centred on the card and start active, so they overlap until one is
        // hidden; ItemAdsPopup receives both.
        var shuffleIcon = Image(Place(itemCard, "shuffleIcon", Centre, Vector2.Zero, new Vector2(200, 200)), "icon_shuffle", Ink);
        var hintIcon = Image(Place(itemCard, "hintIcon", Centre, Vector2.Zero, new Vector2(200, 200)), "icon_hint", Ink);
        // The count hangs over the card's lower right corner, its centre 20 beyond the right edge.
        // It has no term, so it is plain text that no translation replaces.
        var num = Label(Place(itemCard, "NumText", new Vector2(1f, 0f), new Vector2(20, 10), new Vector2(180, 100)), null, 76, Lacquer, text: "x3");

        var note = Place(panel, "unavailable", Centre, new Vector2(0, -175), new Vector2(800, 110));
        Label(note, "AdUnavailable", 40, Lacquer);
        // The note starts hidden and has a strip of its own, from -120 to -230, below the card
        // that ends at -100, so showing it moves nothing else.
        note.SetActive(false);

        var confirm = Button(panel, "ConfirmBtn", Centre, new Vector2(0, -330), ButtonStyle.PopupGo, "ItemAdsWatch", icon: "icon_play");
        confirm.FocusFirst = true;
        var close = Button(panel, "CloseBtn", Centre, new Vector2(0, -500), ButtonStyle.PopupDecline, "ItemAdsNoThanks");
        return root.AddComponent<ItemAdsPopup>(p =>
        {
            p.Id = "ItemAds";
            p.ShowClip = POPUP_SHOW;
            p.ConfirmBtn = confirm;
            p.CloseBtn = close;
            p.NumText = num;
            p.contentNode = content;
            p.shuffleIcon = shuffleIcon;
            p.hintIcon = hintIcon;
            p.unavailableNote = note;
        });
    }
}
