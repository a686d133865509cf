using Tessarn.Platform.Animation;

namespace Tessarn.Game.Presentation.SceneFlow;

/// <summary>
/// The fader's animation: clear, darkening, dark ("ScreenFader_Out") and brightening, with the triggers "fade_out"
/// and "fade_in". Each fade is shorter than the fader's wait, so the screen is fully dark when a scene changes.
/// </summary>
public static class ScreenFaderAnimation
{
    public const string FadeOutTrigger = "fade_out";
    public const string FadeInTrigger = "fade_in";
    public const string ClearState = "ScreenFader_In";
    public const string DarkeningState = "ScreenFader_FadeOut";
    public const string DarkState = "ScreenFader_Out";
    public const string BrighteningState = "ScreenFader_FadeIn";
    public const float FadeLength = 0.3f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController();
        var layer = controller.BaseLayer;
        layer.AddState(ClearState, new AnimationClip(ClearState, 0f));
        layer.AddState(DarkeningState, new AnimationClip(DarkeningState, FadeLength));
        layer.AddState(DarkState, new AnimationClip(DarkState, 0f));
        layer.AddState(BrighteningState, new AnimationClip(BrighteningState, FadeLength));
        layer.AddTransition(DarkeningState, DarkState);
        layer.AddTransition(BrighteningState, ClearState);
        layer.AddAnyStateTransition(FadeOutTrigger, DarkeningState);
        layer.AddAnyStateTransition(FadeInTrigger, BrighteningState);
        return controller;
    }

    /// <summary>How dark the screen is in the animator's current state, from 0 (clear) to 1.</summary>
    public static float Darkness(Animator animator)
    {
        var state = animator.GetCurrentStateInfo();
        var progress = state.Length > 0f ? Math.Clamp(state.Time / state.Length, 0f, 1f) : 1f;
        return state.Name switch
        {
            DarkState => 1f,
            DarkeningState => progress,
            BrighteningState => 1f - progress,
            _ => 0f,
        };
    }
}
