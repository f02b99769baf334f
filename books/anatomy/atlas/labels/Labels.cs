using Qel;

namespace Anatomy;

/// <summary>
/// Turns towards the camera by copying the components of the camera's rotation that its flags name; a component left out keeps
/// the value last copied (0 at first), and the result is normalised.
/// </summary>
internal struct CameraFacing
{
    private float _x, _y, _z, _w;

    public void Apply(Transform own, Transform camera, bool x, bool y, bool z)
    {
        Quaternion turn = camera.Rotation;
        if (x)
            _x = turn.X;

        if (y)
            _y = turn.Y;

        if (z)
            _z = turn.Z;

        _w = turn.W;
        own.Rotation = Quaternion.Normalize(new Quaternion(_x, _y, _z, _w));
    }
}

/// <summary>A label board on a model that faces the camera. Shown and hidden two levels up, with its line and anchor.</summary>
public sealed class T3DHint : Behaviour
{
    public bool _xRotation = true;
    public bool _yRotation = true;
    public bool _zRotation = true;
    [Serialized] private bool _activity = true;
    private Transform? _fTransform;
    private Transform? _mainCamera;
    private CameraFacing _facing;
    public bool callout;
    public Transform? calloutEnd;
    public Transform? objectTo;

    public bool activity { get => _activity; set => _activity = value; }

    /// <summary>What shows and hides with the label: its board's parent's parent.</summary>
    public SceneObject Holder => Transform.Parent?.Parent?.SceneObject ?? SceneObject;

    protected override void OnWake() => _fTransform = Transform;

    protected override void OnFirstFrame() => _mainCamera = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        if (_activity && _mainCamera.IsAlive && _fTransform is not null)
            _facing.Apply(_fTransform, _mainCamera, _xRotation, _yRotation, _zRotation);
    }
}

/// <summary>A label set whose labels show one after the other.</summary>
public sealed class T3DHintsController : Behaviour
{
    private const float Between = 0.05f;

    public List<T3DHint> FHints = [];

    protected override void OnFirstFrame() => HideHints();

    public void HideHints()
    {
        // A show still under way would go on bringing labels up after the set was hidden.
        StopAllRoutines();
        foreach (T3DHint hint in FHints)
            HideHint(hint);
    }

    public void ShowHints() => StartRoutine(Show());

    public void ShowHint(T3DHint AHint) => AHint.IfAlive?.Holder.SetActive(true);

    public void HideHint(T3DHint AHint) => AHint.IfAlive?.Holder.SetActive(false);

    private IEnumerator Show()
    {
        int count = FHints.Count;
        for (int i = 0; i < count; i++)
        {
            ShowHint(FHints[i]);
            yield return Wait.Seconds(Between);
        }
    }
}

/// <summary>A label set whose labels show all at once.</summary>
public sealed class T3DHintsControllerSimple : Behaviour
{
    public List<T3DHint> FHintsList = [];

    public void HintsShow() => FHintsList.ForEach(hint => hint.IfAlive?.Holder.SetActive(true));

    public void HintsHide() => FHintsList.ForEach(hint => hint.IfAlive?.Holder.SetActive(false));
}

/// <summary>A part of the model that the aim lights up, showing its own labels in the education modes.</summary>
public sealed class TRaycastCatcher : Behaviour
{
    public List<Renderer> _FRenderersGroup = [];
    public Material? _FMaterialBase;
    public Material? _FMaterialActive;
    public bool _FRepaintOnAimed = true;
    private T3DHintsControllerSimple? _FHintsController;
    private T3DHintsControllerSimple? FHintsControllerAlt;

    protected override void OnFirstFrame()
    {
        _FHintsController = Get<T3DHintsControllerSimple>();
        FHintsControllerAlt = Transform.Find("Hints-Controller-Alt")?.SceneObject.Get<T3DHintsControllerSimple>();
        SetMaterialDefault();
    }

    public void SetMaterialDefault() => Paint(_FMaterialBase);

    public void SetMaterialActive() => Paint(_FMaterialActive);

    private void Paint(Material? material)
    {
        if (!_FRepaintOnAimed || material is null)
            return;

        foreach (Renderer renderer in _FRenderersGroup)
        {
            if (renderer.IsAlive)
                renderer.SharedMaterial = material;
        }
    }

    public void HighLight()
    {
        SetMaterialActive();
        switch (TModesController.Instance?.ViewMode)
        {
            case TViewMode.MODE_EDUCATION:
                _FHintsController.IfAlive?.HintsShow();
                break;
            case TViewMode.MODE_EDUCATION_ALT:
                FHintsControllerAlt.IfAlive?.HintsShow();
                break;
        }
    }

    public void ComeDown()
    {
        SetMaterialDefault();
        _FHintsController.IfAlive?.HintsHide();
        FHintsControllerAlt.IfAlive?.HintsHide();
    }
}

/// <summary>
/// In the education modes, a label under the centre of the screen replays its opening with a sound, every frame. The aim's
/// radius and reach are in world units, which the scene sets to its pages' size: on a page one unit long a sphere of two
/// units would take in the whole model and stop at whatever lies nearest the camera, not at the label aimed at.
/// </summary>
public sealed class TRaycaster : Behaviour
{
    public float AimRadius = 2;
    public float AimReach = 100;

    private JsonAudioPlayer? _audio;

    protected override void OnFirstFrame() => _audio = Get<JsonAudioPlayer>();

    protected override void OnFrame()
    {
        if (TModesController.Instance?.ViewMode is not (TViewMode.MODE_EDUCATION or TViewMode.MODE_EDUCATION_ALT)
            || Camera.Main is not { } camera)
            return;

        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        if (!Physics.CastSphere(ray, AimRadius, out RayHit hit, AimReach) || hit.Collider.SceneObject.Tag != "Hint")
            return;

        _audio.IfAlive?.PlayClip("Hint");
        hit.Collider.SceneObject.Get<ClipPlayer>()?.Rewind("hint_open");
    }
}

/// <summary>A callout that faces the camera and, when asked, stretches its two ends between two objects.</summary>
public sealed class RotationOnCameraController : Behaviour
{
    public bool xRotation;
    public bool yRotation;
    public bool zRotation;
    [Serialized] private bool _activity = true;
    private Transform? _mainCamera;
    private CameraFacing _facing;
    public bool callout;
    public Transform? calloutStart;
    public Transform? calloutEnd;
    public Transform? objectFrom;
    public Transform? objectTo;
    public float calloutScale = 1;

    public bool activity { get => _activity; set => _activity = value; }

    protected override void OnFirstFrame()
    {
        _mainCamera = Camera.Main?.Transform;
        foreach (Transform? end in (Transform?[])[calloutStart, calloutEnd])
        {
            if (end is { Children.Length: > 0 })
                end.Children[0].LocalScale = new Vector3(calloutScale);
        }
    }

    protected override void OnFrame()
    {
        if (_activity && _mainCamera.IsAlive)
            _facing.Apply(Transform, _mainCamera, xRotation, yRotation, zRotation);

        if (!callout)
            return;

        if (calloutStart.IsAlive && objectFrom.IsAlive)
            calloutStart.Position = objectFrom.Position;

        if (calloutEnd.IsAlive && objectTo.IsAlive)
            calloutEnd.Position = objectTo.Position;
    }
}
