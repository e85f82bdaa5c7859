using Lantern.Game.Tests.progress;

namespace Lantern.Game.Tests;

/// <summary>The test runner loads this assembly as a library; started on its own it runs a child of a test.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == StoreDurabilityTests.ChildCommand)
        {
            return StoreDurabilityTests.RunChild(args[1]);
        }
        return 0;
    }
}
