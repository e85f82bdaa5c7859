/*
 * Checks that actor components on scene nodes pass colour, touchability, text, clips and positions
 * through to the widget or rect they drive. The tests build their nodes in a headless world and,
 * where a widget is involved, add it before its actor. Time moves in two ways: act(seconds)
 * advances an actor's actions directly, while host.StepSeconds runs the world, which the clip
 * tests rely on.
 */
using System.Numerics;
using Lantern.Platform.Animation;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using Stagecraft;
using Stagecraft.Bound;

namespace Lantern.Game.Tests.framework;

public class BoundActorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases never share a
    /// world and can reuse node names such as "marker".
    /// </summary>
    private readonly HeadlessHost host = new();

    private Node NewNode(string name) => host.World.CreateNode(name);

    [Fact]
    public void An_image_actor_reads_the_colour_from_its_image()
    {
        var node = NewNode("marker");
        var image = node.AddComponent<ImageWidget>();
        var actor = node.AddComponent<ImageActor>();
        actor.setColor(1, 0, 0, 1);
        Assert.Equal(new Color4(1, 0, 0, 1), image.Color);
        // The widget is written behind the actor's back, so a colour cached by setColor would be
        // caught here.
        image.Color = new Color4(0, 1, 0, 0.5f);
        Assert.Equal(new Color4(0, 1, 0, 0.5f), actor.getColor());
    }

    [Theory]
    [InlineData(Touchable.enabled, true)]
    [InlineData(Touchable.disabled, false)]
    [InlineData(Touchable.childrenOnly, false)]
    public void An_image_actor_takes_raycasts_only_when_enabled(Touchable touchable, bool raycast)
    {
        var node = NewNode("marker");
        var image = node.AddComponent<ImageWidget>();
        var actor = node.AddComponent<ImageActor>();
        actor.setTouchable(touchable);
        Assert.Equal(raycast, image.RaycastTarget);
        // Nobody assigned the image, so the actor has to find it on its own node.
        Assert.Same(image, actor.image);
    }

    [Fact]
    public void A_fade_on_a_label_actor_fades_its_text()
    {
        var node = NewNode("caption");
        var label = node.AddComponent<TextLabel>(l => l.Color = new Color4(1, 1, 1, 1));
        var actor = node.AddComponent<LabelActor>(a => a.label = label);
        actor.text = "Tap two free tiles";
        actor.addAction(Stagecraft.Actions.Actions.fadeOut(1));
        // Half of a one second fade takes alpha from 1 to 1 - 0.5 / 1 = 0.5 and leaves red, green
        // and blue alone.
        actor.act(0.5f);
        Assert.Equal(new Color4(1, 1, 1, 0.5f), label.Color);
        Assert.Equal("Tap two free tiles", label.Text);
    }

    [Fact]
    public void A_button_actor_finds_its_button()
    {
        var node = NewNode("start");
        var button = node.AddComponent<ButtonWidget>();
        Assert.Same(button, node.AddComponent<ButtonActor>().button);
    }

    [Fact]
    public void An_auto_kill_effect_removes_itself_when_its_clip_ends()
    {
        var node = NewNode("effect");
        // The node starts inactive so that the test can see show switch it on.
        node.SetActive(false);
        var view = node.AddComponent<SkeletonAnimationView>();
        view.ClipLengths["match"] = 0.5f;
        var effect = node.AddComponent<ShowSpineActor>();
        effect.show("match", true);
        Assert.True(node.ActiveSelf);
        Assert.Equal("match", view.CurrentClip(0));
        host.StepSeconds(0.4f);
        Assert.True(node.IsAlive);
        // 0.4 s is still inside the 0.5 s clip; this step brings the total to 0.6 s, past its end,
        // and the node must be gone.
        host.StepSeconds(0.2f);
        Assert.False(node.IsAlive);
    }

    [Fact]
    public void An_effect_without_auto_kill_stays_on_its_last_pose()
    {
        var node = NewNode("effect");
        var view = node.AddComponent<SkeletonAnimationView>();
        var effect = node.AddComponent<ShowSpineActor>();
        effect.show("match", true);
        // The second call replaces the auto-kill request of the first, even for the same clip. If
        // the earlier flag survived, the node would be dead after the two seconds below.
        effect.show("match", false);
        host.StepSeconds(2f);
        Assert.True(node.IsAlive);
        Assert.True(view.IsComplete(0));
    }

    [Fact]
    public void An_anchor_move_on_one_axis_keeps_the_other()
    {
        var tray = NewNode("tray").AddComponent<Actor>();
        tray.Rect.AnchoredPosition = new Vector2(-100, 20);
        // Only X is animated, from -100 to 30. The target's Y of 0 must be ignored, so Y stays at
        // 20.
        var move = AnchorMoveAction.Create(new Vector2(30, 0), MoveActionMode.X, 0.3f, Interpolation.circle);
        tray.addAction(move);
        // Halfway only Y is checked, because X there depends on the easing curve; at 0.3 s X must
        // be exactly at its target.
        tray.act(0.15f);
        Assert.Equal(20f, tray.Rect.AnchoredPosition.Y);
        tray.act(0.15f);
        Assert.Equal(new Vector2(30, 20), tray.Rect.AnchoredPosition);
        Assert.Null(move.getPool());
    }

    [Fact]
    public void An_anchor_move_keeps_driving_the_transform_it_started_on()
    {
        var first = NewNode("first").AddComponent<Actor>();
        var second = NewNode("second").AddComponent<Actor>();
        var move = AnchorMoveAction.Create(new Vector2(10, 10), MoveActionMode.XY, 1, null);
        first.addAction(move);
        first.act(0.5f);
        // The actor is swapped halfway through and the move is then driven directly. It must go on
        // writing to the first rect, which reaches (10, 10), while the second never leaves zero.
        move.setActor(second);
        move.act(0.5f);
        Assert.Equal(new Vector2(10, 10), first.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, second.Rect.AnchoredPosition);
    }

    /// <summary>
    /// The scroll starts at (0.25, 1) and aims at (0, 0), so an axis outside the mode keeps its
    /// start value: mode Y ends at (0.25, 0) and mode X at (0, 1).
    /// </summary>
    [Theory]
    [InlineData(MoveActionMode.Y, 0.25f, 0f)]
    [InlineData(MoveActionMode.X, 0f, 1f)]
    [InlineData(MoveActionMode.XY, 0f, 0f)]
    public void A_scroll_move_writes_only_its_axes(MoveActionMode mode, float expectedX, float expectedY)
    {
        var list = NewNode("list");
        // A viewport of 100 over content of 300 leaves 200 units to scroll on both axes; without
        // that room a normalised position would have nothing to measure.
        list.Rect.SizeDelta = new Vector2(100, 100);
        var content = list.CreateChild("content");
        content.Rect.SizeDelta = new Vector2(300, 300);
        var view = list.AddComponent<ScrollView>(v => v.Content = content);
        view.NormalizedPosition = new Vector2(0.25f, 1f);
        var actor = list.AddComponent<Actor>();
        actor.addAction(ScrollRectMoveToAction.Create(new Vector2(0, 0), mode, 0.5f, Interpolation.pow2Out));
        actor.act(0.5f);
        Assert.Equal(expectedX, view.HorizontalNormalizedPosition, 4);
        Assert.Equal(expectedY, view.VerticalNormalizedPosition, 4);
    }
}
