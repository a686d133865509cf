using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Payment;

/// <summary>The live component of a type that the payment pieces reach as "instance", kept per host.</summary>
public static class PaymentInstance<T> where T : Component
{
    /// <summary>The last one registered on the running host, unless it has been destroyed.</summary>
    public static T? Get()
    {
        var host = GameHost.CurrentOrNull;
        return host == null ? null : HostRef<T>.Get(host) is { IsAlive: true } live ? live : null;
    }

    public static void Set(T component) => HostRef<T>.Set(GameHost.Current, component);
}
