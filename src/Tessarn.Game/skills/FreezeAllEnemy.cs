using Tessarn.Game.Data.User;
using Tessarn.Platform.Loop;

namespace Tessarn.Game.Skills;

/// <summary>
/// The freeze skill. The enemies freeze themselves on its trigger; this controller repeats the skill's sound once
/// a second while the freeze lasts.
/// </summary>
public sealed class FreezeAllEnemy : SkillController
{
    /// <summary>The record whose sound volume the beeps play at, handed over by the builder.</summary>
    public UserDataHandler? m_user;

    private Action? m_playBeepSound;

    protected override void OnEnable()
    {
        m_playBeepSound ??= PlayBeepSound;
        OnTriggerEnter.AddListener(m_playBeepSound);
    }

    protected override void OnDisable()
    {
        if (m_playBeepSound != null)
        {
            OnTriggerEnter.RemoveListener(m_playBeepSound);
        }
    }

    public void PlayBeepSound() => StartRoutine(PlayBeepSoundCo());

    private IEnumerator<Wait> PlayBeepSoundCo()
    {
        while (m_isTriggered)
        {
            yield return Wait.Seconds(1f);
            if (!string.IsNullOrEmpty(skillStat?.triggerSoundFx))
            {
                Host.Audio.PlayOneShot(skillStat.triggerSoundFx, m_user?.setting.soundVol ?? 1f);
            }
        }
        yield return Wait.NextFrame;
        StopAllRoutines();
    }
}
