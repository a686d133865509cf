namespace Tessarn.Game.Data.User;

/// <summary>The folder of the saves, settings and logs, as a host service (exports go into its "exports" folder).</summary>
public sealed record DataFolder(string Path);
