/*
 * Plays the rabbit hunt to a win by tapping, to a loss by waiting, and finally calls the spawner
 * directly to fill the holes. The manager keeps all rabbits it has made in allSpawnedRabbits,
 * including inactive ones, so that count only shows how many came out in all. The win and the loss
 * depend on caught minus missed. Most checks run inside the per-frame callback, because the
 * countdown, the colours and the animation states are visible only for a while.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>Catch the rabbits: tap them while they are out; the balance of caught against missed wins or loses.</summary>
public sealed class RabbitsPageTests
{
    [Fact]
    public void After_three_two_one_rabbits_come_one_then_two_a_call_and_eight_more_caught_than_missed_win()
    {
        using var page = Stage.OpenPage("flying-pup/rabbits");
        var game = page.Find<CatchRabbit_GameManager>();
        var counted = new List<string>();
        var made = new List<int>();
        page.Press("Easy");
        page.Until(() => game.allSpawnedRabbits.Count > 0, 10, () =>
        {
            foreach (var number in Scenes.FindAll<Kits.Runtime.ShowHideScaler>().Select(shown => shown.Get<Text>()!.Value))
            {
                // A number stays on show for many frames, so it is added once, and the list keeps
                // the order of appearance.
                if (!counted.Contains(number))
                    counted.Add(number);
            }
        });
        Assert.Equal(["3", "2", "1"], counted);

        page.Until(() => page.Find("Win").IsActive, 60, () =>
        {
            // The total is noted only when it changes, so each entry stands for one spawning call.
            if (made.Count == 0 || made[^1] != game.allSpawnedRabbits.Count)
                made.Add(game.allSpawnedRabbits.Count);
            var rabbit = game.allSpawnedRabbits.Select(spawned => spawned.Get<Rabbit>()!)
                .FirstOrDefault(rabbit => rabbit.SceneObject.IsActive && rabbit.rabbitActiveTime > 0.3f);
            if (rabbit is not null)
            {
                page.Tap(rabbit.Get<BoxCollider>()!);
                page.Tap(rabbit.Get<BoxCollider>()!);
            }
        });

        // The first three calls bring one rabbit each and the next ones two: 1, 2, 3, then 3 + 2 =
        // 5 and 5 + 2 = 7.
        Assert.Equal([1, 2, 3, 5, 7], made.Take(5));
        Assert.Equal(8, game.curCatchedCount - game.curUnCatchedCount);
        Assert.Equal(game.curCatchedCount, page.TimesPlayed("coin"));
        Assert.Equal(game.WinTextColor, game.catchUncatchBalanceText!.Color);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Rabbits_left_alone_count_as_missed_once_each_until_five_down_lose_and_no_hole_ever_holds_two()
    {
        using var page = Stage.OpenPage("flying-pup/rabbits");
        var game = page.Find<CatchRabbit_GameManager>();
        page.Press("Hard");
        Color? firstMiss = null;
        var goingAt = new Dictionary<Rabbit, float>();
        page.Until(() => page.Find("Lose").IsActive, 60, () =>
        {
            var out_ = game.allSpawnedRabbits.Where(spawned => spawned.IsActive).Select(spawned => spawned.Get<Rabbit>()!).ToList();
            // If two rabbits shared a hole, there would be fewer distinct hole numbers than
            // rabbits out.
            Assert.Equal(out_.Count, out_.Select(rabbit => rabbit.indexOfHolePositioned).Distinct().Count());
            foreach (var rabbit in out_.Where(rabbit => rabbit.Get<Animator>()!.IsInState("down")))
                goingAt.TryAdd(rabbit, rabbit.rabbitActiveTime);
            if (game.curUnCatchedCount == 1)
                firstMiss ??= game.catchUncatchBalanceText!.Color;
        });

        // Each goes down its animation's length before its stay is over; one miss already shifts the colour 30 % more than its share.
        Assert.NotEmpty(goingAt);
        // Going down starts 0.35 seconds before the time limit. The test can notice it up to one
        // frame late, hence the added frame length and a little for rounding.
        Assert.All(goingAt.Values, at => Assert.InRange(at, game.RabbitsActiveTimeLimit - 0.35f, game.RabbitsActiveTimeLimit - 0.35f + 1f / Time.FramesPerSecond + 1e-4f));
        // One miss of five is a share of 0.2, and 0.3 on top gives 0.5, halfway between the two
        // colours.
        Assert.Equal(Color.Lerp(game.Zero_TextColor, game.LoseTextColor, 1 / 5f + 0.3f), firstMiss);
        Assert.Equal((0, 5), (game.curCatchedCount, game.curUnCatchedCount));
        Assert.True(game.gameEnded);
        Assert.Equal("-5", game.catchUncatchBalanceText!.Value);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_last_hole_is_never_used_and_with_the_others_busy_no_rabbit_comes_out()
    {
        using var page = Stage.OpenPage("flying-pup/rabbits");
        var game = page.Find<CatchRabbit_GameManager>();
        page.Step(2);
        // With a stay of 1000 seconds no rabbit leaves during the test, so a hole once taken stays
        // busy.
        game.RabbitsActiveTimeLimit = 1000;
        game.secondsBeforeStart = 0;
        for (int call = 0; call < 6; call++)
            game.NewRandomHoleAndAppear();

        Assert.Equal(game.holes.Length - 1, game.allSpawnedRabbits.Count);
        Assert.All(game.isHoleBusy[..^1], Assert.True);
        Assert.False(game.isHoleBusy[^1]);
        // With only the last hole free, one more call must add no rabbit.
        game.NewRandomHoleAndAppear();
        page.Step();
        Assert.Equal(game.holes.Length - 1, game.allSpawnedRabbits.Count);
    }
}
