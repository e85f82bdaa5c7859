/*
 * Wires a toggle to a button and an image on one node, then checks that clicks and quiet sets both
 * update the sprite while listeners hear only the clicks.
 */
using System.Collections.Generic;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public sealed class ToggleWidgetTests
{
    [Fact]
    public void A_click_flips_the_switch_its_look_and_tells_the_listeners_but_a_quiet_set_tells_nobody()
    {
        var world = new World();
        var node = world.CreateNode("Music");
        var image = node.AddComponent<ImageWidget>();
        var button = node.AddComponent<ButtonWidget>();
        var toggle = node.AddComponent<ToggleWidget>(t =>
        {
            t.Graphic = image;
            t.OnSprite = "on";
            t.OffSprite = "off";
        });
        var heard = new List<bool>();
        toggle.ValueChanged += heard.Add;
        Assert.Equal("off", image.Sprite?.Name);

        button.Click();
        Assert.True(toggle.IsOn);
        Assert.Equal("on", image.Sprite?.Name);

        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal("off", image.Sprite?.Name);
        // The value is already false, so this assignment notifies nobody; the next click turns it
        // on again, giving the second true.
        toggle.IsOn = false;
        button.Click();

        Assert.Equal([true, true], heard);
    }
}
