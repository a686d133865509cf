using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Turns the first Ctrl+C or termination request into an orderly stop (the loop ends and the game saves);
/// a second one is left to end the process at once, and a game still running <see cref="Grace"/> after the first
/// is ended where it stands.
/// </summary>
internal sealed class ShutdownSignal : IDisposable
{
    private readonly PosixSignalRegistration[] m_registrations;
    private volatile bool m_requested;

    public ShutdownSignal()
    {
        m_registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    public bool Requested => m_requested;

    public void Dispose()
    {
        foreach (var registration in m_registrations)
        {
            registration.Dispose();
        }
    }

    /// <summary>How long the game has, after a signal, to finish its frame and quit before it is ended where it stands.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    /// <summary>The exit code of a game that did not stop within <see cref="Grace"/>.</summary>
    public const int ExitNotStopped = 1;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !m_requested;
        if (!m_requested)
        {
            m_requested = true;
            // A frame that runs on and on (a huge benchmark) never reaches the check between frames.
            _ = Task.Delay(Grace).ContinueWith(static _ =>
            {
                Console.Error.WriteLine($"tessarn: the game did not stop within {Grace.TotalSeconds:0} s of the signal; it ends now.");
                Environment.Exit(ExitNotStopped);
            }, TaskScheduler.Default);
        }
    }
}
