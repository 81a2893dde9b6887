using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// One deal: the card game, its difficulty and a number. The three together fully determine the
/// deck order, through a generator seeded from them alone, so a deal repeats on every machine.
/// </summary>
public readonly record struct DealNumber(Enums.GameScenes Game, Enums.ModeGame Mode, int Number)
{
    /// <summary>The smallest and largest numbers a new game picks when none is asked for.</summary>
    public const int FirstPicked = 1;
    public const int LastPicked = 999_999;

    /// <summary>The generator of this deal, used only to build and shuffle its deck.</summary>
    public GameRandom NewRandom() => new(Seed);

    /// <summary><paramref name="random"/> reseeded as the generator of this deal (the same draws as <see cref="NewRandom"/>), so a game reuses one.</summary>
    public GameRandom Reseed(GameRandom random)
    {
        random.Reseed(Seed);
        return random;
    }

    private int Seed
    {
        get
        {
            // Mix the three values into one seed; the generator spreads it further.
            ulong z = ((ulong)(uint)Number << 16) ^ ((ulong)(uint)Game << 8) ^ (uint)Mode;
            z = (z ^ (z >> 33)) * 0xFF51AFD7ED558CCDUL;
            z = (z ^ (z >> 33)) * 0xC4CEB9FE1A85EC53UL;
            z ^= z >> 33;
            return unchecked((int)(uint)(z ^ (z >> 32)));
        }
    }

    /// <summary>Room for any caption: the longest game name, any difficulty and any number fit well within it.</summary>
    public const int CaptionRoom = 64;

    /// <summary>"Klondike · Medium · deal 4711".</summary>
    public string Caption
    {
        get
        {
            Span<char> text = stackalloc char[CaptionRoom];
            return new string(text[..FormatCaption(text)]);
        }
    }

    /// <summary>Writes <see cref="Caption"/> into <paramref name="destination"/> (at least <see cref="CaptionRoom"/> long) without allocating; its length.</summary>
    public int FormatCaption(Span<char> destination)
    {
        // Written piece by piece: an interpolation handler formats the difficulty through a generic
        // method, which boxes it until the JIT has optimized that method.
        string mode = Mode is >= Enums.ModeGame.Easy and <= Enums.ModeGame.Hard ? GameTexts.ModeName(Mode) : Mode.ToString();
        int at = 0;
        if (Put(destination, ref at, GameTexts.NameOf(Game)) && Put(destination, ref at, " · ") && Put(destination, ref at, mode)
            && Put(destination, ref at, " · deal ") && Number.TryFormat(destination[at..], out int digits))
            return at + digits;
        throw new ArgumentException($"A caption needs up to {CaptionRoom} characters.", nameof(destination));
    }

    private static bool Put(Span<char> destination, ref int at, string text)
    {
        if (!text.AsSpan().TryCopyTo(destination[at..])) return false;
        at += text.Length;
        return true;
    }

    public override string ToString() => Caption;
}
