using System;
using System.Collections.Generic;
using Lantern.Platform.Data;
using Lantern.Platform.Services;
using Raylib_cs;

namespace Lantern.Desktop;

/// <summary>
/// Opens the window where the player left it (or where it suits the monitor), without a jump: it is created hidden,
/// placed, then shown. Keeps its normal rectangle and its maximised and full-screen states in the preferences, and
/// turns borderless full screen on and off.
/// </summary>
internal sealed class WindowKeeper : IWindowControl
{
    private readonly Preferences preferences;
    private readonly Action<string> warn;
    private ScreenRect normal;
    private bool maximized;
    private bool restoreMaximized;

    public WindowKeeper(Preferences preferences, Action<string> warn)
    {
        this.preferences = preferences;
        this.warn = warn;
    }

    /// <summary>Whether the window is borderless over its monitor.</summary>
    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; false when no window could be made (no display).</summary>
    public bool Open(string title, ConfigFlags flags, (int Width, int Height)? commandLine)
    {
        var text = preferences.GetString(WindowPlacement.PreferenceKey);
        var remembered = WindowPlacement.Parse(text);
        if (remembered is null && text.Length > 0)
        {
            warn($"The remembered window \"{text}\" cannot be read; the window opens as on a first start.");
        }
        if (!DisplayProbe.Available())
        {
            return false;
        }
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        var first = commandLine ?? (540, 960);
        Raylib.InitWindow(first.Width, first.Height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        var place = WindowPlacement.Choose(remembered, commandLine, Monitors());
        var b = place.Bounds;
        Raylib.SetWindowSize(b.Width, b.Height);
        Raylib.SetWindowPosition(b.X, b.Y);
        normal = b;
        // Full screen before the window shows, so it never flashes at its normal place first.
        if (place.FullScreen)
        {
            restoreMaximized = place.Maximized;
            Raylib.ToggleBorderlessWindowed();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (place.Maximized && !place.FullScreen)
        {
            Raylib.MaximizeWindow();
        }
        maximized = Raylib.IsWindowMaximized();
        return true;
    }

    /// <summary>Every frame: notes the normal rectangle while the window has one; keeps a change of state at once.</summary>
    public void Track()
    {
        if (Raylib.IsWindowMinimized() || FullScreen)
        {
            return;
        }
        var nowMaximized = Raylib.IsWindowMaximized();
        if (!nowMaximized)
        {
            var p = Raylib.GetWindowPosition();
            normal = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (nowMaximized != maximized)
        {
            maximized = nowMaximized;
            Remember();
        }
    }

    public void SetFullScreen(bool on)
    {
        if (on == FullScreen)
        {
            return;
        }
        if (on)
        {
            Track();
            // Full screen over a maximised window would come back to a maximised size with nothing to restore to.
            restoreMaximized = Raylib.IsWindowMaximized();
            if (restoreMaximized)
            {
                Raylib.RestoreWindow();
            }
        }
        Raylib.ToggleBorderlessWindowed();
        if (!on && restoreMaximized)
        {
            Raylib.MaximizeWindow();
        }
        Remember();
    }

    public void Toggle() => SetFullScreen(!FullScreen);

    /// <summary>Writes the window's placement to the preferences.</summary>
    public void Remember()
    {
        var full = FullScreen;
        var place = new WindowPlacement(normal, full ? restoreMaximized : maximized, full);
        preferences.SetString(WindowPlacement.PreferenceKey, place.Format());
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                list.Add(new ScreenRect((int)p.X, (int)p.Y, w, h));
            }
        }
        return list;
    }
}
