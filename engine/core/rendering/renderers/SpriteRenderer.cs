/*
 * Draws the sprite's own mesh with its texture and a tint, placed by one matrix that the bounds
 * share, so both follow a flip.
 */
namespace Quelto.Engine;

/// <summary>Shows a sprite in the object's xy plane.</summary>
[Shorthand(nameof(Sprite))]
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    public override Bounds Bounds => (Sprite?.Bounds ?? default).Transformed(SpriteToWorld);

    protected override Material DefaultMaterial => Material.Sprites;

    /// <summary>
    /// The flip applies before the object's transform, so it mirrors about the sprite's pivot,
    /// which lies at the mesh's origin.
    /// </summary>
    private Matrix4x4 SpriteToWorld => Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * Transform.LocalToWorld;

    protected override void Draw(DrawList list)
    {
        if (Sprite.IsAlive && Color.A > 0)
            list.Add(new DrawCall(Sprite.Mesh, SharedMaterial, SpriteToWorld) { Texture = Sprite.Texture, Tint = Color }, SortingOrder);
    }
}
