/*
 * Checks which addresses UrlOpener passes to its launcher and what it logs about them. A
 * RecordingUrlLauncher collects the addresses, so no browser starts; the start information that
 * SystemUrlLauncher would use is built and inspected without being run. The last test checks which
 * launcher a new Runtime has.
 */
using Xunit;

namespace Wingshot.Engine.Tests.Net;

public class UrlOpenerTests
{
    private readonly LogBook log = new();
    private readonly RecordingUrlLauncher launcher = new();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("store/page.html")]
    [InlineData("https://x; rm -rf /")]
    [InlineData("https://example.com/$(reboot)\nnext")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("--help")]
    [InlineData("-https://example.com/")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_plain_web_address_is_refused_and_logged(string? url)
    {
        var opener = new UrlOpener(log, launcher);
        Assert.False(opener.Open(url));
        Assert.Empty(launcher.Opened);
        // One entry for each refusal, even where the address holds a line break or is null.
        Assert.Single(log.Lines);
        Assert.StartsWith("Refused to open URL ", log.Lines[0]);
    }

    [Theory]
    [InlineData("https://www.wingshot-games.example/store/wingshot", "https://www.wingshot-games.example/store/wingshot")]
    [InlineData("http://example.com/a;b?c=d&e=f|g", "http://example.com/a;b?c=d&e=f%7Cg")] // shell characters stay inside the one argument
    public void A_web_address_is_handed_over_as_one_argument(string given, string url)
    {
        var opener = new UrlOpener(log, launcher);
        Assert.True(opener.Open(given));
        // The address goes out in its normalised form, with | escaped as %7C, and the log shows
        // that same form.
        Assert.Equal(new[] { url }, launcher.Opened);
        Assert.Equal(new[] { $"Opening URL {url}" }, log.Lines);

        var info = SystemUrlLauncher.BuildStartInfo(new System.Uri(url));
        if (System.OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the thing to start, so there is no argument list to
            // check.
            Assert.Equal(url, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            // No shell parses the command and the address is a single list entry, so characters
            // such as ; and & cannot split it.
            Assert.Equal(new[] { url }, info.ArgumentList);
        }
    }

    [Fact]
    public void The_runtime_records_instead_of_launching_by_default()
    {
        var runtime = new Runtime();
        Assert.True(runtime.Urls.Open("https://www.wingshot-games.example/privacy-policy"));
        // IsType demands this exact type, so the test fails if a new Runtime starts with a
        // launcher that opens a real browser.
        var recorder = Assert.IsType<RecordingUrlLauncher>(runtime.Urls.Launcher);
        Assert.Single(recorder.Opened);
    }
}
