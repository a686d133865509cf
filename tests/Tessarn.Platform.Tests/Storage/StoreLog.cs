using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

/// <summary>Collects what file stores report; opens them with itself as the sink.</summary>
public sealed class StoreLog
{
    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public bool IsEmpty => Warnings.Count == 0 && Errors.Count == 0;

    public FilePreferenceStore Open(string folder) => new(folder, Warnings.Add, Errors.Add);
}
