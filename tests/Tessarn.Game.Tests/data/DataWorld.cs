using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data;

/// <summary>
/// One launch of the game's data side: a host with a manual clock and a memory store, and the persistent
/// objects with the bus, the record and the data holder. A restart is a new world over the same store and clock.
/// </summary>
internal sealed class DataWorld
{
    public static readonly DateTime Start = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public DataWorld(PreferenceStore? store = null, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock(Start);
        Store = store ?? new MemoryPreferenceStore();
        Host = new GameHost(seed: 11, clock: Clock);
        Host.SetService<IPreferenceStore>(Store);
        Root = new SceneObject("DataTransfer");
        Bus = Root.AddComponent<ActionEventDispatcher>();
        User = Root.AddComponent<UserDataHandler>();
        Data = Root.AddComponent(new DataGroup { m_user = User });
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public PreferenceStore Store { get; }

    public SceneObject Root { get; }

    public ActionEventDispatcher Bus { get; }

    public UserDataHandler User { get; }

    public DataGroup Data { get; }

    /// <summary>Brings the objects to life and runs the first frame (data initialisation).</summary>
    public DataWorld Launch()
    {
        Host.Scenes.Persistent.Add(Root);
        Host.Step();
        return this;
    }

    /// <summary>The same store and clock, fresh objects: the next launch of the app.</summary>
    public DataWorld Restart() => new(Store, Clock);

    /// <summary>Event ids posted on the bus, in order, from now on.</summary>
    public List<string> Record(params Enum[] ids)
    {
        var seen = new List<string>();
        foreach (var id in ids)
        {
            var name = id.ToString();
            switch (id)
            {
                case GameplayAction a:
                    Bus.RegisterEvent(a, _ => seen.Add(name));
                    break;
                case GameState s:
                    Bus.RegisterEvent(s, _ => seen.Add(name));
                    break;
                case EnemyAction e:
                    Bus.RegisterEvent(e, _ => seen.Add(name));
                    break;
            }
        }
        return seen;
    }

    public static GunStatSO Gun(int level = 0, int buyingPrice = 10, int upgradePrice = 20) => new()
    {
        id = "gun",
        poolKey = "gun/0",
        damage = 10f,
        fireRate = 1f,
        maxLevel = 5,
        level = level,
        buyingPrice = buyingPrice,
        upgradePrice = upgradePrice,
        dmgUp = 6f,
        fireRateUp = 0.1f,
        critRateUp = 0.1f,
        buyingPriceUp = 10,
        upgradePriceUp = 5,
    };

    public static PassiveSkillSO Skill(PassiveSkillType type, float bonusRate = 0f) => new()
    {
        type = type,
        bonusRate = bonusRate,
        maxLevel = 5,
        upgradePrice = 100,
        bonusRateUp = 0.05f,
        upgradePriceUp = 50,
    };
}

/// <summary>A board that answers as told.</summary>
internal sealed class FakeBoard : IGunBoard
{
    public bool Full { get; set; }

    /// <summary>The grades placed, in order.</summary>
    public List<int> Placed { get; } = new();

    public bool IsAllNodeFull() => Full;

    public void PlaceItem(int itemId) => Placed.Add(itemId);
}
