using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Stagecraft.Bound;

/// <summary>An actor whose colour and touchability are those of the image on its node.</summary>
public class ImageActor : Actor
{
    /// <summary>Set in the scene; found on the node when left empty.</summary>
    public ImageWidget? imageWidget;

    public ImageWidget image => imageWidget ??= Node.GetComponent<ImageWidget>()
        ?? throw new System.InvalidOperationException($"'{Node.Path}' has no image for its {GetType().Name}.");

    /// <summary>The image's colour, also cached: it may have been changed by other code.</summary>
    public override Color4 getColor()
    {
        color = image.Color;
        return color;
    }

    public override void setColor(float r, float g, float b, float a)
    {
        base.setColor(r, g, b, a);
        image.Color = color;
    }

    /// <summary>The image takes the pointer only when enabled; children only switches it off too.</summary>
    public override void setTouchable(Touchable value)
    {
        base.setTouchable(value);
        image.RaycastTarget = value == Touchable.enabled;
    }
}
