/*
 * Drives the language popup by taps and checks the marked cell, the stored preference and the
 * texts on screen. Open builds the scene and walks through the settings popup, so it must run
 * before host or scene is read. Checked then reduces the seven cells to the names of the marked
 * ones, which lets a test compare the whole selection in one step. The text catalogue is reached
 * through its static Instance, which belongs to whichever scene is running.
 */
using System;
using System.Linq;
using Fenwold;
using Lantern.Game.Scenes;
using Lantern.Game.Tests.scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using Lantern.TestKit;

namespace Lantern.Game.Tests.menus;

/// <summary>The language popup in the real Main scene, opened from the settings popup.</summary>
public sealed class LanguageUITests : SceneTest
{
    private SceneRig rig = null!;

    private HeadlessHost host => rig.Host;

    private MainScene scene => rig.Scene;

    /// <summary>
    /// Goes the way a player does, menu to settings to language, so the settings popup stays open
    /// underneath and its texts can be checked too.
    /// </summary>
    private LanguageUI Open()
    {
        rig = NewRig(3);
        Tap(scene.Menu.SettingBtn!.Node);
        Tap(scene.Popups.Find("setting")!.Node.Find("panel/Language")!);
        var popup = (LanguageUI)scene.Popups.Find("language")!;
        Assert.True(popup.IsOpen);
        return popup;
    }

    private void Tap(Node node) => rig.Tap(node, 2);

    private static Node[] Cells(LanguageUI p) => [p.enButton!, p.phButton!, p.idButton!, p.viButton!, p.brButton!, p.arButton!, p.cnButton!];

    /// <summary>
    /// A cell counts as marked only when its flag and its visible check mark agree; one without the
    /// other leaves it out of the result.
    /// </summary>
    private static string[] Checked(LanguageUI p) => Cells(p).Where(c => c.GetComponent<LanguageCell>()!.hasChoosen && c.Find("choose")!.ActiveSelf).Select(c => c.Name).ToArray();

    [Fact]
    public void Seven_cells_with_the_check_mark_on_the_language_in_force()
    {
        var popup = Open();
        Assert.Equal(7, Cells(popup).Length);
        Assert.Equal(["enButton"], Checked(popup));
        // Both sides are sorted because cell order does not matter here. A missing, extra or
        // repeated language still breaks the match.
        Assert.Equal(TextCatalog.Instance!.Languages.OrderBy(l => l), Cells(popup).Select(c => c.GetComponent<LanguageSwitcher>()!.Language).OrderBy(l => l));
        Assert.True(host.Log.Contains(LogLevel.Info, "language : English"));
    }

    [Fact]
    public void Choosing_arabic_moves_the_mark_stores_the_choice_and_re_translates_at_once()
    {
        var popup = Open();
        // The title is fetched before the switch, so the same label has to change in place without
        // the popup being reopened.
        var title = scene.Popups.Find("setting")!.Node.Find("panel/title")!.GetComponent<TextLabel>()!;
        Assert.Equal("Settings", title.Text);

        Tap(popup.arButton!);

        Assert.Equal(["arButton"], Checked(popup));
        Assert.Equal("Arabic", host.World.Preferences.GetString("Language"));
        Assert.Equal("Arabic", TextCatalog.Instance!.CurrentLanguage);
        Assert.Equal(TextCatalog.Instance.Translate("SettingsTitle"), title.Text);
        // The comparison with the catalogue would also pass if Arabic had no entry and fell back
        // to English, so the text must differ from the English one as well.
        Assert.NotEqual("Settings", title.Text);
        Assert.True(title.RightToLeft);
        // The cells name each language as its readers write it, in its own direction, whatever is in force.
        Assert.False(popup.brButton!.Find("caption")!.GetComponent<TextLabel>()!.RightToLeft);
        Assert.True(popup.arButton!.Find("caption")!.GetComponent<TextLabel>()!.RightToLeft);
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void Tapping_the_marked_cell_changes_and_applies_nothing()
    {
        var popup = Open();
        // Opening the popup has already logged a language line, so only entries after this count
        // are searched.
        var lines = host.Log.Entries.Count;
        var switched = 0;
        TextCatalog.Instance!.LanguageChanged += _ => switched++;

        Tap(popup.enButton!);

        Assert.Equal(["enButton"], Checked(popup));
        Assert.Equal(0, switched);
        Assert.DoesNotContain(host.Log.Entries.Skip(lines), e => e.Text.StartsWith("language", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_control_closes_and_the_choice_holds_on_the_next_start()
    {
        var popup = Open();
        Tap(popup.cnButton!);
        Tap(popup.Node.Find("panel/Close")!);
        Assert.False(popup.IsOpen);
        // Closing removes only the top popup; the settings popup it was opened from stays.
        Assert.True(scene.Popups.IsOpen("setting"));

        var prefs = host.World.Preferences;
        host.World.Shutdown();
        // The second start gets the same preferences but a device locale of AR. If the stored
        // choice were ignored, the locale would be free to decide and the result would not be
        // Chinese.
        rig = NewRig(4, services: new WorldServices { Preferences = prefs, App = AppInfo.Headless with { LocaleCode = "AR" } });
        Assert.Equal("Chinese (Simplified)", TextCatalog.Instance!.CurrentLanguage);
    }
}
