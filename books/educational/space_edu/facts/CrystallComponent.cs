using Qel;

namespace SpaceEduNew;

/// <summary>
/// A crystal of one fact floating round the planet being visited. It comes while its fact is unread; a tap plays a click, opens the
/// fact's panel and sends the crystal away for the rest of the visit.
/// </summary>
public sealed class CrystallComponent : Behaviour, IPointerDownHandler
{
    [Serialized] private AudioClip? _onClickClip;
    [Serialized] private int _factIndex = 1;
    [Serialized] private Color _factColor = Color.White;
    [Serialized] private MovableObject? _movableObject;
    [Serialized] private FactsComponent? _factsComponent;

    public int FactIndex => _factIndex;

    public void Initialize()
    {
        SceneObject.GetInChildren<CrystallColor>(includeInactive: true)?.ApplyColor(_factColor);
        _movableObject = SceneObject.GetInChildren<MovableObject>(includeInactive: true);
        if (SceneDataObject.GetCurrentPlanetProgress()?.IsFactReaded(_factIndex) == true)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            SceneObject.SetActive(true);
            _movableObject.IfAlive?.Show(null, 0);
        }

        _factsComponent = PlanetSpawner.Instance?.CurrentPlanet?.UIBlock.IfAlive?.GetInChildren<FactsComponent>(includeInactive: true);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (FactsComponent.FactShown)
            return;

        AudioManager.Instance.GetSource(OnClickSound.EffectsSource).PlayOneShot(_onClickClip, SceneDataObject.VolumeSFX);
        ActivateFactPanell();
        Hide();
    }

    public void ActivateFactPanell() => _factsComponent.IfAlive?.EnableFactPanelByIndex(_factIndex - 1);

    public void DeactivateFactPanell() => _factsComponent.IfAlive?.DisableFactPanelByIndex(_factIndex - 1);

    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
            return;

        if (_movableObject.IfAlive is { } mover)
            mover.Hide(() => SceneObject.SetActive(false), 0);
        else
            SceneObject.SetActive(false);
    }
}

/// <summary>The crystal's look, tinted in its fact's colour.</summary>
public sealed class CrystallColor : Behaviour
{
    public void ApplyColor(Color color)
    {
        if (SceneObject.GetInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
            renderer.Material.Color = color;
    }
}
