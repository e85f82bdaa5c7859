using System;
using System.Collections.Generic;
using System.Globalization;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Ads;

/// <summary>The three formats of the network.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

/// <summary>Where a banner sits.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>
/// A local stand-in for an ad mediation service: it "loads" an ad per unit after <see cref="LoadDelay"/> seconds and
/// shows interstitial and rewarded ones as a full-screen card (<see cref="AdCard"/>) with a countdown and a close
/// button, raising the events a real network raises. Nothing leaves the machine.
/// <para>
/// Fill and failures are settings so that tests can make loads or displays fail: <see cref="FillRate"/> is the share
/// of loads that fill, <see cref="FailNextLoads"/> fails that many loads before any other rule, and
/// <see cref="FailDisplays"/> makes every show fail to display. All timing is unscaled world time.
/// </para>
/// </summary>
public sealed class AdNetwork : Singleton<AdNetwork>
{
    public const int ErrorNoFill = 204;
    public const int ErrorNotInitialized = -1;
    public const int ErrorNotReady = -23;
    public const int ErrorDisplay = -5201;

    private readonly Dictionary<(AdFormat, string), UnitState> units = new();
    private readonly List<AdLoadRequest> loads = new();
    private bool initializing;
    private float scaleBeforeCard = 1f;
    private int nextTip = -1;

    /// <summary>Seconds from <see cref="Initialize"/> to the initialised event.</summary>
    public float InitDelay { get; set; } = 0.2f;

    /// <summary>Seconds a load takes before it fills or fails.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Share of loads that fill, from 0 (none) to 1 (all); between them each load draws from the world's generator.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>This many coming loads fail whatever the fill rate.</summary>
    public int FailNextLoads { get; set; }

    /// <summary>Every show fails to display (the ad is used up all the same).</summary>
    public bool FailDisplays { get; set; }

    /// <summary>Whether interstitial loads can fill at all; when false every one fails with no fill.</summary>
    public bool FillInterstitials { get; set; } = true;

    /// <summary>Whether a rewarded card closes by itself once its countdown has granted the reward.</summary>
    public bool CloseRewardedWhenDone { get; set; }

    /// <summary>Seconds a rewarded ad must stay on screen before it grants its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>
    /// Whether game time stands still while a card is on screen, as a phone pauses the game behind a full-screen ad;
    /// the time scale in force before the card is put back when it closes.
    /// </summary>
    public bool PauseWhileShowing { get; set; } = true;

    /// <summary>The reward every rewarded ad grants.</summary>
    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>The node the card is put under (the top of the canvas); the network's own node when none.</summary>
    public Node? CardLayer { get; set; }

    /// <summary>Sprites and terms of the card.</summary>
    public AdCardLook Look { get; set; } = new();

    public AdFormatEvents InterstitialEvents { get; } = new();
    public AdFormatEvents RewardedEvents { get; } = new();
    public AdFormatEvents BannerEvents { get; } = new();

    /// <summary>Raised once, after <see cref="Initialize"/>.</summary>
    public event System.Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>The application key set last, or none.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>The user id passed last, or none.</summary>
    public string? UserId { get; private set; }

    /// <summary>The card on screen, or none.</summary>
    public AdCard? Showing { get; private set; }

    /// <summary>Every load asked for, in order, with the unscaled time it was asked at.</summary>
    public IReadOnlyList<AdLoadRequest> Loads => loads;

    public void SetSdkKey(string key) => SdkKey = key;

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>Starts the initialisation; the initialised event follows after <see cref="InitDelay"/>.</summary>
    public void Initialize()
    {
        if (IsInitialized || initializing)
        {
            return;
        }
        initializing = true;
        World.Routines.Delay(InitDelay, () =>
        {
            initializing = false;
            IsInitialized = true;
            Raise(Initialized, "the initialised event");
        }, this, unscaled: true);
    }

    public void LoadInterstitial(string unit) => Load(AdFormat.Interstitial, unit);

    public bool IsInterstitialReady(string unit) => IsReady(AdFormat.Interstitial, unit);

    public void ShowInterstitial(string unit) => ShowFullScreen(AdFormat.Interstitial, unit);

    public void LoadRewarded(string unit) => Load(AdFormat.Rewarded, unit);

    public bool IsRewardedReady(string unit) => IsReady(AdFormat.Rewarded, unit);

    public void ShowRewarded(string unit) => ShowFullScreen(AdFormat.Rewarded, unit);

    // The desktop has no room for a banner: it still loads, with its events, but placing, colouring, refreshing,
    // showing and hiding it change nothing.
    public void CreateBanner(string unit, BannerPosition position)
    {
    }

    public void SetBannerBackgroundColor(string unit, Color4 color)
    {
    }

    public void StartBannerAutoRefresh(string unit)
    {
    }

    public void StopBannerAutoRefresh(string unit)
    {
    }

    public void LoadBanner(string unit) => Load(AdFormat.Banner, unit);

    public void ShowBanner(string unit)
    {
    }

    public void HideBanner(string unit)
    {
    }

    private UnitState State(AdFormat format, string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!units.TryGetValue((format, unit), out var state))
        {
            state = new UnitState();
            units[(format, unit)] = state;
        }
        return state;
    }

    private bool IsReady(AdFormat format, string unit) => units.TryGetValue((format, unit), out var s) && s.Ready;

    private AdFormatEvents Events(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialEvents,
        AdFormat.Rewarded => RewardedEvents,
        _ => BannerEvents,
    };

    // One ad per unit: a load while one is loading or ready is ignored, as the real networks do.
    private void Load(AdFormat format, string unit)
    {
        var state = State(format, unit);
        loads.Add(new AdLoadRequest(format, unit, World.UnscaledTime));
        if (state.Loading || state.Ready)
        {
            return;
        }
        state.Loading = true;
        World.Routines.Delay(LoadDelay, () => FinishLoad(format, unit, state), this, unscaled: true);
    }

    private void FinishLoad(AdFormat format, string unit, UnitState state)
    {
        state.Loading = false;
        var events = Events(format);
        AdError? error = null;
        if (!IsInitialized)
        {
            error = new AdError(ErrorNotInitialized, "The network is not initialised.");
        }
        else if (format == AdFormat.Interstitial && !FillInterstitials)
        {
            error = new AdError(ErrorNoFill, "No fill.");
        }
        else if (FailNextLoads > 0)
        {
            FailNextLoads--;
            error = new AdError(ErrorNoFill, "No fill.");
        }
        else if (FillRate <= 0f || (FillRate < 1f && World.Random.Value() >= FillRate))
        {
            error = new AdError(ErrorNoFill, "No fill.");
        }
        if (error is not null)
        {
            Raise(events.LoadFailedHandlers, unit, error, "a load-failed event");
            return;
        }
        state.Ready = true;
        Raise(events.LoadedHandlers, unit, Info(format, unit), "a loaded event");
    }

    private void ShowFullScreen(AdFormat format, string unit)
    {
        var state = State(format, unit);
        var events = Events(format);
        var info = Info(format, unit);
        if (!state.Ready || Showing is not null || FailDisplays)
        {
            var error = !state.Ready ? new AdError(ErrorNotReady, "No ad is ready.")
                : Showing is not null ? new AdError(ErrorDisplay, "Another ad is on screen.")
                : new AdError(ErrorDisplay, "The ad could not be displayed.");
            // An ad that failed to display is spent, as with a real network.
            if (state.Ready && Showing is null)
            {
                state.Ready = false;
            }
            World.Routines.Delay(0f, () => Raise(events.DisplayFailedHandlers, unit, error, info, "a display-failed event"), this, unscaled: true);
            return;
        }
        state.Ready = false;
        var seconds = format == AdFormat.Rewarded ? RewardSeconds : InterstitialSeconds;
        if (PauseWhileShowing)
        {
            scaleBeforeCard = World.TimeScale;
            World.TimeScale = 0f;
        }
        var layer = CardLayer is { IsAlive: true } cards ? cards : Node;
        Showing = AdCard.Build(layer, this, format, unit, seconds, Look, NextTip(), format == AdFormat.Rewarded && CloseRewardedWhenDone);
        Raise(events.DisplayedHandlers, unit, info, "a displayed event");
    }

    internal void OnCardCountdownOver(AdCard card)
    {
        if (card.Format == AdFormat.Rewarded)
        {
            var info = Info(card.Format, card.Unit);
            Raise(RewardedEvents.RevenuePaidHandlers, card.Unit, info, "a revenue event");
            Raise(RewardedEvents.RewardReceivedHandlers, card.Unit, Reward, info, "a reward event");
        }
    }

    internal void OnCardClicked(AdCard card) => Raise(Events(card.Format).ClickedHandlers, card.Unit, Info(card.Format, card.Unit), "a clicked event");

    internal void OnCardClosed(AdCard card)
    {
        if (Showing == card)
        {
            Showing = null;
            if (PauseWhileShowing)
            {
                World.TimeScale = scaleBeforeCard;
            }
        }
        Raise(Events(card.Format).HiddenHandlers, card.Unit, Info(card.Format, card.Unit), "a hidden event");
    }

    // The tips come round in turn, from a place drawn once so that each run does not open on the same one.
    private string? NextTip()
    {
        var tips = Look.TipTerms;
        if (tips.Count == 0)
        {
            return null;
        }
        nextTip = nextTip < 0 ? World.Random.Index(tips.Count) : (nextTip + 1) % tips.Count;
        return tips[nextTip];
    }

    private static AdInfo Info(AdFormat format, string unit) => new(unit, format, "Local");

    private void Raise(System.Action? handlers, string what)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Error($"The ad network's listener of {what} threw: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string what) => Raise(handlers is null ? null : () => handlers(a, b), what);

    private void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c, string what) => Raise(handlers is null ? null : () => handlers(a, b, c), what);

    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
    }
}

/// <summary>One load asked of the network, at unscaled world time <paramref name="Time"/> in seconds.</summary>
public readonly record struct AdLoadRequest(AdFormat Format, string Unit, double Time)
{
    public override string ToString() => $"{Format} {Unit} at {Time.ToString("0.###", CultureInfo.InvariantCulture)} s";
}
