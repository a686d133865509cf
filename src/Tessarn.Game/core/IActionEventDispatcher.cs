namespace Tessarn.Game.Core;

/// <summary>A component that owns bus handlers: it registers them when enabled and removes exactly those when disabled.</summary>
public interface IActionEventDispatcher
{
    void RegisterEvents();

    void UnregisterEvents();
}
