/*
 * Turns the network's rewarded events into a single success or failure call for whoever asked for
 * the ad. MaxApi stores the callbacks right before showing; the reward event only raises a flag,
 * and the close event reads it to choose the outcome. Closing and failing to display both request
 * the next ad and leave the flag and the callbacks cleared for the next showing.
 */
using Lantern.Game.Ads;
using Lantern.Platform.Ads;
using Lantern.Platform.Scene;

namespace Max;

/// <summary>
/// Listens to the rewarded events: keeps the caller's callbacks for the ad on screen, retries failed loads, and
/// counts an ad as watched only when its reward arrived before it was closed.
/// </summary>
public sealed class RewardApi : Component
{
    public System.Action? successCallback;
    public System.Action? failedCallback;
    /// <summary>
    /// True from the reward event until the ad closes or fails to display; SetCallbacks leaves it
    /// alone.
    /// </summary>
    public bool hasGetReward;

    private readonly AdLoadRetry retry;
    private MaxApi? max;

    public RewardApi() => retry = new AdLoadRetry(this, LoadRewardedAd);

    public int retryAttempt => retry.Attempt;

    public void SetCallbacks(System.Action? success, System.Action? failed)
    {
        successCallback = success;
        failedCallback = failed;
    }

    internal void Subscribe(AdNetwork network, MaxApi owner)
    {
        max = owner;
        var events = network.RewardedEvents;
        events.Loaded += OnRewardedAdLoadedEvent;
        events.LoadFailed += OnRewardedAdLoadFailedEvent;
        events.Displayed += OnRewardedAdDisplayedEvent;
        events.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        events.Clicked += static (_, _) => { };
        events.RevenuePaid += static (_, _) => { };
        events.Hidden += OnRewardedAdHiddenEvent;
        events.RewardReceived += OnRewardedAdReceivedRewardEvent;
    }

    private void LoadRewardedAd() => max?.LoadReward();

    private void OnRewardedAdLoadedEvent(string unit, AdInfo info)
    {
        retry.Loaded();
        World.Log.Info("OnRewardedAdLoadedEvent");
    }

    private void OnRewardedAdLoadFailedEvent(string unit, AdError error)
    {
        World.Log.Info("OnRewardedAdLoadFailedEvent");
        // The wait doubles with each failure in a row: 2 seconds, then 4, up to 64 from the sixth
        // on.
        retry.Failed();
    }

    private void OnRewardedAdDisplayedEvent(string unit, AdInfo info) => World.Log.Info("OnRewardedAdDisplayedEvent");

    private void OnRewardedAdReceivedRewardEvent(string unit, AdReward reward, AdInfo info)
    {
        World.Log.Info("Rewarded user: " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Label);
        // Success is not called here, so the caller resumes only once the ad has closed.
        hasGetReward = true;
    }

    private void OnRewardedAdFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        max?.LoadReward();
        hasGetReward = false;
        var failed = failedCallback;
        SetCallbacks(null, null);
        failed?.Invoke();
    }

    private void OnRewardedAdHiddenEvent(string unit, AdInfo info)
    {
        max?.LoadReward();
        // Chosen before the flag and the pair are cleared; closing without a reward counts as
        // failure.
        var callback = hasGetReward ? successCallback : failedCallback;
        hasGetReward = false;
        // A rewarded ad also restarts interstitial pacing, so the next paced one needs more than
        // 180 seconds from this close.
        max?.Reset();
        SetCallbacks(null, null);
        callback?.Invoke();
    }
}
