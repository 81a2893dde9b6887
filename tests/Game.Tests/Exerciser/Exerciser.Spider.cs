namespace Solitaire.Game.Tests.Exerciser;

/// <summary>Every third seed opens Spider, at a difficulty that cycles with the seed, before its random events.</summary>
public sealed partial class Exerciser
{
    public static bool StartsInSpider(int seed) => seed % 3 == 2;

    public static Enums.ModeGame SpiderModeOf(int seed) => (Enums.ModeGame)(seed / 3 % 3 + 1);

    partial void OpenFirstGame()
    {
        if (!StartsInSpider(Seed)) return;
        // The first start goes on into Klondike; wait for its table, then pick Spider in the new-game dialog.
        double end = _host.World.Clock.RealTime + 15;
        while (_host.World.Clock.RealTime < end && GameManager.Instance?.stateGame != Enums.StateGame.Playing) Frame();
        HudButton("ButtonChangeGame");
        end = _host.World.Clock.RealTime + 1.5;
        while (_host.World.Clock.RealTime < end) Frame();
        string name = "Spider" + SpiderModeOf(Seed);
        if (_host.Find(name) is { } button)
        {
            Note(name);
            Click(Round(_host.ScreenOf(button)));
        }
        Remember(-1, "open Spider");
    }
}
