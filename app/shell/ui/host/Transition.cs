namespace Quelto.UI;

/// <summary>A way of exchanging one screen for another. The display makes one for each move.</summary>
public abstract class Transition : Engine.Behaviour
{
    /// <param name="reverse">The move is a pop or a hide.</param>
    public abstract IEnumerator Perform(Screen? current, Screen? follow, bool reverse, Action<bool> onDone);
}

/// <summary>Switches within the call.</summary>
public sealed class InstantTransition : Transition
{
    public override IEnumerator Perform(Screen? current, Screen? follow, bool reverse, Action<bool> onDone)
    {
        follow?.SceneObject.SetActive(true);
        current?.SceneObject.SetActive(false);
        onDone(true);
        yield break;
    }
}
