using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tessarn.Platform.Storage;

/// <summary>
/// Shapes the JSON contract of a record: its public writable instance fields only (no properties, no
/// readonly or [NonSerialized] fields), named as declared, base class fields first, each class in
/// declaration order. A null text, list or nested record is written as "", [] or a fresh record, and null is
/// refused when reading such a field, so every record reads back what it wrote.
/// </summary>
internal static class RecordContract
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var fields = info.Properties
            .Select(property => (property, field: property.AttributeProvider as FieldInfo))
            .Where(pair => pair.field is { IsInitOnly: false } field
                && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            .OrderBy(pair => Depth(pair.field!.DeclaringType!))
            .ThenBy(pair => pair.field!.MetadataToken)
            .ToList();
        info.Properties.Clear();
        foreach ((JsonPropertyInfo property, FieldInfo? field) in fields)
        {
            property.Name = field!.Name;
            GuardNulls(property);
            info.Properties.Add(property);
        }
    }

    /// <summary>Whether a field of this type may hold null; such a field has no empty value to write instead.</summary>
    public static bool AcceptsNull(Type type) => EmptyValueFactory(type) is null;

    private static void GuardNulls(JsonPropertyInfo property)
    {
        if (EmptyValueFactory(property.PropertyType) is not { } makeEmpty)
        {
            return;
        }

        Func<object, object?> get = property.Get!;
        Action<object, object?> set = property.Set!;
        property.Get = record => get(record) ?? makeEmpty();
        property.Set = (record, value) => set(record, value ?? throw new JsonException("null is not allowed."));
    }

    private static Func<object>? EmptyValueFactory(Type type)
    {
        if (type == typeof(string))
        {
            return () => "";
        }

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            return () => Array.CreateInstance(element, 0);
        }

        if (type.IsValueType || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is not { } constructor)
        {
            return null;
        }

        return () => constructor.Invoke(null);
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (Type? baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
