using System.Collections.Concurrent;

namespace Tessarn.Game.Core;

/// <summary>
/// The text key of an event id: the enumeration's full name and the member's, so members of the same name in two
/// enumerations stay apart. Cached, so a post formats nothing.
/// </summary>
internal static class EventKey<T> where T : struct
{
    private static readonly ConcurrentDictionary<T, string> s_names = new();

    public static bool IsEnum { get; } = typeof(T).IsEnum;

    public static string Of(T id) => s_names.GetOrAdd(id, static v => typeof(T).FullName + "." + v);
}
