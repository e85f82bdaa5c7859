/*
 * Carries a background load from its first building step to the swap of scenes. OnFrame runs one
 * step a frame until the scene is built, then activates it in a later frame once that is allowed;
 * a step that throws ends the load instead. Either ending destroys the driver's node and calls
 * Finished, which lets the loader accept another load.
 */
using System;
using System.Collections.Generic;

namespace Lantern.Platform.Scene;

/// <summary>Runs one building step of a background load per frame, and the activation when it is allowed.</summary>
internal sealed class SceneLoadDriver : Component
{
    public SceneLoad Load = null!;
    public Node Holder = null!;
    public List<Node> Replaced = null!;
    public IEnumerator<float> Steps = null!;
    public Action Finished = null!;

    protected internal override float IdleFor =>
        Load.Failure is not null || (Load.IsBuilt && !Load.AllowActivation) ? float.PositiveInfinity : 0f;

    protected override void OnFrame(float delta)
    {
        if (!Load.IsBuilt && Load.Failure is null)
        {
            BuildStep();
            return;
        }
        if (Load.IsBuilt && Load.AllowActivation)
        {
            Activate();
        }
    }

    private void BuildStep()
    {
        try
        {
            if (Steps.MoveNext())
            {
                // A step yielding 0.5 shows as 0.45, so building alone never reports above 0.9.
                Load.Progress = Math.Clamp(Steps.Current, 0f, 1f) * SceneLoad.HeldProgress;
                return;
            }
        }
        catch (Exception e)
        {
            Load.Failure = $"{e.GetType().Name}: {e.Message}";
            World.Log.Error($"Scene \"{Load.Name}\" could not be built: {Load.Failure}");
            Steps.Dispose();
            // Only the half-built scene goes; the nodes in Replaced stay.
            Holder.Destroy();
            Node.Destroy();
            Finished();
            return;
        }
        Steps.Dispose();
        Load.IsBuilt = true;
        Load.Progress = SceneLoad.HeldProgress;
    }

    private void Activate()
    {
        // The list was taken before the holder and this driver's node were created, so neither is
        // destroyed by this loop.
        foreach (var n in Replaced)
        {
            n.Destroy();
        }
        SceneLoader.Unwrap(Holder);
        Load.Progress = 1f;
        Load.IsDone = true;
        Node.Destroy();
        Finished();
    }
}
