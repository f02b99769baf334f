using Qel.Tracking;

namespace Book.Alphabet2Ru;

/// <summary>
/// The living alphabet: while the page's model lives, the camera carries a collider that the letters feel, and the book's animal
/// targets are put away from the page's show on.
/// </summary>
public class LifeAbcGame : Behaviour, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const string AnimalsTag = "animals_targets";

    private SceneObject? _targetsWithAnimals;

    protected override void OnFirstFrame() => Get<ITrackable>()?.Subscribe(this);

    public void OnModelCreated(ITrackable sender) => ATrackable_OnCreateFinished();

    public void OnModelDestroyed(ITrackable sender) => ATrackable_OnLostTooLong();

    public void OnModelShown(ITrackable sender) => ATrackable_OnShown();

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void ATrackable_OnCreateFinished() => CameraCollider()?.Enabled = true;

    public void ATrackable_OnShown()
    {
        _targetsWithAnimals ??= Scenes.FindWithTag(AnimalsTag);
        _targetsWithAnimals.IfAlive?.SetActive(false);
    }

    public void ATrackable_OnLostTooLong()
    {
        CameraCollider()?.Enabled = false;
        _targetsWithAnimals ??= Scenes.FindWithTag(AnimalsTag);
        _targetsWithAnimals.IfAlive?.SetActive(true);
    }

    private static Collider? CameraCollider() => Camera.Main?.GetInParent<Collider>();
}
