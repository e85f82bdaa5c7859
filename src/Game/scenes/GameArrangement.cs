using System.Numerics;
using Lantern.Platform.Scene;

namespace Lantern.Game.Scenes;

/// <summary>
/// How the game screen sits on one canvas: the shape chosen, the free play area between the bars and the item buttons
/// (canvas units, y up, from the canvas's lower-left corner), and the board's fit area and centre in the play frame's
/// units (the centre relative to the middle of the canvas).
/// </summary>
public readonly record struct GameArrangement(bool Landscape, Vector2 Canvas, RectF PlayArea, Vector2 FitArea, Vector2 BoardCentre)
{
    /// <summary>The fit scale a board box of <paramref name="box"/> (board units) gets here.</summary>
    public float FitScale(Vector2 box) =>
        System.MathF.Min(1f, System.MathF.Min(FitArea.X / box.X, FitArea.Y / box.Y));
}
