using System.Runtime.InteropServices;

namespace Solitaire.Engine.Storage;

/// <summary>
/// File access for the game's own files that touches regular files only. A symbolic link at a path
/// is never followed (it could point outside the data folder), and a pipe or device is never
/// opened (a pipe blocks until a writer comes, a device like /dev/zero never ends).
/// </summary>
internal static class RegularFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28; // struct statx has the same layout on every Linux architecture
    private const int StatxSize = 256;
    private const int ENoEnt = 2, ENotDir = 20;
    private const int ORdOnly = 0;
    private const int OCloExecLinux = 0x80000;

    private static bool _statxMissing;

    /// <summary>What sits at <paramref name="path"/>, without following a link.</summary>
    public static EntryKind Probe(string path)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(path, out var kind)) return kind;
        // Elsewhere the managed view: it tells links and folders apart but not pipes from files.
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.Regular : EntryKind.Missing;
    }

    /// <summary>Why an entry of this kind is refused, for the log.</summary>
    public static string Refusal(string path, EntryKind kind) => kind switch
    {
        EntryKind.Link => $"{path} is a symbolic link, not a regular file",
        EntryKind.Directory => $"{path} is a folder, not a regular file",
        EntryKind.Missing => $"{path} does not exist",
        _ => $"{path} is not a regular file (a pipe, socket or device)",
    };

    /// <summary>Opens an existing regular file for reading; anything else at the path is refused.</summary>
    public static FileStream OpenRead(string path)
    {
        var kind = Probe(path);
        if (kind != EntryKind.Regular) throw new IOException(Refusal(path, kind));
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
    }

    /// <summary>
    /// Creates a new regular file, first removing whatever entry was left at the path: a stale
    /// file, or a link, which is removed and never followed. Creation fails if anything appears
    /// at the path in between, so the stream always belongs to a file this call made.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        switch (Probe(path))
        {
            case EntryKind.Missing: break;
            case EntryKind.Directory: Directory.Delete(path); break; // only an empty one
            default: File.Delete(path); break;
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
    }

    /// <summary>Opens a regular file for appending, or creates it; a link, folder, pipe or device there is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = Probe(path);
        return kind switch
        {
            EntryKind.Missing => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1),
            EntryKind.Regular => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1),
            _ => throw new IOException(Refusal(path, kind)),
        };
    }

    /// <summary>
    /// Syncs a folder so a rename inside it survives a power loss. Returns 0, or the system's
    /// error number. Windows commits renames through its own journal and needs nothing here.
    /// </summary>
    public static int SyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return 0;
        try
        {
            int fd = Open(dir, ORdOnly | (OperatingSystem.IsLinux() ? OCloExecLinux : 0));
            if (fd < 0) return Marshal.GetLastPInvokeError();
            int error = FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
            Close(fd);
            return error;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private static bool TryStatx(string path, out EntryKind kind)
    {
        kind = EntryKind.Missing;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true; // a C library older than the call: use the managed view from now on
            return false;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is ENoEnt or ENotDir; // missing; any other error goes to the managed view
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        kind = mode switch
        {
            0x8000 => EntryKind.Regular,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Special,
        };
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
