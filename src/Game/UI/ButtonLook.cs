using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Draws a button's state on its parts: the face brightens under the pointer, darkens and sinks
/// onto its lip while held, and the whole button fades when it is not available. A button can
/// also be restyled (the new-game dialog marks the current difficulty in green).
/// </summary>
internal sealed class ButtonLook : Component
{
    public Button? button;
    public Image? face;
    public Image? lip;
    /// <summary>The caption and icon, tinted with the ink of the style.</summary>
    public readonly List<Graphic> inks = new();

    /// <summary>How far the face sinks while held, in canvas units.</summary>
    public const float PressDepth = 5f;

    private Color _face, _lip, _ink;
    private ButtonState? _shown;
    private Vector2 _faceRest;

    public UiKit.ButtonStyle Style { get; private set; }

    /// <summary>The state drawn now (null before the first frame).</summary>
    public ButtonState? Shown => _shown;

    public void SetStyle(UiKit.ButtonStyle style)
    {
        Style = style;
        (_face, _ink) = UiKit.ColorsOf(style);
        _lip = UiKit.LipOf(style);
        _shown = null;
        if (face?.RectTransform is { } rt) _faceRest = rt.AnchoredPosition;
        Refresh();
    }

    /// <summary>Gives the button its own face and ink colours, keeping the style's lip.</summary>
    public void SetColors(Color faceColor, Color ink)
    {
        (_face, _ink) = (faceColor, ink);
        _shown = null;
        Refresh();
    }

    protected override void Awake()
    {
        if (face?.RectTransform is { } rt) _faceRest = rt.AnchoredPosition;
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnEnable()
    {
        _shown = null;
        Refresh();
    }

    private void Refresh()
    {
        if (button == null) return;
        var state = button.State;
        if (state == _shown) return;
        _shown = state;
        bool bar = Style == UiKit.ButtonStyle.Bar;
        var faceColor = state switch
        {
            ButtonState.Hovered => bar ? _face.WithAlpha(_face.A * 2.4f) : Color.Lerp(_face, Color.White, 0.16f),
            ButtonState.Pressed => bar ? _face.WithAlpha(_face.A * 3.4f) : Color.Lerp(_face, Color.Black, 0.14f),
            ButtonState.Disabled => Color.Lerp(_face, UiStyle.Muted.WithAlpha(_face.A), 0.55f).WithAlpha(_face.A * 0.55f),
            _ => _face,
        };
        var inkColor = state switch
        {
            ButtonState.Hovered when bar => UiStyle.HeaderText,
            ButtonState.Pressed when bar => UiStyle.Gold,
            ButtonState.Disabled => _ink.WithAlpha(_ink.A * 0.38f),
            _ => _ink,
        };
        if (face != null)
        {
            face.Color = faceColor;
            if (face.RectTransform is { } rt)
                rt.AnchoredPosition = state == ButtonState.Pressed ? _faceRest - new Vector2(0, PressDepth) : _faceRest;
        }
        if (lip != null) lip.Color = state == ButtonState.Disabled ? _lip.WithAlpha(0.4f) : _lip;
        foreach (var g in inks) g.Color = inkColor;
    }
}
