using System.Globalization;
using System.Text.RegularExpressions;

namespace Solitaire.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-log-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _stderr = new();
    private readonly TextWriter _realStderr = Console.Error;

    public FileLogSinkTests()
    {
        Directory.CreateDirectory(_dir);
        Console.SetError(_stderr); // tests run one at a time, so this is safe
    }

    private string LogPath => Path.Combine(_dir, "game.log");

    private string[] StderrLines => _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        Console.SetError(_realStderr);
        Directory.Delete(_dir, recursive: true);
    }

    // Writes through the log as the game does, with the sink registered.
    private static void Through(FileLogSink sink, Action write)
    {
        Log.AddSink(sink.Write);
        try { write(); }
        finally { Log.RemoveSink(sink.Write); }
    }

    [Fact]
    public void A_full_log_is_rotated_and_writing_goes_on_in_a_fresh_file()
    {
        File.WriteAllText(LogPath, new string('o', 300) + "\n");
        using (var sink = new FileLogSink(LogPath, maxBytes: 200))
            Through(sink, () =>
            {
                Log.Info("over the cap");
                Log.Info("after the rotation");
            });

        Assert.StartsWith(new string('o', 300), File.ReadAllText(LogPath + ".1"));
        Assert.Equal("[Info] after the rotation\n", File.ReadAllText(LogPath));
        Assert.Empty(_stderr.ToString());
    }

    [Fact]
    public void A_rotation_that_fails_leaves_the_log_quiet_with_one_line_on_standard_error()
    {
        File.WriteAllText(LogPath, new string('o', 300) + "\n");
        Directory.CreateDirectory(LogPath + ".1");
        File.WriteAllText(Path.Combine(LogPath + ".1", "blocks the rename"), "");

        var sink = new FileLogSink(LogPath, maxBytes: 200);
        Through(sink, () =>
        {
            for (int i = 0; i < 5; i++) Log.Warning("line " + i);
        });
        sink.Dispose();

        Assert.Contains("line 0", File.ReadAllText(LogPath));
        Assert.DoesNotContain("line 1", File.ReadAllText(LogPath));
        Assert.Contains(LogPath, Assert.Single(StderrLines));
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_leaves_the_log_quiet_and_the_exit_clean()
    {
        var sink = new FileLogSink(LogPath, wrapStream: s => new FullDiskStream(s, roomBytes: 40));
        Through(sink, () =>
        {
            Log.Info("fits");
            Log.Info("this one runs out of room on the disk");
            Log.Info("never written");
        });
        sink.Dispose();
        sink.Dispose();

        Assert.Equal("[Info] fits\n", File.ReadAllText(LogPath));
        Assert.Contains("No space left", Assert.Single(StderrLines));
    }

    [Fact]
    public void A_device_that_is_always_full_is_refused_instead_of_crashing_the_exit()
    {
        // Before, the sink opened it, failed every write and threw again from Dispose at exit.
        var e = Record.Exception(() =>
        {
            using var sink = new FileLogSink("/dev/full");
            Through(sink, () => Log.Info("x"));
        });

        Assert.IsType<IOException>(e);
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public void A_link_at_the_log_is_refused_and_its_target_untouched()
    {
        string outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(LogPath, outside);

        var e = Assert.ThrowsAny<IOException>(() =>
        {
            using var sink = new FileLogSink(LogPath);
            Through(sink, () => Log.Info("appended where it must not be"));
        });

        Assert.Contains("symbolic link", e.Message);
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_huge_message_is_cut_to_one_bounded_line_that_says_how_much_was_cut()
    {
        string stats = new('s', 10_000_000);
        using (var sink = new FileLogSink(LogPath))
            Through(sink, () => Log.Warning("Stats: " + stats));

        string line = Assert.Single(File.ReadAllLines(LogPath));
        Assert.True(line.Length <= "[Warning] ".Length + Log.MaxMessageLength, $"a line of {line.Length} characters");
        Assert.StartsWith("[Warning] Stats: sss", line);
        var marker = Regex.Match(line, @"… \[([\d,]+) characters cut\]$");
        Assert.True(marker.Success, line[^60..]);
        int cut = int.Parse(marker.Groups[1].Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        int kept = line.Length - "[Warning] ".Length - marker.Length;
        Assert.Equal("Stats: ".Length + stats.Length, kept + cut);
    }

    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(4000, 4000, false)]
    [InlineData(4001, 4000, true)]
    [InlineData(1_000_000, 4000, true)]
    public void Shortening_keeps_short_messages_and_bounds_long_ones(int length, int maxLength, bool cut)
    {
        string message = new('m', length);

        string shown = Log.Shorten(message);

        Assert.True(shown.Length <= maxLength);
        Assert.Equal(cut, shown != message);
        Assert.Equal(shown, Log.Shorten(shown));
    }

    [Fact]
    public void Shortening_never_splits_a_surrogate_pair()
    {
        // Wherever the cut falls, a character made of two UTF-16 units stays whole or goes whole.
        for (int prefix = 3900; prefix < 4000; prefix++)
        {
            string message = new string('m', prefix) + string.Concat(Enumerable.Repeat("🂡", 100));

            string shown = Log.Shorten(message);

            int cut = shown.IndexOf('…', StringComparison.Ordinal);
            Assert.False(char.IsHighSurrogate(shown[cut - 1]), $"split after {prefix} characters");
        }
    }

    /// <summary>A stream with room for a few bytes, then "No space left on device" like a full disk.</summary>
    private sealed class FullDiskStream(Stream inner, int roomBytes) : Stream
    {
        private int _room = roomBytes;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > _room) throw new IOException("No space left on device");
            _room -= buffer.Length;
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
