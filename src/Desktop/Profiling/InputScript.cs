using System.Globalization;
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Profiling;

/// <summary>
/// Plays a list of input steps against the world in real time, one step after another, for
/// measuring runs. One step a line, '#' starts a comment:
/// <c>phase NAME</c> (later frames count under NAME), <c>wait SECONDS</c>, <c>move X Y [SECONDS]</c>
/// (glide the pointer there, one move a frame), <c>down X Y</c>, <c>up X Y</c>, <c>click X Y</c>,
/// <c>key NAME</c> (Escape, Enter, Space, Z, H, N) and <c>quit</c>. Positions are window pixels.
/// </summary>
public sealed class InputScript
{
    private enum Op : byte { Phase, Wait, Move, Down, Up, Click, Key, Quit }

    private readonly record struct Step(Op Op, Vector2 At, float Seconds, string? Name, Key Key);

    private readonly Step[] _steps;
    private int _next;
    private double _stepStart = double.NaN;
    private Vector2 _pointer, _glideFrom;

    private InputScript(Step[] steps) => _steps = steps;

    /// <summary>Set when the script has run its last step.</summary>
    public bool Finished => _next >= _steps.Length;

    /// <summary>True when the last <see cref="Advance"/> queued a press, a release or a key (not only moves).</summary>
    public bool LastHadPresses { get; private set; }

    /// <summary>Called with a phase's name when the script enters it.</summary>
    public Action<string>? PhaseChanged { get; set; }

    public static InputScript Parse(string text)
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            string where = $"line {n + 1}";
            steps.Add(w[0] switch
            {
                "phase" when w.Length == 2 => new Step(Op.Phase, default, 0, w[1], default),
                "wait" when w.Length == 2 => new Step(Op.Wait, default, Number(w[1], where), null, default),
                "move" when w.Length is 3 or 4 => new Step(Op.Move, Point(w, where), w.Length == 4 ? Number(w[3], where) : 0, null, default),
                "down" when w.Length == 3 => new Step(Op.Down, Point(w, where), 0, null, default),
                "up" when w.Length == 3 => new Step(Op.Up, Point(w, where), 0, null, default),
                "click" when w.Length == 3 => new Step(Op.Click, Point(w, where), 0, null, default),
                "key" when w.Length == 2 && Enum.TryParse<Key>(w[1], ignoreCase: true, out var key) => new Step(Op.Key, default, 0, null, key),
                "quit" when w.Length == 1 => new Step(Op.Quit, default, 0, null, default),
                _ => throw new FormatException($"{where}: cannot read \"{line.Trim()}\""),
            });
        }
        return new InputScript(steps.ToArray());
    }

    private static float Number(string s, string where) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v)
            ? v : throw new FormatException($"{where}: \"{s}\" is not a number of at least 0");

    private static Vector2 Point(string[] w, string where) => new(Number(w[1], where), Number(w[2], where));

    /// <summary>Queues this frame's input; true when anything was queued. Quits the world after a quit step.</summary>
    public bool Advance(World world, double nowSeconds)
    {
        bool queued = false;
        LastHadPresses = false;
        var input = world.Input;
        while (_next < _steps.Length)
        {
            var s = _steps[_next];
            if (double.IsNaN(_stepStart))
            {
                _stepStart = nowSeconds;
                _glideFrom = _pointer;
            }
            double elapsed = nowSeconds - _stepStart;
            switch (s.Op)
            {
                case Op.Phase:
                    PhaseChanged?.Invoke(s.Name!);
                    break;
                case Op.Wait:
                    if (elapsed < s.Seconds) return queued;
                    break;
                case Op.Move:
                    float f = s.Seconds <= 0 ? 1f : (float)Math.Min(1.0, elapsed / s.Seconds);
                    _pointer = Vector2.Lerp(_glideFrom, s.At, f);
                    input.QueuePointerMove(_pointer);
                    queued = true;
                    if (f < 1f) return queued;
                    break;
                case Op.Down:
                    _pointer = s.At;
                    input.QueuePointerMove(_pointer);
                    input.QueuePointerDown(_pointer);
                    queued = LastHadPresses = true;
                    break;
                case Op.Up:
                    _pointer = s.At;
                    input.QueuePointerUp(_pointer);
                    queued = LastHadPresses = true;
                    break;
                case Op.Click:
                    _pointer = s.At;
                    input.QueuePointerMove(_pointer);
                    input.QueuePointerDown(_pointer);
                    input.QueuePointerUp(_pointer);
                    queued = LastHadPresses = true;
                    break;
                case Op.Key:
                    input.QueueKey(s.Key);
                    queued = LastHadPresses = true;
                    break;
                case Op.Quit:
                    world.Quit();
                    break;
            }
            _next++;
            _stepStart = double.NaN;
            // A move or a press waits for the next frame so every frame gets its own event.
            if (s.Op is Op.Move or Op.Down or Op.Up or Op.Click) return queued;
        }
        return queued;
    }
}
