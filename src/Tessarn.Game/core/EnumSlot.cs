using System.Runtime.CompilerServices;

namespace Tessarn.Game.Core;

/// <summary>
/// The members of an enumeration as array slots (the value less the smallest member's), read without boxing.
/// Code compiled ahead of time as ReadyToRun boxes an enumeration value to hash or compare it as a dictionary
/// key, so a lookup keyed by one allocates at every call there; a slot in an array does not.
/// </summary>
internal static class EnumSlot<T> where T : struct
{
    /// <summary>Enumerations spread wider than this (flags, say) have no slots.</summary>
    private const long MaxSlots = 256;

    private static readonly long s_first;
    private static readonly bool s_signed = typeof(T).IsEnum && Enum.GetUnderlyingType(typeof(T)) is var u && (u == typeof(sbyte) || u == typeof(short) || u == typeof(int));

    static EnumSlot()
    {
        if (!typeof(T).IsEnum || Unsafe.SizeOf<T>() > sizeof(int))
        {
            return;
        }
        var values = Members();
        if (values.Length == 0 || values.Max() - values.Min() >= MaxSlots)
        {
            return;
        }
        s_first = values.Min();
        Count = (int)(values.Max() - s_first + 1);
    }

    /// <summary>How many slots the members span; 0 when the type has none.</summary>
    public static int Count { get; }

    /// <summary>The member's slot, in [0, <see cref="Count"/>) for a member; anything else for other values.</summary>
    public static int Of(T value) => (int)(Value(value) - s_first);

    /// <summary>The slot of a member given by its number (as <see cref="Members"/> lists them).</summary>
    public static int OfNumber(long number) => (int)(number - s_first);

    /// <summary>The members' numbers, in the order of <see cref="Enum.GetNames(Type)"/>.</summary>
    public static long[] Members() => Enum.GetValuesAsUnderlyingType(typeof(T)).Cast<object>().Select(Convert.ToInt64).ToArray();

    private static long Value(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => s_signed ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value),
        2 => s_signed ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value),
        _ => s_signed ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value),
    };
}
