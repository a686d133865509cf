namespace Tessarn.Game.Data.User;

/// <summary>How the battle shows damage numbers.</summary>
public enum DamageNumbers
{
    /// <summary>A number for each burst of hits (hits close together add up).</summary>
    All,

    /// <summary>One number per enemy that keeps adding while it is on show.</summary>
    Merged,

    /// <summary>No numbers.</summary>
    Off,
}
