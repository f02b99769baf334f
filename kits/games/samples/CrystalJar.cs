using Qel.Gaming.Crystals;

namespace Kits.Games.Samples;

/// <summary>Tells its page of each crystal that is taken, since a crystal from another bundle cannot be wired to the page.</summary>
public sealed class CrystalJar : Behaviour
{
    public SceneEvent OnCollected = new();

    protected override void OnActivated() => Crystal.OnCrystalTaken += Collect;

    protected override void OnDeactivated() => Crystal.OnCrystalTaken -= Collect;

    private void Collect(Crystal crystal) => OnCollected.Invoke();
}
