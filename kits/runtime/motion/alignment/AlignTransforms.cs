/*
 * Align copies world position and rotation from alignWith to alignThis once per call, each under
 * its own flag.
 */
namespace Kits.Runtime;

/// <summary>Puts one object where another is, with fixed offsets.</summary>
public class AlignTransforms : Behaviour
{
    public Transform alignThis = null!;
    public Transform alignWith = null!;
    public bool alignPosition;
    public Vector3 globalPositionOffset;
    public bool alignRotation;
    public Vector3 globalEulerOffset;

    public void Align()
    {
        if (alignPosition)
            alignThis.Position = alignWith.Position + globalPositionOffset;
        // Multiplied on the right, the offset turns about the axes of alignWith, not the world's.
        if (alignRotation)
            alignThis.Rotation = alignWith.Rotation * Quaternion.Euler(globalEulerOffset);
    }
}
