namespace Quelto.Engine;

/// <summary>
/// Draws a soft line round everything on one layer ("Outline" unless set) over the picture of the camera it is on. A second camera,
/// made beside it, draws the shapes of that layer; the line is drawn where they end.
/// </summary>
[Requires(typeof(Camera))]
public sealed class OutlineEffect : Behaviour
{
    public const string CameraName = "OutlineCamera";

    public Color Color = Color.White;

    /// <summary>From 0, no line, to 1, a line of the whole colour.</summary>
    public float Intensity = 1;

    /// <summary>In pixels of the picture.</summary>
    public float Width = 3;

    [Serialized]
    private string _layerName = "Outline";

    private Camera? _shapes;
    private Material? _line;
    private int _layer = -2;

    /// <summary>The layer whose objects get the line. A name that no layer has is reported, and no line is drawn.</summary>
    public string LayerName
    {
        get => _layerName;
        set => (_layerName, _layer) = (value, -2);
    }

    /// <summary>The camera that draws the shapes, which draws only when asked to.</summary>
    public Camera ShapeCamera => _shapes ??= MakeShapeCamera();

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        if (Layer() < 0)
        {
            Graphics.Blit(source, destination);
            return;
        }

        Camera shapes = ShapeCamera;
        RenderTexture drawn = RenderTexture.Borrow(source.Width, source.Height, depth: true);
        shapes.CopyFrom(SceneObject.Require<Camera>());
        (shapes.Clear, shapes.BackgroundColor, shapes.CullingMask, shapes.TargetTexture) =
            (CameraClear.Color, Color.Black, LayerMask.Of(_layer), drawn);
        shapes.Render(Shader.Get("Quelto/OutlineMask"));
        shapes.TargetTexture = null;

        _line ??= new Material("Quelto/BlurOutline");
        _line.SetTexture("_SceneTex", source);
        _line.SetColor("_Color", Color);
        _line.SetFloat("_Intencity", Intensity);
        _line.SetFloat("_Width", Width);
        Graphics.Blit(drawn, destination, _line);
        _line.SetTexture("_SceneTex", null);
        RenderTexture.Return(drawn);
    }

    protected override void OnDestroyed() => _shapes?.SceneObject.Destroy();

    private int Layer()
    {
        if (_layer == -2 && (_layer = Layers.Lookup(_layerName)) < 0)
            Log.Error($"There is no layer \"{_layerName}\" to draw an outline round.", this);

        return _layer;
    }

    private Camera MakeShapeCamera()
    {
        var holder = new SceneObject(CameraName, Transform);
        return holder.Add<Camera>(camera => camera.Enabled = false);
    }
}
