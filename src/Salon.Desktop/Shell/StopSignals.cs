namespace Salon.Desktop.Shell;

using System.Runtime.InteropServices;

/// <summary>
/// SIGTERM and SIGINT ask the game to stop instead of killing it: the loop finishes its frame, the settings are
/// written and the summary and report come out as on a normal end.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => _requested;

    /// <summary>Catches SIGTERM and SIGINT until disposed.</summary>
    public static StopSignals Catch()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                signals.Request();
            }));
        return signals;
    }

    public void Request() => _requested = true;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
