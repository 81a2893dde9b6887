namespace Solitaire.Engine;

/// <summary>
/// Appends log lines to a file, keeping it below a size cap: when the file grows past the cap it
/// is moved to "name.1" (replacing an older one) and a new file is started.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        _maxBytes = maxBytes;
        Open();
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer == null) return;
        _writer.WriteLine($"[{level}] {message}");
        if (_writer.BaseStream.Length > _maxBytes)
        {
            _writer.Dispose();
            File.Move(_path, _path + ".1", overwrite: true);
            Open();
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
