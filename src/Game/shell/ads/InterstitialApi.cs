/*
 * Ties the network's interstitial events to one pair of callbacks, which MaxApi sets just before
 * it shows an ad. Subscribe has to run first, since it attaches the handlers and supplies the
 * owner that reloads go through. When an ad closes or fails to display, its handler requests the
 * next one, empties the pair and only then calls the matching callback.
 */
using Lantern.Game.Ads;
using Lantern.Platform.Ads;
using Lantern.Platform.Scene;

namespace Max;

/// <summary>Listens to the interstitial events: keeps the caller's callbacks for the ad on screen and retries failed loads.</summary>
public sealed class InterstitialApi : Component
{
    public System.Action? successCallback;
    public System.Action? failedCallback;

    private readonly AdLoadRetry retry;
    private MaxApi? max;

    /// <summary>
    /// The lambda reads max when a retry fires, so the helper can be built before Subscribe sets
    /// it.
    /// </summary>
    public InterstitialApi() => retry = new AdLoadRetry(this, () => max?.LoadInterstital());

    public int retryAttempt => retry.Attempt;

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
        retry.Loaded();
        World.Log.Info("OnInterstitialLoadedEvent");
    }

    private void OnInterstitialLoadFailedEvent(string unit, AdError error)
    {
        World.Log.Info("OnInterstitialLoadFailedEvent");
        retry.Failed();
    }

    private void OnInterstitialAdFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        max?.LoadInterstital();
        // Copied before the pair is cleared, so a callback that shows another ad can store its own
        // pair without losing it.
        var failed = failedCallback;
        SetCallbacks(null, null);
        failed?.Invoke();
    }

    private void OnInterstitialHiddenEvent(string unit, AdInfo info)
    {
        max?.LoadInterstital();
        var success = successCallback;
        SetCallbacks(null, null);
        // Pacing counts from the close, replacing the time EnableShow stored at the show.
        max?.Reset();
        success?.Invoke();
    }
}
