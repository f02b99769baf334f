using Kits.Runtime;

/// <summary>
/// A tap target of the flying-pup book that raises its reactions in turn; the first touch hides its hint, and a scene binding may
/// click it once it is allowed.
/// </summary>
public sealed class ARButtonCyclic_Tabulin : ARButtonCyclic
{
    public SceneObject? startInfoMessage;
    public Button? button;
    public bool allowed;

    protected override void OnColliderPressed()
    {
        startInfoMessage.IfAlive?.SetActive(false);
        if (!Pointers.IsOverUI())
            Click();
    }

    public void OnPointerDown()
    {
        if (allowed && !Pointers.IsOverUI())
            Click();
    }

    public void Allow() => allowed = true;

    // With the one sound for all, an empty name means silence, not the per-click sounds.
    protected override string? SoundOf(int step) => useGenerickClickSoundForAll ? genericClickSoundName : base.SoundOf(step);
}
