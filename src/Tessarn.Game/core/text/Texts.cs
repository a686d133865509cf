using Tessarn.Platform;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Core.Text;

/// <summary>
/// The player-visible texts of the running host, by key: <c>Texts.Get("menu.play")</c>,
/// <c>Texts.Format("common.level", ("level", 3))</c>. The host's <see cref="Localizer"/> service answers; a host
/// without one uses <see cref="Fallback"/>.
/// </summary>
public static class Texts
{
    /// <summary>The tables for hosts that were given none (tools and tests that build screens on their own).</summary>
    public static Localizer? Fallback { get; set; }

    /// <summary>The tables of the running host, or <see cref="Fallback"/> where it has none or no host runs.</summary>
    public static Localizer Current =>
        GameHost.CurrentOrNull?.GetService<Localizer>() ?? Fallback ?? throw new InvalidOperationException("No string tables are installed on the game host.");

    public static string Get(string key) => Current.Get(key);

    public static string Format(string key, params ReadOnlySpan<(string Name, object Value)> values) => Current.Format(key, values);

    public static string Format(StoreNotice notice) => Current.Format(notice);

    /// <summary>The culture numbers are written in for the language in use.</summary>
    public static IFormatProvider Culture => Current.Culture;
}
