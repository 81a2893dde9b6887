using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Storage;
using Solitaire.Engine.UI;
using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

/// <summary>
/// A headless game scene with the screens: the run-long game manager, sound manager (short test
/// clips named after their index) and loading screen, a camera, the HUD and the dialogs. Stand-in
/// scenes named like the card games and the menu can be registered; each rebuilds the same screens.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(Enums.GameScenes game = Enums.GameScenes.Klondike, Enums.ModeGame mode = Enums.ModeGame.Easy,
        IKeyValueStore? store = null, int width = 1080, int height = 1920, params Enums.GameScenes[] scenes)
    {
        RunState.Reset();
        Host = new HeadlessHost(width, height, 3, store);
        var w = Host.World;

        new SceneObject(w, "PoolSystem").AddComponent<PoolSystem>(p => p.IsPersistence = true);
        Manager = new SceneObject(w, "GameManager").AddComponent<GameManager>(g =>
        {
            g.IsPersistence = true;
            g.analytics = Events;
        });
        Manager.GameType = game;
        Manager.ModeGame = mode;
        Contains.GamePlayScene = Enums._GameScene[(int)game];
        Sound = new SceneObject(w, "SoundSystems").AddComponent<SoundSystems>(s =>
        {
            s.IsPersistence = true;
            s.soundItems = Enum.GetValues<Enums.SoundIndex>().Where(i => i != Enums.SoundIndex.None).Select(i => new SoundItems(i, Clip(i.ToString(), 0.05f))).ToArray();
            s.musicItems = Enum.GetValues<Enums.MusicIndex>().Where(i => i != Enums.MusicIndex.None).Select(i => new MusicItems(i, Clip(i.ToString(), 5f))).ToArray();
        });
        Loading = LoadingBuilder.Build(w);

        foreach (var s in scenes) w.Scenes.Register(Enums._GameScene[(int)s], BuildScene);
        BuildScene(w);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingAnalytics Events { get; } = new();
    public GameManager Manager { get; }
    public SoundSystems Sound { get; }
    public LoadingBehaviour Loading { get; }
    public int Builds { get; private set; }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    public DialogSystem Dialogs => DialogSystem.Instance!;
    public UIBehaviours Hud => UIBehaviours.Instance!;

    /// <summary>Clip names started since the last call.</summary>
    public List<string> TakePlayed()
    {
        var list = Host.Audio.History.ToList();
        Host.Audio.History.Clear();
        return list;
    }

    private void BuildScene(World w)
    {
        Builds++;
        var cam = new SceneObject(w, "Main Camera");
        cam.Transform.Position = new Vector3(-251, -157, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10;
        CanvasScaler Table(string name) => UiKit.Canvas(name, UiStyle.SortTable).Scaler;
        var table = new TableCanvases(Table("Result"), Table("Playing"), Table("Hint"), Table("Draw"), Table("HelperGrounds"), Table("HelperHint"));
        GameSceneUi.Build(w, table);
    }

    /// <summary>Runs until every dialog animation is over and no dialog waits to open.</summary>
    public void Settle() => Host.RunFor(0.5f);

    /// <summary>Error lines logged so far (a failing component hook or routine is logged, not thrown).</summary>
    public List<string> Errors => Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose()
    {
        var errors = Errors;
        Host.Dispose();
        RunState.Reset();
        Assert.Empty(errors);
    }
}
