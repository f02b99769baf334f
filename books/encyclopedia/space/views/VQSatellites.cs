/*
 * Shows and hides a planet's moons and swaps a chosen moon with the planet. SetObject must first
 * supply the two clip players. ShowSatellites then brings the moons in, SelectSatellite sends one
 * to the planet's place and DeselectSatellite sends it back, each as a routine that waits for the
 * moons' clip. Two flags guard the order: _canSelect admits a choice only while the moons rest,
 * and VQSceneState.selectMoon admits a return only after a moon has arrived.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>Brings a planet's moons in, and lets a tapped one take the planet's place.</summary>
public sealed class VQSatellites : Behaviour
{
    internal const string Hints = "SatellitesHelpText";
    internal static readonly string[] MoonButtons = ["HelperButton", "SatelliteBack"];

    private const string Button = "SatelliteButton";

    private ClipPlayer? _planetAnim;
    private ClipPlayer? _moonsAnim;
    private Transform? _currentMoon;

    /// <summary>All moons are out and at rest. They share one player, so a tap at any other time would cut a journey short.</summary>
    private bool _canSelect;

    protected override void OnActivated() => VQObjects.vqSatellites = this;

    public void SetObject(Transform? t, string type)
    {
        if (type == "planet")
            _planetAnim = t?.Get<ClipPlayer>();
        else if (type == "satellites")
            _moonsAnim = t?.Get<ClipPlayer>();
    }

    public void ShowSatellites(bool b)
    {
        VQObjects.vqRaycast?.StopUpdateRaycast();
        if (!_moonsAnim.IsAlive)
            return;

        // Cleared for both directions; only OfferMoons sets it again, at the end of the appearance
        // or of a moon's way back.
        _canSelect = false;
        VQActions.SetInteractableToggle(false);
        VQActions.PlayToggleSound(b);
        StartRoutine(b ? SatellitesAppear(_moonsAnim) : SatellitesDisappear(_moonsAnim));
    }

    public void SelectSatellite(Transform moon)
    {
        if (!_canSelect)
            return;

        (_canSelect, _currentMoon, VQObjects.currentObject) = (false, moon, moon.Name);
        VQActions.SetVisibleButtons(MoonButtons);
        StartRoutine(MoveMoonToPlanet(moon));
    }

    public void DeselectSatellite()
    {
        if (!VQSceneState.selectMoon || !_currentMoon.IsAlive)
            return;

        VQActions.SetSceneButtons(SceneScript.Root);
        VQObjects.currentObject = SceneScript.Center;
        StartRoutine(MoveMoonToSelfPosition(_currentMoon));
    }

    public void ResetSatellites()
    {
        // A stopped routine does not reach its closing steps, so both flags are cleared by hand.
        StopAllRoutines();
        VQSceneState.selectMoon = _canSelect = false;
    }

    private IEnumerator SatellitesAppear(ClipPlayer moons)
    {
        SetPlanetTouchable(false);
        VQActions.SetMoveSatellites(true);
        moons.SceneObject.SetActive(true);
        moons.PlayAt("Appear", 1);
        VQObjects.vqRunText?.ShowHint(Hints, 0, showCase: false);
        yield return moons.UntilEnded();
        OfferMoons();
        VQObjects.vqRunText?.textCase.SetActive(true);
    }

    private IEnumerator SatellitesDisappear(ClipPlayer moons)
    {
        moons.PlayAt("Disappear", 1);
        VQObjects.vqRunText?.ResetRunText();
        yield return moons.UntilEnded();
        // The player may have been destroyed during the wait, hence the second check.
        moons.IfAlive?.SceneObject.SetActive(false);
        VQActions.SetMoveSatellites(false);
        SetPlanetTouchable(true);
        VQObjects.vqRaycast?.ResetRaycast();
        VQActions.SetInteractableToggle(true);
    }

    private IEnumerator MoveMoonToPlanet(Transform moon)
    {
        yield return Travel(moon, speed: 1, hint: 1);
        VQObjects.vqGUI?.ShowNameOf(VQObjects.currentObject);
        VQActions.SetInteractableToggle(true);
        // Set only after the journey, so that DeselectSatellite cannot turn a moon round halfway.
        VQSceneState.selectMoon = true;
    }

    private IEnumerator MoveMoonToSelfPosition(Transform moon)
    {
        yield return Travel(moon, speed: -1, hint: 0);
        VQSceneState.selectMoon = false;
        OfferMoons();
    }

    /// <summary>
    /// Serves both ways: speed 1 plays the clips forwards, -1 backwards. The script's entry for the
    /// moon's name gives its clip, and only the moons' player is waited for. The moon's own
    /// collider is off meanwhile.
    /// </summary>
    private IEnumerator Travel(Transform moon, float speed, int hint)
    {
        VQActions.SetInteractableToggle(false);
        VQObjects.vqRaycast?.StopUpdateRaycast();
        VQObjects.vqRunText?.ShowHint(Hints, hint);
        VQObjects.vqGUI?.ResetLabel();
        Collider? touch = moon.Get<SphereCollider>();
        touch?.Enabled = false;
        _planetAnim.PlayAt("Hide", speed);
        _moonsAnim.PlayAt(SceneScript.Root.Member(moon.Name).Text("MoonAnimation"), speed);
        yield return _moonsAnim.UntilEnded();
        touch.IfAlive?.Enabled = true;
    }

    private void OfferMoons()
    {
        _canSelect = true;
        VQObjects.vqRaycast?.ResetRaycast();
        VQActions.SetButtonInteractable(Button, true);
    }

    /// <summary>
    /// The collider sits on the first child of the planet's player; if any link is missing, nothing
    /// happens.
    /// </summary>
    private void SetPlanetTouchable(bool isTouchable) =>
        _planetAnim.IfAlive?.Transform.Children.FirstOrDefault()?.Get<SphereCollider>()?.Enabled = isTouchable;
}
