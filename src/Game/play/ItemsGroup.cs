/*
 * Mirrors the stored hint and shuffle counts on two labels and forwards button clicks to
 * GameManager. The count subscriptions last from OnEnabled to OnDisabled, while the click
 * listeners are added once at creation. Show and Hide therefore also start and end the counting,
 * since they switch the node.
 */
using System;
using System.Globalization;
using Lantern.Platform.Animation;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;
using Stagecraft;

namespace qoro.Mahjong;

/// <summary>The item bar: hint and shuffle buttons with live counters ("+" when none is left).</summary>
public sealed class ItemsGroup : Group
{
    public ButtonWidget? hintButton;
    public ButtonWidget? shuffleButton;
    public TextLabel? TipNum;
    public TextLabel? ShuffleNum;
    public ClipPlayer? anim;
    public bool isShow;

    /// <summary>
    /// Held so that OnDisabled can end the subscriptions; null when there are none.
    /// </summary>
    private IDisposable? TipNumDispose;
    private IDisposable? ShuffleNumDispose;

    protected override void OnCreated()
    {
        base.OnCreated();
        hintButton?.AddListener(ClickHint);
        shuffleButton?.AddListener(ClickShuffle);
    }

    protected override void OnEnabled()
    {
        // Without a store the labels keep their text until a later enable finds one.
        if (DBData.Instance is not { } store)
        {
            return;
        }
        TipNumDispose = store.Hint.Subscribe(n => SetCount(TipNum, n));
        ShuffleNumDispose = store.Shuffle.Subscribe(n => SetCount(ShuffleNum, n));
    }

    protected override void OnDisabled()
    {
        // Skipping this would leave old handlers attached, and each enable would add another pair.
        TipNumDispose?.Dispose();
        ShuffleNumDispose?.Dispose();
        TipNumDispose = null;
        ShuffleNumDispose = null;
    }

    private static void SetCount(TextLabel? label, int count)
    {
        if (label is not null)
        {
            // A count of 3 shows "3"; 0 or below shows "+".
            label.Text = count <= 0 ? "+" : string.Format(CultureInfo.InvariantCulture, "{0}", count);
        }
    }

    public void Show(bool immediately)
    {
        if (isShow)
        {
            return;
        }
        isShow = true;
        Node.SetActive(true);
        anim?.Play("play_items_show");
    }

    public void Hide(bool immediately)
    {
        if (!isShow)
        {
            return;
        }
        isShow = false;
        // SetActiveFalse runs here only when no clip starts, as an inactive node could not show
        // it.
        if (anim is null || !anim.Play("play_items_hide"))
        {
            SetActiveFalse();
        }
    }

    /// <summary>End of the hide clip.</summary>
    public void SetActiveFalse() => Node.SetActive(false);

    public void ClickHint() => GameManager.Instance?.Hint(false);

    public void ClickShuffle() => GameManager.Instance?.Shuffle();
}
