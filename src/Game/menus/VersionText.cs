using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace qoro.Mahjong.UI;

/// <summary>Writes "v" and the application's version into its label.</summary>
public sealed class VersionText : Component
{
    public TextLabel? version;

    protected override void OnCreated()
    {
        if (version is not null)
        {
            version.Text = "v" + World.App.Version;
        }
    }
}
