/*
 * Builds, once per call to Build, the node tree behind the shell's event and language components
 * and two popups, settings and language choice. Build makes the shell node, then hands the popups
 * parent to one private builder for each popup. Each builder switches its root off, lays out the
 * controls, and only then adds the popup component that receives references to them. The settings
 * popup is given its controls and policy paths and no listeners here, while the language popup has
 * its cell and close listeners attached on the spot. Nothing is kept in static state apart from
 * the fixed anchors and the language table.
 */
using System.IO;
using System.Numerics;
using Fenwold;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The shell's event hub and language director, and the "setting" and "language" popups.</summary>
internal static class SettingsScene
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so 1 is the top edge and offsets
    /// from Top are negative to go down into the panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The languages of the popup in the order shown: cell field, language name, and the name as its readers write
    /// it. The names are not translated, so each keeps its own direction whatever language is in force.
    /// </summary>
    private static readonly (string Cell, string Language, string OwnName)[] Cells =
    [
        ("enButton", "English", "English"),
        ("phButton", "Tagalog", "Tagalog"),
        ("idButton", "Indonesia", "Bahasa Indonesia"),
        ("brButton", "Portuguese (Brazil)", "Português (Brasil)"),
        ("arButton", "Arabic", "العربية"),
        ("viButton", "Vietnamese", "Tiếng Việt"),
        ("cnButton", "Chinese (Simplified)", "简体中文"),
    ];

    public static void Build(Node canvas, Node popups, GameOptions options, string assets)
    {
        var shell = canvas.CreateChild("Shell");
        shell.AddComponent<EventManager>();
        shell.AddComponent<LanguageSwitcher>();
        // The qualified name sets this class apart from qoro.Mahjong.GameManager, which opens
        // chapters and levels.
        shell.AddComponent<Fenwold.GameManager>(g => g.ForcedLanguage = options.Language);

        BuildSetting(popups, Path.Combine(assets, "policies"));
        BuildLanguage(popups);
    }

    private static void BuildSetting(Node popups, string policies)
    {
        var root = Fill(popups, "setting");
        // Built closed: nothing in a popup wakes to being shown before it is opened.
        root.SetActive(false);
        // The privacy-options row is only there on a phone; without it the panel is one row shorter, its foot kept.
        var phone = popups.World.App.Platform == AppPlatform.Android;
        // Half the gap comes off the centre and the whole gap off the height, which holds the foot
        // still: 265 - 1170 / 2 = -320 on Android, and 190 - 1020 / 2 = -320 elsewhere. Only the
        // top edge drops, from 850 to 700.
        var rowGap = phone ? 0f : 150f;
        var panel = Place(root, "panel", Middle, new Vector2(0, 265 - rowGap / 2f), new Vector2(920, 1170 - rowGap));
        Image(panel, "panel", raycast: true, fill: ImageFill.Sliced);
        Label(Place(panel, "title", Top, new Vector2(0, -100), new Vector2(640, 100)), "SettingsTitle", 76, Ink);
        var close = CloseButton(panel);

        var music = SwitchRow(panel, "Music", -250, "icon_music", "SettingsMusic");
        var sound = SwitchRow(panel, "Sound", -400, "icon_sound", "SettingsSound");
        var fullScreen = SwitchRow(panel, "FullScreen", -550, "icon_fullscreen", "SettingsFullScreen");
        var language = Button(panel, "Language", Top, new Vector2(0, -710), ButtonStyle.SettingsRow, "SettingsLanguage", icon: "icon_globe");
        var gdpr = Button(panel, "GDPR", Top, new Vector2(0, -860), ButtonStyle.SettingsRow, "SettingsPrivacyOptions", icon: "icon_shield");
        // Off Android the added 150 lifts the policy buttons from -1010 to -860, the height of the
        // privacy-options row, so they close the space that row would take.
        var user = Button(panel, "User", Top, new Vector2(-195, -1010 + rowGap), ButtonStyle.SettingsPolicy, "SettingsUserPolicy");
        var privacy = Button(panel, "Privicy", Top, new Vector2(195, -1010 + rowGap), ButtonStyle.SettingsPolicy, "SettingsPrivacyPolicy");
        // The policy buttons are narrow: their names may take two lines rather than shrink to a whisper.
        foreach (var policy in new[] { user, privacy })
        {
            // Relies on Button having made a child named "caption" with a TextLabel on it; if
            // either were missing, building the scene would throw here.
            policy.Node.FindChild("caption")!.GetComponent<TextLabel>()!.Wrap = true;
        }

        // Under the panel: the level's own buttons, then the testers' row at the foot of the screen.
        var bottom = Place(root, "BottomContainer", Middle, new Vector2(0, -535), new Vector2(800, 330));
        var goOn = Button(bottom, "GoOn", Middle, new Vector2(0, 85), ButtonStyle.SettingsGoOn, "SettingsContinue", icon: "icon_play");
        goOn.FocusFirst = true;
        var reset = Button(bottom, "Reset", Middle, new Vector2(-195, -85), ButtonStyle.SettingsLevel, "SettingsReplay", icon: "icon_replay");
        var back = Button(bottom, "Back", Middle, new Vector2(195, -85), ButtonStyle.SettingsLevel, "SettingsHome", icon: "icon_home");

        var debug = Place(root, "Debug", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(800, 110));
        var win = Button(debug, "DebugWin", Middle, new Vector2(-270, 0), ButtonStyle.DebugWin, "DebugWin");
        var lose = Button(debug, "DebugLose", Middle, Vector2.Zero, ButtonStyle.DebugLose, "DebugLose");
        var auto = Button(debug, "DebugAutoPlay", Middle, new Vector2(270, 0), ButtonStyle.DebugAutoPlay, "DebugAutoPlay");

        // Added last because the popup takes references to the finished controls; a new control
        // has to be built above and assigned here to reach it.
        root.AddComponent<SettingPopup>(p =>
        {
            p.Id = "setting";
            p.Music = music;
            p.Sound = sound;
            p.FullScreen = fullScreen;
            p.BottomContainer = bottom;
            p.GoOn = goOn;
            p.Close = close;
            p.Reset = reset;
            p.Back = back;
            p.Language = language;
            p.GDPR = gdpr;
            p.User = user;
            p.Privicy = privacy;
            p.DebugWin = win;
            p.DebugLose = lose;
            p.DebugAutoPlay = auto;
            // Made absolute while building, so a later change of working directory does not alter
            // which file is meant.
            p.UserPolicyUrl = Path.GetFullPath(Path.Combine(policies, "UserPolicy.html"));
            p.PrivacyPolicyUrl = Path.GetFullPath(Path.Combine(policies, "privacypolicy.html"));
        });
    }

    /// <summary>
    /// Builds one settings row, y being its offset from the panel's top, and returns the toggle for
    /// the popup to hold. The switch node carries the plain name and the row the name with "Row"
    /// added, so the two stay distinct when searched for.
    /// </summary>
    private static ToggleWidget SwitchRow(Node panel, string name, float y, string icon, string term)
    {
        var row = Place(panel, name + "Row", Top, new Vector2(0, y), new Vector2(760, 130));
        Image(row, "card", fill: ImageFill.Sliced);
        Image(Place(row, "icon", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(90, 90)), icon, Ink);
        var caption = Place(row, "caption", new Vector2(0f, 0.5f), new Vector2(345, 0), new Vector2(430, 110));
        Label(caption, term, 50, Ink, TextAlignment.MiddleLeft);
        var n = Place(row, name, new Vector2(1f, 0.5f), new Vector2(-125, 0), new Vector2(200, 100));
        var graphic = Image(n, "toggle_off", raycast: true);
        n.AddComponent<ButtonWidget>();
        var toggle = n.AddComponent<ToggleWidget>(t =>
        {
            t.Graphic = graphic;
            t.OnSprite = "toggle_on";
            t.OffSprite = "toggle_off";
        });
        // The icon and caption are placed from the left edge and the switch from the right, as for
        // left-to-right reading; the mirror goes on the row, the parent of all three.
        row.AddComponent<RightToLeftMirror>();
        return toggle;
    }

    private static void BuildLanguage(Node popups)
    {
        var root = Fill(popups, "language");
        root.SetActive(false);
        // As wide as the settings panel it opens over, so no corner of that one (its close button) shows beside it.
        var panel = Place(root, "panel", Middle, new Vector2(0, 20), new Vector2(920, 1380));
        Image(panel, "panel", raycast: true, fill: ImageFill.Sliced);
        Label(Place(panel, "title", Top, new Vector2(0, -100), new Vector2(600, 100)), "LanguageTitle", 76, Ink);
        var close = CloseButton(panel);
        var nodes = new Node[Cells.Length];
        for (var i = 0; i < Cells.Length; i++)
        {
            var (cellName, language, ownName) = Cells[i];
            // Cells are 130 tall at a pitch of 150, leaving 20 between them: the first sits at
            // -250 and the seventh at -250 - 6 * 150 = -1150, inside the 1380 panel. An eighth
            // would be centred at -1300, with its lower edge only 15 above the panel's foot.
            var button = Button(panel, cellName, Top, new Vector2(0, -250 - i * 150), ButtonStyle.Plain("card", 700, 130));
            // The term is null and the text is given directly, which keeps the name out of
            // translation.
            var label = Label(Fill(button.Node, "caption"), null, 54, Ink, text: ownName);
            label.RightToLeft = language == "Arabic";
            var check = Place(button.Node, "choose", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(84, 84));
            Image(check, "icon_check");
            check.SetActive(false);
            button.Node.AddComponent<LanguageSwitcher>(s => s.Language = language);
            // Each cell gets its own check mark, built hidden, and its click goes to this
            // component.
            var cell = button.Node.AddComponent<LanguageCell>(c => c.chooseNode = check);
            button.AddListener(cell.OnClickChange);
            nodes[i] = button.Node;
        }
        var popup = root.AddComponent<LanguageUI>(p =>
        {
            p.Id = "language";
            // These indices follow the order of Cells, and the Cell strings there only name the
            // nodes. Reordering or inserting a language must be matched here, or a field will hold
            // another language's button.
            p.enButton = nodes[0];
            p.phButton = nodes[1];
            p.idButton = nodes[2];
            p.brButton = nodes[3];
            p.arButton = nodes[4];
            p.viButton = nodes[5];
            p.cnButton = nodes[6];
        });
        close.AddListener(popup.OnClickClose);
    }
}
