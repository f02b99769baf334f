using Qel.Gaming;

namespace Balvonkit;

/// <summary>Steers the courier with the on-screen stick: one axis turns it, the other moves it on.</summary>
public sealed class PonyController_LocalAxes : CharController_LocalAxes
{
}
