using System.Globalization;
using System.Text;

namespace Tessarn.Desktop.Audio;

/// <summary>
/// Fills in a C printf format from whole-number and pointer arguments, for native messages handed over with their
/// arguments unformatted. Floating-point conversions cannot be read that way; a format with one, or with more
/// conversions than arguments, comes back unchanged.
/// </summary>
internal static class PrintfText
{
    public static string Format(string format, ReadOnlySpan<nint> args, Func<nint, string?> readString)
    {
        var text = new StringBuilder(format.Length + 16);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c != '%')
            {
                text.Append(c);
                continue;
            }
            if (++i >= format.Length)
            {
                return format;
            }
            if (format[i] == '%')
            {
                text.Append('%');
                continue;
            }
            // Flags, width and precision are read past; a '*' takes an argument of its own.
            while (i < format.Length && "-+ #0123456789.*".Contains(format[i], StringComparison.Ordinal))
            {
                if (format[i] == '*' && next++ >= args.Length)
                {
                    return format;
                }
                i++;
            }
            var wide = false;
            while (i < format.Length && "hlzjtq".Contains(format[i], StringComparison.Ordinal))
            {
                wide |= format[i] != 'h';
                i++;
            }
            if (i >= format.Length || next >= args.Length)
            {
                return format;
            }
            var arg = args[next++];
            switch (format[i])
            {
                case 'd' or 'i':
                    text.Append((wide ? (long)arg : (int)arg).ToString(CultureInfo.InvariantCulture));
                    break;
                case 'u':
                    text.Append((wide ? (ulong)arg : (uint)arg).ToString(CultureInfo.InvariantCulture));
                    break;
                case 'x' or 'X' or 'p':
                    var hex = (wide || format[i] == 'p' ? (ulong)arg : (uint)arg).ToString(format[i] == 'X' ? "X" : "x", CultureInfo.InvariantCulture);
                    text.Append(format[i] == 'p' ? "0x" + hex : hex);
                    break;
                case 'o':
                    text.Append(Convert.ToString(wide ? (long)arg : (uint)arg, 8));
                    break;
                case 'c':
                    text.Append((char)(byte)arg);
                    break;
                case 's':
                    text.Append(arg == 0 ? "(null)" : readString(arg));
                    break;
                default:
                    return format;
            }
        }
        return text.ToString();
    }
}
