namespace Stage15;

/// <summary>
/// Reads a drag that starts on a tagged object as a pull on the ground, limited to a radius: the kit's clamped drag, with the
/// drag's start taken across two points, its x from <c>from</c> and its z from <c>to</c>, at the height of <c>from</c>.
/// </summary>
public class GetClampInput : Kits.Runtime.GetClampInput
{
    /// <summary>Pulls at most half a unit from the start, with a force from 0 to 1.</summary>
    public new void GetInput(Vector3 from, Vector3 to, string tag) => base.GetInput(Start(from, to), to, tag);

    /// <summary>Pulls with a force from 0 to 1 at <paramref name="maxRadius"/>, and points up to two units from the start.</summary>
    public void GetInput(Vector3 from, Vector3 to, string tag, float maxRadius) =>
        GetInputHorizontalTypePlane(Start(from, to), to, tag, maxRadius);

    private static Vector3 Start(Vector3 from, Vector3 to) => new(from.X, from.Y, to.Z);
}
