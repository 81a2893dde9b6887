using Solitaire.Engine;

namespace Solitaire.Game.Scenes;

/// <summary>The Klondike table.</summary>
public static class KlondikeScene
{
    public static void Build(World world) => CoreManagers.Ensure(world);
}
