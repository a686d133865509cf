namespace Tessarn.PaymentCenter.Protocol;

/// <summary>An order's "amount": whole dollars written as plain ASCII digits, from 1 up to the center's limit.</summary>
internal static class DollarAmount
{
    public static bool TryParse(string text, int max, out int dollars)
    {
        dollars = 0;
        if (text.Length is 0 or > 7 || text[0] == '0' || !text.All(char.IsAsciiDigit))
            return false;
        dollars = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        return dollars <= max;
    }
}
