/*
 * Starts a review launch through the ad facade in a headless host and reads the error the review
 * component keeps. With ads closed no error is recorded.
 */
using Lantern.Game.Scenes;
using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using qoro.Mahjong;

namespace Lantern.Game.Tests.shell;

public sealed class ReviewTests
{
    [Theory]
    [InlineData(false, ReviewErrorCode.InvalidRequest)]
    [InlineData(true, null)]
    public void A_review_launch_ends_with_an_error_on_a_desktop_and_not_at_all_with_ads_off(bool closeAd, ReviewErrorCode? error)
    {
        var host = new HeadlessHost();
        var ads = AdsScene.Build(host.World.CreateNode("Canvas"), fillInterstitials: false);
        ads.Facade.closeAd = closeAd;
        host.Step(2);
        var review = InAppReviewApi.Instance!;
        Assert.Null(review.playReviewInfo);
        ads.Facade.StartLaunchReview();
        host.Step(2);
        Assert.Equal(error, review.LastLaunchError);
        // Nothing is asserted about these two calls: they pass by not throwing on a desktop.
        FirebaseApi.Instance!.Event("level_win");
        FacebookApi.Instance!.Share("text", "https://example.invalid/");
    }
}
