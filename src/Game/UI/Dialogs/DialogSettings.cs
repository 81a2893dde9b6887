using System.Globalization;
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Settings and statistics: the bests and totals of the current difficulty, the sound and music
/// switches (knob at +80 on, −80 off), the fan-page and feedback buttons.
/// </summary>
internal sealed class DialogSettings : DialogInterface
{
    /// <summary>Store keys of the addresses the three link buttons open; without an http(s) address (the default is empty) a button is shown unavailable.</summary>
    public const string KeySocialLink1 = "SocialLink1";
    public const string KeySocialLink2 = "SocialLink2";
    public const string KeyFeedbackLink = "FeedbackLink";

    public const float KnobOn = 80f, KnobOff = -80f, KnobTime = 0.1f;

    public Text? UIBestScoreValue;
    public Text? UIBestMoveValues;
    public Text? UIBestTimeValues;
    public Text? UITotalPlayed;
    public Text? UITotalWin;
    public Text? UITitleMode;
    /// <summary>The three link buttons: fan page, community, feedback.</summary>
    public Button? UIPage1;
    public Button? UIPage2;
    public Button? UIFeedback;

    /// <summary>The card back buttons, blue then crimson; the one in use is marked green.</summary>
    public ButtonLook?[] backLooks = new ButtonLook?[BackCount];

    public const int BackCount = 2;

    public Button? UISound;
    public Text? UITextSound;
    public Button? UIMusic;
    public Text? UITextMusic;
    /// <summary>The switches' tracks, coloured by state (optional).</summary>
    public Image? soundTrack;
    public Image? musicTrack;
    public bool SoundIsReady = true;
    public bool MusicIsReady = true;
    /// <summary>The "Winnable deals" switch: when on, new games deal numbers their solver proved winnable.</summary>
    public Button? UIWinnable;
    public Text? UITextWinnable;
    public Image? winnableTrack;
    public bool WinnableIsReady = true;
    /// <summary>The "Four colours" switch: green clubs, blue diamonds, red hearts, black spades, with either back.</summary>
    public Button? UIFourColour;
    public Text? UITextFourColour;
    public Image? fourColourTrack;
    public bool FourColourIsReady = true;

    public string SocialLink1 => World.Store.GetString(KeySocialLink1, "");
    public string SocialLink2 => World.Store.GetString(KeySocialLink2, "");
    public string FeedbackLink => World.Store.GetString(KeyFeedbackLink, "");

    protected override void OnEnable()
    {
        SoundIsReady = true;
        MusicIsReady = true;
        WinnableIsReady = true;
        FourColourIsReady = true;
        DefaultToggle();
    }

    protected override void Start()
    {
        if (UISound != null) UISound.OnClick += SoundAction;
        if (UIMusic != null) UIMusic.OnClick += MusicAction;
        if (UIWinnable != null) UIWinnable.OnClick += WinnableAction;
        if (UIFourColour != null) UIFourColour.OnClick += FourColourAction;
    }

    /// <summary>Snaps the knobs and texts to the stored switches, music first.</summary>
    public void DefaultToggle()
    {
        if (UIMusic != null && UITextMusic != null) Snap(UIMusic, UITextMusic, musicTrack, Contains.IsMusicOn);
        if (UISound != null && UITextSound != null) Snap(UISound, UITextSound, soundTrack, Contains.IsSoundOn);
        if (UIWinnable != null && UITextWinnable != null) Snap(UIWinnable, UITextWinnable, winnableTrack, Solvers.WinnableDeals.IsOn);
        if (UIFourColour != null && UITextFourColour != null) Snap(UIFourColour, UITextFourColour, fourColourTrack, CardStyle.IsFourColour(Contains.GetThemeType));
    }

    private static void Snap(Button knob, Text text, Image? track, bool on)
    {
        knob.Transform.DoKill();
        SetKnobX(knob, on ? KnobOn : KnobOff);
        ShowState(text, track, on);
    }

    private static void ShowState(Text? text, Image? track, bool on)
    {
        if (text != null) text.Value = on ? Contains.TextON : Contains.TextOFF;
        if (track != null) track.Color = on ? TrackOn : TrackOff;
    }

    public static readonly Color TrackOn = Color.FromHex(0x1F8A5B), TrackOff = Color.FromHex(0xA39B86);

    private static void SetKnobX(Button knob, float x)
    {
        var p = knob.Transform.LocalPosition;
        knob.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Closing writes the choices made here to disk, so a crash later cannot take them back.</summary>
    public override void Close()
    {
        if (dialogState == Enums.DialogState.Disappear) return;
        base.Close();
        World.Current?.Store.Flush();
    }

    public override void Show()
    {
        base.Show();
        if (UITitleMode != null) UITitleMode.Value = GameTexts.ModeName(GameManager.Instance?.ModeGame ?? Enums.ModeGame.None);
        SetText(UIBestScoreValue, PlayerData.BestScore);
        SetText(UIBestMoveValues, PlayerData.BestMove);
        SetText(UITotalPlayed, PlayerData.TotalPlayed);
        SetText(UITotalWin, PlayerData.TotalWin);
        if (UIBestTimeValues != null) UIBestTimeValues.Value = Contains.GetDisplayTime(PlayerData.BestTime);
        ShowLinks();
        MarkBack();
    }

    public void ChooseBlueBack() => ChooseBack((int)Enums.ThemeType.Normal);
    public void ChooseCrimsonBack() => ChooseBack((int)Enums.ThemeType.Crimson);

    /// <summary>Keeps the card back chosen (with the faces' colouring as it is) and turns every face-down card and the hint ghost to it at once.</summary>
    public void ChooseBack(int style)
    {
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        Contains.GetThemeType = CardStyle.ThemeId(style, CardStyle.IsFourColour(Contains.GetThemeType));
        var back = DataSystem.Instance?.GetDefaultCard(Contains.GetThemeType);
        if (back != null)
        {
            foreach (var card in EveryCard())
                if (!card.isUnlock) card.UIRenderer.Sprite = back;
        }
        if (HintDisplay.Instance?.Cards is { } ghost && back != null && IsBack(ghost.Sprite)) ghost.Sprite = back;
        MarkBack();
    }

    /// <summary>
    /// Every card object: those of the game on the table and those waiting in the pool, which the
    /// next deal takes as they are (a face-down card is dealt without turning, keeping its image).
    /// </summary>
    private static IEnumerable<CardBehaviour> EveryCard()
    {
        if (World.Current is not { } world) yield break;
        foreach (var card in world.FindAll<CardBehaviour>(includeInactive: true))
            if (card.IsAlive && card.UIRenderer != null) yield return card;
    }

    private static bool IsBack(Solitaire.Engine.Drawing.Sprite? sprite)
    {
        for (int i = 0; i < BackCount; i++)
            if (sprite != null && sprite == Art.CardArt.Back(i)) return true;
        return false;
    }

    /// <summary>Marks the back in use (an unknown stored id shows as the first, as it plays).</summary>
    private void MarkBack()
    {
        int current = CardStyle.BackOf(Contains.GetThemeType);
        if (current >= BackCount) current = 0;
        for (int i = 0; i < backLooks.Length; i++)
        {
            var style = i == current ? UiKit.ButtonStyle.Green : UiKit.ButtonStyle.Secondary;
            if (backLooks[i] is { } look && look.Style != style) look.SetStyle(style);
        }
    }

    /// <summary>A link button is live only with an http(s) address to open; the others are shown unavailable.</summary>
    public void ShowLinks()
    {
        if (UIPage1 != null) UIPage1.Interactable = IsWebAddress(SocialLink1);
        if (UIPage2 != null) UIPage2.Interactable = IsWebAddress(SocialLink2);
        if (UIFeedback != null) UIFeedback.Interactable = IsWebAddress(FeedbackLink);
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static void SetText(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SoundAction()
    {
        if (!SoundIsReady || UISound == null) return;
        bool on = !Contains.IsSoundOn;
        Contains.IsSoundOn = on;
        SoundIsReady = false;
        MoveKnob(UISound, on, () =>
        {
            SoundIsReady = true;
            SoundSystems.Instance?.SoundState();
            ShowState(UITextSound, soundTrack, on);
        });
    }

    public void MusicAction()
    {
        if (!MusicIsReady || UIMusic == null) return;
        bool on = !Contains.IsMusicOn;
        Contains.IsMusicOn = on;
        SoundSystems.Instance?.MusicState();
        MusicIsReady = false;
        MoveKnob(UIMusic, on, () =>
        {
            MusicIsReady = true;
            SoundSystems.Instance?.MusicState();
            ShowState(UITextMusic, musicTrack, on);
        });
    }

    /// <summary>Turns "Winnable deals" on or off; the next new game follows it, the game in play stays as dealt.</summary>
    public void WinnableAction()
    {
        if (!WinnableIsReady || UIWinnable == null) return;
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        bool on = !Solvers.WinnableDeals.IsOn;
        Solvers.WinnableDeals.IsOn = on;
        WinnableIsReady = false;
        MoveKnob(UIWinnable, on, () =>
        {
            WinnableIsReady = true;
            ShowState(UITextWinnable, winnableTrack, on);
        });
    }

    /// <summary>
    /// Turns the four-colour faces on or off, kept in the theme id with the back unchanged. Every
    /// face on the table and the hint ghost change at once; the knob follows.
    /// </summary>
    public void FourColourAction()
    {
        if (!FourColourIsReady || UIFourColour == null) return;
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        int theme = Contains.GetThemeType;
        bool on = !CardStyle.IsFourColour(theme);
        int back = CardStyle.BackOf(theme);
        Contains.GetThemeType = CardStyle.ThemeId(back < BackCount ? back : 0, on);
        ApplyFaceColours(on);
        FourColourIsReady = false;
        MoveKnob(UIFourColour, on, () =>
        {
            FourColourIsReady = true;
            ShowState(UITextFourColour, fourColourTrack, on);
        });
    }

    /// <summary>Recolours the catalogue's faces, every face shown on a card, and the hint ghost when it shows a face.</summary>
    public static void ApplyFaceColours(bool fourColour)
    {
        if (DataSystem.Instance is { } data) CardStyle.UseFourColours(data.cardStyle, fourColour);
        // Only images that are faces change: a card half way through turning over still shows its back.
        foreach (var card in EveryCard())
            if (Art.CardArt.Recolour(card.UIRenderer.Sprite, fourColour) is { } face) card.UIRenderer.Sprite = face;
        if (HintDisplay.Instance?.Cards is { } ghost && Art.CardArt.Recolour(ghost.Sprite, fourColour) is { } shown) ghost.Sprite = shown;
    }

    private static void MoveKnob(Button knob, bool on, Action done)
    {
        var p = knob.Transform.LocalPosition;
        knob.Transform.DoLocalMove(new Vector3(on ? KnobOn : KnobOff, p.Y, p.Z), KnobTime).OnComplete(done);
    }

    public void OpenSocialPage1() => OpenLink(SocialLink1);
    public void OpenSocialPage2() => OpenLink(SocialLink2);
    public void Feedback() => OpenLink(FeedbackLink);

    private void OpenLink(string address)
    {
        if (!IsWebAddress(address)) return;
        World.OpenUrl(address.Trim());
    }
}
