namespace Tessarn.Platform.Animation;

/// <summary>A state of an animator layer: a name, the clip it plays (or none) and a speed factor.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>"Layer.State", the other name a state answers to.</summary>
    public string FullPath => m_fullPath ??= $"{Layer.Name}.{Name}";

    private string? m_fullPath;

    public override string ToString() => FullPath;
}
