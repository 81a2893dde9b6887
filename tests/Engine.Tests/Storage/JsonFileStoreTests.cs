/*
 * Checks that settings survive a round trip through a JSON file and that a bad file costs as
 * little as possible. Most tests put a file in place, build a store on it, which loads in its
 * constructor, then flush and open a second store to see what reached the disk. Unreadable files
 * are moved aside under a ".damaged" name, a single bad value loses only its key, and a failed
 * write keeps the values in memory. Warnings are read back from the log.
 */
using System.Text;
using System.Text.Json;
using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests;

public sealed class JsonFileStoreTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, because several of them search it for ".damaged" files and
    /// would otherwise see those of other tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The store is never handed this object, so it has to exist before a store is built to catch
    /// the warnings of loading.
    /// </summary>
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

        // A second store has to read the file, whereas asking the first would only show its values
        // in memory.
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
        // SetString replaced the number under the same key, so GetInt falls back to its default of
        // 0.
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
        // The leftover is cut off inside a string and holds 8, so reading 7 shows that loading
        // ignores it. The flush then has to get past it and leave nothing at that name.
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
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"a\": 1} trailing")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new JsonFileStore(FilePath);

        // Two of the cases hold a readable "a": 1 before the damage, yet nothing is salvaged: a
        // file that fails to parse as a whole yields no keys.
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
        // This encoding puts the bytes EF BB BF before the brace. They are not JSON, so the loader
        // has to skip them rather than call the file damaged.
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
        // A regular file where the folder should be makes the write fail whatever rights the user
        // has, and deleting it later clears the way.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new JsonFileStore(Path.Combine(blocker, "settings.json"));
        store.SetInt("Theme", 3);

        store.Flush();

        Assert.True(_log.Contains("could not be written", LogLevel.Warning));
        Assert.Equal(3, store.GetInt("Theme"));
        File.Delete(blocker);
        // No value is set between the two flushes, so this one writes only if the failed flush
        // left the values pending.
        store.Flush();
        Assert.Equal(3, new JsonFileStore(store.FilePath).GetInt("Theme"));
    }

    // A store as the game writes it, with a fault spliced in where "@" stands.
    private static byte[] StoreWith(string template, byte[] fault)
    {
        // The template needs exactly one "@". The fault is joined as raw bytes because encoding a
        // string cannot produce invalid UTF-8. For example, "ab@cd" with FF becomes 61 62 FF 63
        // 64.
        var parts = template.Split('@');
        return [.. Encoding.UTF8.GetBytes(parts[0]), .. fault, .. Encoding.UTF8.GetBytes(parts[1])];
    }

    /// <summary>
    /// The faults sit in a value, in a key, between tokens and after the closing brace, so checking
    /// only the strings that are read would miss some. C3 announces a second byte but a plain
    /// letter follows, and 80 is a continuation byte with nothing before it.
    /// </summary>
    [Theory]
    [InlineData("{\"Theme\": 1, \"Stats\": \"ab@cd\"}", new byte[] { 0xFF })]
    [InlineData("{\"Theme\": 1, \"St@ats\": \"abcd\"}", new byte[] { 0xC3 })]
    [InlineData("{\"Theme\": 1, \"Stats\": \"@\"}", new byte[] { 0xC0, 0xAF })] // an overlong "/"
    [InlineData("{\"Theme\": 1, \"Stats\": \"@\"}", new byte[] { 0xED, 0xA0, 0x80 })] // a surrogate
    [InlineData("{\"Theme\": 1,@ \"Stats\": \"x\"}", new byte[] { 0x80 })]
    [InlineData("{\"Theme\": 1, \"Stats\": \"x\"}@", new byte[] { 0xE2, 0x99 })] // cut in a character
    public void Invalid_text_anywhere_makes_the_file_damaged_and_the_next_start_is_clean(string template, byte[] fault)
    {
        var bytes = StoreWith(template, fault);
        File.WriteAllBytes(FilePath, bytes);

        var store = new JsonFileStore(FilePath);

        Assert.False(store.HasKey("Theme"));
        Assert.False(File.Exists(FilePath));
        // Bytes are compared because reading as text would turn invalid sequences into replacement
        // characters and hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".damaged"));
        Assert.True(_log.Contains("moved to " + FilePath + ".damaged", LogLevel.Warning));
        store.SetInt("Theme", 2);
        store.Flush();
        Assert.Equal(2, new JsonFileStore(FilePath).GetInt("Theme"));
    }

    /// <summary>
    /// Unlike damage, each of these leaves the surrounding file well formed, so only the one key is
    /// lost. 99999999999 is beyond the int maximum of 2147483647, and an escaped lone surrogate is
    /// valid syntax that cannot become valid text.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("99999999999")]
    [InlineData("1e400")]
    [InlineData("[1, 2]")]
    [InlineData("{\"nested\": 1}")]
    [InlineData("\"\\uD800 lone\"")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")] // deeper than the parser's default limit
    public void A_value_of_a_wrong_kind_drops_that_key_alone_and_keeps_the_rest(string value)
    {
        File.WriteAllText(FilePath, "{\"Theme\": 2, \"bad\": " + value + ", \"StatsKlondike\": \"{\\\"won\\\":7}\"}");

        var store = new JsonFileStore(FilePath);

        Assert.False(store.HasKey("bad"));
        Assert.Equal(2, store.GetInt("Theme"));
        Assert.Equal("{\"won\":7}", store.GetString("StatsKlondike"));
        Assert.True(_log.Contains("\"bad\"", LogLevel.Warning));
        // Exactly one warning shows that the neighbouring keys were read without complaint.
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged*"));

        store.Flush();
        var again = new JsonFileStore(FilePath);
        Assert.False(again.HasKey("bad"));
        Assert.Equal("{\"won\":7}", again.GetString("StatsKlondike"));
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_name_and_none_is_overwritten()
    {
        File.WriteAllText(FilePath + ".damaged", "older damage");
        File.WriteAllText(FilePath, "{\"first");
        new JsonFileStore(FilePath).Flush();
        File.WriteAllText(FilePath, "{\"second");
        new JsonFileStore(FilePath);

        Assert.Equal("older damage", File.ReadAllText(FilePath + ".damaged"));
        // The plain name is taken by the older file, so numbering starts at 2 and goes on to 3 for
        // the next damaged file.
        Assert.Equal("{\"first", File.ReadAllText(FilePath + ".damaged-2"));
        Assert.Equal("{\"second", File.ReadAllText(FilePath + ".damaged-3"));
        Assert.True(_log.Contains("moved to " + FilePath + ".damaged-2", LogLevel.Warning));
        Assert.True(_log.Contains("moved to " + FilePath + ".damaged-3", LogLevel.Warning));
        // The trailing space matters: without it the text would also match the messages for
        // ".damaged-2" and ".damaged-3".
        Assert.False(_log.Contains("moved to " + FilePath + ".damaged ", LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_alone_and_never_overwritten()
    {
        // Every name for a moved-aside copy is taken, so the damaged file has nowhere to go.
        File.WriteAllText(FilePath + ".damaged", "taken");
        // The plain name counts as the first copy, so the numbered ones run from 2 up to and
        // including the limit.
        for (int n = 2; n <= JsonFileStore.MaxDamagedCopies; n++) File.WriteAllText(FilePath + ".damaged-" + n, "taken");
        File.WriteAllText(FilePath, "{\"Stats\": \"precious but cut");

        var store = new JsonFileStore(FilePath);
        store.SetInt("Theme", 1);
        store.Flush();

        // The flush must write nothing here, since replacing the file would destroy the only copy
        // of the player's data.
        Assert.Equal("{\"Stats\": \"precious but cut", File.ReadAllText(FilePath));
        Assert.All(Directory.GetFiles(_dir, "*.damaged*"), f => Assert.Equal("taken", File.ReadAllText(f)));
        Assert.True(_log.Contains("could not be moved aside", LogLevel.Warning));
        Assert.False(_log.Contains("moved to", LogLevel.Warning));
        Assert.Equal(1, store.GetInt("Theme")); // the session still runs on the values in memory
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_replaced_and_the_file_it_points_to_is_untouched()
    {
        string outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // Writing through this link would overwrite outside.txt, so the store has to remove the
        // link and create a file of its own.
        File.CreateSymbolicLink(FilePath + ".tmp", outside);
        var store = new JsonFileStore(FilePath);
        store.SetInt("Theme", 4);

        store.Flush();

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // A null target shows that the store is a regular file and that the link itself was not
        // renamed into place.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(4, new JsonFileStore(FilePath).GetInt("Theme"));
        Assert.False(Path.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_store_that_is_a_link_is_moved_aside_and_its_target_is_neither_read_nor_changed()
    {
        string outside = Path.Combine(_dir, "elsewhere.json");
        File.WriteAllText(outside, "{\"Theme\": 3}");
        File.CreateSymbolicLink(FilePath, outside);

        var store = new JsonFileStore(FilePath);
        store.Flush();

        Assert.False(store.HasKey("Theme"));
        Assert.Equal("{\"Theme\": 3}", File.ReadAllText(outside));
        // The rename acts on the link and not on its target, so the moved entry still points to
        // the same path.
        Assert.Equal(outside, new FileInfo(FilePath + ".damaged").LinkTarget);
        Assert.Null(new FileInfo(FilePath).LinkTarget);
    }

    [Fact]
    public void A_link_to_an_endless_device_is_refused_without_reading_it()
    {
        // Reading this device never reaches an end, so the kind of file has to be checked before
        // any content is read.
        File.CreateSymbolicLink(FilePath, "/dev/zero");

        var store = new JsonFileStore(FilePath);

        Assert.False(store.HasKey("Theme"));
        Assert.True(_log.Contains("not a regular file", LogLevel.Warning));
        Assert.Equal("/dev/zero", new FileInfo(FilePath + ".damaged").LinkTarget);
    }

    [Fact]
    public async Task A_pipe_at_the_store_is_moved_aside_without_waiting_for_a_writer()
    {
        // This needs the mkfifo command, and waiting for its exit makes sure the pipe exists
        // before the store looks for it.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", FilePath)) mk.WaitForExit();
        Assert.True(Path.Exists(FilePath));

        // Opening a pipe for reading waits for a writer that never comes; guard the test against that.
        var store = await Task.Run(() => new JsonFileStore(FilePath)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("Theme"));
        Assert.True(_log.Contains("not a regular file", LogLevel.Warning));
        Assert.True(Path.Exists(FilePath + ".damaged"));
    }

    [Fact]
    public void A_file_past_the_size_cap_is_damaged_and_a_store_past_it_is_never_written()
    {
        // The filler alone is as long as the cap, so the 13 characters of JSON around it push the
        // file over.
        string big = new('x', JsonFileStore.MaxFileBytes);
        File.WriteAllText(FilePath, "{\"Stats\": \"" + big + "\"}");

        var store = new JsonFileStore(FilePath);
        Assert.False(store.HasKey("Stats"));
        Assert.True(Path.Exists(FilePath + ".damaged"));

        store.SetInt("Theme", 5);
        store.Flush();
        // Theme is already on disk when this value makes the store too large. The flush has to
        // refuse the whole store, because a file past the cap would be moved aside at the next
        // start and take Theme with it.
        store.SetString("Stats", big);
        store.Flush(); // too big to load again: the previous file stays

        var again = new JsonFileStore(FilePath);
        Assert.Equal(5, again.GetInt("Theme"));
        Assert.False(again.HasKey("Stats"));
        Assert.True(_log.Contains("too large", LogLevel.Warning));
        // The one copy comes from the first load, so reopening the store found nothing damaged.
        Assert.Single(Directory.GetFiles(_dir, "*.damaged*"));
    }

    /// <summary>
    /// These rows repeat those in DataPathsTests, so a change to the folder order has to be made in
    /// both places.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Paths => new()
    {
        // explicit folder, env override, XDG_CONFIG_HOME, HOME, expected
        { "/data/explicit", "/data/env", "/xdg", "/home/u", "/data/explicit" },
        { null, "/data/env", "/xdg", "/home/u", "/data/env" },
        { " ", "", "/xdg", "/home/u", "/xdg/orvik-solitaire" },
        { null, null, "relative/xdg", "/home/u", "/home/u/.config/orvik-solitaire" },
        { null, null, null, "/home/u", "/home/u/.config/orvik-solitaire" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_data_folder_is_chosen_in_order(string? explicitDir, string? envDir, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataPaths.EnvironmentVariable] = envDir,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };

        // Names missing from the dictionary give null, the same as an unset variable.
        string dir = DataPaths.Resolve(explicitDir, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, dir);
        Assert.Equal(Path.Combine(expected, "settings.json"), DataPaths.StoreFile(dir));
    }
}
