using System.Text.Json;
using Solitaire.Engine;
using Solitaire.Engine.Storage;

namespace Solitaire.Game;

/// <summary>
/// The file that keeps the game in progress between runs, "saved-game.json" in the data folder
/// beside the settings. It is a store file like the settings (written to a temporary file, synced,
/// renamed, the folder synced), holding the layout version and the table as JSON text. A file that
/// cannot be read, or whose table fails its checks, is moved aside under the first free
/// ".damaged", ".damaged-2", ... name, with a log line.
/// </summary>
internal static class ResumeFile
{
    public const string FileName = "saved-game.json";
    public const string KeyFormat = "format";
    public const string KeyTable = "table";

    /// <summary>Where the file lives when set (tests); otherwise beside the store's file, or nowhere for a store in memory.</summary>
    public static string? Folder { get; set; }

    /// <summary>The serializer's options, made only when a saved table is read or written (a start without one never loads the serializer).</summary>
    private static class Json
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            MaxDepth = 8,
        };
    }

    /// <summary>The file's path for this world, or null when the game keeps nothing between runs.</summary>
    public static string? PathFor(World world)
    {
        if (Folder is { } folder) return Path.Combine(folder, FileName);
        if (world.Store is JsonFileStore store && Path.GetDirectoryName(Path.GetFullPath(store.FilePath)) is { } dir)
            return Path.Combine(dir, FileName);
        return null;
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Writes the table atomically; a failure is logged by the store and the old file stays.</summary>
    public static void Write(string path, SavedTable table)
    {
        var store = new JsonFileStore(path);
        store.SetInt(KeyFormat, SavedTable.CurrentFormat);
        store.SetString(KeyTable, JsonSerializer.Serialize(table, Json.Options));
        store.Flush();
    }

    /// <summary>
    /// Reads the table, or null when there is none. A damaged file is moved aside (the store does it for
    /// a file that is not JSON; here for a table that is missing, unreadable or fails its checks).
    /// </summary>
    public static SavedTable? Read(string path)
    {
        if (!Exists(path)) return null;
        var store = new JsonFileStore(path);
        if (!Exists(path)) return null; // the store found it damaged and moved it aside
        string? problem;
        SavedTable? table = null;
        int format = store.GetInt(KeyFormat, -1);
        string text = store.GetString(KeyTable, "");
        if (format != SavedTable.CurrentFormat) problem = $"it has layout version {format}, not {SavedTable.CurrentFormat}";
        else if (text.Length == 0) problem = "it holds no table";
        else
        {
            try
            {
                table = JsonSerializer.Deserialize<SavedTable>(text, Json.Options);
                problem = table == null ? "its table is empty" : SavedTableCheck.Problem(table);
            }
            catch (JsonException e)
            {
                problem = "its table is not readable: " + e.Message;
            }
        }
        if (problem == null) return table;
        SetAside(path, problem);
        return null;
    }

    /// <summary>Moves a damaged file to the first free ".damaged" name; deletes it when no name is free.</summary>
    public static void SetAside(string path, string problem)
    {
        for (int n = 1; n <= JsonFileStore.MaxDamagedCopies; n++)
        {
            string aside = path + (n == 1 ? ".damaged" : ".damaged-" + n);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Warning($"The saved game in {path} could not be restored ({problem}); it was moved to {aside} and a new game starts.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // The name was taken in the meantime: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The saved game in {path} could not be restored ({problem}) nor moved aside ({e.Message}); a new game starts.");
                return;
            }
        }
        Log.Warning($"The saved game in {path} could not be restored ({problem}); every name to move it aside is taken, so it is removed.");
        Delete(path);
    }

    /// <summary>Removes the file (it was restored, or its game ended); a failure is logged.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved game {path} could not be removed ({e.Message}); it may be offered again.");
        }
    }
}
