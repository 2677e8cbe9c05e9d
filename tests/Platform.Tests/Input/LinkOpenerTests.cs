using Platform;

namespace Platform.Tests.Input;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.org/reef?fish=1&coral=2", true)]
    [InlineData("HTTP://Example.org", true)]
    [InlineData("http://example.org:8080/a b", false)]      // a blank would be dropped silently by the parser
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_links_are_opened(string? url, bool allowed)
    {
        var launched = new List<string>();
        var before = LinkOpener.Launcher;
        LinkOpener.Launcher = link => { launched.Add(link); return true; };
        try
        {
            using var log = Log.Capture();
            Application.OpenURL(url);
            Assert.Equal(allowed ? 1 : 0, launched.Count);
            if (!allowed) Assert.True(log.Contains("Refused to open the link"));
        }
        finally { LinkOpener.Launcher = before; }
    }

    [Fact]
    public void The_link_is_passed_on_normalised_as_one_argument_and_a_failed_start_is_logged()
    {
        Assert.True(LinkOpener.IsAllowed("HTTPS://Example.ORG/path;x=\"1\"", out var link));
        Assert.Equal("https://example.org/path;x=%221%22", link);

        var before = LinkOpener.Launcher;
        LinkOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("no such program");
        try
        {
            using var log = Log.Capture();
            Assert.False(LinkOpener.TryOpen("https://example.org"));
            Assert.True(log.Contains("could not be opened"));
        }
        finally { LinkOpener.Launcher = before; }
    }

    [Theory]
    [InlineData("http://user:secret@example.org/reef", "http://***@example.org/reef")]
    [InlineData("https://secret@example.org", "https://***@example.org")]
    [InlineData("ftp://user:secret@example.org/x@y", "ftp://***@example.org/x@y")]
    public void Credentials_in_a_link_never_reach_the_log(string url, string shown)
    {
        var before = LinkOpener.Launcher;
        LinkOpener.Launcher = _ => true;
        try
        {
            using var log = Log.Capture();
            Application.OpenURL(url);
            Assert.DoesNotContain(log.Messages, m => m.Contains("secret"));
            Assert.Contains(log.Messages, m => m.Contains(shown));
        }
        finally { LinkOpener.Launcher = before; }
    }
}
