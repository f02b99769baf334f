using Pemosnot.Tools;

namespace Toys.Houses;

/// <summary>The tools kit's floor switch as the toy houses name it; the floor scene uses it to stand the toy anew.</summary>
public sealed class AHGroundPlaneController : UniversalGroundPlaneController;
