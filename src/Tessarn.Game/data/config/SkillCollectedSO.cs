namespace Tessarn.Game.Data.Config;

/// <summary>Timing and capacity of a collected battle skill.</summary>
public class SkillCollectedSO
{
    /// <summary>Seconds a triggered skill stays active.</summary>
    public float timeTrigger;
    public float cooldownTime;

    /// <summary>Most charges the player can hold.</summary>
    public int capacity;
    public string skillIcon = "";
    public string triggerSoundFx = "";
}
