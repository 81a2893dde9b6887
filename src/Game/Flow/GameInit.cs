using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>Configures the application when a game scene starts: the statistics of the card game, 60 frames per second, one pointer.</summary>
internal sealed class GameInit : Component
{
    protected override void Start()
    {
        PlayerData.Load();
        ConfigApplication();
    }

    public void ConfigApplication()
    {
        World.TargetFrameRate = 60;
        World.Input.MultiTouchEnabled = false;
    }
}
