namespace Tessarn.PaymentCenter.Protocol;

/// <summary>Who sent a request whose signature checked out, and the nonce it spends.</summary>
internal readonly record struct VerifiedCaller(string AppUserId, string Nonce, long Timestamp);
