using Lantern.Platform.Scene;

namespace qoro.Mahjong;

/// <summary>The analytics hook: the game may report events here; none are sent anywhere.</summary>
public sealed class FirebaseApi : Singleton<FirebaseApi>
{
    public void Initialize()
    {
    }

    public void Event(string eventName)
    {
    }
}
