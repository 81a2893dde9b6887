using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Engine.UI;

/// <summary>A clickable element: runs its click handlers on a tap while interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    private bool _interactable = true;

    /// <summary>Handlers run in order on every accepted click.</summary>
    public event Action? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; World.MarkVisualChange(); }
    }

    /// <summary>True when a click would be accepted now (own flag and every opacity group above).</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>
    /// The state to draw: disabled when a click would be refused; pressed while the pointer went
    /// down on it and is still over it; hovered while the pointer is over it and holds nothing else.
    /// </summary>
    public ButtonState State
    {
        get
        {
            if (!IsInteractable) return ButtonState.Disabled;
            var input = World.Input;
            // While held, the input keeps the pressed object as hovered: the pointer itself must be over the button.
            if (input.Pressed != null) return IsUnder(input.Pressed) && PointerInside() ? ButtonState.Pressed : ButtonState.Normal;
            return IsUnder(input.Hovered) ? ButtonState.Hovered : ButtonState.Normal;
        }
    }

    private bool PointerInside()
    {
        if (Transform is not RectTransform rt || World.MainCamera is not { } cam) return false;
        var (min, size) = rt.Rect;
        var a = cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(min.X, min.Y, 0)));
        var b = cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0)));
        var p = World.Input.PointerPosition;
        return p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
    }

    private bool IsUnder(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Runs the click as if tapped (keyboard shortcuts use it); false when not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick?.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEvent e) => Click();
}
