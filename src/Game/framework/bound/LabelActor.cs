using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Stagecraft.Bound;

/// <summary>An actor whose text and colour are those of the label on its node.</summary>
public class LabelActor : Actor
{
    /// <summary>Set in the scene; found on the node when left empty.</summary>
    public TextLabel? label;

    private TextLabel Label => label ??= Node.GetComponent<TextLabel>()
        ?? throw new System.InvalidOperationException($"'{Node.Path}' has no text label for its {GetType().Name}.");

    public string text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    public void setText(string value) => Label.Text = value;

    public override Color4 getColor()
    {
        color = Label.Color;
        return color;
    }

    public override void setColor(float r, float g, float b, float a)
    {
        base.setColor(r, g, b, a);
        Label.Color = color;
    }
}
