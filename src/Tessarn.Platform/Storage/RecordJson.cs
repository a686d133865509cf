using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessarn.Platform.Storage;

/// <summary>
/// The record serializer: compact JSON of a plain record's public fields in declaration order (base class
/// first), with nested records as objects, lists and arrays as arrays and enumerations as integers.
/// Reading fills an existing record: a member present in the text replaces the field of that name (lists
/// whole; a nested record member by member), absent members leave their fields as they are, unknown members
/// are ignored. Integer and enumeration fields take any JSON number with a whole value in range, so 2, 2.0
/// and 2e0 are all 2 while 2.5 makes the text not a record. Floats take any JSON number; one beyond the
/// float range reads as infinity, and the values JSON has no number for are written and read as the strings
/// "NaN", "Infinity" and "-Infinity". A text that is not a record of the target's shape changes nothing and
/// reports why. Fields are reached through reflection on the records' own types, which also works in a
/// trimmed or ahead-of-time compiled build.
/// </summary>
public static class RecordJson
{
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            Write(writer, RecordContract.For(record.GetType()), record);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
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
            if (!TryPlan(document.RootElement, target, RecordContract.For(target.GetType()), "", plan, out error))
            {
                return false;
            }

            foreach (Assignment assignment in plan)
            {
                assignment.Field.Set(assignment.Record, assignment.Value);
            }

            return true;
        }
    }

    /// <summary>A field's null is written as its empty value; a list's null item stays null.</summary>
    private static void Write(Utf8JsonWriter writer, RecordContract contract, object? value, bool isItem = false)
    {
        value ??= isItem ? null : contract.Empty();
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (contract.Kind)
        {
            case RecordKind.Text:
                writer.WriteStringValue((string)value);
                break;
            case RecordKind.Bool:
                writer.WriteBooleanValue((bool)value);
                break;
            case RecordKind.Integer when contract.Signed:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case RecordKind.Integer:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case RecordKind.Enumeration:
                writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
                break;
            case RecordKind.Single:
                WriteFloat(writer, (float)value);
                break;
            case RecordKind.Double:
                WriteFloat(writer, (double)value);
                break;
            case RecordKind.List or RecordKind.Array:
                writer.WriteStartArray();
                foreach (var item in (IEnumerable)value)
                {
                    Write(writer, contract.Element, item, isItem: true);
                }
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var field in contract.Fields)
                {
                    writer.WritePropertyName(field.Name);
                    Write(writer, field.Contract, field.Get(value));
                }
                writer.WriteEndObject();
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            WriteFloat(writer, (double)value);
        }
    }

    /// <summary>Converts every member of an object before any field changes, so a bad member leaves the record as it was.</summary>
    private static bool TryPlan(JsonElement element, object record, RecordContract contract, string path, List<Assignment> plan, out string error)
    {
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (FindField(contract.Fields, member.Name) is not { } field)
            {
                continue;
            }

            string memberPath = path.Length == 0 ? member.Name : $"{path}.{member.Name}";
            if (member.Value.ValueKind == JsonValueKind.Object
                && field.Contract.Kind == RecordKind.Record
                && (field.Get(record) ?? field.Contract.Empty()) is { } nested)
            {
                if (!TryPlan(member.Value, nested, field.Contract, memberPath, plan, out error))
                {
                    return false;
                }

                plan.Add(new Assignment(record, field, nested));
                continue;
            }

            if (!TryRead(member.Value, field.Contract, memberPath, out object? value, out error))
            {
                return false;
            }

            plan.Add(new Assignment(record, field, value));
        }

        error = "";
        return true;
    }

    /// <summary>Converts one value; null is refused for a field with an empty value but kept as a list's item of a class.</summary>
    private static bool TryRead(JsonElement element, RecordContract contract, string path, out object? value, out string error, bool isItem = false)
    {
        value = null;
        error = "";
        if (element.ValueKind == JsonValueKind.Null)
        {
            return contract.AcceptsNull || (isItem && !contract.Type.IsValueType) || Fail(path, "null is not allowed.", out error);
        }
        switch (contract.Kind)
        {
            case RecordKind.Text when element.ValueKind == JsonValueKind.String:
                value = element.GetString();
                return true;
            case RecordKind.Bool when element.ValueKind is JsonValueKind.True or JsonValueKind.False:
                value = element.GetBoolean();
                return true;
            case RecordKind.Integer or RecordKind.Enumeration:
                return TryReadWholeNumber(element, contract.Type, path, out value, out error);
            case RecordKind.Single when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float single):
                value = single;
                return true;
            case RecordKind.Double when element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double number):
                value = number;
                return true;
            case RecordKind.Single or RecordKind.Double when element.ValueKind == JsonValueKind.String && NamedFloat(element.GetString()) is { } named:
                value = contract.Kind == RecordKind.Single ? (float)named : (object)named;
                return true;
            case RecordKind.List or RecordKind.Array when element.ValueKind == JsonValueKind.Array:
                var items = new List<object?>();
                var index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    if (!TryRead(item, contract.Element, $"{path}[{index++}]", out object? read, out error, isItem: true))
                    {
                        return false;
                    }
                    items.Add(read);
                }
                value = contract.NewList(items);
                return true;
            case RecordKind.Record when element.ValueKind == JsonValueKind.Object && contract.Empty() is { } fresh:
                var plan = new List<Assignment>();
                if (!TryPlan(element, fresh, contract, path, plan, out error))
                {
                    return false;
                }
                foreach (Assignment assignment in plan)
                {
                    assignment.Field.Set(assignment.Record, assignment.Value);
                }
                value = fresh;
                return true;
            default:
                return Fail(path, $"expected {Expected(contract.Kind)}, found {element.ValueKind}.", out error);
        }
    }

    private static bool TryReadWholeNumber(JsonElement element, Type type, string path, out object? value, out string error)
    {
        value = null;
        error = "";
        if (element.ValueKind != JsonValueKind.Number)
        {
            return Fail(path, $"Expected a number for {type.Name}, found {element.ValueKind}.", out error);
        }

        decimal whole;
        if (element.TryGetInt64(out long integer))
        {
            whole = integer;
        }
        else if (element.TryGetDecimal(out decimal number) && number == decimal.Truncate(number))
        {
            whole = number;
        }
        else
        {
            return Fail(path, $"The number is not a whole {type.Name}.", out error);
        }

        Type target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        try
        {
            object converted = Convert.ChangeType(whole, target, CultureInfo.InvariantCulture);
            value = type.IsEnum ? Enum.ToObject(type, converted) : converted;
            return true;
        }
        catch (OverflowException)
        {
            return Fail(path, $"{whole.ToString(CultureInfo.InvariantCulture)} is outside the range of {type.Name}.", out error);
        }
    }

    private static double? NamedFloat(string? text) => text switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => null,
    };

    private static string Expected(RecordKind kind) => kind switch
    {
        RecordKind.Text => "a text",
        RecordKind.Bool => "true or false",
        RecordKind.Single or RecordKind.Double => "a number",
        RecordKind.List or RecordKind.Array => "an array",
        _ => "an object",
    };

    private static bool Fail(string path, string message, out string error)
    {
        error = $"\"{path}\": {message}";
        return false;
    }

    private static RecordField? FindField(RecordField[] fields, string name)
    {
        foreach (RecordField field in fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    private readonly record struct Assignment(object Record, RecordField Field, object? Value);
}
