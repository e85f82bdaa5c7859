/*
 * Checks the two text inputs of the desktop host, both parsed in memory with no window opened.
 * InputScript.Parse turns script lines into events ordered by frame, and HostOptions.Parse turns
 * the argument list into settings. Both share one contract: good input gives a result and a null
 * error, while bad input gives null and a message that the tests match by its beginning only.
 */
using System.Linq;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void A_script_reads_events_by_frame_and_a_tap_spans_two_frames()
    {
        // The lines are out of frame order on purpose, and comments stand both on their own line
        // and after a command.
        var script = InputScript.Parse("""
            # menu
            10 tap 540 700
            5 key space
            12 size 300x300
            20 shot out.png   # the last frame
            21 quit
            """, "s.txt", out var error);
        Assert.Null(error);
        // The one tap at frame 10 becomes Down at 10 and Up at 11, and the key written second
        // comes first because its frame is 5.
        Assert.Equal(
            new[] { (5, ScriptAction.Key), (10, ScriptAction.Down), (11, ScriptAction.Up), (12, ScriptAction.Size), (20, ScriptAction.Shot), (21, ScriptAction.Quit) },
            script!.Events.Select(e => (e.Frame, e.Action)));
        // Indexes follow the sorted list: the tap fills places 1 and 2, so the size event is at 3.
        Assert.Equal(Key.Space, script.Events[0].Key);
        Assert.Equal(new Vector2(540, 700), script.Events[1].Point);
        Assert.Equal((300, 300), (script.Events[3].Width, script.Events[3].Height));
    }

    [Theory]
    [InlineData("1 key shift+tab", Key.Tab, KeyModifiers.Shift)]
    [InlineData("1 key Ctrl+Q", Key.Q, KeyModifiers.Control)]
    [InlineData("1 key alt+enter", Key.Enter, KeyModifiers.Alt)]
    [InlineData("1 key ctrl+shift+pagedown", Key.PageDown, KeyModifiers.Control | KeyModifiers.Shift)]
    [InlineData("1 key F11", Key.F11, KeyModifiers.None)]
    public void A_key_may_name_its_modifiers(string line, Key key, KeyModifiers modifiers)
    {
        // Names match whatever their case, and several modifiers before the key combine as flags.
        var script = InputScript.Parse(line, "s.txt", out var error);
        Assert.Null(error);
        Assert.Equal((key, modifiers), (script!.Events[0].Key, script.Events[0].Modifiers));
    }

    [Theory]
    [InlineData("tap 1 2", "s.txt:1: a line starts with a frame number")]
    [InlineData("0 tap 1 2", "s.txt:1: a line starts with a frame number")]
    [InlineData("\n3 tap 1", "s.txt:2: cannot read \"3 tap 1\"")]
    [InlineData("3 key Banana", "s.txt:1: cannot read")]
    [InlineData("3 key 5", "s.txt:1: cannot read")]
    [InlineData("3 key hyper+tab", "s.txt:1: cannot read")]
    [InlineData("3 key shift+", "s.txt:1: cannot read")]
    [InlineData("3 size 10x10", "s.txt:1: cannot read")]
    [InlineData("3 move NaN 4", "s.txt:1: cannot read")]
    public void A_bad_line_is_named_and_nothing_is_played(string text, string message)
    {
        Assert.Null(InputScript.Parse(text, "s.txt", out var error));
        Assert.StartsWith(message, error, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// An option that needs a value does not swallow a following option: in "--script --debug" the
    /// script is what is missing. A folder of blanks counts as none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "300" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--script", "--debug" }, "--script needs a value.")]
    [InlineData(new[] { "--fast" }, "Unknown option \"--fast\".")]
    [InlineData(new[] { "--atlas", "32" }, "--atlas needs a side in pixels from 64 to 4096")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder")]
    public void Bad_options_say_what_is_wrong(string[] args, string message)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.StartsWith(message, error, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // Flags without a value stand between options with one, so a flag that consumed its
        // neighbour would shift the rest.
        var o = HostOptions.Parse(["--size", "600x1000", "--debug", "--lang", "Arabic", "--frames", "5", "--stats", "--no-keep"], out var error);
        Assert.Null(error);
        Assert.Equal((600, 1000, true, "Arabic", 5, true, true), (o!.Width, o.Height, o.Debug, o.Language, o.Frames, o.Stats, o.NoKeep));
    }
}
