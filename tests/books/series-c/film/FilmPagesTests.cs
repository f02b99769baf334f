/*
 * Plays three pages of a picture book by tapping them and stepping frames, then reads the outcome
 * from animators, sounds, materials and positions. Each page test runs its page a little before
 * touching it, and the played pages are followed until "Well done" shows, except where a tap
 * should have no effect. The walking test gets its points from Floor, which serves both as the
 * place to tap and as the spot the walker must reach. The mirror's arithmetic is also checked
 * alone, without a page.
 */
using PaperBook_TUMOLPOR_Ronkufos;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The pages of the film picture book that come alive: the magic mirror, the dancing stars and the walk in the room.</summary>
public sealed class FilmPagesTests
{
    /// <summary>
    /// The pop sound is counted through the whole test: one on reaching the second point, and a
    /// second when the gift is tapped.
    /// </summary>
    [Fact]
    public void The_pony_walks_where_the_floor_is_tapped_and_the_gift_halts_her_and_plays_two_surprises_in_turn()
    {
        using var page = Stage.OpenPage("ponyfilm/film20");
        var walker = page.Find("Walker").Transform;
        var animator = page.Find<Animator>("Walker");
        var steps = page.Find<AudioSource>("Steps");
        page.Run(0.5f);

        var first = Floor(page, -0.2f, 0.1f);
        page.Tap(Rig.OnScreen(first));
        page.Step(2);
        Assert.True(animator.IsInState("Walk") && steps.IsPlaying && page.TimesPlayed("tap") == 1);
        page.Run(0.3f);
        var midway = walker.Position;
        var second = Floor(page, 0.2f, -0.3f);
        page.Tap(Rig.OnScreen(second));
        page.Step(2);
        Assert.Equal(2, page.TimesPlayed("tap"));
        var from = walker.Position;
        page.Step(10);
        // Compares two unit vectors, the way she has moved and the way to the second point. A
        // difference shorter than 0.01 means she heads straight there and no longer to the first.
        Assert.True(((walker.Position - from).Normalized - (second - from).Normalized).Length() < 0.01f, $"{from} {walker.Position}");
        // She must turn from where she was: had the second tap made her jump, the distance from
        // midway would be larger.
        Assert.True(Vector3.Distance(from, midway) < 0.05f);
        page.Until(() => walker.Position.IsNear(second, 1e-4f), 5);
        page.Step(2);
        Assert.True(animator.GetBool("inDestinationPoint") && !steps.IsPlaying && page.TimesPlayed("pop") == 1);
        page.Until(() => animator.IsInState("Idle"), 1);

        page.Tap(Rig.OnScreen(first));
        // She has to be still on her way when the gift is tapped, or the halt would not be tested.
        page.Run(0.3f);
        var halted = walker.Position;
        page.Tap(page.Find("Gift"));
        page.Step(2);
        Assert.True(animator.IsInState("Anim_1"));
        Assert.Equal((false, 2), (steps.IsPlaying, page.TimesPlayed("pop")));
        // Exact equality, two frames after the tap: she may not take even one more small step.
        Assert.Equal(halted, walker.Position);
        Assert.False(page.Find("Gift").IsActive || page.Find<ClickToMove>().Enabled);
        // With ClickToMove disabled, a tap on the floor during the surprise must leave her where
        // she halted.
        page.Tap(Rig.OnScreen(first));
        page.Step(2);
        Assert.Equal(halted, walker.Position);

        // The gift comes back after the first surprise, and the second tap on it plays Anim_2 and
        // not Anim_1 again.
        page.Until(() => page.Find("Gift").IsActive, 3);
        page.Tap(page.Find("Gift"));
        page.Step(2);
        Assert.True(animator.IsInState("Anim_2"));
        page.Until(() => page.Shows("Well done"), 5);
    }

    [Fact]
    public void Each_tapped_star_sparkles_and_makes_the_pony_dance_and_three_dances_win()
    {
        using var page = Stage.OpenPage("ponyfilm/film19");
        var story = page.Find<Ronkufos_19str>();
        var animator = page.Find<Animator>("Story");
        page.Step(2);
        Assert.False(page.Find("Star1").IsActive || page.Find("Hint1").IsActive || page.Find("Burst1").IsActive);
        page.Until(() => page.Find("Star2").IsActive && page.Find("Hint2").IsActive, 4);

        // Star 2 comes twice, so the win is shown to depend on three dances and not on three
        // different stars.
        foreach (int star in new[] { 2, 3, 2 })
        {
            page.Until(() => page.Find($"Star{star}").IsActive, 6);
            page.Tap(page.Find($"Star{star}"));
            page.Step(2);
            // The index counts from 0: star 2 gives 1 and star 3 gives 2.
            Assert.Equal(star - 1, story._tapperIndex);
            Assert.True(page.Find($"Burst{star}").IsActive);
            page.Until(() => animator.IsInState("Dance"), 1);
            page.Step(6);
            // Star 1 was never tapped, yet it and its hint must be gone during the dance.
            Assert.False(page.Find("Star1").IsActive || page.Find("Hint1").IsActive);
        }

        page.Until(() => page.Shows("Well done"), 5);
        Assert.False(page.Find("Burst2").IsActive);
    }

    [Fact]
    public void A_tap_on_nothing_or_on_a_copy_bearing_a_star_name_is_not_a_star()
    {
        using var page = Stage.OpenPage("ponyfilm/film19");
        page.Until(() => page.Find("Star1").IsActive, 4);
        // The copy has the star's look, parent and name but is another object, so a star
        // recognised by name alone would wrongly accept it. It is moved aside so that the tap
        // meets the copy and not the real star.
        var copy = page.Find("Star1").Clone(page.Find("Stars").Transform);
        copy.Name = "Star1";
        copy.Transform.LocalPosition = new Vector3(0, 0.1f, -0.35f);
        page.Tap(Rig.OnScreen(copy));
        page.Tap(new Vector2(5, 5));
        page.Step(2);
        // The index is still -1 with no star chosen, so neither tap was taken for one.
        Assert.Equal(-1, page.Find<Ronkufos_19str>()._tapperIndex);
        Assert.False(page.Find<Animator>("Story").GetBool("Action"));
    }

    [Fact]
    public void The_tapped_pony_ramps_her_details_to_nineteen_twentieths_then_flips_to_her_new_place()
    {
        using var page = Stage.OpenPage("ponyfilm/film9");
        var pony = page.Find<Ronkufos_9str>();
        var badge = page.Find<MeshRenderer>("Badge").Material;
        page.Run(0.5f);
        // Taken before the tap, since the flip is later checked as a half turn from this angle.
        float turn = pony.Transform.Rotation.EulerAngles.Y;
        List<float> seen = [];
        page.Tap(page.Find("Pony"));
        for (int frame = 0; frame < 78; frame++)
        {
            page.Step();
            float value = badge.GetFloat("_DetailsIntencity");
            // A value held over several frames is noted once, so the list shows the steps of the
            // ramp whatever their length in frames.
            if (seen.Count == 0 || seen[^1] != value)
                seen.Add(value);
        }

        // Twenty values are expected, 0, 0.05, 0.10 and so on to 0.95. A skipped step, a fall or a
        // rise beyond 0.95 would each break the match.
        Assert.Equal(Enumerable.Range(0, 20).Select(step => step * 0.05f), seen, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(0.95f, page.Find<Renderer>("Paint").Material.GetFloat("_DetailsIntencity"), 5);
        Color outline = badge.GetColor("_OutlineColor");
        Assert.True(outline.R > 0.9f && outline.G > 0.7f, $"{outline}");

        // The turn and the move happen while the figure is hidden, so the angle is read after it
        // disappears and the position once it is back.
        page.Until(() => !page.Find("Figure").ActiveSelf, 1);
        Assert.Equal(turn + 180, pony.Transform.Rotation.EulerAngles.Y, 1);
        page.Until(() => page.Find("Figure").ActiveSelf, 1);
        Assert.Equal(pony._flipPosition, pony.Transform.LocalPosition);
        page.Until(() => page.Shows("Well done"), 3);
    }

    [Fact]
    public void The_mirror_draws_its_camera_into_the_glass_while_it_is_active()
    {
        using var page = Stage.OpenPage("ponyfilm/film9");
        page.Run(0.2f);
        var mirror = page.Find<Ronkufos_CameraMirror>();
        var glass = page.Find<MeshRenderer>("Glass").Material;
        var snapshot = Assert.IsType<RenderTexture>(glass.GetTexture("_MainTex"));
        // The glass and the camera must share one texture object; two textures of the same size
        // would leave the glass without the camera's picture.
        Assert.Same(snapshot, page.Find<Camera>("MirrorCamera").TargetTexture);
        Assert.Equal((256, 2, true), (snapshot.Width, snapshot.AntiAliasing, snapshot.HasDepth));

        var eye = Camera.Main!.Transform.Position;
        var lens = page.Find("MirrorCamera").Transform;
        var looked = CameraLookAt.Reflect(eye, lens.Position);
        // The lens must point from its own position towards the reflected eye. Unit vectors are
        // compared, so distance plays no part.
        Assert.True((lens.Forward - (looked - lens.Position).Normalized).Length() < 1e-3f);

        mirror.SceneObject.SetActive(false);
        // No frame is stepped after switching the mirror off, so both links to the texture must be
        // cut during the deactivation itself.
        Assert.Null(glass.GetTexture("_MainTex"));
        Assert.Null(page.Find<Camera>("MirrorCamera").TargetTexture);
    }

    /// <summary>
    /// Height and depth become twice the mirror's value less the eye's. In the second row 2 × 0.5 -
    /// 1 gives 0 and 2 × 0 + 1 gives 1, while x stays 0.5 although the mirror's is 7.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0, 0, 0, 1, -2, -3)]
    [InlineData(0.5f, 1, -1, 7, 0.5f, 0, 0.5f, 0, 1)]
    public void The_mirror_camera_keeps_the_eyes_x_and_reflects_its_height_and_depth(
        float x, float y, float z, float mx, float my, float mz, float rx, float ry, float rz) =>
        Assert.Equal(new Vector3(rx, ry, rz), CameraLookAt.Reflect(new Vector3(x, y, z), new Vector3(mx, my, mz)));

    /// <summary>
    /// Takes x and z in the floor's own space and gives a world point whose height is the walker's,
    /// not the floor's. Her arrival is checked to within 0.0001 in all three axes, so a point at
    /// floor height could fail on Y alone.
    /// </summary>
    private static Vector3 Floor(Stage page, float x, float z) => page.Find("Floor").Transform.TransformPoint(new Vector3(x, 0, z)) with
    {
        Y = page.Find("Walker").Transform.Position.Y,
    };
}
