namespace Solitaire.Game.Sound.Synthesis;

/// <summary>Set-up values of up to four partials rendered together; unused slots stay silent.</summary>
internal struct PartialQuad
{
    public double C0, C1, C2, C3;
    public double S0, S1, S2, S3;
    public double L0, L1, L2, L3;
    public double F0, F1, F2, F3;

    /// <summary>Fills slot <paramref name="k"/> with a phasor step (cos, sin), a start level and a per-sample decay factor.</summary>
    public void Set(int k, double cos, double sin, double level, double fall)
    {
        switch (k)
        {
            case 0: C0 = cos; S0 = sin; L0 = level; F0 = fall; break;
            case 1: C1 = cos; S1 = sin; L1 = level; F1 = fall; break;
            case 2: C2 = cos; S2 = sin; L2 = level; F2 = fall; break;
            default: C3 = cos; S3 = sin; L3 = level; F3 = fall; break;
        }
    }
}
