/*
 * Plays the skittles page by touch and checks the parts beneath it: GetClampInput turns a press
 * and pull into a force, PullShot launches the ball, and SpawnManagerCommon stands the skittles on
 * their spots. The page tests drag on screen points worked out from world positions, then watch
 * the ball's velocity and the clones. The last test builds a small scene of its own to reach a
 * spawner set up with mismatched lists.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Stage15;

namespace Books.VehiclesCitySmall.Tests;

public class Stage15Tests
{
    [Theory]
    [InlineData(0, 2, 1, 0.5f)]
    [InlineData(0, 0.25f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.25f, 0.5f, 1)]
    public void A_pull_from_the_ball_is_limited_to_its_radius(float maxRadius, float pulled, float force, float reach)
    {
        using var page = Stage.OpenPage("stage15/pull");
        var shot = page.Find<PullShot>();
        // With the shot switched off, the test's own calls to Read are what polls the input, at
        // moments it chooses.
        shot.Enabled = false;
        var input = page.Find<GetClampInput>();
        Vector3 ball = shot.ball!.Transform.Position;
        void Read()
        {
            // A zero in the row stands for the call without a radius, which tests the method's own
            // limit: a pull of 2 then reads as force 1 and a reach of only 0.5.
            if (maxRadius > 0)
                input.GetInput(ball, ball, "Ball", maxRadius);
            else
                input.GetInput(ball, ball, "Ball");
        }

        // A press beside the ball pulls nothing.
        page.TouchDown(Rig.OnScreen(ball + new Vector3(0.2f, 0, 0)));
        Read();
        Assert.Equal(0, input.GetForce());
        page.TouchUp();

        // The press has to be read on the ball before the finger moves, so that the next read sees
        // a pull that began there.
        page.TouchDown(Rig.OnScreen(ball));
        Read();
        page.TouchMove(Rig.OnScreen(ball - new Vector3(0, 0, pulled)));
        Read();
        Assert.Equal(force, input.GetForce(), 2);
        // InputHorizontal and InputVertical are a point on the ground, in world X and Z, not an
        // offset, so the reach is measured from the ball.
        Assert.Equal(reach, Vector2.Distance(new(ball.X, ball.Z), new(input.InputHorizontal, input.InputVertical)), 2);
        Assert.True(input.InputVertical < ball.Z);

        page.TouchUp();
        Read();
        // The force is checked only after a read on the release and another one frame later.
        page.Step();
        Read();
        Assert.Equal(0, input.GetForce());
    }

    [Fact]
    public void The_ball_let_go_knocks_the_skittles_that_stand_in_a_new_order_each_round()
    {
        using var page = Stage.OpenPage("stage15/pull");
        var spawner = page.Find<SpawnManagerCommon>();
        var shot = page.Find<PullShot>();
        Assert.Equal(3, page.Find("Skittles").Transform.Children.Count());

        // Each round stands one clone of each template on a spot of its own, and only the round's clones stay.
        var orders = new HashSet<string>();
        // Three skittles can stand in six orders. Were all equally likely, twelve equal rounds
        // would come about once in 363 million runs, so the check on the orders practically cannot
        // fail by chance.
        for (int round = 0; round < 12; round++)
        {
            shot.Again();
            page.Step();
            Assert.Equal(3, page.Find("Skittles").Transform.Children.Count());
            // Names the spot under each clone, to within 0.01 on the ground. Heights are dropped
            // because a clone's origin need not be level with its spot, and First throws if a
            // clone stands on no spot.
            var spots = spawner.clonePrefabs.Select(clone => spawner.spawnPoints.First(spot =>
                Vector3.Distance(spot.Transform.Position with { Y = 0 }, clone!.Transform.Position with { Y = 0 }) < 0.01f).Name).ToList();
            Assert.Equal(3, spots.Distinct().Count());
            orders.Add(string.Join(",", spots));
        }

        Assert.True(orders.Count > 1, "the skittles stood in the same order every round");

        // Each time the ball rests, it is pulled back from the next skittle that still stands, and let go.
        var body = shot.ball!;
        page.Until(() => page.Shows("All the skittles are down!"), seconds: 40, eachFrame: () =>
        {
            // A new pull waits until the ball has almost stopped; until then this frame does
            // nothing.
            if (body.Velocity.Length() > 0.05f)
                return;

            Vector3 ball = body.Transform.Position;
            // Pairs each clone with its nearest spot and takes the first that is still within 0.02
            // of it on the ground. When none is, the pair holds two nulls and the shot below aims
            // at the world's origin instead.
            var standing = spawner.clonePrefabs.Zip(spawner.clonePrefabs.Select(clone => spawner.spawnPoints.MinBy(spot =>
                    Vector3.Distance(spot.Transform.Position, clone!.Transform.Position))!))
                .FirstOrDefault(pair => Vector3.Distance(pair.First!.Transform.Position with { Y = 0 }, pair.Second.Transform.Position with { Y = 0 }) < 0.02f);
            Vector3 target = standing.First?.Transform.Position ?? Vector3.Zero;
            // The pull points from the skittle through the ball, level and 0.15 long: with a
            // skittle straight ahead along +Z it is (0, 0, -0.15).
            Vector3 back = Vector3.Normalize((ball - target) with { Y = 0 }) * 0.15f;
            Vector3 grip = Seen(body, ball);
            page.Drag(Rig.OnScreen(grip), Rig.OnScreen(grip + back), frames: 6);
        });
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        page.Step(2);
        Assert.False(page.Shows("All the skittles are down!"));
        Assert.Equal(3, page.Find("Skittles").Transform.Children.Count());
    }

    [Fact]
    public void One_straight_full_pull_from_where_the_ball_starts_knocks_every_skittle_over()
    {
        // A child's first shot: straight back from the ball and let go, with no aiming at any one skittle.
        using var page = Stage.OpenPage("stage15/pull");
        var body = page.Find<PullShot>().ball!;
        Vector3 ball = body.Transform.Position;
        page.Drag(Rig.OnScreen(ball), Rig.OnScreen(ball - new Vector3(0, 0, 0.15f)), frames: 6);
        // A press on the rolling ball that pulls nothing leaves it rolling.
        page.Run(0.1f);
        float rolling = body.Velocity.Length();
        page.Tap(Rig.OnScreen(body.Transform.Position));
        page.Step();
        Assert.True(body.Velocity.Length() > rolling / 2, $"{body.Velocity.Length()} after {rolling}");
        page.Run(0.4f);
        page.Until(() => body.Velocity.Length() < 0.02f, seconds: 10);
        // Skittles may still be toppling when the ball is nearly at rest. The check that follows
        // wants the up axis of each below 0.5 in height, which is a tilt of more than 60 degrees.
        page.Run(1);
        // Each one lies on its side, not merely slid off its spot standing.
        Assert.All(page.Find<SpawnManagerCommon>().clonePrefabs, skittle =>
            Assert.True(Vector3.Transform(Vector3.UnitY, skittle!.Transform.Rotation).Y < 0.5f, $"{skittle.Name} still stands"));
        Assert.Equal(3, page.Find<Kits.Runtime.Counter>("Spots").Count);
        Assert.True(page.Shows("All the skittles are down!"));
    }

    // A skittle that fell beside the ball may hide its middle from the camera: the press goes to a part of the ball that is seen.
    private static Vector3 Seen(Body ball, Vector3 middle)
    {
        var camera = Camera.Main!;
        // The middle comes first, so an uncovered ball is gripped there; the rest are points up to
        // 0.018 off it, at the top and on four sides. If the ray meets something else at every
        // point, the middle is used after all.
        Vector3[] offsets = [Vector3.Zero, new(0, 0.018f, 0), new(0.015f, 0.01f, 0), new(-0.015f, 0.01f, 0), new(0, 0.01f, 0.015f), new(0, 0.01f, -0.015f)];
        return offsets.Select(offset => middle + offset).FirstOrDefault(point =>
            Physics.CastRay(camera.ScreenPointToRay(Rig.OnScreen(point)), out var hit) && hit.SceneObject == ball.SceneObject, middle);
    }

    [Fact]
    public void More_spawn_points_than_templates_spawn_nothing_and_say_so()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "A" }, { "name": "B" }, { "name": "T" },
             { "name": "Spawner", "Stage15.SpawnManagerCommon": { "spawnPoints": ["../A", "../B"], "prefabs": ["../T"] } }]
            """);
        var spawner = rig.Find<SpawnManagerCommon>();
        spawner.SpawnPefabsInRandomOrder(Quaternion.Identity, null, true);
        rig.ExpectError("do not make 2 clones");
        Assert.Empty(spawner.clonePrefabs);

        // The bag holds the whole numbers from 0 that are below the limit, so 2.5 gives 0, 1 and
        // 2. Each call replaces the earlier content, as the empty list after 0 shows.
        spawner.FillBag(2.5f);
        Assert.Equal([0, 1, 2], spawner.listNumbers);
        spawner.FillBag(0);
        Assert.Empty(spawner.listNumbers);
    }
}
