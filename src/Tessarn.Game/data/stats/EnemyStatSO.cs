using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.Stats;

/// <summary>
/// One enemy kind: base hit points and speed, scaled with the level being played, and an authoring upgrade that
/// bakes a level into the base values.
/// </summary>
public sealed class EnemyStatSO : Stat
{
    /// <summary>The string-table key of the kind's name: content for the screens, not part of the stat text.</summary>
    [NonSerialized]
    public string name = "";
    public float hp;
    public float moveSpeed;
    public float moveRate;
    public float maxMoveSpeed;
    public float editorMaxLevel;
    public int editorLevel;
    public int coinBonusMultier = 1;
    public float hpUpRate;
    public float moveSpeedUp;
    public float hpUpFactor = 2f;
    public float moveSpeedUpFactor = 5f;
    private float m_staringHp;
    private float m_staringMoveSpeed;

    public float RealHpEditor => UpgradeCurve.MaxUpgradeValue(hpUpFactor, hp, hpUpRate, editorLevel, false);

    public float RealMoveSpeedEditor => UpgradeCurve.MaxUpgradeValue(moveSpeedUpFactor, moveSpeed, moveSpeedUp, editorLevel, false);

    /// <summary>Hit points at a level number (from 1; that many curve terms).</summary>
    public float HpAtLevel(int levelNumber) => UpgradeCurve.MaxUpgradeValue(hpUpFactor, hp, hpUpRate, levelNumber, false);

    /// <summary>Speed at a level number (from 1); not capped.</summary>
    public float MoveSpeedAtLevel(int levelNumber) => UpgradeCurve.MaxUpgradeValue(moveSpeedUpFactor, moveSpeed, moveSpeedUp, levelNumber, false);

    public override bool IsMaxLevel() => editorMaxLevel <= editorLevel;

    /// <summary>The authoring upgrade; the callbacks are not called.</summary>
    public override void Upgrade(Action? success = null, Action? failed = null)
    {
        if (editorLevel <= 0)
        {
            TrackingStats();
        }
        UpgradeCore();
    }

    public override void UpgradeCore()
    {
        var n = editorLevel + 1;
        editorLevel = n;
        hp = UpgradeCurve.MaxUpgradeValue(hpUpFactor, m_staringHp, hpUpRate, n, false);
        var speed = UpgradeCurve.MaxUpgradeValue(moveSpeedUpFactor, m_staringMoveSpeed, moveSpeedUp, n, false);
        moveSpeed = speed < 0f ? 0f : Math.Min(speed, maxMoveSpeed);
    }

    public override void UpgradeToMax(Action? onUpgrade = null)
    {
        TrackingStats();
        while (!IsMaxLevel())
        {
            LoadOrigianlStats();
            UpgradeCore();
            onUpgrade?.Invoke();
        }
    }

    public override string ToJson() => RecordJson.ToJson(this);

    private void TrackingStats()
    {
        m_staringHp = hp;
        m_staringMoveSpeed = moveSpeed;
    }

    private void LoadOrigianlStats()
    {
        hp = m_staringHp;
        moveSpeed = m_staringMoveSpeed;
    }
}
