using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Shop;

/// <summary>The waiting text: two, three, then four dots, 0.7 s each of real time, so it runs in a paused game too.</summary>
public sealed class WaitingAnimation : Component
{
    public const float StepSeconds = 0.7f;

    private static readonly string[] s_frames = ["waiting..", "waiting...", "waiting...."];

    public Text? waitingTxt;
    public Routine? animationCoroutine;

    protected override void OnEnable() => animationCoroutine = StartRoutine(Animate());

    protected override void OnDisable()
    {
        if (animationCoroutine != null)
        {
            StopRoutine(animationCoroutine);
            animationCoroutine = null;
        }
    }

    private IEnumerator<Wait> Animate()
    {
        while (true)
        {
            foreach (var frame in s_frames)
            {
                if (waitingTxt != null)
                {
                    waitingTxt.Value = frame;
                }
                yield return Wait.RealSeconds(StepSeconds);
            }
        }
    }
}
