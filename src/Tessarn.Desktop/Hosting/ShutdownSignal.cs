using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Turns the first Ctrl+C or termination request into an orderly stop (the loop ends and the game saves);
/// a second one is left to end the process at once.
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

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !m_requested;
        m_requested = true;
    }
}
