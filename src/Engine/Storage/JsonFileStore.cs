using System.Text;
using System.Text.Json;

namespace Solitaire.Engine.Storage;

/// <summary>
/// The store kept as one JSON object in a file: numbers are the integer entries, strings the text
/// entries. A flush writes a temporary file, syncs it to disk and renames it over the old one, so
/// a crash leaves either the old or the new file, never half of one. A file that cannot be read
/// is moved aside with a ".damaged" suffix and the store starts empty.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    public JsonFileStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..]; // editors may save one
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        Ints[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        Strings[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        throw new JsonException($"the entry \"{p.Name}\" is neither an integer nor a text");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Ints.Clear();
            Strings.Clear();
            string aside = FilePath + ".damaged";
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            Log.Warning($"The saved data in {FilePath} could not be read ({e.Message}); it was moved to {aside} and the game starts with empty data.");
        }
    }

    /// <summary>Writes the file; a write that fails (full disk, no permission) is logged and the data stays in memory for the next flush.</summary>
    protected override void Persist()
    {
        try { Write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved data could not be written to {FilePath} ({e.Message}); it is kept in memory and written at the next save.");
        }
    }

    private void Write()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        string tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
                foreach (var (k, v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
                w.WriteEndObject();
            }
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
    }
}
