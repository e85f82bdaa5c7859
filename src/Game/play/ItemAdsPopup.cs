using System.Globalization;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The "ItemAds" popup: turns a watched rewarded ad into items. Input "AddShuffle" offers one shuffle, "AddHint" three
/// hints, none (a dead end) three shuffles to revive the level. The opener reads the outcome from the cancelled flag
/// and the item counts.
/// </summary>
public sealed class ItemAdsPopup : PopupView
{
    public ButtonWidget? ConfirmBtn;
    public ButtonWidget? CloseBtn;
    public TextLabel? NumText;
    public LocalizedText? contentNode;
    public ImageWidget? shuffleIcon;
    public ImageWidget? hintIcon;
    public int Num = 3;

    /// <summary>Shown when no ad could be watched; the offer stays open to try again.</summary>
    public Lantern.Platform.Scene.Node? unavailableNote;

    private bool waiting;

    /// <summary>Whether a rewarded ad was asked for and has not answered yet.</summary>
    public bool Waiting => waiting;

    protected override void OnCreated()
    {
        ConfirmBtn?.AddListener(Confirm);
        CloseBtn?.AddListener(Cancel);
    }

    protected override void OnShowing(object? input)
    {
        waiting = false;
        CancelOnBack = true;
        unavailableNote?.SetActive(false);
        if (input is null)
        {
            Offer("MessageRevive", shuffle: true, 3);
        }
        else
        {
            var text = input.ToString();
            if (text == "AddShuffle")
            {
                Offer("MessageRefresh", shuffle: true, 1);
            }
            else if (text == "AddHint")
            {
                Offer("MessageHint", shuffle: false, 3);
            }
        }
        if (NumText is not null)
        {
            NumText.Text = "x" + Num.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Offer(string term, bool shuffle, int num)
    {
        if (contentNode is not null)
        {
            contentNode.Term = term;
        }
        shuffleIcon?.Node.SetActive(shuffle);
        hintIcon?.Node.SetActive(!shuffle);
        Num = num;
    }

    private void Confirm()
    {
        // The ad covers the popup; a second tap before it answers would ask for a second ad.
        if (waiting)
        {
            return;
        }
        World.Log.Info("itemads");
        waiting = true;
        // While the ad runs the back key must not cancel the offer behind it: the reward would then revive nothing.
        CancelOnBack = false;
        unavailableNote?.SetActive(false);
        var facade = BlockOtherSDKApi.Instance;
        if (facade is null)
        {
            Failed();
            return;
        }
        facade.ShowReward(Success, Failed);
        if (facade.closeAd)
        {
            waiting = false;
            CancelOnBack = true;
        }
    }

    private void Success()
    {
        World.Log.Info("Success");
        waiting = false;
        CancelOnBack = true;
        if (DBData.Instance is { } store)
        {
            if (shuffleIcon is { } icon && icon.Node.ActiveSelf)
            {
                store.Shuffle.Value += Num;
            }
            else
            {
                store.Hint.Value += Num;
            }
        }
        Close();
    }

    private void Failed()
    {
        World.Log.Info("Failed");
        waiting = false;
        CancelOnBack = true;
        if (IsOpen)
        {
            unavailableNote?.SetActive(true);
        }
    }
}
