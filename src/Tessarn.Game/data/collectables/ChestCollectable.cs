namespace Tessarn.Game.Data.Collectables;

/// <summary>A chest: a new chest record made by the bundle reward on the same object.</summary>
public sealed class ChestCollectable : Collectable
{
    private BundleReward? m_bundleReward;

    protected override void Awake() => m_bundleReward = GetComponent<BundleReward>();

    public override void Init(int bonusMultier)
    {
        base.Init(bonusMultier);
        Trigger();
    }

    protected override void TriggerHandle() => m_bundleReward?.GetReward(m_bonusMultier);
}
