namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>The crash-safety runs keep many programs busy; they run alone, after the tests that run side by side.</summary>
[CollectionDefinition(nameof(CrashSafetyTests), DisableParallelization = true)]
public sealed class CrashSafetyCollection;
