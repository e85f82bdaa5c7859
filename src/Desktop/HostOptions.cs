/*
 * Turns the command line into one immutable record of options, or into a single error message.
 * Parse walks the arguments once, swapping its record for a changed copy at each option, and stops
 * at the first problem; Program then prints the message with Usage and exits with 2. On success
 * Program answers Help first and then calls RaisedToMinimum, so the window is built from the
 * raised size. Window sizes are judged twice: TryParseSize refuses those outside 100 to 10000, and
 * RaisedToMinimum lifts those that are valid but too small to play in.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lantern.Desktop;

/// <summary>The command line: what a player may set and the hooks tests use.</summary>
internal sealed record HostOptions
{
    /// <summary>
    /// The limits and defaults quoted here, such as 420x640 and 64 to 4096, are plain text rather
    /// than values taken from the constants and checks below, so a change to either must be made in
    /// both places.
    /// </summary>
    public const string Usage = """
        Usage: LanternMahjong [options]
          --data-dir DIR      where the store and preferences live (default: the per-user data folder)
          --lang NAME         interface language (for example English, Arabic, Chinese)
          --size WxH          window size in screen points, centred (default: the window as it was left,
                              or on a first start one suited to the screen; never larger than the screen,
                              never smaller than 420x640)
          --debug             turn the debug switch on
          --ads fill          let full-screen interstitials fill, as a phone's network would
                              (for tests; the desktop shows none)
          --scene NAME        open one piece on its own: launch (the launch screen, then the game;
                              default), main (the game at once), level:N (the game at global
                              level N, from 1), levels:C (the level pages of chapter C, from 1),
                              art, tiles, text
          --frames N          quit after N frames, every one stepped and drawn (without it, and without
                              --script, a frame is drawn only when the picture changed)
          --screenshot FILE   write the last drawn frame to FILE (PNG): the last of --frames, a script's quit,
                              or the picture when the game is stopped (Ctrl+C)
          --script FILE       replay pointer and key events by frame (see below)
          --stats             print on exit: start-up time, frames stepped and drawn, the CPU time of a whole
                              frame (stepping, drawing, presenting), allocations, draw calls, overdraw, how
                              soon clicks were answered, peak memory
          --seed N            deal and shuffle from this seed, so two runs show the same board
          --draw-all          draw every picture whole, clear margins too (to check that trimming them changes
                              nothing)
          --atlas N           start the texture the small pictures share at N x N pixels (64 to 4096; it
                              grows as pictures come; to check that growing it changes nothing)
          --no-keep           draw every frame whole instead of filling only what changed over the picture
                              kept from the last frame (to compare the two)
          --help              show this text

        A script has one event per line, '#' starts a comment; coordinates are canvas units (y up): 1080 x 1920 in a
        9:16 window, wider or taller in other shapes (the short side keeps its scale).
        While a script runs, every frame counts 1/60 s and frames are not paced, so a replay is the same everywhere;
        the pointer changes at most once a frame (tap spans two frames):
          <frame> down <x> <y>     press the pointer at (x, y)
          <frame> move <x> <y>     move the pointer (held or not)
          <frame> up [<x> <y>]     release the pointer
          <frame> tap <x> <y>      press at this frame, release at the next
          <frame> key <NAME>       a key goes down (Space, Escape, Enter, H, R, ...; shift+Tab, ctrl+Q, alt+Enter)
          <frame> size <W>x<H>     resize the window
          <frame> place <X> <Y>    move the window to (X, Y) on the desktop, in screen points
          <frame> shot <FILE>      write a screenshot after drawing this frame
          <frame> quit             close the window after this frame
        """;

    /// <summary>The smallest window in which the largest board's faces stay readable (about 28 pixels wide).</summary>
    public const int MinWidth = 420;
    public const int MinHeight = 640;

    /// <summary>
    /// Null lets Program fall back to AppPaths.DefaultDataDirectory; Parse never stores a blank
    /// name.
    /// </summary>
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// Tells a typed size from the defaults above: "--size 540x960" leaves the same numbers but
    /// sets this.
    /// </summary>
    public bool SizeGiven { get; init; }
    public bool Debug { get; init; }
    public bool AdsFill { get; init; }
    /// <summary>
    /// Kept as typed, since Parse does not check the name; Program reads null as "launch", and its
    /// BuildScene returns a message for a name it does not know.
    /// </summary>
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Stats { get; init; }
    public bool DrawAll { get; init; }
    public bool NoKeep { get; init; }
    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds, so no number could stand for "not
    /// given".
    /// </summary>
    public int? Seed { get; init; }
    public int? AtlasStart { get; init; }
    public bool Help { get; init; }

    /// <summary>Reads the arguments; a problem comes back as a message for the player, never an exception.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Exactly one of the result and the error is null when this returns.
        error = null;
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Shares the loop's i and moves it onto the value, so the loop's own step then passes
            // it. With "--seed 7 --stats", i goes from 0 to 1 here and the loop resumes at 2.
            string Value()
            {
                // A following option counts as a missing value, so "--lang --debug" is refused
                // rather than read as a language named "--debug". A single dash passes, which lets
                // "--seed -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{a} needs a value.");
                }
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir":
                        var dir = Value();
                        // An empty argument, as from "" in a shell, gets past Value because it
                        // does not begin with "--", so it has to be caught here.
                        if (string.IsNullOrWhiteSpace(dir))
                        {
                            throw new FormatException("--data-dir needs a folder, not an empty name.");
                        }
                        // Each option overwrites its own property, so when one is repeated the
                        // last wins.
                        o = o with { DataDir = dir };
                        break;
                    case "--lang": o = o with { Language = Value() }; break;
                    case "--debug": o = o with { Debug = true }; break;
                    case "--ads":
                        var mode = Value();
                        if (mode != "fill")
                        {
                            throw new FormatException($"--ads takes \"fill\", not \"{mode}\".");
                        }
                        o = o with { AdsFill = true };
                        break;
                    case "--scene": o = o with { Scene = Value() }; break;
                    case "--screenshot": o = o with { Screenshot = Value() }; break;
                    case "--script": o = o with { Script = Value() }; break;
                    case "--stats": o = o with { Stats = true }; break;
                    case "--draw-all": o = o with { DrawAll = true }; break;
                    case "--no-keep": o = o with { NoKeep = true }; break;
                    case "--seed":
                        var sv = Value();
                        // A sign is accepted, but spaces and group separators are not; a number
                        // beyond the range of int fails as well and gets the same message.
                        if (!int.TryParse(sv, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            throw new FormatException($"--seed needs a whole number, not \"{sv}\".");
                        }
                        o = o with { Seed = seed };
                        break;
                    case "--atlas":
                        var av = Value();
                        // Digits only, so a sign or a space is refused; both 64 and 4096 are
                        // accepted, and the side need not be a power of two.
                        if (!int.TryParse(av, NumberStyles.None, CultureInfo.InvariantCulture, out var side) || side is < 64 or > 4096)
                        {
                            throw new FormatException($"--atlas needs a side in pixels from 64 to 4096, not \"{av}\".");
                        }
                        o = o with { AtlasStart = side };
                        break;
                    // Only sets the flag and reads on, so a bad option after --help still ends in
                    // an error instead of the help text.
                    case "--help" or "-h": o = o with { Help = true }; break;
                    case "--frames":
                        var v = Value();
                        // "0" parses as a number, so the second test is what refuses it.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        {
                            throw new FormatException($"--frames needs a whole number of frames above 0, not \"{v}\".");
                        }
                        o = o with { Frames = n };
                        break;
                    case "--size":
                        var s = Value();
                        if (!TryParseSize(s, out var w, out var h))
                        {
                            throw new FormatException($"--size needs WIDTHxHEIGHT between 100 and 10000, not \"{s}\".");
                        }
                        o = o with { Width = w, Height = h, SizeGiven = true };
                        break;
                    default:
                        // Stray words end up here too: in "--debug true" the switch takes no
                        // value, so "true" is reported as unknown. Names are matched with their
                        // case.
                        throw new FormatException($"Unknown option \"{a}\".");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                // Options read before the problem are dropped with the record.
                return null;
            }
        }
        return o;
    }

    /// <summary>These options with the window raised to the smallest playable size; <paramref name="note"/> says so when it was.</summary>
    public HostOptions RaisedToMinimum(out string? note)
    {
        note = null;
        // The defaults of 540x960 pass, so after Parse only a typed --size can need raising.
        if (Width >= MinWidth && Height >= MinHeight)
        {
            return this;
        }
        // Each side is raised on its own and the shape is not kept: 300x900 becomes 420x900.
        var raised = this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        note = string.Create(CultureInfo.InvariantCulture,
            $"The window size {Width}x{Height} is below the smallest playable size; using {raised.Width}x{raised.Height}.");
        return raised;
    }

    /// <summary>
    /// Splits at the first x of either case: "540x960" gives 540 and 960, while "x960", "540" and
    /// "5x6x7" fail. The out values count only when this returns true, as "50x700" returns false
    /// but leaves 50 and 700 in them.
    /// </summary>
    public static bool TryParseSize(string s, out int width, out int height)
    {
        // Set first because the chain below can stop before either TryParse has assigned its
        // number.
        width = height = 0;
        var x = s.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 10000 && height is >= 100 and <= 10000;
    }
}
