using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>The floating score text dropped where points were earned; the first mesh takes a random colour of the palette.</summary>
internal sealed class TScoreDisplay : Component
{
    public TextMesh[] meshDisplay = Array.Empty<TextMesh>();
    public Color[] colorText = Array.Empty<Color>();

    public void Show(string value)
    {
        foreach (var mesh in meshDisplay) mesh.Value = value;
        if (meshDisplay.Length > 0 && colorText.Length > 0)
            meshDisplay[0].Color = colorText[World.Random.Range(0, colorText.Length)];
    }
}
