namespace Quelto.Engine;

/// <summary>
/// Casts its material along its forward axis onto what lies within its frustum. It holds the material and the frustum; code that
/// tints or swaps what it casts works on <see cref="Material"/>.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? Material;
    public float NearClipPlane = 0.1f;
    public float FarClipPlane = 100;

    /// <summary>Degrees, from the bottom of the frustum to its top.</summary>
    public float FieldOfView = 60;
    public float AspectRatio = 1;
    public bool Orthographic;

    /// <summary>Half the height of an orthographic frustum.</summary>
    public float OrthographicSize = 10;
}
