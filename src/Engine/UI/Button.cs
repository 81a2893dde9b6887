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
            bool over = IsUnder(input.Hovered);
            if (input.Pressed != null) return IsUnder(input.Pressed) && over ? ButtonState.Pressed : ButtonState.Normal;
            return over ? ButtonState.Hovered : ButtonState.Normal;
        }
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
