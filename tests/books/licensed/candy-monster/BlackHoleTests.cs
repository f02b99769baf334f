/*
 * Plays the black hole game, in which sweets dragged into a hole must follow each other in pairs
 * of the same index. Full games run on the real page through Push and Loose: a first sweet waits
 * in the hole, its partner completes the pair, and any other is thrown back to the rim. The
 * remaining tests take single pieces: where sweets may be placed, how one glides to a target, and
 * how a deal copes with too few sweets. The pages deal at random, so sweets are found by index and
 * never by a fixed place.
 */
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class BlackHoleTests
{
    /// <summary>
    /// A sweet counts as loose only while its object is active and its collider enabled. One
    /// waiting in the hole is no longer counted, which is why Single can find its partner.
    /// </summary>
    private static BlackHoleItem[] Loose() =>
        [.. Scenes.FindAll<BlackHoleItem>().Where(item => item.SceneObject.IsActive && item.Get<Collider>() is { Enabled: true })];

    /// <summary>Slides the sweet into the hole; one that lies in front of it from where the child looks is first moved aside.</summary>
    private static void Push(Stage page, BlackHoleItem item)
    {
        for (int tries = 0; tries < 4; tries++)
        {
            // The ray goes through the sweet's own point on the screen, so its first hit is what a
            // finger would grab there. If that is another sweet, it is dragged 0.08 towards the
            // middle and the ray is cast again, at most four times.
            Physics.CastRay(Camera.Main!.ScreenPointToRay(Rig.OnScreen(item.SceneObject)), out RayHit hit);
            if (hit.SceneObject == item.SceneObject)
                break;

            Vector3 aside = hit.Transform.Position + new Vector3(hit.Transform.Position.X > 0 ? -0.08f : 0.08f, 0, 0);
            page.Drag(Rig.OnScreen(hit.SceneObject), Rig.OnScreen(aside));
        }

        page.Drag(item.SceneObject, page.Find("Mouth"));
        page.Run(0.3f);
    }

    [Fact]
    public void Partners_are_swallowed_others_thrown_back_to_the_rim_and_six_pairs_win_at_once()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-black-hole");
        var stage = page.Find<BlackHoleStage>();
        page.Run(1.5f);
        Assert.True(stage.isGameStart);
        Assert.Equal(12, Loose().Length);
        // Twelve sweets with six different indexes; the partner lookups below also rely on each
        // index being dealt exactly twice.
        Assert.Equal(6, Loose().Select(item => item.GetIndex()).Distinct().Count());

        var first = Loose()[0];
        Push(page, first);
        Assert.Same(first, stage.Waiting);

        var stranger = Loose().First(item => item.GetIndex() != first.GetIndex());
        int hops = 0;
        stranger.EndMovingEvent.AddListener(() => hops++);
        Push(page, stranger);
        page.Run(0.5f);
        Assert.Equal(1, hops);
        // Height is left out: the stranger must land on the circle of the hole's radius, neither
        // inside it, where it could be taken again, nor further out.
        Assert.Equal(stage.ColliderRadius, Vector3.Distance(stranger.Transform.Position.Flat, stage.Transform.Position.Flat), 3);

        var partner = Loose().Single(item => item.GetIndex() == first.GetIndex());
        Push(page, partner);
        Assert.Equal(1, stage.PairsSwallowed);
        Assert.True(page.Shows("1"));
        Assert.True(page.Find<Animator>("Swirl").IsInState("gulp"));

        // In the cool-down an empty hole takes nothing; a sweet left lying in it is taken once the cool-down is over.
        var early = Loose()[0];
        Push(page, early);
        // The hole is empty but still cooling down, so the sweet lies in it without becoming the
        // waiting one.
        Assert.Null(stage.Waiting);
        page.Run(2.2f);
        Assert.False(first.IsAlive);
        Assert.Same(early, stage.Waiting);
        Push(page, Loose().Single(item => item.GetIndex() == early.GetIndex()));
        page.Run(2.1f);

        // The first two pairs are gone, so this loop handles the rest. It also stops when the game
        // ends, since a push after that would do nothing; the 2.1 outlasts the cool-down after
        // each pair.
        while (Loose().Length > 0 && stage.isGameStart)
        {
            var next = Loose()[0];
            Push(page, next);
            Push(page, Loose().Single(item => item.GetIndex() == next.GetIndex()));
            page.Run(2.1f);
        }

        Assert.Equal(6, stage.PairsSwallowed);
        Assert.False(stage.isGameStart);
        // Time left on the clock shows that the sixth pair ended the game, not the clock running
        // out.
        Assert.True(stage.gameTimer > 0);
        Assert.True(page.Shows("The black hole ate 6 pairs of sweets!"));
        Assert.Equal(6, page.TimesPlayed("munch"));
    }

    [Fact]
    public void Time_running_out_without_a_pair_loses_and_a_restart_deals_afresh_with_a_full_clock()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-black-hole");
        var stage = page.Find<BlackHoleStage>();
        int ends = 0;
        stage.EndGameEvent.AddListener(() => ends++);
        page.Run(1.5f);
        // One sweet is left waiting without its partner, so the loss also covers a hole that is
        // half filled, and the restart has to clear it.
        Push(page, Loose()[0]);
        page.Run(15);
        // The clock shows whole seconds cut off, not rounded: 13.7 left reads as 13.
        Assert.Contains(((int)stage.gameTimer).ToString(System.Globalization.CultureInfo.InvariantCulture), page.ShownTexts);
        page.Until(() => page.Shows("Time is up!"), 20);
        Assert.Equal(1, ends);
        Assert.Equal(0, stage.PairsSwallowed);

        page.Press("Try again");
        page.Step(2);
        Assert.True(stage.isGameStart);
        Assert.Equal(12, Loose().Length);
        Assert.Null(stage.Waiting);
        Assert.True(stage.gameTimer > 29);
    }

    [Theory]
    [InlineData(0.6f, 0.72f, 0.1f)]
    [InlineData(0, 0.5f, 0.1f)]
    [InlineData(0.4f, 0, 0.1f)]
    [InlineData(0.3f, 0.3f, 0)]
    public void Sweets_lie_inside_the_area_and_outside_the_hole(float width, float depth, float radius)
    {
        using var rig = new Rig();
        // The rows include an area with no width and one with no depth, where sweets can lie only
        // along a line, and a hole with no radius.
        var stage = new SceneObject("Hole").Add<BlackHoleStage>(stage => (stage.GameAreaSize, stage.ColliderRadius) = (new(width, depth), radius));
        var points = new List<Vector3>();
        for (int i = 0; i < 2000; i++)
        {
            Vector3 point = stage.GetRandomPosition();
            Assert.Equal(stage.HeightSpawn, point.Y);
            Assert.InRange(MathF.Abs(point.X), 0, width / 2 + 1e-5f);
            Assert.InRange(MathF.Abs(point.Z), 0, depth / 2 + 1e-5f);
            Assert.True(point.Flat.Length() >= radius - 1e-5f, $"{point} lies in the hole");
            points.Add(point);
        }

        // The whole area is used: each outer third of a side holds its share of the sweets (a sixth of them, less what the hole
        // takes), not a few.
        foreach ((float size, Func<Vector3, float> along) in new (float, Func<Vector3, float>)[] { (width, p => p.X), (depth, p => p.Z) })
        {
            // A side of zero length has no outer thirds to count; each of its points is at 0.
            if (size == 0)
                continue;
            // A sixth of 2000 points is about 333, so 200 leaves room for chance and for what the
            // hole takes, yet still catches sweets crowding in one part.
            Assert.True(points.Count(p => along(p) > size / 3) > 200, $"too few beyond +{size / 3}");
            Assert.True(points.Count(p => along(p) < -size / 3) > 200, $"too few beyond -{size / 3}");
        }
    }

    [Fact]
    public void A_sweet_glides_to_its_place_in_half_a_second_turning_back_upright_on_the_way()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Sweet", "Vesmufer.Click.BlackHoleItem": {} }]""");
        var sweet = rig.Find<BlackHoleItem>();
        rig.Step(1);
        sweet.Transform.Rotation = Quaternion.Euler(0, 0, 90);
        int ends = 0;
        sweet.EndMovingEvent.AddListener(() => ends++);
        sweet.MoveWithEvents(new Vector3(1, 0, 0));
        rig.Run(0.25f);
        // Halfway through the time the sweet should be about halfway in both place and turn: near
        // 0.5 of the way and near 45 of the 90 degrees. The end event must not have come yet.
        Assert.InRange(sweet.Transform.Position.X, 0.4f, 0.6f);
        Assert.InRange(Quaternion.Angle(sweet.Transform.Rotation, Quaternion.Identity), 35, 55);
        Assert.Equal(0, ends);
        rig.Run(0.3f);
        Assert.Equal(1, sweet.Transform.Position.X, 4);
        Assert.True(Quaternion.Angle(sweet.Transform.Rotation, Quaternion.Identity) < 0.1f);
        Assert.Equal(1, ends);
        Assert.False(sweet.GetMoving());

        // Sent elsewhere on its way, it gives up the first glide: one glide, one end, from where it was.
        sweet.MoveWithEvents(new Vector3(2, 0, 0));
        rig.Run(0.25f);
        sweet.MoveWithEvents(new Vector3(1, 0, 1));
        rig.Run(0.3f);
        // By now 0.55 has passed since the first glide began, longer than its half second, but
        // only 0.3 since the second. Still moving, with no new end counted, means that the first
        // was dropped.
        Assert.True(sweet.GetMoving());
        Assert.Equal(1, ends);
        rig.Run(0.3f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), sweet.Transform.Position) < 1e-4f, $"{sweet.Transform.Position}");
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Fewer_sweets_than_pairs_deal_what_there_is_with_an_error_line()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-black-hole");
        var stage = page.Find<BlackHoleStage>();
        page.Run(1.5f);
        stage._BlackHoleItems = stage._BlackHoleItems[..3];
        stage.RestartGame();
        page.ExpectError("3 sweets cannot give 6 pairs");
        page.Step(2);
        // Each of the three sweets left still gives a pair, so six are dealt, and the shortage is
        // reported without stopping the game.
        Assert.Equal(6, Loose().Length);
    }
}
