using System.Text.Json.Nodes;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data;

/// <summary>Records of every released version load in this one with every field; a newer one is kept aside.</summary>
public class RecordVersionTests
{
    /// <summary>One golden record per released version, as that version wrote it.</summary>
    public static TheoryData<string> Golden() => new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "golden"), "record-*.json").Select(Path.GetFileName)!);

    private static AppWorld Launch(string recordText)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("GameData", recordText);
        store.SetInt("IsFirstTime", 0);
        return new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) }, store).RunUntilScene(GameScene.Menu);
    }

    [Theory]
    [MemberData(nameof(Golden))]
    public void A_golden_record_loads_with_every_field_and_saves_every_value_it_held(string file)
    {
        var golden = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "golden", file)))!.AsObject();

        var world = Launch(golden.ToJsonString());
        world.Host.Step();

        var saved = JsonNode.Parse(world.Store.GetString("GameData"))!.AsObject();
        Assert.Equal(UserDataHandler.RecordFormatVersion, (int)saved["formatVersion"]!);
        foreach (var (name, value) in golden)
        {
            Assert.True(Holds(saved[name], value), $"{file}: {name} was {value?.ToJsonString()} and came back {saved[name]?.ToJsonString()}");
        }
        Assert.Equal(48213, UserDataHandler.Ins!.coin);
    }

    /// <summary>
    /// Whether the saved value keeps everything the old one held: every member of an object, every entry of a list
    /// at its place (the game may add members of its own, and entries for content the old version lacked).
    /// </summary>
    private static bool Holds(JsonNode? saved, JsonNode? old) => (saved, old) switch
    {
        (JsonObject s, JsonObject o) => o.All(m => Holds(s[m.Key], m.Value)),
        (JsonArray s, JsonArray o) => s.Count >= o.Count && o.Select((entry, i) => Holds(s[i], entry)).All(b => b),
        _ => JsonNode.DeepEquals(saved, old),
    };

    [Fact]
    public void A_record_of_a_newer_format_is_kept_aside_untouched_with_a_message_and_a_new_game_starts()
    {
        var newer = """{"formatVersion":7,"coin":999999,"curLevelId":20,"somethingNew":{"a":1}}""";

        var world = Launch(newer);
        world.Host.Step();

        var notice = Assert.IsType<Tessarn.Game.UI.Dialogs.PlainDialog>(Tessarn.Game.UI.Dialogs.DialogDB.Ins!.current).message!.Value;
        Assert.Contains("newer version", notice, StringComparison.Ordinal);
        var kept = System.Text.RegularExpressions.Regex.Match(notice, "\"(" + UserDataHandler.RejectedKeyPrefix + "[^\"]+)\"").Groups[1].Value;
        Assert.Equal(newer, world.Store.GetString(kept));
        Assert.NotEqual(999999, UserDataHandler.Ins!.coin);
        Assert.Contains("\"formatVersion\":1", world.Store.GetString("GameData"), StringComparison.Ordinal);
    }
}
