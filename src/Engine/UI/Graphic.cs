namespace Solitaire.Engine.UI;

/// <summary>A visible interface element with a colour, drawn in its rectangle; the base of images and labels.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            World.MarkVisualChange();
        }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this element (a change is marked: the pointer's targets depend on it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            SceneObject?.World.MarkVisualChange();
        }
    }

    /// <summary>The opacity of the element after every opacity group above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = _color.A;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
            return a;
        }
    }

    /// <summary>True when no opacity group above stops the pointer from reaching this element.</summary>
    public bool BlocksPointer
    {
        get
        {
            if (!RaycastTarget || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { } g && !g.BlocksRaycasts) return false;
            return true;
        }
    }
}
