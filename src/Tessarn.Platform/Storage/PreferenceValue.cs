/*
 * Tags a preference with its kind; each Of overload fills one slot and leaves the others at 0 or
 * "", so check Kind before reading a slot.
 */
namespace Tessarn.Platform.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed value of a preference store.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string String)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, "");

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, "");

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
