namespace Tessarn.Game;

/// <summary>How the app was asked to start.</summary>
public sealed record GameOptions
{
    /// <summary>Folder of the authored content (JSON); defaults to "content" beside the program.</summary>
    public string ContentDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Scene to start in instead of the usual start-up road.</summary>
    public string? Scene { get; init; }

    /// <summary>Level id (0-based) to play; it must be unlocked unless <see cref="AnyLevel"/>. It is never saved as the current level.</summary>
    public int? Level { get; init; }

    /// <summary>Where the battles' replays are kept (the data folder's "replays"); none kept when null.</summary>
    public string? ReplayDir { get; init; }

    /// <summary>Start straight in the challenge of that day ("yyyy-MM-dd"), whatever today is.</summary>
    public string? Daily { get; init; }

    /// <summary>Start straight in an endless run; it must be open in the save unless <see cref="AnyLevel"/>.</summary>
    public bool Endless { get; init; }

    /// <summary>A test switch: <see cref="Level"/> may name a locked level, <see cref="Endless"/> a closed run.</summary>
    public bool AnyLevel { get; init; }

    /// <summary>Battle speed (1 or 2) to keep before the start, as the HUD's button keeps it.</summary>
    public int? Speed { get; init; }

    /// <summary>The system locale ("de_DE.UTF-8", from LANG); it picks the language at the first start only.</summary>
    public string? Locale { get; init; }

    /// <summary>The folder of the saves (exports go under it); none in runs without one (tests, tools).</summary>
    public string? DataFolder { get; init; }

    /// <summary>A save file to offer for import once the menu shows.</summary>
    public string? ImportSave { get; init; }

    /// <summary>Play the scripted busy wave for measuring frame times.</summary>
    public bool Bench { get; init; }
}
