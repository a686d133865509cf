using System.Reflection;

namespace Tessarn.Platform.Storage;

/// <summary>One member of a record: its field and the contract of the field's type.</summary>
internal sealed class RecordField(FieldInfo info)
{
    public string Name => info.Name;

    public RecordContract Contract => RecordContract.For(info.FieldType);

    public object? Get(object record) => info.GetValue(record);

    public void Set(object record, object? value) => info.SetValue(record, value);
}
