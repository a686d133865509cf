using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// When switched on, buys the highest unlocked gun grade the player can pay for every two seconds and places it
/// on the board.
/// </summary>
public sealed class AutoSpawnGun : Component, IActionEventDispatcher
{
    /// <summary>The saved record and the data holder, handed over by the battle scene's builder.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;

    /// <summary>The board the bought guns go to.</summary>
    public BoardController? m_board;

    public const float FirstSpawnDelay = 3.5f;
    public const float SpawnRate = 2f;

    private GunStatSO[] m_gunStats = Array.Empty<GunStatSO>();
    private SortedList<int, GunStatSO> m_gunUnlockeds = new();
    private bool m_isActive;
    private Action<object?>? m_OnInit;
    private Action<object?>? m_OnUpdateGunUnlockeds;
    private Action<object?>? m_OnStopSpawn;

    /// <summary>Raised with whether auto-spawn is on whenever that is set (the toggle button shows it).</summary>
    public readonly CallbackList<bool> OnUpdateUI = new();

    public bool IsActive => m_isActive;

    /// <summary>The unlocked grades the spawn can buy, lowest first.</summary>
    public IList<int> UnlockedIds => m_gunUnlockeds.Keys;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable()
    {
        CancelInvoke();
        UnregisterEvents();
    }

    public void RegisterEvents()
    {
        m_OnInit = _ => Init();
        m_OnUpdateGunUnlockeds = OnGunUnlocked;
        m_OnStopSpawn = _ => CancelInvoke(nameof(SpawnGun));
        this.RegisterActionEvent(GameState.Starting, m_OnInit);
        this.RegisterActionEvent(GameplayAction.GUN_UNLOCKED, m_OnUpdateGunUnlockeds);
        this.RegisterActionEvent(GameState.Gameover, m_OnStopSpawn);
        this.RegisterActionEvent(GameState.Completed, m_OnStopSpawn);
    }

    public void UnregisterEvents()
    {
        if (m_OnInit != null)
        {
            this.RemoveActionEvent(GameState.Starting, m_OnInit);
        }
        if (m_OnUpdateGunUnlockeds != null)
        {
            this.RemoveActionEvent(GameplayAction.GUN_UNLOCKED, m_OnUpdateGunUnlockeds);
        }
        if (m_OnStopSpawn != null)
        {
            this.RemoveActionEvent(GameState.Gameover, m_OnStopSpawn);
            this.RemoveActionEvent(GameState.Completed, m_OnStopSpawn);
        }
    }

    /// <summary>At every battle start and replay: reads the setting and the unlocked grades, starts spawning if on.</summary>
    private void Init()
    {
        m_isActive = (m_user?.setting.isAutoSpawnGun ?? false) && Allowed;
        UpdateGunUnlockeds();
        // A replay starts the schedule afresh rather than stacking a second one.
        CancelInvoke(nameof(SpawnGun));
        if (m_isActive)
        {
            InvokeRepeating(nameof(SpawnGun), FirstSpawnDelay, SpawnRate);
        }
        OnUpdateUI.Invoke(m_isActive);
    }

    private void UpdateGunUnlockeds()
    {
        m_gunUnlockeds = new SortedList<int, GunStatSO>();
        var shop = m_data?.gunShopData;
        var user = m_user;
        if (shop == null)
        {
            return;
        }
        m_gunStats = shop.gunStats;
        for (var i = 0; i < m_gunStats.Length; i++)
        {
            if (m_gunStats[i] != null && user != null && user.IsGunUnlocked(i))
            {
                m_gunUnlockeds.Add(i, m_gunStats[i]);
            }
        }
    }

    private void OnGunUnlocked(object? _) => UpdateGunUnlockeds();

    /// <summary>The toggle button: asks for auto-spawn to be switched, as an input of the battle.</summary>
    public void AutoSpawnTrigger() => BattleRecorder.Submit(BattleInputKind.AutoSpawn);

    /// <summary>Switches auto-spawn on or off and remembers the choice in the settings.</summary>
    public void Switch()
    {
        if (!Allowed)
        {
            return;
        }
        m_isActive = !m_isActive;
        var user = m_user;
        if (user != null)
        {
            user.setting.isAutoSpawnGun = m_isActive;
        }
        OnUpdateUI.Invoke(m_isActive);
        CancelInvoke(nameof(SpawnGun));
        if (m_isActive)
        {
            InvokeRepeating(nameof(SpawnGun), FirstSpawnDelay, SpawnRate);
        }
    }

    /// <summary>A day's challenge may switch auto-spawn off for its battle.</summary>
    private static bool Allowed => NextBattle.Modifier?.autoSpawn ?? true;

    /// <summary>One tick: buys at most one gun, the highest unlocked grade the coins cover at its current price.</summary>
    private void SpawnGun()
    {
        var board = m_board;
        var user = m_user;
        var data = m_data;
        if (m_gunUnlockeds.Count == 0 || board == null || user == null || data == null || board.IsAllNodeFull()
            || BoardController.state != BoardState.None || !GameController.IsPlaying)
        {
            return;
        }
        for (var i = m_gunUnlockeds.Count - 1; i >= 0; i--)
        {
            var stat = m_gunUnlockeds.Values[i];
            if (user.coin >= data.GunBuyingPrice(stat) && m_gunUnlockeds.Keys[i] >= (NextBattle.Modifier?.MinGunId ?? 0))
            {
                data.BuyGun(m_gunUnlockeds.Keys[i], stat, purchase: GunPurchase.Automatic);
                return;
            }
        }
    }
}
