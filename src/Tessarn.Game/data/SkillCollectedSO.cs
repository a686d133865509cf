namespace Tessarn.Game.Data;

/// <summary>Tuning of one collected battle skill.</summary>
public class SkillCollectedSO
{
    public float timeTrigger;
    public float cooldownTime;
    public int capacity;
    public string? skillIcon;
    public string? triggerSoundFx;
}
