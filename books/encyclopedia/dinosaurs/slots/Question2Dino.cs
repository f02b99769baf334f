namespace Dinosaurs;

/// <summary>A piece whose dinosaur comes alive in its slot, and can then no longer be picked up.</summary>
public sealed class Question2Dino : Behaviour
{
    public void Capture()
    {
        GetInChildren<Animator>()?.Enabled = true;
        Scenes.Find<Question2>()?.HideInfo();
        Scenes.Find<SlotsPuzzleController>()?.NextStep();
        Get<Kits.Runtime.ColliderProtector>()?.Destroy();
        if (!TryGet(out SphereCollider? sphere))
            return;

        sphere.IsTrigger = true;
        sphere.Destroy();
    }
}
