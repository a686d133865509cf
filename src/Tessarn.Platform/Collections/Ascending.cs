namespace Tessarn.Platform.Collections;

/// <summary>
/// The ascending order of a type, as a comparison made once. Sorts in per-frame code pass it: without one, a build
/// compiled ahead of time makes a comparison delegate at every sort.
/// </summary>
internal static class Ascending<T> where T : IComparable<T>
{
    public static readonly Comparison<T> Order = static (a, b) => a.CompareTo(b);
}
