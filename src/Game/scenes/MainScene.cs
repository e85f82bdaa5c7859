/*
 * Puts the whole node tree of the game together and returns an object holding references to the
 * pieces other code needs. Build does this in one pass: each helper hangs its nodes and components
 * under the canvas and fills properties that later steps read, so the order of the calls matters.
 * Places and sizes given here are the portrait starting values. The MainSceneLayout added near the
 * end reads the finished object and moves the pieces to suit the real canvas, at the start and
 * after each resize.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Game.Play;
using Lantern.Game.Progress;
using Lantern.Game.Shell;
using Lantern.Platform.Animation;
using Lantern.Platform.Audio;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using qoro.Mahjong.UI;
using Stagecraft;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// The Main scene, assembled in code: the services wake in the order the game relies on (texts, store, catalogue,
/// progress, director, audio, tips), then the background, the screens ("main" first, "game") and the popup layer.
/// All layout numbers live here, with y up, on the live canvas: the portrait reference of 1080 × 1920 grown along
/// the window's longer side; <see cref="ScreenLayout"/> arranges the game screen for it.
/// </summary>
public sealed class MainScene
{
    public const float CANVAS_WIDTH = 1080f;
    public const float CANVAS_HEIGHT = 1920f;

    /// <summary>
    /// The play area is laid out in the board's own units: the fit box of 432 × 600, the ±600 slides and the tray's
    /// anchored places are counted on a 480-unit-wide frame, scaled up to the canvas.
    /// </summary>
    public const float PLAY_WIDTH = 480f;
    /// <summary>
    /// Canvas units per board unit: 1080 / 480 = 2.25. Dividing a canvas length by it gives board
    /// units, so the reference height of 1920 becomes about 853.3.
    /// </summary>
    public const float PLAY_SCALE = CANVAS_WIDTH / PLAY_WIDTH;

    /// <summary>Chapter backgrounds by sprite name; chapters past the list reuse them in order.</summary>
    public const int BACKGROUND_COUNT = 10;

    /// <summary>
    /// Private so that instances come from Build. The properties start as null behind their
    /// non-null types and are filled step by step, so an instance is complete only when Build
    /// returns it.
    /// </summary>
    private MainScene()
    {
    }

    public Node Canvas { get; private set; } = null!;
    public LiveCanvas LiveCanvas { get; private set; } = null!;
    /// <summary>The game screen's arrangement for the live canvas, kept up to date as the window changes.</summary>
    public GameArrangement Arrangement { get; internal set; }
    public DBData Store { get; private set; } = null!;
    public LevelData Catalogue { get; private set; } = null!;
    public GameData Progress { get; private set; } = null!;
    public GameManager Director { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public TextCatalog Texts { get; private set; } = null!;
    public ScreenSwitcher Screens { get; private set; } = null!;
    public PopupStack Popups { get; private set; } = null!;
    public MainMenu Menu { get; private set; } = null!;
    public GameScreen Game { get; private set; } = null!;
    public BoardScene Board { get; private set; } = null!;
    public ItemsGroup Items { get; private set; } = null!;
    public ResultPopupsScene Results { get; private set; } = null!;
    public AdsScene Ads { get; private set; } = null!;
    public PauseCard Pause { get; private set; } = null!;
    public MenusScene Menus { get; private set; } = null!;

    // The game screen's pieces the live layout moves.
    internal Node Play { get; private set; } = null!;
    internal Node TopBar { get; private set; } = null!;
    internal ButtonWidget BackButton { get; private set; } = null!;
    internal ButtonWidget SettingButton { get; private set; } = null!;
    internal Node LevelLabel { get; private set; } = null!;
    internal Node ClockLabel { get; private set; } = null!;
    internal Node MenuTitle { get; private set; } = null!;

    /// <summary>
    /// Builds the scene in <paramref name="world"/>, under <paramref name="parent"/> or at the root; the first screen
    /// shows on the first frame it is active.
    /// </summary>
    public static MainScene Build(World world, GameOptions options, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var assets = options.AssetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var s = new MainScene();

        var canvas = world.CreateNode("Canvas", parent);
        s.LiveCanvas = canvas.AddComponent<LiveCanvas>();
        // What waits off the canvas (the hidden tray, tiles sliding out) stays out of sight.
        canvas.ClipsChildren = true;
        s.Canvas = canvas;
        // Inactive from the start, so a node parented under it is inactive in the hierarchy too,
        // whatever its own flag says.
        var parking = canvas.CreateChild("NullGroup");
        parking.SetActive(false);
        canvas.AddComponent<StageHelper>(h => h.NullGroup = parking);
        // Before the screens, so the parts that move the focus their own way find it when they wake.
        canvas.AddComponent<FocusNavigator>();

        s.BuildServices(canvas, options, assets);
        s.BuildBackground(canvas);

        var screensNode = Fill(canvas, "Screens");
        s.Screens = screensNode.AddComponent<ScreenSwitcher>(sw => sw.FirstScreen = "main");
        // The Chapters button is made with the main menu but handed on to MenusScene, so the menu
        // has to be built before the menus scene below.
        var (menu, title, chapters) = MainMenuLayout.Build(screensNode);
        s.Menu = menu;
        s.MenuTitle = title;
        s.BuildGameScreen(screensNode);
        s.Menus = MenusScene.Build(screensNode, chapters);

        var popupsNode = Fill(canvas, "Popups");
        s.Popups = popupsNode.AddComponent<PopupStack>();
        s.Results = ResultPopupsScene.Build(popupsNode);
        // Takes the game screen, so BuildGameScreen must have run by now; before that the property
        // still holds null, and the compiler would not warn about it.
        s.Pause = PauseScene.Build(popupsNode, s.Game);
        SettingsScene.Build(canvas, popupsNode, options, assets);
        QuitScene.Build(popupsNode);
        KeysScene.Build(popupsNode);
        BuildTip(canvas);
        s.Ads = AdsScene.Build(canvas, options.FillInterstitials);
        // Added once the play frame, bars, item buttons and menus exist, because the layout
        // touches them all as soon as it is created. The scene is handed over in the callback for
        // the same reason.
        canvas.AddComponent<MainSceneLayout>(l => l.scene = s);
        // Without a start level the component is not added at all, and the scene opens on the
        // first screen named above. The start pages below work the same way.
        if (options.StartLevel is { } start)
        {
            canvas.AddComponent<OpenLevelOnStart>(o => o.LevelNumber = start);
        }
        if (options.StartPages is { } pages)
        {
            canvas.AddComponent<OpenPagesOnStart>(o => o.ChapterNumber = pages);
        }
        return s;
    }

    /// <summary>
    /// Fills Texts, Store, Catalogue, Progress, Director and Audio. All of them sit on one
    /// "Services" node, and the text, level and option inputs are read here, before any screen is
    /// built.
    /// </summary>
    private void BuildServices(Node canvas, GameOptions options, string assets)
    {
        var services = canvas.CreateChild("Services");
        Texts = services.AddComponent<TextCatalog>();
        Texts.LoadDirectory(Path.Combine(assets, "i18n"));
        // The texts are loaded before a language is picked. With no language in the options, the
        // catalogue keeps the one it has chosen itself.
        if (options.Language is { } language)
        {
            Texts.SetLanguage(language);
        }

        Store = services.AddComponent<DBData>(d => d.DataDirectory = options.DataDirectory);

        // A failed load does not stop the build. Every error is logged and also kept in
        // LoadErrors, while the catalogue receives either all loaded chapters or, when the result
        // is not valid, an empty list rather than null. Code reading the catalogue must therefore
        // cope with zero chapters.
        var loaded = LevelLoader.Load(Path.Combine(assets, "levels"));
        foreach (var error in loaded.Errors)
        {
            services.World.Log.Error(error);
        }
        Catalogue = services.AddComponent<LevelData>(d =>
        {
            d._Chapters = loaded.IsValid ? loaded.Chapters : new List<LevelData.Chapter>();
            d.LoadErrors = loaded.Errors.ToList();
        });
        Progress = services.AddComponent<GameData>();
        Director = services.AddComponent<GameManager>(g => g.Debug = options.Debug);
        services.AddComponent<KeyboardShortcuts>();

        // Music and effects get a source each, so the looping track and the short sounds do not
        // share a clip or a loop setting.
        var music = services.AddComponent<AudioSource>(a =>
        {
            a.Clip = new AudioClip("music");
            a.Loop = true;
        });
        var sounds = services.AddComponent<AudioSource>();
        Audio = services.AddComponent<AudioManager>(a =>
        {
            a.musicPlayer = music;
            a.soundPlayer = sounds;
            a.sounds = new[] { "begin", "shuffle", "selected", "selected_fail", "eliminate" }.Select(n => new AudioClip(n)).ToArray();
        });
    }

    private void BuildBackground(Node canvas)
    {
        var node = Fill(canvas, "Background");
        // Backdrop and BackGroundControl below both hold this one image widget, so a change made
        // through either shows on the same picture.
        var image = Image(node.CreateChild("picture"), "bg_chapter0");
        node.AddComponent<Backdrop>(b => b.source = image);
        node.AddComponent<BackGroundControl>(b =>
        {
            b.backGround = image;
            // Yields bg_chapter0 to bg_chapter9 for a count of 10; the first is also the picture
            // the scene starts with. Raising the count needs a sprite for each new number.
            b.backGrounds = Enumerable.Range(0, BACKGROUND_COUNT).Select(i => new Sprite($"bg_chapter{i}")).ToList();
        });
    }

    /// <summary>
    /// Builds the "game" screen and fills the properties the live layout moves. The board and item
    /// bar come before GameScreen, which is given both; the level title and clock components come
    /// after it, because they are given the screen.
    /// </summary>
    private void BuildGameScreen(Node screens)
    {
        var node = Fill(screens, "game");
        node.AddComponent<Group>();
        node.AddComponent<Stage>();
        node.AddComponent<qoro.Mahjong.UI.BaseScreen>(v => v.Id = "game");

        // The play frame: the board, its tray and the guide, in the board's own units.
        // The live layout sizes it to the canvas and puts the board's centre in the middle of the free play area.
        var play = Place(node, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PLAY_WIDTH, CANVAS_HEIGHT / PLAY_SCALE));
        // Everything under this node is counted in board units: the frame of 480 × 853.3 covers
        // 1080 × 1920 once scaled by 2.25.
        play.Rect.LocalScale = new Vector3(PLAY_SCALE, PLAY_SCALE, 1f);
        Play = play;
        Board = BoardScene.Build(node.World, play);
        Board.Root.Rect.Stretch();

        var trayNode = Board.Tray.Node;
        // The tray hangs from the play frame itself, beside the board's root, so shifting the root
        // to a new board centre does not carry the tray along. It is stretched after the move
        // because stretching relates to the current parent.
        trayNode.SetParent(play);
        trayNode.Rect.Stretch();

        // Top bar: back to the menu, level title and clock, settings.
        var menuNode = Fill(node, "GameMenu");
        var (topBar, home) = SceneKit.TopBar(menuNode);
        TopBar = topBar;
        var setting = RoundButton(menuNode, "settingButton", new Vector2(1f, 1f), new Vector2(-ScreenLayout.CORNER, -ScreenLayout.TOP_BAR / 2f), "icon_settings");
        var levelTitle = Place(menuNode, "level", new Vector2(0.5f, 1f), ScreenLayout.LEVEL_TITLE_AT, new Vector2(620, 80));
        Label(levelTitle, "LevelTitle", ScreenLayout.LEVEL_TITLE_TEXT, Cream);
        var clockNode = Place(menuNode, "clock", new Vector2(0.5f, 1f), ScreenLayout.CLOCK_AT, new Vector2(400, 60));
        var clockLabel = Label(clockNode, null, ScreenLayout.CLOCK_TEXT, Gold, text: "00:00");
        menuNode.AddComponent<GameMenu>(m => m.settingButton = setting);
        BackButton = home;
        SettingButton = setting;
        LevelLabel = levelTitle;
        ClockLabel = clockNode;

        Items = BuildItemBar(node);
        var info = BuildInfoGroup(node);

        Game = node.AddComponent<GameScreen>(g =>
        {
            g.mahjongGroup = Board.Board;
            g.guideGroup = Board.Guide;
            g.itemsGroup = Items;
            g.gameMenuUI = menuNode;
        });
        // Looks up the LocalizedText on the title's own node, so the Label call that gave the node
        // its term has to come first.
        levelTitle.AddComponent<LevelTitle>(t =>
        {
            t.text = levelTitle.GetComponent<LocalizedText>();
            t.screen = Game;
        });
        clockNode.AddComponent<GameClock>(c =>
        {
            c.screen = Game;
            c.label = clockLabel;
        });
        menuNode.SetActive(false);
        // The parent is the "Info" holder that BuildInfoGroup places the panel in, so it is never
        // null here. Switching off the holder leaves the panel's own active flag alone.
        info.Node.Parent!.SetActive(false);
    }

    private static ItemsGroup BuildItemBar(Node screen)
    {
        // Clear of the tallest board the fit box allows, and of the window edge for the captions.
        const float shownY = ScreenLayout.ITEM_Y;
        const float hiddenY = ScreenLayout.ITEM_HIDDEN_Y;
        var bar = Place(screen, "ItemsGroup", new Vector2(0.5f, 0f), new Vector2(0, shownY), new Vector2(0f, 300));
        // Anchored from the left edge to the right with a width of 0 added, the bar is as wide as
        // the screen at any canvas size. The landscape layout relies on this when it anchors the
        // buttons to the bar's two ends.
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        var hint = RoundButton(bar, "hintButton", new Vector2(0.5f, 0.5f), new Vector2(-ScreenLayout.ITEM_X, 0), "icon_hint", ScreenLayout.ITEM_SIZE);
        var shuffle = RoundButton(bar, "shuffleButton", new Vector2(0.5f, 0.5f), new Vector2(ScreenLayout.ITEM_X, 0), "icon_shuffle", ScreenLayout.ITEM_SIZE);
        // Adds a badge at the button's upper right corner, 30 units inward both ways, and returns
        // its label so that ItemsGroup can change the "+" it starts with.
        TextLabel Badge(ButtonWidget button)
        {
            var badge = Place(button.Node, "count", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(96, 96));
            Image(badge, "badge");
            return Label(Fill(badge, "text"), null, 50, Cream, text: "+");
        }
        var tipNum = Badge(hint);
        var shuffleNum = Badge(shuffle);
        Caption(hint, "ItemHint");
        Caption(shuffle, "ItemShuffle");

        var clips = bar.AddComponent<ClipPlayer>();
        // Both clips move only the bar's height and share the constants it was placed with, so
        // sliding in ends exactly at the built position. The live layout moves the buttons inside
        // the bar, not the bar, and so does not clash with the clips.
        clips.Add(new AnimationClip("play_items_show", 0.3f)
            .Track(ClipProperty.PositionY, new Keyframe(0f, hiddenY), new Keyframe(0.3f, shownY)));
        // The event fires on the last key, at 0.25 s, so the bar is switched off only after it has
        // slid out; an earlier time would make it vanish midway. The name of the method to call
        // comes from nameof, so a rename carries over.
        clips.Add(new AnimationClip("play_items_hide", 0.25f)
            .Track(ClipProperty.PositionY, new Keyframe(0f, shownY), new Keyframe(0.25f, hiddenY))
            .Event(0.25f, nameof(ItemsGroup.SetActiveFalse)));
        var items = bar.AddComponent<ItemsGroup>(g =>
        {
            g.hintButton = hint;
            g.shuffleButton = shuffle;
            g.TipNum = tipNum;
            g.ShuffleNum = shuffleNum;
            g.anim = clips;
        });
        bar.SetActive(false);
        return items;

        // The caption hangs below the button's bottom edge but is its child, so LayoutProbe counts
        // it as part of the button when checking for overlaps.
        static void Caption(ButtonWidget button, string term)
        {
            var n = Place(button.Node, "caption", new Vector2(0.5f, 0f), new Vector2(0, -36), new Vector2(300, 60));
            Label(n, term, 42, Cream);
        }
    }

    // Present as the design has it; nothing in play drives it, so it stays put away.
    private static InfoGroup BuildInfoGroup(Node screen)
    {
        var holder = Fill(screen, "Info");
        var panel = Place(holder, "InfoGroup", new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(900, 220));
        Image(panel, "panel", fill: ImageFill.Sliced);
        var title = Label(Place(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, -45), new Vector2(800, 70)), null, 52, Ink);
        var time = Label(Place(panel, "timeLabel", new Vector2(1f, 0f), new Vector2(-110, 45), new Vector2(180, 60)), null, 44, Ink);
        var barBack = Place(panel, "bar", new Vector2(0f, 0.5f), new Vector2(220, -20), new Vector2(335, 60));
        Image(barBack, "bar_back", fill: ImageFill.Sliced);
        var fill = Place(barBack, "fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 60));
        // With the pivot on the left edge, the fill, which starts at width 0, grows rightward from
        // the start of the bar instead of from its middle.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        var barImage = Image(fill, "bar_fill", fill: ImageFill.Sliced);
        // Three stars mark the ends of the bar's thirds and four times mark their limits. Stars
        // sit at 1/3, 2/3 and 1 of the width, times at 0, 1/3, 2/3 and 1, so star i stands above
        // time i + 1; on the 335-unit bar that is at about 112, 223 and 335.
        var stars = new ImageWidget[3];
        var times = new TextLabel[4];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Image(Place(barBack, $"star{i}", new Vector2((i + 1) / 3f, 0.5f), Vector2.Zero, new Vector2(70, 70)), i == 1 ? "icon_star_grey" : "icon_star");
        }
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = Label(Place(barBack, $"time{i}", new Vector2(i / 3f, 0f), new Vector2(0, -30), new Vector2(120, 44)), null, 32, Ink);
        }
        var clips = panel.AddComponent<ClipPlayer>();
        clips.Add(new AnimationClip("play_info_show", 0.3f).Track(ClipProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f)));
        // Mirrors the show clip and switches the panel off on its last key, when the alpha has
        // reached 0.
        clips.Add(new AnimationClip("play_info_hide", 0.3f)
            .Track(ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f))
            .Event(0.3f, nameof(InfoGroup.SetActiveFalse)));
        var info = panel.AddComponent<InfoGroup>(g =>
        {
            g.Title = title;
            g.timeLabel = time;
            g.conditionBar.Starts = stars;
            g.conditionBar.bar = barImage;
            g.conditionBar.Times = times;
            g.animation = clips;
        });
        return info;
    }

    /// <summary>
    /// The tip has its own frame in board units, centred on the canvas and left at its portrait
    /// size by the live layout. Its place of -300 is therefore 675 canvas units below the middle.
    /// </summary>
    private static void BuildTip(Node canvas)
    {
        var holder = Place(canvas, "Tips", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PLAY_WIDTH, CANVAS_HEIGHT / PLAY_SCALE));
        holder.Rect.LocalScale = new Vector3(PLAY_SCALE, PLAY_SCALE, 1f);
        var text = Place(holder, "tip", new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(460, 92));
        Image(text, "panel_dark", new Color4(1, 1, 1, 0.85f), fill: ImageFill.Sliced);
        Label(text, null, 20, Cream);
        text.AddComponent<LocalizedText>();
        var actor = text.AddComponent<Actor>();
        // Only the text node is switched off. TipsManager sits on the holder, which stays active
        // while no tip is showing.
        text.SetActive(false);
        holder.AddComponent<TipsManager>(t => t.textActor = actor);
        holder.AddComponent<StoreProblemTip>();
    }
}
