using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>An event that the ball game fires once a flight, when the ball comes within <see cref="DistanceEvent.distance"/>.</summary>
public sealed class LerpTimeAndInspectorEvent : DistanceEvent;
