using System.Collections.Generic;
using Lantern.Game.Progress;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.Game.Menus;

/// <summary>
/// Tells the player at start when earlier progress could not be read (or was only partly recovered) or cannot be
/// saved, and at once whenever saving starts to fail or fails for a new reason.
/// </summary>
public sealed class StoreProblemTip : Component
{
    private System.IDisposable? watch;

    protected override void OnDestroyed() => watch?.Dispose();

    protected override void OnFirstFrame()
    {
        if (DBData.Instance is not { } db)
        {
            return;
        }
        switch (db.LoadProblem.Value)
        {
            case StoreProblem.EarlierProgressUnreadable:
                TipsManager.Instance?.Show("StoreUnreadable");
                break;
            case StoreProblem.EarlierProgressPartlyRecovered:
                TipsManager.Instance?.Show("StoreRecovered", new Dictionary<string, object?> { ["COUNT"] = db.RecoveredLevels });
                break;
            case StoreProblem.ProgressNotSaved:
                TipsManager.Instance?.Show("StoreNotSaved");
                break;
        }
        // The observable only passes a change, so the same trouble again and again is told once.
        watch = db.SaveFailure.Subscribe(p => p != SaveProblem.None, p => TipsManager.Instance?.Show(p switch
        {
            SaveProblem.DiskFull => "SaveFailFull",
            SaveProblem.InUse => "SaveFailInUse",
            SaveProblem.ReadOnly => "SaveFailReadOnly",
            _ => "SaveFailOther",
        }));
    }
}
