/*
 * Turns a text script into pointer, key, window and screenshot events and plays them back frame by
 * frame. Parse cuts the text into lines and words, TryLine checks a line and appends its events to
 * a shared list, and the list is then sorted by frame. The first bad line ends parsing with a
 * message and no script. Play walks the sorted list with a cursor that moves forward only, so call
 * it with rising frame numbers; a script cannot be rewound, and a second run needs a fresh Parse.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Desktop;

/// <summary>What a script line asks for.</summary>
internal enum ScriptAction
{
    Down,
    Move,
    Up,
    Key,
    Size,
    Place,
    Shot,
    Quit,
}

/// <summary>One scripted event, applied before the world steps frame <see cref="Frame"/> (1-based).</summary>
internal readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2 Point, Key Key, string? Text, int Width, int Height,
    KeyModifiers Modifiers = KeyModifiers.None);

/// <summary>Pointer and key events by frame, in canvas coordinates; the format is in <see cref="HostOptions.Usage"/>.</summary>
internal sealed class InputScript
{
    private readonly List<ScriptEvent> events;
    /// <summary>
    /// Index of the first event not yet played. Play depends on the list being sorted by frame,
    /// since it stops at the first event that lies in the future.
    /// </summary>
    private int next;

    private InputScript(List<ScriptEvent> events) => this.events = events;

    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>The last frame the script mentions.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    /// <summary>Reads a script; a bad line comes back as a message naming the line.</summary>
    public static InputScript? Parse(string text, string source, out string? error)
    {
        error = null;
        var list = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                // Cuts a comment off before the words are split, so a '#' cannot be part of a file
                // name or any other argument.
                line = line[..hash];
            }
            // A null separator splits on any white space, which also drops the '\r' that Windows
            // line ends leave after splitting on '\n'. Blank and comment-only lines come out with
            // no words and are skipped.
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 0)
            {
                continue;
            }
            if (!TryLine(p, list, out var problem))
            {
                error = $"{source}:{i + 1}: {problem}";
                return null;
            }
        }
        // Stable, so events of one frame keep the file's order.
        return new InputScript(list.OrderBy(e => e.Frame).ToList());
    }

    private static bool TryLine(string[] p, List<ScriptEvent> list, out string problem)
    {
        problem = string.Empty;
        // NumberStyles.None takes digits alone, so "+5", "-1" and "1.5" are refused, and the
        // second test refuses 0.
        if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problem = $"a line starts with a frame number from 1, not \"{p[0]}\"";
            return false;
        }
        // A line holding nothing but a frame number gets an empty verb, matches no case and ends
        // in the default message.
        var verb = p.Length > 1 ? p[1].ToLowerInvariant() : string.Empty;
        bool Point(int at, out Vector2 v)
        {
            v = default;
            // The count must match exactly: with at = 2 the line has four words, as in "10 move
            // 540 960", so surplus words fail too. NumberStyles.Float lets "NaN" and "Infinity"
            // through, hence the finite test.
            if (p.Length != at + 2
                || !float.TryParse(p[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(p[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                return false;
            }
            v = new Vector2(x, y);
            return true;
        }
        Vector2 at;
        switch (verb)
        {
            case "down" or "move" or "tap" when Point(2, out at):
                if (verb == "tap")
                {
                    // A tap becomes two events: "5 tap 100 200" presses at frame 5 and releases at
                    // the same point at frame 6. The release may precede later lines' events in
                    // the list until Parse sorts it.
                    list.Add(new ScriptEvent(frame, ScriptAction.Down, at, Key.None, null, 0, 0));
                    list.Add(new ScriptEvent(frame + 1, ScriptAction.Up, at, Key.None, null, 0, 0));
                }
                else
                {
                    list.Add(new ScriptEvent(frame, verb == "down" ? ScriptAction.Down : ScriptAction.Move, at, Key.None, null, 0, 0));
                }
                return true;
            case "up" when p.Length == 2:
                // NaN coordinates mark a release given without a position, which keeps it apart
                // from a release at 0,0. Test for it with float.IsNaN, because NaN does not
                // compare equal even to itself.
                list.Add(new ScriptEvent(frame, ScriptAction.Up, new Vector2(float.NaN), Key.None, null, 0, 0));
                return true;
            case "up" when Point(2, out at):
                list.Add(new ScriptEvent(frame, ScriptAction.Up, at, Key.None, null, 0, 0));
                return true;
            case "key" when p.Length == 3 && TryKey(p[2], out var key, out var modifiers):
                list.Add(new ScriptEvent(frame, ScriptAction.Key, default, key, null, 0, 0, modifiers));
                return true;
            case "size" when p.Length == 3 && HostOptions.TryParseSize(p[2], out var w, out var h):
                list.Add(new ScriptEvent(frame, ScriptAction.Size, default, Key.None, null, w, h));
                return true;
            // Takes whole numbers with an optional leading sign, so "1 place -40 12" is valid and
            // travels in Point as (-40, 12).
            case "place" when p.Length == 4 && int.TryParse(p[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var px)
                && int.TryParse(p[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var py):
                list.Add(new ScriptEvent(frame, ScriptAction.Place, new Vector2(px, py), Key.None, null, 0, 0));
                return true;
            case "shot" when p.Length == 3:
                list.Add(new ScriptEvent(frame, ScriptAction.Shot, default, Key.None, p[2], 0, 0));
                return true;
            case "quit" when p.Length == 2:
                list.Add(new ScriptEvent(frame, ScriptAction.Quit, default, Key.None, null, 0, 0));
                return true;
            default:
                problem = $"cannot read \"{string.Join(' ', p)}\" (expected down/move/tap X Y, up [X Y], key [shift+|ctrl+|alt+]NAME, size WxH, shot FILE or quit)";
                return false;
        }
    }

    // "tab", "shift+tab", "ctrl+q": modifiers first, the key last.
    private static bool TryKey(string text, out Key key, out KeyModifiers modifiers)
    {
        key = Key.None;
        modifiers = KeyModifiers.None;
        var parts = text.Split('+');
        // Covers the parts before the last: "ctrl+shift+q" sets two flags and leaves "q" as the
        // name. For "tab" the loop does not run. An unknown or empty modifier refuses the key.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i].ToLowerInvariant())
            {
                case "shift":
                    modifiers |= KeyModifiers.Shift;
                    break;
                case "ctrl" or "control":
                    modifiers |= KeyModifiers.Control;
                    break;
                case "alt":
                    modifiers |= KeyModifiers.Alt;
                    break;
                default:
                    return false;
            }
        }
        var name = parts[^1];
        // Enum.TryParse also accepts numbers, so "5" would pass as whichever key has that value;
        // the int test shuts that out. The name "none" is refused as well, because Key.None means
        // no key in the other events.
        return Enum.TryParse(name, true, out key) && key != Key.None && !int.TryParse(name, out _);
    }

    /// <summary>Hands the events of <paramref name="frame"/> to <paramref name="apply"/>, in file order.</summary>
    public void Play(int frame, Action<ScriptEvent> apply)
    {
        // Uses <= so that events of frames the caller skipped are still delivered, late but in
        // order. The cursor moves before apply runs, so an event counts as played even if apply
        // throws.
        while (next < events.Count && events[next].Frame <= frame)
        {
            apply(events[next++]);
        }
    }
}
