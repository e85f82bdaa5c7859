/*
 * Taps a headless world where a child label covers its parent button, checking that the click
 * still reaches the button once and that null text reads back as empty.
 */
using System.Numerics;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class TextLabelTests
{
    [Fact]
    public void A_label_over_a_button_lets_the_tap_through()
    {
        var host = new HeadlessHost();
        var button = host.World.CreateNode("button");
        button.Rect.SizeDelta = new Vector2(200, 100);
        button.AddComponent<ImageWidget>();
        var clicks = 0;
        button.AddComponent<ButtonWidget>().AddListener(() => clicks++);
        var caption = button.CreateChild("caption");
        // As large as the button, so the tap falls on both.
        caption.Rect.SizeDelta = new Vector2(200, 100);
        // The null-forgiving mark only quiets the compiler; a real null is assigned.
        var label = caption.AddComponent<TextLabel>(l => l.Text = null!);

        host.Tap(Vector2.Zero);

        Assert.Equal(1, clicks);
        Assert.Equal(string.Empty, label.Text);
    }
}
