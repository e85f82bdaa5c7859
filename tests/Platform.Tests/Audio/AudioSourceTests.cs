/*
 * Checks an audio source through the events it sends to a silent sound device, which records them
 * instead of playing. xUnit makes a new instance of the class for each test, so the device's list
 * starts empty and positions in it can be relied on. The source is built with a looping clip;
 * tests then call it and compare both its own playing state and the recorded events.
 */
using System.Linq;
using Lantern.Platform.Audio;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Audio;

public class AudioSourceTests
{
    private readonly World world;
    private readonly SilentSoundDevice device = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        world = new World(services: new WorldServices { Sound = device });
        source = world.CreateNode("music").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("music");
            s.Loop = true;
        });
    }

    [Fact]
    public void Music_plays_pauses_resumes_and_follows_its_volume()
    {
        source.Volume = 0.3f;
        source.Play();
        Assert.True(source.IsPlaying);
        source.Volume = 0f;
        source.Pause();
        Assert.False(source.IsPlaying);
        source.Resume();
        Assert.True(source.IsPlaying);
        // The volume set before Play makes no event of its own and travels with Start as 0.3; the
        // change made while playing is sent separately.
        Assert.Equal(
            new[] { SoundAction.Start, SoundAction.Volume, SoundAction.Pause, SoundAction.Resume },
            device.Events.Select(e => e.Action));
        Assert.Equal(new SoundEvent(SoundAction.Start, "music", 0.3f, true), device.Events[0]);
        Assert.Equal(0f, device.Events[1].Volume);
    }

    [Fact]
    public void Play_again_restarts_and_disabling_stops_the_own_clip()
    {
        source.Play();
        source.Play();
        Assert.Equal(2, device.PlayCount("music"));
        // A second Play stops the running clip first, so the events are Start, Stop, Start.
        Assert.Equal(SoundAction.Stop, device.Events[1].Action);
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(SoundAction.Stop, device.Events[^1].Action);
    }

    [Fact]
    public void One_shots_overlap_and_are_counted_by_name()
    {
        source.Volume = 0.5f;
        source.PlayOneShot(new AudioClip("eliminate"));
        source.PlayOneShot(new AudioClip("selected"), 0.5f);
        source.PlayOneShot(new AudioClip("eliminate"));
        Assert.Equal(2, device.PlayCount("eliminate"));
        Assert.Equal(1, device.PlayCount("selected"));
        // The source's volume and the shot's own are multiplied: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, device.Events[1].Volume);
        // One-shots do not count as playing; that state belongs to the source's own clip.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_world_plays_silently_by_default()
    {
        var w = new World();
        var s = w.CreateNode("s").AddComponent<AudioSource>();
        s.PlayOneShot(new AudioClip("begin"));
        Assert.Equal(1, Assert.IsType<SilentSoundDevice>(w.Sound).PlayCount("begin"));
    }
}
