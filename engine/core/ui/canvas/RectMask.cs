namespace Quelto.Engine;

/// <summary>Shows the children only inside the object's rectangle. Cheaper than a <see cref="Mask"/>, but always upright.</summary>
public class RectMask : Widget
{
    public Edges Padding;
}
