namespace Qel.AR;

/// <summary>A button that starts every page in view afresh.</summary>
public sealed class Button_ReScan : Behaviour
{
    public void Press() => Trackable.ReStartAllTracking();
}
