using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Rendering;

/// <summary>A component that adds draws to the frame's render list while it is enabled.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    public abstract void Submit(RenderList list, Camera camera);

    protected override void OnEnable() => Host.Renderers.Add(this);

    protected override void OnDisable() => Host.Renderers.Remove(this);
}
