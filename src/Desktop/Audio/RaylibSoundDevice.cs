using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lantern.Platform.Services;
using Raylib_cs;

namespace Lantern.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device: voices are streamed (the music loops without a gap), one-shots are short
/// sounds played on a few aliases each so they overlap. Clips are the WAV files of that name in the sounds folder,
/// loaded on first use; a missing file is reported once and plays nothing.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private const int AliasesPerSound = 4;

    private readonly string directory;
    private readonly Action<string> warn;
    private readonly Dictionary<int, Music> voices = new();
    private readonly Dictionary<string, Sound[]?> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly List<int> finished = new();
    private readonly HashSet<int> paused = new();
    private readonly List<int> held = new();
    private int nextVoice = 1;
    private bool disposed;

    private RaylibSoundDevice(string directory, Action<string> warn)
    {
        this.directory = directory;
        this.warn = warn;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    /// <summary>Opens the sound device, or returns none when the machine has none (the caller plays silently).</summary>
    public static RaylibSoundDevice? Open(string directory, Action<string> warn)
    {
        QuietAlsa();
        // The caller reports a missing device in one line of its own.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibSoundDevice(directory, warn);
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern unsafe int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    /// <summary>ALSA prints a page of errors on a machine without a sound card; the one warning the caller logs says enough.</summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetAlsaErrorHandler(&IgnoreAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private string? PathOf(string clip)
    {
        var path = Path.Combine(directory, clip + ".wav");
        if (clip.IndexOfAny(['/', '\\']) < 0 && File.Exists(path))
        {
            return path;
        }
        if (missing.Add(clip))
        {
            warn($"Sound \"{clip}\" has no file in {directory}; it plays nothing.");
        }
        return null;
    }

    public int Start(string clip, float volume, bool loop)
    {
        var path = PathOf(clip);
        if (path is null)
        {
            return 0;
        }
        var music = Raylib.LoadMusicStream(path);
        if (music.FrameCount == 0)
        {
            warn($"Sound \"{path}\" could not be read.");
            return 0;
        }
        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        var id = nextVoice++;
        voices[id] = music;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var m))
        {
            Raylib.SetMusicVolume(m, volume);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var m))
        {
            Raylib.PauseMusicStream(m);
            paused.Add(voice);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var m))
        {
            Raylib.ResumeMusicStream(m);
            paused.Remove(voice);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var m))
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
            paused.Remove(voice);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var m) && Raylib.IsMusicStreamPlaying(m);

    public void PlayOnce(string clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var set))
        {
            set = Load(clip);
            sounds[clip] = set;
        }
        if (set is null)
        {
            return;
        }
        var pick = set[0];
        foreach (var s in set)
        {
            if (!Raylib.IsSoundPlaying(s))
            {
                pick = s;
                break;
            }
        }
        Raylib.SetSoundVolume(pick, volume);
        Raylib.PlaySound(pick);
    }

    private Sound[]? Load(string clip)
    {
        var path = PathOf(clip);
        if (path is null)
        {
            return null;
        }
        var first = Raylib.LoadSound(path);
        if (first.FrameCount == 0)
        {
            warn($"Sound \"{path}\" could not be read.");
            return null;
        }
        var set = new Sound[AliasesPerSound];
        set[0] = first;
        for (var i = 1; i < set.Length; i++)
        {
            set[i] = Raylib.LoadSoundAlias(first);
        }
        return set;
    }

    /// <summary>
    /// Holds every sounding voice while the window is away (<paramref name="on"/>), and lets exactly those go on
    /// after; voices the game paused itself stay paused.
    /// </summary>
    public void Hold(bool on)
    {
        if (on)
        {
            foreach (var (id, m) in voices)
            {
                if (!paused.Contains(id) && Raylib.IsMusicStreamPlaying(m))
                {
                    Raylib.PauseMusicStream(m);
                    held.Add(id);
                }
            }
            return;
        }
        foreach (var id in held)
        {
            if (voices.TryGetValue(id, out var m) && !paused.Contains(id))
            {
                Raylib.ResumeMusicStream(m);
            }
        }
        held.Clear();
    }

    /// <summary>Feeds the streams; the host calls it every frame. Voices that do not loop are let go when they end.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, m) in voices)
        {
            Raylib.UpdateMusicStream(m);
            if (!m.Looping && !paused.Contains(id) && !held.Contains(id) && !Raylib.IsMusicStreamPlaying(m))
            {
                finished.Add(id);
            }
        }
        foreach (var id in finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var m in voices.Values)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        voices.Clear();
        foreach (var set in sounds.Values)
        {
            if (set is null)
            {
                continue;
            }
            for (var i = set.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(set[i]);
            }
            Raylib.UnloadSound(set[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
