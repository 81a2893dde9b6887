using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Solitaire.Desktop.Profiling;

namespace Solitaire.Bench.Floor;

/// <summary>
/// The floors the game's figures are compared with: the least a raylib program of the same shape
/// can cost. Modes: <c>bare</c> (a window and a 60-fps loop that clears), <c>assets</c> (the same
/// plus a TrueType font and 53 card-sized textures loaded before the first frame), <c>clear</c>
/// (a 60-fps loop that only clears) and <c>cards</c> (a 60-fps loop that draws 104 card textures
/// taken from 53 separate textures, the way a simple card game would). Usage:
/// <c>orvik-floor MODE SECONDS PROFILE.csv [WxH]</c>.
/// </summary>
public static class Program
{
    private const int CardW = 106, CardH = 132, Textures = 53, Quads = 104;

    public static int Main(string[] args)
    {
        if (args.Length < 3 || !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine("usage: orvik-floor bare|assets|clear|cards SECONDS PROFILE.csv [WxH]");
            return 2;
        }
        string mode = args[0];
        int width = 1280, height = 800;
        if (args.Length > 3)
        {
            var parts = args[3].Split('x');
            width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var probe = new FrameProbe(args[2]);
        probe.SetPhase(mode);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady()) return 1;

        Font font = default;
        var textures = new List<Texture2D>();
        if (mode is "assets" or "cards")
        {
            if (mode == "assets") font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 96, null, 0);
            for (int i = 0; i < Textures; i++)
            {
                var image = Raylib.GenImageGradientLinear(CardW, CardH, i * 7, Color.White, new Color(200, 200 - i, 180 + i, 255));
                textures.Add(Raylib.LoadTextureFromImage(image));
                Raylib.UnloadImage(image);
            }
        }

        var clock = Stopwatch.StartNew();
        var background = new Color(12, 74, 38, 255);
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            long start = clock.ElapsedTicks;
            probe.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            if (mode == "cards")
            {
                for (int q = 0; q < Quads; q++)
                {
                    int column = q % 8, row = q / 8;
                    var at = new Vector2(60 + column * 140, 70 + row * 38);
                    Raylib.DrawTextureV(textures[q % Textures], at, Color.White);
                }
            }
            long raster = probe.BeginRaster();
            Raylib.EndDrawing();
            probe.EndRaster(raster);
            probe.Mark("first_frame");
            probe.EndFrame();
            double rest = 1.0 / 60 - (clock.ElapsedTicks - start) / (double)Stopwatch.Frequency;
            if (rest > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return probe.Write() == null ? 0 : 1;
    }
}
