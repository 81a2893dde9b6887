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
