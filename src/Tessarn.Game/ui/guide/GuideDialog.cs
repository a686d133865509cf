/*
 * Builds the guide's list afresh on each opening and tab switch, so its numbers follow the current
 * record, content and language. Show wires the tab buttons and reopens the tab held in Tab;
 * ShowTab marks that tab, clears the list and asks GunRows, EnemyRows or SkillRows for plain
 * tuples, which it turns into GuideRowUI rows. The row builders read the shared Context and treat
 * missing data as empty, so a tab can be blank but does not fail for lack of a record.
 * FirstAppearance searches the level waves for the enemy tab.
 */
using System.Globalization;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Guide;

/// <summary>
/// The guide, in three tabs read from the loaded content and the record: every gun grade with its numbers at the
/// player's upgrade level and at the next; every enemy kind met so far with its health at the player's level, its
/// speed and where it first comes (kinds not met yet as silhouettes); and what each battle skill, passive skill
/// and booster does, in numbers.
/// </summary>
public sealed class GuideDialog : Dialog
{
    /// <summary>
    /// Both arrays are indexed by the GuideTab value, and ShowTab walks the marks by the buttons'
    /// length, so the marks must be at least as many as the buttons.
    /// </summary>
    public Button?[] m_tabButtons = new Button?[3];
    public Image?[] m_tabMarks = new Image?[3];
    public Transform? m_listRoot;
    public ObjectTemplate? m_rowPrefab;

    public GuideTab Tab { get; private set; }

    public override void Show()
    {
        base.Show();
        for (var i = 0; i < m_tabButtons.Length; i++)
        {
            // A copy per turn of the loop: the click handler captures it, whereas capturing i
            // would leave all the buttons with the loop's final value.
            var tab = (GuideTab)i;
            if (m_tabButtons[i] is { } button)
            {
                Ui.OnClick(button, () => ShowTab(tab));
            }
        }
        // Tab starts as Guns, the zero value, and afterwards holds the last tab chosen on this
        // dialog.
        ShowTab(Tab);
    }

    public void ShowTab(GuideTab tab)
    {
        Tab = tab;
        Log.Info("[Guide] Tab {0}", tab.ToString());
        for (var i = 0; i < m_tabButtons.Length; i++)
        {
            if (m_tabButtons[i]?.GetComponent<Image>() is { } back)
            {
                back.Sprite = i == (int)tab ? Ui.GoldButton : Ui.BlueButton;
            }
            // The open tab is underlined too, not only told by its colour.
            m_tabMarks[i]?.SceneObject.SetActive(i == (int)tab);
        }
        // Clearing comes before the guard, so without a row template the list is left empty rather
        // than showing the previous tab's rows.
        Helper.ClearChilds(m_listRoot);
        if (m_listRoot == null || m_rowPrefab == null)
        {
            return;
        }
        var rows = tab switch
        {
            GuideTab.Guns => GunRows(),
            GuideTab.Enemies => EnemyRows(),
            _ => SkillRows(),
        };
        foreach (var (key, icon, title, details, silhouette) in rows)
        {
            Helper.AddRow<GuideRowUI>(m_rowPrefab, m_listRoot)?.Fill(key, icon, title, details, silhouette);
        }
    }

    /// <summary>A grade's damage, fire interval and critical chance, now and after the next upgrade.</summary>
    private List<(string Key, string? Icon, string Title, string Details, bool Silhouette)> GunRows()
    {
        var rows = new List<(string, string?, string, string, bool)>();
        var guns = Context.Data?.gunShopData.gunStats ?? [];
        for (var g = 0; g < guns.Length; g++)
        {
            var stat = guns[g];
            var now = Texts.Format("guide.gunNow", ("damage", F1(stat.damage)), ("interval", F2(stat.fireRate)), ("crit", Percent(stat.critRate)),
                ("level", stat.level), ("max", stat.maxLevel));
            // The next interval falls but stops at minFireRate: with 0.50 now, a step of 0.10 and
            // a minimum of 0.45, the row shows 0.45 and not 0.40. A gun at its top level gets the
            // "max" text instead.
            var next = stat.IsMaxLevel()
                ? Texts.Get("guide.gunMax")
                : Texts.Format("guide.gunNext", ("damage", F1(stat.damage + stat.DmgUpInfo)),
                    ("interval", F2(Math.Max(stat.fireRate - stat.FireRateUpInfo, stat.minFireRate))), ("crit", Percent(stat.critRate + stat.CritUpInfo)));
            // Without a user record each grade counts as not built; its numbers are still shown,
            // only the title gains a suffix.
            var unlocked = Context.User?.IsGunUnlocked(g) ?? false;
            var title = Texts.Format("guide.grade", ("grade", g + 1)) + (unlocked ? "" : "  " + Texts.Get("guide.notBuilt"));
            // The key is the zero-based index, while the title shows g + 1: key "0" is grade 1.
            rows.Add((g.ToString(CultureInfo.InvariantCulture), SpriteNames.Gun(g), title, now + "\n" + next, false));
        }
        return rows;
    }

    /// <summary>Each kind's health at the player's level, its speed and the first level and wave that bring it.</summary>
    private List<(string Key, string? Icon, string Title, string Details, bool Silhouette)> EnemyRows()
    {
        var rows = new List<(string, string?, string, string, bool)>();
        var data = Context.Data;
        var met = Context.User?.lifetime.enemiesMet;
        // curLevelId counts from zero, so id 4 is level 5; with no record the health is worked out
        // for level 1.
        var levelNumber = (Context.User?.curLevelId ?? 0) + 1;
        foreach (var kind in data?.enemyKinds ?? [])
        {
            // data cannot be null here, because a null data gives the loop an empty list.
            var first = FirstAppearance(data!, kind.id);
            var where = first is { } at
                ? Texts.Format("guide.enemyFirst", ("level", at.Level + 1), ("wave", at.Wave + 1))
                : Texts.Get("guide.enemyNowhere");
            // A kind not met, or any kind when there is no record, keeps its place in the list and
            // its first appearance, but its name and stats are withheld.
            if (met == null || !met.Contains(kind.id))
            {
                rows.Add((kind.id, SpriteNames.Flash(kind.thumb), Texts.Get("guide.enemyUnknown"), where, true));
                continue;
            }
            // The health is scaled to levelNumber by the upgrade curve, then rounded to a whole
            // number before it is shortened for display.
            var hp = UpgradeCurve.MaxUpgradeValue(kind.hpUpFactor, kind.hp, kind.hpUpRate, levelNumber, false);
            var details = Texts.Format("guide.enemyStats", ("hp", Helper.BigCurrencyFormat((long)Math.Round(hp))), ("level", levelNumber),
                ("speed", F1(kind.moveSpeed)), ("coins", kind.coinBonusMultier));
            // The boss title depends on the first appearance alone; a kind that comes first as an
            // ordinary enemy keeps its plain name even if a later wave has it as a boss.
            var title = first is { Boss: true } ? Texts.Format("guide.bossTitle", ("name", Texts.Get(kind.name))) : Texts.Get(kind.name);
            rows.Add((kind.id, kind.thumb, title, details + "\n" + where, false));
        }
        return rows;
    }

    /// <summary>The battle skills, the passive skills and the boosters, each with what it does in numbers.</summary>
    private List<(string Key, string? Icon, string Title, string Details, bool Silhouette)> SkillRows()
    {
        var rows = new List<(string, string?, string, string, bool)>();
        foreach (var controller in Context.Skills?.m_skillControllers ?? [])
        {
            if (controller?.skillStat is not { } stat)
            {
                continue;
            }
            // The last arm takes missiles and any type not listed, while SkillTitle falls back to
            // the slow title, so a new skill type needs an arm in both.
            var effect = controller.type switch
            {
                SkillCollectedType.FreezeAllEnemy => Texts.Format("guide.skillFreeze", ("seconds", F1(stat.timeTrigger))),
                SkillCollectedType.ReduceHaftMovement => Texts.Format("guide.skillSlow", ("seconds", F1(stat.timeTrigger))),
                SkillCollectedType.RainOfFireball => Rain("guide.skillFireballs", stat),
                _ => Rain("guide.skillMissiles", stat),
            };
            var timing = Texts.Format("guide.skillTiming", ("cooldown", F1(stat.cooldownTime)), ("capacity", stat.capacity));
            rows.Add((controller.type.ToString(), stat.skillIcon, Texts.Get(SkillTitle(controller.type)), effect + "\n" + timing, false));
        }
        foreach (var skill in Context.Data?.skillShopData.skillStats ?? [])
        {
            var now = Texts.Format("shop.skillNow", ("description", Texts.Get(skill.description)), ("percent", Percent(skill.bonusRate)));
            // The percentage is the one after the upgrade, but the level is the current one: a
            // rate of 0.10 with a step of 0.02 shows 12.
            var next = skill.IsMaxLevel()
                ? Texts.Get("guide.gunMax")
                : Texts.Format("guide.passiveNext", ("percent", Percent(skill.bonusRate + skill.bonusRateUp)), ("level", skill.level), ("max", skill.maxLevel));
            rows.Add((skill.id, skill.thumb, Texts.Get("guide.passiveTitle"), now + "\n" + next, false));
        }
        foreach (var booster in Context.Boosters?.boosterControllers ?? [])
        {
            if (booster?.boosterSO is not { } so)
            {
                continue;
            }
            var price = Texts.Format("guide.boosterPrice", ("price", Helper.BigCurrencyFormat(so.price)));
            rows.Add((booster.type.ToString(), so.icon, Texts.Get("guide.boosterTitle"), Texts.Get(so.description) + "\n" + price, false));
        }
        return rows;
    }

    /// <summary>The first level and wave (ids) whose spawns can bring the kind, or null when none does.</summary>
    public static (int Level, int Wave, bool Boss)? FirstAppearance(DataGroup data, string kind)
    {
        // Levels and waves are searched in order and the first match wins. The result is
        // zero-based, so (0, 2) is shown as level 1, wave 3.
        var levels = data.levelManagerData.waveControllers;
        for (var l = 0; l < levels.Count; l++)
        {
            var waves = levels[l].Inspect<WaveController>()?.waves;
            // A level without a WaveController or waves counts as zero waves and is passed over,
            // which is also why waves is not null inside the loop.
            for (var w = 0; w < (waves?.Count ?? 0); w++)
            {
                if (WavePreview.Of(waves![w]).Find(kind) is { } entry)
                {
                    return (l, w, entry.Boss);
                }
            }
        }
        return null;
    }

    private static string SkillTitle(SkillCollectedType type) => type switch
    {
        SkillCollectedType.FreezeAllEnemy => "guide.freezeTitle",
        SkillCollectedType.RainOfFireball => "guide.fireballTitle",
        SkillCollectedType.RainOfMissile => "guide.missileTitle",
        _ => "guide.slowTitle",
    };

    /// <summary>
    /// Count and damage exist only on RainOfBulletSO; any other stat falls back to the slow text,
    /// which needs just the seconds.
    /// </summary>
    private static string Rain(string key, SkillCollectedSO stat) => stat is RainOfBulletSO rain
        ? Texts.Format(key, ("count", rain.numberOfBullet), ("damage", Helper.BigCurrencyFormat(rain.damage)), ("seconds", F1(stat.timeTrigger)))
        : Texts.Format("guide.skillSlow", ("seconds", F1(stat.timeTrigger)));

    /// <summary>
    /// One decimal at least, two at most: 2 gives 2.0 and 1.25 stays 1.25, with the decimal
    /// separator of the current language.
    /// </summary>
    private static string F1(float v) => v.ToString("0.0#", Texts.Culture);

    private static string F2(float v) => v.ToString("0.00", Texts.Culture);

    /// <summary>
    /// Takes a fraction and adds no percent sign: 0.125 gives 12.5 and 0.1 gives 10.
    /// </summary>
    private static string Percent(float fraction) => (fraction * 100f).ToString("0.#", Texts.Culture);
}
