namespace Zurmofik;

/// <summary>Shows the floor version of the content and hides the printed-marker one.</summary>
public sealed class TargetSwitcher : Behaviour
{
    public SceneObject? GpTarget;
    public SceneObject? MarkerTarget;

    protected override void OnActivated()
    {
        GpTarget.IfAlive?.SetActive(true);
        MarkerTarget.IfAlive?.SetActive(false);
    }
}
