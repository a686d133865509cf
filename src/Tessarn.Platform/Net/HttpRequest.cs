namespace Tessarn.Platform.Net;

/// <summary>One HTTP request: method, absolute address, headers sent as they stand, and an optional raw body.</summary>
public sealed record HttpRequest(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[]? Body = null);
