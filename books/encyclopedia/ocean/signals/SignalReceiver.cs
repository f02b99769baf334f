using Kits.Runtime;

namespace Zosmave;

/// <summary>A component that hears the book's signals for as long as it runs.</summary>
public abstract class SignalReceiver : Behaviour
{
    protected override void OnActivated() => ProcessSignal.Default.Add(this);

    protected override void OnDeactivated() => ProcessSignal.Default.Remove(this);

    protected static void Send<T>(T signal) => ProcessSignal.Default.Send(signal);
}
