using Qel.AR;
using Qel.Tracking;

namespace FARNOK.Books.Fonodul;

/// <summary>A page without a script: it shows one object under a full-screen effect.</summary>
public sealed class Cosmos2 : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    [Serialized] private SceneObject? _prefab = null;
    [Serialized] private ReplaceMaterialEffect? _ieEffect = null;

    public void OnShownFirstTime(ITrackable sender) => ATrackable_OnShown();

    public void OnModelShown(ITrackable sender) => ATrackable_OnShownBackSoon();

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender) => ATrackable_OnLostTooLong();

    public void ATrackable_OnShown() => ImageEffectController(true);

    public void ATrackable_OnShownBackSoon() => ImageEffectController(true);

    public void ATrackable_OnLostTooLong() => ImageEffectController(false);

    public void ImageEffectController(bool val)
    {
        _prefab.IfAlive?.SetActive(val);

        // An ordinary page disables the effect, so fading it in would not be enough.
        _ieEffect.IfAlive?.Switch(val);
        VQBlackHole.ShowSky(val);
    }
}
