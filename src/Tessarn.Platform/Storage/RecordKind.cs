namespace Tessarn.Platform.Storage;

/// <summary>The JSON form of a record field's type.</summary>
internal enum RecordKind
{
    Text,
    Bool,
    Integer,
    Enumeration,
    Single,
    Double,
    List,
    Array,
    Record,
}
