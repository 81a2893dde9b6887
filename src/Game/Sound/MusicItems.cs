using Solitaire.Engine.Audio;

namespace Solitaire.Game;

/// <summary>A music clip under its index.</summary>
internal readonly record struct MusicItems(Enums.MusicIndex musicIndex, AudioClip? music);
