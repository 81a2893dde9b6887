using Solitaire.Engine;

namespace Solitaire.Game.Scenes;

/// <summary>Registers every scene of the game with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string StartScene = "Menus";
    public const string Showcase = "Showcase";

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Menus], MenusScene.Build);
        world.Scenes.Register(Enums._GameScene[(int)Enums.GameScenes.Klondike], KlondikeScene.Build);
        world.Scenes.Register(Showcase, ShowcaseScene.Build);
    }
}
