using System.Text.Json;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>The string members of one request, in the order they came, with the signature set apart.</summary>
internal sealed class SignedRequest
{
    public const string SignatureMember = "signature";
    public const int MaxMembers = 32;
    public const int MaxValueLength = 2048;

    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> m_signed = [];

    private SignedRequest() { }

    public string? Signature { get; private set; }

    /// <summary>Every member but the signature, in arrival order: what the signature covers.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Signed => m_signed;

    public string? this[string name] => m_values.GetValueOrDefault(name);

    /// <summary>Reads a JSON body that must be one object whose members are all strings, each named once.</summary>
    public static SignedRequest? FromJson(ReadOnlySpan<byte> body)
    {
        try
        {
            var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = 4 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            var request = new SignedRequest();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String || !request.Add(name, reader.GetString()!))
                    return null;
            }
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? request : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8.
            return null;
        }
    }

    /// <summary>Reads query members; a name given twice or with no value makes the request unreadable.</summary>
    public static SignedRequest? FromQuery(IEnumerable<KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues>> query)
    {
        var request = new SignedRequest();
        foreach (var (name, values) in query)
        {
            if (values.Count != 1 || values[0] is not { } value || !request.Add(name, value))
                return null;
        }
        return request;
    }

    private bool Add(string name, string value)
    {
        if (m_values.Count >= MaxMembers || value.Length > MaxValueLength || !m_values.TryAdd(name, value))
            return false;
        if (name == SignatureMember)
            Signature = value;
        else
            m_signed.Add(new(name, value));
        return true;
    }
}
