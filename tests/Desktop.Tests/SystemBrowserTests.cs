/*
 * Checks how an address is handed to the system's browser: an accepted one by inspecting the start
 * info without launching anything, a refused one by the result and the warning.
 */
namespace Lantern.Desktop.Tests;

public sealed class SystemBrowserTests
{
    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_never_through_a_shell()
    {
        // A shell would act on the & and the $(...), so they show whether the address passes
        // through as plain text.
        const string address = "https://example.org/a?b=1&c=$(rm -rf ~)";
        var start = SystemBrowser.StartInfo(address);
        if (System.OperatingSystem.IsWindows())
        {
            Assert.Equal(address, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal([address], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_warns()
    {
        var warnings = new System.Collections.Generic.List<string>();
        Assert.False(new SystemBrowser(warnings.Add).Open("javascript:alert(1)"));
        Assert.Contains("Not opened in the browser", Assert.Single(warnings));
    }
}
