using System.Collections;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace qoro.Mahjong;

/// <summary>Asks the app store for a review: prepares a request at start and launches the dialog on demand.</summary>
public sealed class InAppReviewApi : Singleton<InAppReviewApi>
{
    public ReviewService? reviewManager;
    public object? playReviewInfo;

    /// <summary>How the last launch ended; none before the first.</summary>
    public ReviewErrorCode? LastLaunchError { get; private set; }

    protected override void OnFirstFrame()
    {
        reviewManager ??= new ReviewService();
        StartRoutine(Prepare());
    }

    public void Launch() => StartRoutine(LaunchFlow());

    private IEnumerator Prepare()
    {
        var request = reviewManager!.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error == ReviewErrorCode.NoError)
        {
            playReviewInfo = request.Info;
        }
    }

    private IEnumerator LaunchFlow()
    {
        reviewManager ??= new ReviewService();
        var launch = reviewManager.LaunchReviewFlow(playReviewInfo);
        yield return Wait.Until(() => launch.IsDone);
        LastLaunchError = launch.Error;
    }
}
