/*
 * Plays the apple catching game on its page and checks where apples appear, how they fall, vanish
 * and are counted, and how the count-down reports its seconds. Apples reads the live ones out of
 * the game's list, and most tests press Play and wait just over two seconds for the first. The
 * spread of places is measured on many direct draws from RandInTorus, with WidestGap looking for
 * empty sectors.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Tandanin;

namespace Books.LicensedCActivities.Tests;

public class CatchApplesTests
{
    /// <summary>
    /// The game's list is also read as the number of apples made, so caught and vanished ones are
    /// filtered out here. The order is kept, so the first entry is the oldest.
    /// </summary>
    private static List<SceneObject> Apples(CathcApples_GameController game) =>
        [.. game.generatedApples.OfType<SceneObject>().Where(apple => apple.IsAlive && apple.IsActive)];

    [Fact]
    public void Apples_come_every_second_fall_to_the_floor_and_a_tap_catches_one_and_the_time_shows_the_count()
    {
        using var page = Stage.OpenPage("farm-pony/apple-catch");
        var game = page.Find<CathcApples_GameController>("Game");
        page.Press("Play");
        page.Run(1.9f);
        Assert.Empty(Apples(game));
        page.Run(0.2f);
        var apple = Assert.Single(Apples(game));
        // The distance is taken flat, without the height, and has to lie between 2.275 and 3.325.
        float ring = new Vector2(apple.Transform.Position.X - game.Transform.Position.X,
            apple.Transform.Position.Z - game.Transform.Position.Z).Length();
        Assert.InRange(ring, 0.7f * (4 - 0.75f), 0.7f * (4 + 0.75f));
        page.Run(0.6f);
        Assert.Equal(0, apple.Transform.Position.Y, 3);
        page.Tap(apple);
        Assert.False(apple.IsAlive);
        Assert.Equal("1", page.Find<Text>("CountText").Value);

        // Starting again in mid play must not lose the apple already caught: the finish panel
        // still reports 1.
        game.StartGame();
        page.Run(2);
        Assert.Equal("Time: 25", page.Find<Text>("CountDownText").Value);
        page.Run(26);
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.Equal("1 apples caught!", page.Find<Text>("FinishTitle").Value);
        int made = game.generatedApples.Count;
        page.Run(2);
        Assert.Equal(made, game.generatedApples.Count);

        page.Press("Play again");
        Assert.Equal("0", page.Find<Text>("CountText").Value);
        page.Run(2.1f);
        Assert.Single(Apples(game));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Apples_come_anywhere_in_the_tube_round_the_ring_at_an_even_spread_of_distances_from_its_midline()
    {
        using var page = Stage.OpenPage("farm-pony/apple-catch");
        var game = page.Find<CathcApples_GameController>("Game");
        float[] off = [.. Enumerable.Range(0, 300).Select(_ =>
        {
            // Going back to the game's local space takes out its position, turn and scale. The
            // distance from the midline is then plain geometry: with a midline radius of 4, the
            // point (4.3, 0.4, 0) is off by (0.3, 0.4), which is 0.5.
            Vector3 local = game.Transform.InverseTransformPoint(game.RandInTorus());
            return new Vector2(new Vector2(local.X, local.Z).Length() - game.midlineRadius, local.Y).Length();
        })];
        Assert.All(off, distance => Assert.True(distance <= game.tubeRadius + 1e-3f, $"{distance} is outside the tube"));
        Assert.True(off.Max() > 0.8f * game.tubeRadius);
        // The distance from the midline is drawn evenly, so half the apples come within half the tube's radius.
        Assert.InRange(off.Count(distance => distance < game.tubeRadius / 2), 120, 180);

        // Both angles are drawn over the whole turn: no sector round the ring, nor round the tube, stays without apples.
        List<float> round = [], across = [];
        for (int i = 0; i < 4000; i++)
        {
            Vector3 local = game.Transform.InverseTransformPoint(game.RandInTorus());
            var outward = Vector3.Normalize(local with { Y = 0 });
            round.Add(MathF.Atan2(local.Z, local.X));
            Vector3 offset = local - outward * game.midlineRadius;
            // Very close to the midline the direction of the offset is mostly rounding, so those
            // draws are left out.
            if (offset.Length() > 0.05f * game.tubeRadius)
                across.Add(MathF.Atan2(offset.Y, Vector3.Dot(offset, outward)));
        }
        // Four thousand even draws lie 0.09 degrees apart on average, so a gap of 1.5 degrees
        // points to a sector that is left out.
        Assert.True(WidestGap(round) < 1.5f, $"a sector of {WidestGap(round)} degrees round the ring gets no apple");
        Assert.True(WidestGap(across) < 1.5f, $"a sector of {WidestGap(across)} degrees round the tube gets no apple");
    }

    /// <summary>The widest gap, in degrees, between angles (in radians) taken round the whole turn.</summary>
    private static float WidestGap(List<float> angles)
    {
        float[] sorted = [.. angles.Order()];
        // Starts with the gap across the seam, from the last angle round to the first. For -3, 0
        // and 3 that is 0.28, and the inner gaps of 3 win, giving about 172 degrees. The list must
        // not be empty.
        float widest = sorted[0] + MathF.Tau - sorted[^1];
        for (int i = 1; i < sorted.Length; i++)
            widest = MathF.Max(widest, sorted[i] - sorted[i - 1]);
        return widest * 180 / MathF.PI;
    }

    [Fact]
    public void An_apple_nobody_catches_vanishes_three_seconds_after_it_came()
    {
        using var page = Stage.OpenPage("farm-pony/apple-catch");
        var game = page.Find<CathcApples_GameController>("Game");
        page.Press("Play");
        page.Run(2.05f);
        var first = Apples(game)[0];
        // The apple came about two seconds after Play, so it must still be there at 4.95 s and
        // gone at 5.15 s.
        page.Run(2.9f);
        Assert.True(first.IsAlive);
        page.Run(0.2f);
        Assert.False(first.IsAlive);
    }

    [Theory]
    [InlineData(0.11f, false)]
    [InlineData(0.13f, true)]
    public void A_landed_apple_gives_way_to_one_coming_down_close_above_it_without_a_catch(float apart, bool stays)
    {
        using var page = Stage.OpenPage("farm-pony/apple-catch");
        var game = page.Find<CathcApples_GameController>("Game");
        page.Press("Play");
        page.Run(2.05f);
        var landed = Apples(game)[0];
        page.Run(0.9f);
        Assert.Equal(game.floorHeight, landed.Transform.Position.Y, 3);
        page.Until(() => Apples(game).Count == 2, 2);
        var falling = Apples(game)[1];
        // The second apple is put one unit above the landed one and slightly to the side. The two
        // distances, 0.11 and 0.13, lie on either side of the limit for being too close.
        falling.Transform.Position = landed.Transform.Position + new Vector3(apart, 1, 0);
        page.Step(2);
        Assert.Equal(stays, landed.IsAlive);
        Assert.True(falling.IsAlive);
        Assert.Equal(stays ? 2 : 1, game.activeApples.Count);
        // Giving way is not a catch, so the count stays at 0 even when the landed apple is gone.
        Assert.Equal(0, game.countOfApplesCollected);
    }

    [Fact]
    public void The_count_down_tells_each_whole_second_a_frame_late_restarts_when_asked_and_a_zero_one_finishes_at_once()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Clock", "TUMOLPOR_Tandanin.Timer_TUMOLPOR_Tandanin": { "seconds": 2, "restartOnFinish": true } },
             { "name": "Zero", "TUMOLPOR_Tandanin.Timer_TUMOLPOR_Tandanin": {} }]
            """);
        var (clock, zero) = (rig.Find<Timer_TUMOLPOR_Tandanin>("Clock"), rig.Find<Timer_TUMOLPOR_Tandanin>("Zero"));
        int wholes = 0, finished = 0;
        clock.OnIntegerTimeChanged.AddListener(() => wholes++);
        clock.OnFinish.AddListener(() => finished++);
        // Adds 10 where the other clock adds 1, so one number tells which of them finished and how
        // often.
        zero.OnFinish.AddListener(() => finished += 10);
        zero.Seconds = -1;
        // A negative setting leaves the clock at 1 second, while the zero set next is accepted and
        // ends it in its first frame.
        Assert.Equal(1, zero.Seconds);
        zero.Seconds = 0;
        clock.Run();
        zero.Run();
        rig.Step();
        Assert.Equal((10, 0), (finished, wholes));
        rig.Step();
        Assert.Equal(1, wholes);
        // That makes 59 frames, still inside the first second at 60 a second. Three more bring it
        // to 62 and the second whole one is told.
        rig.Step(57);
        Assert.Equal(1, wholes);
        rig.Step(3);
        Assert.Equal(2, wholes);
        // Now just past two seconds: the clock has finished once, 10 + 1 = 11, and is running
        // again with nearly its full time.
        rig.Run(1.01f);
        Assert.Equal(11, finished);
        Assert.True(clock.running && clock.SecondsLeft > 1.9f);
    }
}
