/*
 * Checks how game events reach the analytics passed in when the scenes are registered: held back
 * while an SDK is not ready, sent at once otherwise. Each test starts a headless Klondike scene
 * through Start, raises events with Analytics.SendGameEvent and compares the records of a fake.
 * Run state outlives a host, so it is reset before the start and again at the end.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Game.Scenes;
using Solitaire.Game.Services;

namespace Solitaire.Game.Tests.UI;

public sealed class AnalyticsControllerTests
{
    private static HeadlessHost Start(IAnalytics sdk)
    {
        RunState.Reset();
        var host = new HeadlessHost(1280, 800);
        GameScenes.RegisterAll(host.World, sdk);
        // Loading the scene comes after registration and gives the tests the GameManager.Instance
        // they use.
        host.World.Scenes.LoadNow(Enums._GameScene[(int)Enums.GameScenes.Klondike]);
        return host;
    }

    [Theory]
    [InlineData(Enums.GameScenes.Spider, Enums.ModeGame.Hard, "WinGame", "WinGame Type=Spider Mode=Hard")]
    [InlineData(Enums.GameScenes.Klondike, Enums.ModeGame.Easy, "StartGame", "StartGame Type=Klondike Mode=Easy")]
    [InlineData(Enums.GameScenes.Tripeaks, Enums.ModeGame.Medium, "StartGame", "StartGame Type=Tripeaks Mode=Medium")]
    public void An_event_raised_before_the_sdk_is_ready_is_sent_once_later_with_its_parameters(Enums.GameScenes game, Enums.ModeGame mode,
        string eventName, string expected)
    {
        var sdk = new HeldAnalyticsSdk();
        using var host = Start(sdk);
        try
        {
            var manager = GameManager.Instance!;
            manager.GameType = game;
            manager.ModeGame = mode;
            Analytics.SendGameEvent(eventName);
            host.StepFrames(30);
            // Thirty frames pass without readiness: nothing reaches the SDK, not even an
            // activation, and one event waits.
            Assert.Empty(sdk.Records);
            Assert.Equal(1, AnalyticsController.HeldBack);

            sdk.BecomeReady();
            host.Step();
            // Activation must come before the held event, which arrives within one frame of the
            // SDK becoming ready.
            Assert.Equal(new[] { "activate", expected }, sdk.Records);
            Assert.True(host.Log.Contains("____________" + eventName + ":Type_" + game + ":Mode_" + mode));
            host.StepFrames(30);
            // Further frames must not send the held event again.
            Assert.Equal(new[] { "activate", expected }, sdk.Records);
            Assert.Equal(0, AnalyticsController.HeldBack);

            // Once ready, an event goes at once.
            Analytics.SendGameEvent(eventName);
            Assert.Equal(new[] { "activate", expected, expected }, sdk.Records);
        }
        finally
        {
            RunState.Reset();
        }
    }

    [Fact]
    public void A_plain_sink_counts_as_ready_from_the_start_and_events_keep_their_order()
    {
        var sink = new RecordingAnalytics();
        using var host = Start(sink);
        try
        {
            GameManager.Instance!.ModeGame = Enums.ModeGame.Hard;
            Analytics.SendGameEvent(Analytics.StartGame);
            Analytics.SendGameEvent(Analytics.WinGame);
            // The type comes from the loaded Klondike scene, as only the mode is set here; no
            // frame is stepped before the check.
            Assert.Equal(new[] { "StartGame Type=Klondike Mode=Hard", "WinGame Type=Klondike Mode=Hard" }, sink.Events);
        }
        finally
        {
            RunState.Reset();
        }
    }
}
