using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Hosting;

/// <summary>Turns Ctrl+C and SIGTERM into a request to close, so the loop ends normally and the data is saved.</summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public ShutdownSignals(Action onSignal)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // The first signal closes the game cleanly; a second one ends it at once.
                    if (Interlocked.Increment(ref _received) > 1) return;
                    ctx.Cancel = true;
                    onSignal();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
