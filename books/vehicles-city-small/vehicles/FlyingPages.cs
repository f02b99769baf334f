using Qel.Tracking;

namespace Vehicles;

/// <summary>
/// The page of either flying vehicle, the propeller plane or the fighter: the model wears the child's colours all over and is marked
/// as the vehicle in play, and a demonstration page shows its stick only while the model is there.
/// </summary>
public class VehiclesCorncob_Trackable : VehiclePage
{
    public SceneObject? _root_prefab;
    public bool isDemo;
    public SceneObject? joystick;
    public string previousTag = "";

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        _root_prefab = MarkModel(ref previousTag);
        PaintAllKids(_root_prefab, main);
    }

    public override void OnModelShown(ITrackable sender)
    {
        joystick = FromModel(joystick, "Joystick");
        if (isDemo)
            joystick.IfAlive?.SetActive(true);
    }

    protected override void OnVehicleGone()
    {
        _root_prefab.IfAlive?.Tag = previousTag;
        if (isDemo)
            joystick.IfAlive?.SetActive(false);
    }

    public override void ResetAll()
    {
    }
}
