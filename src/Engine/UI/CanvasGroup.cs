namespace Solitaire.Engine.UI;

/// <summary>Fades a whole subtree (<see cref="Alpha"/>) and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_alpha == value) return;
            _alpha = value;
            World.MarkVisualChange();
        }
    }

    /// <summary>When false, buttons under this group do not react; the group still catches the pointer.</summary>
    public bool Interactable { get; set; } = true;
    private bool _blocksRaycasts = true;

    /// <summary>When false, the pointer passes through this subtree (a change is marked: the pointer's targets depend on it).</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            SceneObject?.World.MarkVisualChange();
        }
    }
}
