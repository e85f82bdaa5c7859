using System;
using System.Numerics;
using Lantern.Platform.Scene;

namespace Stagecraft;

/// <summary>Two service objects of the framework: input (a no-op) and the screen size.</summary>
public static class Host
{
    public static readonly Input input = new();
    public static readonly Graphics graphics = new();

    public sealed class Input
    {
        public void setInputProcessor(InputProcessor? processor)
        {
        }
    }

    /// <summary>
    /// The screen as the game lays it out: the current world's live canvas in canvas units (1080 × 1920 in the
    /// portrait reference shape, the reference canvas when no world runs). The window's pixels stay with the host.
    /// </summary>
    public sealed class Graphics
    {
        public int getWidth() => (int)MathF.Round(Canvas.X);

        public int getHeight() => (int)MathF.Round(Canvas.Y);

        private static Vector2 Canvas => World.CurrentOrNull?.CanvasSize ?? World.ReferenceCanvas;
    }

    /// <summary>Finds the stage of <paramref name="node"/> among itself and its ancestors.</summary>
    public static Stage? FindStage(Node node) => node?.GetComponentInParent<Stage>();
}
