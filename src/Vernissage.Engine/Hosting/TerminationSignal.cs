using System.Runtime.InteropServices;

namespace Vernissage.Engine;

/// <summary>
/// Catches SIGTERM (a desktop logging out, <c>kill</c>) and SIGINT (Ctrl+C) so that the host can end the game
/// as if its window were closed: the quit hooks run and the game saves. Until disposed, the signals no longer
/// end the process by themselves.
/// </summary>
public sealed class TerminationSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public TerminationSignal()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        };
    }

    /// <summary>True once a signal to end has come.</summary>
    public bool Received => _received is not null;

    /// <summary>The signal that came ("SIGTERM" or "SIGINT"); none before.</summary>
    public string? SignalName => _received;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _received ??= context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
    }
}
