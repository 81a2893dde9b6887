/*
 * Compares vectors by the straight-line distance between them, so one tolerance covers the
 * components together: with 1e-4, an error of 0.0001 on two axes at once already fails.
 */
using System.Numerics;

namespace Solitaire.Engine.Tests;

/// <summary>Approximate comparisons for vectors.</summary>
internal static class Precision
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN component makes the distance NaN and the comparison false, so the check fails then
        // too.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
