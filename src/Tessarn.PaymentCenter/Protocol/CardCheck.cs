using System.Globalization;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>
/// The checks a card order's details pass: the number's check digit (Luhn), an expiry month that has not ended, and a
/// security code of three or four digits. The number may be typed with spaces or dashes between its digits.
/// </summary>
internal static class CardCheck
{
    /// <summary>Passes every check and is always declined, so that the decline path can be tried.</summary>
    public const string DeclinedTestNumber = "4000000000000002";

    private const int MaxYearsAhead = 20;

    /// <summary>The card number's digits, or null when it is not 12 to 19 digits with a right check digit.</summary>
    public static string? Digits(string typed)
    {
        var digits = string.Concat(typed.Where(c => c is not (' ' or '-')));
        return digits.Length is >= 12 and <= 19 && digits.All(char.IsAsciiDigit) && LuhnValid(digits) ? digits : null;
    }

    public static bool LuhnValid(string digits)
    {
        var sum = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            var d = digits[digits.Length - 1 - i] - '0';
            if (i % 2 == 1)
                d = d * 2 > 9 ? d * 2 - 9 : d * 2;
            sum += d;
        }
        return sum % 10 == 0;
    }

    /// <summary>True when month (1 or 2 digits) and year (4 digits) name a month not yet over and not far ahead.</summary>
    public static bool ExpiryValid(string month, string year, DateTimeOffset now)
    {
        if (month.Length is < 1 or > 2 || !month.All(char.IsAsciiDigit) || year.Length != 4 || !year.All(char.IsAsciiDigit))
            return false;
        var m = int.Parse(month, CultureInfo.InvariantCulture);
        var y = int.Parse(year, CultureInfo.InvariantCulture);
        var today = now.UtcDateTime;
        return m is >= 1 and <= 12 && (y, m).CompareTo((today.Year, today.Month)) >= 0 && y <= today.Year + MaxYearsAhead;
    }

    public static bool SecurityCodeValid(string cvc) => cvc.Length is 3 or 4 && cvc.All(char.IsAsciiDigit);
}
