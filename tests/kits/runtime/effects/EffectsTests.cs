/*
 * Checks visual effects: scaling, fading, fitting, scrolling, progress bars, switched children,
 * spawned copies and soft masks, then three sampler pages that combine such effects. Single
 * components run in a Rig, built in code or loaded from JSON, while whole pages are opened through
 * Stage. Motion is checked both on the way and at its end, so a jump straight to the final value
 * would fail. Mask tests read pixels of the rendered picture instead of component fields.
 */
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class EffectsTests
{
    /// <summary>
    /// The object starts at scale 2 on all axes. A volumetric scaler brings the depth back to 2 as
    /// well, while a flat one sets it to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_scaler_grows_to_exactly_its_size_and_shrinks_to_inactive(bool volumetric, float depth)
    {
        using var rig = new Rig();
        var toy = new SceneObject();
        toy.Transform.LocalScale = new Vector3(2);
        var scaler = toy.Add<ShowHideScaler>(made => made.volumetric = volumetric);

        scaler.ScaleUp();
        // Checked before a frame passes: the growth starts from a small size at once, without
        // showing the full size first.
        Assert.InRange(toy.Transform.LocalScale.X, 0, 0.5f);
        rig.Run(1.5f);
        Assert.Equal(new Vector3(2, 2, depth), toy.Transform.LocalScale);

        // The shrink eases away rather than vanishing at once.
        scaler.ScaleDown();
        // Two frames in, the width must have left 2 but still be above half of it.
        rig.Step(2);
        Assert.InRange(toy.Transform.LocalScale.X, 1, 1.95f);
        rig.Run(1.5f);
        Assert.False(toy.ActiveSelf);

        // A flat object whose depth is not 1 when its shrink begins still ends hidden.
        toy.SetActive(true);
        scaler.ScaleUp();
        rig.Run(1.5f);
        toy.Transform.LocalScale = toy.Transform.LocalScale with { Z = 0.5f };
        scaler.ScaleDown();
        rig.Run(3);
        // Width and height are compared and the depth is left out, since it began apart from them
        // at 0.5.
        Assert.Equal((false, Vector2.Zero), (toy.ActiveSelf, toy.Transform.LocalScale.XY));
    }

    [Fact]
    public void A_fader_eases_in_to_exactly_its_opacity_and_out_to_inactive_and_a_fitter_fits_or_covers_its_parent()
    {
        using var rig = new Rig();
        // An opacity other than 1 shows that the fader returns to the image's own value and not to
        // full opacity.
        var picture = new SceneObject().Add<Image>(image => image.Color = Color.Red.WithAlpha(0.8f));
        var fader = picture.SceneObject.Add<ShowHideFader>();

        fader.FadelIn();
        List<float> seen = [];
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            seen.Add(picture.Color.A);
        }

        // Each frame closes a share of the gap: ten a second of it in, five a second out.
        Assert.Equal(0.8f * 10 / Time.FramesPerSecond, seen[0], 0.002f);
        // The opacity may not fall back on the way in. Closing a share of the gap each frame would
        // by itself approach 0.8 without reaching it, so the exact last value needs a final snap.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => pair.First <= pair.Second));
        Assert.Equal(0.8f, seen[^1]);
        fader.FadeOut();
        rig.Step();
        // At 60 frames a second, for example, the first frame out leaves 0.8 × (1 − 5/60), about
        // 0.733.
        Assert.Equal(0.8f * (1 - 5f / Time.FramesPerSecond), picture.Color.A, 0.002f);
        rig.Run(2);
        Assert.Equal((0f, false), (picture.Color.A, picture.SceneObject.ActiveSelf));

        // Called in while it fades out, it comes back and stays.
        picture.SceneObject.SetActive(true);
        fader.FadelIn();
        rig.Run(1);
        fader.FadeOut();
        rig.Step(3);
        fader.FadelIn();
        // Long enough for the interrupted fade-out to have finished and hidden the object, had it
        // still been running.
        rig.Run(2);
        Assert.Equal((0.8f, true), (picture.Color.A, picture.SceneObject.ActiveSelf));

        // In a parent of 400 by 400, a 200 by 100 child has the ratios 2 and 4: fitting takes the
        // smaller, covering the larger. At 200 by 0.5 the ratios are 2 and 800, so fitting still
        // gives 2. A zero width leaves the scale at 1.
        var parent = new SceneObject("Parent").Add<Image>(image => image.RectTransform.Size = new Vector2(400, 400)).RectTransform;
        // A hair-thin element is fitted too; only one of no width or height has no scale to take.
        foreach (var (mode, size, scale) in new[]
        {
            (RectTransformScaleFitter.AspectMode.FitInParent, new Vector2(200, 100), 2f),
            (RectTransformScaleFitter.AspectMode.EnvelopeParent, new Vector2(200, 100), 4f),
            (RectTransformScaleFitter.AspectMode.FitInParent, new Vector2(200, 0.5f), 2f),
            (RectTransformScaleFitter.AspectMode.FitInParent, new Vector2(0.5f, 200), 2f),
            (RectTransformScaleFitter.AspectMode.FitInParent, new Vector2(0, 100), 1f),
        })
        {
            var child = new SceneObject("Child", parent).Add<Image>(image => image.RectTransform.Size = size);
            child.SceneObject.Add<RectTransformScaleFitter>(fitter => fitter.m_FitMode = mode).Fit();
            Assert.Equal(new Vector3(scale, scale, 1), child.Transform.LocalScale);
        }
    }

    [Fact]
    public void Scrollers_with_different_property_names_each_move_their_own()
    {
        using var rig = new Rig();
        string[] names = ["_MainTex", "_Other"];
        var speed = new Vector2(0.5f, 0);
        var scrollers = names.Select(name => new SceneObject().Add<MaterialScroller>(made =>
            (made.renderer, made.textureName, made.scrollSpeed) = (new SceneObject().Add<MeshRenderer>(), name, speed))).ToList();
        // At 0.5 a second, one second moves an offset by 0.5.
        rig.Run(1);

        // Each moves its relief map along with its texture.
        var offsets = scrollers.SelectMany(_ => names.Append("_BumpMap"), (one, name) => one.renderer!.Material.GetTextureOffset(name).X);
        // Three values for each scroller, in the order _MainTex, _Other, _BumpMap: its own texture
        // and the relief map have moved, and the other scroller's name stays at 0.
        Assert.Equal([0.5f, 0, 0.5f, 0, 0.5f, 0.5f], offsets.Select(offset => MathF.Round(offset, 1)));
    }

    [Fact]
    public void Whole_numbers_move_a_progress_bar_whose_sum_may_pass_its_top()
    {
        using var rig = new Rig();
        var image = new SceneObject().Add<Image>();
        var bar = image.SceneObject.Add<ProgressBarUI>(made => (made.ProgressBar, made.MaxValue) = (image, 10));
        int full = 0;
        bar.IsFillAmountMaxValue.AddListener(() => full++);
        rig.Step();

        // The sum goes 11, 10, 5. Both 11 and 10 count as full, hence two calls, and 5 of 10 fills
        // half. Were the sum cut off at 10, it would go 10, 9, 4 and end at 0.4 after one call.
        bar.AddValue(11);
        bar.SubValue(1);
        bar.SubValue(5);
        rig.Run(6);

        Assert.Equal(2, full);
        Assert.Equal(0.5f, image.FillAmount, 2);
    }

    // Eased over a second from rest, a bar's first step towards half is a few ten-thousandths; one already moving would go further.
    [Fact]
    public void A_bar_reset_in_mid_move_sets_off_for_its_next_value_from_rest()
    {
        using var rig = new Rig();
        var image = new SceneObject().Add<Image>();
        var bar = image.SceneObject.Add<ProgressBarUI>(made => (made.ProgressBar, made.MaxValue) = (image, 10));
        rig.Step();
        bar.AddValue(10);
        rig.Run(0.1f);
        // The bar drops to 0 at once, in the middle of its move towards full.
        bar.Reset();
        Assert.Equal(0, image.FillAmount);

        bar.SetValueFillAmount(5);
        rig.Step();
        // Even a steady one-second move to 0.5 would cover about 0.008 in its first frame at 60
        // frames a second, so the upper bound demands a slow start; the lower one shows that the
        // move has begun.
        Assert.InRange(image.FillAmount, 1e-5f, 0.002f);
    }

    [Fact]
    public void The_child_last_switched_can_be_hidden_and_shown_again_by_name()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Kits.Runtime.PrefabSceneController": {}, "children": [{ "active": false, "each": [{ "name": "A" }, { "name": "B" }] }] }]
            """);
        var group = rig.Find<PrefabSceneController>();
        group.Init();

        group.ActiveObjectOnName("A");
        // Showing B must also hide A, or Shown would give "AB".
        group.ActiveObjectOnName("B");
        Assert.Equal("B", Shown());
        group.DisableObjectOnName("B");
        Assert.Equal("", Shown());
        // B was the last one switched and is now hidden, so asking for it again must not be passed
        // over as already done.
        group.ActiveObjectOnName("B");
        Assert.Equal("B", Shown());
        group.ActiveObjectOnName("A");
        Assert.Equal("A", Shown());
        group.DisableObjectOnName("A");
        Assert.Equal("", Shown());

        string Shown() => string.Concat(group.Objects.Where(child => child.ActiveSelf).Select(child => child.Name));
    }

    [Fact]
    public void A_spawner_s_copies_stand_where_it_says_and_die_with_it_even_beside_it()
    {
        using var rig = new Rig();
        // The spawner stands at (1, 2, 0) within a shelf at (5, 0, 0), thus at (6, 2, 0) in the
        // scene. The template is inactive and turned by 90 degrees, so that a copy can be told
        // from it.
        rig.Load("""
            [{ "name": "Shelf", "position": [5, 0, 0], "children": [
                { "name": "Spawner", "position": [1, 2, 0], "Kits.Runtime.Spawner": { "templates": ["#Ball"], "useParent": true } }] },
             { "name": "Ball", "active": false, "rotation": [0, 90, 0] }]
            """);
        var spawner = rig.Find<Spawner>();
        spawner.Spawn(0);
        spawner.usePosition = true;
        spawner.Spawn(0);

        var copies = rig.Find("Shelf").Transform.Children.Where(child => child.Name == "Ball(Clone)").ToList();
        // Without usePosition a copy lies at the shelf's origin; with it, at the spawner's place.
        // Both are children of the shelf, beside the spawner, because useParent is set.
        Assert.Equal([new Vector3(5, 0, 0), new Vector3(6, 2, 0)], copies.Select(copy => copy.Position));
        // The template's 90 degrees are not carried over to the copies.
        Assert.All(copies, copy => Assert.Equal(Quaternion.Identity, copy.LocalRotation));

        // The copies aren't children of the spawner, so their end does not follow from the
        // hierarchy: the spawner has to remove them itself, and must leave the template alone.
        spawner.Destroy();
        rig.Step();
        Assert.All(copies, copy => Assert.False(copy.IsAlive));
        Assert.True(rig.Find("Ball").IsAlive);
    }

    [Fact]
    public void Named_descendants_are_switched_whatever_their_order()
    {
        using var rig = new Rig();
        // The names are listed in the opposite order to the children, so a single pass that
        // expects both in one order would miss one.
        rig.Load("""
            [{ "Kits.Runtime.ControllObjectOnName": { "NameObjects": ["C", "A"] },
               "children": [{ "each": [{ "name": "A" }, { "name": "B" }, { "name": "C" }] }] }]
            """);
        var group = rig.Find<ControllObjectOnName>();
        group.DisableObjects();

        Assert.Equal([false, true, false], group.Transform.Children.Select(child => child.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_soft_mask_fades_its_image_and_stays_fitted_when_that_moves()
    {
        using var rig = new Rig();
        // White over black makes a pixel's red value equal to the image's opacity at that point.
        rig.Load("""
            [{ "Camera": { "BackgroundColor": "#000" } },
             { "Canvas": {}, "children": [{ "rect": "200x200", "Image": { "Color": "#fff" }, "Kits.Runtime.QueltoSoftMask": {} }] }]
            """);
        var mask = rig.Find<QueltoSoftMask>();
        mask.AlphaMask = new Texture(16, 1, TextureFormat.RGBA32);
        for (int x = 0; x < 16; x++)
            mask.AlphaMask.SetPixel(x, 0, Color.White.WithAlpha(x / 15f));

        mask.AlphaMask.Apply();
        // The image, 200 wide, now reaches from the picture's centre to 200 right of it, so a
        // point at share 0.2 lies 40 right of the centre and should show about 0.2. A mask left at
        // the old place would give (40 + 100) / 200 = 0.7 there.
        mask.Transform.LocalPosition = new Vector3(100, 0, 0);
        rig.Step(2);

        var picture = rig.Picture();
        foreach (float share in new[] { 0.2f, 0.5f, 0.8f })
            Assert.InRange(picture.GetPixel(picture.Width / 2 + (int)(200 * share), picture.Height / 2).R, share - 0.05f, share + 0.05f);
    }

    // A strip one unit across, either way, still maps the mask over the whole image along its length.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soft_mask_stretched_over_a_strip_one_unit_wide_still_fades_the_whole_image_along_it(bool lying)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "Camera": { "BackgroundColor": "#000" } },
             { "Canvas": {}, "children": [
               { "rect": "200x200", "Image": { "Color": "#fff" }, "Kits.Runtime.QueltoSoftMask": { "DontClipMaskScalingRect": true } },
               { "name": "Strip", "rect": "{{(lying ? "200x1" : "1x200")}}" }] }]
            """);
        var mask = rig.Find<QueltoSoftMask>();
        mask.MaskArea = rig.Find<RectTransform>("Strip");
        mask.AlphaMask = lying ? new Texture(16, 1, TextureFormat.RGBA32) : new Texture(1, 16, TextureFormat.RGBA32);
        for (int i = 0; i < 16; i++)
            mask.AlphaMask.SetPixel(lying ? i : 0, lying ? 0 : i, Color.White.WithAlpha(i / 15f));

        mask.AlphaMask.Apply();
        rig.Step(2);

        var picture = rig.Picture();
        // Reads a pixel by its offset from the centre, across the strip and along it, so that the
        // same checks serve both directions.
        float Seen(int across, int along) =>
            lying ? picture.GetPixel(picture.Width / 2 + along, picture.Height / 2 + across).R
                : picture.GetPixel(picture.Width / 2 + across, picture.Height / 2 + along).R;
        // Offsets of 80 lie far outside the one-unit strip, and there too the image must be faded
        // and not cut away.
        foreach (int across in new[] { -80, 0, 80 })
        {
            Assert.InRange(Seen(across, 0), 0.45f, 0.55f);
            // Along the 200 units, points 60 either side of the centre lie at 0.2 and 0.8 of the
            // mask, a difference of 0.6. The absolute value leaves open which end is the opaque
            // one.
            Assert.InRange(Math.Abs(Seen(across, 60) - Seen(across, -60)), 0.55f, 0.65f);
        }
    }

    [Fact]
    public void A_present_replaces_the_last_one_and_bubbles_burst_by_themselves()
    {
        using var page = Stage.OpenPage("sampler/magic");
        // Unwrap and Blow are pressed twice to tell them apart: a second present takes the first
        // one's place, while a second bubble joins the first.
        foreach (string button in new[] { "Unwrap", "Unwrap", "Blow", "Blow", "Swap", "Leap" })
            page.Press(button);

        Assert.Matches("^(duckling|racer)$", Assert.Single(page.Find("Present").Transform.Children).Name);
        Assert.Single(page.Find<PrefabSceneController>().Objects, guest => guest.ActiveSelf);
        Assert.Equal(2, page.Find("Wand").Transform.ChildCount);
        var show = page.Find<TimelinePlayer>("Show");
        // Looks at the binding of the first track, which must name the actor once Leap has been
        // pressed.
        Assert.Equal("Actor", show.GetBinding(show.Timeline!.Tracks[0])?.Name);

        page.Run(2.1f);
        Assert.Equal(0, page.Find("Wand").Transform.ChildCount);
    }

    [Fact]
    public void A_stage_appears_only_for_a_real_hit_and_reloading_starts_the_book_anew()
    {
        using var page = Stage.OpenPage("sampler/mirror");
        var placement = page.Find<DeployStageOnce>();
        TargetEngineBehaviour.Instance!.DeviceTracker.Start();

        // A hit test without a result must leave the stage hidden; the next call, with a hit,
        // shows it.
        placement.OnInteractiveHitTest(null);
        Assert.False(placement.AnchorStage!.IsActive);
        placement.OnInteractiveHitTest(new HitTestResult(Vector3.Zero, Quaternion.Identity));
        Assert.True(placement.AnchorStage.IsActive);

        new SceneObject().Add<SceneLoader>().ReloadScene();
        // The old placement's end shows that the former scene is gone, so the scene found next is
        // the newly loaded one.
        page.Until(() => !placement.IsAlive);
        Assert.NotNull(Scenes.Find("mirror"));
    }

    [Fact]
    public void The_toys_appear_in_their_own_ways_and_again_when_tapped_while_the_rest_keeps_going()
    {
        using var page = Stage.OpenPage("sampler/peekaboo");
        var robot = page.Find("Robot").Transform;
        var dragon = page.Find("Dragon").GetInChildren<Renderer>()!;
        page.Step();
        Assert.True(dragon.Material.Color.R < 0.1f);
        Assert.False(robot.GetInChildren<Renderer>()!.CastsShadows);
        // Kept for comparison near the end, where a different scale shows that the heart has been
        // changing.
        float heart = page.Find("Heart").Transform.LocalScale.X;

        page.Run(2.6f);
        Assert.True(dragon.Material.Color.R > 0.5f);
        Assert.True(robot.GetInChildren<Renderer>()!.CastsShadows);
        // Once the toys have appeared, no material in the scene may still use a crossfade shader.
        Assert.All(page.Find("peekaboo").Subtree().SelectMany(part => part.GetAll<Renderer>()).SelectMany(renderer => renderer.Materials),
            material => Assert.DoesNotContain("Crossfade", material.Shader.Name, StringComparison.OrdinalIgnoreCase));
        Vector3 landed = robot.LocalPosition;

        page.Tap(robot.SceneObject);
        page.Run(0.3f);
        Assert.True(robot.LocalPosition.Y < landed.Y - 0.01f);
        // A second tap in the middle of the replay must not make the present, lowered pose the new
        // resting place: the robot still has to land where it first did.
        page.Tap(robot.SceneObject);
        page.Run(2);
        Assert.True(robot.LocalPosition.IsNear(landed, 0.0001f));

        var (balloon, river) = (page.Find("Balloon").Transform, page.Find<Qel.Misc.TileOffsetController>().TargetMaterial!);
        int calls = Calls();
        var heights = new List<float>();
        // Waits for two more calls, at most 12 s, and records the balloon's height in the
        // meantime; its rise and fall must span between 0.05 and 0.1.
        page.Until(() => Calls() >= calls + 2, seconds: 12, eachFrame: () => heights.Add(balloon.LocalPosition.Y));
        Assert.InRange(heights.Max() - heights.Min(), 0.05f, 0.1f);
        Assert.NotEqual(heart, page.Find("Heart").Transform.LocalScale.X);
        Assert.NotEqual(0, river.MainTextureOffset.X);

        // Adds both sounds up, so two calls of either kind, or one of each, will do.
        int Calls() => page.TimesPlayed("tweet") + page.TimesPlayed("chime");
    }
}
