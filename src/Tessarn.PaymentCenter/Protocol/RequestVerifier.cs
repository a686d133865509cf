using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>
/// The checks every request passes before it may touch an order: its members are present and well formed, the key is
/// the one this center knows, the timestamp is inside the window and the signature matches. Whether the nonce is fresh
/// is settled by the order store, in the same transaction as the request's effect.
/// </summary>
internal sealed class RequestVerifier(PaymentCenterOptions options)
{
    public const string Timestamp = "timestamp";
    public const string Nonce = "nonce";
    public const string AppKey = "app_key";
    public const string AppUserId = "app_user_id";

    private const int MaxIdLength = 64;

    /// <summary>The four members that open every request, then the request's own, then the signature.</summary>
    public Refusal? Verify(SignedRequest request, IEnumerable<string> ownMembers, out VerifiedCaller caller)
    {
        caller = default;
        foreach (var name in new[] { Timestamp, Nonce, AppKey, AppUserId }.Concat(ownMembers))
        {
            if (request[name] is null)
                return Refusal.Missing(name);
        }
        if (request.Signature is null)
            return Refusal.Missing(SignedRequest.SignatureMember);

        if (!FixedTimeEquals(request[AppKey]!, options.AppKey))
            return Refusal.UnknownAppKey;
        if (!long.TryParse(request[Timestamp], NumberStyles.None, CultureInfo.InvariantCulture, out var timestamp))
            return Refusal.BadValue(Timestamp, "must be whole Unix seconds");
        var now = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        if (Math.Abs(now - timestamp) > options.TimestampWindowSeconds)
            return Refusal.StaleTimestamp;
        var nonce = request[Nonce]!;
        if (!IsId(nonce, allowPunctuation: false))
            return Refusal.BadValue(Nonce, "must be 1 to 64 ASCII letters and digits");
        var userId = request[AppUserId]!;
        if (!IsId(userId, allowPunctuation: true))
            return Refusal.BadValue(AppUserId, "must be 1 to 64 ASCII letters, digits, '-' or '_'");

        if (!RequestSignature.Matches(request.Signature, RequestSignature.Compute(request.Signed, options.AppSecret)))
            return Refusal.BadSignature;

        caller = new VerifiedCaller(userId, nonce, timestamp);
        return null;
    }

    /// <summary>An id the client makes: letters and digits, with '-' and '_' when <paramref name="allowPunctuation"/>.</summary>
    public static bool IsId(string value, bool allowPunctuation) =>
        value.Length is > 0 and <= MaxIdLength &&
        value.All(c => char.IsAsciiLetterOrDigit(c) || (allowPunctuation && c is '-' or '_'));

    private static bool FixedTimeEquals(string given, string known) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(known));
}
