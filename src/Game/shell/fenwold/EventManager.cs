using System.Threading;
using Lantern.Platform.Scene;

namespace Fenwold;

/// <summary>
/// The shell's hub of argument-less events. The events are static: they exist without a hub object and outlive
/// scenes. Adding and removing swap the whole callback list in one compare-and-swap, so no change made from another
/// thread is lost; raising calls the callbacks in the order they were added.
/// </summary>
public sealed class EventManager : Component
{
    private static System.Action[] updateCoinInfo = [];
    private static System.Action[] updateFunctionButton = [];
    private static System.Action[] updateHelperInfo = [];
    private static System.Action[] updateHelperGold = [];
    private static System.Action[] updateLanguageUI = [];
    private static System.Action[] showWinNative = [];
    private static System.Action[] showSettingNative = [];
    private static System.Action[] updateUserAvater = [];
    private static System.Action[] updateWithdrawInfo = [];

    /// <summary>The first hub created in the current world.</summary>
    public static EventManager? Instance => World.CurrentOrNull?.Singleton<EventManager>();

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            World.RegisterSingleton(this);
        }
    }

    public static event System.Action OnUpdateCoinInfoEvent { add => Add(ref updateCoinInfo, value); remove => Remove(ref updateCoinInfo, value); }

    public static event System.Action OnUpdateFunctionButtonEvent { add => Add(ref updateFunctionButton, value); remove => Remove(ref updateFunctionButton, value); }

    public static event System.Action OnUpdateHelperInfoEvent { add => Add(ref updateHelperInfo, value); remove => Remove(ref updateHelperInfo, value); }

    public static event System.Action OnUpdateHelperGoldEvent { add => Add(ref updateHelperGold, value); remove => Remove(ref updateHelperGold, value); }

    public static event System.Action OnUpdateLanguageUIEvent { add => Add(ref updateLanguageUI, value); remove => Remove(ref updateLanguageUI, value); }

    public static event System.Action OnShowWinNativeEvent { add => Add(ref showWinNative, value); remove => Remove(ref showWinNative, value); }

    public static event System.Action OnShowSettingNativeEvent { add => Add(ref showSettingNative, value); remove => Remove(ref showSettingNative, value); }

    public static event System.Action OnUpdateUserAvaterEvent { add => Add(ref updateUserAvater, value); remove => Remove(ref updateUserAvater, value); }

    public static event System.Action OnUpdateWithdrawInfoEvent { add => Add(ref updateWithdrawInfo, value); remove => Remove(ref updateWithdrawInfo, value); }

    public static void UpdateCoinInfoDelegateFunction() => Raise(updateCoinInfo);

    public static void UpdateFunctionButtonDelegateFunction() => Raise(updateFunctionButton);

    public static void UpdateHelperInfoDelegateFunction() => Raise(updateHelperInfo);

    public static void UpdateHelperGoldDelegateFunction() => Raise(updateHelperGold);

    public static void UpdateLanguageUIFunction() => Raise(updateLanguageUI);

    public static void ShowWinNativeFunction() => Raise(showWinNative);

    public static void ShowSettingNativeFunction() => Raise(showSettingNative);

    public static void UpdateUserAvaterFunction() => Raise(updateUserAvater);

    public static void UpdateWithdrawInfoFunction() => Raise(updateWithdrawInfo);

    private static void Add(ref System.Action[] list, System.Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        while (true)
        {
            var old = Volatile.Read(ref list);
            var next = new System.Action[old.Length + 1];
            old.CopyTo(next, 0);
            next[^1] = callback;
            if (Interlocked.CompareExchange(ref list, next, old) == old)
            {
                return;
            }
        }
    }

    // Removes the last added copy, as removing from a delegate does.
    private static void Remove(ref System.Action[] list, System.Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        while (true)
        {
            var old = Volatile.Read(ref list);
            var at = System.Array.LastIndexOf(old, callback);
            if (at < 0)
            {
                return;
            }
            var next = new System.Action[old.Length - 1];
            System.Array.Copy(old, 0, next, 0, at);
            System.Array.Copy(old, at + 1, next, at, old.Length - at - 1);
            if (Interlocked.CompareExchange(ref list, next, old) == old)
            {
                return;
            }
        }
    }

    private static void Raise(System.Action[] list)
    {
        // The list read is a snapshot: a callback that adds or removes one changes the next raise, not this one.
        foreach (var callback in list)
        {
            callback();
        }
    }
}
