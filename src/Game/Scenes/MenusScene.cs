using Solitaire.Engine;

namespace Solitaire.Game.Scenes;

/// <summary>The main menu.</summary>
public static class MenusScene
{
    public static void Build(World world) => CoreManagers.Ensure(world);
}
