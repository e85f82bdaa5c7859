namespace Lantern.Platform.Scene;

/// <summary>A scene being built in the background; see <see cref="SceneLoader.LoadInBackground"/>.</summary>
public sealed class SceneLoad
{
    /// <summary>Share of the work that a built scene waiting for activation reports.</summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 at the start, up to <see cref="HeldProgress"/> while building and held, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene may replace the current one once it is built. False at the start.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>Whether the building steps are all done.</summary>
    public bool IsBuilt { get; internal set; }

    /// <summary>Whether the scene is built and has replaced the one before it.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the build stopped, when a step threw; the scene is then not activated.</summary>
    public string? Failure { get; internal set; }
}
