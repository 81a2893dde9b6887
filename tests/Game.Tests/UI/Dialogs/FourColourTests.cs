/*
 * Checks that the card back and the two- or four-colour faces chosen in the settings dialog reach
 * the cards on the table, those in the pool, the hint ghost and the menu tiles, and that they
 * survive in the store. Both choices share one stored number under Contains.KeyTheme: the back's
 * index, plus CardStyle.FourColourFlag for four colours. Most tests deal a KlondikeTable, act
 * through DialogSettings, and compare sprites with those of CardArt. Face-up cards (isUnlock) are
 * compared with faces and the others with backs.
 */
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;
using Solitaire.Game.Tests.Support;

namespace Solitaire.Game.Tests.UI;

/// <summary>The "Four colours" switch of the settings dialog and the theme ids that keep it with the card back.</summary>
public sealed class FourColourTests
{
    /// <summary>
    /// Compares with the face for the card's own type and value, so both a wrong card and a wrong
    /// colouring fail. It makes sense for face-up cards, which is why callers filter on isUnlock
    /// first.
    /// </summary>
    private static bool ShowsOwnFace(CardBehaviour c, bool fourColour) =>
        c.UIRenderer.Sprite == CardArt.Face(c.GetTypeCards(), c.GetValue(), fourColour);

    /// <summary>
    /// Works through the DialogSystem singleton, so a table must be running. The half second gives
    /// the dialog time to open before a test presses anything.
    /// </summary>
    private static DialogSettings OpenSettings(KlondikeTable t)
    {
        DialogSystem.Instance!.ShowDialogSettings();
        t.Host.RunFor(0.5f);
        return DialogSystem.Instance.dialogSettings!;
    }

    [Fact]
    public void The_switch_recolours_every_face_at_once_keeps_the_back_and_is_stored_with_it()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        var d = OpenSettings(t);
        Assert.Equal(Contains.TextOFF, d.UITextFourColour!.Value);
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, false), $"{c} is not in two colours"));

        Assert.True(d.UIFourColour!.Click());
        // With the first back, index 0, the stored id is the bare flag: 0 + 16 = 16.
        Assert.Equal(CardStyle.FourColourFlag, t.World.Store.GetInt(Contains.KeyTheme, 0));
        var faceUp = t.Cards.Where(c => c.isUnlock).ToList();
        // Assert.All passes on an empty list, so this guards the check after it from passing with
        // no face-up cards.
        Assert.NotEmpty(faceUp);
        Assert.All(faceUp, c => Assert.True(ShowsOwnFace(c, true), $"{c} did not turn to four colours"));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(0), c.UIRenderer.Sprite));
        // The faces and the store change on the click itself, but the knob needs time to travel,
        // so its position is read after 0.3 seconds.
        t.Host.RunFor(0.3f);
        Assert.Equal((Contains.TextON, DialogSettings.KnobOn), (d.UITextFourColour.Value, d.UIFourColour.Transform.LocalPosition.X));

        // The crimson back keeps the four colours, and the four colours keep the crimson back.
        Assert.True(d.backLooks[1]!.GetComponent<Button>()!.Click());
        // The id is now 1 + 16 = 17: choosing a back must replace the back part and leave the flag
        // alone.
        Assert.Equal(CardStyle.ThemeId(1, fourColour: true), t.World.Store.GetInt(Contains.KeyTheme, 0));
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, true)));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));

        // Cards turned up after the choice come in four colours too.
        d.Close();
        t.Host.RunFor(0.5f);
        t.TapStock();
        // The cards drawn from the stock land in pile B of the Hint zone. They were face down when
        // the colouring was chosen, so their faces are set as they turn up.
        var drawn = t.Pile(Enums.Zone.Hint, KlondikeTable.B);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.True(ShowsOwnFace(c, true), $"{c} came up in two colours"));

        // Off again: two colours, the crimson back stays.
        d = OpenSettings(t);
        Assert.True(d.UIFourColour!.Click());
        // Taking the flag off 17 leaves 1, the crimson back in two colours.
        Assert.Equal(1, t.World.Store.GetInt(Contains.KeyTheme, 0));
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, false), $"{c} stayed in four colours"));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));
    }

    [Fact]
    public void A_second_press_while_the_knob_travels_changes_nothing()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        var d = OpenSettings(t);
        d.FourColourAction();
        // The knob is still moving from the first call, so this one is ignored. If it counted, the
        // flag would be taken off again and the stored id would be 0.
        d.FourColourAction();
        Assert.Equal(CardStyle.FourColourFlag, t.World.Store.GetInt(Contains.KeyTheme, 0));
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, true)));
    }

    [Fact]
    public void The_hint_ghost_changes_its_face_with_the_switch()
    {
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        // The table is cleared so that the hint is predictable: the red five fits on the black
        // six, and the ghost therefore shows the five of diamonds.
        t.ClearTable();
        var five = t.Find(Enums.CardType.Diamond, 5);
        var six = t.Find(Enums.CardType.Club, 6);
        t.Lay(Enums.Zone.Play, KlondikeTable.A, true, six);
        t.Lay(Enums.Zone.Play, KlondikeTable.B, true, five);
        Assert.True(t.Play.IsHintAvailable(true));
        t.Host.RunFor(0.3f);
        var ghost = HintDisplay.Instance!.Cards!;
        Assert.Same(CardArt.Face(Enums.CardType.Diamond, 5), ghost.Sprite);

        OpenSettings(t).FourColourAction();
        // The ghost is not one of the table's cards but has a sprite of its own, so recolouring
        // the cards alone would leave it in the old colours while it is on show.
        Assert.Same(CardArt.Face(Enums.CardType.Diamond, 5, fourColour: true), ghost.Sprite);
    }

    [Theory]
    [InlineData(Enums.GameScenes.Klondike)]
    [InlineData(Enums.GameScenes.Spider)]
    [InlineData(Enums.GameScenes.Tripeaks)]
    public void The_next_game_deals_every_card_with_the_chosen_back_and_colouring(Enums.GameScenes next)
    {
        // The cards waiting in the pool change too, not only those of the game on the table.
        using var t = new KlondikeTable(Enums.ModeGame.Hard).Dealt();
        var d = OpenSettings(t);
        d.ChooseCrimsonBack();
        d.FourColourAction();
        // Lets the knob finish its travel before the settings dialog has to make way for the new
        // game dialog.
        t.Host.RunFor(0.3f);
        DialogSystem.Instance!.ShowDialogNewGame();
        t.Host.RunFor(0.5f);
        var dialog = DialogSystem.Instance.dialogNewGame!;
        switch (next)
        {
            case Enums.GameScenes.Klondike: dialog.klondikeHard(); break;
            case Enums.GameScenes.Spider: dialog.spiderHard(); break;
            default: dialog.tripeakHard(); break;
        }
        // Waits for both the game type and the Playing state, for at most 20 seconds; the two
        // seconds after it give cards still in motion time to settle.
        t.Host.RunUntil(() => GameManager.Instance?.GameType == next && GameManager.Instance.stateGame == Enums.StateGame.Playing, 20f, what: "the next game");
        t.Host.RunFor(2f);

        var cards = GamePlay.Instance!.Cards!;
        Assert.NotEmpty(cards);
        Assert.All(cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));
        Assert.All(cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, true), $"{c} shows {c.UIRenderer.Sprite}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_choice_made_while_the_cards_wait_in_the_pool_reaches_them_when_they_are_dealt(bool fourColour)
    {
        // Between two games every card lies in the pool and the game on the table has none.
        using var t = new KlondikeTable(Enums.ModeGame.Hard);
        // Dealt has not been called yet. The wait ends when the pool exists, the table's list is
        // empty and more than 52 cards, inactive ones included, are in the world.
        t.Host.RunUntil(() => PoolSystem.Instance != null && GamePlay.Instance?.Cards is { Count: 0 } && t.World.FindAll<CardBehaviour>(includeInactive: true).Count > 52, 5f, what: "cards in the pool");
        var system = DialogSystem.Instance!;
        // Fetches the dialog from its template without showing it, so the choice can be made
        // before the deal. Storing it in the field lets the system use the same object later.
        var d = system.dialogSettings = system.GetTheDialog(system.templateDialogSettings, system.dialogSettings);
        d.ChooseCrimsonBack();
        if (fourColour) d.FourColourAction();
        t.Dealt();

        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, fourColour), $"{c} shows {c.UIRenderer.Sprite}"));
    }

    /// <summary>
    /// An id splits into back and flag: 17 is 16 + 1, so back 1 in four colours. Null leaves the
    /// key out of the store, which must give the same look as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(16, 0, true)]
    [InlineData(17, 1, true)]
    // An id no style has plays as the first style, in two colours.
    [InlineData(5, 0, false)]
    [InlineData(-3, 0, false)]
    public void A_stored_theme_deals_its_back_and_colouring_and_the_dialog_shows_them(int? stored, int back, bool fourColour)
    {
        var store = new MemoryStore();
        // The id has to be stored before the table is built, since the test is about what a fresh
        // start reads.
        if (stored is { } id) store.SetInt(Contains.KeyTheme, id);
        using var t = new KlondikeTable(Enums.ModeGame.Hard, store: store).Dealt();

        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(back), c.UIRenderer.Sprite));
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, fourColour), $"{c} is not in {(fourColour ? "four" : "two")} colours"));
        var d = OpenSettings(t);
        Assert.Equal(fourColour ? Contains.TextON : Contains.TextOFF, d.UITextFourColour!.Value);
        Assert.Equal(UiKit.ButtonStyle.Green, d.backLooks[back]!.Style);
        // There are two backs, 0 and 1, so 1 - back is the one not chosen; exactly one of them may
        // look selected.
        Assert.Equal(UiKit.ButtonStyle.Secondary, d.backLooks[1 - back]!.Style);
    }

    [Fact]
    public void The_choice_survives_a_restart()
    {
        var store = new MemoryStore();
        // The block disposes the first table before the second is built, so the store is what
        // carries the choice across.
        using (var first = new KlondikeTable(Enums.ModeGame.Hard, store: store).Dealt())
        {
            var d = OpenSettings(first);
            d.ChooseCrimsonBack();
            d.FourColourAction();
            first.Host.RunFor(0.3f);
        }
        Assert.Equal(17, store.GetInt(Contains.KeyTheme, 0));
        using var t = new KlondikeTable(Enums.ModeGame.Hard, store: store).Dealt();
        Assert.All(t.Cards.Where(c => c.isUnlock), c => Assert.True(ShowsOwnFace(c, true)));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(CardArt.Back(1), c.UIRenderer.Sprite));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(17, true)]
    public void The_menu_tiles_show_their_cards_in_the_stored_colouring(int theme, bool fourColour)
    {
        // The menu is loaded on a bare host instead of a KlondikeTable, so the static run state is
        // reset by hand, before the test and again in the finally block, to keep it from leaking
        // into other tests even on failure.
        RunState.Reset();
        try
        {
            var store = new MemoryStore();
            store.SetInt(Contains.KeyTheme, theme);
            using var host = new Solitaire.Engine.Hosting.HeadlessHost(1280, 800, 7, store);
            Solitaire.Game.Scenes.GameScenes.RegisterAll(host.World);
            host.World.Scenes.LoadNow(Enums._GameScene[(int)Enums.GameScenes.Menus]);

            var shown = host.World.FindAll<Image>().Where(i => i.Name.StartsWith("Card", StringComparison.Ordinal) && i.Sprite != null).Select(i => i.Sprite!).ToList();
            // The exact count keeps the check below from passing on an empty or partial menu.
            Assert.Equal(9, shown.Count);
            Assert.All(shown, sprite => Assert.Contains(sprite, CardArt.AllFaces(fourColour)));
        }
        finally
        {
            RunState.Reset();
        }
    }

    /// <summary>
    /// ThemeId and its two readers must undo each other: back 1 in four colours gives 17, from
    /// which BackOf returns 1 and IsFourColour true. Ids 0 and 1 must keep their meaning, because
    /// players' stores may hold them.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 16)]
    [InlineData(1, true, 17)]
    public void Theme_ids_keep_the_old_backs_and_add_four_colours_to_either(int back, bool fourColour, int id)
    {
        Assert.Equal(id, CardStyle.ThemeId(back, fourColour));
        Assert.Equal(back, CardStyle.BackOf(id));
        Assert.Equal(fourColour, CardStyle.IsFourColour(id));
        // Every id has its style in the catalogue, with its own back.
        var style = Assert.Single(CardCatalogue.Styles(), s => s.Id == id);
        Assert.Same(CardArt.Back(back), style.DefaultCards);
    }
}
