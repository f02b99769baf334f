/*
 * Checks the star page's instruction, its nebulas and links, and two small scaling components.
 * ZosmannuInstructionController keeps a flag for each of four gestures, a single and a double tap
 * on the constellation and on a nebula. Once all four are made it stores "1" under InstructionKey,
 * and the guiding glows stay off on later openings. NebulaScaledIndex names the raised nebula, or
 * is -1 when none is. Some tests tap the page, others call the controller's handlers directly, and
 * there the order of calls matters, because the handlers switch the glows on and off.
 */
using Qel;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace banlusfot_zosmannu_targets_promo.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class StarGlobeTests
{
    /// <summary>
    /// The wait afterwards keeps this tap apart from the next one, so that the two are not taken
    /// for a double tap.
    /// </summary>
    private static void TapOnce(Stage page, SceneObject target)
    {
        page.Tap(target);
        page.Run(0.3f);
    }

    /// <summary>
    /// Only two frames pass between the taps, which makes them one double tap; the longer wait then
    /// lets its effects finish.
    /// </summary>
    private static void TapTwice(Stage page, SceneObject target)
    {
        page.Tap(target);
        page.Step(2);
        page.Tap(target);
        page.Run(0.6f);
    }

    private static SceneObject Nebula(Stage page, int index) => page.Find<ZosmannuInstructionController>().NebulasInfo[index].NebulaObject!;

    [Fact]
    public void Four_gestures_complete_the_instruction_once_for_the_device_and_then_the_glows_stay_off()
    {
        using var page = Stage.OpenPage("star-globe/orion");
        var instruction = page.Find<ZosmannuInstructionController>();
        var figure = page.Find("Figure");
        Assert.Equal("Orion", instruction.ConstellationName);
        Assert.True(instruction.ConstellationGlow!.ActiveSelf && instruction.NebulaGlows.All(glow => glow!.ActiveSelf));

        TapTwice(page, figure);
        // The double tap alone sets its flag but leaves the glow on; the single tap that follows
        // completes the pair and puts it out.
        Assert.True(instruction.DoubleClickedOnConstellation && instruction.ConstellationGlow.ActiveSelf);
        TapOnce(page, figure);
        Assert.True(instruction.SingleClickedOnConstellation);
        Assert.False(instruction.ConstellationGlow.ActiveSelf);

        // A tap on a nebula lights every nebula's glow again.
        instruction.NebulaGlows[1]!.SetActive(false);
        TapOnce(page, Nebula(page, 0));
        Assert.Equal(0, instruction.NebulaScaledIndex);
        Assert.True(instruction.NebulaGlows[1]!.ActiveSelf);
        // Three of the four gestures are made by now, and the instruction must not end before the
        // double tap on a nebula.
        Assert.False(page.Find("Done").ActiveSelf);
        TapTwice(page, Nebula(page, 0));
        Assert.Equal("1", StoredData.Get(ZosmannuInstructionController.InstructionKey));
        Assert.True(page.Find("Done").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("win"));

        // The raised nebula grows towards its size while the others shrink towards theirs.
        page.Run(3);
        Assert.Equal(instruction.ScaleSize, Nebula(page, 0).Transform.LocalScale.X, 1e-4f);
        Assert.Equal(instruction.DefaultSize, Nebula(page, 1).Transform.LocalScale.X, 1e-5f);
        // Each frame covers four frame times' share of the way that is left, not all of it.
        Transform other = Nebula(page, 1).Transform;
        // Starting at three times the resting size leaves a way to go. At 60 frames a second the
        // share is 4/60, about 0.067, so one frame takes the nebula from 3 sizes to about 2.87.
        float from = instruction.DefaultSize * 3;
        other.LocalScale = new Vector3(from);
        page.Step();
        float share = Math.Clamp(4 * Time.Delta, 0, 1);
        // With a share of 0 or 1 the next check could not tell easing from standing still or
        // jumping.
        Assert.InRange(share, 0.01f, 0.9f);
        Assert.Equal(from + (instruction.DefaultSize - from) * share, other.LocalScale.X, 1e-6f);

        // The stored key outlives the restart, so the page opens with the instruction already
        // done.
        page.Restart();
        page.Open("star-globe/orion");
        instruction = page.Find<ZosmannuInstructionController>();
        Assert.False(instruction.ConstellationGlow!.ActiveSelf || instruction.NebulaGlows.Any(glow => glow!.ActiveSelf));
        TapOnce(page, page.Find("Figure"));
        // After completion the taps no longer set the instruction's flags, while a tapped nebula
        // is still selected.
        Assert.False(instruction.SingleClickedOnConstellation);
        TapOnce(page, Nebula(page, 1));
        Assert.Equal(1, instruction.NebulaScaledIndex);

        // Forgetting the completion is checked on the next opening, where the glows are back.
        instruction.SetInstructionNotCompleted();
        page.Restart();
        page.Open("star-globe/orion");
        Assert.True(page.Find<ZosmannuInstructionController>().ConstellationGlow!.ActiveSelf);
    }

    [Fact]
    public void The_taps_let_go_put_the_guiding_glows_out_only_once_both_taps_of_their_kind_were_made()
    {
        using var page = Stage.OpenPage("star-globe/orion");
        var instruction = page.Find<ZosmannuInstructionController>();
        // A local function, so that the glows are read anew at each call.
        bool Nebulae() => instruction.NebulaGlows.All(glow => glow!.ActiveSelf);

        instruction.OnSingleClickOnNebula();
        // Without the double tap the release leaves the nebulas' glows on, although the single tap
        // was made.
        instruction.SetDoubleClickedOnNebula(false);
        instruction.OnSingleClickOnNebulaReverse();
        Assert.Equal((true, false, false), (Nebulae(), instruction.DoubleClickedOnNebulas, instruction.ConstellationGlow!.ActiveSelf));
        instruction.SetDoubleClickedOnNebula(true);
        // Lit by hand, so that the check below shows that the release itself puts this glow out as
        // well.
        instruction.ConstellationGlow.SetActive(true);
        instruction.OnSingleClickOnNebulaReverse();
        Assert.True(instruction.NebulaGlows.All(glow => !glow!.ActiveSelf));
        Assert.False(instruction.ConstellationGlow.ActiveSelf);

        instruction.OnSingleClickOnConstellation();
        // The same rule for the constellation: after a single tap alone the release leaves its
        // glow on, and once the double tap is reported it goes out.
        instruction.OnSingleClickOnConstellationReverse();
        Assert.True(instruction.ConstellationGlow.ActiveSelf && Nebulae());
        instruction.OnDoubleClickOnConstellation();
        instruction.OnSingleClickOnConstellationReverse();
        Assert.False(instruction.ConstellationGlow.ActiveSelf);
        Assert.NotEqual("1", StoredData.Get(ZosmannuInstructionController.InstructionKey));

        // Only the double taps' own reports look for the end of the instruction.
        instruction.SetDoubleClickedOnConstellation(true);
        Assert.Equal("1", StoredData.Get(ZosmannuInstructionController.InstructionKey));
    }

    [Fact]
    public void A_tapped_nebula_rises_with_its_panel_and_only_the_raised_one_comes_down()
    {
        using var page = Stage.OpenPage("star-globe/orion");
        var instruction = page.Find<ZosmannuInstructionController>();
        var (first, second) = (instruction.NebulasInfo[1], instruction.NebulasInfo[2]);
        Vector3 rise = new(0, instruction.RaiseSize, 0);

        instruction.ClickNebula(1);
        Assert.True(first.InfoTransform!.SceneObject.ActiveSelf);
        // A frame passes before the rectangles on the screen are measured.
        page.Step();
        Rect title = Rig.ScreenRect((RectTransform)first.InfoTransform.FindDeep("Title")!);
        Rect more = Rig.ScreenRect((RectTransform)first.InfoTransform.FindDeep("More")!);
        Assert.False(title.Overlaps(more), $"the panel's button at {more} stands on its title at {title}");
        // The nebula is lifted by RaiseSize along Y, measured from its StartPos.
        Assert.Equal(first.StartPos + rise, first.NebulaObject!.Transform.Position);
        Assert.False(instruction.NebulaGlows[1]!.ActiveSelf);
        instruction.OnSingleClickOnConstellationReverse();
        Assert.True(instruction.ConstellationGlow!.ActiveSelf);

        instruction.ClickNebula(2);
        Assert.False(first.InfoTransform.SceneObject.ActiveSelf);
        Assert.True(second.InfoTransform!.SceneObject.ActiveSelf && instruction.NebulaGlows[1]!.ActiveSelf);
        // Choosing another nebula closes the first one's panel and lights its glow again, but does
        // not lower it.
        Assert.Equal(first.StartPos + rise, first.NebulaObject.Transform.Position);
        // A second click on the raised nebula takes the choice back: the index returns to -1 and
        // the nebula to its start.
        instruction.ClickNebula(2);
        Assert.Equal(-1, instruction.NebulaScaledIndex);
        Assert.Equal(second.StartPos, second.NebulaObject!.Transform.Position);
        Assert.False(second.InfoTransform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_absolute_web_addresses_of_the_settings_are_opened_and_a_missing_constellation_opens_nothing()
    {
        using var page = Stage.OpenPage("star-globe/orion");
        var opened = new List<string>();
        Links.Opened += opened.Add;
        var instruction = page.Find<ZosmannuInstructionController>();
        page.Press("About");
        page.Press("Video");
        instruction.ClickNebula(1);
        page.Press("Read more");
        // These two calls add nothing to the list: an address that is not a web page is refused
        // with a log entry, and index 7 passes without an exception.
        instruction.ClickNebulaInfoLink(2);
        instruction.ClickNebulaInfoLink(7);
        page.Press("Shop");
        Assert.Equal(["https://stars.example.org/orion", "https://stars.example.org/orion/video", "https://stars.example.org/orion/horsehead",
            "https://stars.example.org/shop"], opened);
        Assert.Contains(page.Logged, entry => entry.Message.Contains("\"javascript:alert(1)\" is not a web page address"));

        page.Press("Русский");
        page.Press("Shop");
        // The shop's address follows the language chosen on the page.
        Assert.Equal("https://stars.example.org/ru/shop", opened[^1]);

        // The settings hold no such constellation, so after UpdateLinks the button has nothing to
        // open and the count stays at five: four addresses before and the Russian shop.
        instruction.ConstellationName = "Lyra";
        instruction.UpdateLinks();
        page.Press("About");
        Assert.Equal(5, opened.Count);
        Assert.Equal(2, TargetEngineBehaviour.MaxSimultaneousImageTargets);
    }

    [Fact]
    public void A_shrink_reaches_a_hundredth_in_53_frames_and_a_pivot_stays_where_it_is()
    {
        using var rig = new Rig();
        var star = new SceneObject("Star").Add<scaler>(each => each.scaleUpToFactor = 2);
        rig.Step();
        star.ScaleDown();
        // A hundredth of the size counts as gone: the star is still active after 52 frames, and
        // the 53rd switches it off and sets its scale to exactly zero.
        rig.Step(52);
        Assert.True(star.SceneObject.ActiveSelf);
        rig.Step();
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, star.Transform.LocalScale);

        var box = new SceneObject("Box").Add<relative_scaler>();
        box.Transform.LocalPosition = new Vector3(2, 0, 0);
        box.setRelativeToTransform(new SceneObject("Pivot").Transform);
        // Halving the scale halves the distance to the pivot at the origin, so x goes from 2 to 1.
        box.ApplyScale(new Vector3(0.5f));
        Assert.Equal(new Vector3(1, 0, 0), box.Transform.LocalPosition);
        // From nothing there is no ratio to keep: the box grows where it stands.
        box.ApplyScale(Vector3.Zero);
        // The position is set again so that the next step starts from a known place.
        box.Transform.LocalPosition = new Vector3(2, 0, 0);
        box.ApplyScale(Vector3.One);
        Assert.Equal((Vector3.One, new Vector3(2, 0, 0)), (box.Transform.LocalScale, box.Transform.LocalPosition));

        var record = new ConstellationClass { ConstellationsInfo = [new ConstellationInfo { Name = "Orion", SiteLink = "https://a.example" }] };
        // Comparing the whole string fixes the order of the properties, and shows that a link left
        // unset is written as an empty string, not left out.
        Assert.Equal("""{"ConstellationsInfo":[{"Name":"Orion","SiteLink":"https://a.example","VideoLink":""}]}""", record.SaveToString());
    }
}
