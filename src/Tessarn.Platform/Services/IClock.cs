namespace Tessarn.Platform.Services;

/// <summary>The device's wall clock.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
