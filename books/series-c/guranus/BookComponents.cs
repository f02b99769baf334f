using Qel.Store;
using Quelto.Books.SeriesC;

namespace Guranus;

/// <summary>The book's action button, page sounds and mask hand-over; a state's clip is found by the state's own name.</summary>
public sealed class TUMOLPOR_PlayAnimation_qg : PictureBookActions
{
    protected override string MaskPage => "QG_23";

    protected override string MaskScene => "kakesfuss_mask";

    protected override string ClipTextOf(bool firstState) => firstState ? _animatorState1 : _animatorState2;
}

public sealed class CanvasActivator_qg : PictureBookCanvasActivator<TUMOLPOR_PlayAnimation_qg>;

public sealed class ItemForLocalization : LocaleItem
{
    protected override string LocaleName => "qg_locale";
}

public sealed class UnParent : DelayedUnparent;

/// <summary>The buttons of the book's face-mask scene: a web address to open, and the way to the first window.</summary>
public sealed class ScreenMaskController : Behaviour
{
    public const string FirstWindow = "empty_window";

    /// <summary>Only a web address is handed to the system; the scene's data comes from a download and may name anything.</summary>
    public void OnUrl(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            Log.Warning($"\"{url}\" is not a web address, and is not opened.", this);
            return;
        }

        Links.Open(address.AbsoluteUri);
    }

    public void OnBackToFirst() => StoreManager.Instance.SwitchBookScene_Async(FirstWindow);
}
