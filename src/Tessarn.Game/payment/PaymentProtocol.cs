using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessarn.Game.Payment;

/// <summary>
/// The payment center's wire format: endpoints, the signature over a request's members, the status query string
/// and the readers of reply members. Every member of a request is a JSON string.
/// </summary>
public static class PaymentProtocol
{
    public const string CreateOrderPath = "/api/v1/payments/paypal";
    public const string CardOrderPath = "/api/v1/payments/credit_card";
    public const string QueryPath = "/api/v1/client/orders/query?";
    public const string ContentType = "application/json;charset=utf-8";
    public const string SignatureMember = "signature";

    /// <summary>
    /// The text the signature hashes: for each member name in ordinal order, Base64 of the name, Base64 of the
    /// value unless it is empty, then "&amp;"; the secret last.
    /// </summary>
    public static string SignatureInput(JsonObject document, string secret)
    {
        var names = document.Select(m => m.Key).Where(n => n != SignatureMember).ToList();
        names.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var name in names)
        {
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(name)));
            var value = TextOf(document[name]) ?? "";
            if (value.Length > 0)
            {
                text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(value)));
            }
            text.Append('&');
        }
        text.Append(secret);
        return text.ToString();
    }

    /// <summary>MD5 of the UTF-8 bytes, 32 lowercase hexadecimal digits.</summary>
    public static string GetMD5Hash(string content) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(content)));

    /// <summary>Adds the "signature" member, last.</summary>
    public static void AddSignature(JsonObject document, string secret) =>
        document[SignatureMember] = GetMD5Hash(SignatureInput(document, secret));

    /// <summary>
    /// Every member as name=value joined by "&amp;", in document order. Values are percent-encoded, so letters,
    /// digits and hexadecimal stay as they are and no value can add members or change the address.
    /// </summary>
    public static string QueryString(JsonObject document) =>
        string.Join("&", document.Select(m => Uri.EscapeDataString(m.Key) + "=" + Uri.EscapeDataString(TextOf(m.Value) ?? "")));

    /// <summary>The reply as a JSON object, or null when it is not one.</summary>
    public static JsonObject? ParseReply(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>True when "status" reads "1" (the number 1 or the string "1").</summary>
    public static bool IsAccepted(JsonObject reply) => TextOf(reply["status"]) == "1";

    /// <summary>The member of "data", or null when either is missing.</summary>
    public static JsonNode? Data(JsonObject reply, string name) => (reply["data"] as JsonObject)?[name];

    /// <summary>The text form of a string or number value; null for anything else.</summary>
    public static string? TextOf(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return null;
        }
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            _ => null,
        };
    }

    /// <summary>A 32-bit integer from a number or a numeric string.</summary>
    public static bool TryReadInt(JsonNode? node, out int result) =>
        int.TryParse(TextOf(node), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
}
