namespace ArApi;

/// <summary>A marker for the floor, which gives the plane head a place to stand content on.</summary>
public abstract class PlaneMarker : Marker
{
    public abstract void Reanchor();

    public abstract (Vector3? Position, Quaternion? Rotation) UpdateAnchorPosition();
}
