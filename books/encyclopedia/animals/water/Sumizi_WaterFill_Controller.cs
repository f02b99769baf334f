/*
 * BeginFill checks the references, shows the fill effect and arms the check made on each frame.
 * That check compares heights until the water is above the effect object, then turns the object on
 * and sets a flag that stays set.
 */
namespace Fivasdil;

/// <summary>Starts the water rising, and switches the underwater look on when it has passed that object's height.</summary>
public sealed class Sumizi_WaterFill_Controller : Behaviour
{
    public Transform? water_surface;
    public SceneObject? fillEffectContainer;
    public Transform? cameraEffectTransform;

    private bool fillStarted;

    public bool IsWaterLevelReached { get; private set; }

    protected override void OnFrame()
    {
        // The references are used without a null check because fillStarted is set only after
        // BeginFill has found them alive.
        if (!fillStarted || IsWaterLevelReached || water_surface!.Position.Y <= cameraEffectTransform!.Position.Y)
            return;

        cameraEffectTransform.SceneObject.SetActive(true);
        IsWaterLevelReached = true;
    }

    public void BeginFill()
    {
        if (!water_surface.IsAlive || !fillEffectContainer.IsAlive || !cameraEffectTransform.IsAlive)
        {
            Log.Error("var is null. check inspector", this);
            return;
        }

        fillStarted = true;
        fillEffectContainer.SetActive(true);
    }
}
