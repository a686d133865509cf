using System.Collections.Concurrent;

namespace Tessarn.Game.Core;

/// <summary>
/// The text key of an event id: the enumeration's full name and the member's, so members of the same name in two
/// enumerations stay apart. Made once per member, so a post formats nothing; a member's key is read from its
/// slot (see <see cref="EnumSlot{T}"/>), so a post allocates nothing either.
/// </summary>
internal static class EventKey<T> where T : struct
{
    private static readonly ConcurrentDictionary<T, string> s_names = new();
    private static readonly string?[] s_slots = Slots();

    public static bool IsEnum { get; } = typeof(T).IsEnum;

    public static string Of(T id)
    {
        var slot = EnumSlot<T>.Of(id);
        return (uint)slot < (uint)s_slots.Length && s_slots[slot] is { } key ? key : s_names.GetOrAdd(id, Name);
    }

    private static string Name(T id) => typeof(T).FullName + "." + id;

    private static string?[] Slots()
    {
        var slots = new string?[EnumSlot<T>.Count];
        if (slots.Length > 0)
        {
            var names = Enum.GetNames(typeof(T));
            var numbers = EnumSlot<T>.Members();
            for (var i = 0; i < names.Length; i++)
            {
                slots[EnumSlot<T>.OfNumber(numbers[i])] = typeof(T).FullName + "." + names[i];
            }
        }
        return slots;
    }
}
