namespace Quelto.Engine;

/// <summary>Shows a texture, or a part of it: a photograph, a video, the camera.</summary>
public class RawImage : Graphic
{
    [Serialized] public Texture? Texture { get; set => SetLook(ref field, value); }
    [Serialized] public Rect UvRect { get; set => SetLook(ref field, value); } = new(0, 0, 1, 1);

    /// <summary>Rounds the corners.</summary>
    [Serialized] public float Radius { get; set => SetLook(ref field, value); }

    public void SetNativeSize()
    {
        if (Texture != null)
            RectTransform.Size = new Vector2(Texture.Width, Texture.Height) * Vector2.Abs(UvRect.Size);
    }

    protected override void BuildMesh(GraphicMesh mesh)
    {
        mesh.Texture = Texture;
        new ShapePainter(mesh, Color).AddRounded(RectTransform.Rect, UvRect, Radius, outline: 0);
    }
}
