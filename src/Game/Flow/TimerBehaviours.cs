using Solitaire.Engine;

namespace Solitaire.Game;

/// <summary>The game clock.</summary>
public sealed class TimerBehaviours : Component
{
}
