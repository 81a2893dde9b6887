using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Builds the interface of a card game scene: the HUD, the dialogs and the layout adaptation.</summary>
public static class GameSceneUi
{
    public static void Build(World world, TableCanvases table) { }
}
