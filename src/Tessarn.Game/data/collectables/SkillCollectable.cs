using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Links;

namespace Tessarn.Game.Data.Collectables;

/// <summary>Skill charges: one charge of a random kind per bonus point, added to the battle's skill stock.</summary>
public sealed class SkillCollectable : Collectable
{
    public const float UpdateDelay = 0.15f;

    public override void Init(int bonusMultier)
    {
        base.Init(bonusMultier);
        Trigger();
    }

    protected override void TriggerHandle()
    {
        var stock = LiveService.Find<ISkillStock>();
        for (var i = 0; i < m_bonus; i++)
        {
            var kind = Helper.GetRandomEnum<SkillCollectedType>();
            stock?.AddSkill(kind, 1);
        }
        // This object goes back to its pool at once, so the late notice runs on the bus, which lives on.
        var bus = ActionEventDispatcher.Ins;
        if (bus != null)
        {
            Core.Time.Timer.Schedule(bus, UpdateDelay, UpdateSkillCollected);
        }
    }

    private static void UpdateSkillCollected() => ActionEventDispatcher.Ins?.PostEvent(GameplayAction.SKILL_COLLECTED_UPDATE);
}
