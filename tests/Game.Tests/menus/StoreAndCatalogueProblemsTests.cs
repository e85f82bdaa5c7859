/*
 * Exercises the problems the menus report to the player: a level catalogue that will not parse, a
 * save database with a damaged table, and saving that is blocked. Each test builds a MenusFixture,
 * which starts the scene over its own levels and data, then steps the host so the menu and tip can
 * react. The faults are real ones, made through the level file or SQLite, so the messages are
 * checked from cause to screen.
 */
using System.IO;
using Lantern.Game.Progress;
using Lantern.Platform.UI;
using Microsoft.Data.Sqlite;
using qoro.Mahjong.Data;

namespace Lantern.Game.Tests.menus;

public class StoreAndCatalogueProblemsTests
{
    [Fact]
    public void A_catalogue_that_fails_to_load_says_why_on_the_main_menu_and_keeps_play_shut()
    {
        using var f = new MenusFixture([2], [0], levels => File.WriteAllText(Path.Combine(levels, "c0.json"), """{ "name": """));
        var menu = f.Scene.Menu;
        f.Host.Step(2);

        Assert.False(menu.StartBtn!.CanClick);
        Assert.True(menu.LevelsError!.ActiveInHierarchy);
        var text = menu.LevelsErrorText!.Node.GetComponent<TextLabel>()!.Text;
        Assert.StartsWith("The levels could not be loaded, so play is not possible:", text, System.StringComparison.Ordinal);
        Assert.Contains("c0.json: line 1: not valid JSON", text, System.StringComparison.Ordinal);

        // The start handler is called directly, so it too has to refuse; thirty frames leave time
        // for a screen change to show.
        menu.ClickStart();
        f.Host.Step(30);
        Assert.Equal("main", f.Scene.Screens.CurrentId);
    }

    [Fact]
    public void A_loaded_catalogue_shows_no_fault_and_play_opens()
    {
        using var f = new MenusFixture([2], [0]);
        f.Host.Step(2);

        Assert.True(f.Scene.Menu.StartBtn!.CanClick);
        Assert.False(f.Scene.Menu.LevelsError!.ActiveInHierarchy);
    }

    [Fact]
    public void Progress_recovered_from_a_damaged_file_is_told_with_the_number_of_levels_kept()
    {
        using var f = new MenusFixture([5], [0], prepareData: data =>
        {
            using var store = new progress.StoreFixture(data);
            var db = store.Wake();
            for (var id = 0; id < 4; id++)
            {
                db.Levels[id] = new DBData.Level { id = id, s = 3, t = 20 };
            }
            // The store is torn down before its table is swapped. The rows survive, but the new
            // LEVELS has no key or constraint.
            store.TearDown();
            store.Sql("""
                CREATE TABLE L2 (id INTEGER, s INTEGER, t INTEGER, r INTEGER);
                INSERT INTO L2 SELECT id, s, t, r FROM LEVELS;
                DROP TABLE LEVELS;
                ALTER TABLE L2 RENAME TO LEVELS;
                """);
        });
        f.Host.Step(2);

        Assert.Equal("Some progress could not be read; 4 levels were recovered", f.Tip());
        // Four recovered levels with 3 stars each make 12.
        Assert.Equal(12, f.Scene.Progress.TotalStars);
    }

    [Fact]
    public void Saving_that_starts_to_fail_is_told_at_once_and_not_again_for_the_same_cause()
    {
        using var f = new MenusFixture([3], [0]);
        f.Host.StepSeconds(4f);
        var store = f.Scene.Store;
        // Without pooling, disposing the connection really closes it and lets go of the file.
        using (var other = new SqliteConnection($"Data Source={f.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            store.Hint.Value = 4;
            f.Host.Step();
            Assert.Equal("Progress cannot be saved: another program is using the save file", f.Tip());

            // Two retry periods pass under the lock, then another value changes; the failure is
            // still InUse, so no new tip may appear.
            f.Host.StepSeconds(DBData.RETRY_SECONDS * 2);
            store.Hint.Value = 5;
            f.Host.Step();
            Assert.Equal(SaveProblem.InUse, store.SaveFailure.Value);
            Assert.Equal(string.Empty, f.Tip());

            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        // Half a second past one retry period, so a retry must have come after the rollback.
        f.Host.StepSeconds(DBData.RETRY_SECONDS + 0.5f);
        Assert.Equal(SaveProblem.None, store.SaveFailure.Value);
        Assert.False(store.HasUnsavedChanges);
    }
}
