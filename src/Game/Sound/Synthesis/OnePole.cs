namespace Solitaire.Game.Sound.Synthesis;

/// <summary>One-pole low-pass filter; <see cref="HighPass"/> is its complement.</summary>
internal struct OnePole
{
    private float _state;
    private float _coefficient;

    public OnePole(float cutoffHz) : this() => SetCutoff(cutoffHz);

    /// <summary>Moves the cutoff without resetting the state, for sweeps.</summary>
    public void SetCutoff(float cutoffHz) =>
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SoundBank.SampleRate);

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
