/*
 * Forwards bus calls made on a component to the single ActionEventDispatcher instance. The
 * component only provides the call syntax and is ignored, so handlers are not tied to it and must
 * be removed explicitly. Calls return the dispatcher for chaining, or null when there is none or
 * the id is not an enum.
 */
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>Lets any component register, remove and post bus events without holding the dispatcher.</summary>
public static class ActionManagerExtension
{
    public static ActionEventDispatcher? RegisterActionEvent<T>(this Component _, T id, Action<object?> handler) where T : struct =>
        Dispatcher(id)?.RegisterEvent(id, handler);

    /// <summary>
    /// Needs a delegate equal to the registered one; if it was registered twice, one call removes
    /// only the later entry.
    /// </summary>
    public static ActionEventDispatcher? RemoveActionEvent<T>(this Component _, T id, Action<object?> handler) where T : struct =>
        Dispatcher(id)?.RemoveEvent(id, handler);

    public static ActionEventDispatcher? PostActionEvent<T>(this Component _, T id, object? payload = null) where T : struct =>
        Dispatcher(id)?.PostEvent(id, payload);

    /// <summary>
    /// Empties the whole bus, including handlers that other components registered.
    /// </summary>
    public static ActionEventDispatcher? Clear(this Component _)
    {
        var dispatcher = ActionEventDispatcher.Ins;
        if (dispatcher == null)
        {
            Log.Error("[Action Event] Action Event Dispatcher Is Null!");
            return null;
        }
        return dispatcher.Clear();
    }

    /// <summary>
    /// The id is checked before the instance is looked up, so a non-enum id logs one error and goes
    /// no further.
    /// </summary>
    private static ActionEventDispatcher? Dispatcher<T>(T id) where T : struct
    {
        if (!ActionEventDispatcher.CheckId(id))
        {
            return null;
        }
        var dispatcher = ActionEventDispatcher.Ins;
        if (dispatcher == null)
        {
            Log.Error("[Action Event] Action Event Dispatcher Is Null!");
        }
        return dispatcher;
    }
}
