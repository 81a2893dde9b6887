using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>
/// A table that chooses how large it is drawn for the window. The layout adaptation asks it for
/// a zoom once it knows the interface canvas's size: the camera then sees 1 / zoom of its usual
/// view and the table canvases follow, so cards, spacings and drop areas keep their world sizes
/// while the HUD and the dialogs keep theirs on screen.
/// </summary>
internal abstract class TableFit : Component
{
    /// <summary>The zoom of the table for an interface canvas of this size, in canvas units.</summary>
    public abstract float ZoomFor(float canvasWidth, float canvasHeight);

    /// <summary>Called before the camera and the canvases change: flights land where they were going.</summary>
    public abstract void Adapting();

    /// <summary>Called once the camera and the canvases follow a new window: the table lays itself out again.</summary>
    public abstract void Adapted();
}
