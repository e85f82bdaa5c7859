/*
 * Checks which targets may be handed to the system browser, with RecordingUrlOpener standing in
 * for it so nothing is really launched. Open reports acceptance as a bool and the recorder keeps
 * the accepted addresses, so the tests compare both. Web addresses pass on their form, while local
 * files must exist on disk.
 */
using System.IO;
using Lantern.Platform.Services;
using Lantern.Platform.Tests.Data;
using Lantern.TestKit;

namespace Lantern.Platform.Tests.Services;

public sealed class BrowserTargetTests
{
    [Theory]
    [InlineData("https://example.org/privacy.html", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("--help", false)]
    [InlineData("policies/UserPolicy.html", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_and_existing_files_are_opened(string? target, bool opened)
    {
        var opener = new RecordingUrlOpener();
        Assert.Equal(opened, opener.Open(target!));
        // A refused target must leave no record either, so false with an entry in Opened would
        // still fail.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void A_bundled_file_opens_by_path_or_file_address_and_a_missing_one_is_refused()
    {
        using var dir = new TempDirectory();
        var page = Path.Combine(dir.Path, "a page; with spaces.html");
        File.WriteAllText(page, "<p>hi</p>");
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open(page));
        Assert.True(opener.Open(new System.Uri(page).AbsoluteUri));
        Assert.False(opener.Open(Path.Combine(dir.Path, "missing.html")));
        Assert.Null(BrowserTarget.Check(Path.Combine(dir.Path, "missing.html"), out var problem));
        Assert.Contains("does not exist", problem);

        Assert.All(opener.Opened, a => Assert.StartsWith("file:///", a));
        // Both spellings end up as one file address: spaces become %20, while the semicolon stays
        // as it is.
        Assert.Contains("a%20page;%20with%20spaces.html", opener.Opened[0]);
    }
}
