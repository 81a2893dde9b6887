using Solitaire.Engine;

namespace Solitaire.Game.Scenes;

/// <summary>Registers every scene of the game with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string StartScene = "Menus";
    public const string Showcase = "Showcase";

    /// <summary>Registers the scenes; the run-long managers they create carry <paramref name="analytics"/>.</summary>
    public static void RegisterAll(World world, Services.IAnalytics? analytics = null)
    {
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Menus], w =>
        {
            CoreManagers.Ensure(w, analytics);
            MenusScene.Build(w);
        });
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Klondike], w =>
        {
            CoreManagers.Ensure(w, analytics);
            KlondikeScene.Build(w);
        });
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Spider], w =>
        {
            CoreManagers.Ensure(w, analytics);
            SpiderScene.Build(w);
        });
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Tripeaks], w =>
        {
            CoreManagers.Ensure(w, analytics);
            TriPeaksScene.Build(w);
        });
        world.Scenes.Register(Showcase, ShowcaseScene.Build);
    }
}
