/*
 * Renders the game's sounds from a table of recipes and serves them by name. Build runs each
 * recipe's Render to get a Synth, scales that mix to the recipe's peak with ToPcm, and freezes the
 * resulting clips into a dictionary. The private constructor makes Build the way to obtain a bank,
 * so lookups see a complete, read-only set. Names and Unrendered read the table directly and cost
 * no synthesis.
 */
using System.Collections.Frozen;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>Every clip of the game, synthesised once at start-up.</summary>
public sealed class SoundBank
{
    /// <summary>The loudest any clip may peak, in dBFS; quieter clips sit lower, frequent ones lowest.</summary>
    public const float MaxPeakDbfs = -6;

    /// <summary>
    /// Names must be unique, since Build keys its dictionary on them and a duplicate throws. A peak
    /// above 0 makes ToPcm throw. Loop only marks the clip; folding the ring-out onto the start is
    /// decided by the Synth a recipe creates.
    /// </summary>
    private static readonly (string Name, float PeakDbfs, bool Loop, Func<Synth> Render)[] s_recipes =
    [
        (SoundNames.BtnClick, -12, false, SoundEffects.ButtonClick),
        (SoundNames.BuySuccess, -9, false, SoundEffects.BuySuccess),
        (SoundNames.UpgradeSuccess, -8, false, SoundEffects.UpgradeSuccess),
        (SoundNames.GunUnlocked, -7, false, SoundEffects.GunUnlocked),
        (SoundNames.BuyBooster, -9, false, SoundEffects.BuyBooster),
        (SoundNames.Reward, -8, false, SoundEffects.Reward),
        (SoundNames.LevelCompleted, -6, false, SoundEffects.LevelCompleted),
        (SoundNames.GameOver, -6, false, SoundEffects.GameOver),
        (SoundNames.Freeze, -10, false, SoundEffects.Freeze),
        (SoundNames.Fireball, -8, false, SoundEffects.Fireball),
        (SoundNames.Missile, -9, false, SoundEffects.Missile),
        (SoundNames.Slow, -10, false, SoundEffects.Slow),
        (SoundNames.Shoot, -17, false, SoundEffects.Shoot),
        (SoundNames.Hit, -15, false, SoundEffects.Hit),
        (SoundNames.EnemyDeath, -11, false, SoundEffects.EnemyDeath),
        (SoundNames.Explosion, -6, false, SoundEffects.Explosion),
        (SoundNames.Coin, -12, false, SoundEffects.Coin),
        (SoundNames.Chest, -8, false, SoundEffects.Chest),
        (SoundNames.Merge, -10, false, SoundEffects.Merge),
        (SoundNames.Bin, -11, false, SoundEffects.Bin),
        (SoundNames.Unbin, -11, false, SoundEffects.Unbin),
        (SoundNames.PurchaseArrived, -8, false, SoundEffects.PurchaseArrived),
        (SoundNames.Achievement, -7, false, SoundEffects.Achievement),
        (SoundNames.BattleMusic, -8, true, BattleTheme.Render),
        (SoundNames.MenuMusic, -9, true, MenuTheme.Render),
    ];

    private readonly FrozenDictionary<string, AudioClip> m_clips;

    private SoundBank(FrozenDictionary<string, AudioClip> clips) => m_clips = clips;

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below s_recipes, or it would
    /// read a null table.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_recipes.Select(r => r.Name)];

    /// <summary>Every clip's name and looping without its samples, for a backend that plays nothing.</summary>
    public static IEnumerable<AudioClip> Unrendered() => s_recipes.Select(r => new AudioClip(r.Name, [], Synth.SampleRate, r.Loop));

    public IReadOnlyDictionary<string, AudioClip> Clips => m_clips;

    public AudioClip this[string name] =>
        m_clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named \"{name}\".");

    public bool TryGet(string name, out AudioClip? clip) => m_clips.TryGetValue(name, out clip);

    /// <summary>Renders every clip; the recipes are independent, so they run in parallel.</summary>
    public static SoundBank Build()
    {
        var clips = new AudioClip[s_recipes.Length];
        // Each iteration writes only its own slot, so no lock is needed and table order is kept.
        // An exception in a recipe, such as a misspelt note, reaches the caller wrapped in an
        // AggregateException.
        Parallel.For(0, s_recipes.Length, i =>
        {
            var (name, peak, loop, render) = s_recipes[i];
            // At a peak of -12 the loudest sample lands near 0.251 * 32767, about 8231, whatever
            // level the recipe mixed at.
            clips[i] = new AudioClip(name, render().ToPcm(peak), Synth.SampleRate, loop);
        });
        // Ordinal keys make lookups case-sensitive.
        return new SoundBank(clips.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal));
    }
}
