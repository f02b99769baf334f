namespace Quelto.Engine;

/// <summary>The volume that a view and projection matrix shows.</summary>
internal readonly struct Frustum(in Matrix4x4 worldToClip)
{
    private readonly Matrix4x4 _columns = Matrix4x4.Transpose(worldToClip);

    /// <summary>False only for a box that lies wholly outside one of the six planes.</summary>
    public bool Touches(in Bounds bounds)
    {
        var centre = new Vector4(bounds.Center, 1);
        var extents = new Vector4(bounds.Extents, 0);
        Vector4 w = _columns.W;
        return Reaches(w + _columns.X) && Reaches(w - _columns.X) && Reaches(w + _columns.Y) && Reaches(w - _columns.Y)
            && Reaches(w + _columns.Z) && Reaches(w - _columns.Z);

        bool Reaches(Vector4 plane) => Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), extents) >= 0;
    }
}
