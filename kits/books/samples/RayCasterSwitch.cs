namespace Kits.Books.Samples;

/// <summary>
/// Lets taps reach the 3D things that the main camera sees, or keeps them away, through the camera's ray caster; and says so in
/// capitals, mark-up and all. Taps reach them again once the page is gone.
/// </summary>
public sealed class RayCasterSwitch : Behaviour
{
    public Text? Label;

    public void Switch(bool on)
    {
        if (Camera.Main is not { } camera)
            return;

        var caster = camera.Get<PhysicsRaycaster>() ?? camera.SceneObject.Add<PhysicsRaycaster>();
        caster.Enabled = on;
        Label.IfAlive?.Value = (on ? "<b>Taps reach</b> the dog" : "<b>Taps pass</b> the dog by").ToUpperInvariant();
    }

    protected override void OnDeactivated()
    {
        if (Camera.Main?.Get<PhysicsRaycaster>() is { } caster)
            caster.Enabled = true;
    }
}
