using System;
using System.Collections.Generic;
using Lantern.Game.Play;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Services;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>
/// The settings dialog: music and sound bound both ways to the store, the language popup, privacy options (on a phone
/// only), the two policy pages, and — over a level — continue, replay and home; three debug buttons while the director's debug switch
/// is on.
/// </summary>
public sealed class SettingPopup : PopupView
{
    private const string GameScreenId = "game";

    public ToggleWidget? Music;
    public ToggleWidget? Sound;

    /// <summary>Borderless full screen on the window's monitor; follows F11 and Alt+Enter while the popup is open.</summary>
    public ToggleWidget? FullScreen;
    public Node? BottomContainer;
    public ButtonWidget? GoOn;
    public new ButtonWidget? Close;
    public ButtonWidget? Reset;
    public ButtonWidget? Back;
    public ButtonWidget? Language;
    public ButtonWidget? GDPR;
    public ButtonWidget? User;
    public ButtonWidget? Privicy;
    public ButtonWidget? DebugWin;
    public ButtonWidget? DebugLose;
    public ButtonWidget? DebugAutoPlay;

    /// <summary>The user-policy page (a bundled file or an address); its path ends "UserPolicy.html".</summary>
    public string UserPolicyUrl = string.Empty;

    /// <summary>The privacy-policy page; its path ends "privacypolicy.html".</summary>
    public string PrivacyPolicyUrl = string.Empty;

    /// <summary>The tip shown when privacy options are asked for where there are none to set.</summary>
    public string PrivacyNotNeededTip = "SettingsPrivacyNotNeeded";

    public bool inGame;

    private readonly List<IDisposable> subscriptions = new();

    protected override void OnCreated()
    {
        if (DBData.Instance is { } store)
        {
            subscriptions.Add(store.Music.Subscribe(on => Mirror(Music, on)));
            subscriptions.Add(store.Sound.Subscribe(on => Mirror(Sound, on)));
        }
        if (Music is not null)
        {
            Music.ValueChanged += on => SetStore(true, on);
        }
        if (Sound is not null)
        {
            Sound.ValueChanged += on => SetStore(false, on);
        }
        if (FullScreen is not null)
        {
            FullScreen.ValueChanged += on => World.Window.SetFullScreen(on);
        }
        Language?.AddListener(() => PopupStack.Instance?.Show("language"));
        GDPR?.AddListener(ShowPrivacyOptions);
        User?.AddListener(() => OpenPage(UserPolicyUrl));
        Privicy?.AddListener(() => OpenPage(PrivacyPolicyUrl));
        Back?.AddListener(() =>
        {
            BlockOtherSDKApi.Instance?.ShowInterstitial(null, null);
            ScreenSwitcher.Instance?.BackOrInsert("main");
            Cancel();
        });
        GoOn?.AddListener(Continue);
        Close?.AddListener(Continue);
        Reset?.AddListener(() =>
        {
            GameManager.Instance?.PlayReset();
            Cancel();
        });
        DebugWin?.AddListener(() => Debug(GameMessages.DebugGameWin));
        DebugLose?.AddListener(() => Debug(GameMessages.DebugGameFail));
        DebugAutoPlay?.AddListener(() => Debug(GameMessages.autoPlay));
    }

    protected override void OnDestroyed()
    {
        foreach (var s in subscriptions)
        {
            s.Dispose();
        }
        subscriptions.Clear();
    }

    protected override void OnShowing(object? input)
    {
        inGame = ScreenSwitcher.Instance?.CurrentId == GameScreenId;
        BottomContainer?.SetActive(inGame);
        var debug = GameManager.Instance?.Debug ?? false;
        foreach (var b in new[] { DebugWin, DebugLose, DebugAutoPlay })
        {
            b?.Node.SetActive(debug);
        }
        GDPR?.Node.SetActive(IsPrivacyOptionsRequired());
        FullScreen?.SetIsOnWithoutNotify(World.Window.FullScreen);
        // The level's clock stands still while the player is in the settings; every way out resumes it.
        if (inGame)
        {
            GameManager.Instance?.GamePause();
        }
    }

    protected override void OnHiding(bool cancelled, object? output)
    {
        if (inGame)
        {
            GameManager.Instance?.GameResume();
        }
    }

    // The window changes full screen only on a key or a click, and the host draws a frame for either.
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (FullScreen is { } toggle && toggle.IsOn != World.Window.FullScreen)
        {
            toggle.SetIsOnWithoutNotify(World.Window.FullScreen);
        }
    }

    // The consent form the row opens exists only on phones; a desktop build has nothing to show there.
    private bool IsPrivacyOptionsRequired() => World.App.Platform == AppPlatform.Android;

    private void ShowPrivacyOptions()
    {
        if (World.App.Platform != AppPlatform.Android)
        {
            // Nothing leaves this computer, so there is no consent to change: say so rather than do nothing.
            TipsManager.Instance?.Show(PrivacyNotNeededTip);
        }
    }

    private void OpenPage(string url)
    {
        if (!World.Browser.Open(url))
        {
            BrowserTarget.Check(url, out var problem);
            World.Log.Warning($"The page \"{url}\" cannot be opened: {problem ?? "the browser did not start"}.");
        }
    }

    private void Continue()
    {
        if (inGame)
        {
            GameManager.Instance?.GameResume();
        }
        Cancel();
    }

    private void Debug(string message)
    {
        if (ScreenSwitcher.Instance?.Current is { Id: GameScreenId } screen)
        {
            screen.Node.SendMessage(message);
        }
        Cancel();
    }

    private static void Mirror(ToggleWidget? toggle, bool on)
    {
        if (toggle is not null && toggle.IsOn != on)
        {
            toggle.IsOn = on;
        }
    }

    private static void SetStore(bool music, bool on)
    {
        if (DBData.Instance is not { } store)
        {
            return;
        }
        (music ? store.Music : store.Sound).Value = on;
    }
}
