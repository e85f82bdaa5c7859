/*
 * Checks that the sound device holds a bounded log of requests while its play counts run on past
 * that bound, and that Clear resets both.
 */
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Services;

public class SilentSoundDeviceTests
{
    [Fact]
    public void A_long_session_keeps_only_the_latest_requests_while_play_counts_stay_exact()
    {
        var device = new SilentSoundDevice(capacity: 8);
        var music = device.Start("music", 1f, loop: true);
        for (var i = 0; i < 10_000; i++)
        {
            device.PlayOnce(i % 2 == 0 ? "eliminate" : "selected", 0.5f);
        }
        device.Stop(music);

        Assert.Equal(8, device.Events.Count);
        // Stop receives just the handle, yet its event carries the volume and loop flag given to
        // Start.
        Assert.Equal(new SoundEvent(SoundAction.Stop, "music", 1f, true), device.Events[^1]);
        Assert.Equal(new SoundEvent(SoundAction.PlayOnce, "selected", 0.5f, false), device.Events[^2]);
        // Start counts as a play and Stop does not, so "music" stands at 1.
        Assert.Equal((5000, 5000, 1), (device.PlayCount("eliminate"), device.PlayCount("selected"), device.PlayCount("music")));

        device.Clear();
        Assert.Equal((0, 0), (device.Events.Count, device.PlayCount("eliminate")));
    }
}
