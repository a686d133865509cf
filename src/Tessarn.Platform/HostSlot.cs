namespace Tessarn.Platform;

/// <summary>Hands out the slot numbers of per-host storage.</summary>
internal static class HostSlotIds
{
    private static int s_next;

    public static int Next() => Interlocked.Increment(ref s_next) - 1;
}

/// <summary>
/// Class-level state of the game kept per host instead of in statics, so that every test's world has its own.
/// </summary>
public static class HostShared<T> where T : class, new()
{
    private static readonly int s_id = HostSlotIds.Next();

    public static T Value
    {
        get
        {
            ref var slot = ref GameHost.Current.Slot(s_id);
            return (T)(slot ??= new T());
        }
    }
}

/// <summary>A per-host reference of one type (the registry behind single instances).</summary>
public static class HostRef<T> where T : class
{
    private static readonly int s_id = HostSlotIds.Next();

    public static T? Get(GameHost host) => (T?)host.Slot(s_id);

    public static void Set(GameHost host, T? value) => host.Slot(s_id) = value;
}
