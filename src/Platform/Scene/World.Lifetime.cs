using System;

namespace Lantern.Platform.Scene;

public sealed partial class World
{
    /// <summary>Set once something asked the host to close the game.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the host is about to close, before the scene's nodes are destroyed.</summary>
    public event Action? Exiting;

    /// <summary>Asks the host to close after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Host side, when the window closes: raises <see cref="Exiting"/>, then destroys every node so each component's
    /// destroyed hook runs (the store closes its database there). Safe to call more than once.
    /// </summary>
    public void Shutdown()
    {
        var hooks = Exiting;
        Exiting = null;
        if (hooks is not null)
        {
            foreach (var d in hooks.GetInvocationList())
            {
                try
                {
                    ((Action)d)();
                }
                catch (Exception e)
                {
                    Log.Error($"An exit hook threw: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            roots[i].Destroy();
        }
        FlushDestroyed();
    }
}
