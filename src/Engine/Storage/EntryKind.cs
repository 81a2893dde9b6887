namespace Solitaire.Engine.Storage;

/// <summary>What sits at a path, looked at without following a symbolic link.</summary>
internal enum EntryKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A pipe, socket or device.</summary>
    Special,
}
