namespace Quelto.Engine;

public abstract partial class Behaviour
{
    /// <summary>After each step of the animator on this object. An overrider applies <see cref="Animator.DeltaPosition"/> itself.</summary>
    protected virtual void OnRootMotion() { }

    /// <summary>Hands the root motion to the components that want it, and says whether there were any.</summary>
    internal static bool RaiseRootMotion(SceneObject owner)
    {
        bool handled = false;
        for (int i = 0; i < owner.Components.Count; i++)
        {
            if (owner.Components[i] is Behaviour { IsRunning: true } behaviour && behaviour.Overrides(Callback.RootMotion))
            {
                handled = true;
                behaviour.Call(static self => self.OnRootMotion());
            }
        }

        return handled;
    }
}
