/// <summary>A zone that reports the wave obstacles that come in or go out, and usually removes them.</summary>
public class WaweCollector : VisronmosCommon.MarkedCollector<WaweObstacle>
{
}

/// <summary>Marks an obstacle of the waves, which the collectors look for.</summary>
public class WaweObstacle : Behaviour
{
}
