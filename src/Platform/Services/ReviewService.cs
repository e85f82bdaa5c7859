namespace Lantern.Platform.Services;

/// <summary>How a review request ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    /// <summary>There is no app store on this machine to ask.</summary>
    PlayStoreNotFound = 1,
    /// <summary>A launch was asked for without the information of a request.</summary>
    InvalidRequest = 2,
}

/// <summary>A pending review operation; on a desktop it has completed by the time it is handed out.</summary>
public sealed class ReviewOperation
{
    internal ReviewOperation(ReviewErrorCode error, object? info)
    {
        Error = error;
        Info = info;
    }

    public bool IsDone => true;

    public ReviewErrorCode Error { get; }

    /// <summary>The review information of a successful request; none otherwise.</summary>
    public object? Info { get; }
}

/// <summary>
/// The in-app review service of a phone's app store, as a desktop has it: there is no store, so every request and
/// launch completes with an error code and nothing is shown.
/// </summary>
public sealed class ReviewService
{
    public ReviewOperation RequestReviewFlow() => new(ReviewErrorCode.PlayStoreNotFound, null);

    public ReviewOperation LaunchReviewFlow(object? reviewInfo) =>
        new(reviewInfo is null ? ReviewErrorCode.InvalidRequest : ReviewErrorCode.PlayStoreNotFound, null);
}
