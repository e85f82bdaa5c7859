using Lantern.Platform.Scene;

namespace qoro.Mahjong;

/// <summary>The sharing hook: nothing is shared from a desktop.</summary>
public sealed class FacebookApi : Singleton<FacebookApi>
{
    public void Share(string content, string url)
    {
    }

    public void InitCallback()
    {
    }
}
