using Quelto.Harness;
using Zesbolfut;

namespace Kits.Runtime.Tests;

/// <summary>A pet's own level bar, which also shows a second fill.</summary>
public sealed class TwoFillLevelWidget : LevelWidget
{
    public Image? second;

    public void Copy() => second!.FillAmount = indicator.FillAmount;
}

public sealed class LevelWidgetTests
{
    [Fact]
    public void A_pet_may_build_its_own_level_bar_on_the_kits_which_still_fills_it()
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").Add<TwoFillLevelWidget>(widget =>
            (widget.indicator, widget.second) = (new SceneObject("Fill").Add<Image>(), new SceneObject("Sick").Add<Image>()));

        bar.SetLevel(15);
        bar.Copy();
        Assert.Equal((0.5f, 0.5f), (bar.indicator.FillAmount, bar.second!.FillAmount));
    }
}
