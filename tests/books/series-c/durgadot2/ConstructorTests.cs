using Durgadot2;
using Stage = Quelto.Rehearsal.Stage;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The quest book's constructor: a pony of the child's own, stored under fixed keys and shown wherever the book has one.</summary>
public sealed class ConstructorTests
{
    [Fact]
    public void A_first_visit_draws_a_random_pony_and_the_childs_own_choices_are_stored_and_worn()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        string[] drawn = [PonyKeys.HairColor, PonyKeys.BodyColor, PonyKeys.EyesColor, PonyKeys.HairIndex, PonyKeys.TailIndex, PonyKeys.GuranuIndex];
        Assert.All(drawn, key => Assert.True(Preferences.Has(key), key));
        Assert.True(Preferences.Has(PonyKeys.Wings) || Preferences.Has(PonyKeys.Horn));
        Assert.False(Preferences.Has(PonyKeys.Customised));
        var pony = page.Find<PonyConstruct>();
        Assert.Equal(1, pony.hairs.Count(hair => hair.IsActive));
        Assert.Equal(PonyKeys.ReadColor(PonyKeys.BodyColor), pony.bodyColor);

        // A choice of the child's keeps the pony: the first step of a visit shows the second hair, whatever was stored.
        page.Press("Hair");
        Assert.True(pony.hairs[1].IsActive);
        Assert.Equal(1, Preferences.GetInt(PonyKeys.HairIndex));
        Assert.True(PonyKeys.ReadFlag(PonyKeys.Customised));
        var constructor = page.Find<PonyConstructor>();
        constructor.ChangeHair(-1);
        constructor.ChangeHair(-1);
        Assert.True(pony.hairs[^1].IsActive);

        // A colour picked on the spectrum is stored exactly and worn at once.
        page.Press("Body colour");
        var palette = page.Find<RectTransform>("Palette");
        page.Tap(palette.LocalToScreen(new Vector2(palette.Rect.X + palette.Rect.Width * 0.12f, palette.Rect.Center.Y)));
        var picked = page.Find<ColorPickerVorsulenUI>().value;
        Assert.Equal(1, picked.A);
        Assert.True(picked.R > picked.B, $"{picked}");
        Assert.Equal(picked, PonyKeys.ReadColor(PonyKeys.BodyColor));
        Assert.Equal(picked, pony.bodyColor);
    }

    [Fact]
    public void A_stored_value_that_cannot_be_read_reads_as_missing_and_reset_forgets_only_the_pony()
    {
        using var rig = new Rig();
        Preferences.SetString(PonyKeys.HairColor, "not base64!");
        Preferences.SetString(PonyKeys.EyesColor, Convert.ToBase64String(new byte[9]));
        Preferences.SetString("Somebody else's", "kept");
        Assert.Equal(new Color(0, 0, 0, 0), PonyKeys.ReadColor(PonyKeys.HairColor));
        Assert.Equal(new Color(0, 0, 0, 0), PonyKeys.ReadColor(PonyKeys.EyesColor));
        rig.ExpectError("Corrupt preference file for Hair Color");
        PonyKeys.WriteColor(PonyKeys.BodyColor, new Color(0.1f, 0.2f, 0.3f, 1));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), PonyKeys.ReadColor(PonyKeys.BodyColor));

        new SceneObject("Constructor").Add<PonyConstructor>().ResetAll();
        Assert.False(Preferences.Has(PonyKeys.BodyColor) || Preferences.Has(PonyKeys.HairColor));
        Assert.Equal("kept", Preferences.GetString("Somebody else's"));
    }

    [Fact]
    public void A_stored_index_beyond_its_list_shows_the_first_choice_with_one_error_line()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        var pony = page.Find<PonyConstruct>();
        Preferences.SetInt(PonyKeys.HairIndex, 99);
        pony.Reload();
        page.ExpectError("Hair Index 99");
        Assert.Single(page.Logged, entry => entry.IsError && entry.Message.Contains("Hair Index 99"));
        Assert.True(pony.hairs[0].IsActive);
        Assert.Equal(1, pony.hairs.Count(hair => hair.IsActive));
    }

    [Fact]
    public void A_pony_without_hairs_or_tails_says_so_and_still_takes_the_childs_choices()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Bare", "Durgadot2.PonyConstruct": {} },
             { "name": "Constructor", "Durgadot2.PonyConstructor": { "ponyConstruct": "#Bare" } }]
            """);
        rig.Step(3);
        rig.ExpectError("The pony 'Bare' has no hairs to choose from.");
        rig.ExpectError("The pony 'Bare' has no tails to choose from.");

        var constructor = rig.Find<PonyConstructor>();
        constructor.ChangeHair(1);
        constructor.ChangeTail(-1);
        rig.Find<PonyConstruct>().Reload();
        rig.Step(2);
        Assert.Empty(rig.Errors);
        Assert.True(PonyKeys.ReadFlag(PonyKeys.Customised));
    }
}
