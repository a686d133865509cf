namespace Tessarn.Platform.Animation;

/// <summary>
/// A call at a time of a clip: either an operation named <see cref="FunctionName"/> on the components of the
/// animator's object (with <see cref="Parameter"/> when the operation takes one), or a delegate.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
        Parameter = parameter;
    }

    public AnimationEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = time;
        Callback = callback;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string? FunctionName { get; }

    public object? Parameter { get; }

    public Action<Animator>? Callback { get; }

    public override string ToString() => $"{FunctionName ?? "callback"}@{Time}";
}
