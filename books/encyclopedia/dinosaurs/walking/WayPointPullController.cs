using Kits.Runtime;

namespace Dinosaurs.Walk;

/// <summary>A way point of a <see cref="DinosaurWalker"/>.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Owns the way points of the page's dinosaur.</summary>
public sealed class WayPointPullController : TaggedWayPointPool<WayPointController>;
