using Lantern.Platform.Scene;

namespace qoro;

/// <summary>
/// The red-envelope account's entry. Nothing here talks to an account service: the operations do nothing and never
/// call back. <see cref="RELoginConfig"/> holds the default chance schedules.
/// </summary>
public sealed class RedEnevlopeCtrl : Singleton<RedEnevlopeCtrl>
{
    /// <summary>The default schedules in percent: a hit is certain by the 4th draw under P1 and by the 14th under P2.</summary>
    public sealed record RELoginConfig
    {
        public int[] P1 { get; init; } = [30, 60, 80, 100];
        public int[] P2 { get; init; } = [0, 0, 0, 0, 0, 10, 15, 20, 25, 30, 40, 60, 80, 100];
    }

    public void Init()
    {
    }

    public void RELogin(System.Action<bool>? callback)
    {
    }

    public void SocialLogin(System.Action<bool>? callback)
    {
    }
}
