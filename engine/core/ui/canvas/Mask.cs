namespace Quelto.Engine;

/// <summary>Shows the children only where the object's graphic is opaque: a round portrait, a picture in a shape.</summary>
public class Mask : Widget
{
    public bool ShowGraphic = true;
}
