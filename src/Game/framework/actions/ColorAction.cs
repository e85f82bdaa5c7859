using Lantern.Platform.Scene;

namespace Stagecraft.Actions;

/// <summary>Blends its own colour towards an end colour; it keeps the colour to itself and never writes the actor.</summary>
public class ColorAction : TemporalAction
{
    protected float startR;
    protected float startG;
    protected float startB;
    protected float startA;
    protected Color4 color;
    protected Color4 endColor;

    protected override void begin()
    {
        startR = color.R;
        startG = color.G;
        startB = color.B;
        startA = color.A;
    }

    protected override void update(float percent) => color = new Color4(
        startR + (endColor.R - startR) * percent,
        startG + (endColor.G - startG) * percent,
        startB + (endColor.B - startB) * percent,
        startA + (endColor.A - startA) * percent);

    public Color4 getColor() => color;

    public void setColor(Color4 value) => color = value;

    public Color4 getEndColor() => endColor;

    public void setEndColor(Color4 value) => endColor = value;
}
