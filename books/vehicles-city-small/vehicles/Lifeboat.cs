using Qel.Tracking;

namespace Vehicles;

/// <summary>
/// The lifeboat's page: the boat rocks to its engine's hum, and every new press on the screen sets off its rescue show and fireworks.
/// The page's stick has nothing to steer, so its knob is hidden while the boat is there.
/// </summary>
public class ATrackable_Lifeboat : VehiclePage
{
    public const string JoystickTag = "joystick", Action = "action";

    private static readonly string[] Unpainted = ["pixel", "Plane011 (1)", "Cylinder086 (1)"];

    public ParticleEmitter? particals;
    public SceneObject? _joystick;

    private bool _wasPressed;

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        if (main is not null && PrefabInstance.IsAlive)
            SetTexture_AllKids(PrefabInstance, main, 0, Unpainted, true);
    }

    public override void OnModelShown(ITrackable sender)
    {
        particals = PrefabInstance?.Transform.FindDeep("Fireworks")?.Get<ParticleEmitter>();
        PlaySFX(_idleSound, true);
        _joystick ??= Scenes.FindWithTag(JoystickTag);
        SetJoystickActive(false);
    }

    protected override void OnVehicleGone()
    {
        _sfx.IfAlive?.Stop();
        _joystick ??= Scenes.FindWithTag(JoystickTag);
        SetJoystickActive(true);
    }

    protected override void Trackable_OnUpdate()
    {
        bool pressed = Input.MouseHeld();
        foreach (Touch touch in Input.Touches)
            pressed |= touch.FingerId == 0 && !touch.IsOver;
        if (pressed && !_wasPressed)
        {
            PrefabInstance?.GetInChildren<ClipPlayer>()?.Play(Action);
            particals.IfAlive?.Play();
        }

        _wasPressed = pressed;
    }

    public void SetJoystickActive(bool active)
    {
        if (_joystick.IsAlive && _joystick.Transform.Children.FirstOrDefault() is { } knob)
            knob.SceneObject.SetActive(active);
    }

    public override void ResetAll()
    {
    }
}
