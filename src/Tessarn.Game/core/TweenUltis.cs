using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Core;

/// <summary>
/// Tween calls of the UI. They change no value and never call their completion callbacks: the renderer animates
/// the feel of the game on its own.
/// </summary>
public static class TweenUltis
{
    public static void LineMoveInOut(Transform? trans, Action? onComplete = null)
    {
    }

    public static void ScaleBlink(Transform? trans, Action? onComplete = null)
    {
    }

    public static void ScaleAnim(Transform? trans, Action? onComplete = null)
    {
    }

    public static void FillAmountAnim(object? image, float target, Action? onComplete = null)
    {
    }

    public static void CanvasGroup_Fade(object? group, float target, Action? onComplete = null)
    {
    }

    public static void Image_Fade(object? image, float target, Action? onComplete = null)
    {
    }

    public static void Text_Fade(object? text, float target, Action? onComplete = null)
    {
    }

    public static void RotScale(Transform? trans, Action? onComplete = null)
    {
    }

    public static void FxMergeTwo(Transform? a, Transform? b, Action? onComplete = null)
    {
    }

    public static void KillAllTweens()
    {
    }

    public static void KillTween(object? target)
    {
    }

    /// <summary>A routine that only waits, 2 x time + rate seconds at a time, for as long as it runs.</summary>
    public static IEnumerator<Wait> ScaleBlinkLoop(Transform? trans, float inScale, float outScale, float time, float rate, bool ignoreTimescale)
    {
        while (true)
        {
            var span = 2f * time + rate;
            yield return ignoreTimescale ? Wait.RealSeconds(span) : Wait.Seconds(span);
        }
    }
}
