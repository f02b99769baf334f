namespace Kits.Runtime;

/// <summary>Fades its object's image or text by the alpha of a texture that is stretched over an area of the canvas.</summary>
public sealed class QueltoSoftMask : Behaviour
{
    private const string MaskProperty = "_AlphaMask";

    public string MaskShader = "Quelto/SoftMask";
    public RectTransform? MaskArea;
    public Texture? AlphaMask;
    public float CutOff;
    public bool HardBlend;
    public bool FlipAlphaMask;
    public bool DontClipMaskScalingRect;

    private Graphic? graphic;
    private Material? mat;

    protected override void OnFirstFrame()
    {
        graphic = Get<Text>() ?? Get<Graphic>();
        if (graphic is null)
            return;

        MaskArea = MaskArea.IfAlive ?? graphic.RectTransform;
        graphic.Material = mat = new Material(MaskShader);
        if (graphic is Text && Transform.Parent is { } parent)
            parent.SceneObject.GetOrAdd<Mask>().Enabled = false;
    }

    protected override void OnFrame()
    {
        if (mat is null || graphic?.Canvas is not { } canvas || !MaskArea.IsAlive)
            return;

        Span<Vector3> corners = stackalloc Vector3[4];
        MaskArea.GetWorldCorners(corners);
        Vector2 min = canvas.Transform.InverseTransformPoint(corners[0]).XY;
        Vector2 size = canvas.Transform.InverseTransformPoint(corners[2]).XY - min;
        // An area of no width or height has no mapping: the scale would be endless and the mask drawn from nowhere.
        if (size.X == 0 || size.Y == 0)
            return;

        mat.SetTexture(MaskProperty, AlphaMask);
        mat.SetTextureScale(MaskProperty, Vector2.One / size);
        mat.SetTextureOffset(MaskProperty, -min / size);
        mat.SetFloat("_HardBlend", HardBlend ? 1 : 0);
        mat.SetInt("_FlipAlphaMask", FlipAlphaMask ? 1 : 0);
        mat.SetInt("_NoOuterClip", DontClipMaskScalingRect ? 1 : 0);
        mat.SetFloat("_CutOff", CutOff);
    }
}
