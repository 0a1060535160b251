/*
 * Compares vectors by the distance between them, so the tolerance limits the whole error and not
 * each component; a NaN distance fails the check.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Float-tolerant assertions for vectors.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
