/*
 * Plays the headless game from one seeded random generator, so the order of draws is part of what
 * makes a run repeatable. Run starts the host, lets the start-up hooks open another game, then
 * repeats a cycle: NextEvent chooses a name by weight, Perform turns it into queued input, and
 * Pause lets game time pass. Game time moves through Frame, which steps the host and checks the
 * invariants, so an event has to queue its input before the Frame meant to handle it. The events
 * share notes in _current, which Remember joins with Status into a short history. An exception
 * ends the run as an ExerciserFailure carrying that history, and Stop then tears the host down.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Solitaire.Engine;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Input;
using Solitaire.Engine.UI;
using Solitaire.Game.Scenes;
using IdTransformCard = Solitaire.Game.Enums.IdTransformCard;

namespace Solitaire.Game.Tests.Exerciser;

/// <summary>
/// Drives the real game headless from its first start (the menu, which goes on into Klondike) with
/// random player events chosen by a seed: taps, double taps, drags, stock clicks, undo, hint, new
/// game, dialogs, the back key, window resizes, random clicks and slow drags, each followed by a
/// random pause, on frames of varying length. <see cref="TableInvariants"/> are checked after every
/// frame and every event. The same seed gives the same run, so a failure replays exactly.
/// </summary>
public sealed partial class Exerciser
{
    /// <summary>How many recent events a failure lists.</summary>
    public const int HistoryLength = 20;

    private static readonly (int W, int H)[] Sizes =
    {
        (800, 600), (1280, 800), (1920, 1080), (1080, 1920), (800, 1000), (1920, 540), (700, 1100), (1024, 768),
        (1600, 900), (900, 1400), (1366, 768), (800, 800), (2560, 1440),
    };

    /// <summary>
    /// Choices here share this one generator, so adding, removing or reordering a single draw
    /// changes what an existing seed does from that point on.
    /// </summary>
    private readonly Random _rng;
    private readonly Queue<string> _history = new();
    private readonly StringBuilder? _calls;
    /// <summary>
    /// Notes on what the present event did; cleared when the next one begins and copied into the
    /// history by Remember.
    /// </summary>
    private readonly StringBuilder _current = new();
    /// <summary>
    /// Unset until Start creates it, which is why the failure path and Stop reach it with a null
    /// check.
    /// </summary>
    private HeadlessHost _host = null!;
    private TableInvariants _invariants = null!;
    /// <summary>
    /// Raised by the SceneLoaded handler and compared with _lastSceneLoads in Frame, which is how a
    /// load during a step gets noticed afterwards.
    /// </summary>
    private int _sceneLoads;
    private int _lastSceneLoads;
    private string _currentName = "start";

    public Exerciser(int seed, int events, bool recordCalls = false)
    {
        Seed = seed;
        EventCount = events;
        _rng = new Random(seed);
        // Without recording _calls stays null and Call does nothing. Recording draws no random
        // numbers, so it leaves the run unchanged.
        if (recordCalls) _calls = new StringBuilder();
    }

    /// <summary>
    /// Also selects the first game: seed 6 (6 % 3 = 0) starts in TriPeaks, seed 8 (remainder 2) in
    /// Spider, and seed 7 in neither.
    /// </summary>
    public int Seed { get; }
    public int EventCount { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>How often each kind of event was chosen.</summary>
    public Dictionary<string, int> Mix { get; } = new();

    /// <summary>With recording on, every host call of the run as C# lines (for a hand-written repro).</summary>
    public string Calls => _calls?.ToString() ?? "";

    /// <summary>Replays a seed up to and including an event, recording its host calls; throws the same failure.</summary>
    public static Exerciser Replay(int seed, int upToEvent)
    {
        // Event indexes start at zero, so reaching event 12 takes 13 events. An index of -1, a
        // failure during start-up, gives zero events and repeats only the start-up.
        var e = new Exerciser(seed, upToEvent + 1, recordCalls: true);
        e.Run();
        return e;
    }

    /// <summary>Runs every event; throws <see cref="ExerciserFailure"/> at the first broken invariant.</summary>
    public void Run()
    {
        // Stays -1 through start-up, so a failure there is told apart from one in event 0.
        int index = -1;
        try
        {
            Start();
            OpenFirstGame();
            OpenOfferGame();
            for (index = 0; index < EventCount; index++)
            {
                _current.Clear();
                var name = _currentName = NextEvent();
                // Counted before Perform, so an event that fails is still in the mix.
                Mix[name] = Mix.GetValueOrDefault(name) + 1;
                Perform(name);
                // Tested after the event: one that leaves TriPeaks is not counted, while one that
                // enters it is.
                if (InTriPeaks) TriPeaksEvents++;
                _invariants.Check();
                // The pause belongs to the event before it: a failure in these frames is reported
                // under that event, and the remembered status is the one after the pause.
                Pause();
                Remember(index, name);
            }
        }
        catch (Exception e) when (e is not ExerciserFailure)
        {
            // The failing event never got to its own Remember call, so its notes are added here.
            // Start-up has no event to add, hence the range test.
            if (index >= 0 && index < EventCount) Remember(index, _currentName + " (failed here)");
            throw new ExerciserFailure(Seed, index,
                $"seed {Seed}, event {index} (frame {Frames}, game time {_host?.World.Clock.RealTime:0.###} s): {e.Message}\n" +
                $"last events:\n  {string.Join("\n  ", _history)}\n" +
                $"replay: Exerciser.Replay({Seed}, {index})", e);
        }
        finally
        {
            // Runs after the catch block has built its message, which still needs the live host
            // for the game time and scene.
            Stop();
        }
    }

    private void Remember(int index, string name)
    {
        // The oldest entries drop out once there are more than HistoryLength, so a long run keeps
        // only its last 20.
        _history.Enqueue($"#{index} {name}: {_current}[{Status()}]");
        while (_history.Count > HistoryLength) _history.Dequeue();
    }

    /// <summary>Where the game stood after an event, for the failure's history.</summary>
    private string Status()
    {
        // Each part may be missing while scenes change or before the host exists, so nothing here
        // assumes an instance. A card count of -1 means there is no card list, as opposed to 0 for
        // an empty one.
        var gm = GameManager.Instance;
        var dialog = DialogSystem.Instance?.CurrentDialog;
        return $"{_host?.World.Scenes.ActiveScene} {gm?.stateGame} {gm?.ModeGame} cards={GamePlay.Instance?.Cards?.Count ?? -1}" +
            (dialog != null && dialog.IsAlive ? $" dialog={dialog.Name}" : "");
    }

    // ----- the host -----

    private void Start()
    {
        // Cleared before the host is built as well as in Stop, so a run does not depend on what
        // ran earlier in the same process.
        RunState.Reset();
        // The rewarded video plays, so the wand's offer, its video and its reward are reached.
        Solitaire.Game.Services.AdSettings.AppKey = Solitaire.Game.Services.AdSettings.StandInAppKey;
        var (w, h) = Sizes[_rng.Next(Sizes.Length)];
        Call($"var host = new HeadlessHost({w}, {h}, {Seed});");
        _host = new HeadlessHost(w, h, Seed);
        _invariants = new TableInvariants(_host);
        GameScenes.RegisterAll(_host.World);
        // Subscribed before LoadNow, so the first scene's load is counted too.
        _host.World.Scenes.SceneLoaded += _ => _sceneLoads++;
        Call("GameScenes.RegisterAll(host.World);");
        // The recorded line spells the scene name out, so it must be kept in step with
        // GameScenes.StartScene by hand.
        Call("host.World.Scenes.LoadNow(\"Menus\");");
        _host.World.Scenes.LoadNow(GameScenes.StartScene);
        if (StartsInTriPeaks) ChooseTriPeaks();
    }

    /// <summary>Some seeds leave the first game for another one through the new-game dialog before the random events.</summary>
    partial void OpenFirstGame();

    /// <summary>The seeds that play toward the offers open their Klondike difficulty (Exerciser.OfferSeeds.cs).</summary>
    partial void OpenOfferGame();

    /// <summary>Counts the offers a frame shows (<see cref="Reach"/>).</summary>
    partial void ObserveOffers();

    private void Stop()
    {
        EndRestarts();
        // The host is null if Start failed before creating it; the shared run state is reset
        // either way.
        _host?.Dispose();
        RunState.Reset();
    }

    /// <summary>
    /// Frame and the input helpers record a line before acting on it, so the transcript includes
    /// the call that threw.
    /// </summary>
    private void Call(string line) => _calls?.AppendLine(line);

    private void Note(string text) => _current.Append(text).Append(' ');

    /// <summary>
    /// Invariant culture keeps the decimal point valid in C# source. At most four decimals are
    /// kept, so a 1/60 s step is written as 0.0167f.
    /// </summary>
    private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture) + "f";

    private static string V(Vector2 p) => $"new Vector2({F(p.X)}, {F(p.Y)})";

    /// <summary>Runs one frame of a random length and checks the invariants.</summary>
    private void Frame()
    {
        // Drawn before the step and recorded with it, because the frame length is part of the
        // seeded run.
        float dt = FrameLength();
        Call($"host.Step({F(dt)});");
        _host.Step(dt);
        Frames++;
        // A layout change restarts the count that the invariants read. On the frame of a scene
        // load the check sees 0; after Resize, which sets 0 and then calls Frame, it sees 1 unless
        // a scene loaded as well.
        if (_sceneLoads != _lastSceneLoads)
        {
            _lastSceneLoads = _sceneLoads;
            _invariants.FramesSinceLayoutChange = 0;
        }
        else _invariants.FramesSinceLayoutChange++;
        _invariants.Check();
        ObserveOffers();
    }

    /// <summary>Mostly 60 Hz, sometimes faster or slower, up to the desktop's clamp of 0.1 s.</summary>
    private float FrameLength()
    {
        // One draw in 0–99 sets the shares: 60% at 1/60 s, 10% each at 1/240 and 1/120, 8% at
        // 1/30, 4% at 0.1 s. The last 8% draw a second number for a length between 1/240 and 0.1
        // s.
        int r = _rng.Next(100);
        if (r < 60) return 1f / 60f;
        if (r < 70) return 1f / 240f;
        if (r < 80) return 1f / 120f;
        if (r < 88) return 1f / 30f;
        if (r < 92) return 0.1f;
        return 1f / 240f + (float)_rng.NextDouble() * (0.1f - 1f / 240f);
    }

    /// <summary>No frame at all, a few frames, or up to two seconds; mostly short.</summary>
    private void Pause()
    {
        int r = _rng.Next(100);
        if (r < 30) return;
        if (r < 65)
        {
            // The upper bound is exclusive, so this gives 1 to 5 frames.
            int n = _rng.Next(1, 6);
            for (int i = 0; i < n; i++) Frame();
            return;
        }
        // Draws 65–89 wait 0.1 to 0.5 s and draws 90–99 wait 0.5 to 2 s. This is the host's clock,
        // which Frame advances, not wall time.
        double seconds = r < 90 ? 0.1 + _rng.NextDouble() * 0.4 : 0.5 + _rng.NextDouble() * 1.5;
        double end = _host.World.Clock.RealTime + seconds;
        while (_host.World.Clock.RealTime < end) Frame();
    }

    private InputState Input => _host.World.Input;

    private void Move(Vector2 p)
    {
        Call($"host.World.Input.QueuePointerMove({V(p)});");
        Input.QueuePointerMove(p);
    }

    private void Down(Vector2 p)
    {
        Call($"host.World.Input.QueuePointerDown({V(p)});");
        Input.QueuePointerDown(p);
    }

    private void Up(Vector2 p)
    {
        Call($"host.World.Input.QueuePointerUp({V(p)});");
        Input.QueuePointerUp(p);
    }

    private void Key(Key key, bool ctrl = false)
    {
        // Ctrl is a flag and not a queued event, so it has to stay set across the Frame below and
        // be cleared only afterwards; otherwise later keys would count as Ctrl keys.
        if (ctrl)
        {
            Call("host.World.Input.Ctrl = true;");
            Input.Ctrl = true;
        }
        Call($"host.World.Input.QueueKey(Key.{key});");
        Input.QueueKey(key);
        Frame();
        if (ctrl)
        {
            Call("host.World.Input.Ctrl = false;");
            Input.Ctrl = false;
        }
    }

    private void Click(Vector2 p)
    {
        // Move, press and release are queued together, so the whole click falls into a single
        // frame.
        Move(p);
        Down(p);
        Up(p);
        Frame();
    }

    // ----- the events -----

    private static readonly (string Name, int Weight)[] Weights =
    {
        ("tap card", 220), ("double tap", 80), ("drag card", 140), ("stock", 120), ("undo", 80), ("hint", 30),
        ("new game", 30), ("settings", 20), ("menu", 15), ("games", 15), ("dialog button", 80), ("back", 40),
        ("resize", 30), ("random click", 50), ("slow drag", 50), ("offer", 40), ("keys", 120), ("restart", 6),
    };

    /// <summary>
    /// Must stay below Weights: static fields are initialised in textual order, and the sum needs
    /// the filled table.
    /// </summary>
    private static readonly int TotalWeight = Weights.Sum(w => w.Weight);

    private string NextEvent()
    {
        // Asked before the weighted draw, so "follow hint" has no entry in Weights.
        if (FollowsHint()) return "follow hint";
        // Walks the table, subtracting weights. The sum is 1166; a draw of 310 passes "tap card"
        // (leaving 90) and "double tap" (leaving 10), then falls under 140 and gives "drag card".
        // The draw is below the sum, so the loop finds a name; the final return only completes the
        // method.
        int r = _rng.Next(TotalWeight);
        foreach (var (name, weight) in Weights)
        {
            if (r < weight) return name;
            r -= weight;
        }
        return Weights[^1].Name;
    }

    private void Perform(string name)
    {
        switch (name)
        {
            case "tap card": TapCard(); break;
            case "double tap": DoubleTap(); break;
            case "drag card": DragCard(); break;
            case "stock": StockClick(); break;
            case "undo":
                if (_rng.Next(5) == 0) HudButton("ButtonUndo");
                else
                {
                    Note("Ctrl+Z");
                    Key(Solitaire.Engine.Input.Key.Z, ctrl: true);
                }
                break;
            case "hint":
                if (_rng.Next(3) == 0) HudButton("ButtonHint");
                else
                {
                    Note("H");
                    Key(Solitaire.Engine.Input.Key.H);
                }
                break;
            case "new game":
                if (_rng.Next(2) == 0) HudButton("ButtonNewGame");
                else
                {
                    Note("N");
                    Key(Solitaire.Engine.Input.Key.N);
                }
                break;
            case "settings": Settings(); break;
            case "menu": HudButton("ButtonMenu"); break;
            case "games": HudButton("ButtonChangeGame"); break;
            case "dialog button": DialogButton(); break;
            case "back":
                Note("Escape");
                Key(Solitaire.Engine.Input.Key.Escape);
                break;
            case "resize": Resize(); break;
            case "random click": RandomClick(); break;
            case "offer": Offer(); break;
            case "follow hint": FollowHint(); break;
            case "keys": PlayKeys(); break;
            case "restart": Restart(); break;
            // Handles "slow drag", and also any name without a case, so a new entry in Weights
            // needs its own case here.
            default: SlowDrag(); break;
        }
    }

    /// <summary>
    /// Repeated entries act as weights: 8 of 13 are arrows, 4 Enter or Space, 1 Escape. The names
    /// are written in full because plain Key in an expression means this class's method.
    /// </summary>
    private static readonly Key[] PlayKeysMix =
    {
        Solitaire.Engine.Input.Key.Left, Solitaire.Engine.Input.Key.Right, Solitaire.Engine.Input.Key.Up, Solitaire.Engine.Input.Key.Down,
        Solitaire.Engine.Input.Key.Left, Solitaire.Engine.Input.Key.Right, Solitaire.Engine.Input.Key.Up, Solitaire.Engine.Input.Key.Down,
        Solitaire.Engine.Input.Key.Enter, Solitaire.Engine.Input.Key.Space, Solitaire.Engine.Input.Key.Enter, Solitaire.Engine.Input.Key.Space,
        Solitaire.Engine.Input.Key.Escape,
    };

    /// <summary>Keyboard play: a few arrows, picks and puts, now and then a drop or a HUD key.</summary>
    private void PlayKeys()
    {
        int n = 1 + _rng.Next(6);
        for (int i = 0; i < n; i++)
        {
            // One key in 40 is M, G or S; the others come from the mix. Key runs a frame itself,
            // so the presses land in successive frames.
            var key = _rng.Next(40) == 0
                ? (_rng.Next(3) switch { 0 => Solitaire.Engine.Input.Key.M, 1 => Solitaire.Engine.Input.Key.G, _ => Solitaire.Engine.Input.Key.S })
                : PlayKeysMix[_rng.Next(PlayKeysMix.Length)];
            Note(key.ToString());
            Key(key);
        }
    }

    private List<CardBehaviour> GameCards() => GamePlay.Instance?.Cards ?? new List<CardBehaviour>();

    /// <summary>A card of the game, face-up ones more often, or null when none is on the table.</summary>
    private CardBehaviour? PickCard()
    {
        var cards = GameCards();
        if (cards.Count == 0) return null;
        if (PickTriPeaksCard() is { } peak) return peak;
        // Three times in four only unlocked cards are considered. If there are none, the choice
        // falls through to the whole list.
        if (_rng.Next(4) != 0)
        {
            var up = cards.Where(c => c.isUnlock).ToList();
            if (up.Count > 0) return up[_rng.Next(up.Count)];
        }
        return cards[_rng.Next(cards.Count)];
    }

    /// <summary>A screen point on a card's visible part: random points on its face until one hits the card itself.</summary>
    private Vector2 AimAt(CardBehaviour card)
    {
        var rect = card.RectTransform;
        var scale = rect.LossyScale;
        float w = rect.Size.X * MathF.Abs(scale.X), h = rect.Size.Y * MathF.Abs(scale.Y);
        var centre = card.Transform.Position;
        Vector2 screen = _host.ToScreen(centre);
        for (int i = 0; i < 8; i++)
        {
            // Offsets reach 45% of the size to each side, so a card 100 units wide is tried from
            // -45 to 45 around its centre, which keeps off the very edge.
            var p = centre + new Vector3(((float)_rng.NextDouble() - 0.5f) * 0.9f * w, ((float)_rng.NextDouble() - 0.5f) * 0.9f * h, 0);
            screen = Round(_host.ToScreen(p));
            if (Input.HitTest(screen)?.GetComponentInParent<CardBehaviour>() == card) return screen;
        }
        // After eight misses, as with a covered card, the last point tried is used anyway, and the
        // input may land on something else.
        return screen;
    }

    /// <summary>
    /// One decimal survives the four-decimal format of F, so the transcript holds the same
    /// coordinates the game received.
    /// </summary>
    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 1), MathF.Round(p.Y, 1));

    /// <summary>
    /// Rounding can reach the window's full width or height, so a point may lie exactly on the far
    /// edge.
    /// </summary>
    private Vector2 RandomScreenPoint() =>
        new(MathF.Round((float)_rng.NextDouble() * _host.World.ScreenWidth), MathF.Round((float)_rng.NextDouble() * _host.World.ScreenHeight));

    private void TapCard()
    {
        if (PickCard() is not { } card)
        {
            RandomClick();
            return;
        }
        Note($"tap {card}");
        Click(AimAt(card));
    }

    private void DoubleTap()
    {
        if (PickCard() is not { } card)
        {
            RandomClick();
            return;
        }
        var p = AimAt(card);
        // Gives -1 to 3. With -1 both taps are queued in one frame; otherwise gap + 1 frames run
        // between them, so 0 means one frame and 3 means four.
        int gap = _rng.Next(-1, 4);
        Note($"double tap {card} {(gap < 0 ? "in one frame" : gap + " frames apart")}");
        Move(p);
        Down(p);
        Up(p);
        if (gap >= 0)
        {
            Frame();
            for (int i = 0; i < gap; i++) Frame();
        }
        Down(p);
        Up(p);
        Frame();
    }

    /// <summary>A random pile's drop point: its top card's place or its anchor.</summary>
    private Vector3? RandomPileTarget()
    {
        int zone = _rng.Next(3);
        var piles = zone switch
        {
            0 => PlayingZone.Instance?.zoneCards,
            1 => HintZone.Instance?.zoneCards,
            _ => ResultZone.Instance?.zoneCards,
        };
        // Null tells the caller to choose another target. It also proves the zone's instance
        // exists, which the next switch relies on.
        if (piles == null || piles.Length == 0) return null;
        var pile = piles[_rng.Next(piles.Length)];
        CardBehaviour? top = zone switch
        {
            0 => PlayingZone.Instance!.GetTheLastCard(pile.Id),
            1 => HintZone.Instance!.GetTheLastCard(pile.Id),
            _ => ResultZone.Instance!.GetTheLastCard(pile.Id),
        };
        // The top card's target position is used, not its present one, so a card still moving does
        // not mislead the aim. An empty pile falls back to its own handle.
        return top?.TargetPosition ?? pile.ZoneHandle.Position;
    }

    private void DragCard()
    {
        if (PickCard() is not { } card)
        {
            RandomClick();
            return;
        }
        var from = AimAt(card);
        Vector2 to;
        // Three drags in five aim at a pile; if no pile can be found, the drag goes to a random
        // point like the rest.
        if (_rng.Next(5) < 3 && RandomPileTarget() is { } pile)
        {
            // The distance from the card's centre to the grabbed point. Adding it to the target
            // puts the card, not the pointer, on the pile: gripped 10 units right of centre, it is
            // released 10 units right of the pile.
            var grip = _host.World.MainCamera is { } cam ? cam.ScreenToWorldPoint(from) - card.Transform.Position : Vector3.Zero;
            // The with expression binds before the plus, so only the grip loses its depth and the
            // pile keeps its own.
            to = Round(_host.ToScreen(pile + grip with { Z = 0 }));
            Note($"drag {card} onto a pile");
        }
        else
        {
            to = RandomScreenPoint();
            Note($"drag {card} to a point");
        }
        int steps = _rng.Next(1, 9);
        Move(from);
        Down(from);
        // A frame runs with the button down before the pointer moves, so press and first movement
        // are not merged.
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            // The last step has a fraction of 1 and lands on the target before the release. One
            // move in three gets no frame of its own and shares one with the next input.
            Move(Round(Vector2.Lerp(from, to, i / (float)steps)));
            if (_rng.Next(3) != 0) Frame();
        }
        Up(to);
        Frame();
    }

    private void StockClick()
    {
        if (HintZone.Instance is not { } stock)
        {
            RandomClick();
            return;
        }
        Note("stock");
        Click(Round(_host.ToScreen(stock.GetDefaultPosition(IdTransformCard.TransformCards_A))));
    }

    private void HudButton(string name)
    {
        var button = _host.Find(name);
        if (button == null)
        {
            RandomClick();
            return;
        }
        Note(name);
        // Nothing here checks that the button is uncovered or interactable; the click goes to its
        // place and reaches whatever is there.
        Click(Round(_host.ScreenOf(button)));
    }

    private void Settings()
    {
        HudButton("ButtonSettings");
        // Half the time whatever the click opened is left as it is for later events; otherwise 1
        // to 39 frames pass before an attempt to close it.
        if (_rng.Next(2) == 0) return;
        for (int i = _rng.Next(1, 40); i > 0; i--) Frame();
        if (_rng.Next(2) == 0)
        {
            Note("Escape");
            Key(Solitaire.Engine.Input.Key.Escape);
        }
        else if (_host.Find("ButtonDone") is { } done)
        {
            Note("ButtonDone");
            Click(Round(_host.ScreenOf(done)));
        }
    }

    /// <summary>A click on a random active button outside the HUD: dialog buttons, the menu's tiles.</summary>
    private void DialogButton()
    {
        var hud = UIBehaviours.Instance?.Transform;
        // Without a HUD instance, no button is excluded.
        var buttons = _host.World.FindAll<Button>()
            .Where(b => b.IsInteractable && (hud == null || !b.Transform.IsChildOf(hud)))
            .ToList();
        if (buttons.Count == 0)
        {
            RandomClick();
            return;
        }
        var b = buttons[_rng.Next(buttons.Count)];
        Note($"button {b.SceneObject.Name}");
        Click(Round(_host.ScreenOf(b.SceneObject)));
    }

    private void Resize()
    {
        var (w, h) = Sizes[_rng.Next(Sizes.Length)];
        // One resize in four replaces the listed size with any from 800x600 to 2560x1600; the
        // upper bounds are exclusive.
        if (_rng.Next(4) == 0)
        {
            w = _rng.Next(800, 2561);
            h = _rng.Next(600, 1601);
        }
        Note($"resize {w}x{h}");
        Call($"host.Resize({w}, {h});");
        _host.Resize(w, h);
        _invariants.FramesSinceLayoutChange = 0;
        Frame();
    }

    private void RandomClick()
    {
        var p = RandomScreenPoint();
        Note($"click {p}");
        Click(p);
    }

    /// <summary>A press held over many frames while the pointer wanders, with keys pressed meanwhile, released later.</summary>
    private void SlowDrag()
    {
        var card = _rng.Next(4) != 0 ? PickCard() : null;
        var from = card != null ? AimAt(card) : RandomScreenPoint();
        Note(card != null ? $"slow drag {card}" : $"slow press at {from}");
        Move(from);
        Down(from);
        Frame();
        var at = from;
        // Holds the press for 3 to 59 rounds. In each, 60% move the pointer by up to 40 pixels per
        // axis, 3% undo, 1% each press N, press Escape or resize, and the rest let a frame pass
        // with the pointer still.
        for (int i = _rng.Next(3, 60); i > 0; i--)
        {
            int r = _rng.Next(100);
            if (r < 60)
            {
                at = Round(at + new Vector2((float)(_rng.NextDouble() - 0.5) * 80, (float)(_rng.NextDouble() - 0.5) * 80));
                Move(at);
            }
            else if (r < 63)
            {
                Note("Ctrl+Z");
                Key(Solitaire.Engine.Input.Key.Z, ctrl: true);
                // Key and Resize have already run a frame, so these branches skip the one at the
                // end of the loop.
                continue;
            }
            else if (r < 64)
            {
                Note("N");
                Key(Solitaire.Engine.Input.Key.N);
                continue;
            }
            else if (r < 65)
            {
                Note("Escape");
                Key(Solitaire.Engine.Input.Key.Escape);
                continue;
            }
            else if (r < 66)
            {
                Resize();
                continue;
            }
            Frame();
        }
        // Half the releases jump to a pile without a move in between; the others happen where the
        // pointer wandered.
        if (_rng.Next(2) == 0 && RandomPileTarget() is { } pile) at = Round(_host.ToScreen(pile));
        Note("release");
        Up(at);
        Frame();
    }
}
