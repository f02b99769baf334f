namespace Toys.Houses.Kulmerad_Space;

/// <summary>A planet of the solar system: the large copy that flies out of it, and where that copy returns to.</summary>
public sealed class Kulmerad_Space_PlanetInfo : Behaviour
{
    public SceneObject? planetPrefab;
    public Transform? planetTransform;
    public float planetWorldScale = 1;
    public float planetWorldElevation;

    [NonSerialized] public Vector3 initialWorldPosition;
    [NonSerialized] public Vector3 targetPlanetScale;

    protected override void OnFirstFrame()
    {
        initialWorldPosition = Transform.Position;
        targetPlanetScale = new Vector3(planetWorldScale);
    }
}
