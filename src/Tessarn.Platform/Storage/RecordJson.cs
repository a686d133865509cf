using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tessarn.Platform.Storage;

/// <summary>
/// The record serializer: compact JSON of a plain record's public fields in declaration order (base class
/// first), with nested records as objects, lists as arrays and enumerations as integers.
/// Reading fills an existing record: a member present in the text replaces the field of that name (lists
/// whole; a nested record member by member), absent members leave their fields as they are, unknown members
/// are ignored. Integer and enumeration fields take any JSON number with a whole value in range, so 2, 2.0
/// and 2e0 are all 2 while 2.5 makes the text not a record. Floats take any JSON number; one beyond the
/// float range reads as infinity, and the values JSON has no number for are written and read as the strings
/// "NaN", "Infinity" and "-Infinity". A text that is not a record of the target's shape changes nothing and
/// reports why.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordContract.Apply } },
        Converters = { new WholeNumberConverterFactory() },
    };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), s_options);
    }

    /// <summary>Reads a new record; on failure <paramref name="record"/> is null and <paramref name="error"/> says why.</summary>
    public static bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? record, out string error)
        where T : class, new()
    {
        var created = new T();
        record = TryPopulate(text, created, out error) ? created : null;
        return record is not null;
    }

    /// <summary>Fills <paramref name="target"/> from the text, or leaves it untouched and says why the text is not a record of its shape.</summary>
    public static bool TryPopulate<T>(string text, T target, out string error)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = $"The text is not valid JSON: {e.Message}";
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"The text must be a JSON object, not {document.RootElement.ValueKind}.";
                return false;
            }

            var plan = new List<Assignment>();
            if (!TryPlan(document.RootElement, target, "", plan, out error))
            {
                return false;
            }

            foreach (Assignment assignment in plan)
            {
                assignment.Field.Set!(assignment.Record, assignment.Value);
            }

            return true;
        }
    }

    /// <summary>Converts every member of an object before any field changes, so a bad member leaves the record as it was.</summary>
    private static bool TryPlan(JsonElement element, object record, string path, List<Assignment> plan, out string error)
    {
        IList<JsonPropertyInfo> fields = s_options.GetTypeInfo(record.GetType()).Properties;
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (FindField(fields, member.Name) is not { } field)
            {
                continue;
            }

            string memberPath = path.Length == 0 ? member.Name : $"{path}.{member.Name}";
            // The getter gives a fresh record for a null field; assigning it back attaches it.
            if (member.Value.ValueKind == JsonValueKind.Object
                && IsRecord(field.PropertyType)
                && field.Get!(record) is { } nested)
            {
                if (!TryPlan(member.Value, nested, memberPath, plan, out error))
                {
                    return false;
                }

                plan.Add(new Assignment(record, field, nested));
                continue;
            }

            object? value;
            try
            {
                value = member.Value.Deserialize(field.PropertyType, s_options);
            }
            catch (JsonException e)
            {
                error = $"\"{memberPath}{e.Path?.TrimStart('$')}\": {e.Message}";
                return false;
            }

            if (value is null && !RecordContract.AcceptsNull(field.PropertyType))
            {
                error = $"\"{memberPath}\": null is not allowed.";
                return false;
            }

            plan.Add(new Assignment(record, field, value));
        }

        error = "";
        return true;
    }

    private static JsonPropertyInfo? FindField(IList<JsonPropertyInfo> fields, string name)
    {
        foreach (JsonPropertyInfo field in fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    private static bool IsRecord(Type type) =>
        !type.IsValueType && s_options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Object;

    private readonly record struct Assignment(object Record, JsonPropertyInfo Field, object? Value);
}
