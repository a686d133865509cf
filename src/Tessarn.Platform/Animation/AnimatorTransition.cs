namespace Tessarn.Platform.Animation;

/// <summary>
/// A change of state: from one state, or from any state when <see cref="From"/> is null, to another; taken when its
/// trigger is set, or, without a trigger, when the source state's clip completes its first pass.
/// </summary>
public sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, string? Trigger);
