using System.Runtime.InteropServices;
using Spinwood.Engine.Platform;

namespace Spinwood.App;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) end the game as its own quit does: the frame in progress finishes,
/// the quit steps run and the save is flushed, and the exit code says whether it was saved. A
/// second signal, for a game that does not get as far, ends the process at once.
/// </summary>
public sealed class QuitOnSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public QuitOnSignal(Device device)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, device, "SIGTERM")),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, device, "SIGINT")),
        ];
    }

    /// <summary>The signal that asked for the quit; null when none came.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context, Device device, string name)
    {
        if (_received != null)
        {
            return;
        }
        context.Cancel = true;
        _received = name;
        device.QuitFromOutside();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
