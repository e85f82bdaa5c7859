namespace Lantern.Desktop.Tests;

/// <summary>
/// The tests that start the game in a real window run one at a time: two software-rendered games at once on a busy
/// machine starve each other of frames and, now and then, of the GL driver.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindows
{
    public const string Name = "Real windows";
}
