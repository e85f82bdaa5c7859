using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.Platform.UI;

namespace Lantern.Platform.Hosting;

/// <summary>
/// Drives a world without a window: steps it with a fixed frame time and feeds pointer and key events in canvas
/// coordinates. Tests and tools use it; the desktop host does the same with real input and drawing.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer;
    private bool held;

    /// <summary>A host of a new world; <paramref name="services"/> are the headless stand-ins when none.</summary>
    public HeadlessHost(int seed = 0, float frameTime = 1f / 60f, WorldServices? services = null)
    {
        World = new World(seed, services);
        FrameTime = frameTime;
        Router = PointerRouter.Install(World);
    }

    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    public PointerRouter Router { get; }

    public EngineLog Log => World.Log;

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.SetPointer(pointer, held);
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps enough frames to cover <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Step((int)System.MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Moves the pointer (takes effect on the next step).</summary>
    public void Move(Vector2 at) => pointer = at;

    /// <summary>Presses at a canvas point and steps one frame.</summary>
    public void Press(Vector2 at)
    {
        pointer = at;
        held = true;
        Step();
    }

    /// <summary>Releases (where the pointer is now) and steps one frame.</summary>
    public void Release()
    {
        held = false;
        Step();
    }

    /// <summary>Press and release at a canvas point: two frames.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A key goes down on the next step, with <paramref name="modifiers"/> held.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => World.Input.PushKey(key, modifiers);
}
