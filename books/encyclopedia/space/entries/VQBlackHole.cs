using Qel.Tracking;

namespace FARNOK.Books.Fonodul;

/// <summary>The black hole's page, which bends the whole picture while it is there.</summary>
public sealed class VQBlackHole : ScriptedPage, ITrackableListener_ShowHide
{
    [Serialized] private ReplaceMaterialEffect? _ieEffect = null;

    public void OnModelShown(ITrackable sender) => ImageEffectController(true);

    public void OnModelHidden(ITrackable sender)
    {
    }

    public override void ATrackable_OnShown()
    {
        base.ATrackable_OnShown();
        ImageEffectController(true);
    }

    public void ATrackable_OnShownBackSoon() => ImageEffectController(true);

    public override void ATrackable_OnLostTooLong()
    {
        base.ATrackable_OnLostTooLong();
        ImageEffectController(false);
    }

    public void ImageEffectController(bool val)
    {
        if (!_ieEffect.IsAlive)
            return;

        _ieEffect.Switch(val);
        ShowSky(val);
    }

    /// <summary>The effect bends the sky behind the page; without it the camera clears to its colour again.</summary>
    internal static void ShowSky(bool isShown) => Camera.Main?.Clear = isShown ? CameraClear.Sky : CameraClear.Color;
}
