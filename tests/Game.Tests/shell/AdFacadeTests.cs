/*
 * Checks the rules by which the ad facade answers its callers, using a local network whose fill
 * rate and display failures can be set. The fixture builds the ads scene, applies the switches and
 * steps once; a test then moves unscaled time on, asks for an ad and compares the success and
 * failure counts. Showing an ad opens a card on the network, and the callbacks follow from how
 * that card ends. Pacing and load retries both depend on elapsed time, so the order of runs and
 * shows within a test matters.
 */
using System.Linq;
using Lantern.Game.Ads;
using Lantern.Game.Scenes;
using Lantern.Platform.Ads;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using Lantern.TestKit;
using Max;
using qoro.Mahjong;

namespace Lantern.Game.Tests.shell;

/// <summary>The ad facade and its wrapper over the local network: switches, pacing, the reward rule, load retries.</summary>
public sealed class AdFacadeTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly AdsScene Ads;
        public int Successes;
        public int Failures;

        /// <summary>
        /// The network settings and both switches are put in place before the first step, so the
        /// first loads already meet them; a fill rate of 0 set here makes even the opening load
        /// fail.
        /// </summary>
        public Fixture(System.Action<AdNetwork>? network = null, bool skipAd = false, bool closeAd = false)
        {
            var canvas = Host.World.CreateNode("Canvas");
            // A network that fills, so the pacing of interstitials can be seen.
            Ads = AdsScene.Build(canvas, fillInterstitials: true);
            network?.Invoke(Ads.Network);
            Ads.Facade.skipAd = skipAd;
            Ads.Facade.closeAd = closeAd;
            Host.Step();
        }

        public AdNetwork Network => Ads.Network;
        public BlockOtherSDKApi Facade => Ads.Facade;
        public EngineLog Log => Host.Log;

        public void Success() => Successes++;

        public void Failure() => Failures++;

        /// <summary>Steps in large frames up to <paramref name="seconds"/> after start (unscaled).</summary>
        public void RunTo(double seconds)
        {
            // Quarter-second frames reach 180 s in 720 steps instead of 10,800. The normal frame
            // time is put back afterwards, so later waits and taps run at the usual rate.
            Host.FrameTime = 0.25f;
            Host.StepUntil(() => Host.World.UnscaledTime >= seconds, int.MaxValue);
            Host.FrameTime = 1f / 60f;
        }

        /// <summary>
        /// Needs a card on screen and leaves none. Waiting to the end lets the reward be granted
        /// first; otherwise the close button is tapped at once, which for a rewarded ad means
        /// closing without the reward.
        /// </summary>
        public void WatchCard(bool toTheEnd)
        {
            Assert.NotNull(Network.Showing);
            var card = Network.Showing!;
            if (toTheEnd)
            {
                // The break card closes itself once its count has granted the reward.
                Host.StepSeconds(Network.RewardSeconds + 0.1f);
                Assert.True(card.CountdownOver);
            }
            else
            {
                Host.Tap(card.CloseButton.Node.Rect.WorldPosition);
            }
            Assert.Null(Network.Showing);
        }
    }

    [Fact]
    public void Paced_interstitial_before_180_seconds_runs_success_without_an_ad_and_after_them_shows_one()
    {
        var f = new Fixture();
        f.RunTo(100);
        // An ad is loaded, so the refusal that follows can only come from the pacing.
        Assert.True(f.Network.IsInterstitialReady(AdsScene.INTERSTITIAL_KEY));
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        // A paced refusal counts as success, so the caller's flow goes on without an ad.
        Assert.Equal((1, 0), (f.Successes, f.Failures));
        Assert.Null(f.Network.Showing);
        Assert.True(f.Log.Contains(LogLevel.Info, "Can't show Intersitial"));

        f.RunTo(181);
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        Assert.Equal(AdFormat.Interstitial, f.Network.Showing!.Format);
        // Still 1 while the ad is up: the second success arrives only when the card closes.
        Assert.Equal(1, f.Successes);
        Assert.False(f.Network.Showing.CloseButton.Node.ActiveSelf);
        var gameTime = f.Host.World.Time;
        f.Host.StepSeconds(f.Network.InterstitialSeconds + 0.1f);
        // Game time stands still behind the ad, as on a phone.
        Assert.Equal(gameTime, f.Host.World.Time);
        f.WatchCard(toTheEnd: false);
        Assert.Equal(1f, f.Host.World.TimeScale);
        Assert.Equal((2, 0), (f.Successes, f.Failures));

        // The close restarted the interval.
        f.RunTo(f.Host.World.UnscaledTime + 60);
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        Assert.Null(f.Network.Showing);
        // 60 s after the close is short of the 180 s interval, so this is a refusal again, and it
        // adds the third success.
        Assert.Equal(3, f.Successes);
    }

    [Fact]
    public void Paced_interstitial_with_none_loaded_calls_nothing_and_logs_nothing()
    {
        var f = new Fixture(n => n.FillRate = 0f);
        f.RunTo(200);
        // Drops what the run up to here has logged, so the empty log below speaks for this one
        // call.
        f.Log.Clear();
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        // At 200 s the pacing would allow an ad, but none is loaded. Unlike a paced refusal, this
        // runs neither callback.
        Assert.Equal((0, 0), (f.Successes, f.Failures));
        Assert.Empty(f.Log.Entries);
    }

    [Fact]
    public void A_rewarded_ad_counts_only_when_its_reward_came_before_the_close_and_restarts_the_pacing()
    {
        var f = new Fixture();
        f.Host.StepSeconds(2);
        f.Facade.ShowReward(f.Success, f.Failure);
        f.WatchCard(toTheEnd: false);
        Assert.Equal((0, 1), (f.Successes, f.Failures));

        f.Host.StepSeconds(2);
        f.Facade.ShowReward(f.Success, f.Failure);
        f.WatchCard(toTheEnd: true);
        Assert.Equal((1, 1), (f.Successes, f.Failures));
        Assert.True(f.Log.Contains(LogLevel.Info, "Rewarded user: 1 reward"));
        // The reward mark is cleared after use. Were it kept, the early close further down would
        // count as a second success instead of a second failure.
        Assert.False(f.Ads.Max.rewardApi!.hasGetReward);

        f.RunTo(200);
        f.Facade.ShowReward(f.Success, f.Failure);
        f.WatchCard(toTheEnd: false);
        Assert.Equal((1, 2), (f.Successes, f.Failures));
        // 60 s after a rewarded ad closed (past the first 180 s of the run) a paced interstitial is still refused.
        f.RunTo(260);
        f.Facade.ShowInterstitial(null, null);
        Assert.Null(f.Network.Showing);
        Assert.True(f.Log.Contains(LogLevel.Info, "Can't show Intersitial"));
    }

    [Fact]
    public void No_ad_ready_or_a_display_failure_calls_the_failure_callback_and_the_format_reloads()
    {
        var f = new Fixture(n => n.FillRate = 0f);
        f.Host.StepSeconds(2);
        f.Facade.ShowReward(f.Success, f.Failure);
        // With nothing loaded the failure callback runs inside the call; no step is needed before
        // the check.
        Assert.Equal((0, 1), (f.Successes, f.Failures));

        f.Network.FillRate = 1f;
        // A new fill rate helps only the next load, and failed loads are retried after a wait, so
        // time has to pass before an ad is ready.
        f.RunTo(70);
        Assert.True(f.Network.IsRewardedReady(AdsScene.REWARD_KEY));
        f.Network.FailDisplays = true;
        // Counted before the failed display, so that the one reload it causes shows as exactly one
        // more.
        var loads = f.Network.Loads.Count(l => l.Format == AdFormat.Rewarded);
        f.Facade.ShowReward(f.Success, f.Failure);
        f.Host.Step();
        Assert.Equal((0, 2), (f.Successes, f.Failures));
        Assert.Null(f.Network.Showing);
        Assert.Equal(loads + 1, f.Network.Loads.Count(l => l.Format == AdFormat.Rewarded));
    }

    [Fact]
    public void Failed_loads_wait_2_4_8_16_seconds_and_a_fill_starts_the_sequence_again()
    {
        var f = new Fixture(n => n.FillRate = 0f);
        f.RunTo(40);
        var times = f.Network.Loads.Where(l => l.Format == AdFormat.Interstitial).Select(l => l.Time).ToArray();
        var load = f.Network.LoadDelay;
        // Two load starts lie one load delay plus one retry wait apart, so taking the delay off
        // leaves the wait. Four gaps need five loads: 2 + 4 + 8 + 16 = 30 s of waiting plus the
        // delays, which fits in the 40 s run.
        var gaps = times.Zip(times.Skip(1), (a, b) => System.Math.Round(b - a - load, 1)).Take(4);
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0 }, gaps);
        Assert.True(f.Ads.Max.interstitialApi!.retryAttempt >= 4);

        f.Network.FillRate = 1f;
        f.RunTo(120);
        // The attempt counter goes back to 0 on a fill, which is what makes the next failure wait
        // 2 s again.
        Assert.Equal(0, f.Ads.Max.interstitialApi.retryAttempt);
        Assert.Equal(0, f.Ads.Max.rewardApi!.retryAttempt);
        // Plain doubling would give 512 s for the ninth attempt; the wait is capped at 64.
        Assert.Equal(64f, AdLoadRetry.Delay(9));
    }

    [Fact]
    public void SkipAd_grants_rewards_at_once_but_leaves_the_paced_interstitial_alone()
    {
        var f = new Fixture(skipAd: true);
        f.RunTo(190);
        f.Facade.ShowReward(f.Success, f.Failure);
        Assert.Equal(1, f.Successes);
        Assert.Null(f.Network.Showing);
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        // 190 s is past the pacing limit, so a real card opens here although the reward above was
        // granted without one.
        Assert.Equal(AdFormat.Interstitial, f.Network.Showing!.Format);
    }

    [Fact]
    public void CloseAd_never_starts_the_network_and_calls_no_callback()
    {
        var f = new Fixture(closeAd: true);
        f.RunTo(190);
        // The switch is set before the first step, so the network is not started and no load is
        // ever asked for.
        Assert.False(f.Network.IsInitialized);
        f.Facade.ShowReward(f.Success, f.Failure);
        f.Facade.ShowInterstitialWithoutLimit(f.Success, f.Failure);
        f.Facade.ShowInterstitial(f.Success, f.Failure);
        Assert.Equal((0, 0), (f.Successes, f.Failures));
        Assert.Empty(f.Network.Loads);
    }
}
