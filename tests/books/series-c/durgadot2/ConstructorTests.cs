/*
 * Checks that the pony constructor keeps three things in step: the values stored in Preferences,
 * the parts and colours PonyConstruct shows, and what the page's controls do. Tests that need the
 * page open it through Stage, step a few frames so that a pony is drawn and dressed, and then
 * press, tap, drag or call the components directly; the others build a bare Rig. Stored
 * preferences outlive a restart of the world, so Visit can return to the same pony and a test can
 * compare before with after. Flags packs wings and horn into two bits, so the XOR of two readings
 * tells which of them turned over.
 */
using Durgadot2;
using Stage = Quelto.Rehearsal.Stage;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The quest book's constructor: a pony of the child's own, stored under fixed keys and shown wherever the book has one.</summary>
public sealed class ConstructorTests
{
    /// <summary>
    /// Two presses turn the flag both ways, so the test holds whichever value the visit happened to
    /// draw.
    /// </summary>
    [Theory]
    [InlineData("Wings", PonyKeys.Wings)]
    [InlineData("Horn", PonyKeys.Horn)]
    public void Wings_and_horn_turn_over_with_each_press_and_the_pony_hops_for_it(string button, string key)
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Run(1.5f);
        Animator animator = page.Find<PonyConstructor>().animator!;
        var pony = page.Find<PonyConstruct>();
        SceneObject part = (key == PonyKeys.Wings ? pony.Geo_Wings : pony.Geo_Horn)!;
        for (int press = 0; press < 2; press++)
        {
            bool had = PonyKeys.ReadFlag(key);
            // The hop of the first press must be over before the second. Otherwise the Happy state
            // awaited below could be left over from the earlier press and prove nothing.
            page.Until(() => animator.IsInState("Idle") && !animator.IsInTransition(), 5);
            page.Press(button);
            Assert.NotEqual(had, PonyKeys.ReadFlag(key));
            // The pony wears what was stored at once.
            Assert.Equal(!had, part.ActiveSelf);
            page.Until(() => animator.IsInState("Happy"), 0.5f);
        }
    }

    [Fact]
    public void A_visit_draws_a_random_pony_until_the_child_picks_a_colour_and_then_keeps_hers()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        string[] drawn = [PonyKeys.HairColor, PonyKeys.BodyColor, PonyKeys.EyesColor, PonyKeys.HairIndex, PonyKeys.TailIndex, PonyKeys.GuranuIndex];
        Assert.All(drawn, key => Assert.True(Preferences.Has(key), key));
        // The first draw turns over just one of the two, so exactly one of these keys has been
        // written; inequality of the two booleans states that.
        Assert.NotEqual(Preferences.Has(PonyKeys.Wings), Preferences.Has(PonyKeys.Horn));
        Assert.False(Preferences.Has(PonyKeys.Customised));
        var pony = page.Find<PonyConstruct>();
        Assert.Equal(1, pony.hairs.Count(hair => hair.IsActive));
        Assert.Equal(PonyKeys.ReadColor(PonyKeys.BodyColor), pony.bodyColor);

        // The first step of a visit shows the second hair, whatever was stored; stepping back from the first shows the last.
        page.Press("Hair");
        Assert.True(pony.hairs[1].IsActive);
        Assert.Equal(1, Preferences.GetInt(PonyKeys.HairIndex));
        var constructor = page.Find<PonyConstructor>();
        // The press left the index at 1, so the first step back gives 0 and the second wraps round
        // to the last hair.
        constructor.ChangeHair(-1);
        constructor.ChangeHair(-1);
        Assert.True(pony.hairs[^1].IsActive);

        // A hair is no colour: the next visit draws a pony again, and turns horn or wings over once more.
        Assert.False(Preferences.Has(PonyKeys.Customised));
        int flags = Flags();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        // Writing through PonyKeys bypasses the picker, so Customised stays unset and the next
        // visit is still free to draw over the grey. Grey serves as a marker: if it survives, no
        // new body colour was drawn.
        PonyKeys.WriteColor(PonyKeys.BodyColor, grey);
        Visit(page);
        Assert.NotEqual(grey, PonyKeys.ReadColor(PonyKeys.BodyColor));
        // XOR leaves the bits that changed: flags going from 1 to 3 give 2, the horn alone. A
        // result of 0 would mean that neither turned and 3 that both did, and the assertion
        // rejects both.
        int turned = flags ^ Flags();
        Assert.True(turned is 1 or 2, $"{flags} -> {Flags()}");
        Assert.False(Preferences.Has(PonyKeys.Customised));

        // A colour picked on the spectrum is stored exactly and worn at once, and from then on the pony is kept.
        page.Press("Body colour");
        var palette = page.Find<RectTransform>("Palette");
        // The point lies 12% of the width in from the left edge at half height: a palette from
        // -100 to 100 would be tapped at X = -76. The picked colour is expected to hold more red
        // than blue there.
        page.Tap(palette.LocalToScreen(new Vector2(palette.Rect.X + palette.Rect.Width * 0.12f, palette.Rect.Center.Y)));
        var picked = page.Find<ColorPickerVorsulenUI>().value;
        Assert.Equal(1, picked.A);
        Assert.True(picked.R > picked.B, $"{picked}");
        Assert.Equal(picked, PonyKeys.ReadColor(PonyKeys.BodyColor));
        // The pony is looked up again because the variable found earlier belongs to the world
        // before the restart in Visit.
        Assert.Equal(picked, page.Find<PonyConstruct>().bodyColor);
        // The swatch beside the spectrum wears the picked colour too.
        page.Step();
        var swatch = page.Find<ChangeColor>();
        // The swatch names its own material slot and shader property, so the colour is read back
        // through those two fields and not from the renderer's first material.
        Assert.Equal(picked, swatch.Get<Renderer>()!.Materials[swatch.materialIndex].GetColor(swatch.colorString));
        // Body, head, wings and horn wear the picked colour as tint, outline and colour; each eye wears the stored eye colour, and
        // the stored hair and tail the stored hair colour.
        var worn = page.Find<PonyConstruct>();
        // The stored indices pick the hair and tail to inspect, which ties what is worn to what is
        // stored.
        SceneObject hair = worn.hairs[Preferences.GetInt(PonyKeys.HairIndex)], tail = worn.tails[Preferences.GetInt(PonyKeys.TailIndex)];
        Assert.Equal(PonyKeys.ReadColor(PonyKeys.HairColor), worn.hairTailColor);
        foreach (var (part, colour) in new[] { (worn.Geo_Pony_Body, picked), (worn.Geo_Pony_Head, picked), (worn.Geo_Wings, picked),
                     (worn.Geo_Horn, picked), (worn.Geo_Pony_L_Eye, worn.eyesColor), (worn.Geo_Pony_R_Eye, worn.eyesColor),
                     (hair, worn.hairTailColor), (tail, worn.hairTailColor) })
        {
            foreach (string property in new[] { "_TintColor", "_OutlineColor", "_Color" })
                Assert.Equal(colour, part!.Get<Renderer>()!.Material.GetColor(property));
        }

        Assert.True(PonyKeys.ReadFlag(PonyKeys.Customised));
        // The snapshot reads every key both as text and as a number, since the keys hold different
        // types, and puts a dash where a key is absent. A key that appears, vanishes or changes
        // its value therefore shows up in the comparison after the visit.
        string[] kept = [.. PonyKeys.All.Select(key => Preferences.Has(key) ? Preferences.GetString(key) + Preferences.GetInt(key) : "-")];
        Visit(page);
        Assert.Equal(kept, PonyKeys.All.Select(key => Preferences.Has(key) ? Preferences.GetString(key) + Preferences.GetInt(key) : "-"));
        Assert.Equal(picked, page.Find<PonyConstruct>().bodyColor);
    }

    [Fact]
    public void Go_is_usable_a_second_after_the_page_shows_and_leaves_the_constructor_unfound_for_the_map()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        var go = page.Find<Button>("Go");
        Assert.False(go.Interactable);
        // The two runs bracket the delay: after 0.9 seconds the button must still be locked, after
        // 1.1 it must be open, with the three opening steps on top.
        page.Run(0.9f);
        Assert.False(go.Interactable);
        page.Run(0.2f);
        Assert.True(go.Interactable);

        // The target is fetched before the press, while it is known to be enabled, so that the
        // later check shows the press switched it off.
        var target = TargetsController.Instance!.constructorTarget!.GetInChildren<Qel.AR.TargetEngine.TargetBehaviour>()!;
        Assert.True(target.Enabled);
        page.Press("Go!");
        page.Step(2);
        Assert.False(target.Enabled);
        Assert.Null(Scenes.Find<PonyConstructor>());
    }

    [Fact]
    public void The_pony_left_alone_turns_its_rare_idle_each_time_the_animators_seconds_have_passed()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        Animator animator = page.Find<PonyConstructor>().animator!;
        // The interval comes from the animator's own parameter, so retuning the animation needs no
        // change here. The check below keeps it well above the 0.05 tolerance used for the gaps.
        float seconds = animator.GetFloat("rare1Max");
        Assert.True(seconds > 1, $"{seconds}");
        List<float> rares = [];
        bool wasRare = false;
        page.Until(() => rares.Count == 3, 3 * seconds + 1, eachFrame: () =>
        {
            bool isRare = animator.IsInState("Rare");
            // Only the frame on which Rare begins is recorded; without wasRare a state lasting
            // many frames would fill the list at once.
            if (isRare && !wasRare)
                rares.Add(Time.Now);
            wasRare = isRare;
        });
        // Zipping the list with itself shifted by one gives the gaps between neighbours: starts at
        // 5, 10 and 15 yield 5 and 5. The wait before the first rare idle is not measured.
        Assert.All(rares.Zip(rares.Skip(1), (a, b) => b - a), gap => Assert.Equal(seconds, gap, 0.05f));
    }

    [Fact]
    public void The_sea_form_wears_fins_a_fish_tail_and_sea_wings_and_a_reset_takes_every_part_off()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        var pony = page.Find<PonyConstruct>();
        // Wings are put on first whatever was drawn, so that the change of form has a pair to swap
        // for the sea wings.
        pony.SetWings(true);
        pony.TransformToFinpusden();
        Assert.True(pony.Geo_Wings_sea!.ActiveSelf && !pony.Geo_Wings!.ActiveSelf);
        Assert.True(pony.Geo_Pony_Body_mermaid!.ActiveSelf && !pony.Geo_Pony_Body!.ActiveSelf);
        Assert.All(pony.tails, tail => Assert.False(tail.ActiveSelf));
        Assert.Equal(1, pony.seaTails.Count(tail => tail.ActiveSelf));
        Assert.Equal(1, pony.seaFins.Count(fin => fin.ActiveSelf));

        // The horn may not have been drawn, so it is switched on to give the reset something to
        // take off.
        pony.SetHorn(true);
        pony.ResetAll();
        Assert.All(pony.hairs.Concat(pony.tails).Concat(pony.seaTails).Concat(pony.seaFins), part => Assert.False(part.ActiveSelf));
        Assert.False(pony.Geo_Horn!.ActiveSelf || pony.Geo_Wings.ActiveSelf || pony.Geo_Wings_sea.ActiveSelf);
    }

    [Fact]
    public void A_drag_off_the_spectrum_keeps_the_thumb_on_its_edge_and_the_colour_opaque()
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        var picker = page.Find<ColorPickerVorsulenUI>();
        var palette = page.Find<RectTransform>("Palette");
        var thumb = page.Find("Thumb").Transform;
        Vector2 centre = palette.LocalToScreen(palette.Rect.Center);

        // The drag ends far beyond the upper right corner, so both axes have to be clamped. The
        // thumb is expected at the rectangle's maximum plus one unit in X: a maximum of (100, 50)
        // gives (101, 50). The opposite drag ends on the minimum itself.
        page.Drag(centre, centre + new Vector2(900, 600));
        Assert.True(new Vector2(thumb.LocalPosition.X, thumb.LocalPosition.Y).IsNear(palette.Rect.Max + Vector2.UnitX, 1e-3f),
            $"{thumb.LocalPosition}");
        Assert.Equal(1, picker.value.A);
        page.Drag(centre, centre - new Vector2(900, 600));
        Assert.True(new Vector2(thumb.LocalPosition.X, thumb.LocalPosition.Y).IsNear(palette.Rect.Min, 1e-3f), $"{thumb.LocalPosition}");
        Assert.Equal(picker.value, PonyKeys.ReadColor(PonyKeys.BodyColor));
    }

    [Fact]
    public void A_stored_value_that_cannot_be_read_reads_as_missing_and_reset_forgets_only_the_pony()
    {
        using var rig = new Rig();
        Preferences.SetString(PonyKeys.HairColor, "not base64!");
        // This value fails differently from the one above: it is valid base64, but its nine bytes
        // do not make a colour. Both read as the colour with four zeros, alpha included.
        Preferences.SetString(PonyKeys.EyesColor, Convert.ToBase64String(new byte[9]));
        Preferences.SetString("Somebody else's", "kept");
        Assert.Equal(new Color(0, 0, 0, 0), PonyKeys.ReadColor(PonyKeys.HairColor));
        Assert.Equal(new Color(0, 0, 0, 0), PonyKeys.ReadColor(PonyKeys.EyesColor));
        rig.ExpectError("Corrupt preference file for Hair Color");
        PonyKeys.WriteColor(PonyKeys.BodyColor, new Color(0.1f, 0.2f, 0.3f, 1));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), PonyKeys.ReadColor(PonyKeys.BodyColor));

        // The constructor stands alone here, with no pony wired to it, so the reset has to work on
        // the stored keys without one.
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
        // Reload makes the pony read the planted index again; writing the preference alone does
        // not dress it anew.
        pony.Reload();
        page.ExpectError("Hair Index 99");
        // Counting the matching entries in the log catches a complaint that is repeated, which the
        // expectation above would not show by itself.
        Assert.Single(page.Logged, entry => entry.IsError && entry.Message.Contains("Hair Index 99"));
        Assert.True(pony.hairs[0].IsActive);
        Assert.Equal(1, pony.hairs.Count(hair => hair.IsActive));
    }

    [Fact]
    public void A_pony_without_hairs_or_tails_says_so_and_still_takes_the_childs_choices()
    {
        using var rig = new Rig();
        // The pony is given no lists at all, and the constructor is bound to it by name, so
        // stepping the choices has to cope with a count of zero.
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
        // The two expected lines have been claimed already, so an empty list means that neither
        // the steps nor the reload complained again.
        Assert.Empty(rig.Errors);
        Assert.Equal(0, Preferences.GetInt(PonyKeys.HairIndex));
        Assert.Equal(0, Preferences.GetInt(PonyKeys.TailIndex));
    }

    // A fair coin turns the horn or the wings over: its upper face the horn, its lower the wings.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_drawn_pony_turns_the_horn_over_on_one_face_of_the_coin_and_the_wings_on_the_other(bool upper, int turned)
    {
        using var page = Stage.OpenPage("ponyquest/constructor");
        page.Step(3);
        int flags = Flags();
        page.Restart();
        // A fresh world takes draws of its own, so the coin is laid after the restart; the page gives it back as it ends.
        Rng.Source = new Edge(upper);
        page.Open("ponyquest/constructor");
        page.Step(3);
        // With the upper face, flags of 1 become 3 and the XOR is 2; with the lower face they
        // become 0 and the XOR is 1.
        Assert.Equal(turned, flags ^ Flags());
    }

    /// <summary>Gives the lowest or the highest number of each whole range it is asked for.</summary>
    private sealed class Edge(bool highest) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, hence the minus one: a range of 0 to 2 gives 1 or
        /// 0. Draws made through other members of Random keep their usual behaviour.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    // Wings as the low bit, horn as the high one.
    private static int Flags() => (PonyKeys.ReadFlag(PonyKeys.Wings) ? 1 : 0) + (PonyKeys.ReadFlag(PonyKeys.Horn) ? 2 : 0);

    /// <summary>
    /// Comes back to the page in a fresh world with the preferences still stored. Components found
    /// before the call belong to the old world and must be looked up again.
    /// </summary>
    private static void Visit(Stage page)
    {
        page.Restart();
        page.Open("ponyquest/constructor");
        page.Step(3);
    }
}
