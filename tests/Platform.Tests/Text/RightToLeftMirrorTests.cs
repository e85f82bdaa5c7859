/*
 * Follows one row through a language switch and back, using a real World, TextCatalog and
 * RightToLeftMirror. The mirror is never called directly: SetLanguage on the catalogue is what
 * makes it flip or restore the row's child. Only horizontal values change, and the way back must
 * give the authored layout again.
 */
using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Text;

namespace Lantern.Platform.Tests.Text;

public sealed class RightToLeftMirrorTests
{
    [Fact]
    public void A_row_is_mirrored_while_the_language_reads_right_to_left_and_restored_after()
    {
        var world = new World();
        var catalog = world.CreateNode("Texts").AddComponent<TextCatalog>();
        catalog.Add(new TextLanguage("English", false, new Dictionary<string, string>()));
        catalog.Add(new TextLanguage("Arabic", true, new Dictionary<string, string>()));
        var row = world.CreateNode("row");
        var icon = row.CreateChild("icon");
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0f, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(80, 5);
        icon.Rect.Pivot = new Vector2(0.2f, 0.5f);
        var mirror = row.AddComponent<RightToLeftMirror>();

        catalog.SetLanguage("Arabic");
        Assert.True(mirror.Mirrored);
        Assert.Equal(new Vector2(1f, 0.5f), icon.Rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.5f), icon.Rect.AnchorMax);
        Assert.Equal(new Vector2(-80, 5), icon.Rect.AnchoredPosition);
        // Anchor and pivot turn into 1 - x, so 0.2 becomes 0.8, while the position changes sign,
        // 80 to -80. The comparison to five decimals absorbs float rounding.
        Assert.Equal(0.8f, icon.Rect.Pivot.X, 5);

        catalog.SetLanguage("English");
        Assert.False(mirror.Mirrored);
        Assert.Equal(new Vector2(0f, 0.5f), icon.Rect.AnchorMin);
        Assert.Equal(new Vector2(80, 5), icon.Rect.AnchoredPosition);
        Assert.Equal(0.2f, icon.Rect.Pivot.X, 5);
    }
}
