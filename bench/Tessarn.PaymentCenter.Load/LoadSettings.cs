/*
 * Turns the command line into a run size in one pass, giving null and a usage message at the first
 * argument it cannot accept.
 */
using System.Globalization;

namespace Tessarn.PaymentCenter.Load;

/// <summary>The run's size, read from "--clients N" and "--seconds S", kept within bounds.</summary>
internal sealed record LoadSettings(int Clients, int Seconds)
{
    public const int MaxClients = 256;
    public const int MaxSeconds = 120;

    public static LoadSettings? Parse(string[] args, out string? error)
    {
        int clients = 64, seconds = 30;
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            // -1 stands for a missing or unreadable value and fails both range checks, so
            // "--clients", "--clients x" and "--clients 300" all end in the usage error.
            // NumberStyles.None refuses signs and spaces.
            var value = i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1;
            switch (args[i])
            {
                case "--clients" when value is >= 1 and <= MaxClients:
                    clients = value;
                    i++;
                    break;
                case "--seconds" when value is >= 1 and <= MaxSeconds:
                    seconds = value;
                    i++;
                    break;
                default:
                    error = $"usage: [--clients 1..{MaxClients}] [--seconds 1..{MaxSeconds}] (unknown or out of range: {args[i]})";
                    return null;
            }
        }
        return new LoadSettings(clients, seconds);
    }
}
