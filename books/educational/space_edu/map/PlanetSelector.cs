/*
 * Taps arrive at OnPlanet_Click from the ray that SolarSystemController casts. A tap that passes
 * the Earth gate is announced through a static event, on which the other active selectors hide
 * their labels. The shown flag changes only when the mover's flight ends, and it decides whether a
 * tap opens the label or starts the visit through PlanetSpawner.
 */
using Qel;

namespace SpaceEduNew;

/// <summary>
/// The tap target of one planet on the map: the first tap shows its label (and hides the others'), the second visits it. Until the
/// Earth has five right answers only the Earth can be visited, and its label shows by itself.
/// </summary>
public sealed class PlanetSelector : Behaviour
{
    public const int EarthAnswersNeeded = 5;

    public static event Action<PlanetSelector>? SelectPlanetDelegate;

    public string PlanetId = "";
    [Serialized] private SceneObject? _planetObject;
    [Serialized] private SceneObject? _planetFrame;
    [Serialized] private bool _infoShown;
    [Serialized] private MovableObject? _infoMover;

    public bool InfoShown => _infoShown;

    /// <summary>
    /// Without a progress table or an Earth record the pattern fails and the gate stays shut; four
    /// right answers keep it shut, five open it.
    /// </summary>
    private static bool EarthStudied =>
        SceneDataObject.GetPlanetProgress(PlanetSpawner.EarthId) is { CompleteQuestionCount: >= EarthAnswersNeeded };

    protected override void OnActivated()
    {
        SelectPlanetDelegate += OnPlanetSelected;
        // Inactive children are searched too, because a finished hide switches the mover's object
        // off.
        _infoMover ??= SceneObject.GetInChildren<MovableObject>(includeInactive: true);
        if (PlanetId == PlanetSpawner.EarthId && !EarthStudied)
            ShowInfo();
        else if (_infoShown)
            HideInfo();
    }

    /// <summary>
    /// The event is static, so a selector left subscribed would still be called after it was
    /// switched off.
    /// </summary>
    protected override void OnDeactivated() => SelectPlanetDelegate -= OnPlanetSelected;

    protected override void OnFrame()
    {
        if (_infoShown && _planetObject.IsAlive && _planetFrame.IsAlive)
            _planetFrame.Transform.LocalPosition = _planetObject.Transform.LocalPosition;
    }

    public void OnPlanet_Click()
    {
        if (PlanetId != PlanetSpawner.EarthId && !EarthStudied)
        {
            SpeakerData.Instance?.Speak(SpeakerData.Instance.EarthMissclick);
            return;
        }

        if (_infoShown)
            PlanetSpawner.Instance?.SelectPlanet(PlanetId, this);
        else
            ShowInfo();

        // This selector hears its own call as well, and OnPlanetSelected skips it by comparing
        // references.
        SelectPlanetDelegate?.Invoke(this);
    }

    public void OnPlanetSelected(PlanetSelector planet)
    {
        if (planet != this)
            HideInfo();
    }

    public void ShowInfo() => _infoMover.IfAlive?.Show(() =>
    {
        _infoShown = true;
        _planetFrame.IfAlive?.SetActive(true);
    }, 0.3f);

    public void HideInfo()
    {
        if (!_infoMover.IsAlive || !_infoShown)
            return;

        _infoMover.Hide(() =>
        {
            _infoShown = false;
            _planetFrame.IfAlive?.SetActive(false);
        }, 0.3f);
    }
}
