using Solitaire.Desktop.Demo;
using Solitaire.Engine;
using Solitaire.Game.Scenes;
using Solitaire.Game.Services;

namespace Solitaire.Desktop;

/// <summary>
/// Registers the scenes the program can start in (the game's own and the engine demo) and picks
/// the first one: the one asked for, else the game's start scene, else the demo.
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(World world, IAnalytics? analytics = null)
    {
        GameScenes.RegisterAll(world, analytics);
        DemoScene.Register(world);
    }

    /// <summary>The scene to start in; null when the one asked for is not registered.</summary>
    public static string? StartScene(World world, string? requested)
    {
        if (requested != null) return world.Scenes.Has(requested) ? requested : null;
        return world.Scenes.Has(GameScenes.StartScene) ? GameScenes.StartScene : DemoScene.Name;
    }
}
