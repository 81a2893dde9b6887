using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class OpenUrlTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Uri> _opened = new();

    public OpenUrlTests() => _host.World.UrlOpener = _opened.Add;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://user@example.com/")]
    [InlineData("http://example.com:8080/")]
    [InlineData("https://example.com:80/")]
    [InlineData("http://example.com:0/")]
    [InlineData("http://-a.example/")]
    [InlineData("http://exa mple.com/")]
    [InlineData("https:example.com")]
    [InlineData("https:///path-without-host")]
    public void Anything_but_http_and_https_is_refused(string? address)
    {
        Assert.False(_host.World.OpenUrl(address));
        Assert.Empty(_opened);
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://example.org/page?x=1")]
    [InlineData("  HTTPS://Example.org/  ")]
    [InlineData("https://example.org:443/explicit-default-port")]
    [InlineData("http://192.0.2.7/")]
    [InlineData("http://[2001:db8::1]/")]
    [InlineData("https://xn--bcher-kva.example/")]
    public void Http_and_https_addresses_reach_the_opener(string address)
    {
        Assert.True(_host.World.OpenUrl(address));
        var uri = Assert.Single(_opened);
        Assert.Equal(new Uri(address.Trim()), uri);
    }

    [Fact]
    public void An_overlong_address_is_refused_and_logged_shortened()
    {
        using var log = new MemoryLog();
        string address = "https://example.com/" + new string('a', 2100) + "?token=secret";

        Assert.False(_host.World.OpenUrl(address));

        Assert.Empty(_opened);
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Text;
        Assert.True(line.Length < 200, line);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void A_refused_address_with_a_password_is_logged_without_it()
    {
        using var log = new MemoryLog();
        // The password sits past what the log shows.
        string address = "https://player:" + new string('p', 90) + "hunter2@example.com/";

        Assert.False(_host.World.OpenUrl(address));

        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Text;
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("player", line);
    }

    [Fact]
    public void An_address_of_exactly_the_longest_length_is_opened()
    {
        string address = "https://example.com/" + new string('a', World.MaxUrlLength - "https://example.com/".Length);

        Assert.True(_host.World.OpenUrl(address));
        Assert.Single(_opened);
    }
}
