using System.Text.Json;
using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public JsonFileStoreTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_flush_and_a_reload()
    {
        var store = new JsonFileStore(FilePath);
        store.SetInt("SoundOn", 1);
        store.SetInt("Theme", -3);
        store.SetString("Stats", "{\"won\":2} \"quoted\" ünïcode ♠");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Flush();

        var again = new JsonFileStore(FilePath);

        Assert.Equal(1, again.GetInt("SoundOn"));
        Assert.Equal(-3, again.GetInt("Theme"));
        Assert.Equal("{\"won\":2} \"quoted\" ünïcode ♠", again.GetString("Stats"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(5, again.GetInt("missing", 5));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value_at_a_time()
    {
        var store = new MemoryStore();
        store.SetInt("k", 4);
        store.SetString("k", "four");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("four", store.GetString("k"));
    }

    [Fact]
    public void A_flush_leaves_a_valid_json_file_and_no_temporary_file()
    {
        var store = new JsonFileStore(FilePath);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(1, doc.RootElement.GetProperty("a").GetInt32());
        Assert.Equal("two", doc.RootElement.GetProperty("b").GetString());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crashed_write_does_not_break_loading_or_flushing()
    {
        File.WriteAllText(FilePath, "{\"a\": 7}");
        File.WriteAllText(FilePath + ".tmp", "{\"a\": 8, \"trunc");

        var store = new JsonFileStore(FilePath);
        Assert.Equal(7, store.GetInt("a"));
        store.SetInt("a", 9);
        store.Flush();

        Assert.Equal(9, new JsonFileStore(FilePath).GetInt("a"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{\"a\": 1, \"b\"")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"nested\": true}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new JsonFileStore(FilePath);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.True(_log.Contains(".damaged", LogLevel.Warning));

        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, new JsonFileStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(FilePath, "{\"Theme\": 2}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new JsonFileStore(FilePath);

        Assert.Equal(2, store.GetInt("Theme"));
        Assert.False(File.Exists(FilePath + ".damaged"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_without_warnings()
    {
        var store = new JsonFileStore(Path.Combine(_dir, "sub", "settings.json"));
        Assert.False(store.HasKey("SoundOn"));
        store.SetInt("SoundOn", 0);
        store.Flush(); // creates the folder
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_values_stay_for_the_next_flush()
    {
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new JsonFileStore(Path.Combine(blocker, "settings.json"));
        store.SetInt("Theme", 3);

        store.Flush();

        Assert.True(_log.Contains("could not be written", LogLevel.Warning));
        Assert.Equal(3, store.GetInt("Theme"));
        File.Delete(blocker);
        store.Flush();
        Assert.Equal(3, new JsonFileStore(store.FilePath).GetInt("Theme"));
    }
}
