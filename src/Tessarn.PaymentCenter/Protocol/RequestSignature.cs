using System.Security.Cryptography;
using System.Text;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>
/// The request signature: member names in ordinal order; for each, Base64 of the name's UTF-8 bytes, then Base64 of the
/// value's unless it is empty, then "&amp;"; the secret appended; MD5 of the UTF-8 text in lowercase hex.
/// </summary>
internal static class RequestSignature
{
    public const int Length = 32;

    public static string Input(IEnumerable<KeyValuePair<string, string>> members, string secret)
    {
        var sorted = members.ToList();
        sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        var text = new StringBuilder();
        foreach (var (name, value) in sorted)
        {
            text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(name)));
            if (value.Length > 0)
                text.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(value)));
            text.Append('&');
        }
        return text.Append(secret).ToString();
    }

    public static string Compute(IEnumerable<KeyValuePair<string, string>> members, string secret) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Input(members, secret))));

    /// <summary>Compares in time that does not depend on where the two texts first differ.</summary>
    public static bool Matches(string given, string expected) =>
        given.Length == Length && expected.Length == Length &&
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(given), Encoding.ASCII.GetBytes(expected));
}
