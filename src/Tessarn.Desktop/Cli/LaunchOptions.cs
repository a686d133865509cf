using Tessarn.Game;

namespace Tessarn.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a screenshot run waits when no other limit is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public bool Bench { get; init; }
    public bool AnyLevel { get; init; }
    public bool Endless { get; init; }
    public string? Daily { get; init; }
    public int? Speed { get; init; }
    /// <summary>Enemies standing in the benchmark battle.</summary>
    public int Enemies { get; init; } = DefaultBenchEnemies;
    /// <summary>Projectiles the benchmark battle keeps in flight besides the guns' own.</summary>
    public int Projectiles { get; init; }
    public bool Verbose { get; init; }

    /// <summary>With <see cref="Verbose"/>: the trace lines too (every event-bus call).</summary>
    public bool Trace { get; init; }
    public string? ContentDir { get; init; }

    /// <summary>A replay file to play back (in the window, or verified at full speed with <see cref="Headless"/>).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A save file to offer for import (--import-save).</summary>
    public string? ImportSave { get; init; }

    /// <summary>Enemies of the benchmark battle unless --enemies says otherwise: six in each board column.</summary>
    public const int DefaultBenchEnemies = 24;

    /// <summary>Seconds a benchmark run lasts unless --seconds or --frames says otherwise.</summary>
    public const double DefaultBenchSeconds = 20;

    /// <summary>The game time after which the run stops, if any.</summary>
    public double? SecondsLimit => Seconds ?? (Bench && Frames == null ? DefaultBenchSeconds : null);

    /// <summary>The frame count after which the run stops, if any.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null && Seconds == null ? DefaultScreenshotFrames : null);

    /// <summary>What the game is told about its start: the level as an id (the level number less one).</summary>
    public GameOptions ToGameOptions()
    {
        var options = new GameOptions { Scene = Scene, Level = Level - 1, AnyLevel = AnyLevel, Endless = Endless, Daily = Daily, Bench = Bench, Speed = Speed, ImportSave = ImportSave };
        return ContentDir == null ? options : options with { ContentDir = ContentDir };
    }
}
