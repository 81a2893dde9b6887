using System.Reflection;
using Solitaire.Desktop.Demo;
using Solitaire.Engine;

namespace Solitaire.Desktop;

/// <summary>
/// Registers the scenes the program can start in: the game's own (through
/// Solitaire.Game.Scenes.GameScenes.RegisterAll, once the game provides it) and the engine demo,
/// and picks the first scene: the one asked for, else "Menus", else the demo.
/// </summary>
public static class SceneCatalog
{
    public const string GameStartScene = "Menus";
    private const string GameScenesType = "Solitaire.Game.Scenes.GameScenes, Solitaire.Game";

    public static void RegisterAll(World world)
    {
        RegisterGameScenes(world);
        DemoScene.Register(world);
    }

    /// <summary>The scene to start in; null when the one asked for is not registered.</summary>
    public static string? StartScene(World world, string? requested)
    {
        if (requested != null) return world.Scenes.Has(requested) ? requested : null;
        return world.Scenes.Has(GameStartScene) ? GameStartScene : DemoScene.Name;
    }

    // Looked up by name so the program runs (with the demo) before the game's scenes exist.
    private static void RegisterGameScenes(World world)
    {
        var method = Type.GetType(GameScenesType, throwOnError: false)?.GetMethod("RegisterAll", BindingFlags.Public | BindingFlags.Static, [typeof(World)]);
        if (method == null) return;
        try
        {
            method.Invoke(null, [world]);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"The game's scenes could not be registered: {e.InnerException}");
        }
    }
}
