using System.Text.Json.Serialization;

namespace Tessarn.Desktop.Windowing;

/// <summary>The window placement file's JSON, generated at build time so a trimmed build keeps it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
