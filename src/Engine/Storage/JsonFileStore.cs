using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Solitaire.Engine.Storage;

/// <summary>
/// The store kept as one JSON object in a file: numbers are the integer entries, strings the text
/// entries. A flush writes a new temporary file, syncs it, renames it over the old one and syncs
/// the folder, so a crash or power loss leaves either the old or the new file, never half of one.
/// </summary>
/// <remarks>
/// Loading never fails. An entry of the wrong kind (a fraction, true, null, a list, ...) is
/// dropped alone with a warning and the other entries are kept. A file that cannot be read as a
/// whole (invalid UTF-8, broken JSON, larger than <see cref="MaxFileBytes"/>, or not a regular
/// file at all) is moved aside under a name of its own (".damaged", ".damaged-2", ...) and the
/// store starts empty. When it cannot be moved, it is left untouched and this session saves
/// nothing, so its content is never overwritten; the next start tries again.
/// </remarks>
public sealed class JsonFileStore : MemoryStore
{
    /// <summary>The largest file read or written; anything past it is treated as damaged.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>How many moved-aside copies of damaged files may pile up.</summary>
    public const int MaxDamagedCopies = 100;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = true, // a hand edit may leave one
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxFileBytes, // a deeply nested entry is dropped alone instead of failing the file
    };

    private bool _saveBlocked;
    private bool _syncWarned;

    public JsonFileStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load()
    {
        var kind = RegularFile.Probe(FilePath);
        if (kind == EntryKind.Missing) return;
        string? problem;
        try
        {
            problem = kind == EntryKind.Regular ? Read(out var bytes) ?? Parse(bytes) : RegularFile.Refusal(FilePath, kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        Ints.Clear();
        Strings.Clear();
        SetAside(problem, kind);
    }

    /// <summary>Reads at most <see cref="MaxFileBytes"/>; returns why the file is damaged, or null.</summary>
    private string? Read(out ReadOnlyMemory<byte> bytes)
    {
        using var fs = RegularFile.OpenRead(FilePath);
        var buffer = new byte[(int)Math.Min(fs.Length, MaxFileBytes) + 1];
        int count = 0;
        while (true)
        {
            int n = fs.Read(buffer, count, buffer.Length - count);
            if (n == 0) break;
            count += n;
            if (count < buffer.Length) continue;
            if (count > MaxFileBytes) break;
            Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxFileBytes + 1)); // it grew while being read
        }
        bytes = buffer.AsMemory(0, count);
        return count > MaxFileBytes ? $"it is larger than {MaxFileBytes:N0} bytes" : null;
    }

    /// <summary>Fills the store from the file's bytes; returns why the file as a whole is damaged, or null.</summary>
    private string? Parse(ReadOnlyMemory<byte> json)
    {
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..]; // editors may save one
        if (!Utf8.IsValid(json.Span)) return "it is not valid UTF-8 text";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ParseOptions); }
        catch (JsonException e) { return e.Message; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException)
                {
                    Log.Warning($"An entry in {FilePath} has a name that is not valid Unicode; it is dropped and the other entries are kept.");
                    continue;
                }
                string? wrong = null;
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        Strings.Remove(name);
                        Ints[name] = i;
                        break;
                    case JsonValueKind.Number:
                        wrong = "a number that is not a 32-bit integer";
                        break;
                    case JsonValueKind.String:
                        try
                        {
                            string text = p.Value.GetString()!;
                            Ints.Remove(name);
                            Strings[name] = text;
                        }
                        catch (InvalidOperationException) { wrong = "a text that is not valid Unicode"; } // a lone surrogate escape
                        break;
                    default:
                        wrong = $"a value of kind {p.Value.ValueKind}";
                        break;
                }
                if (wrong != null)
                    Log.Warning($"The saved entry \"{Short(name)}\" in {FilePath} is {wrong} ({Short(p.Value.GetRawText())}), not an integer or a text; it is dropped and the other entries are kept.");
            }
        }
        return null;
    }

    private static string Short(string text) => text.Length <= 80 ? text : string.Concat(text.AsSpan(0, 80), "…");

    /// <summary>Moves the damaged file to the first free ".damaged" name, or blocks saving when it cannot.</summary>
    private void SetAside(string problem, EntryKind kind)
    {
        string? failure = null;
        for (int n = 1; n <= MaxDamagedCopies && failure == null; n++)
        {
            string aside = FilePath + (n == 1 ? ".damaged" : ".damaged-" + n);
            if (RegularFile.Probe(aside) != EntryKind.Missing) continue;
            try
            {
                // Neither call replaces an entry at the new name.
                if (kind == EntryKind.Directory) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside, overwrite: false);
                Log.Warning($"The saved data in {FilePath} could not be read ({problem}); it was moved to {aside} and the game starts with empty data.");
                return;
            }
            catch (IOException) when (RegularFile.Probe(aside) != EntryKind.Missing && RegularFile.Probe(FilePath) != EntryKind.Missing)
            {
                // The name was taken in the meantime: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
        }
        failure ??= $"{FilePath}.damaged and the next {MaxDamagedCopies - 1} names are taken";
        _saveBlocked = true;
        Log.Warning($"The saved data in {FilePath} could not be read ({problem}) and could not be moved aside ({failure}); it is left as it is, the game starts with empty data and saves nothing this session.");
    }

    /// <summary>Writes the file; a write that fails (full disk, no permission) is logged and the data stays in memory for the next flush.</summary>
    protected override void Persist()
    {
        if (_saveBlocked) return; // a damaged file that could not be moved aside is kept as it is
        byte[] bytes = Serialize();
        if (bytes.Length > MaxFileBytes)
        {
            Log.Warning($"The saved data is too large ({bytes.Length:N0} bytes, at most {MaxFileBytes:N0}) to be written to {FilePath}; the file keeps the last save.");
            return;
        }
        try { Write(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved data could not be written to {FilePath} ({e.Message}); it is kept in memory and written at the next save.");
        }
    }

    private byte[] Serialize()
    {
        var output = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            foreach (var (k, v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
        }
        return output.WrittenSpan.ToArray();
    }

    private void Write(byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        string tmp = FilePath + ".tmp";
        using (var fs = RegularFile.CreateNew(tmp))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true); // a rename: it replaces a link at the name, never its target
        int error = RegularFile.SyncDirectory(dir);
        if (error != 0 && !_syncWarned)
        {
            _syncWarned = true;
            Log.Warning($"The folder {dir} could not be synced to disk (error {error}); the last save may be lost on a power failure.");
        }
    }
}
