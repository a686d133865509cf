using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI;

/// <summary>A component of the interface that works with the persistent managers its builder hands it.</summary>
public abstract class UiComponent : Component
{
    /// <summary>The persistent managers, given by the builder that made this component.</summary>
    public UiContext Context { get; set; } = UiContext.None;
}
