namespace Lantern.Platform.Audio;

/// <summary>A sound or music clip by name; the host plays the sound file of that name (for example "eliminate").</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
