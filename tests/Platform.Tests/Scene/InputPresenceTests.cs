using Lantern.Platform.Hosting;
using Lantern.Platform.Scene;

namespace Lantern.Platform.Tests.Scene;

/// <summary>What the host tells the world about the player's presence at the window.</summary>
public sealed class InputPresenceTests
{
    [Fact]
    public void Went_away_is_raised_once_per_leaving_and_for_an_absence_seen_after_the_fact()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        host.Step();
        Assert.False(input.Away);
        Assert.False(input.WentAway);

        input.SetPresence(false, false);
        host.Step();
        Assert.True(input.Away);
        Assert.True(input.WentAway);
        host.Step();
        Assert.True(input.Away);
        Assert.False(input.WentAway);

        // Minimised while unfocused is the same absence, not a second leaving.
        input.SetPresence(false, true);
        host.Step();
        Assert.False(input.WentAway);

        input.SetPresence(true, false);
        host.Step();
        Assert.False(input.Away);
        Assert.False(input.WentAway);

        // Frames that stopped while minimised: the window looks present, yet the player was gone.
        input.PushAbsence();
        host.Step();
        Assert.False(input.Away);
        Assert.True(input.WentAway);
        host.Step();
        Assert.False(input.WentAway);
    }

    [Fact]
    public void Any_key_is_seen_for_the_frame_it_went_down()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.Q);
        host.Step();
        Assert.True(host.World.Input.AnyKeyDown);
        host.Step();
        Assert.False(host.World.Input.AnyKeyDown);
    }
}
