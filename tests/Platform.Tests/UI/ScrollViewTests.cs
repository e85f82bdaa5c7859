using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Platform.Tests.UI;

public class ScrollViewTests
{
    private readonly World world = new();
    private readonly ScrollView view;
    private readonly Node content;

    public ScrollViewTests()
    {
        var viewport = world.CreateNode("list");
        viewport.Rect.SizeDelta = new Vector2(100, 100);
        content = viewport.CreateChild("content");
        content.Rect.SizeDelta = new Vector2(100, 300);
        content.Rect.AnchoredPosition = new Vector2(0, -100);
        view = viewport.AddComponent<ScrollView>(v => v.Content = content);
    }

    [Fact]
    public void Vertical_position_runs_from_bottom_0_to_top_1()
    {
        Assert.True(content.Parent!.ClipsChildren);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(new Vector2(0, 0), content.Rect.AnchoredPosition);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Positions_are_clamped_and_an_axis_that_fits_does_not_move()
    {
        view.NormalizedPosition = new Vector2(0.3f, -2f);
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, 0), view.NormalizedPosition);
        content.Rect.SizeDelta = new Vector2(100, 50);
        view.VerticalNormalizedPosition = 1f;
        Assert.Equal(new Vector2(0, 100), content.Rect.AnchoredPosition);
    }

    [Fact]
    public void Without_content_the_position_reads_zero()
    {
        view.Content = null;
        view.NormalizedPosition = Vector2.One;
        Assert.Equal(Vector2.Zero, view.NormalizedPosition);
    }
}
