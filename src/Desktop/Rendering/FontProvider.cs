using System.Diagnostics;
using Raylib_cs;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Loads the system's sans-serif fonts (found through fontconfig) at a large base size so text
/// stays crisp when scaled, falling back to raylib's built-in font. Needs an open window; the
/// glyphs can be rasterized beforehand on workers (<see cref="Preload"/>) while the window opens.
/// </summary>
public sealed class FontProvider
{
    public const int DefaultBaseSize = 96;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    private static (int BaseSize, Task<FontGlyphs?> Regular, Task<FontGlyphs?> Bold)? _preloaded;

    /// <summary>Starts rasterizing both fonts' glyphs on workers; the next provider of this size takes them.</summary>
    public static void Preload(int baseSize = DefaultBaseSize)
    {
        int[] codepoints = Codepoints();
        _preloaded = (baseSize,
            Task.Run(() => FontGlyphs.Load(KnownFile(RegularFiles) ?? FindFontFile("sans-serif"), baseSize, codepoints)),
            Task.Run(() => FontGlyphs.Load(KnownFile(BoldFiles) ?? FindFontFile("sans-serif:bold"), baseSize, codepoints)));
    }

    public FontProvider(int baseSize = DefaultBaseSize)
    {
        if (_preloaded is not { } pre || pre.BaseSize != baseSize) Preload(baseSize);
        var (_, regular, bold) = _preloaded!.Value;
        _preloaded = null;
        (Regular, _ownsRegular) = Upload(regular.GetAwaiter().GetResult());
        (Bold, _ownsBold) = Upload(bold.GetAwaiter().GetResult());
    }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>Common sans-serif faces at their usual places, tried before fontconfig is asked (which costs a process).</summary>
    private static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    private static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    };

    /// <summary>The first of the files that exists and raylib can read; null when none does.</summary>
    public static string? KnownFile(IEnumerable<string> candidates)
    {
        foreach (var path in candidates)
            if (IsLoadable(path)) return path;
        return null;
    }

    /// <summary>Asks fontconfig for the file that best matches <paramref name="pattern"/>; null if none is usable.</summary>
    public static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return null;
            return IsLoadable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>raylib reads TrueType and OpenType outlines, not collections or bitmap fonts.</summary>
    private static bool IsLoadable(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The characters the game draws: printable ASCII, the few Latin-1 signs and the typographic
    /// marks its texts use. Each glyph costs atlas space (and upload time) whether drawn or not.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        list.AddRange(new[] { 0xA0, 0xA9, 0xB0, 0xB1, 0xB7, 0xD7 });
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605 });
        return list.ToArray();
    }

    private static (Font Font, bool Owned) Upload(FontGlyphs? glyphs)
    {
        if (glyphs != null)
        {
            Font font = glyphs.ToFont();
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Trilinear filtering blends between the atlas's mipmaps.
                Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                return (font, true);
            }
            Raylib.UnloadFont(font);
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Frees the loaded fonts (the built-in fallback is left alone).</summary>
    public void Unload()
    {
        if (_ownsRegular && Raylib.IsFontValid(Regular)) Raylib.UnloadFont(Regular);
        if (_ownsBold && Raylib.IsFontValid(Bold)) Raylib.UnloadFont(Bold);
        Regular = Raylib.GetFontDefault();
        Bold = Raylib.GetFontDefault();
    }
}
