using System.Numerics;
using Solitaire.Engine.Input;

namespace Solitaire.Desktop.Hosting;

/// <summary>Where <see cref="WindowInputTranslator"/> sends what it made of the window's events.</summary>
public interface IWindowInputSink
{
    bool Ctrl { get; set; }
    bool Alt { get; set; }
    void PointerMove(Vector2 position);
    void PointerDown(Vector2 position);
    void PointerUp(Vector2 position);
    void Key(Key key);
    void ToggleFullscreen();
}
