using Quelto.Books.SeriesC;

namespace Goszusil;

/// <summary>The book's action button, page sounds and mask hand-over. The mask page's sounds are left as they are when it goes.</summary>
public sealed class TUMOLPOR_PlayAnimation_xv : PictureBookActions
{
    protected override string MaskPage => "XV_23";

    protected override string MaskScene => "gezultom_mask";

    protected override bool SilencesMaskPage => false;

    protected override string ClipTextOf(bool firstState) => firstState ? "Action1" : "Action2";

    // The pages' clips call ShowActionButton and HideActionButton, which nothing else on the model answers.
    protected override void OnActionModel(Animator animator) => animator.SceneObject.Add<DummyActionButton>();
}

public sealed class CanvasActivator_xv : PictureBookCanvasActivator<TUMOLPOR_PlayAnimation_xv>;

/// <summary>The receiver of two animation events of the book's pages, which have nothing to do.</summary>
public sealed class DummyActionButton : Behaviour
{
    public void ShowActionButton()
    {
    }

    public void HideActionButton()
    {
    }
}

public sealed class ItemForLocalization_xv : LocaleItem
{
    protected override string LocaleName => "xv_locale";
}

public sealed class UnParent_xv : DelayedUnparent;
