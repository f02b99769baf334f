/*
 * Swaps the plain Earth for one of four layer objects when the matching static event of
 * ARGlobeController fires. OnActivated attaches the four handlers and OnDestroyed detaches them;
 * in between, each handler goes through Show. Because the events are static, they keep a reference
 * to this switcher until Unsubscribe runs, so a handler added in OnActivated needs its matching
 * removal there.
 */
namespace Farfarlu.ArGlobe;

/// <summary>On the globe model: shows the layer that the globe's toggles switched on in place of the plain Earth.</summary>
public sealed class ARGlobeSwitcher : Behaviour
{
    public SceneObject? MainEarth;
    public SceneObject? SolarToActive;
    public SceneObject? MagneticFieldsToActive;
    public SceneObject? ClimateZonesToActive;
    public SceneObject? ContinetsToActive;

    protected override void OnActivated()
    {
        // Enabled again, the switcher must not hear each switch twice.
        Unsubscribe();
        ARGlobeController.SwitchSolarSystemEvent += SwitchSolarSystem;
        ARGlobeController.SwitchMagneticFieldsEvent += SwitchMagneticFields;
        ARGlobeController.SwitchClimateZonesEvent += SwitchClimateZones;
        ARGlobeController.SwitchContinentsEvent += SwitchContinents;
    }

    protected override void OnDestroyed() => Unsubscribe();

    public void SwitchSolarSystem(bool newActive) => Show(SolarToActive, newActive);

    public void SwitchMagneticFields(bool newActive) => Show(MagneticFieldsToActive, newActive);

    public void SwitchClimateZones(bool newActive) => Show(ClimateZonesToActive, newActive);

    public void SwitchContinents(bool newActive) => Show(ContinetsToActive, newActive);

    /// <summary>
    /// The two states are always opposite: true shows the layer and hides the Earth, false does the
    /// reverse. Other layers are left alone, so showing one at a time rests on the controller's
    /// locking.
    /// </summary>
    private void Show(SceneObject? layer, bool newActive)
    {
        layer.IfAlive?.SetActive(newActive);
        MainEarth.IfAlive?.SetActive(!newActive);
    }

    private void Unsubscribe()
    {
        ARGlobeController.SwitchSolarSystemEvent -= SwitchSolarSystem;
        ARGlobeController.SwitchMagneticFieldsEvent -= SwitchMagneticFields;
        ARGlobeController.SwitchClimateZonesEvent -= SwitchClimateZones;
        ARGlobeController.SwitchContinentsEvent -= SwitchContinents;
    }
}
