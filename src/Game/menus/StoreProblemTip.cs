using Lantern.Platform.Scene;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>Tells the player once, at start, when earlier progress could not be read or progress cannot be saved.</summary>
public sealed class StoreProblemTip : Component
{
    protected override void OnFirstFrame()
    {
        var term = DBData.Instance?.LoadProblem.Value switch
        {
            StoreProblem.EarlierProgressUnreadable => "StoreUnreadable",
            StoreProblem.ProgressNotSaved => "StoreNotSaved",
            _ => null,
        };
        if (term is not null)
        {
            TipsManager.Instance?.Show(term);
        }
    }
}
