/*
 * Plays the sample pages through taps, button presses and passing frames, then reads positions,
 * turns, sounds and visibility from the scene. Each test opens its own page through Open and
 * disposes it at the end. Expected places are mostly worked out from other objects in the same
 * scene, so a page's layout can shift without breaking them, while step sizes and time limits are
 * fixed numbers.
 */
using Kits.Books.Samples;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Quelto.Kits.Books.Tests;

/// <summary>The sample pages of steady motion, chasing, wandering and the camera's picture, played as a child would.</summary>
public sealed class MotionPageTests
{
    [Fact]
    public void A_tap_on_the_wand_sends_the_spark_after_the_circling_star_and_it_bursts_there()
    {
        using var page = Open("homing-spark");
        var spark = page.Find<HomingProjectile>();
        Transform star = page.Find("Star").Transform;

        page.Tap(page.Find("Wand"));
        page.Step(2);
        Assert.True(spark.IsFlying);

        page.Until(() => !spark.IsFlying, 8);
        Assert.True(Vector3.Distance(star.Position, spark.Transform.Position) < 0.02f);
        Assert.True(page.Find("Burst").IsActive);
        Assert.Equal(1, page.TimesPlayed("magic"));

        // A second burst proves that the spark can be sent again after it has landed; the count of
        // sounds is cumulative, hence 2.
        page.Tap(page.Find("Wand"));
        page.Until(() => page.TimesPlayed("magic") == 2, 8);
    }

    [Fact]
    public void Stop_holds_every_toy_still_and_Spin_sets_them_going_again()
    {
        using var page = Open("spinning-toys");
        string[] toys = ["Top", "Gem", "Planet", "Wheel"];
        // The poses are read afresh at each call, so a result kept in a variable stays a snapshot
        // to compare against.
        Quaternion[] Poses() => [.. toys.Select(toy => page.Find(toy).Transform.Rotation)];
        page.Step(10);

        page.Press("Stop");
        Quaternion[] held = Poses();
        page.Run(1);
        Assert.Equal(held, Poses());

        page.Press("Spin");
        page.Run(0.25f);
        // More than 5 degrees in a quarter of a second means that each toy, taken singly, turns by
        // over 20 degrees a second.
        Assert.All(Poses().Zip(held), pair => Assert.True(Quaternion.Angle(pair.First, pair.Second) > 5));
    }

    [Fact]
    public void The_star_keeps_between_pony_and_bird_until_it_is_let_go()
    {
        using var page = Open("follow-star");
        Transform star = page.Find("Star").Transform, pony = page.Find("Pony").Transform, bird = page.Find("Bird").Transform;

        for (int i = 0; i < 3; i++)
        {
            page.Run(0.5f);
            // The bird weighs twice as much as the pony, and the star floats 0.05 above the
            // result. With the pony at X 0 and the bird at X 0.3, the star belongs at X 0.2.
            Vector3 between = (pony.Position + 2 * bird.Position) / 3 + new Vector3(0, 0.05f, 0);
            Assert.True(Vector3.Distance(between, star.Position) < 1e-3f, $"{star.Position} is not {between}");
        }

        page.Press("Let go");
        Vector3 left = star.Position;
        page.Run(1);
        Assert.Equal(left, star.Position);

        page.Press("Follow");
        page.Step();
        Assert.NotEqual(left, star.Position);
    }

    [Fact]
    public void The_TV_spills_its_snow_over_the_camera_picture_for_a_while_and_takes_it_along_when_the_page_goes()
    {
        using var page = Open("tv-picture");
        SceneObject snow = page.Find("Snow");

        page.Tap(page.Find("TV"));
        page.Step(2);
        var plane = Scenes.Find<BackgroundPlane>()!;
        Assert.True(snow.IsActive);
        // The snow now hangs under the camera's background plane, not under the page's own
        // objects, which is why its removal with the page is tested separately below.
        Assert.Same(plane.Transform, snow.Transform.Parent);
        Assert.Equal(Vector3.Zero, snow.Transform.LocalPosition);
        Assert.Equal(1, page.TimesPlayed("zap"));

        page.Run(3.2f);
        Assert.False(snow.IsActive);

        page.Find<Qel.AR.Trackable>("tv-picture").PrefabInstance!.Destroy();
        page.Step(2);
        // The snow was already hidden by now, so only IsAlive can tell that it was really
        // destroyed.
        Assert.False(snow.IsAlive);
    }

    [Fact]
    public void Each_fish_wanders_its_own_way_near_home_and_jumps_when_tapped()
    {
        using var page = Open("wander-pond");
        NoiseWander[] fish = [.. Scenes.FindAll<NoiseWander>().Where(wanderer => wanderer.Name == "Fish")];
        page.Step();
        Vector3[] homes = [.. fish.Select(one => one.Transform.LocalPosition)];
        Vector3[] Steps() => [.. fish.Select(one => one.Transform.LocalPosition)];

        Vector3[] before = Steps();
        page.Run(2);
        Vector3[] after = Steps();
        Assert.All(fish.Select((_, i) => after[i] - before[i]), moved => Assert.True(moved.Length() > 0.005f));
        // Comparing whole displacement vectors shows that no two fish moved alike; a shared noise
        // path would give equal ones and a lower count.
        Assert.Equal(fish.Length, after.Zip(before, (a, b) => a - b).Distinct().Count());
        Assert.All(after.Zip(homes), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < homes.Length * 0.1f));

        // Each fish faces the way it drifts; the cloud, which is not to turn, keeps its turn.
        var cloud = Scenes.FindAll<NoiseWander>().Single(wanderer => wanderer.Name == "Cloud");
        Quaternion cloudTurn = cloud.Transform.Rotation;
        Vector3[] at = [.. fish.Select(one => one.Transform.Position)];
        page.Step();
        Assert.All(fish.Index(), one =>
        {
            // Height is dropped so that only the heading counts. A dot product above 0.999 allows
            // about 2.6 degrees between drift and facing. A fish that did not move would give no
            // valid direction and fail.
            Vector3 way = Vector3.Normalize((one.Item.Transform.Position - at[one.Index]) with { Y = 0 });
            Assert.True(Vector3.Dot(way, one.Item.Transform.Forward) > 0.999f, $"{way} {one.Item.Transform.Forward}");
        });
        Assert.Equal(cloudTurn, cloud.Transform.Rotation);

        page.Tap(fish[0].SceneObject);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("splash"));

        // Over a while, each fish roams about its home by up to its reach either way along both axes, never further.
        var (least, most) = (fish.Select(one => one.Transform.LocalPosition).ToArray(), fish.Select(one => one.Transform.LocalPosition).ToArray());
        for (int frame = 0; frame < 60 * Time.FramesPerSecond; frame++)
        {
            page.Step();
            for (int i = 0; i < fish.Length; i++)
                (least[i], most[i]) = (Vector3.Min(least[i], fish[i].Transform.LocalPosition), Vector3.Max(most[i], fish[i].Transform.LocalPosition));
        }

        // The wider of the two spans is divided by the reach. A fish with reach 0.1 that swings
        // from -0.1 to 0.1 spans 0.2, which gives 2, the upper limit; below 1 it would be roaming
        // too little.
        float[] spans = [.. fish.Select((one, i) => MathF.Max(most[i].X - least[i].X, most[i].Z - least[i].Z) / one.Reach)];
        Assert.All(spans, span => Assert.InRange(span, 1, 2));
    }

    [Fact]
    public void A_tap_on_the_grass_nudges_the_pup_a_step_that_way_and_never_into_the_pond()
    {
        using var page = Open("nudge-pup");
        Transform pup = page.Find("Pup").Transform, meadow = page.Find("Meadow").Transform;
        page.Step(2);
        Vector3 start = pup.Position;

        // The point is given in the meadow's own space and turned into world space, so the tap
        // lands on the grass wherever the page puts the meadow.
        page.Tap(meadow.TransformPoint(new Vector3(-0.15f, 0, 0.2f)));
        page.Step(2);
        Assert.Equal(0.08f, Vector3.Distance(start, pup.Position), 0.005f);
        Assert.True(pup.Position.Z > start.Z);
        Assert.Equal(1, page.TimesPlayed("step"));

        Vector3 pond = meadow.TransformPoint(new Vector3(0.05f, 0, 0.05f));
        // Twelve steps of 0.08 add up to 0.96, so the pup is pressed against the pond's edge again
        // and again, and the distance is checked after each tap, not only at the end.
        for (int i = 0; i < 12; i++)
        {
            page.Tap(pond);
            page.Step(2);
            Assert.True(Vector3.Distance(pond with { Y = 0 }, pup.Position with { Y = 0 }) > 0.14f, $"{pup.Position}");
        }
    }

    private static Stage Open(string name) => Stage.OpenPage("bits/" + name);
}
