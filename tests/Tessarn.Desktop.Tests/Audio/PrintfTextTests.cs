/*
 * Checks how PrintfText.Format fills a C-style format from native-sized arguments, with string
 * pointers resolved through a callback.
 */
using Tessarn.Desktop.Audio;

namespace Tessarn.Desktop.Tests.Audio;

public class PrintfTextTests
{
    /// <summary>
    /// Made-up addresses and their strings; looking up any other address throws, so the null row
    /// passes only if address 0 is never looked up.
    /// </summary>
    private static readonly Dictionary<nint, string> s_strings = new() { [100] = "default", [200] = "No such file" };

    /// <summary>
    /// Width and precision are parsed but not applied: "%*d" uses up 4 and prints 12 unpadded. An
    /// unsupported conversion or a missing argument returns the whole format unchanged.
    /// </summary>
    [Theory]
    [InlineData("cannot find card '%s'", new long[] { 100 }, "cannot find card 'default'")]
    [InlineData("function %s returned error: %s", new long[] { 100, 200 }, "function default returned error: No such file")]
    [InlineData("card %d, device %u, %5.2s%%", new long[] { -3, 7, 100 }, "card -3, device 7, default%")]
    [InlineData("%ld bytes at %p (%x/%X) %c", new long[] { 1L << 40, 255, 255, 255, 65 }, "1099511627776 bytes at 0xff (ff/FF) A")]
    [InlineData("%*d", new long[] { 4, 12 }, "12")]
    [InlineData("null %s", new long[] { 0 }, "null (null)")]
    [InlineData("no conversions", new long[0], "no conversions")]
    [InlineData("rate %f", new long[] { 1 }, "rate %f")]
    [InlineData("more %s than %s", new long[] { 100 }, "more %s than %s")]
    [InlineData("dangling %", new long[] { 1 }, "dangling %")]
    public void Fills_in_whole_number_string_and_pointer_conversions_or_leaves_the_format(string format, long[] args, string expected) =>
        Assert.Equal(expected, PrintfText.Format(format, args.Select(a => (nint)a).ToArray(), p => s_strings[p]));
}
