/*
 * Lets a mineral appear and waits for the collider named "car_collect" to touch it. The pickup is
 * reported to the game, then Vanish plays the collect animation and destroys the object.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>A mineral that the rover's collector picks up.</summary>
public sealed class VQMarsMineral : Behaviour
{
    private Animator? _mineral;

    protected override void OnFirstFrame()
    {
        _mineral = Transform.Children.FirstOrDefault()?.Get<Animator>();
        _mineral?.SetTrigger("appear");
    }

    protected override void OnDeactivated() => Get<SphereCollider>()?.Enabled = false;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Name != "car_collect" || VQObjects.vqMarsGame is not { } game || Get<SphereCollider>() is not { Enabled: true } reach)
            return;

        // Switched off before counting, so that another contact during the collect animation adds
        // nothing.
        reach.Enabled = false;
        game.AddMineral();
        if (IsRunning)
            StartRoutine(Vanish());
    }

    private IEnumerator Vanish()
    {
        _mineral?.SetTrigger("collect");
        while (_mineral.IsAlive && !_mineral.GetCurrentState().IsTag("collect"))
            yield return null;

        SceneObject.Destroy();
    }
}
