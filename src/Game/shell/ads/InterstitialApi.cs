using Lantern.Platform.Ads;
using Lantern.Platform.Scene;

namespace Max;

/// <summary>Listens to the interstitial events: keeps the caller's callbacks for the ad on screen and retries failed loads.</summary>
public sealed class InterstitialApi : Component
{
    public int retryAttempt;
    public System.Action? successCallback;
    public System.Action? failedCallback;

    private MaxApi? max;

    public void SetCallbacks(System.Action? success, System.Action? failed)
    {
        successCallback = success;
        failedCallback = failed;
    }

    internal void Subscribe(AdNetwork network, MaxApi owner)
    {
        max = owner;
        var events = network.InterstitialEvents;
        events.Loaded += OnInterstitialLoadedEvent;
        events.LoadFailed += OnInterstitialLoadFailedEvent;
        events.Displayed += static (_, _) => { };
        events.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        events.Clicked += static (_, _) => { };
        events.Hidden += OnInterstitialHiddenEvent;
    }

    private void OnInterstitialLoadedEvent(string unit, AdInfo info)
    {
        retryAttempt = 0;
        World.Log.Info("OnInterstitialLoadedEvent");
    }

    private void OnInterstitialLoadFailedEvent(string unit, AdError error)
    {
        retryAttempt++;
        var delay = RetryDelay(retryAttempt);
        World.Log.Info("OnInterstitialLoadFailedEvent");
        World.Routines.Delay(delay, () => max?.LoadInterstital(), this, unscaled: true);
    }

    private void OnInterstitialAdFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        max?.LoadInterstital();
        var failed = failedCallback;
        SetCallbacks(null, null);
        failed?.Invoke();
    }

    private void OnInterstitialHiddenEvent(string unit, AdInfo info)
    {
        max?.LoadInterstital();
        var success = successCallback;
        SetCallbacks(null, null);
        max?.Reset();
        success?.Invoke();
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failed loads in a row: 2, 4, … 64.</summary>
    public static float RetryDelay(int attempt) => System.MathF.Pow(2f, System.Math.Min(6, attempt));
}
