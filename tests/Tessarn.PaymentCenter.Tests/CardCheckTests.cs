/*
 * Checks card number and expiry validation against fixed inputs; the current time is passed in, so
 * results do not depend on the day of the run.
 */
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

public sealed class CardCheckTests
{
    /// <summary>
    /// For 79927398713, doubling every second digit from the right and adding the digits gives 70,
    /// a multiple of ten; ending in 0 gives 67.
    /// </summary>
    [Theory]
    [InlineData("4242424242424242", true)]
    [InlineData("4000000000000002", true)]
    [InlineData("378282246310005", true)]
    [InlineData("6011111111111117", true)]
    [InlineData("79927398713", true)]
    [InlineData("79927398710", false)]
    [InlineData("4242424242424243", false)]
    [InlineData("1234567812345678", false)]
    public void The_check_digit_follows_Luhn(string digits, bool valid) => Assert.Equal(valid, CardCheck.LuhnValid(digits));

    /// <summary>
    /// At the last second of December 2026, 12/2026 still passes and 11/2026 does not. The far
    /// limit is twenty years, to 12/2046.
    /// </summary>
    [Theory]
    [InlineData("12", "2026", true)]
    [InlineData("11", "2026", false)]
    [InlineData("01", "2027", true)]
    [InlineData("1", "2027", true)]
    [InlineData("12", "2046", true)]
    [InlineData("01", "2047", false)]
    [InlineData("12", "2025", false)]
    [InlineData("123", "2027", false)]
    [InlineData("1", "202", false)]
    [InlineData("", "", false)]
    public void An_expiry_is_good_through_the_last_day_of_its_month(string month, string year, bool valid) =>
        Assert.Equal(valid, CardCheck.ExpiryValid(month, year, new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.Zero)));
}
