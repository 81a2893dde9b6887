namespace Solitaire.Desktop.Hosting;

/// <summary>What a path names, without following a link at its end.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A device, a pipe or a socket.</summary>
    Special,
    /// <summary>A part of the path before its last is a file, not a folder.</summary>
    UnderFile,
}
