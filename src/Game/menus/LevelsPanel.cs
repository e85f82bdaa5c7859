using System.Globalization;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>The level pages of the current chapter, refilled each time the screen starts to appear.</summary>
public sealed class LevelsPanel : BaseScreen
{
    public LevelScrollView? scrollView;
    public TextLabel? Stars;

    protected override void OnCreated()
    {
        base.OnCreated();
        OnShowTransition += () =>
        {
            if (Stars is not null && GameData.Instance is { } data)
            {
                Stars.Text = data.TotalStars.ToString(CultureInfo.InvariantCulture);
            }
            scrollView?.Show();
        };
    }
}
