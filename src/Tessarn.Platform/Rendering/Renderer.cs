using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>A component that adds draws to the frame's render list while it is enabled.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Adds this renderer's draws; called by the host's render collection, which has taken the camera's view.</summary>
    public abstract void Submit(RenderList list, Camera camera);

    protected override void OnEnable() => Host.Renderers.Add(this);

    protected override void OnDisable() => Host.Renderers.Remove(this);
}
