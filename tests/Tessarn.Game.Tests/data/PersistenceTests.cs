/*
 * Each change of progress is made in one launch over a file store in a temporary folder, then
 * looked for in a second launch that opens the same folder anew. WithContent builds equal content
 * for both launches, so a difference in what Observe shows can only have come through the store.
 * Make, Observe and Changes share the change names as keys, and a new change needs an entry in
 * each. The result is also compared with a launch over an empty memory store, so a change that
 * shows nothing new fails too.
 */
using System.Text.Json;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data;

/// <summary>
/// Every change of progress reaches the disk: the change is made in one launch over a file store, and a new
/// launch over a store reopened from the same folder finds it. A change kept only in memory fails here.
/// </summary>
public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance for each case, so the random suffix gives each case a
    /// folder of its own, shared only by the launches within it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "tessarn-persist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, so a case that wrote nothing must skip the deletion.
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    /// <summary>
    /// With null the launch finds whatever the folder already holds; with a text, that text is put
    /// on disk as the record first.
    /// </summary>
    private DataWorld Launch(string? storedRecord = null)
    {
        var store = new FilePreferenceStore(m_folder, _ => { }, _ => { });
        if (storedRecord != null)
        {
            // A flag of 0 beside a record makes the folder look like one left by an earlier
            // launch.
            store.SetInt("IsFirstTime", 0);
            store.SetString("GameData", storedRecord);
            // The record must be on disk before the launch reads it, so a failed save stops the
            // test here.
            Assert.True(store.Save());
        }
        return WithContent(new DataWorld(store));
    }

    /// <summary>
    /// Content has to be in place before Launch, whose first frame initialises the data from it.
    /// The gun and skill objects are new each time, so a raised price or level cannot leak from one
    /// launch to the next in memory.
    /// </summary>
    private static DataWorld WithContent(DataWorld w)
    {
        w.Data.gunShopData.gunStats = [DataWorld.Gun(buyingPrice: 40), DataWorld.Gun(buyingPrice: 80)];
        w.Data.skillShopData.skillStats = [DataWorld.Skill(PassiveSkillType.GUN_DAMAGE_UP, 0.1f)];
        w.Data.questData.quests = [new Quest { amountRequired = 3, bonus = 70 }];
        w.Data.levelManagerData.waveControllers = Enumerable.Range(0, 3).Select(i => new ObjectTemplate($"L{i}", () => new SceneObject())).ToList();
        // Without a board a purchase does nothing, and the gun case would have no change to find.
        w.Host.SetService<IGunBoard>(new FakeBoard());
        return w.Launch();
    }

    public static TheoryData<string> Changes => new()
    {
        "buying a gun", "upgrading a gun", "upgrading a passive skill", "choosing a level", "claiming a quest",
        "the best score", "a setting",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_progress_is_found_by_the_next_launch_from_disk(string change)
    {
        var first = Launch();
        // 500 coins cover the dearest change here, the skill at 100. Nothing in this test asks for
        // a save after the change, so the operation itself has to store it.
        first.User.coin = 500;
        first.User.UpdateLevelUnlocked(0, true);
        Make(first, change);
        // Taken before the second launch, because the best score is read through a static member
        // that takes no world. Buying the gun gives "460 coins, price 50": 500 - 40 coins, and 40
        // + 10 for the price.
        var expected = Observe(first, change);

        var next = Launch();

        Assert.Equal(expected, Observe(next, change));
        Assert.NotEqual(Observe(Fresh(), change), expected);
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_still_on_disk_after_the_launch_that_set_it_aside()
    {
        // The text lacks its closing brace and holds a string where a number belongs.
        const string unreadable = "{\"coin\": \"many\"";
        Launch(storedRecord: unreadable);

        // The file is parsed directly, not through a store, so this sees what reached the disk.
        // Single also fails if more than one entry was set aside.
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(m_folder, FilePreferenceStore.FileName)));
        var kept = file.RootElement.GetProperty("entries").EnumerateObject()
            .Single(e => e.Name.StartsWith(UserDataHandler.RejectedKeyPrefix, StringComparison.Ordinal));
        Assert.Equal(unreadable, kept.Value.GetProperty("string").GetString());
    }

    /// <summary>What a launch in an empty folder shows for the same change: the change must differ from it.</summary>
    private static string Observe(DataWorld w, string change) => change switch
    {
        "buying a gun" => $"{w.User.coin} coins, price {w.Data.gunShopData.gunStats[0].buyingPrice}",
        "upgrading a gun" => $"{w.User.coin} coins, level {w.Data.gunShopData.gunStats[0].level}",
        "upgrading a passive skill" => $"{w.User.coin} coins, level {w.Data.skillShopData.skillStats[0].level}",
        "choosing a level" => $"level {w.User.curLevelId}",
        "claiming a quest" => $"{w.User.coin} coins, claimed {w.User.GetQuestData(0)!.isClaimed}",
        "the best score" => $"best {Pref.bestScore}",
        "a setting" => $"music {w.User.setting.musicVol}",
        _ => throw new ArgumentOutOfRangeException(nameof(change)),
    };

    private static DataWorld Fresh() => WithContent(new DataWorld());

    /// <summary>
    /// An unknown name changes nothing here; it is Observe that throws for it.
    /// </summary>
    private static void Make(DataWorld w, string change)
    {
        switch (change)
        {
            case "buying a gun":
                w.Data.BuyGun(0, w.Data.gunShopData.gunStats[0]);
                break;
            case "upgrading a gun":
                w.Data.UpgradeGun(0, w.Data.gunShopData.gunStats[0]);
                break;
            case "upgrading a passive skill":
                w.Data.UpgradeSkill(w.Data.skillShopData.skillStats[0]);
                break;
            case "choosing a level":
                // SelectLevel ignores a locked level, so level 1 is unlocked first.
                w.User.UpdateLevelUnlocked(1, true);
                w.Data.SelectLevel(w.User.GetLevelData(1), 1);
                break;
            case "claiming a quest":
                // The count must reach the required 3 before the claim pays: 500 + 70 = 570 coins.
                w.Data.UpdateQuests(w.Data.questData.quests[0].type, 3, incremental: true);
                w.Data.ClaimAQuest(w.Data.questData.quests[0], 0);
                break;
            case "the best score":
                Pref.bestScore = 1234;
                break;
            case "a setting":
                w.User.setting.musicVol = 0.2f;
                // The assignment above only changes the object in memory; the dialog's Save has to
                // carry it to disk.
                w.Root.AddComponent(new SettingBaseDialog { Context = new UiContext(w.User, w.Data, null) }).Save();
                break;
        }
    }
}
