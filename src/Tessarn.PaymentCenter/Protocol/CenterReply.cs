using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>The JSON replies: "status" 1 with "data" when accepted, "status" 0 with a code and message when refused.</summary>
internal static class CenterReply
{
    private const string ContentType = "application/json; charset=utf-8";
    // Replies are never embedded in HTML, so quotes in messages need no escaping.
    private static readonly JsonSerializerOptions s_json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static IResult Accepted(JsonObject data) =>
        Results.Content(new JsonObject { ["status"] = 1, ["message"] = "ok", ["data"] = data }.ToJsonString(s_json),
            ContentType, statusCode: StatusCodes.Status200OK);

    public static IResult Refused(Refusal refusal, JsonObject? data = null)
    {
        var body = new JsonObject { ["status"] = 0, ["code"] = refusal.Code, ["message"] = refusal.Message };
        if (data is not null)
            body["data"] = data;
        return Results.Content(body.ToJsonString(s_json), ContentType, statusCode: refusal.HttpStatus);
    }
}
