namespace Quelto.Engine;

/// <summary>Tints the graphic beside it from one colour at its bottom to another at its top.</summary>
public sealed class GradientEffect : MeshEffect
{
    [Serialized] public Color Top { get; set => Change(ref field, value); } = Color.White;
    [Serialized] public Color Bottom { get; set => Change(ref field, value); } = Color.White;

    protected override void Modify(GraphicMesh mesh)
    {
        Rect area = RectTransform.Rect;
        foreach (ref var vertex in mesh.Vertices)
            vertex.Color = (Color)vertex.Color * Color.Lerp(Bottom, Top, Maths.InverseLerp(area.Min.Y, area.Max.Y, vertex.Position.Y));
    }

    private void Change(ref Color colour, Color value)
    {
        colour = value;
        if (this.IsAlive)
            Graphic?.InvalidateMesh();
    }
}
