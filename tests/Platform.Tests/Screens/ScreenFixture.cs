/*
 * Builds a headless world with one switcher over four screens and runs a single frame, so a test
 * starts with "main" already asked for as the first screen. The screens write into one journal,
 * which lets a test check the order of events across screens. A fade above zero may still be
 * running when the constructor returns, so such tests step the host themselves.
 */
using System.Collections.Generic;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;

namespace Lantern.Platform.Tests.Screens;

/// <summary>A screen that writes its transition events, with its id, into a shared journal.</summary>
internal sealed class JournalScreen : ScreenView
{
    public List<string> Journal { get; set; } = new();

    protected override void OnShowStarted() => Journal.Add(Id + " show");
    protected override void OnShowEnded() => Journal.Add(Id + " shown");
    protected override void OnHideStarted() => Journal.Add(Id + " hide");
    protected override void OnHideEnded() => Journal.Add(Id + " hidden");
}

/// <summary>The screens of the game under one switcher, "main" first.</summary>
internal sealed class ScreenFixture
{
    public ScreenFixture(float fade = 0f)
    {
        Host = new HeadlessHost();
        var root = Host.World.CreateNode("Screens");
        Switcher = root.AddComponent<ScreenSwitcher>(s => s.FirstScreen = "main");
        foreach (var id in new[] { "main", "chapters", "levels", "game" })
        {
            Screens[id] = root.CreateChild(id).AddComponent<JournalScreen>(s =>
            {
                s.Id = id;
                // The list exists here because property initialisers run before the constructor
                // body.
                s.Journal = Journal;
                s.FadeSeconds = fade;
            });
        }
        // The switcher shows its first screen on a frame, not when it is added.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScreenSwitcher Switcher { get; }
    public Dictionary<string, JournalScreen> Screens { get; } = new();
    public List<string> Journal { get; } = new();

    public bool Active(string id) => Screens[id].Node.ActiveInHierarchy;
}
