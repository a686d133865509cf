using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>
/// Finds a service that another part of the game registered on the host with <c>SetService</c>. A component
/// registered as a service counts as absent once its object is destroyed, so scene components can register
/// themselves when they are made and need not unregister.
/// </summary>
public static class LiveService
{
    public static T? Find<T>() where T : class
    {
        var service = GameHost.CurrentOrNull?.GetService<T>();
        return service is Component component && !component.IsAlive ? null : service;
    }
}
