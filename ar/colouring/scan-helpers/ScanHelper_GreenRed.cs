/*
 * Lays two planes on the page: an overlay tinted by how well the camera is held, and a pulsing
 * zoom picture for when it is too far away. OnWake builds both hidden; Set_Enabled then switches
 * them, Set_ScanArea moves them, and OnFrame animates them while a scan is in progress. The flags
 * come from the base class, and the overlay's creation, colour, visibility and removal are
 * virtual, so that a subclass can bring another look. Textures and the zoom material are shared by
 * all guides through Art.
 */
namespace Qel.AR.Coloring.ScanHelpers;

/// <summary>Tints the region on the paper red while something is wrong and green when all is right, and shows what to change.</summary>
public partial class ScanHelper_GreenRed : AScanHelper_Basic
{
    private const string ShaderName = "Quelto/TransparentUnlit";
    private const float PictureOpacity = 0.75f;
    private const float TintsPerSecond = 5;

    /// <summary>
    /// Must equal the path that LoadTexture builds for the zoom picture, so that reading ahead
    /// fetches the same asset.
    /// </summary>
    private protected const string ZoomPicturePath = IconsResPath + Art.Zoom;

    private static Art? _shared;

    private Renderer _zoomPicture = null!;
    private SceneObject _goPicPlaneProxy = null!;
    private TaskQueue _helperMover = null!;
    /// <summary>
    /// Where the last requested move ends, which need not be where the planes are now.
    /// </summary>
    private RectF _prevArea = RectF.Area01;
    private bool _scanIsInProgess;
    private float _tremorSuccess;
    private float _colorPhase;

    protected SceneObject? GOOverlay { get; private set; }

    private static Art Shared => _shared ??= new Art();

    protected override void OnWake()
    {
        _helperMover = SceneObject.Add<TaskQueue>();
        // Comes before the colour and visibility calls below, which act on GOOverlay. An override
        // may return null, hence the null checks on it.
        GOOverlay = Overlay_Instantiate();
        _goPicPlaneProxy = new SceneObject("OverlayPlane_picProxy", Transform);
        _zoomPicture = Tools.InstantiatePlane(_goPicPlaneProxy, "OverlayPlane_pic").Require<Renderer>();
        _zoomPicture.SharedMaterial = Shared.ScanPlaneMat_zoom;
        _zoomPicture.SortingOrder = 1;
        _zoomPicture.Enabled = false;
        Overlay_SetColor(0);
        Overlay_SetVisibility(false);

        // The first region arrives a frame later, and until then the overlay would be ten pages wide.
        PlaceAt(_prevArea);
    }

    protected override void OnFrame()
    {
        // Ahead of the early return, because words are also needed to ask for a page, and to be
        // taken away, when no scan is in progress.
        SayAdvice();
        if (!_scanIsInProgess)
            return;

        if (Scan_IsTooFar)
        {
            // A triangle wave with a period of one second: 0 at 0 s, 1 at 0.5 s, 0 again at 1 s.
            // The arctangent makes the picture linger at both ends, at scales of about 0.58 and
            // 0.77.
            float swing = 1 - Math.Abs(2 * Time.Now % 2 - 1);
            _zoomPicture.Transform.LocalScale = new Vector3((MathF.Atan((2 * swing - 1) * MathF.PI) + 1) * 0.075f + 0.6f);
        }

        // A full change of colour takes 0.2 s, so a flag that flips for a single frame barely
        // shows.
        _colorPhase = Maths.MoveTowards(_colorPhase, Scan_IsAllOK ? 1 : 0, TintsPerSecond * Time.Delta);
        Overlay_SetColor(_colorPhase);
    }

    protected override void OnDestroyed()
    {
        ForgetWords();
        Overlay_Destroy();
    }

    public override void Set_Enabled(bool isEnabled)
    {
        if (_scanIsInProgess == isEnabled)
            return;

        _scanIsInProgess = isEnabled;
        Overlay_SetVisibility(isEnabled);
        // The distance may have been reported while the guide was off, so the flag is consulted
        // again here.
        _zoomPicture.Enabled = isEnabled && Scan_IsTooFar;
    }

    public override void Set_ScanArea(RectF newArea, float moveTime)
    {
        RectF from = _prevArea;
        // Stored at once rather than on arrival, so that a glide queued behind another starts
        // where that one ends. The tween needs its own copy of the old region for the same reason.
        _prevArea = newArea;
        if (moveTime > 0)
            _helperMover.Queue(new Task.Tween(0, moveTime, phase => PlaceAt(RectF.Lerp(from, newArea, Tools.F.SmoothSlide01(phase, 3)))));
        else
            PlaceAt(newArea);
    }

    public override void Set_ScanDistance(float successDegree)
    {
        // The base call has to come first, as it sets the flag read on the next line.
        base.Set_ScanDistance(successDegree);
        _zoomPicture.Enabled = _scanIsInProgess && Scan_IsTooFar;
    }

    public override void Set_CameraTremor(float successDegree)
    {
        base.Set_CameraTremor(successDegree);
        // The base class keeps only a yes or no; the shaking picture needs the degree.
        _tremorSuccess = successDegree;
    }

    protected virtual SceneObject? Overlay_Instantiate()
    {
        SceneObject plane = Tools.InstantiatePlane(SceneObject, "OverlayPlane");
        // A material of its own, since the tint is written to the shared material and would
        // otherwise colour other guides too.
        plane.Require<Renderer>().SharedMaterial = new Material(ShaderName);
        return plane;
    }

    protected virtual void Overlay_Destroy() => GOOverlay.IfAlive?.Destroy();

    protected virtual void Overlay_SetVisibility(bool isVisible) => GOOverlay?.Require<Renderer>().Enabled = isVisible;

    /// <param name="phase">From 0, something is wrong, to 1, all is right.</param>
    protected virtual void Overlay_SetColor(float phase) =>
        GOOverlay?.Require<Renderer>().SharedMaterial.Color = Color.Lerp(Color.Red, Color.Green, phase).WithAlpha(0.5f);

    private void PlaceAt(RectF area)
    {
        // Without a tracked page the planes stay where they were.
        if (Owner.IfAlive?.ImageTracker is not { } image || Owner.Tracker is not { } tracker)
            return;

        if (GOOverlay is not null)
            image.AlignToTarget(GOOverlay, area);

        Vector2 picture = Shared.Overlay_Zoom?.Size ?? Vector2.One;
        // Regions are in shares of the page, so the picture's proportions are divided by the
        // page's. A 200 by 100 picture on a page of scale 2 by 1 needs a 1:1 region to look
        // undistorted.
        image.AlignToTarget(_goPicPlaneProxy, area.Inscribe(picture.X / tracker.TargetScale.X, picture.Y / tracker.TargetScale.Z));
        float diagonal = Vector3.Distance(image.Translate_TargetToWorld(0, 0), image.Translate_TargetToWorld(1, 1));
        // Lifted by a hundredth of the page's diagonal, to keep it clear of the overlay in the
        // same place.
        _goPicPlaneProxy.Transform.Position += Vector3.Up * (0.01f * diagonal);
    }

    /// <summary>What all guides share. A picture is decoded when it is first needed, which on a well-held camera is never.</summary>
    private sealed class Art
    {
        private readonly Dictionary<string, Texture?> _pictures = [];

        public Art() =>
            ScanPlaneMat_zoom = new Material(ShaderName) { Color = Color.White.WithAlpha(PictureOpacity), MainTexture = Overlay_Zoom };

        public Material ScanPlaneMat_zoom { get; }
        public const string Zoom = "zoom";

        public Texture? Overlay_Zoom => Picture(Zoom);
        public Texture? Overlay_Move => Picture("move");
        public Texture? Overlay_Rotate => Picture("rotate");
        public Texture? Overlay_Scan => Picture("scan");
        public Texture? Overlay_Wave => Picture("wave");
        public Texture? Overlay_Tablet => Picture("tablet");

        private Texture? Picture(string name)
        {
            // A failed load is stored as null too, so a missing picture is looked for and logged
            // once, not on every pass.
            if (!_pictures.TryGetValue(name, out Texture? picture))
                _pictures[name] = picture = LoadTexture(name);
            return picture;
        }
    }
}
