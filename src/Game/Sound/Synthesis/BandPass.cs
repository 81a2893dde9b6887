/*
 * Filters one sample per Process call, carrying two running sums from call to call, so SetCentre
 * can sweep the centre between samples without resetting them.
 */
namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Two-integrator state-variable band-pass filter with a sweepable centre.</summary>
internal struct BandPass
{
    private float _low;
    private float _band;
    private float _frequency;
    private readonly float _damping;

    public BandPass(float centreHz, float q) : this()
    {
        _damping = 1f / q;
        SetCentre(centreHz);
    }

    /// <summary>
    /// The cap is 7350 Hz at 44100 Hz, where the coefficient reaches 2 sin(π/6) = 1.
    /// </summary>
    public void SetCentre(float centreHz) =>
        _frequency = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, SoundBank.SampleRate / 6f) / SoundBank.SampleRate);

    public float Process(float input)
    {
        _low += _frequency * _band;
        float high = input - _low - _damping * _band;
        _band += _frequency * high;
        return _band;
    }
}
