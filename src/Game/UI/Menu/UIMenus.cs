using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// The main menu: one button per card game, and the menu music while it is shown. The first
/// start of the app goes straight on into Klondike; a later return to the menu waits for the player.
/// </summary>
internal sealed class UIMenus : Component
{
    /// <summary>The first menu component of this run.</summary>
    public static UIMenus? instance;

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive || instance.World != World) instance = this;
    }

    protected override void Start()
    {
        // The first start of a run goes straight into the saved game, else Klondike; a later return waits in the menu.
        if (GameManager.Instance is not { } gm || gm.menuOpenedFirstGame) return;
        gm.menuOpenedFirstGame = true;
        Open(GameResume.Offer(gm) ?? Enums.GameScenes.Klondike);
    }

    protected override void OnEnable()
    {
        var track = (Enums.MusicIndex)World.Random.Range((int)Enums.MusicIndex.Background_I, (int)Enums.MusicIndex.Background_III + 1);
        SoundSystems.Instance?.PlayerMusic(track, true, true);
    }

    protected override void OnDisable() => SoundSystems.Instance?.StopMusic();

    public void OpenKlondikes() => Open(Enums.GameScenes.Klondike);
    public void OpenSpider() => Open(Enums.GameScenes.Spider);
    public void OpenTripeaks() => Open(Enums.GameScenes.Tripeaks);

    private void Open(Enums.GameScenes game)
    {
        SoundSystems.Instance?.PlaySound(Enums.SoundIndex.Press);
        string scene = Enums._GameScene[(int)game];
        if (!World.Scenes.Has(scene))
        {
            // Not in this build yet: say so and stay in the menu.
            DialogSystem.Instance?.ShowDialogMessage(GameTexts.ComingSoonMessage(game), "ORVIK SOLITAIRE", "OK", "");
            return;
        }
        if (GameManager.Instance is { } gm) gm.GameType = game;
        Contains.GamePlayScene = scene;
        LoadingBehaviour.Instance?.ShowLoading(Contains.GamePlayScene, true, true, "");
    }
}
