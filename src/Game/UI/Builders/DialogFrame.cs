using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Animation;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The common shape of every dialog template: a dimmed backdrop that catches the pointer, a cream
/// panel with a green title band, and the open and close clips (a short scale-and-fade; the close
/// clip ends by calling <see cref="DialogInterface.DisableDialog"/>).
/// </summary>
internal sealed class DialogFrame
{
    public const string OpenClip = "DialogOpen", CloseClip = "DialogClose";
    public const float OpenTime = 0.2f, CloseTime = 0.16f, HeaderHeight = 140f;

    public required SceneObject Root { get; init; }
    public required Transform Panel { get; init; }
    public required Text Title { get; init; }
    public required Vector2 PanelSize { get; init; }

    /// <summary>The y of the panel's top edge, in the panel's units.</summary>
    public float Top => PanelSize.Y / 2;

    /// <summary>Builds an inactive dialog template of kind <typeparamref name="T"/> under a parent.</summary>
    public static (DialogFrame Frame, T Dialog) Build<T>(string name, Transform parent, Vector2 panelSize, string title, Action<T>? configure = null)
        where T : DialogInterface, new()
    {
        var root = UiKit.Stretched(name, parent);
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();

        var backdrop = UiKit.Stretched("Backdrop", root.Transform);
        UiKit.Fill(backdrop, UiStyle.Backdrop, raycast: true);

        var panelObj = UiKit.Element("Panel", root.Transform, panelSize, Vector2.Zero);
        var panel = UiKit.Fill(panelObj, UiStyle.Panel, UiStyle.Radius, raycast: true);
        panel.Shadow = true;
        // A thin gold rim around the panel.
        var rim = UiKit.Stretched("Rim", panelObj.Transform);
        rim.RectTransform!.SizeDelta = new Vector2(-12, -12);
        UiKit.Fill(rim, UiStyle.PanelEdge.WithAlpha(0.35f), UiStyle.Radius - 6);
        var inner = UiKit.Stretched("Inner", panelObj.Transform);
        inner.RectTransform!.SizeDelta = new Vector2(-18, -18);
        UiKit.Fill(inner, UiStyle.Panel, UiStyle.Radius - 8);

        float top = panelSize.Y / 2;
        UiKit.Rect("Header", panelObj.Transform, new Vector2(panelSize.X - 18, HeaderHeight), new Vector2(0, top - 9 - HeaderHeight / 2), UiStyle.Header, UiStyle.Radius - 8);
        // Square off the band's lower corners.
        UiKit.Rect("HeaderBase", panelObj.Transform, new Vector2(panelSize.X - 18, HeaderHeight / 2), new Vector2(0, top - 9 - HeaderHeight * 0.75f), UiStyle.Header);
        UiKit.Rect("HeaderLine", panelObj.Transform, new Vector2(panelSize.X - 18, 6), new Vector2(0, top - 9 - HeaderHeight), UiStyle.Gold);
        var titleText = UiKit.Label("UITitle", panelObj.Transform, title, 58, UiStyle.HeaderText, new Vector2(panelSize.X - 220, HeaderHeight), new Vector2(0, top - 9 - HeaderHeight / 2), bold: true);
        titleText.ShadowColor = Color.Black.WithAlpha(0.5f);

        var open = new AnimationClip(OpenClip);
        open.Track("", ClipProperty.Alpha).Key(0f, 0f).Key(OpenTime * 0.7f, 1f);
        open.Track("Panel", ClipProperty.Scale).Key(0f, 0.86f).Key(OpenTime * 0.7f, 1.03f).Key(OpenTime, 1f);
        var close = new AnimationClip(CloseClip);
        close.Track("", ClipProperty.Alpha).Key(0f, 1f).Key(CloseTime, 0f);
        close.Track("Panel", ClipProperty.Scale).Key(0f, 1f).Key(CloseTime, 0.9f);
        close.Event(CloseTime, nameof(DialogInterface.DisableDialog));
        var player = root.AddComponent<ClipPlayer>().AddClip(open).AddClip(close);

        var dialog = root.AddComponent<T>(d =>
        {
            d.controller = player;
            d.AnimationOpen = open;
            d.AnimationClose = close;
            configure?.Invoke(d);
        });
        // Keyboard focus over the dialog's buttons, with its ring hidden until the first key.
        var ring = DialogKeys.BuildRing(root.Transform);
        root.AddComponent<DialogKeys>(k =>
        {
            k.dialog = dialog;
            k.ring = ring;
        });
        var frame = new DialogFrame { Root = root, Panel = panelObj.Transform, Title = titleText, PanelSize = panelSize };
        return (frame, dialog);
    }

    /// <summary>A round close button in the title band's right corner.</summary>
    public Button CloseButton()
    {
        var (button, caption) = UiKit.Button("CloseButton", Panel, "", new Vector2(96, 96),
            new Vector2(PanelSize.X / 2 - 90, Top - 9 - HeaderHeight / 2), UiKit.ButtonStyle.Bar, icon: UiIcons.Close);
        caption.SceneObject.SetActive(false);
        var icon = button.Transform.Find("Face")!.Find("Icon")!.SceneObject.RectTransform!;
        icon.AnchoredPosition = Vector2.Zero;
        icon.SizeDelta = new Vector2(60, 60);
        return button;
    }
}
