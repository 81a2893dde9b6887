/*
 * Checks how a web address is handed to an external opener program, and that an opener which
 * cannot start or ends with a failure status yields a single logged warning. The constructor adds
 * a sink to the static Log, the tests read the gathered entries after awaiting OpenAsync, and
 * Dispose takes the sink off again.
 */
using Solitaire.Desktop.Hosting;
using Solitaire.Engine;

namespace Solitaire.Desktop.Tests;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _log = new();
    /// <summary>
    /// Held in a field so that RemoveSink gets the same delegate instance that AddSink was given.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public UrlOpenerTests()
    {
        _sink = (level, text) =>
        {
            lock (_log) _log.Add((level, text));
        };
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.RemoveSink(_sink);

    [Theory]
    [InlineData("https://example.org/a b?q=1;rm -rf ~&x=$(id)`id`|cat")]
    [InlineData("http://example.org/\"quoted\" 'single'")]
    [InlineData("https://example.org/--help")]
    public void The_address_goes_to_the_opener_as_its_one_argument_without_a_shell(string address)
    {
        var uri = new Uri(address);
        var start = UrlOpener.StartInfo(uri, "xdg-open");
        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal("", start.Arguments);
        // The expected argument is the escaped form, so the space in "a b" arrives as %20.
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
    }

    [Fact]
    public async Task An_opener_that_cannot_start_is_one_short_warning()
    {
        await UrlOpener.OpenAsync(new Uri("https://example.org/"), "/nonexistent/xdg-open");
        var line = Assert.Single(_log);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Could not open https://example.org/: /nonexistent/xdg-open did not start.", line.Text);
    }

    [Fact]
    public async Task An_opener_that_fails_is_one_short_warning_with_its_status()
    {
        if (!OperatingSystem.IsLinux()) return;
        await UrlOpener.OpenAsync(new Uri("https://example.org/"), "false");
        var line = Assert.Single(_log);
        Assert.Equal((LogLevel.Warning, "Could not open https://example.org/: false ended with status 1."), line);
    }
}
