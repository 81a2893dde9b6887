using System.Text;
using Solitaire.Engine.Storage;

namespace Solitaire.Engine;

/// <summary>
/// Appends log lines to a file, keeping it below a size cap: when the file grows past the cap it
/// is moved to "name.1" (replacing an older one) and a new file is started. The log file must be
/// a regular file: a link, folder, pipe or device at its name is refused when the sink opens.
/// A write or rotation that fails (full disk, a blocked name) never reaches the game: the sink
/// says so once on standard error and stays quiet from then on.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Func<Stream, Stream>? _wrapStream;
    private readonly Lock _gate = new();
    private Stream? _stream;
    private long _length;

    /// <exception cref="IOException">The file cannot be opened, or is not a regular file.</exception>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
        : this(path, null, maxBytes)
    {
    }

    /// <summary>A sink that writes through <paramref name="wrapStream"/>'s stream around the file (tests use it to fill the disk).</summary>
    internal FileLogSink(string path, Func<Stream, Stream>? wrapStream, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        _wrapStream = wrapStream;
        Open();
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        var file = RegularFile.OpenAppend(_path);
        _length = file.Length;
        _stream = _wrapStream?.Invoke(file) ?? file;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                // One write per line on an unbuffered file: nothing is left in a buffer to fail again at exit.
                byte[] line = Encoding.UTF8.GetBytes($"[{level}] {Log.Shorten(message)}\n");
                _stream.Write(line);
                _length += line.Length;
                if (_length > _maxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GoQuiet(e);
            }
        }
    }

    private void Rotate()
    {
        var old = _stream;
        _stream = null;
        old?.Dispose();
        File.Move(_path, _path + ".1", overwrite: true); // a rename: a link at ".1" is replaced, not followed
        Open();
    }

    private void GoQuiet(Exception e)
    {
        CloseQuietly();
        try { Console.Error.WriteLine($"{DataPaths.FolderName}: warning: the log file {_path} could not be written ({e.Message}); the log stops here."); }
        catch (IOException) { }
    }

    private void CloseQuietly()
    {
        var s = _stream;
        _stream = null;
        try { s?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        lock (_gate) CloseQuietly();
    }
}
