/*
 * Each test prepares what the store holds under the record key and the first-run flag, launches a
 * world over it, and checks the player's data, the store and the notices. The launch decides from
 * the stored entry whether to read it, to set it aside under a dated key, or to grant a fresh
 * start. WithContent gives the launches equal content, and Launch adds the notice log before the
 * first frame, when notices about the stored data are posted. Later tests cover refused saves and
 * the limits of coin additions.
 */
using System.Text.Json;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data;

/// <summary>The stored record is never lost: not by a kill in the first launch, a stray flag, a bad entry or a full disk.</summary>
public class RecordSafetyTests
{
    /// <summary>
    /// Differs from the 0 coins of a record made without the grant, so a balance tells which of the
    /// two happened.
    /// </summary>
    private const int StartingCoin = 300;
    /// <summary>
    /// The suffix is the manual clock's start time in UTC. The clock does not move during a launch,
    /// so the key is known in advance.
    /// </summary>
    private const string Rejected = "GameData.rejected-20250301T120000Z";

    /// <summary>
    /// Returns the world before its launch, so that a caller can still register services.
    /// </summary>
    private static DataWorld WithContent(DataWorld w)
    {
        w.Data.gameConfig = new GameConfigSO { startingCoin = StartingCoin };
        w.Data.levelManagerData.waveControllers = Enumerable.Range(0, 3).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        w.Data.gunShopData.gunStats = [DataWorld.Gun(), DataWorld.Gun()];
        w.Data.questData.quests = [new Quest { type = QuestType.EnemyKill, amountRequired = 10 }];
        return w;
    }

    private static (DataWorld World, NoticeLog Notices) Launch(PreferenceStore store)
    {
        var w = WithContent(new DataWorld(store));
        var notices = new NoticeLog();
        w.Host.SetService<INotices>(notices);
        return (w.Launch(), notices);
    }

    [Fact]
    public void A_kill_after_any_save_of_the_first_launch_leaves_a_fresh_start_or_the_whole_grant()
    {
        // Keeps the record and the flag as they stood at each save.
        var store = new RecordingStore();
        Launch(store);
        Assert.NotEmpty(store.Saves);

        // What the disk holds after each save, and before the first one, is what the next launch finds.
        foreach (var (gameData, isFirstTime) in store.Saves.Prepend((null, null)))
        {
            // A null means the key was absent, so it is left out here and not stored as an empty
            // value.
            var disk = new MemoryPreferenceStore();
            if (gameData != null)
            {
                disk.SetString("GameData", gameData);
            }
            if (isFirstTime is { } flag)
            {
                disk.SetInt("IsFirstTime", flag);
            }
            var (next, _) = Launch(disk);

            // Exactly one grant: 300 coins and one chest. A kill between saving the flag and
            // saving the record could otherwise leave the player with nothing, and a repeated
            // grant could leave two chests.
            Assert.True(next.User.coin == StartingCoin && next.User.chests.Count == 1,
                $"after a kill with GameData {gameData ?? "absent"} and IsFirstTime {isFirstTime?.ToString() ?? "absent"}: {next.User.coin} coins, {next.User.chests.Count} chests");
            // The fallback of -1 tells a missing flag from a stored 0.
            Assert.Equal(0, disk.GetInt("IsFirstTime", -1));
        }
    }

    /// <summary>
    /// The flag is absent, says first run, or says later run; the record must win each time. 750
    /// coins and no chests show that no grant was added or put in its place.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_stored_record_is_read_whatever_the_first_run_flag_says(int? flag)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("GameData", "{\"coin\":750,\"curLevelId\":2,\"chests\":[]}");
        if (flag is { } value)
        {
            store.SetInt("IsFirstTime", value);
        }

        var (w, notices) = Launch(store);

        Assert.Equal(750, w.User.coin);
        Assert.Equal(2, w.User.curLevelId);
        Assert.Empty(w.User.chests);
        Assert.Equal(0, store.GetInt("IsFirstTime", -1));
        Assert.False(store.HasKey(Rejected));
        Assert.Empty(notices.Posted);
    }

    /// <summary>
    /// Each row has the flag, a label for the failure message, a way to store the bad entry and a
    /// check of the entry set aside. The numeric rows require the entry to keep its type as well as
    /// its value.
    /// </summary>
    public static TheoryData<int?, string, Action<PreferenceStore>, Func<PreferenceStore, bool>> BadEntries => new()
    {
        { null, "an unreadable text, first run", s => s.SetString("GameData", "{\"coin\":"), s => s.GetString(Rejected) == "{\"coin\":" },
        { 1, "an unreadable text, flag 1", s => s.SetString("GameData", "[1]"), s => s.GetString(Rejected) == "[1]" },
        { 0, "an unreadable text, later run", s => s.SetString("GameData", "{\"coin\":\"many\"}"), s => s.GetString(Rejected) == "{\"coin\":\"many\"}" },
        { 0, "an integer entry", s => s.SetInt("GameData", 42), s => s.GetInt(Rejected, -1) == 42 },
        { null, "a float entry, first run", s => s.SetFloat("GameData", 2.5f), s => s.GetFloat(Rejected, -1f) == 2.5f },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_stored_entry_that_is_not_a_record_is_kept_aside_as_it_was_and_the_player_is_told(
        int? flag, string what, Action<PreferenceStore> put, Func<PreferenceStore, bool> keptAsItWas)
    {
        var store = new MemoryPreferenceStore();
        put(store);
        if (flag is { } value)
        {
            store.SetInt("IsFirstTime", value);
        }

        var (w, notices) = Launch(store);

        Assert.True(keptAsItWas(store), what);
        // The flag matters only once the record is unusable: 0 means a later run, which starts
        // again without the grant, while an absent flag or 1 still gives the starting coins.
        Assert.Equal(flag == 0 ? 0 : StartingCoin, w.User.coin);
        // The original key now holds a new, readable record, so the next launch does not meet the
        // bad entry again.
        Assert.Equal(0, JsonDocument.Parse(store.GetString("GameData")).RootElement.GetProperty("curLevelId").GetInt32());
        var notice = Assert.Single(notices.Posted);
        Assert.Contains(Rejected, notice.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "SAVE RESTORED", "The saved game file was damaged, so the game was restored from its backup. The damaged file was kept as \"/d/prefs.json.damaged-1\".")]
    [InlineData("de", "SPIELSTAND GERETTET", "Die Datei des Spielstands war beschädigt, daher wurde er aus der Sicherung wiederhergestellt. Die beschädigte Datei liegt jetzt unter \"/d/prefs.json.damaged-1\".")]
    public void A_store_recovered_on_opening_is_told_to_the_player_in_their_language(string language, string title, string message)
    {
        var w = WithContent(new DataWorld(new RecoveredStore()));
        var notices = new NoticeLog();
        w.Host.SetService<INotices>(notices);
        // The store's notice carries text keys, so the localizer must be registered before the
        // launch turns them into sentences.
        w.Host.SetService(new Localizer(ContentLoader.LoadStrings(ContentLoader.DefaultDirectory), language));

        w.Launch();

        Assert.Equal((title, message), Assert.Single(notices.Posted));
    }

    [Fact]
    public void A_refused_save_is_told_once_per_run_of_failures_and_the_next_save_retries()
    {
        var store = new RecordingStore();
        var (w, notices) = Launch(store);
        // The launch saves too, so later counts are measured from here.
        var saved = store.Saves.Count;

        store.Refuses = true;
        w.User.coin = 40;
        w.User.SaveData();
        w.User.SaveData();
        // Two refused saves in a row give one notice, so a full disk does not flood the player.
        Assert.Single(notices.Posted);

        store.Refuses = false;
        w.User.SaveData();
        // Only the accepted save was recorded. It carries the 40 coins, so the refusals lost
        // nothing held in memory.
        Assert.Equal(saved + 1, store.Saves.Count);
        Assert.Contains("\"coin\":40", store.Saves[^1].GameData, StringComparison.Ordinal);

        store.Refuses = true;
        w.User.SaveData();
        // The successful save ended the first run of failures, so this refusal starts a new one
        // and is told again.
        Assert.Equal(2, notices.Posted.Count);
    }

    /// <summary>
    /// The sum has to be formed in a wider type: 2,000,000,000 plus 6,000,000,000 fits neither in
    /// an int nor does the added amount alone. The second row lands exactly on the maximum without
    /// passing it, and the last holds at the lower limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 183, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000L * 3, int.MaxValue)]
    [InlineData(100, 50, 150)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Coin_additions_saturate_instead_of_wrapping(int balance, long added, int expected)
    {
        var user = new UserDataHandler { coin = balance };

        user.AddCoin(added);

        Assert.Equal(expected, user.coin);
    }

    /// <summary>
    /// Reports a recovery as soon as it is opened, without a damaged file on disk.
    /// </summary>
    private sealed class RecoveredStore : PreferenceStore
    {
        public override StoreNotice? LoadNotice { get; } =
            new("save.restoredTitle", new StoreNotice.Sentence("save.restoredDamaged"), new StoreNotice.Sentence("save.keptOne", ("file", "/d/prefs.json.damaged-1")));

        /// <summary>
        /// Saves succeed, so no notice about a refused save joins the one that the test expects to
        /// be alone.
        /// </summary>
        public override bool Save() => true;
    }
}
