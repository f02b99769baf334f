namespace Quelto.Engine;

public partial class Transform
{
    /// <summary>The rectangle that a UI element takes up in its local space, which colliders fit themselves to.</summary>
    internal virtual Rect? LocalArea => null;
}
