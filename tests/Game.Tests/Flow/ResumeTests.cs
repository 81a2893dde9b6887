/*
 * Runs the game twice over one store and compares what the second run opens with what the first
 * left behind. ResumeRuns drives this: StartIn plays the first run, End closes it and writes the
 * save, StartProgram begins the next one and UntilPlaying waits for its table. Tests that need a
 * bad save edit the file between End and StartProgram. The singletons and cards belong to one run,
 * so they must be fetched again after a restart, and values to compare are copied out beforehand.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Solitaire.Game.Tests.Support;
using static Solitaire.Game.Enums;

namespace Solitaire.Game.Tests.Flow;

/// <summary>
/// A game left when the program ends opens again on the next start: the same piles, faces and
/// places, counters, clock and undo journal; damaged saves are moved aside, ended games are not
/// offered, the statistics count the game once.
/// </summary>
public class ResumeTests
{
    /// <summary>
    /// Two difficulties for each game, shared by the theories that restore a table and that count
    /// it.
    /// </summary>
    public static TheoryData<GameScenes, ModeGame> Games => new()
    {
        { GameScenes.Klondike, ModeGame.Hard },
        { GameScenes.Klondike, ModeGame.Easy },
        { GameScenes.Spider, ModeGame.Medium },
        { GameScenes.Spider, ModeGame.Easy },
        { GameScenes.Tripeaks, ModeGame.Hard },
        { GameScenes.Tripeaks, ModeGame.Medium },
    };

    /// <summary>Plays a few moves, the last one into the journal; answers the table before that last move.</summary>
    private static List<string> PlayAFewMoves(ResumeRuns runs)
    {
        List<string>? beforeLast = null;
        bool lastUndoable = false;
        // Stops at the third move that entered the journal. With results true, true, false, true
        // it ends after the fourth try and answers the table as it was before that one. Sixty
        // tries bound the search.
        for (int i = 0, made = 0; i < 60 && (made < 3 || !lastUndoable); i++)
        {
            // Taken before every try, because whether the move enters the journal is known only
            // afterwards; the snapshot is dropped if it did not.
            var view = ResumeRuns.Faces(ResumeRuns.Table());
            int score = Contains.Score;
            lastUndoable = runs.Move();
            if (!lastUndoable) continue;
            beforeLast = view;
            // The score goes in as a last line, so one list comparison covers table and score. The
            // caller adds the same line after its undo.
            beforeLast.Add("score " + score);
            made++;
        }
        Assert.True(lastUndoable, "no move into the journal was found");
        return beforeLast!;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_left_at_the_end_of_a_run_opens_again_exactly_as_it_was(GameScenes game, ModeGame mode)
    {
        using var runs = new ResumeRuns();
        runs.StartIn(game, mode);
        var beforeLast = PlayAFewMoves(runs);
        runs.Current.RunFor(0.6f); // the clock mid-second
        var table = ResumeRuns.Table();
        var deal = Deals.Current;
        int score = Contains.Score, moves = Contains.Moves, journal = UndoSystem.Instance!.Count;
        float time = Contains.Time;
        // A clock of at least two seconds cannot be mistaken for one that started again from zero.
        Assert.True(time >= 2, $"the clock reads {time}");
        Assert.True(journal > 0, "nothing to undo");
        runs.End();
        Assert.True(File.Exists(runs.SavePath));

        runs.StartProgram();
        runs.UntilPlaying();
        // Already at the first frame of play: the clock, the counters and the HUD as they were.
        Assert.Equal(time, Contains.Time);
        Assert.Equal(Contains.GetDisplayTime(time), UIBehaviours.Instance!.UITime!.Value);
        Assert.Equal(game, GameManager.Instance!.GameType);
        Assert.Equal(mode, GameManager.Instance.ModeGame);
        Assert.Equal(deal, Deals.Current);
        Assert.Equal(score, Contains.Score);
        Assert.Equal(moves, Contains.Moves);
        Assert.Equal(score.ToString("00", CultureInfo.InvariantCulture), UIBehaviours.Instance.UIScore!.Value);
        Assert.Equal(moves.ToString("00", CultureInfo.InvariantCulture), UIBehaviours.Instance.UIMove!.Value);
        Assert.Equal(journal, UndoSystem.Instance!.Count);
        Assert.False(File.Exists(runs.SavePath), "a restored save is removed");

        // The comparison of places waits until the table is at rest, while the counters above were
        // checked before time could change them.
        runs.Idle();
        var restored = ResumeRuns.Table();
        Assert.Equal(ResumeRuns.Faces(table), ResumeRuns.Faces(restored));
        // Faces are equal by now, so the two lists run in the same order and can be compared index
        // by index, with a small tolerance for rounding.
        for (int i = 0; i < table.Count; i++)
            Assert.True(Vector3.Distance(table[i].At, restored[i].At) < 1e-3f, $"{table[i].Pile} {table[i].Card} rests at {restored[i].At}, was {table[i].At}");
        // The loop above compares the places reported for the two tables; this one checks that
        // each card really lies at its own target.
        foreach (var card in GamePlay.Instance!.Cards!)
            Assert.True(Vector3.Distance(card.Transform.Position, card.TargetPosition) < 1e-3f, $"{card} lies at {card.Transform.Position}, not at its place {card.TargetPosition}");
        // The clock runs on from where it stood.
        Assert.Equal(time + 1, Contains.Time);

        // An equal journal count does not show that the entries work. Undoing one must move the
        // restored cards back to the table from before the last move.
        UndoSystem.Instance.Undo();
        runs.Idle();
        var undone = ResumeRuns.Faces(ResumeRuns.Table());
        undone.Add("score " + Contains.Score);
        Assert.Equal(beforeLast, undone);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_restored_game_is_counted_once_as_played_and_a_resumed_run_plays_on(GameScenes game, ModeGame mode)
    {
        using var runs = new ResumeRuns();
        runs.StartIn(game, mode);
        PlayAFewMoves(runs);
        runs.End();

        runs.StartProgram();
        runs.UntilPlaying();
        // Neither starting, ending nor resuming the game has counted it yet; that happens when it
        // is left for another.
        Assert.Equal(0, Played(runs, game, mode));
        // Move answers false when nothing entered the journal, so a second try is allowed.
        Assert.True(runs.Move() || runs.Move(), "the resumed game takes moves");

        // Left for a new game, it counts as played once, as it would have without the restart.
        DialogSystem.Instance!.ShowDialogNewGame();
        runs.Current.RunFor(0.5f);
        // Choosing the same game and difficulty makes the abandoned game and the new one share a
        // statistics entry, where a double count would show as 2.
        DialogSystem.Instance.dialogNewGame!.playMode(game, mode);
        runs.UntilPlaying();
        Assert.Equal(1, Played(runs, game, mode));
    }

    private static int Played(ResumeRuns runs, GameScenes game, ModeGame mode)
    {
        // Reads the stored statistics directly, under a key made of the scene name and the
        // difficulty, so the result does not depend on what the running game holds in memory.
        string key = $"{Enums._GameScene[(int)game]}-Player-Datas-{mode}";
        string text = runs.Store.GetString(key, "");
        // An entry that was not written yet comes back as the default text and means no game
        // played.
        return text.Length == 0 ? 0 : PlayerData.PlayerProperties.FromJson(text).totalPlayed;
    }

    /// <summary>A Klondike table one King from the end: three suits home, Diamonds home up to the Queen, its King on the tableau.</summary>
    private static CardBehaviour LayOneMoveFromWinning(bool kingHomeToo)
    {
        var cards = GamePlay.Instance!.Cards!;
        var table = PlayingZone.Instance!;
        var stock = HintZone.Instance!;
        var home = ResultZone.Instance!;
        CardBehaviour? king = null;
        // A card may lie in any of the three zones, so it is taken out of each before being laid
        // anew; otherwise it could end up in two piles.
        foreach (var c in cards)
        {
            table.RemoveTheCard(c);
            stock.RemoveTheCard(c);
            home.RemoveTheCard(c);
        }
        // The position in this array is also the foundation number: Clubs go to A and Diamonds to
        // D.
        var suits = new[] { CardType.Club, CardType.Heart, CardType.Spade, CardType.Diamond };
        for (int s = 0; s < 4; s++)
        {
            var id = (IdTransformCard)s;
            // Ascending value puts the Ace at the bottom and the King on top, as a foundation is
            // built in play.
            foreach (var c in cards.Where(c => c.GetTypeCards() == suits[s]).OrderBy(c => c.GetValue()))
            {
                c.Unlock();
                c.UpdateReadyToUse(StateCard.None);
                // Index 3 is Diamonds and 13 the King: the one card that is held back on tableau
                // pile A when a winning move is wanted.
                if (s == 3 && c.GetValue() == 13 && !kingHomeToo)
                {
                    king = c;
                    Place(c, table.GetTransformCards(IdTransformCard.TransformCards_A)!);
                    table.AddTheCard(IdTransformCard.TransformCards_A, c);
                    continue;
                }
                Place(c, home.GetTransformCards(id)!);
                home.AddTheCard(id, c);
            }
        }
        // The journal entries describe moves on the table that was just taken apart, so they must
        // not be saved or undone.
        UndoSystem.Instance!.Clear();
        // Null when the King went home too; the caller that asks for that ignores the result.
        return king!;
    }

    /// <summary>
    /// Sets the parent, the current position and the target together, so the card is at rest at
    /// once and nothing is in flight. The cards of a pile share the anchor's point.
    /// </summary>
    private static void Place(CardBehaviour c, Solitaire.Engine.Transform anchor)
    {
        c.Transform.SetParent(anchor);
        c.Transform.Position = anchor.Position;
        c.TargetPosition = anchor.Position;
    }

    [Fact]
    public void A_game_won_after_a_restart_counts_one_win_and_is_not_saved_again()
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Klondike, ModeGame.Hard);
        var king = LayOneMoveFromWinning(kingHomeToo: false);
        runs.End();

        runs.StartProgram();
        runs.UntilPlaying();
        runs.Idle();
        // The King found before the restart belongs to the ended run, so its counterpart is looked
        // up among the new cards.
        king = GamePlay.Instance!.Cards!.Single(c => c.GetTypeCards() == CardType.Diamond && c.GetValue() == 13);
        Assert.Contains(king, PlayingZone.Instance!.GetTheListCards(IdTransformCard.TransformCards_A));
        runs.Current.Tap(king.TargetPosition);
        runs.Current.RunUntil(() => GameManager.Instance!.stateGame == StateGame.GameOver, 5f, what: "the win");
        runs.Current.RunFor(2f);
        // Loads the statistics again so that the totals come from storage. The win is counted
        // there, while the played count stays at zero.
        PlayerData.Load();
        Assert.Equal(1, PlayerData.TotalWin);
        Assert.Equal(0, PlayerData.TotalPlayed);

        // Ending the run after the win must not write a save, or the next start would offer a
        // finished game.
        runs.End();
        Assert.False(File.Exists(runs.SavePath), "a won game is not saved");
    }

    [Fact]
    public void A_saved_table_with_nothing_left_to_play_is_removed_and_not_resumed()
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Klondike, ModeGame.Hard);
        LayOneMoveFromWinning(kingHomeToo: true);
        runs.End();
        // Laying the cards by hand does not trigger a win, so the save is written; it has to be
        // turned down at the next start.
        Assert.True(File.Exists(runs.SavePath));

        runs.StartProgram();
        // A fixed wait, since play does not begin here: the start stops at the choice of
        // difficulty, and UntilPlaying would have nothing to wait for.
        runs.Current.RunFor(3f);
        Assert.False(File.Exists(runs.SavePath));
        Assert.False(File.Exists(runs.SavePath + ".damaged"), "an ended game is not damage");
        // The usual first start: Klondike waits for a difficulty.
        Assert.Equal(GameScenes.Klondike, GameManager.Instance!.GameType);
        Assert.NotEqual(StateGame.Playing, GameManager.Instance.stateGame);
        Assert.True(DialogSystem.Instance!.IsHaveDialogUsing());
    }

    /// <summary>Damage done to a genuine Spider save, and what the log must say about it.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "not json", "could not be read" },
        { "format 2", "layout version 2" },
        { "card twice", "more than one place" },
        { "card missing", "lies in no pile" },
        { "foreign card", "the deal does not" },
        { "face up stock", "face up on the stock" },
        { "journal names a stranger", "not in the deck" },
        { "table text broken", "not readable" },
        { "difficulty out of range", "difficulty 7" },
    };

    /// <summary>
    /// Takes the text of a real save and returns it with one thing wrong. The file is JSON whose
    /// "table" member is itself JSON kept as a string, so damage inside the table needs a second
    /// parse and has to be written back as text.
    /// </summary>
    private static string Damage(string text, string damage)
    {
        // Half of the text leaves the outer object unclosed, so parsing fails before any member is
        // read.
        if (damage == "not json") return text[..(text.Length / 2)];
        var file = JsonNode.Parse(text)!.AsObject();
        if (damage == "format 2")
        {
            file["format"] = 2;
            return file.ToJsonString();
        }
        if (damage == "table text broken")
        {
            // The outer file stays valid and just the inner text breaks off, which tests the
            // second parse.
            file["table"] = "{\"format\":1,\"game\":";
            return file.ToJsonString();
        }
        var table = JsonNode.Parse((string)file["table"]!)!.AsObject();
        var piles = table["piles"]!.AsArray();
        // A zone 0 pile with at least two cards is needed, because "card twice" copies the number
        // of its second card over the first.
        var column = piles.First(p => (int)p!["zone"]! == 0 && p["cards"]!.AsArray().Count > 1)!["cards"]!.AsArray();
        var stock = piles.First(p => (int)p!["zone"]! == 1)!["cards"]!.AsArray();
        // A name without a case here would return the save undamaged, so a new row in Damages
        // needs its own branch.
        switch (damage)
        {
            // This also makes the overwritten card vanish from the table, but the duplicate is the
            // fault the log is expected to name.
            case "card twice": column[0]!["card"] = (int)column[1]!["card"]!; break;
            case "card missing": column.RemoveAt(0); break;
            case "foreign card": table["deck"]!.AsArray()[0]!["suit"] = 9; break;
            case "face up stock": stock[0]!["up"] = true; break;
            // Relies on the journal having an entry, which PlayAFewMoves guarantees. Spider has
            // 104 cards, so counted from 0 the number 104 is the first one outside the deck.
            case "journal names a stranger": table["undo"]!.AsArray()[0]!.AsArray()[0]!["card"] = 104; break;
            case "difficulty out of range": table["mode"] = 7; break;
        }
        file["table"] = table.ToJsonString();
        return file.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_moved_aside_with_a_log_line_and_the_game_starts_as_usual(string damage, string logged)
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Spider, ModeGame.Easy);
        PlayAFewMoves(runs);
        runs.End();
        // Must happen after End has written the save and before the next start reads it.
        File.WriteAllText(runs.SavePath, Damage(File.ReadAllText(runs.SavePath), damage));

        var host = runs.StartProgram();
        runs.Current.RunFor(3f);
        Assert.False(File.Exists(runs.SavePath));
        Assert.True(File.Exists(runs.SavePath + ".damaged"));
        // The reason and the new file name have to stand in the same warning, so that one log line
        // tells what was wrong and where the save went.
        Assert.Contains(host.Log.Lines, l => l.Level == Solitaire.Engine.LogLevel.Warning && l.Text.Contains(logged, StringComparison.Ordinal)
            && l.Text.Contains(".damaged", StringComparison.Ordinal));
        // The save was a Spider game; Klondike here shows that nothing of it was used.
        Assert.Equal(GameScenes.Klondike, GameManager.Instance!.GameType);
        Assert.True(DialogSystem.Instance!.IsHaveDialogUsing(), "the first start asks for a difficulty");
    }

    [Fact]
    public void A_second_damaged_save_takes_the_next_name_aside()
    {
        using var runs = new ResumeRuns();
        // Stands for a save set aside earlier. Its text is compared at the end to prove that it
        // was not overwritten.
        File.WriteAllText(runs.SavePath + ".damaged", "older");
        // The outer object is readable and has format 1, but the table text holds an array where
        // an object is expected.
        File.WriteAllText(runs.SavePath, "{ \"format\": 1, \"table\": \"[]\" }");
        runs.StartProgram();
        runs.Current.RunFor(1f);
        Assert.Equal("older", File.ReadAllText(runs.SavePath + ".damaged"));
        Assert.True(File.Exists(runs.SavePath + ".damaged-2"));
        Assert.False(File.Exists(runs.SavePath));
    }

    [Fact]
    public void A_saved_pile_the_scene_does_not_have_sets_the_save_aside_and_that_game_is_dealt()
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Spider, ModeGame.Medium);
        PlayAFewMoves(runs);
        runs.End();
        var file = JsonNode.Parse(File.ReadAllText(runs.SavePath))!.AsObject();
        var table = JsonNode.Parse((string)file["table"]!)!.AsObject();
        // Spider has no waste: a pile B of the stock zone is no pile of its table.
        table["piles"]!.AsArray().Add(new JsonObject { ["zone"] = 1, ["pile"] = 1, ["cards"] = new JsonArray() });
        file["table"] = table.ToJsonString();
        File.WriteAllText(runs.SavePath, file.ToJsonString());

        var host = runs.StartProgram();
        runs.UntilPlaying();
        Assert.True(File.Exists(runs.SavePath + ".damaged"));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("no pile TransformCards_B", StringComparison.Ordinal));
        // Unlike the damage cases above, the saved game's own scene is kept and play begins in it;
        // zero moves and an empty journal show a fresh deal.
        Assert.Equal(GameScenes.Spider, GameManager.Instance!.GameType);
        Assert.Equal(0, Contains.Moves);
        Assert.Equal(0, UndoSystem.Instance!.Count);
    }

    [Fact]
    public void Nothing_is_saved_during_the_deal_and_an_older_save_is_kept()
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Tripeaks, ModeGame.Easy);
        PlayAFewMoves(runs);
        runs.End();
        // A TriPeaks save, kept as text so that a later change or removal would be noticed.
        var saved = File.ReadAllText(runs.SavePath);

        // A run that ends while its first game is dealt (started in a game scene, so the save is not taken).
        RunState.Reset();
        // Built by hand over the same store instead of through StartProgram, which would take up
        // the save.
        var host = new Solitaire.Engine.Hosting.HeadlessHost(ResumeRuns.Width, ResumeRuns.Height, 9, runs.Store);
        Solitaire.Game.Scenes.GameScenes.RegisterAll(host.World);
        host.World.Scenes.LoadNow(Enums._GameScene[(int)GameScenes.Spider]);
        GameManager.Instance!.ModeGame = ModeGame.Hard;
        // Cards exist but the state is still Start, so the deal is under way; the next 0.3 s move
        // a little further into it.
        host.RunUntil(() => GameManager.Instance.stateGame == StateGame.Start && GamePlay.Instance!.Cards!.Count > 0, 5f);
        host.RunFor(0.3f);
        // The exit save is called explicitly, since this host was not started by ResumeRuns and is
        // not closed by its End.
        GameResume.SaveOnExit(host.World);
        host.Dispose();
        Assert.Equal(saved, File.ReadAllText(runs.SavePath));
    }

    [Theory]
    [InlineData(GameScenes.Klondike)]
    [InlineData(GameScenes.Spider)]
    [InlineData(GameScenes.Tripeaks)]
    public void Cards_in_flight_when_the_program_ends_are_saved_where_they_land(GameScenes game)
    {
        using var runs = new ResumeRuns();
        runs.StartIn(game, ModeGame.Hard);
        PlayAFewMoves(runs);
        // A move or a draw, ended one frame in: its cards are in the air.
        if (PlayingZone.Instance!.GetHint().cardDisplay is { } card)
            runs.Current.Tap(card.TargetPosition + (game == GameScenes.Tripeaks ? Vector3.Zero : new Vector3(0, 0.7f, 0)));
        else runs.Current.Tap(HintZone.Instance!.GetDefaultPosition(IdTransformCard.TransformCards_A));
        Assert.Contains(GamePlay.Instance!.Cards!, TableMotion.IsMoving);
        // Read before the end of the run: landing the flights must not advance the clock.
        float time = Contains.Time;
        List<(string Pile, string Card, bool Up, Vector3 At)> landed = new();
        int score = 0;
        // The snapshot is taken from within End, because a table read beforehand would not show
        // where the flying cards land or the score after landing.
        runs.End(() =>
        {
            landed = ResumeRuns.Table();
            score = Contains.Score;
        });

        runs.StartProgram();
        runs.UntilPlaying();
        Assert.Equal(time, Contains.Time);
        Assert.Equal(score, Contains.Score);
        runs.Idle();
        Assert.Equal(ResumeRuns.Faces(landed), ResumeRuns.Faces(ResumeRuns.Table()));
    }

    [Fact]
    public void A_run_held_in_the_hand_when_the_program_ends_is_saved_on_the_column_it_was_lifted_from()
    {
        using var runs = new ResumeRuns();
        var host = runs.StartIn(GameScenes.Klondike, ModeGame.Hard);
        List<CardBehaviour>? column = null;
        // Plays on until some column ends in two face-up cards, the shortest run that can be
        // lifted together; forty tries are the limit.
        for (int i = 0; i < 40 && column == null; i++)
        {
            runs.Move();
            column = Solitaire.Game.Scenes.KlondikeScene.TableauIds.Select(id => PlayingZone.Instance!.GetTheListCards(id))
                .FirstOrDefault(c => c.Count >= 2 && c[^1].isUnlock && c[^2].isUnlock);
        }
        Assert.NotNull(column);
        // Taken before the pointer goes down, since this is the table the save must bring back.
        var before = ResumeRuns.Faces(ResumeRuns.Table());
        var lifted = column[^2];
        // Aims above the card's resting point, at the strip that the card on top of it leaves
        // free.
        var from = host.ToScreen(lifted.TargetPosition + new Vector3(0, 0.7f, 0));
        host.World.Input.QueuePointerMove(from);
        host.World.Input.QueuePointerDown(from);
        host.Step();
        // Each step adds (30, 40), a distance of 50, so the pointer ends 200 away from where it
        // went down. No release is queued, so the run is still held when the program ends.
        for (int k = 1; k <= 4; k++)
        {
            host.World.Input.QueuePointerMove(from + new Vector2(30 * k, 40 * k));
            host.Step();
        }
        Assert.Equal(StateTouch.Drag, lifted.stateTouched);
        // The run has two cards: the lifted one is dragged, and the helper zone holds the one that
        // follows it.
        Assert.Single(HelperZone.Instance!.GetListCards());
        runs.End();

        runs.StartProgram();
        runs.UntilPlaying();
        runs.Idle();
        Assert.Equal(before, ResumeRuns.Faces(ResumeRuns.Table()));
    }

    [Fact]
    public void An_offer_open_when_the_program_ends_is_made_again_on_the_resumed_table()
    {
        using var runs = new ResumeRuns();
        runs.StartIn(GameScenes.Klondike, ModeGame.Hard);
        LayOneMoveFromWinning(kingHomeToo: false);
        // Clears the once-per-game mark so that the check below is free to make the offer on the
        // table laid by hand.
        GamePlay.autoWinShown = false;
        GamePlay.Instance!.checkAutoWin();
        // Half a second lets the dialog open and become the current one.
        runs.Current.RunFor(0.5f);
        Assert.Same(DialogSystem.Instance!.dialogAutoWin, DialogSystem.Instance.CurrentDialog);
        runs.End();

        runs.StartProgram();
        runs.UntilPlaying();
        // No check is called by the test this time; the resumed game has to make the offer by
        // itself.
        runs.Current.RunFor(0.5f);
        Assert.NotNull(DialogSystem.Instance!.dialogAutoWin);
        Assert.Same(DialogSystem.Instance.dialogAutoWin, DialogSystem.Instance.CurrentDialog);
        // The mark is set again in the new run, so the renewed offer also counts as made.
        Assert.True(GamePlay.autoWinShown);
    }
}
