namespace Solitaire.Desktop.Hosting;

/// <summary>What a <see cref="WindowEvent"/> reports.</summary>
public enum WindowEventKind : byte
{
    MouseButton,
    Key,
}
