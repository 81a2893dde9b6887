/*
 * Fills a temporary folder with a directory, a regular file, two symbolic links and, on Linux, a
 * named pipe and a bound Unix socket, then tries paths into it as screenshot targets. One theory
 * asks ScreenshotTarget.Problem directly; the other takes bad paths through CommandLine.Parse and
 * Program.Main. xUnit makes a new instance for each data row, so each row gets its own folder and
 * Dispose removes it. Off Linux both theories return at once and pass without checking anything.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Solitaire.Desktop;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests;

/// <summary>Which paths --screenshot accepts, on a folder holding one of each kind of thing.</summary>
public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvik-shot-" + Guid.NewGuid().ToString("N"));
    private readonly Socket? _socket;

    public ScreenshotTargetTests()
    {
        // Creates _dir as well, as missing parents are made too; the steps below need it to exist.
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));
        File.WriteAllText(Path.Combine(_dir, "file.png"), "old");
        File.CreateSymbolicLink(Path.Combine(_dir, "link.png"), Path.Combine(_dir, "file.png"));
        File.CreateSymbolicLink(Path.Combine(_dir, "null-link.png"), "/dev/null");
        if (OperatingSystem.IsLinux())
        {
            using var mkfifo = Process.Start("mkfifo", Path.Combine(_dir, "pipe"));
            // Process.Start returns before the pipe exists, so the test has to wait for the
            // command to end.
            mkfifo.WaitForExit();
            // The socket file lasts as long as the bound socket.
            _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            _socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(_dir, "socket")));
        }
    }

    public void Dispose()
    {
        _socket?.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("file.png", null)]
    [InlineData("new.png", null)]
    [InlineData("missing/deeper/new.png", null)]
    [InlineData("folder", "is a folder")]
    [InlineData("folder/", "names a folder")]
    [InlineData("file.png/inside.png", "under a file")]
    [InlineData("file.png/more/inside.png", "under a file")]
    [InlineData("link.png", "symbolic link")]
    [InlineData("null-link.png", "symbolic link")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("socket", "not a regular file")]
    [InlineData("/dev/null", "not a regular file")]
    public void Only_a_new_or_existing_regular_file_is_accepted(string name, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Path.Combine keeps a trailing slash, so "folder/" reaches the check different from
        // "folder".
        string path = Path.IsPathRooted(name) ? name : Path.Combine(_dir, name);
        var found = ScreenshotTarget.Problem(path);
        // The expected text is only a fragment of the message; "(accepted)" stands in for null so
        // that a wrongly accepted path fails with a readable text.
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found ?? "(accepted)");
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    [InlineData("file.png/inside.png")]
    [InlineData("pipe")]
    public void A_bad_target_is_refused_with_the_command_line_and_status_2(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.IsPathRooted(name) ? name : Path.Combine(_dir, name);
        var parsed = CommandLine.Parse(["--frames", "3", "--screenshot", path]);
        Assert.StartsWith($"bad screenshot file \"{path}\": it ", parsed.Error);
        // The data folder is _dir, so a game that had started and saved its store would leave
        // settings.json there; the next line checks that it did not.
        Assert.Equal(2, Program.Main(["--frames", "3", "--screenshot", path, "--data-dir", _dir]));
        Assert.Equal(FileKind.Missing, ScreenshotTarget.Kind(Path.Combine(_dir, "settings.json")));
    }
}
