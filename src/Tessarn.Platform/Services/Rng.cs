/*
 * Forwards to the generator of GameHost.Current, looked up on each use, so every draw advances the
 * sequence of the host current at that moment.
 */
using System.Numerics;

namespace Tessarn.Platform.Services;

/// <summary>Short forms for the current host's shared generator.</summary>
public static class Rng
{
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);

    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);

    public static float Value => GameHost.Current.Random.Value;

    public static Vector3 InsideUnitSphere => GameHost.Current.Random.InsideUnitSphere;
}
