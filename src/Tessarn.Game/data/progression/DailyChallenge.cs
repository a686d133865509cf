using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Data.Progression;

/// <summary>
/// One day's challenge: its seed, its level and its modifier come from the date alone (a SHA-256 of it), so every
/// player and every machine gets the same battle that day.
/// </summary>
public sealed record DailyChallenge(string Date, int Seed, int LevelId, DailyModifier Modifier)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>Today's date on the UTC clock, as a challenge names it.</summary>
    public static string Today(DateTime utcNow) => utcNow.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Whether the text is a date in the challenge's form (2027-01-04).</summary>
    public static bool IsDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>The day before the date (both in the challenge's form); empty for a text that is no such date.</summary>
    public static string DayBefore(string date) =>
        DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day > DateTime.MinValue
            ? day.AddDays(-1).ToString(DateFormat, CultureInfo.InvariantCulture)
            : "";

    /// <exception cref="ArgumentException">The date is not in the challenge's form, or the content has no modifier.</exception>
    public static DailyChallenge For(string date, DailySO daily)
    {
        if (!IsDate(date) || daily.modifiers.Count == 0)
        {
            throw new ArgumentException($"\"{date}\" is not a date as {DateFormat}, or there are no modifiers", nameof(date));
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("tessarn-daily-" + date));
        var seed = BitConverter.ToInt32(hash, 0) & int.MaxValue;
        var levels = daily.lastLevel - daily.firstLevel + 1;
        var level = daily.firstLevel - 1 + (int)(BitConverter.ToUInt32(hash, 4) % (uint)levels);
        var modifier = daily.modifiers[(int)(BitConverter.ToUInt32(hash, 8) % (uint)daily.modifiers.Count)];
        return new DailyChallenge(date, seed, level, modifier);
    }
}
