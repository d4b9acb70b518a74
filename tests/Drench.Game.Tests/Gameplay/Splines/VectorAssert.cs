/*
 * Compares vectors by the distance between them, so one tolerance covers all three components
 * together.
 */
using System.Numerics;

namespace Drench.Game.Tests.Gameplay.Splines;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }
}
