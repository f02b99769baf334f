/*
 * Shoots birds from the slingshot at pigs and at a statue, and checks the parts behind a shot:
 * aiming, loading, hits and misses, the bird's skill and the painting that picks it. A shot needs
 * a loaded sling whose CanPull is true, so the tests wait for that before they touch the screen.
 * Hits raise CollectedCount on a ColliderChecker, and the page ends when that count reaches its
 * goal. Birds, pigs and slings are read directly for states that the screen does not show.
 */
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class SlingshotTests
{
    private const string Page = "bird-catapult/slingshot";

    /// <summary>
    /// Presses on the pocket, drags the finger toward the target within eight frames and lets go.
    /// Height is left out, so the drag stays level with the pocket, and reach alone sets its
    /// length: 0.13 carries to the pigs and the statue, 0.035 falls short. The sling must be ready
    /// to pull, and the target must not be straight above the pocket, which would leave no
    /// direction.
    /// </summary>
    private static void Shoot(Rig page, PullThrowerCustom sling, Vector3 toward, float reach = 0.13f)
    {
        Vector3 pocket = sling.Transform.Position;
        Vector3 flat = new(toward.X - pocket.X, 0, toward.Z - pocket.Z);
        page.TouchDown(Rig.OnScreen(pocket));
        page.TouchMove(Rig.OnScreen(pocket + flat.Normalized * reach), 8);
        page.TouchUp();
    }

    [Fact]
    public void Three_pigs_knocked_out_with_the_three_birds_show_the_well_done_panel_once()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        var counter = page.Find<ColliderChecker>();
        var pigs = Scenes.FindAll<pigsScaleOut>();
        // The birds are still inactive when the page opens, so a plain search would miss them.
        var birds = Scenes.FindAll<ItemLoader>(includeInactive: true);
        Assert.Equal((3, 3), (pigs.Length, birds.Length));
        Assert.All(birds, bird => Assert.False(bird.SceneObject.IsActive));

        for (int shot = 0; shot < 3; shot++)
        {
            // The first bird gets into the band by itself; the others must be tapped once the shot
            // before has left the band empty.
            if (shot > 0)
            {
                page.Until(() => !sling.ItemLoaded, 3);
                // A bird that can be loaded is active and has its loader enabled; a bird that was
                // shot has the loader off until it is back on its perch.
                var waiting = birds.First(bird => bird.Enabled && bird.SceneObject.IsActive);
                page.Tap(waiting.SceneObject);

                // The bird shrinks away for a second before it sits in the band.
                page.Run(0.9f);
                // Not yet in the band at 0.9 seconds and there at 1.1, which brackets the one
                // second of loading.
                Assert.NotEqual(waiting.PullingPos, waiting.Transform.Parent);
                page.Run(0.2f);
                Assert.Equal(waiting.PullingPos, waiting.Transform.Parent);
            }
            page.Until(() => sling.CanPull, 4);
            var pig = pigs[shot];
            // Read again for each shot, since another bird sits in the band.
            var bird = sling.Item!.Get<PulledItemController>()!;
            // The band's let-go and the bird's flight each sound their whoosh once a shot.
            var fly = sling.pullSnd!;
            // Plays are counted by the clip's name, and the sling and the bird use the same clip,
            // so one shot adds 2.
            int flown = page.TimesPlayed(fly.Clip!.Name);
            Shoot(page, sling, pig.Transform.Position);
            Assert.Equal(flown + 2, page.TimesPlayed(fly.Clip.Name));
            page.Until(() => counter.CollectedCount == shot + 1, 3);
            // A struck pig loses its tag together with the count.
            Assert.Equal(SceneObject.Untagged, pig.SceneObject.Tag);

            // The bump shows where the bird struck, and its flight's whistle gives way to the hit.
            Assert.True(bird.hitSndPlayed && bird.hitParticles!.ActiveSelf);
            Assert.True(bird.hitSnd!.IsPlaying && !bird.pullSnd!.IsPlaying);
        }

        page.Until(() => pigs.All(pig => !pig.SceneObject.IsActive), 4);
        var panel = page.Find("WellDone").Get<CanvasGroup>()!;
        // The pigs are gone but the panel is still to come: it waits a while after the last one.
        Assert.Equal(0, panel.Alpha);
        page.Until(() => panel.Alpha == 1, 4);
        Assert.False(panel.BlocksPointer);
        Assert.All(birds, bird => Assert.False(bird.SceneObject.IsActive));
        Assert.Equal(1, page.TimesPlayed("win"));
        // Three more seconds show that the finished page does not win again.
        page.Run(3);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_birds_wait_out_the_slingshot_s_start_before_they_come()
    {
        using var page = Stage.OpenPage(Page);
        // The flow starts inactive and is switched on later; the birds' delay runs from then, not
        // from the opening of the page.
        var flow = Scenes.FindAll<SceneController3>(includeInactive: true).Single();
        page.Until(() => flow.SceneObject.IsActive, 5);
        page.Step(2);
        var red = Scenes.FindAll<ItemLoader>(includeInactive: true).Single(bird => bird.Name == "Red");
        // Two frames after the flow's start the bird must still be hidden, and 0.6 seconds later
        // it must be there.
        Assert.False(red.SceneObject.ActiveSelf);
        page.Run(0.6f);
        Assert.True(red.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_short_shot_misses_and_the_bird_comes_back_to_its_perch()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        var counter = page.Find<ColliderChecker>();
        page.Until(() => sling.CanPull, 6);
        var bird = sling.Item!.Get<PulledItemController>()!;
        // Straight ahead along Z with a short drag, so the bird lands before it reaches a pig.
        Shoot(page, sling, sling.Transform.Position + new Vector3(0, 0, 1), reach: 0.035f);
        // Taken right after the let-go, as the five seconds of the trail count from the shot.
        float shot = Time.Now;
        page.Until(() => bird.missSndPlayed, 3);
        Assert.False(bird.hitSndPlayed);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // Nothing that the bird passed on its way, the slingshot's grip among them, was a hit.
        Assert.Equal(0, page.TimesPlayed("pop"));

        // A tap on the bird in flight does not pull it back into the band.
        var band = bird.ItemL!.PullingPos!;
        // The load is called directly, as a tap would do. It takes a second, so after 1.1 a bird
        // wrongly taken back would be in the band.
        bird.ItemL.OnLoad();
        page.Run(1.1f);
        Assert.True(Vector3.Distance(band.Position, bird.Transform.Position) > 0.05f);
        Assert.False(sling.ItemLoaded);
        // Its trail lasts five seconds from the shot; then it shrinks away before it is carried back, and grows again on its perch.
        page.Until(() => !bird.pullParticles!.ActiveSelf, 5);
        Assert.InRange(Time.Now - shot, 4.95f, 5.1f);
        float start = bird.startScale.X, smallest = start;
        // The smallest scale is noted in each frame because the bird has grown back by the end of
        // the wait. The loader comes on again only at the perch, so it marks the end of the
        // return.
        page.Until(() => bird.ItemL!.Enabled, 9, () => smallest = MathF.Min(smallest, bird.Transform.LocalScale.X));
        Assert.True(smallest < start * 0.01f, $"the smallest was {smallest} of {start}");
        Assert.Equal(bird.startScale, bird.Transform.LocalScale);
        // Back under the perch's transform, where it hung before it was loaded.
        Assert.Equal(bird.StartPos, bird.Transform.Parent);
        Assert.Equal(0, counter.CollectedCount);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_bird_that_lands_short_and_then_strikes_a_pig_stops_its_miss_sound_for_the_hit()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        page.Until(() => sling.CanPull, 6);
        var bird = sling.Item!.Get<PulledItemController>()!;
        Shoot(page, sling, sling.Transform.Position + new Vector3(0, 0, 1), reach: 0.035f);
        page.Until(() => bird.missSndPlayed, 3);
        Assert.True(bird.missSnd!.IsPlaying);

        var pig = Scenes.FindAll<pigsScaleOut>()[0];
        // The pig is put on the bird that has already landed, which makes the hit follow the miss
        // for certain.
        pig.Transform.Position = bird.Transform.Position;
        page.Until(() => bird.hitSndPlayed, 1);
        Assert.True(bird.hitSnd!.IsPlaying && !bird.missSnd.IsPlaying);
    }

    [Fact]
    public void A_bomb_bird_bursts_once_at_its_first_contact_and_stops_there()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        page.Until(() => sling.CanPull, 6);
        var bomb = sling.Item!.Get<BirdColliderChecker>()!;
        Assert.True(bomb.CanExplode);
        // Made a bomb by hand, so the test does not depend on the colour that would pick the black
        // skill.
        bomb.IsBomb = true;
        Vector3 pig = page.Find<pigsScaleOut>().Transform.Position;

        // A loose crate just behind the pig, floating, so that only the burst can move it.
        var crate = new SceneObject("Crate");
        // Slightly above the pig and a tenth beyond it: near enough for the burst, but out of the
        // bird's own path.
        crate.Transform.Position = pig + new Vector3(0, 0.05f, 0.1f);
        crate.Add<SphereCollider>(sphere => sphere.Radius = 0.02f);
        crate.Add<Body>(body => body.UseGravity = false);
        Shoot(page, sling, pig);
        // CanExplode turns false with the burst, and this is what keeps a later contact from
        // setting off another.
        page.Until(() => !bomb.CanExplode, 3);
        // A kinematic body is no longer moved by forces, so the bird stays where it burst.
        Assert.True(bomb.Rigid!.IsKinematic);
        // The push shows in the crate's velocity only after physics has stepped.
        page.Step(2);
        Assert.True(crate.Get<Body>()!.Velocity.Length() > 0.01f, $"{crate.Get<Body>()!.Velocity}");
        page.Run(0.3f);
        Assert.False(bomb.SceneObject.Transform.Find("Look")!.SceneObject.IsActive);
    }

    [Fact]
    public void Two_counts_in_one_frame_that_jump_past_the_goal_still_finish_the_page_once()
    {
        using var page = Stage.OpenPage(Page);
        var counter = page.Find<ColliderChecker>();
        var panel = page.Find("WellDone").Get<CanvasGroup>()!;
        counter.CollectedCount = 2;
        page.Run(1);
        // From 2 to 4 in one go, past the goal of 3: a test for exactly 3 would never see it.
        counter.CollectedCount += 2;
        page.Until(() => panel.Alpha == 1, 4);
        // A late hit on a finished page must not end it a second time.
        counter.CollectedCount++;
        page.Run(4);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    // Each case starts from another skill than the one it should end with, so that a skill not taken shows.
    [Theory]
    [InlineData(0.9f, 0.1f, 0.1f, "red", "yellow")]
    [InlineData(0.95f, 0.9f, 0.1f, "yellow", "red")]
    [InlineData(1f, 1f, 1f, "yellow", "black")]
    [InlineData(0.1f, 0.1f, 0.1f, "black", "red")]
    [InlineData(0.5f, 0f, 0f, "none", "yellow")]
    public void The_colour_of_the_bird_picks_the_skill_of_the_slingshot(float r, float g, float b, string skill, string before)
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        var colour = page.Find<ColorSimilarityController>();
        (float Arc, IntervalF Forces, IntervalF Angles) Skill(string name) => name switch
        {
            "yellow" => (7f, new IntervalF(-250 * 2.2f, -650 * 2.2f), new IntervalF(-15, -25)),
            "black" => (6f, new IntervalF(-150 * 2.2f, -650 * 2.2f), new IntervalF(-40, -60)),
            _ => (10f, new IntervalF(-150 * 2.2f, -600 * 2.2f), new IntervalF(-30, -60)),
        };

        // Black and yellow have names of their own, and any other word means red. The skill set
        // here is the one that must still be in force until the new one is taken.
        Action set = before switch { "yellow" => sling.YellowSkill, "black" => sling.BlackSkill, _ => sling.RedSkill };
        set();
        // Traced for (0.5, 0, 0): no bird is near enough, so yellow stays as set before. White,
        // (1, 1, 1), takes black's skill.
        colour.ColorToCheck = new Color(r, g, b, 0);
        colour.CheckColor();
        page.Run(0.3f);
        // The new skill comes with a delay: after 0.3 seconds the old one still holds, after 0.7
        // the new one is in. Yellow's forces, for one, run from -550 to -1430.
        Assert.Equal(Skill(before).Forces, sling.ThrowForce);
        page.Run(0.4f);
        // For "none" the expected skill is the one from before. The bird is a bomb with the black
        // skill and with no other.
        Assert.Equal((Skill(skill == "none" ? before : skill), skill == "black"),
            ((sling.ArcOfFireDegFactor, sling.ThrowForce, sling.VerticalAngle), colour.IsBomb));
    }

    [Fact]
    public void Without_a_slingshot_on_the_page_the_bird_takes_no_skill_and_says_so()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        // The sling is looked up by its object's name, so renaming it hides it from the lookup
        // while the test keeps its own reference.
        sling.SceneObject.Name = "Catapult";
        var colour = page.Find<ColorSimilarityController>();
        colour.ColorToCheck = new Color(0.1f, 0.1f, 0.1f, 0);
        colour.CheckColor();
        // As long as a skill needs to arrive in the test above, so the outcome is settled.
        page.Run(0.7f);
        page.ExpectError("there is no slingshot on the page, so the bird takes no skill");
        Assert.False(colour.IsBomb);
        // Ten is the arc of the red skill, which the sling starts with; black, the skill for this
        // dark colour, would have made it 6.
        Assert.Equal(10f, sling.ArcOfFireDegFactor);
    }

    [Fact]
    public void The_mean_colour_of_a_painting_ignores_alpha_()
    {
        // One opaque red and one fully transparent green pixel. Both count alike: 255 / 2 is cut
        // to 127 for red and for green, and the result's alpha is 0.
        var painting = new Texture(2, 1);
        painting.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 0)]);
        Assert.Equal(new Color32(127, 127, 0, 0), wjz_GetTrackablePainter.AverageColorFromTexture(painting));
    }

    /// <summary>
    /// The arc is 20 degrees wide, so ten to either side of its middle, which is 180 for a pull
    /// back and 0 otherwise. Inside it a heading stays, outside it goes to the nearer edge: 150
    /// becomes 170 and 200 becomes 190. Up to 90 degrees off the middle the distance is kept, so
    /// (90, 5) gives (170, 5); beyond that it drops to 0, so (270.5, 5) gives (190, 0). A distance
    /// of 20 is cut to the reach of 13.
    /// </summary>
    [Theory]
    [InlineData(150, 5, 170, 5, true)]
    [InlineData(200, 5, 190, 5, true)]
    [InlineData(185, 5, 185, 5, true)]
    [InlineData(190.5f, 5, 190, 5, true)]
    [InlineData(170.5f, 5, 170.5f, 5, true)]
    [InlineData(189.5f, 5, 189.5f, 5, true)]
    [InlineData(350.5f, 5, 350.5f, 5, false)]
    [InlineData(9.5f, 5, 9.5f, 5, false)]
    [InlineData(30, 5, 170, 0, true)]
    [InlineData(90, 5, 170, 5, true)]
    [InlineData(180, 20, 180, 13, true)]
    [InlineData(30, 5, 10, 5, false)]
    [InlineData(90, 5, 10, 5, false)]
    [InlineData(355, 5, 355, 5, false)]
    [InlineData(200, 5, 350, 0, false)]
    [InlineData(270.5f, 5, 190, 0, true)]
    [InlineData(270, 5, 350, 5, false)]
    public void A_pull_is_held_inside_the_arc_behind_the_slingshot_and_within_its_reach(
        float heading, float distance, float heldHeading, float heldDistance, bool pullBack)
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        sling.ArcOfFireDeg = 20;
        sling.IsPullBack = pullBack;
        // The constructor takes the distance first and the heading second, the other way round
        // from the test's own parameters.
        var held = new PullThrowerCustom.RadialPoint(distance, heading).ClosestPointWithinArea(sling);
        Assert.Equal((heldHeading, heldDistance), (held.YAngle, held.Distance));

        // The held point lies in the slingshot's plane and reads back as itself.
        Vector3 local = held.ToLocalVector();
        // Built from the vector again to show that the two forms agree. At distance 0 the vector
        // has no direction, so the heading is compared only when there is one.
        var back = new PullThrowerCustom.RadialPoint(local);
        Assert.Equal(0, local.Y);
        Assert.Equal(heldDistance, back.Distance, 3);
        if (heldDistance > 0)
            Assert.Equal(heldHeading, back.YAngle, 2);
    }

    // The pouch follows the pull and the arrow grows with it; the let-go puts both back.
    [Fact]
    public void The_band_stretched_by_a_pull_goes_slack_at_the_let_go()
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        page.Until(() => sling.CanPull, 5);
        // Taken when the sling is loaded and before the touch, as the rest to which the let-go
        // must return.
        Vector3 rest = sling.Dragger!.Position, arrow = sling.Arrow!.LocalScale;
        Vector3 pocket = sling.Transform.Position;
        page.TouchDown(Rig.OnScreen(pocket));
        Vector3 pig = Scenes.FindAll<pigsScaleOut>()[0].Transform.Position;
        // The finger stays down after the move, so the stretched band can be measured.
        page.TouchMove(Rig.OnScreen(pocket + new Vector3(pig.X - pocket.X, 0, pig.Z - pocket.Z).Normalized * 0.13f), 8);
        Assert.False(sling.Dragger.Position.IsNear(rest, 1e-3f));
        Assert.NotEqual(arrow, sling.Arrow.LocalScale);

        page.TouchUp();
        // The let-go is worked off in the next frame, so one must pass before the band is
        // measured.
        page.Step();
        Assert.True(sling.Dragger.Position.IsNear(rest, 1e-4f), $"{sling.Dragger.Position}");
        Assert.Equal(arrow, sling.Arrow.LocalScale);
    }

    // For tuning a page: while a pull is held, Alt quickens the arc's widening and Shift raises its base, two a second each.
    [Theory]
    [InlineData(Key.Alt)]
    [InlineData(Key.Shift)]
    public void A_development_key_held_during_a_pull_tunes_its_arc(Key key)
    {
        using var page = Stage.OpenPage(Page);
        var sling = page.Find<PullThrowerCustom>();
        page.Until(() => sling.CanPull, 5);
        // Alt's factor enters the arc only with the pull angle added, so the case picks the mode.
        sling.AddPullAngle = key == Key.Alt;
        // Both values are kept from before the key, for the arc's formula and for the growth
        // measured at the end.
        var (multiple, second) = (sling.ArcMultipleFactor, sling.ArcOfFireDegFactor2);
        Vector3 pocket = sling.Transform.Position;
        page.TouchDown(Rig.OnScreen(pocket));
        page.TouchMove(Rig.OnScreen(pocket + new Vector3(0, 0, -0.08f)), 4);

        // The arc widens with the pull: by its own factor with the pull angle added, or by two a unit from eight units on.
        float pulled = sling.ThrowPower * sling.MaxDistanceLocal;
        // With the starting factor of 10 and a pull of 10 units the plain mode gives 10 + (10 - 8)
        // * 2 = 14 degrees. The other mode adds the second factor and uses the sling's own
        // multiple in place of the 2.
        Assert.Equal(sling.AddPullAngle ? sling.ArcOfFireDegFactor + second + (pulled - 8) * multiple : sling.ArcOfFireDegFactor + (pulled - 8) * 2,
            sling.ArcOfFireDeg, 3);
        Input.Feed.Key(key, down: true);
        // Half a second at two a second makes 1, which the checks below allow to be 0.1 off.
        page.Run(0.5f);
        Input.Feed.Key(key, down: false);
        page.Step();
        // Measured while the finger is still down, and for both values, so a key that tunes the
        // wrong one shows too.
        var grown = (sling.ArcMultipleFactor - multiple, sling.ArcOfFireDegFactor2 - second);
        page.TouchUp();
        Assert.Equal(key == Key.Alt ? 1f : 0f, grown.Item1, 0.1f);
        Assert.Equal(key == Key.Shift ? 1f : 0f, grown.Item2, 0.1f);
    }

    [Fact]
    public void A_bird_that_knocks_the_statue_over_ends_the_page_and_leaves_the_slingshot_still()
    {
        using var page = Stage.OpenPage("bird-catapult/statue");
        var sling = page.Find<PullThrowerCustom>();
        var statue = page.Find<StatueController>();
        var birds = Scenes.FindAll<ItemLoader>(includeInactive: true);
        Assert.All(birds, bird => Assert.False(bird.SceneObject.IsActive));
        Assert.False(page.Find("Fallen").IsActive);

        // The birds are hidden at first, so the wait covers their coming as well as the loading.
        page.Until(() => sling.CanPull, 5);
        Shoot(page, sling, statue.Transform.Position);
        // One hit is enough on this page, where the page with the pigs needs three.
        page.Until(() => page.Find<ColliderChecker>().CollectedCount == 1, 3);
        Assert.False(page.Find("Standing").IsActive);
        Assert.True(page.Find("Dust").IsActive);
        Assert.True(page.Find<AudioSource>("Crash").IsPlaying);
        // The fall has just begun: dust and crash are there, but the panel waits until the statue
        // lies.
        Assert.False(page.Shows("Well done!"));

        page.Until(() => page.Shows("Well done!"), 3);
        Assert.True(page.Find("Fallen").IsActive);
        Assert.False(page.Find("Dust").IsActive);
        // The sling is switched off and the birds are hidden at the end, so no further shot can be
        // made behind the panel.
        Assert.False(sling.Enabled);
        Assert.All(birds, bird => Assert.False(bird.SceneObject.IsActive));
        Assert.Equal(1, page.TimesPlayed("win"));
    }
}

/// <summary>
/// Covers a statue struck again during its fall, which takes a second: the second hit must start
/// that second anew. The second hit is made by moving the bird by hand, since a real one cannot be
/// timed.
/// </summary>
public sealed class StatueFallTests
{
    [Fact]
    public void A_second_hit_while_the_statue_falls_starts_its_fall_over()
    {
        using var page = Stage.OpenPage("bird-catapult/statue");
        var sling = page.Find<PullThrowerCustom>();
        var statue = page.Find<StatueController>();
        page.Until(() => sling.CanPull, 5);
        // Taken from the band before the shot, because the test moves this body itself later on.
        var bird = sling.Item!;
        Vector3 pocket = sling.Transform.Position;
        Vector3 flat = new(statue.Transform.Position.X - pocket.X, 0, statue.Transform.Position.Z - pocket.Z);
        page.TouchDown(Rig.OnScreen(pocket));
        page.TouchMove(Rig.OnScreen(pocket + flat.Normalized * 0.13f), 8);
        page.TouchUp();
        var counter = page.Find<ColliderChecker>();
        page.Until(() => counter.CollectedCount == 1, 3);

        // Half a second into the fall the bird strikes again.
        page.Run(0.5f);
        Vector3 at = bird.Transform.Position;
        // Lifted clear of the statue first: a new contact can begin only after the old one has
        // ended.
        bird.Transform.Position = at + new Vector3(0, 0.3f, 0);
        // Without this the bird would carry its old speed along and might leave the statue again.
        bird.Velocity = Vector3.Zero;
        // Physics needs these frames to notice the parting before the bird is put back.
        page.Step(2);
        bird.Transform.Position = statue.Transform.Position;
        page.Until(() => counter.CollectedCount == 2, 1);
        // Now more than 1.2 seconds from the first hit but only 0.7 from the second, so a fall
        // that was not started over would have ended. Half a second more makes 1.2 from the
        // second.
        page.Run(0.7f);
        Assert.False(page.Find("Fallen").IsActive, "the fall ended a second after the first hit");
        page.Run(0.5f);
        Assert.True(page.Find("Fallen").IsActive);
    }
}

/// <summary>
/// Follows the painting's colour from the scan to the birds, then loses and finds the page several
/// times to check sound, screen and canvases. The order matters, as a later part builds on the
/// canvas and the sound group left by the earlier ones.
/// </summary>
public sealed class PaintedBirdTests
{
    [Fact]
    public void The_scanned_painting_hands_its_mean_colour_to_the_birds_and_a_lost_page_falls_silent()
    {
        using var page = Stage.OpenPage("bird-catapult/slingshot");
        var painter = page.Find<wjz_GetTrackablePainter>();
        var birds = page.Find<ColorSimilarityController>();
        // The painting is there only some time after the page has opened, and the colour is handed
        // on from it.
        page.Until(() => painter.paintedTexture is not null, 5);
        Assert.Same(birds, painter.ColorController);
        // The mean is in bytes and the birds' colour runs from 0 to 1, so 127 is compared as about
        // 0.498.
        Assert.Equal(wjz_GetTrackablePainter.AverageColorFromTexture(painter.paintedTexture!).R / 255f, birds.ColorToCheck.R, 0.01f);
        // The colour is weighed against each bird's at once: any colour is somewhat like each of them.
        Assert.True(birds.SimilarityRed > 0 && birds.SimilarityYellow > 0 && birds.SimilarityBlack > 0);

        // The win sound plays through the group that the painter turns down, so its level tells
        // what becomes of the page's sounds.
        var group = page.Find<AudioSource>("Win").Group;
        Assert.Same(painter.prefabMixer, group);
        Assert.Equal(0, group!.Decibels);
        // Down to -80 decibels while the page is lost, and back to 0 within three seconds of its
        // return.
        page.LookAway(1, () => Assert.Equal(-80, group.Decibels));
        page.Until(() => group.Decibels == 0, 3);

        // A found page turns the screen as it asks; the canvases found at a show hide while the page is lost, and the next show
        // replaces them.
        painter._landscapeOrientation = true;
        // The tag is what gets the object found at the next show; it plays no other part on the
        // page.
        var hud = new SceneObject("Hud") { Tag = "canvas" };
        // Losing and finding the page once makes a new show, which turns the screen and gathers
        // the tagged object.
        page.LookAway(1);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);
        Assert.Contains(hud, painter._spawendCanvases);
        painter._landscapeOrientation = false;
        // This second loss hides the gathered canvas, and the show that ends it removes the canvas
        // for good.
        page.LookAway(1, () => Assert.False(hud.ActiveSelf));
        Assert.Equal(ScreenOrientation.Portrait, Window.RequestedOrientation);
        // A destroyed object is gone only when the frame is over.
        page.Step();
        Assert.False(hud.IsAlive);

        // With no group the painter must report the lack and go on; the group the test still holds
        // keeps its level of 0.
        painter.prefabMixer = null;
        page.LookAway(1);
        page.ExpectError("the colouring page has no sound group, so its volume stays as it is");
        Assert.Equal(0, group.Decibels);
    }
}
