using Solitaire.Engine.Audio;

namespace Solitaire.Game;

/// <summary>An effect clip under its index.</summary>
internal readonly record struct SoundItems(Enums.SoundIndex soundIndex, AudioClip? sound);
