using System.Text.Json.Nodes;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>Records an earlier run left in a data folder.</summary>
internal static class SeededRecord
{
    /// <summary>A record whose only progress is a page order the center accepted and nobody has decided.</summary>
    public static void WithPendingOrder(string dataDir, string orderNo)
    {
        var record = new JsonObject
        {
            ["pendingOrders"] = new JsonArray(new JsonObject
            {
                ["orderNo"] = orderNo,
                ["appOrderId"] = "1",
                ["coin"] = 1000,
                ["price"] = 1,
                ["method"] = "page",
                ["createdAt"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            }),
        };
        var store = new FilePreferenceStore(dataDir, _ => { }, _ => { });
        store.SetString("GameData", record.ToJsonString());
        Assert.True(store.Save(), $"the record could not be written to {dataDir}");
    }

    /// <summary>The order numbers pending in the record of the data folder.</summary>
    public static string[] PendingOrders(string dataDir)
    {
        var store = new FilePreferenceStore(dataDir, _ => { }, _ => { });
        var record = JsonNode.Parse(store.GetString("GameData", "{}"))!;
        return record["pendingOrders"]?.AsArray().Select(o => (string)o!["orderNo"]!).ToArray() ?? [];
    }
}
