using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Window;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closed terminal, a test harness ending a run) ask the window loop
/// to leave as closing the window does: the progress is saved and the window closed on the main thread, and the exit
/// code is 0. Left to the runtime, such a signal ends the process from another thread with the game mid-frame and
/// exit code 143.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile bool _requested;

    public QuitSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    public bool Requested => _requested;

    void OnSignal(PosixSignalContext context)
    {
        // A second one while the first is being honoured ends the process at once, as a stuck program should be.
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
