namespace SpaceEduNew;

/// <summary>
/// Sends the comet round the Sun on an ellipse, a round each <c>_roundTime</c> seconds, its tail pointing away from the Sun. The
/// phase is turned into an angle as 360 times the phase in radians, so the comet runs many laps a round.
/// </summary>
public sealed class CometController : Behaviour
{
    [Serialized] private Transform? _cometTransform;
    [Serialized] private Transform? _sunTransform;
    [Serialized] private float _semiMajorAxis = 1;
    [Serialized] private float _semiMinorAxis = 1;
    [Serialized] private float _roundTime = 10;

    public static float AngleAt(float time, float roundTime)
    {
        float rest = time % roundTime;
        if (rest < 0)
            rest += roundTime;

        return 360 * (rest / roundTime);
    }

    protected override void OnFrame()
    {
        if (!_cometTransform.IsAlive || !_sunTransform.IsAlive || _roundTime <= 0)
            return;

        float a = AngleAt(Time.Now, _roundTime);
        _cometTransform.LocalPosition = new Vector3(MathF.Cos(a) * _semiMajorAxis, 0, MathF.Sin(a) * _semiMinorAxis);
        Vector3 away = _cometTransform.Position - _sunTransform.Position;
        if (away.LengthSquared() > 0)
            _cometTransform.Rotation = Quaternion.Look(away);
    }
}

/// <summary>Turns its object towards the camera, smoothly and about the vertical axis only.</summary>
public sealed class LookToCameraCanvas : Behaviour
{
    [Serialized] private float _rotSpeed = 30;
    private Transform? _cameraTransfrom;

    protected override void OnWake() => _cameraTransfrom = Camera.Main?.Transform;

    protected override void OnLateFrame()
    {
        _cameraTransfrom ??= Camera.Main?.Transform;
        if (!_cameraTransfrom.IsAlive)
            return;

        Vector3 towards = _cameraTransfrom.Position - Transform.Position;
        if (towards.LengthSquared() > 0)
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, Quaternion.Look(towards), Time.Delta * _rotSpeed);

        Transform.LocalEulerAngles = new Vector3(0, Transform.LocalEulerAngles.Y, 0);
    }
}

/// <summary>A planet's label on the map: its name and one lit image for each right answer.</summary>
public sealed class PlanetProgressMapImage : Behaviour
{
    [Serialized] private Text? _planetNameText;
    [Serialized] private string _planetId = "";
    [Serialized] private SceneObject[] _progressImages = [];

    protected override void OnActivated()
    {
        StopAllRoutines();
        StartRoutine(Filling());
    }

    private IEnumerator Filling()
    {
        while (!PlanetSpawner.Instance.IsAlive)
            yield return null;

        if (_planetNameText.IsAlive)
            _planetNameText.Value = SceneDataObject.GetPlanetName(_planetId) ?? "";

        int right = SceneDataObject.GetPlanetProgress(_planetId)?.CompleteQuestionCount ?? 0;
        for (int i = 0; i < _progressImages.Length; i++)
            _progressImages[i].IfAlive?.SetActive(i < right);
    }
}

/// <summary>A planet's completed mark on the map, seen only once the planet is completed.</summary>
public sealed class CompleteCanvas : Behaviour
{
    [Serialized] private CanvasGroup? _group;
    [Serialized] private string _planetId = "";
    private bool _taken;

    protected override void OnActivated()
    {
        if (!_taken)
        {
            _taken = true;
            _planetId = Transform.Parent?.SceneObject.Get<PlanetSelector>()?.PlanetId ?? _planetId;
            _group = SceneObject.Get<CanvasGroup>();
        }

        if (_group.IsAlive)
            _group.Alpha = SceneDataObject.GetPlanetProgress(_planetId) is { IsCompleted: true } ? 1 : 0;
    }
}
