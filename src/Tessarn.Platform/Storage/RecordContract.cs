using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessarn.Platform.Storage;

/// <summary>
/// How one type is written and read by the record serializer. A record's members are its public writable
/// instance fields only (no properties, no readonly or [NonSerialized] fields), named as declared, base class
/// fields first, each class in declaration order. A null text, list, array or nested record has an empty value
/// ("", [], a fresh record) that is written instead, and null is refused when reading such a field, so every
/// record reads back what it wrote.
/// </summary>
internal sealed class RecordContract
{
    /// <summary>Why reflection over record types is safe in a trimmed build.</summary>
    public const string KeptWhole =
        "Records are plain classes of the game's own assemblies, which the published build keeps whole (TrimmerRootAssembly).";

    private static readonly ConcurrentDictionary<Type, RecordContract> s_contracts = new();

    private readonly ConstructorInfo? m_constructor;
    private RecordField[]? m_fields;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole)]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    private RecordContract(Type type)
    {
        Type = type;
        if (type == typeof(string))
        {
            Kind = RecordKind.Text;
        }
        else if (type == typeof(bool))
        {
            Kind = RecordKind.Bool;
        }
        else if (type.IsEnum)
        {
            Kind = RecordKind.Enumeration;
        }
        else if (type == typeof(float))
        {
            Kind = RecordKind.Single;
        }
        else if (type == typeof(double))
        {
            Kind = RecordKind.Double;
        }
        else if (type.IsPrimitive)
        {
            Kind = type == typeof(char) || type == typeof(nint) || type == typeof(nuint)
                ? throw new NotSupportedException($"The record serializer has no form for fields of type {type.Name}.")
                : RecordKind.Integer;
        }
        else if (type.IsArray)
        {
            Kind = RecordKind.Array;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = RecordKind.List;
            m_constructor = type.GetConstructor(Type.EmptyTypes);
        }
        else if (!type.IsValueType)
        {
            Kind = RecordKind.Record;
            m_constructor = type.IsAbstract ? null : type.GetConstructor(Type.EmptyTypes);
        }
        else
        {
            throw new NotSupportedException($"The record serializer has no form for fields of type {type.Name}.");
        }
    }

    public Type Type { get; }

    public RecordKind Kind { get; }

    /// <summary>Whether integers of this type can be negative.</summary>
    public bool Signed => Type == typeof(sbyte) || Type == typeof(short) || Type == typeof(int) || Type == typeof(long);

    /// <summary>The contract of a list's or array's items.</summary>
    public RecordContract Element => For(Kind == RecordKind.Array ? Type.GetElementType()! : Type.GetGenericArguments()[0]);

    /// <summary>A record's members in the order they are written.</summary>
    public RecordField[] Fields => m_fields ??= FindFields();

    /// <summary>Whether a field of this type may hold null; such a field has no empty value to write instead.</summary>
    public bool AcceptsNull => Kind == RecordKind.Record && m_constructor is null;

    public static RecordContract For(Type type)
    {
        if (!s_contracts.TryGetValue(type, out var contract))
        {
            contract = s_contracts.GetOrAdd(type, new RecordContract(type));
        }
        return contract;
    }

    /// <summary>The value written for null: "", an empty list or array, or a fresh record; null when there is none.</summary>
    public object? Empty() => Kind switch
    {
        RecordKind.Text => "",
        RecordKind.Array => Array.CreateInstanceFromArrayType(Type, 0),
        RecordKind.List or RecordKind.Record => m_constructor?.Invoke(null),
        _ => null,
    };

    /// <summary>A new list of this type holding the items.</summary>
    public object NewList(List<object?> items)
    {
        if (Kind == RecordKind.Array)
        {
            var array = Array.CreateInstanceFromArrayType(Type, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        var list = (IList)m_constructor!.Invoke(null);
        foreach (var item in items)
        {
            list.Add(item);
        }
        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole)]
    private RecordField[] FindFields()
    {
        var chain = new Stack<Type>();
        for (var t = Type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }
        var fields = new List<RecordField>();
        while (chain.Count > 0)
        {
            // Reflection lists a class's own fields in declaration order.
            foreach (var field in chain.Pop().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    fields.Add(new RecordField(field));
                }
            }
        }
        return [.. fields];
    }
}
