using Lantern.Platform.Screens;
using Lantern.Platform.UI;

namespace qoro.Mahjong.UI;

/// <summary>The "fail" popup: no move and no shuffle left; back to the level pages, or replay after a paced interstitial.</summary>
public sealed class FailPopup : PopupView
{
    public ButtonWidget? BackButton;
    public ButtonWidget? ResetButton;

    protected override void OnCreated()
    {
        BackButton?.AddListener(() =>
        {
            Close();
            WinPopup.BackOrInsertOrHome("levels");
        });
        ResetButton?.AddListener(() =>
        {
            BlockOtherSDKApi.Instance?.ShowInterstitial(null, null);
            GameManager.Instance?.PlayReset();
            Close();
        });
    }
}
