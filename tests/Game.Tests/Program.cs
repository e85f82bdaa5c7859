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
        if (args.Length == 3 && args[0] == StoreDurabilityTests.WinChildCommand)
        {
            return StoreDurabilityTests.RunWinChild(args[1], args[2] == "kill");
        }
        return 0;
    }
}
