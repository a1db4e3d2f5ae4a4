using System.Runtime.InteropServices;
using Nozzle.Engine.Services;

namespace Nozzle;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a normal quit, so the game saves and exits 0 as it does when
/// its window is closed. A second signal while the game is still quitting stops it at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    public QuitSignals(AppInfo app)
    {
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = !app.QuitRequested;
            app.Quit();
        }))];
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
