/*
 * Exercises PlayerData, the static statistics kept per difficulty and per card game. The
 * properties act on the record chosen by the manager's ModeGame, and GameType with the difficulty
 * forms the store key, so tests steer both through the fixture's manager. Values change in memory
 * only until Save writes the records as JSON and flushes; Load replaces the memory with what the
 * store holds, turning damaged text into a zero record and a logged warning.
 */
using Solitaire.Engine;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.Foundation;

public class PlayerDataTests
{
    [Fact]
    public void Best_values_follow_their_write_rules()
    {
        using var t = new TableFixture();
        PlayerData.BestMove = 90;
        PlayerData.BestMove = 120;
        // Fewer moves are better, so 120 doesn't replace 90.
        Assert.Equal(90, PlayerData.BestMove);

        PlayerData.BestScore = 50;
        // Here the higher value wins: 40 is dropped and writing 50 again changes nothing.
        PlayerData.BestScore = 40;
        PlayerData.BestScore = 50;
        Assert.Equal(50, PlayerData.BestScore);

        PlayerData.BestTime = 300f;
        Assert.Equal(300f, PlayerData.BestTime);
        PlayerData.BestTime = 250f;
        // As with moves, the lower time stays: 250 replaces 300, then 310 is ignored.
        PlayerData.BestTime = 310f;
        Assert.Equal(250f, PlayerData.BestTime);

        PlayerData.TotalPlayed = 4;
        PlayerData.TotalWin = 2;
        Assert.Equal((4, 2), (PlayerData.TotalPlayed, PlayerData.TotalWin));
    }

    [Fact]
    public void A_first_best_move_is_taken_whatever_its_size()
    {
        using var t = new TableFixture();
        // A new record holds 0, which counts as no result yet. Under a plain lower-wins rule 0
        // would beat 120 and no best could ever be stored.
        PlayerData.BestMove = 120;
        Assert.Equal(120, PlayerData.BestMove);
    }

    [Fact]
    public void Without_a_difficulty_reads_are_zero_and_writes_dropped()
    {
        using var t = new TableFixture(mode: Enums.ModeGame.None);
        PlayerData.BestScore = 10;
        PlayerData.TotalPlayed = 3;
        Assert.Equal(0, PlayerData.BestScore);
        Assert.Equal(0, PlayerData.TotalPlayed);
        // The properties read zero without a difficulty anyway, so the three records are summed
        // directly to show that the writes didn't land in one of them.
        Assert.Equal(0, PlayerData.playerPropertiesEasy.totalPlayed + PlayerData.playerPropertiesMedium.totalPlayed + PlayerData.playerPropertiesHard.totalPlayed);
    }

    [Fact]
    public void Save_writes_the_compact_record_under_the_game_keys_and_flushes()
    {
        var store = new MemoryStore();
        using var t = new TableFixture(mode: Enums.ModeGame.Medium, store: store);
        PlayerData.BestScore = 120;
        PlayerData.BestMove = 85;
        PlayerData.TotalPlayed = 3;
        PlayerData.TotalWin = 1;
        PlayerData.BestTime = 245f;
        PlayerData.Save();

        // The exact text matters because saved records must stay readable: field names, their
        // order, no spaces, and a float written with its decimal part, 245.0.
        Assert.Equal("{\"bestScore\":120,\"bestMove\":85,\"totalPlayed\":3,\"totalWin\":1,\"bestTime\":245.0}",
            store.GetString("KlondikeSolitaire-Player-Datas-Medium"));
        // Save writes the untouched difficulties too, as zero records.
        Assert.Equal("{\"bestScore\":0,\"bestMove\":0,\"totalPlayed\":0,\"totalWin\":0,\"bestTime\":0.0}",
            store.GetString("KlondikeSolitaire-Player-Datas-Easy"));
        Assert.True(store.HasKey("KlondikeSolitaire-Player-Datas-Hard"));
        // One flush covers the three records.
        Assert.Equal(1, store.FlushCount);
        Assert.True(t.Host.Log.Contains("--- Save ---"));
    }

    [Fact]
    public void Save_then_load_gives_back_every_value_of_every_difficulty()
    {
        // A real file with a unique name, so parallel or repeated runs don't share statistics; the
        // finally block removes it.
        var store = new JsonFileStore(Path.Combine(Path.GetTempPath(), $"orvik-stats-{Guid.NewGuid():N}.json"));
        try
        {
            using var t = new TableFixture(store: store);
            var values = new[] { (Enums.ModeGame.Easy, 10, 5, 7, 2, 61.5f), (Enums.ModeGame.Medium, 20, 6, 8, 3, 62f), (Enums.ModeGame.Hard, 30, 7, 9, 4, 63.25f) };
            foreach (var (mode, score, move, played, win, time) in values)
            {
                // The mode has to be set before the properties are written, since it decides which
                // record receives them.
                t.Manager.ModeGame = mode;
                (PlayerData.BestScore, PlayerData.BestMove, PlayerData.TotalPlayed, PlayerData.TotalWin, PlayerData.BestTime) = (score, move, played, win, time);
            }
            PlayerData.Save();
            // Clears the values in memory, so that what is read below can only come from Load.
            PlayerData.Reset();
            // A second store opened on the same file sees just what reached the disk, which the
            // last assertion compares with the first store's text.
            var reopened = new JsonFileStore(store.FilePath);
            PlayerData.Load();
            foreach (var (mode, score, move, played, win, time) in values)
            {
                t.Manager.ModeGame = mode;
                Assert.Equal((score, move, played, win, time), (PlayerData.BestScore, PlayerData.BestMove, PlayerData.TotalPlayed, PlayerData.TotalWin, PlayerData.BestTime));
            }
            Assert.Equal(store.GetString("KlondikeSolitaire-Player-Datas-Hard"), reopened.GetString("KlondikeSolitaire-Player-Datas-Hard"));
        }
        finally
        {
            File.Delete(store.FilePath);
        }
    }

    [Fact]
    public void Statistics_of_different_card_games_are_independent()
    {
        using var t = new TableFixture();
        PlayerData.BestScore = 70;
        PlayerData.Save();
        // Switching the game changes the key, so Load finds no Spider record and puts zeros in
        // place of the 70 in memory. Switching back and loading again recovers the 70 from the
        // Klondike key.
        t.Manager.GameType = Enums.GameScenes.Spider;
        PlayerData.Load();
        Assert.Equal(0, PlayerData.BestScore);
        Assert.Equal("", t.World.Store.GetString("SpiderSolitaire-Player-Datas-Easy"));
        t.Manager.GameType = Enums.GameScenes.Klondike;
        PlayerData.Load();
        Assert.Equal(70, PlayerData.BestScore);
    }

    /// <summary>
    /// Missing fields read as zero and unknown ones are skipped. Text that isn't JSON, an array
    /// instead of an object, or a field of the wrong type spoils the whole record.
    /// </summary>
    [Theory]
    [InlineData("{\"bestScore\":9}", 9, 0)]
    [InlineData("{\"totalWin\":4,\"extra\":\"ignored\"}", 0, 4)]
    [InlineData("not json at all", 0, 0)]
    [InlineData("[1,2,3]", 0, 0)]
    [InlineData("{\"bestScore\":\"high\"}", 0, 0)]
    public void Stored_texts_read_with_missing_fields_at_zero_and_damage_as_a_zero_record(string stored, int bestScore, int totalWin)
    {
        var store = new MemoryStore();
        store.SetString("KlondikeSolitaire-Player-Datas-Easy", stored);
        using var t = new TableFixture(store: store);
        PlayerData.Load();
        Assert.Equal(bestScore, PlayerData.BestScore);
        Assert.Equal(totalWin, PlayerData.TotalWin);
        // Both sides are booleans: the left is true for the two readable rows, the right when no
        // warning was logged. Readable text must therefore stay silent and damaged text must warn.
        Assert.Equal(stored.StartsWith("{\"", StringComparison.Ordinal) && !stored.Contains("high"), !t.Host.Log.Contains("could not be read", LogLevel.Warning));
    }

    [Fact]
    public void Loading_again_reads_what_the_store_holds_now_and_drops_changes_made_only_in_memory()
    {
        var store = new MemoryStore();
        const string key = "KlondikeSolitaire-Player-Datas-Easy";
        store.SetString(key, "{\"bestScore\":40,\"totalWin\":2}");
        using var t = new TableFixture(store: store);
        PlayerData.Load();
        Assert.Equal((40, 2), (PlayerData.BestScore, PlayerData.TotalWin));

        // Changed in memory, not saved: the same stored text read again brings the stored values back.
        PlayerData.BestScore = 90;
        PlayerData.TotalWin = 5;
        // The stored text is unchanged since the previous Load, so an implementation that skipped
        // parsing identical text would keep 90 and 5 here.
        PlayerData.Load();
        Assert.Equal((40, 2), (PlayerData.BestScore, PlayerData.TotalWin));

        store.SetString(key, "{\"bestScore\":55,\"totalWin\":3}");
        PlayerData.Load();
        Assert.Equal((55, 3), (PlayerData.BestScore, PlayerData.TotalWin));

        store.SetString(key, "damaged");
        PlayerData.Load();
        // Damage gives zeros rather than leaving the 55 and 3 from the previous load in place.
        Assert.Equal((0, 0), (PlayerData.BestScore, PlayerData.TotalWin));
        Assert.True(t.Host.Log.Contains("could not be read", LogLevel.Warning));
    }
}
