using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Decides whether a screenshot may be written at a path: only a regular file is written, a new
/// one or one that is replaced. Folders, links, devices, pipes and sockets are refused, and so is
/// a path that runs through a file.
/// </summary>
public static partial class ScreenshotTarget
{
    /// <summary>Why nothing may be written at <paramref name="path"/>; null when a PNG may be.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "names no file";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable file name";
        }
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(full).Length == 0) return "names a folder, not a file";
        switch (Kind(full))
        {
            case FileKind.Regular: return null;
            case FileKind.Directory: return "is a folder";
            case FileKind.SymbolicLink: return "is a symbolic link (give the file itself)";
            case FileKind.Special: return "is not a regular file (a device, pipe or socket)";
            case FileKind.UnderFile: return "lies under a file, not in a folder";
        }
        // A new file: the nearest folder on the way that exists must be a folder (missing ones are made).
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir) || Kind(dir) is not FileKind.Missing) return $"lies under {dir}, which is not a folder";
        }
        return null;
    }

    /// <summary>What <paramref name="path"/> names, not following a link at its end.</summary>
    public static FileKind Kind(string path)
    {
        if (!OperatingSystem.IsLinux()) return ManagedKind(path);
        var buffer = new byte[256];
        if (statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == NotADirectory ? FileKind.UnderFile : errno == NoEntry ? FileKind.Missing : ManagedKind(path);
        }
        int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    /// <summary>The portable answer: it cannot tell a device from a file.</summary>
    private static FileKind ManagedKind(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
