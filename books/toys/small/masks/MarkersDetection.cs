using Qel;
using Qel.AR;
using Qel.Store;
using Qel.Tracking;

namespace dilorgel_promo;

/// <summary>A marker of the promotion: once its model exists, it remembers its mask and opens the mask scene.</summary>
public sealed class MarkersDetection : Behaviour, ITrackableListener_CreateDestroy
{
    public const string MaskIndexKey = "Rorirmek_Mask_Index";
    public const string MaskScene = "dilorgelmask";

    public int _maskIndex;

    protected override void OnFirstFrame() => Get<Trackable>()?.Subscribe(this);

    public void OnModelCreated(ITrackable trackable)
    {
        Preferences.SetInt(MaskIndexKey, _maskIndex);
        StoreManager.Instance.SwitchBookScene(MaskScene, 2);
    }

    /// <summary>Opens the mask scene with the given mask, straight through the engine.</summary>
    public void OnModelCreated(int index)
    {
        Preferences.SetInt(MaskIndexKey, index);
        Scenes.Load(MaskScene, LoadMode.Single);
    }

    public void OnModelDestroyed(ITrackable trackable) { }
}
