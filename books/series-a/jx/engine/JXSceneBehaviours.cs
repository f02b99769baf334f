namespace LevassunEncyclopedia;

/// <summary>Walks a character where the on-screen stick points; the kit's controller under this book's name.</summary>
public sealed class Char_JoystickAxisController : Qel.Gaming.CharController_ScreenAxes
{
    protected override string ControllerName => "CharController_LocalAxes";
}

/// <summary>A line between two objects, thinning from the first to the second.</summary>
[Requires(typeof(LineRenderer))]
public sealed class JXSetMarkerLine : Behaviour
{
    public Transform?[] linePos = [];
    public LineRenderer? _line;

    protected override void OnFirstFrame()
    {
        _line = Get<LineRenderer>();
        if (_line is null || linePos.Length < 2 || linePos[0].IfAlive is not { } from || linePos[1].IfAlive is not { } to)
        {
            Log.Error("JXSetMarkerLine: it needs a line and two ends.", this);
            return;
        }

        _line.SetPositions([from.Position, to.Position]);
        _line.StartWidth = 0.02f * Transform.WorldScale.X;
        _line.EndWidth = 0.001f * Transform.WorldScale.X;
    }
}

/// <summary>Lets the main camera see far, a moment after the page starts.</summary>
public sealed class ChangeFarPlane : Behaviour
{
    private const float Delay = 3;
    private const float FarPlane = 12000;

    protected override void OnFirstFrame() => StartRoutine(Change());

    private static IEnumerator Change()
    {
        yield return Wait.Seconds(Delay);
        if (Camera.Main is { } main)
            main.FarClip = FarPlane;
    }
}

/// <summary>
/// The camera effect that draws a soft line round everything on the layer "Outline": a second camera draws those objects alone, and
/// the line goes where their shapes end.
/// </summary>
[Requires(typeof(Camera))]
public sealed class BlurOutline : Behaviour
{
    public Color outlineColor = Color.White;
    public float intencity = 1;
    public Camera? _mainCam;
    public Camera? _outlineCam;
    public Shader? _outline;
    public Shader? _simple;
    public Material? _outlineMat;
    public RenderTexture? _temRT;

    private int _layer = -1;

    protected override void OnFirstFrame()
    {
        _mainCam = Get<Camera>();
        _outlineCam = new SceneObject("OutlineCamera", Transform).Add<Camera>(camera => camera.Enabled = false);
        _simple = Shader.Find("Mobile/Diffuse");
        _outline = Shader.Find("Hidden/BlurOutlineAndroid");
        _outlineMat = _outline is null ? null : new Material(_outline);
        _layer = Layers.Find("Outline");
    }

    protected override void OnCameraImage(RenderTexture source, RenderTexture destination)
    {
        if (_outlineCam.IfAlive is not { } shapes || _mainCam.IfAlive is not { } main || _outlineMat is null || _layer < 0)
        {
            Graphics.Blit(source, destination);
            return;
        }

        _temRT = RenderTexture.Borrow(source.Width, source.Height);
        shapes.CopyFrom(main);
        (shapes.Clear, shapes.BackgroundColor, shapes.CullingMask, shapes.TargetTexture) =
            (CameraClear.Color, Color.Black, LayerMask.Of(_layer), _temRT);
        shapes.Render(_simple);
        shapes.TargetTexture = null;
        _outlineMat.SetTexture("_SceneTex", source);
        _outlineMat.SetColor("_Color", outlineColor);
        _outlineMat.SetFloat("_Intencity", intencity);
        Graphics.Blit(_temRT, destination, _outlineMat);
        _outlineMat.SetTexture("_SceneTex", null);
        RenderTexture.Return(_temRT);
        _temRT = null;
    }

    protected override void OnDestroyed() => _outlineCam?.SceneObject.Destroy();
}
