/*
 * Checks the settings dialog: the statistics it shows, the sound and music switches, storing of
 * choices, the link buttons and the card backs. Most tests use a ScreenFixture, while the card
 * back test needs real cards and so deals a Klondike table. A switch changes its setting at the
 * press, but its text waits for the knob to arrive, so several tests look once before and once
 * after a short run. Choices go to the store at once and reach the disk when the dialog closes.
 */
using Solitaire.Engine.UI;
using Solitaire.Engine.Storage;

namespace Solitaire.Game.Tests.UI;

public sealed class DialogSettingsTests
{
    /// <summary>
    /// Without a difficulty there are no statistics to pick, so the texts fall back to zeros and a
    /// placeholder title even though the Medium record is filled.
    /// </summary>
    [Theory]
    [InlineData(Enums.ModeGame.Medium, "Medium", "300", "00:02:05")]
    [InlineData(Enums.ModeGame.None, "Comming soon...", "0", "00:00:00")]
    public void The_statistics_of_the_current_difficulty_are_shown(Enums.ModeGame mode, string title, string bestScore, string bestTime)
    {
        using var f = new ScreenFixture(Enums.GameScenes.Klondike, mode);
        // Filled in before the dialog opens, because the texts are read at opening. The best time
        // is in seconds: 125 is 2 minutes and 5 seconds, shown as 00:02:05.
        PlayerData.playerPropertiesMedium = new PlayerData.PlayerProperties { bestScore = 300, bestMove = 88, bestTime = 125, totalPlayed = 9, totalWin = 4 };
        f.Dialogs.ShowDialogSettings();
        var d = f.Dialogs.dialogSettings!;
        Assert.Equal(title, d.UITitleMode!.Value);
        Assert.Equal(bestScore, d.UIBestScoreValue!.Value);
        Assert.Equal(bestTime, d.UIBestTimeValues!.Value);
        Assert.Equal(mode == Enums.ModeGame.None ? "0 0 0" : "88 9 4", $"{d.UIBestMoveValues!.Value} {d.UITotalPlayed!.Value} {d.UITotalWin!.Value}");
    }

    [Fact]
    public void Two_quick_presses_change_the_sound_once_and_the_text_follows_the_knob()
    {
        using var f = new ScreenFixture();
        f.Dialogs.ShowDialogSettings();
        f.Settle();
        var d = f.Dialogs.dialogSettings!;
        Assert.Equal(DialogSettings.KnobOn, d.UISound!.Transform.LocalPosition.X);
        f.Host.Tap(d.UISound);
        // Arrives while the knob is still moving and must be dropped; if it counted, the sound
        // would be back on.
        f.Host.Tap(d.UISound);
        Assert.False(Contains.IsSoundOn);
        // The setting is already off, but the text still says On until the knob has crossed over.
        Assert.Equal("On", d.UITextSound!.Value);
        f.Host.RunFor(0.15f);
        Assert.Equal(DialogSettings.KnobOff, d.UISound.Transform.LocalPosition.X, 3);
        Assert.Equal("Off", d.UITextSound.Value);
        // The switch takes presses again once the knob has arrived.
        Assert.True(d.SoundIsReady);
    }

    [Fact]
    public void Music_off_fades_out_at_once_and_says_off_when_the_knob_arrives()
    {
        using var f = new ScreenFixture();
        f.Host.RunFor(0.5f);
        f.Dialogs.ShowDialogSettings();
        var d = f.Dialogs.dialogSettings!;
        d.MusicAction();
        f.Host.RunFor(0.05f);
        // After 0.05 seconds the volume is already below its normal level, so the fade began with
        // the press and did not wait for the knob.
        Assert.True(f.Sound.MusicPlayer!.Volume < SoundSystems.MusicVolume);
        Assert.Equal("On", d.UITextMusic!.Value);
        f.Host.RunFor(0.1f);
        Assert.Equal("Off", d.UITextMusic.Value);
        f.Host.RunFor(0.5f);
        // Muting comes at the end of the fade, when the volume has reached zero.
        Assert.True(f.Sound.MusicPlayer.Mute);
        Assert.Equal(0f, f.Sound.MusicPlayer.Volume);
    }

    [Fact]
    public void Stored_switches_survive_a_restart_and_place_the_knobs()
    {
        // Both fixtures share this store, and it is all that passes from one to the next. The
        // first fixture is disposed before the second is made, as in a real restart.
        var store = new MemoryStore();
        using (var first = new ScreenFixture(store: store))
        {
            first.Dialogs.ShowDialogSettings();
            first.Dialogs.dialogSettings!.MusicAction();
            first.Host.RunFor(0.2f);
        }
        using var f = new ScreenFixture(store: store);
        // Checked before the dialog is opened, so the switch must have been read at startup and
        // not by the dialog.
        Assert.True(f.Sound.MusicPlayer!.Mute);
        f.Dialogs.ShowDialogSettings();
        var d = f.Dialogs.dialogSettings!;
        // Compared without letting time pass: on opening, the knobs are placed directly and do not
        // slide there.
        Assert.Equal(DialogSettings.KnobOff, d.UIMusic!.Transform.LocalPosition.X);
        Assert.Equal(DialogSettings.KnobOn, d.UISound!.Transform.LocalPosition.X);
        Assert.Equal(("Off", "On"), (d.UITextMusic!.Value, d.UITextSound!.Value));
    }

    [Fact]
    public void Choices_are_on_disk_once_the_dialog_closes()
    {
        // A new name for each run keeps the test from reading a file left by another.
        var path = Path.Combine(Path.GetTempPath(), $"orvik-settings-{Guid.NewGuid():N}.json");
        // The finally block removes the file even when a check fails. The fixture belongs to the
        // try block, so it is disposed before the file is deleted.
        try
        {
            using var f = new ScreenFixture(store: new JsonFileStore(path));
            f.Dialogs.ShowDialogSettings();
            f.Settle();
            var d = f.Dialogs.dialogSettings!;
            d.WinnableAction();
            d.SoundAction();
            f.Host.RunFor(0.2f);
            // Nothing else has written the store yet: a crash now would lose the choices.
            Assert.False(new JsonFileStore(path).HasKey(Solitaire.Game.Solvers.WinnableDeals.Key));
            d.Close();
            // A second store on the same path reads what is in the file, not what the fixture
            // holds in memory.
            var disk = new JsonFileStore(path);
            // Here and on the next line the default is the opposite of the expected value, so a
            // missing key fails the check.
            Assert.Equal(1, disk.GetInt(Solitaire.Game.Solvers.WinnableDeals.Key, 0));
            Assert.Equal(0, disk.GetInt(Contains.KeySoundOn, 1));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Covers no address at all, a web address, and two addresses with other schemes, which must be
    /// treated like none.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("https://example.org/orvik", "https://example.org/orvik")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void Link_buttons_open_only_a_configured_web_address(string address, string? opened)
    {
        using var f = new ScreenFixture();
        var seen = new List<string>();
        // Records the address instead of opening a browser.
        f.World.UrlOpener = u => seen.Add(u.ToString());
        // The same address goes to the first page and to feedback; the second page gets none and
        // stays dead in all the cases.
        f.World.Store.SetString(DialogSettings.KeySocialLink1, address);
        f.World.Store.SetString(DialogSettings.KeyFeedbackLink, address);
        f.Dialogs.ShowDialogSettings();
        f.Settle();
        var d = f.Dialogs.dialogSettings!;
        // Only a button with a web address is live, and it looks it; the one without any address is not.
        Assert.Equal(opened != null, d.UIPage1!.IsInteractable);
        Assert.Equal(opened != null, d.UIFeedback!.IsInteractable);
        Assert.False(d.UIPage2!.IsInteractable);
        // The button's look follows its state on the next frame.
        f.Host.Step();
        Assert.Equal(opened != null ? ButtonState.Normal : ButtonState.Disabled, d.UIPage1.GetComponent<ButtonLook>()!.Shown);
        Assert.Equal(ButtonState.Disabled, d.UIPage2.GetComponent<ButtonLook>()!.Shown);
        // The last two calls go straight to the handlers, past the disabled buttons, so the
        // handlers must refuse a missing or unsuitable address themselves. With the web address,
        // page 1 and feedback open it once each, which gives two entries.
        d.UIPage1.Click();
        d.UIPage2.Click();
        d.OpenSocialPage2();
        d.Feedback();
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened, opened }, seen);
    }

    [Fact]
    public void Choosing_the_crimson_back_turns_every_face_down_card_at_once_and_is_kept()
    {
        using var t = new Solitaire.Game.Tests.Support.KlondikeTable(Enums.ModeGame.Hard).Dealt();
        DialogSystem.Instance!.ShowDialogSettings();
        t.Host.RunFor(0.5f);
        var d = DialogSystem.Instance.dialogSettings!;
        Assert.Equal(UiKit.ButtonStyle.Green, d.backLooks[0]!.Style);
        // Keeps the picture of each face-up card, to show that changing the back leaves the faces
        // alone.
        var faceUp = t.Cards.Where(c => c.isUnlock).ToDictionary(c => c, c => c.UIRenderer.Sprite);

        Assert.True(d.backLooks[1]!.GetComponent<Button>()!.Click());
        Assert.Equal(1, t.World.Store.GetInt(Contains.KeyTheme, 0));
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(Solitaire.Game.Art.CardArt.Back(1), c.UIRenderer.Sprite));
        Assert.All(faceUp, kv => Assert.Same(kv.Value, kv.Key.UIRenderer.Sprite));
        // The green mark moves from the first back to the second, so one choice is marked and not
        // both.
        Assert.Equal((UiKit.ButtonStyle.Secondary, UiKit.ButtonStyle.Green), (d.backLooks[0]!.Style, d.backLooks[1]!.Style));

        // A card turned over later keeps to the choice too.
        d.Close();
        t.Host.RunFor(0.5f);
        // Drawing turns cards after the choice was made; the cards still face down are then
        // checked again.
        t.TapStock();
        t.Idle();
        Assert.All(t.Cards.Where(c => !c.isUnlock), c => Assert.Same(Solitaire.Game.Art.CardArt.Back(1), c.UIRenderer.Sprite));
    }
}
