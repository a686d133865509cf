/*
 * Checks the HUD's skill bar: when an item shows, its charge badge, its cooldown and active time,
 * its clicks, the rebuild at a battle start and the contrast of the badge. A test usually sets
 * short times with Times, adds charges with Collect, triggers the skill by a click or directly,
 * and runs the host to move the timers on. Charges and timers live in SkillCollectedManager and
 * its controllers, and the bar only shows them. The contrast test instead reads pixels of the
 * sprite atlas, using DiscUnder and Luminance.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

public class SkillBarTests
{
    /// <summary>
    /// Reads the bar afresh on each call, since a battle start replaces the items. Those marked for
    /// destruction are skipped, because for a moment they can hang in the grid beside the new ones.
    /// </summary>
    private static List<SkillCollectedItemUI> Items(UiWorld w) =>
        w.Find<GUIManager>().m_collectedSkillDrawer!.m_gridRoot!.Children
            .Where(c => !c.SceneObject.DestroyPending)
            .Select(c => c.SceneObject.GetComponent<SkillCollectedItemUI>()!)
            .ToList();

    /// <summary>
    /// Single also fails when a skill has two items or none.
    /// </summary>
    private static SkillCollectedItemUI Item(UiWorld w, SkillCollectedType type) => Items(w).Single(i => i.SkillType == type);

    /// <summary>Adds charges the way a drop does: to the stock, then the update event.</summary>
    private static void Collect(SkillCollectedType type, int amount)
    {
        SkillCollectedManager.Ins!.AddSkill(type, amount);
        // The event carries no amount, so the stock has to be right before it is posted.
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.SKILL_COLLECTED_UPDATE);
    }

    private static SkillController Times(SkillCollectedType type, float active, float cooldown)
    {
        // Gives the skill known times, so a test can work out which phase it is in after a given
        // run. The stop comes last and leaves the skill idle under the new values.
        var skill = SkillCollectedManager.Ins!.GetSkillController(type)!;
        skill.skillStat!.timeTrigger = active;
        skill.skillStat.cooldownTime = cooldown;
        skill.ForceStop();
        return skill;
    }

    [Fact]
    public void The_bar_has_one_hidden_item_per_skill_in_the_manager_s_order_until_a_charge_comes()
    {
        var w = new UiWorld(GameScene.Gameplay);

        // Compares the order as well as the contents.
        Assert.Equal(SkillCollectedManager.Ins!.SkillCollecteds.Keys, Items(w).Select(i => i.SkillType));
        Assert.All(Items(w), i => Assert.False(i.SceneObject.ActiveSelf));

        Collect(SkillCollectedType.RainOfMissile, 1);

        var missile = Item(w, SkillCollectedType.RainOfMissile);
        Assert.True(missile.SceneObject.ActiveSelf);
        Assert.Equal("x1", missile.m_amountTxt!.Value);
        Assert.Equal("skill/missile", missile.m_skillIcon!.Sprite);
        // The other skills' items stay hidden.
        Assert.Single(Items(w), i => i.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_counts_its_charges_and_says_Max_at_the_skill_s_capacity()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.FreezeAllEnemy;
        // Taken from the skill's data, so the test still meets the edge when the capacity changes:
        // one below it shows a number, the full stock shows Max.
        var capacity = SkillCollectedManager.Ins!.GetSkillController(type)!.skillStat!.capacity;

        Collect(type, capacity - 1);
        Assert.Equal($"x{capacity - 1}", Item(w, type).m_amountTxt!.Value);

        Collect(type, 1);
        Assert.Equal("Max", Item(w, type).m_amountTxt!.Value);
    }

    [Fact]
    public void Pressing_an_item_triggers_its_skill_with_its_sound_and_counts_a_skill_use_once()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.ReduceHaftMovement;
        // Two seconds of active time make sure that the second click below meets a running skill.
        var skill = Times(type, 2f, 6f);
        Collect(type, 2);
        var quest = DataGroup.Ins!.GetQuestIds(QuestType.UseSkill)[0];
        var usesBefore = w.User.GetQuestData(quest)!.amount;

        w.Click(Item(w, type));
        // A second charge is there, but the skill is still active, so this click must not count as
        // another use in the quest.
        w.Click(Item(w, type));

        Assert.True(skill.IsTriggered);
        Assert.Equal(usesBefore + 1, w.User.GetQuestData(quest)!.amount);
        Assert.Contains(w.App.Audio.Shots, s => s.Clip == skill.skillStat!.triggerSoundFx);
        var item = Item(w, type);
        Assert.True(item.m_skillCooldownImg!.SceneObject.ActiveSelf);
        // The bar's visibility is switched on the parent of the filled image, so that is the
        // object to look at.
        Assert.True(item.m_timeCountingFilled!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One charge leaves x0 while the skill is active, and the badge then disappears for the
    /// cooldown. Three leave x2, which stays visible. The texts in the -1 row are replaced in the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(1, "x0", "x0", false)]
    [InlineData(3, "x2", "x2", true)]
    [InlineData(-1, "x2", "x2", true)]
    public void The_badge_counts_a_charge_down_as_the_skill_is_used_and_keeps_it_through_the_cooldown(int charges, string whileActive, string duringCooldown, bool badgeShown)
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.RainOfFireball;
        var skill = Times(type, 0.5f, 3f);
        // -1: the skill's full capacity, which the badge shows as "Max" until a charge is used.
        var capacity = skill.skillStat!.capacity;
        Collect(type, charges < 0 ? capacity : charges);
        if (charges < 0)
        {
            // The capacity is known only at run time, so the expected text is worked out here: one
            // less than full.
            whileActive = duringCooldown = $"x{capacity - 1}";
            Assert.Equal("Max", Item(w, type).m_amountTxt!.Value);
        }
        var item = Item(w, type);

        w.Click(item);
        Assert.True(skill.IsTriggered);
        Assert.Equal(whileActive, item.m_amountTxt!.Value);

        // One second is past the 0.5 s of active time and well inside the 3 s of cooldown.
        w.Host.RunFor(1f);
        Assert.False(skill.IsTriggered);
        Assert.True(skill.IsCooldown);
        Assert.Equal(duringCooldown, item.m_amountTxt.Value);
        // No "x0" beside the seconds of a cooldown: the badge goes with the last charge.
        Assert.Equal(badgeShown, item.m_amountTxt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_cooldown_shows_its_seconds_with_one_decimal_and_a_shade_of_what_is_left()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.RainOfFireball;
        var skill = Times(type, 0.2f, 5f);
        Collect(type, 1);
        var item = Item(w, type);

        skill.Trigger();
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 0.054 s make 0.54 s. The cooldown runs from the trigger, not from the
            // end of the active time, so 5 - 0.54 leaves 4.46 s, shown as 4.5, and the shade is
            // filled to 0.892.
            w.Host.Step(0.054f);
        }

        Assert.Equal(4.46f, skill.CooldownTime, 1e-3f);
        Assert.Equal("4.5", item.m_cooldownTxt!.Value);
        Assert.Equal(4.46f / 5f, item.m_skillCooldownImg!.FillAmount, 1e-3f);
        Assert.True(item.m_skillCooldownImg.SceneObject.ActiveSelf);
        // The 0.2 s of active time are over by now, so only the cooldown is shown.
        Assert.False(item.m_timeCountingFilled!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_active_time_bar_runs_down_while_the_skill_is_active()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.FreezeAllEnemy;
        var skill = Times(type, 2f, 4f);
        Collect(type, 2);
        var item = Item(w, type);

        skill.Trigger();
        w.Host.RunFor(0.5f);

        Assert.Equal(skill.TriggerProgress, item.m_timeCountingFilled!.FillAmount);
        // After 0.5 s of 2 s, about 0.75 is left: the bar shows the remaining share, not the
        // elapsed one.
        Assert.InRange(item.m_timeCountingFilled.FillAmount, 0.7f, 0.8f);
        // Brings the time to 2.1 s, just past the end of the active time, while the cooldown of 4
        // s still runs.
        w.Host.RunFor(1.6f);
        Assert.False(item.m_timeCountingFilled.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_whose_last_charge_is_spent_stays_while_its_cooldown_runs_and_hides_when_it_ends()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.RainOfMissile;
        var skill = Times(type, 0.5f, 2f);
        Collect(type, 1);
        var item = Item(w, type);

        skill.Trigger();
        w.Host.RunFor(1f);
        Assert.Equal(0, SkillCollectedManager.Ins!.GetInGameSkillAmount(type));
        Assert.True(skill.IsCooldown);
        Assert.False(item.m_amountTxt!.SceneObject.ActiveInHierarchy);
        // With no charge left, it is the running cooldown that keeps the item on the bar.
        Assert.True(item.SceneObject.ActiveSelf);

        // 2.2 s after the trigger the cooldown of 2 s is over, and with an empty stock the item
        // goes too.
        w.Host.RunFor(1.2f);
        Assert.False(skill.IsCooldown);
        Assert.False(item.SceneObject.ActiveSelf);

        // The same item comes back with its badge; hiding it did not destroy it.
        Collect(type, 1);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal("x1", item.m_amountTxt.Value);
        Assert.True(item.m_amountTxt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_battle_start_rebuilds_the_bar_and_stops_a_running_skill()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var type = SkillCollectedType.FreezeAllEnemy;
        // Times long enough that both the skill and its cooldown are still running when the battle
        // starts anew.
        var skill = Times(type, 5f, 8f);
        Collect(type, 1);
        var before = Items(w);
        skill.Trigger();

        ActionEventDispatcher.Ins!.PostEvent(GameState.Starting);

        Assert.False(skill.IsTriggered);
        Assert.False(skill.IsCooldown);
        // IsAlive is asked first, so the scene object of an item already destroyed is not touched.
        Assert.All(before, i => Assert.True(!i.IsAlive || i.SceneObject.DestroyPending));
        w.Host.Step();
        Assert.Equal(4, Items(w).Count);
        // The skill is idle here, so it is not a running cooldown that keeps the new item visible.
        Assert.True(Item(w, type).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_skill_s_count_badge_stands_apart_in_colour_from_the_disc_it_sits_on()
    {
        var w = new UiWorld(GameScene.Gameplay);
        foreach (var type in SkillCollectedManager.Ins!.SkillCollecteds.Keys)
        {
            Collect(type, 1);
        }
        // Gives the items that have just appeared a frame to be laid out before their rectangles
        // are read.
        w.Host.Step();
        var atlas = GameArt.BuildAtlas();

        foreach (var item in Items(w))
        {
            var badge = item.m_amountTxt!.Transform.Parent!.SceneObject.GetComponent<Image>()!;
            var badgeRect = badge.GetComponent<RectTransform>()!.Rect;
            var iconRect = item.m_skillIcon!.GetComponent<RectTransform>()!.Rect;
            var badgeSprite = atlas[badge.Sprite!].Rect;
            // The pixel in the middle of the badge's sprite is taken as its fill colour.
            var fill = atlas.Canvas[badgeSprite.X + badgeSprite.Width / 2, badgeSprite.Y + badgeSprite.Height / 2];
            var under = DiscUnder(atlas, item.m_skillIcon.Sprite!, iconRect, badgeRect);
            // The contrast of relative luminances, as for graphics that must be seen (3:1): hue alone fails many eyes.
            var contrast = (MathF.Max(Luminance(fill.R, fill.G, fill.B), Luminance(under.R, under.G, under.B)) + 0.05f)
                / (MathF.Min(Luminance(fill.R, fill.G, fill.B), Luminance(under.R, under.G, under.B)) + 0.05f);
            Assert.True(contrast >= 3f, $"{item.SkillType}: the badge ({fill}) on the disc ({under}) has a contrast of only {contrast:0.00}");
        }
    }

    private static float Luminance(float r, float g, float b)
    {
        // Turns an sRGB channel from 0 to 255 into linear light from 0 to 1. The straight part
        // applies up to 10, as 10/255 is 0.039, and the power curve from 11 on. The weights below
        // add up to 1, so white gives 1 and black 0, and their contrast would be 1.05 / 0.05 = 21.
        static float Linear(float c) => c / 255f <= 0.04045f ? c / 255f / 12.92f : MathF.Pow((c / 255f + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);
    }

    /// <summary>The mean colour of the icon's opaque pixels under the rectangle, the icon drawn fitted into its own.</summary>
    private static (float R, float G, float B) DiscUnder(SpriteAtlas atlas, string sprite, Rect icon, Rect over)
    {
        var s = atlas[sprite].Rect;
        // The smaller ratio keeps the sprite's shape and fits it wholly inside. A sprite of 100 by
        // 50 in a square of 50 gets the scale 0.5 and is drawn 50 by 25, centred, so left and top
        // start from the centre.
        var scale = MathF.Min(icon.Width / s.Width, icon.Height / s.Height);
        var left = icon.Center.X - s.Width * scale / 2f;
        var top = icon.Center.Y - s.Height * scale / 2f;
        var (r, g, b, n) = (0f, 0f, 0f, 0);
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = 0; x < s.Width; x++)
            {
                // Half a pixel is added to test the middle of each pixel and not its corner. Atlas
                // rows are taken to run in the same direction as the layout's Y.
                var at = new System.Numerics.Vector2(left + (x + 0.5f) * scale, top + (y + 0.5f) * scale);
                var p = atlas.Canvas[s.X + x, s.Y + y];
                // An alpha above 200 leaves out the transparent surroundings and the soft edge,
                // which would pull the mean away from the disc's colour.
                if (over.Contains(at) && p.A > 200)
                {
                    (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
                }
            }
        }
        // Also keeps the means below from being divided by zero.
        Assert.True(n > 0, $"the badge does not sit on {sprite}");
        return (r / n, g / n, b / n);
    }
}
