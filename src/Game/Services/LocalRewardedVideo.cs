using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Services;

/// <summary>
/// The local stand-in's rewarded video: a full-window overlay above everything, clearly labelled,
/// counting down in real time (so a paused game does not stop it). Closing it before the countdown
/// ends reports an unfinished video; after, a finished one. The next video loads a moment later.
/// </summary>
internal sealed class LocalRewardedVideo : Component
{
    /// <summary>Real seconds from initialisation (or the last close) until a video is loaded.</summary>
    public const float LoadTime = 0.5f;

    /// <summary>Real seconds the video runs.</summary>
    public const float Duration = 5f;

    /// <summary>Above the loading screen.</summary>
    public const int SortOrder = 200;

    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public LocalAdSdk? sdk;
    public SceneObject? overlay;
    public Text? countdown;
    public Text? status;
    public Text? closeCaption;
    public Button? closeButton;

    private bool _loading;
    private float _loadLeft;
    private float _left;
    private int _shownSecond = -1;

    public bool IsLoaded { get; private set; }

    /// <summary>True while the video is on screen.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the countdown has run out.</summary>
    public bool IsFinished => IsPlaying && _left <= 0f;

    public void BeginLoading()
    {
        if (IsLoaded || IsPlaying) return;
        _loading = true;
        _loadLeft = LoadTime;
    }

    public void Play()
    {
        if (!IsLoaded || overlay == null) return;
        IsLoaded = false;
        IsPlaying = true;
        _left = Duration;
        _shownSecond = -1;
        if (status != null) status.Value = "The reward is granted when the countdown ends.";
        if (closeCaption != null) closeCaption.Value = "CLOSE (no reward)";
        ShowCountdown();
        overlay.SetActive(true);
    }

    /// <summary>The close button: the video ends, watched to the end only if the countdown ran out.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        bool finished = IsFinished;
        IsPlaying = false;
        overlay?.SetActive(false);
        BeginLoading();
        sdk?.ReportClosed(finished);
    }

    protected override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        if (_loading)
        {
            _loadLeft -= dt;
            if (_loadLeft <= 0f)
            {
                _loading = false;
                IsLoaded = true;
                sdk?.ReportLoaded();
            }
        }
        if (!IsPlaying || _left <= 0f) return;
        _left -= dt;
        ShowCountdown();
        if (_left <= 0f)
        {
            if (status != null) status.Value = "Thank you for watching: the reward is yours.";
            if (closeCaption != null) closeCaption.Value = "CLOSE";
        }
    }

    private void ShowCountdown()
    {
        int second = Math.Clamp((int)MathF.Ceiling(_left), 0, Seconds.Length - 1);
        if (second == _shownSecond || countdown == null) return;
        _shownSecond = second;
        countdown.Value = Seconds[second];
    }

    /// <summary>The overlay's canvas, kept across scene loads, hidden until a video plays.</summary>
    public static LocalRewardedVideo Build(World world, LocalAdSdk sdk)
    {
        var (root, _) = UiKit.Canvas("RewardedVideo", SortOrder);
        root.DontDestroyOnLoad();
        var overlay = UiKit.Stretched("Overlay", root.Transform);
        UiKit.Fill(overlay, Color.FromHex(0x05070A, 0.94f), raycast: true);
        var panel = UiKit.Element("Panel", overlay.Transform, new Vector2(820, 900), Vector2.Zero);
        UiKit.Fill(panel, Color.FromHex(0x1B2330), UiStyle.Radius, raycast: true);
        UiKit.Label("Label", panel.Transform, "REWARDED VIDEO", 60, UiStyle.Gold, new Vector2(760, 90), new Vector2(0, 350), bold: true);
        UiKit.Label("Note", panel.Transform, "Advertisement (local stand-in, nothing is sent)", 30, UiStyle.BarLabel, new Vector2(760, 50), new Vector2(0, 280));
        var ring = UiKit.Element("Ring", panel.Transform, new Vector2(300, 300), new Vector2(0, 60));
        UiKit.Fill(ring, UiStyle.Green, 150);
        var count = UiKit.Label("Countdown", ring.Transform, "5", 150, UiStyle.White, new Vector2(300, 300), Vector2.Zero, bold: true);
        var text = UiKit.Label("Status", panel.Transform, "", 34, UiStyle.BarText, new Vector2(760, 60), new Vector2(0, -170));
        var (button, caption) = UiKit.Button("CloseButton", panel.Transform, "CLOSE", new Vector2(520, 120), new Vector2(0, -320), UiKit.ButtonStyle.Secondary, 40);
        overlay.SetActive(false);
        var player = new SceneObject(world, "LocalRewardedVideo").AddComponent<LocalRewardedVideo>(v =>
        {
            v.sdk = sdk;
            v.overlay = overlay;
            v.countdown = count;
            v.status = text;
            v.closeCaption = caption;
            v.closeButton = button;
        });
        player.SceneObject.DontDestroyOnLoad();
        button.OnClick += player.Close;
        return player;
    }
}
