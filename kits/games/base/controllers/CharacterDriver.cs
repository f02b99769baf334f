/*
 * Holds the character that a controller drives, and the steps that depend on it. Derived classes
 * call FindCharacter in their first frame; a failure there logs the reason and disables the
 * controller.
 */
namespace Qel.Gaming;

/// <summary>What the player's controllers share: they find their character, and leave it standing still when switched off.</summary>
public abstract class CharacterDriver<T> : Behaviour where T : ACharacter
{
    protected T? Driven { get; set; }

    protected override void OnDeactivated() => Driven.IfAlive?.SetAnimParamsByInput(0, 0);

    protected static float DeadZone(float value, float threshold, bool isCutoff) =>
        isCutoff ? VirtualAxis.Cutoff(value, threshold) : VirtualAxis.Treshold(value, threshold);

    protected bool FindCharacter(string controllerName)
    {
        // A living character that was already assigned wins over one on this object.
        Driven = Driven.IfAlive ?? Get<T>();
        if (Driven is null)
            GiveUp($"Qel.Gaming.{controllerName}: Requires a Character component on the same object!");

        return Driven is not null;
    }

    protected void GiveUp(string reason)
    {
        Log.Error(reason, SceneObject);
        Enabled = false;
    }
}
