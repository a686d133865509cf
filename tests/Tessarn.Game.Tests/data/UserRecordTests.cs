/*
 * Covers the life of the user record stored as JSON under GameData: creation on the first run,
 * loading on later ones, rejection of unreadable text, and the list and preference helpers around
 * it. A world without the IsFirstTime flag goes through the first run when launched; tests of
 * loading therefore set that flag to 0 and put their text in the store before Launch. Launch also
 * writes the record back, so the stored text can be checked right after it. Restart and the file
 * store show what outlives a session.
 */
using System.Text.Json;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Data;

public class UserRecordTests
{
    /// <summary>
    /// The lists of a new record take their lengths from this content: three levels, four guns, two
    /// skills and two quests. It must be in place before Launch, which builds the record.
    /// </summary>
    private static DataWorld FirstRunWithContent()
    {
        var w = new DataWorld();
        w.Data.gameConfig = new GameConfigSO { startingCoin = 300 };
        w.Data.levelManagerData.waveControllers = Enumerable.Range(0, 3).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        w.Data.gunShopData.gunStats = [DataWorld.Gun(), DataWorld.Gun(), DataWorld.Gun(), DataWorld.Gun()];
        w.Data.skillShopData.skillStats = [DataWorld.Skill(PassiveSkillType.CRIT_DAMAGE_UP), DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP)];
        w.Data.questData.quests = [new Quest { type = QuestType.EnemyKill, amountRequired = 10 }, new Quest { type = QuestType.WavePassed, amountRequired = 5 }];
        return w;
    }

    /// <summary>
    /// Parses what is in the store and not the record in memory, so a value that was never saved
    /// does not pass.
    /// </summary>
    private static JsonElement Stored(DataWorld w) => JsonDocument.Parse(w.Store.GetString("GameData")).RootElement;

    [Fact]
    public void The_first_launch_stores_a_complete_new_record_and_clears_the_first_run_flag()
    {
        var w = FirstRunWithContent().Launch();

        var r = Stored(w);
        Assert.Equal(0.55f, r.GetProperty("setting").GetProperty("musicVol").GetSingle());
        Assert.Equal(1f, r.GetProperty("setting").GetProperty("soundVol").GetSingle());
        // Only the first level, gun and skill start unlocked; the other entries exist but are
        // locked.
        Assert.Equal(new[] { true, false, false }, r.GetProperty("levelStates").EnumerateArray().Select(e => e.GetProperty("isUnlocked").GetBoolean()));
        Assert.Equal(new[] { true, false, false, false }, r.GetProperty("gunStats").EnumerateArray().Select(e => e.GetProperty("isUnlocked").GetBoolean()));
        Assert.Equal(new[] { true, false }, r.GetProperty("skillStats").EnumerateArray().Select(e => e.GetProperty("isUnlocked").GetBoolean()));
        Assert.All(r.GetProperty("questStates").EnumerateArray(), q =>
        {
            Assert.Equal(0, q.GetProperty("amount").GetInt32());
            Assert.False(q.GetProperty("isClaimed").GetBoolean());
        });
        Assert.Equal(2, r.GetProperty("questStates").GetArrayLength());
        Assert.Equal(300, r.GetProperty("coin").GetInt32());
        var chest = Assert.Single(r.GetProperty("chests").EnumerateArray());
        Assert.Equal(0, chest.GetProperty("openPrice").GetInt32());
        Assert.Equal(500, chest.GetProperty("coinsBonus").GetInt32());
        // Compares the raw text, so it also fixes that enum values are written as numbers and in
        // which order the members stand.
        Assert.Equal("[{\"type\":2,\"bonusAmount\":1},{\"type\":0,\"bonusAmount\":1}]", chest.GetProperty("skillBonusList").GetRawText());
        // The fallback of -1 tells a flag stored as 0 from one that is missing.
        Assert.Equal(0, w.Store.GetInt("IsFirstTime", -1));
    }

    /// <summary>
    /// A field added to the record or moved within it changes this list, so the expected names have
    /// to change with it.
    /// </summary>
    [Fact]
    public void The_record_is_written_in_declaration_order_with_the_scene_name_first_and_without_the_listener_lists()
    {
        var w = FirstRunWithContent().Launch();

        var names = Stored(w).EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "sceneName", "coin", "curLevelId", "gunSelectedIndex", "setting", "levelStates", "gunStats", "skillStats",
            "questStates", "chests", "timeActions", "creditedOrders", "lifetime", "achievementsReached", "achievementsClaimed", "pendingOrders",
            "skillCharges", "endlessBestWave", "formatVersion", "daily",
        }, names);
        Assert.Equal(new[] { "musicVol", "soundVol", "isNoAds", "isUserRated", "isAutoSpawnGun" },
            Stored(w).GetProperty("setting").EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// The "On" members in the text are skipped on reading and dropped by the save that Launch
    /// makes. The events in memory still work: the listeners added before Launch are called, data
    /// before local.
    /// </summary>
    [Fact]
    public void A_save_that_holds_listener_lists_reads_as_before_and_is_rewritten_without_them()
    {
        var w = new DataWorld();
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", "{\"sceneName\":\"DataTransfer\",\"coin\":321,\"curLevelId\":4,\"timeActions\":[],"
            + "\"OnInit\":{},\"OnLocalLoaded\":{},\"OnCloudLoaded\":{},\"OnDataLoaded\":{}}");
        var loaded = new List<string>();
        w.User.OnDataLoaded.AddListener(() => loaded.Add("data"));
        w.User.OnLocalLoaded.AddListener(() => loaded.Add("local"));

        w.Launch();

        Assert.Equal((321, 4), (w.User.coin, w.User.curLevelId));
        Assert.Equal(new[] { "data", "local" }, loaded);
        Assert.DoesNotContain("\"On", w.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    /// <summary>
    /// OnInit has a listener too, yet is missing from the expected order: it is not raised when an
    /// existing record is loaded. The chest count stays at one because the starting chest is given
    /// on the first run only.
    /// </summary>
    [Fact]
    public void A_second_launch_reads_the_record_rewrites_it_and_adds_no_chest()
    {
        var first = FirstRunWithContent().Launch();
        first.User.coin = 1234;
        first.User.curLevelId = 2;
        first.User.SaveData();

        var second = first.Restart();
        var order = new List<string>();
        second.User.OnDataLoaded.AddListener(() => order.Add("data"));
        second.User.OnLocalLoaded.AddListener(() => order.Add("local"));
        second.User.OnInit.AddListener(() => order.Add("init"));
        second.Launch();

        Assert.Equal(new[] { "data", "local" }, order);
        Assert.Equal(1234, second.User.coin);
        Assert.Equal(2, second.User.curLevelId);
        Assert.Single(second.User.chests);
        Assert.Equal(1234, Stored(second).GetProperty("coin").GetInt32());
    }

    /// <summary>
    /// The value decides and not the spelling: 700e-2 is 7 and is read as an integer, while 2.5 has
    /// no whole value and makes the record unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":7.0}", 7)]
    [InlineData("{\"coin\":7e0}", 7)]
    [InlineData("{\"coin\":700e-2}", 7)]
    public void Any_json_number_with_a_whole_value_reads_as_an_integer(string text, int coins)
    {
        var w = new DataWorld();
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", text);
        w.Launch();

        Assert.Equal(coins, w.User.coin);
    }

    /// <summary>
    /// Missing coin stays 0 and missing soundVol stays 1, although its parent object is present
    /// with only musicVol in it. OnInit and OnDataLoaded have unfitting shapes here but do no harm,
    /// because they are ignored like unknown names.
    /// </summary>
    [Fact]
    public void Absent_members_keep_their_fields_unknown_members_are_ignored_and_nested_records_fill_member_by_member()
    {
        var w = new DataWorld();
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", "{\"curLevelId\":3,\"future\":{\"x\":[1,2]},\"setting\":{\"musicVol\":2.5E-1},\"OnInit\":[1,2],\"OnDataLoaded\":\"x\"}");
        w.Launch();

        Assert.Equal(3, w.User.curLevelId);
        Assert.Equal(0, w.User.coin);
        Assert.Equal(0.25f, w.User.setting.musicVol);
        Assert.Equal(1f, w.User.setting.soundVol);
        // Unknown members are not carried over: the save during Launch writes only the fields this
        // record has.
        Assert.DoesNotContain("future", w.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a wrong type, a fraction, a list for an object, an object for a list, a bad
    /// value deep inside, a list at the top and a cut-off text. One bad member rejects the whole
    /// record; nothing is taken over from the readable rest.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":\"many\"}")]
    [InlineData("{\"coin\":2.5}")]
    [InlineData("{\"setting\":[1,2]}")]
    [InlineData("{\"levelStates\":{\"isUnlocked\":true}}")]
    [InlineData("{\"chests\":[{\"skillBonusList\":[{\"type\":\"fire\"}]}]}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coin\":12")]
    public void A_stored_text_that_is_not_a_record_is_kept_aside_and_the_game_starts_from_a_new_record(string text)
    {
        var w = new DataWorld();
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", text);
        var loaded = false;
        w.User.OnDataLoaded.AddListener(() => loaded = true);
        w.Launch();

        // The key ends with the UTC time of the world's clock, which starts at a fixed moment, so
        // the full name is known in advance.
        var key = "GameData.rejected-20250301T120000Z";
        Assert.Equal(text, w.Store.GetString(key));
        Assert.False(loaded);
        Assert.Equal(0, w.User.coin);
        // The starting chest belongs to the first run, and the flag already says that this is not
        // one.
        Assert.Empty(w.User.chests);
        Assert.Equal(0, Stored(w).GetProperty("coin").GetInt32());
        Assert.Contains(w.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Both keys would carry the same second, so the later text gets the suffix "-1" and the older
    /// one survives.
    /// </summary>
    [Fact]
    public void A_second_rejection_in_the_same_second_does_not_overwrite_the_first()
    {
        var store = new Tessarn.Platform.Storage.MemoryPreferenceStore();
        store.SetInt("IsFirstTime", 0);
        store.SetString("GameData.rejected-20250301T120000Z", "older");
        store.SetString("GameData", "[]");
        new DataWorld(store).Launch();

        Assert.Equal("older", store.GetString("GameData.rejected-20250301T120000Z"));
        Assert.Equal("[]", store.GetString("GameData.rejected-20250301T120000Z-1"));
    }

    [Fact]
    public void A_save_before_the_record_was_read_leaves_the_stored_record_alone()
    {
        var w = new DataWorld();
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", "{\"coin\":50}");
        // Adding the root without a step leaves the record unread, which is the state this test
        // needs.
        w.Host.Scenes.Persistent.Add(w.Root);

        // Were this save to write, the empty record in memory would replace the 50 coins before
        // they had been read.
        w.User.SaveData();

        Assert.Equal("{\"coin\":50}", w.Store.GetString("GameData"));
        w.Host.Step();
        Assert.Equal(50, w.User.coin);
    }

    [Fact]
    public void The_record_survives_a_restart_through_the_file_store()
    {
        // The random name gives each run an empty folder, so the first launch finds no record
        // there.
        var folder = Path.Combine(Path.GetTempPath(), "tessarn-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new DataWorld();
            Pref.UseFileStore(first.Host, folder);
            first.Launch();
            first.User.coin = 4321;
            first.User.SaveData();

            // A new world shares nothing with the first but the folder, so 4321 must have come
            // from the disk.
            var second = new DataWorld();
            Pref.UseFileStore(second.Host, folder);
            second.Launch();

            Assert.Equal(4321, second.User.coin);
            Assert.Single(second.User.chests);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An index past the end appends one entry and leaves no gap: index 5 in a list of 2 lands at 2
    /// and the count becomes 3. An index inside the list replaces the entry and keeps the count, as
    /// with index 1 of 3.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 1)]
    public void UpdateValue_appends_at_the_end_when_the_index_is_past_it(int count, int idx, int landsAt)
    {
        var list = Enumerable.Range(0, count).Select(_ => new QuestUserData()).ToList();
        var value = new QuestUserData { amount = 9 };

        UserDataHandler.UpdateValue(list, idx, value);

        Assert.Same(value, list[landsAt]);
        Assert.Equal(Math.Max(count, landsAt + 1), list.Count);
    }

    [Fact]
    public void UpdateValue_with_a_negative_index_or_no_list_does_nothing_and_GetValue_outside_the_list_is_null()
    {
        var list = new List<QuestUserData> { new() };
        UserDataHandler.UpdateValue(list, -1, new QuestUserData());
        UserDataHandler.UpdateValue(null, 0, new QuestUserData());

        Assert.Single(list);
        Assert.Null(UserDataHandler.GetValue(list, 1));
        Assert.Null(UserDataHandler.GetValue(list, -1));
        // The type is spelled out because a null list gives the compiler nothing to infer it from.
        Assert.Null(UserDataHandler.GetValue<QuestUserData>(null, 0));
    }

    /// <summary>
    /// The content has levels 0 to 2, so 3 is the first index outside. Unlike UpdateValue, this
    /// call does not append an entry.
    /// </summary>
    [Fact]
    public void Unlocking_a_level_beyond_the_list_does_nothing()
    {
        var w = FirstRunWithContent().Launch();

        w.User.UpdateLevelUnlocked(3, true);

        Assert.False(w.User.IsLevelUnlocked(3));
        Assert.Equal(3, w.User.levelStates.Count);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void GetBool_is_true_only_for_a_stored_one(int stored, bool expected)
    {
        var w = new DataWorld();
        w.Store.SetInt("flag", stored);
        w.Host.MakeCurrent();

        // The fallback is the opposite of the expected answer, so the test passes only if the
        // stored number decides. A stored 2 counts as false.
        Assert.Equal(expected, Pref.GetBool("flag", !expected));
    }

    /// <summary>
    /// The setter writes only a higher score: 50 after a stored 80 leaves 80, while 90 after 40
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 80)]
    [InlineData(0, 30, 30)]
    [InlineData(40, 90, 90)]
    public void The_best_score_keeps_a_higher_stored_value(int stored, int written, int kept)
    {
        var w = new DataWorld();
        w.Store.SetInt("BestScore", stored);
        w.Host.MakeCurrent();

        Pref.bestScore = written;

        Assert.Equal(kept, Pref.bestScore);
    }
}
