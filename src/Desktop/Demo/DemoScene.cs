/*
 * Builds the demo scene in code. Register gives Build to the world's scene registry under Name;
 * Build then creates the camera, the canvas with its labels, cards, button and sparks, and a hint
 * placed in the world. Label holds the setup shared by the canvas texts. The director comes last
 * because its Setup needs the finished cards, status text, particles and button, and from then on
 * it does the moving.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.Effects;
using Solitaire.Engine.UI;

namespace Solitaire.Desktop.Demo;

/// <summary>
/// A small scene that shows the engine at work without the game: the game's camera and canvas
/// geometry, a fan of procedural cards that reshuffles itself on a timer (a routine driving
/// tweens), a title, a button that shuffles at once with a burst of particles, and world text.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>The table's felt green, the camera's background.</summary>
    public static readonly Color Felt = Color.FromHex(0x0B5A36);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var cameraObject = new SceneObject(world, "Main Camera");
        cameraObject.Transform.Position = new Vector3(-251, -157, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        camera.Background = Felt;

        var canvasObject = new SceneObject(world, "Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // The canvas children below are laid out for this size: the 1400-wide title box, for
        // example, leaves 50 free on each side of 1500.
        scaler.ReferenceResolution = new Vector2(1500, 1550);
        scaler.MatchWidthOrHeight = 1;
        var root = canvasObject.Transform;

        Label(world, root, "Title", "Orvik Solitaire", 120, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(1400, 160), bold: true);
        // The text starts empty because the director's Setup writes the first shuffle count into
        // it.
        var status = Label(world, root, "Status", "", 44, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(1400, 70), bold: false);
        status.Color = Color.FromHex(0xD8E8DC);

        // The cards get a parent of their own, so when the director moves one to the last sibling
        // it changes order among the cards only, not against the title or button.
        var table = new SceneObject(world, "Cards", root, rect: true);
        // The director places cards around zero, so a centred anchor puts the middle of the fan at
        // the canvas centre, raised by the 40 set below.
        table.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f));
        table.RectTransform.SizeDelta = new Vector2(1600, 500);
        table.RectTransform.AnchoredPosition = new Vector2(0, 40);
        var cards = new List<RectTransform>();
        // The loop index picks the card's art and its place in the list, which Setup uses as its
        // first slot. Creation order therefore already gives the left-to-right drawing order.
        for (int i = 0; i < DemoArt.CardCount; i++)
        {
            var card = new SceneObject(world, $"Card {i}", table.Transform, rect: true);
            card.RectTransform!.SizeDelta = new Vector2(DemoArt.CardWidth, DemoArt.CardHeight);
            var image = card.AddComponent<Image>();
            image.Sprite = DemoArt.Card(i);
            image.Shadow = true;
            cards.Add(card.RectTransform);
        }

        var buttonObject = new SceneObject(world, "Shuffle Button", root, rect: true);
        var brt = buttonObject.RectTransform!;
        // Anchored to the bottom edge, so the positive y of 200 lifts the button up from it.
        brt.SetAnchor(new Vector2(0.5f, 0));
        brt.SizeDelta = new Vector2(380, 120);
        brt.AnchoredPosition = new Vector2(0, 200);
        var face = buttonObject.AddComponent<Image>();
        face.Color = Color.FromHex(0xF2B233);
        face.CornerRadius = 36;
        face.Shadow = true;
        var button = buttonObject.AddComponent<Button>();
        // A child of the button with the same 380 by 120 box, so the centred caption moves with
        // the face and covers it exactly.
        var caption = Label(world, brt, "Caption", "Shuffle", 56, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 120), bold: true);
        caption.Color = Color.FromHex(0x3A2A05);

        var hint = new SceneObject(world, "Hint");
        // This text has no parent and no rect, so it is placed in world units: centred on the
        // camera's x and 6.4 below its y of -157.
        hint.Transform.Position = new Vector3(-251, -163.4f, 0);
        var hintText = hint.AddComponent<TextMesh>();
        hintText.Value = "Space pauses the shuffling  ·  F11 toggles fullscreen";
        hintText.CharacterSize = 0.4f;
        hintText.Bold = false;
        hintText.Color = Color.FromHex(0xA9C9B4);

        // Under the canvas, as its last child, so the sparks fly in front of the button.
        var sparks = new SceneObject(world, "Sparks", root);
        var particles = sparks.AddComponent<ParticleSystem>();
        // Sparks should appear only when ShuffleNow calls Burst, not as soon as the scene starts.
        particles.PlayOnEnable = false;
        particles.Colors = new[] { Color.FromHex(0xFFD54F), Color.White, Color.FromHex(0xFF7043) };
        particles.SpeedMin = 2;
        particles.SpeedMax = 6;
        particles.SizeMin = 0.12f;
        particles.SizeMax = 0.24f;

        var director = canvasObject.AddComponent<DemoDirector>();
        director.Setup(cards, status, particles, buttonObject);
        // Connected after Setup, so a click finds the cards and sparks already in place.
        button.OnClick += director.ShuffleNow;
    }

    /// <summary>
    /// Anchor is a fraction of the parent and position an offset from it with y upwards: anchor
    /// (0.5, 1) with (0, -140) means 140 below the top edge, centred. The text is returned so that
    /// callers can recolour it or keep it for updates.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, bool bold)
    {
        var o = new SceneObject(world, name, parent, rect: true);
        var rt = o.RectTransform!;
        rt.SetAnchor(anchor);
        rt.SizeDelta = box;
        rt.AnchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = TextAlign.Center;
        text.ShadowColor = new Color(0, 0, 0, 0.35f);
        return text;
    }
}
