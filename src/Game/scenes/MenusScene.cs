/*
 * Builds the chapter list and the level pages node by node, and fits the level pages to the canvas
 * shape. Build makes both screens and returns the finished scene; BuildChapters and BuildLevels
 * lay out their screens with the SceneKit helpers and hand the widgets to the panel components.
 * BuildLevels also keeps the page list, the page template and the two arrows in fields, because
 * Relayout adjusts them later. Relayout therefore has to come after Build, with the canvas size
 * supplied by its caller. WideFor decides between the two layouts, and LayOutPage applies the
 * choice to one page.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// The chapter list ("chapters") and the level pages ("levels"), and the main menu's way into them. Layout on the
/// live canvas (1080 × 1920 or grown along the window's longer side), y up.
/// </summary>
public sealed class MenusScene
{
    public const int CHAPTER_ICON_COUNT = 10;
    /// <summary>
    /// The chapter column is 1000 wide with 20 of padding on each side, which leaves exactly this
    /// width: 1000 - 2 × 20 = 960.
    /// </summary>
    public const float ROW_WIDTH = 960f;
    public const float ROW_HEIGHT = 300f;
    public const float ITEM_WIDTH = 440f;
    public const float ITEM_HEIGHT = 440f;

    /// <summary>The level thumbnail's layout spans about 92 × 115 units; this makes it fill the middle of a level item.</summary>
    public const float THUMB_SCALE = 2.05f;

    /// <summary>The box inside the item's dark well that every figure is fitted to, so small figures are drawn larger.</summary>
    public static readonly Vector2 THUMB_FIT = new(330, 214);

    /// <summary>Level pages: two columns of three in a portrait window, three columns of two, larger, in a wide one.</summary>
    public const float PAGE_HEIGHT = 1400f;
    public const float ITEM_STEP = 480f;
    public const float ITEM_SCALE_WIDE = 1.4f;
    /// <summary>
    /// An item enlarged to 440 × 1.4 = 616 leaves a gap of 44 in this step, which serves columns
    /// and rows alike. Raising ITEM_SCALE_WIDE past 1.5 would make neighbours overlap.
    /// </summary>
    public const float ITEM_STEP_WIDE = 660f;
    /// <summary>
    /// Three columns give 1980 and two rows 1320, so wide pages need a canvas at least 2060 wide.
    /// </summary>
    public const float PAGE_WIDTH_WIDE = 3f * ITEM_STEP_WIDE;
    public const float PAGE_HEIGHT_WIDE = 2f * ITEM_STEP_WIDE;
    /// <summary>The level pages go three wide once the canvas is wider than tall and has room for them.</summary>
    public const float WIDE_PAGES_MIN_WIDTH = PAGE_WIDTH_WIDE + 80f;

    private MenusScene()
    {
    }

    public ChaptersPanel Chapters { get; private set; } = null!;
    public LevelsPanel Levels { get; private set; } = null!;
    public ButtonWidget ChaptersButton { get; private set; } = null!;

    /// <summary>Whether the level pages are laid out three wide.</summary>
    public bool WidePages { get; private set; }

    private SnapListView levelList = null!;
    private Node pageTemplate = null!;
    private ButtonWidget leftButton = null!;
    private ButtonWidget rightButton = null!;

    /// <summary>Builds both screens under <paramref name="screens"/>; <paramref name="chaptersButton"/> is the main menu's way in.</summary>
    public static MenusScene Build(Node screens, ButtonWidget chaptersButton)
    {
        System.ArgumentNullException.ThrowIfNull(screens);
        System.ArgumentNullException.ThrowIfNull(chaptersButton);
        // The constructor is private, so callers only get a scene with both panels filled.
        // WidePages stays false and the level viewport keeps its portrait size until Relayout is
        // called.
        var s = new MenusScene { ChaptersButton = chaptersButton };
        s.Chapters = BuildChapters(screens);
        s.Levels = s.BuildLevels(screens);
        return s;
    }

    private static TextLabel TopBar(Node screen, string titleTerm)
    {
        // The class name is needed: this class's own TopBar hides the statically imported one, and
        // a bare call would look for the two-argument method.
        SceneKit.TopBar(screen);
        Label(Place(screen, "title", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(560, 90)), titleTerm, 68, Cream);
        var stars = Place(screen, "stars", new Vector2(1f, 1f), new Vector2(-150, -105), new Vector2(220, 90));
        Image(Place(stars, "icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(80, 80)), "icon_star");
        return Label(Place(stars, "count", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(130, 80)), null, 56, Gold, TextAlignment.MiddleLeft, "0");
    }

    private static ChaptersPanel BuildChapters(Node screens)
    {
        var node = Fill(screens, "chapters");
        var panel = node.AddComponent<ChaptersPanel>(p =>
        {
            p.Id = "chapters";
            p.ChapterIcons = Enumerable.Range(0, CHAPTER_ICON_COUNT).Select(i => new Sprite($"chapter_icon{i}")).ToArray();
        });
        var stars = TopBar(node, "ChaptersTitle");

        // A column of readable width, as tall as the window below the top bar.
        var view = Place(node, "ChapterScroll", new Vector2(0.5f, 0.5f), new Vector2(0, -105), new Vector2(1000, -210));
        // Spreading the anchors from bottom to top turns the height of -210 into the parent's
        // height less 210. On a parent 1920 tall that is 1710, and the centre offset of -105
        // leaves the whole 210 free at the top.
        view.Rect.AnchorMin = new Vector2(0.5f, 0f);
        view.Rect.AnchorMax = new Vector2(0.5f, 1f);
        var content = Place(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000, 0));
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.AddComponent<StackLayout>(l =>
        {
            l.Spacing = 30f;
            l.Padding = 20f;
        });
        var scroll = view.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.RaycastTarget = true;
        });

        // The template doubles as the list's first row, as it goes into ItemList below. It is
        // therefore created active and directly under the scrolled content.
        var template = node.World.CreateTemplate("ChaptersItem", BuildChapterRow, content, active: true);
        panel.ChapterScroll = scroll;
        panel.Stars = stars;
        panel.ItemList = new List<ChaptersItem> { template.GetComponent<ChaptersItem>()! };
        return panel;
    }

    private static void BuildChapterRow(Node row)
    {
        row.Rect.SizeDelta = new Vector2(ROW_WIDTH, ROW_HEIGHT);
        Image(row, "card", raycast: true, fill: ImageFill.Sliced);
        var button = row.AddComponent<ButtonWidget>(b => b.FocusFirst = true);
        var icon = Image(Place(row, "RangeIcon", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(220, 220)), "chapter_icon0");
        // The name and the lock line end short of the star and lock column on the right.
        var name = Label(Place(row, "Name", new Vector2(0f, 1f), new Vector2(530, -85), new Vector2(500, 90)), "Chapter1", 64, Ink, TextAlignment.MiddleLeft);
        name.Wrap = false;

        var progress = Label(Place(row, "Progress", new Vector2(0f, 0f), new Vector2(530, 95), new Vector2(500, 70)), "ChapterProgress", 46, Ink, TextAlignment.MiddleLeft);
        progress.Wrap = false;

        // This box has the same position and size as the progress line, so the two would print
        // over each other if both were visible. The cup and the star count further down share a
        // place in the same way.
        var lockInfo = Place(row, "lockInfo", new Vector2(0f, 0f), new Vector2(530, 95), new Vector2(500, 70));
        Image(Place(lockInfo, "star", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(60, 60)), "icon_star");
        var unlockInfo = Label(Place(lockInfo, "UnlockInfo", new Vector2(0f, 0.5f), new Vector2(280, 0), new Vector2(430, 70)), "ChapterUnlockStars", 44, Ink, TextAlignment.MiddleLeft);
        unlockInfo.Wrap = false;

        var unlockRight = Place(row, "unlockRight", new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(200, 260));
        var starsRight = Place(unlockRight, "starsRight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        Image(Place(starsRight, "star", new Vector2(0.5f, 1f), new Vector2(0, -55), new Vector2(100, 100)), "icon_star");
        var stars = Label(Place(starsRight, "Stars", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 70)), null, 44, Ink, text: "0/0");
        var cupRight = Place(unlockRight, "cupRight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        Image(cupRight, "icon_cup");

        var lockMask = Fill(row, "lockMask");
        // The image is not a raycast target, so the mask darkens the row without taking the taps
        // meant for the row's button.
        Image(lockMask, "panel_dark", new Color4(1, 1, 1, 0.55f), fill: ImageFill.Sliced);
        Image(Place(lockMask, "lock", new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(130, 130)), "icon_lock");
        // The lock information reads above the darkened row.
        lockInfo.SetAsLastSibling();
        // Read from the right in a right-to-left language: icon, name, then the star and lock column.
        row.AddComponent<RightToLeftMirror>();
        lockInfo.AddComponent<RightToLeftMirror>();
        lockMask.AddComponent<RightToLeftMirror>();

        var clips = row.AddComponent<ClipPlayer>();
        // The row swells to 1.08, dips to 0.97 and settles at 1 over 0.8 seconds. The event falls
        // on the dip, at 0.5 seconds, and names its method by string, so nameof keeps the two in
        // step when UnlockShown is renamed.
        clips.Add(new AnimationClip(ChaptersItem.UNLOCK_CLIP, 0.8f)
            .Track(ClipProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.08f), new Keyframe(0.5f, 0.97f), new Keyframe(0.8f, 1f))
            .Event(0.5f, nameof(ChaptersItem.UnlockShown)));
        row.AddComponent<ChaptersItem>(c =>
        {
            c.RangeIcon = icon;
            c.Name = name;
            c.Progress = progress;
            c.UnlockInfo = unlockInfo;
            c.button = button;
            c.lockMask = lockMask;
            c.unlockRight = unlockRight;
            c.Stars = stars;
            c.starsRight = starsRight;
            c.cupRight = cupRight;
            c.animation = clips;
        });
    }

    private LevelsPanel BuildLevels(Node screens)
    {
        var node = Fill(screens, "levels");
        var panel = node.AddComponent<LevelsPanel>(p => p.Id = "levels");
        var stars = TopBar(node, "LevelsTitle");
        if (node.FindChild("title") is { } title)
        {
            title.AddComponent<ChapterTitle>(t => t.text = title.GetComponent<LocalizedText>());
        }

        var viewport = Place(node, "LevelList", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(MainScene.CANVAS_WIDTH, PAGE_HEIGHT));
        var list = viewport.AddComponent<SnapListView>();
        var page = node.World.CreateTemplate(LevelScrollView.PAGE_TEMPLATE, BuildLevelPage, node);
        // The page takes the viewport's portrait size here whatever the window's shape; Relayout
        // gives both the wide size when the canvas calls for it.
        page.Rect.SizeDelta = viewport.Rect.SizeDelta;
        list.AddTemplate(page);
        levelList = list;
        pageTemplate = page;

        var dots = Place(node, "TurnPages", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(900, 60));
        dots.AddComponent<StackLayout>(l =>
        {
            l.Horizontal = true;
            l.Spacing = 26f;
        });
        var dotOn = Image(Place(dots, "dot", Vector2.Zero, Vector2.Zero, new Vector2(52, 52)), "dot_on");
        var dotOff = Image(Place(dots, "dot", Vector2.Zero, Vector2.Zero, new Vector2(28, 28)), "dot_off");

        var left = RoundButton(node, "left", new Vector2(0f, 0f), new Vector2(130, 150), "icon_back");
        var right = RoundButton(node, "right", new Vector2(1f, 0f), new Vector2(-130, 150), "icon_back");
        // Both arrows use the same icon. Turning just the icon child by half a turn reverses the
        // right one and leaves its button face as it is.
        if (right.Node.FindChild("icon") is { } arrow)
        {
            arrow.Rect.LocalRotationZ = 180f;
        }
        leftButton = left;
        rightButton = right;

        var scroll = node.AddComponent<LevelScrollView>(v =>
        {
            v.mLoopListView = list;
            v.TurnPageParent = dots;
            v.TurnPages = new List<ImageWidget> { dotOn, dotOff };
            v.mLeftButton = left;
            v.mRightButton = right;
        });
        panel.scrollView = scroll;
        panel.Stars = stars;
        return panel;
    }

    private static void BuildLevelPage(Node page)
    {
        var items = new LevelItem[LevelScrollView.PER_PAGE_NUM];
        for (var i = 0; i < items.Length; i++)
        {
            var item = Place(page, $"LevelItem{i}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ITEM_WIDTH, ITEM_HEIGHT));
            items[i] = BuildLevelItem(item);
        }
        page.AddComponent<SnapListItem>();
        // The items have to be assigned before LayOutPage runs, since it walks page.items to place
        // them; until then they all lie at the page's centre.
        var levelPage = page.AddComponent<LevelPage>(p => p.items = items);
        // A page made while the window is wide is laid out wide from the start.
        LayOutPage(levelPage, WideFor(page.World.CanvasSize));
    }

    /// <summary>
    /// Being wider than tall is not enough: a 1920 × 1080 canvas fails the width test and keeps the
    /// portrait pages, while 2100 × 1080 passes both tests.
    /// </summary>
    private static bool WideFor(Vector2 canvas) => canvas.X > canvas.Y && canvas.X >= WIDE_PAGES_MIN_WIDTH;

    private static void LayOutPage(LevelPage page, bool wide)
    {
        page.Rect.SizeDelta = wide ? new Vector2(PAGE_WIDTH_WIDE, PAGE_HEIGHT_WIDE) : new Vector2(MainScene.CANVAS_WIDTH, PAGE_HEIGHT);
        for (var i = 0; i < page.items.Length; i++)
        {
            var r = page.items[i].Rect;
            if (wide)
            {
                // Whole-number division gives the row and the remainder the column, both centred
                // on the page. Item 0 lands at (-660, 330) and item 5 at (660, -330).
                r.AnchoredPosition = new Vector2((i % 3 - 1) * ITEM_STEP_WIDE, (0.5f - i / 3) * ITEM_STEP_WIDE);
                r.LocalScale = new Vector3(ITEM_SCALE_WIDE, ITEM_SCALE_WIDE, 1f);
            }
            else
            {
                // Rows are 460 apart here, a little closer than the columns: item 0 is at (-240,
                // 460), item 3 at (240, 0) and item 5 at (240, -460).
                r.AnchoredPosition = new Vector2((i % 2 - 0.5f) * ITEM_STEP, 460f - i / 2 * 460f);
                // Undoes the enlargement when a page comes back from the wide layout.
                r.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>
    /// Lays the menus out for <paramref name="canvas"/>: the level pages switch between two and three columns, staying
    /// on the page they show.
    /// </summary>
    public void Relayout(Vector2 canvas)
    {
        var wide = WideFor(canvas);
        // The page is noted before anything is resized. A snap target, when there is one, wins
        // over the nearest page, so a page turn under way is not lost when the window changes.
        var page = levelList.SnapTarget ?? levelList.CurrentSnapNearestIndex;
        WidePages = wide;
        var viewport = levelList.Rect;
        viewport.SizeDelta = wide ? new Vector2(PAGE_WIDTH_WIDE, PAGE_HEIGHT_WIDE) : new Vector2(MainScene.CANVAS_WIDTH, PAGE_HEIGHT);
        viewport.AnchoredPosition = wide ? new Vector2(0f, 10f) : new Vector2(0f, -20f);
        if (pageTemplate.GetComponent<LevelPage>() is { } template)
        {
            LayOutPage(template, wide);
        }
        foreach (var item in levelList.ShownItems)
        {
            if (item.IsAlive && item.GetComponent<LevelPage>() is { } shown)
            {
                LayOutPage(shown, wide);
            }
        }
        // The offset is worked out again from the page number, since one counted in the old page
        // size would point somewhere else. With a list not yet initialized, or a negative index,
        // there is no page to restore.
        if (levelList.Initialized && page >= 0)
        {
            levelList.MoveTo(page * levelList.PageSize);
        }
        // The arrows flank the page dots, at the page's edges.
        var arrowX = wide ? PAGE_WIDTH_WIDE / 2f - 75f : MainScene.CANVAS_WIDTH / 2f - 130f;
        foreach (var (button, side) in new[] { (leftButton, -1f), (rightButton, 1f) })
        {
            var r = button.Node.Rect;
            // The arrows were built on the bottom corners. Anchoring them at the bottom middle
            // instead ties them to the page rather than the window: 915 to each side in the wide
            // layout, from 1980 / 2 - 75.
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(side * arrowX, 150f);
        }
    }

    private static LevelItem BuildLevelItem(Node item)
    {
        var background = item.AddComponent<RawImageWidget>(r => r.Texture = "level_card");
        var button = item.AddComponent<ButtonWidget>(b => b.FocusFirst = true);
        var number = Label(Place(item, "level", new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(300, 76)), null, 60, Ink, text: "1");
        var well = Place(item, "well", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(380, 270));
        Image(well, "panel_dark", new Color4(1, 1, 1, 0.8f), fill: ImageFill.Sliced);
        var thumbNode = Place(item, "thumb", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(100, 120));
        thumbNode.Rect.LocalScale = new Vector3(THUMB_SCALE, THUMB_SCALE, 1f);
        var thumb = thumbNode.AddComponent<LevelThumb>(t =>
        {
            t.spriteTex = "tile_body";
            // The fit box is divided by the node's scale because that scale is applied on top:
            // about 161 × 104 in the thumbnail's own units comes out as 330 × 214 on the item.
            // That leaves 25 at each side and 28 above and below inside the 380 × 270 well.
            t.FitSize = THUMB_FIT / THUMB_SCALE;
        });
        var stars = new ImageWidget[3];
        for (var s = 0; s < stars.Length; s++)
        {
            // Centres at 62, 120 and 178 with a width of 58 put the stars edge to edge. The row
            // ends at 207, clear of the time label, whose box begins at 255.
            stars[s] = Image(Place(item, $"star{s}", new Vector2(0f, 0f), new Vector2(62 + s * 58, 56), new Vector2(58, 58)), s == 1 ? "icon_star_grey" : "icon_star");
        }
        var time = Label(Place(item, "time", new Vector2(1f, 0f), new Vector2(-100, 56), new Vector2(170, 60)), null, 42, Ink, text: "00:00");
        return item.AddComponent<LevelItem>(l =>
        {
            l.levelThumb = thumb;
            l.timeText = time;
            l.levelText = number;
            l.stars = stars;
            l.button = button;
            l.background = background;
        });
    }
}
