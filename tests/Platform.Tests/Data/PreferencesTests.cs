/*
 * Checks how Preferences stores string choices in a folder and what it does when the file is
 * damaged or the folder cannot be used. The tests work on real files in a temporary directory and
 * open the same folder again to prove that a value reached the disk. Warnings arrive through the
 * callback given to Open or OpenReadOnly and are collected in a list, so their number is checked
 * along with their text.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Lantern.Platform.Data;
using Lantern.TestKit;

namespace Lantern.Platform.Tests.Data;

public sealed class PreferencesTests
{
    [Fact]
    public void A_choice_survives_a_reopen_and_leaves_no_temporary_file()
    {
        using var dir = new TempDirectory();
        var warnings = new List<string>();
        var prefs = Preferences.Open(dir.Path, warnings.Add);
        Assert.Equal("", prefs.GetString("Language"));
        prefs.SetString("Language", "Arabic");
        prefs.SetString("Other", "a \"quoted\" value");

        // No save call stands between the writes and this reopening, so SetString must have
        // written the file itself. The same holds for DeleteKey below, whose effect is checked
        // through another fresh instance.
        var again = Preferences.Open(dir.Path, warnings.Add);
        Assert.Equal("Arabic", again.GetString("Language"));
        Assert.Equal("a \"quoted\" value", again.GetString("Other"));
        Assert.True(again.DeleteKey("Other"));
        Assert.False(Preferences.Open(dir.Path, warnings.Add).HasKey("Other"));
        Assert.Empty(warnings);
        // Comparing the full directory listing makes any leftover beside the preferences file fail
        // the test.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The four contents break in different ways: no JSON, JSON whose root is an array, a value
    /// that is a number instead of a string, and an object cut off before its closing brace. Each
    /// is treated as damage to the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"Language\"]")]
    [InlineData("{\"Language\": 3}")]
    [InlineData("{\"Language\": \"Arabic\"")]
    public void A_damaged_file_gives_the_defaults_with_one_warning_and_is_kept_aside(string content)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, Preferences.FileName);
        File.WriteAllText(file, content);
        var warnings = new List<string>();

        var prefs = Preferences.Open(dir.Path, warnings.Add);

        Assert.Equal("", prefs.GetString("Language"));
        var warning = Assert.Single(warnings);
        Assert.Contains("damaged", warning);
        Assert.Equal(content, File.ReadAllText(file + ".damaged"));
        // Saving must still work after the damaged content was set aside. The reopening then finds
        // a good file, so the warning count stays at one.
        prefs.SetString("Language", "Tagalog");
        Assert.Equal("Tagalog", Preferences.Open(dir.Path, warnings.Add).GetString("Language"));
        Assert.Single(warnings);
    }

    [Fact]
    public void Read_only_preferences_read_a_good_file_and_leave_a_damaged_one_where_it_is_unwritten()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, Preferences.FileName);
        File.WriteAllText(file, "{\"Language\": \"Arabic\"}");
        Assert.Equal("Arabic", Preferences.OpenReadOnly(dir.Path, _ => { }).GetString("Language"));

        File.WriteAllText(file, "{\"Language\": \"Ara");
        var warnings = new List<string>();
        var prefs = Preferences.OpenReadOnly(dir.Path, warnings.Add);
        Assert.Equal("", prefs.GetString("Language"));
        // Changes the value in memory but not on disk: the cut-off text must still be in the file
        // afterwards, and no ".damaged" copy may appear beside it.
        prefs.SetString("Language", "Tagalog");

        Assert.Equal("Tagalog", prefs.GetString("Language"));
        Assert.Contains("damaged", Assert.Single(warnings));
        Assert.Equal("{\"Language\": \"Ara", File.ReadAllText(file));
        Assert.Equal([Preferences.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_choice_in_memory_and_warns_once()
    {
        using var dir = new TempDirectory();
        var blocked = Path.Combine(dir.Path, "blocked");
        // An ordinary file occupies the folder's path, so nothing can be created beneath it and
        // each save fails.
        File.WriteAllText(blocked, "a file where the folder should be");
        var warnings = new List<string>();
        var prefs = Preferences.Open(blocked, warnings.Add);

        prefs.SetString("Language", "Vietnamese");
        // The second failed save must replace the value in memory without adding a second warning.
        prefs.SetString("Language", "Arabic");

        Assert.Equal("Arabic", prefs.GetString("Language"));
        Assert.Contains("cannot be saved", Assert.Single(warnings));
    }
}
