using System;
using System.Collections.Generic;
using System.Globalization;

namespace Lantern.Desktop;

/// <summary>A rectangle of the desktop in screen points: a monitor, or where a window sits.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The width and height of what this rectangle and <paramref name="other"/> share.</summary>
    public (int Width, int Height) Overlap(ScreenRect other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)), Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> centred on this one.</summary>
    public ScreenRect Centre(int width, int height) => new(X + (Width - width) / 2, Y + (Height - height) / 2, width, height);
}

/// <summary>
/// Where the window opens and what of it is kept between runs: its normal (not maximised, not full-screen) rectangle in
/// screen points, and whether it was maximised or full screen. Kept in the preferences as one text, for example
/// "1280x720 at 320,180 maximized".
/// </summary>
internal sealed record WindowPlacement(ScreenRect Bounds, bool Maximized, bool FullScreen)
{
    public const string PreferenceKey = "Window";

    /// <summary>How much of a remembered window must lie on a monitor to be reached with the mouse.</summary>
    private const int ReachableWidth = 96;
    private const int ReachableHeight = 48;

    /// <summary>Room left around a window that is made to fit its monitor, for the window's frame and the desktop's bars.</summary>
    private const int FrameRoomX = 32;
    private const int FrameRoomY = 64;

    public string Format()
    {
        var b = Bounds;
        var text = string.Create(CultureInfo.InvariantCulture, $"{b.Width}x{b.Height} at {b.X},{b.Y}");
        return text + (Maximized ? " maximized" : string.Empty) + (FullScreen ? " fullscreen" : string.Empty);
    }

    /// <summary>Reads what <see cref="Format"/> wrote; anything else gives none, so a damaged entry means a first start.</summary>
    public static WindowPlacement? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > 100)
        {
            return null;
        }
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || words[1] != "at"
            || !HostOptions.TryParseSize(words[0], out var w, out var h)
            || words[2].Split(',') is not [var xs, var ys]
            || !Int(xs, out var x) || !Int(ys, out var y))
        {
            return null;
        }
        var maximized = false;
        var fullScreen = false;
        foreach (var flag in words.AsSpan(3))
        {
            switch (flag)
            {
                case "maximized": maximized = true; break;
                case "fullscreen": fullScreen = true; break;
                default: return null;
            }
        }
        return new WindowPlacement(new ScreenRect(x, y, w, h), maximized, fullScreen);

        static bool Int(string s, out int v) =>
            int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v) && Math.Abs(v) <= 1_000_000;
    }

    /// <summary>
    /// A first start: landscape on a landscape monitor (portrait on a portrait one), about three quarters of the
    /// monitor's height, centred.
    /// </summary>
    public static WindowPlacement FirstStart(ScreenRect monitor)
    {
        var h = (int)MathF.Round(monitor.Height * 0.75f);
        var w = monitor.Width >= monitor.Height ? h * 16 / 10 : h * 9 / 16;
        w = Math.Min(w, monitor.Width - FrameRoomX);
        return new WindowPlacement(monitor.Centre(Math.Max(HostOptions.MinWidth, w), Math.Max(HostOptions.MinHeight, h)), false, false);
    }

    /// <summary>
    /// Where to open the window. A size from the command line wins and opens centred; otherwise the remembered window
    /// comes back where it was, unless no monitor shows enough of it, and then it opens centred on the primary monitor
    /// (the first of <paramref name="monitors"/>). No remembered window means a first start.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, (int Width, int Height)? commandLine, IReadOnlyList<ScreenRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        // Without a monitor to measure (a broken display) the window keeps a plain portrait size.
        var primary = monitors.Count > 0 ? monitors[0] : new ScreenRect(0, 0, 540 + FrameRoomX, 960 + FrameRoomY);
        if (commandLine is var (cw, ch))
        {
            var (fw, fh) = Fit(cw, ch, primary);
            return new WindowPlacement(primary.Centre(fw, fh), false, false);
        }
        if (remembered is null)
        {
            return FirstStart(primary);
        }
        var b = remembered.Bounds;
        var home = OnMonitor(b, monitors);
        if (home is null)
        {
            var (fw, fh) = Fit(b.Width, b.Height, primary);
            return remembered with { Bounds = primary.Centre(fw, fh) };
        }
        var (w, h) = Fit(b.Width, b.Height, home.Value);
        // Shrunk to fit a smaller monitor, it is kept on that monitor.
        var x = Math.Clamp(b.X, home.Value.X, Math.Max(home.Value.X, home.Value.Right - w));
        var y = Math.Clamp(b.Y, home.Value.Y, Math.Max(home.Value.Y, home.Value.Bottom - h));
        return remembered with { Bounds = w == b.Width && h == b.Height ? b : new ScreenRect(x, y, w, h) };
    }

    /// <summary>The monitor that shows the most of <paramref name="window"/>, if any shows enough of it to grab.</summary>
    private static ScreenRect? OnMonitor(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        ScreenRect? best = null;
        var most = 0L;
        foreach (var m in monitors)
        {
            var (w, h) = window.Overlap(m);
            if (w >= Math.Min(ReachableWidth, window.Width) && h >= Math.Min(ReachableHeight, window.Height) && (long)w * h > most)
            {
                most = (long)w * h;
                best = m;
            }
        }
        return best;
    }

    /// <summary>A size no larger than the monitor leaves room for (keeping its shape) and no smaller than the playable minimum.</summary>
    private static (int Width, int Height) Fit(int width, int height, ScreenRect monitor)
    {
        var k = Math.Min(1f, Math.Min((monitor.Width - FrameRoomX) / (float)width, (monitor.Height - FrameRoomY) / (float)height));
        return (Math.Max(HostOptions.MinWidth, (int)(width * k)), Math.Max(HostOptions.MinHeight, (int)(height * k)));
    }
}
