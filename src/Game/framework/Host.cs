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

    public sealed class Graphics
    {
        /// <summary>Screen size in pixels, as the desktop host reports it.</summary>
        public int Width { get; set; } = 1080;

        public int Height { get; set; } = 1920;

        public int getWidth() => Width;

        public int getHeight() => Height;
    }

    /// <summary>Finds the stage of <paramref name="node"/> among itself and its ancestors.</summary>
    public static Stage? FindStage(Node node) => node?.GetComponentInParent<Stage>();
}
