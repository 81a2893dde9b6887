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
    public void Anything_but_http_and_https_is_refused(string? address)
    {
        Assert.False(_host.World.OpenUrl(address));
        Assert.Empty(_opened);
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("https://example.org/page?x=1")]
    [InlineData("  HTTPS://Example.org/  ")]
    public void Http_and_https_addresses_reach_the_opener(string address)
    {
        Assert.True(_host.World.OpenUrl(address));
        var uri = Assert.Single(_opened);
        Assert.Equal(new Uri(address.Trim()), uri);
    }
}
