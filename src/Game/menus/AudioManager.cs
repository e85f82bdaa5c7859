using System;
using System.Collections.Generic;
using Lantern.Platform.Audio;
using Lantern.Platform.Scene;
using qoro.Mahjong.Data;

namespace qoro.Mahjong;

/// <summary>
/// Plays the background music and the short sounds, and follows the store's music and sound switches: a switch only
/// turns its player down to silence, playing goes on.
/// </summary>
public class AudioManager : Component
{
    public const float DEFAULT_VOLUME = 1.0f;
    /// <summary>Music sits under the sounds.</summary>
    public const float MUSIC_VOLUME = 0.3f;

    public AudioSource? musicPlayer;
    public AudioSource? soundPlayer;
    /// <summary>The sound library.</summary>
    public AudioClip[] sounds = [];

    public readonly Dictionary<string, AudioClip> soundsDict = new(StringComparer.Ordinal);

    private readonly List<IDisposable> subscriptions = new();

    /// <summary>The last audio manager created in the current world.</summary>
    public static AudioManager? instance => World.CurrentOrNull?.Singleton<AudioManager>();

    protected override void OnCreated()
    {
        World.RegisterSingleton(this);
        qoro.Utils.Utils.DictFromArray(soundsDict, sounds, static c => c.Name);
        var store = DBData.Instance;
        if (store is not null)
        {
            subscriptions.Add(store.Music.Subscribe(on => SetVolume(musicPlayer, on ? MUSIC_VOLUME : 0f)));
            subscriptions.Add(store.Sound.Subscribe(on => SetVolume(soundPlayer, on ? DEFAULT_VOLUME : 0f)));
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var s in subscriptions)
        {
            s.Dispose();
        }
        subscriptions.Clear();
    }

    private static void SetVolume(AudioSource? player, float volume)
    {
        if (player is not null)
        {
            player.Volume = volume;
        }
    }

    /// <summary>Starts the music; with a clip other than the one set, switches to it first.</summary>
    public void playMusic(AudioClip? music = null)
    {
        if (musicPlayer is null)
        {
            return;
        }
        if (music is not null && music != musicPlayer.Clip)
        {
            musicPlayer.Stop();
            musicPlayer.Clip = music;
        }
        musicPlayer.Play();
    }

    public void playSound(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        soundPlayer?.PlayOneShot(clip);
    }

    /// <summary>Plays a clip of the library once; an unknown name plays nothing.</summary>
    public void playSound(string clipname)
    {
        if (clipname is not null && soundsDict.TryGetValue(clipname, out var clip))
        {
            soundPlayer?.PlayOneShot(clip);
        }
    }

    public void pause() => musicPlayer?.Pause();

    public void stop()
    {
        musicPlayer?.Stop();
        soundPlayer?.Stop();
    }
}
