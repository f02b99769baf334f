/*
 * Plays the seeds page against a shortened clock, picking plants by tapping where they stand.
 * Started sets the time and begins the game, Pick takes one plant and waits for the score to rise,
 * and Standing reads which plants of the spawn controller's pull are active. The tests cover
 * regrowth while time remains, the end after the last plant is taken, and several plants taken at
 * once.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class SeedsPageTests
{
    /// <summary>
    /// Builds a new list at each call, so call it again after time has passed; an earlier list does
    /// not follow plants that vanish or grow.
    /// </summary>
    private static List<SceneObject> Standing(SpawnController field) => [.. field.pull.Where(plant => plant.IsActive)];

    /// <summary>
    /// The time is set before the press that starts the game, and the single step afterwards lets
    /// the page show it. The cast drops any fraction of a second.
    /// </summary>
    private static Stage Started(float seconds)
    {
        var page = Stage.OpenPage("vavit/03_vavit_seeds_target");
        page.Run(2);
        page.Find<GameController>().time = (int)seconds;
        page.Press("Next");
        page.Step();
        return page;
    }

    /// <summary>
    /// Returns only after the score has risen and a further 1.2 seconds have run. During the game
    /// that is long enough for a replacement to stand, which is why three plants are expected again
    /// after a pick.
    /// </summary>
    private static void Pick(Stage page, SceneObject plant)
    {
        var game = page.Find<GameController>();
        int before = game.score;
        page.Tap(plant.Transform.Position);
        page.Until(() => game.score > before, 10);
        page.Run(1.2f);
    }

    [Fact]
    public void Picked_plants_count_and_grow_again_until_the_time_is_up_and_then_the_last_one_picked_wins()
    {
        using var page = Started(12);
        var game = page.Find<GameController>();
        var field = page.Find<SpawnController>();
        Assert.True(page.Shows("0") && page.Shows("12"));
        Assert.Equal(3, Standing(field).Count);
        // Each plant grows once its seed has dropped onto it.
        page.Until(() => Standing(field).All(plant => plant.GetInChildren<Animator>()!.IsInState("Grown")), 3);

        Pick(page, Standing(field)[0]);
        Assert.Equal(1, game.score);
        Assert.True(page.Shows("1"));
        Assert.Equal(3, Standing(field).Count);

        page.Until(() => game.gameEnd, 15);
        // The clock has run down to nothing.
        Assert.Equal("0", page.Find("Time").GetInChildren<Text>(true)!.Value);
        // The game ends two seconds after the last plant is taken.
        (int Score, float At) lastTake = (game.score, Time.Now);
        // The moment of each take is noted as its frame ends, because Pick runs on for 1.2 seconds
        // after the score rises and a time read after it would be late.
        page.FrameEnded += () =>
        {
            if (game.score != lastTake.Score)
                lastTake = (game.score, Time.Now);
        };
        // Ends only because nothing grows once the time is up; each pass takes one of the plants
        // still standing.
        while (Standing(field) is [var plant, ..])
            Pick(page, plant);

        page.Until(() => game.IsOver, 3);
        Assert.InRange(Time.Now - lastTake.At, 1.95f, 2.1f);
        Assert.Equal(1, page.TimesPlayed("victory"));
        Assert.True(page.Shows("every plant is picked"));
        page.Run(6);
        // Only X and Z are compared, so a difference in height does not count against the
        // gardener's return.
        Vector3 home = game.start!.Position;
        Vector3 at = page.Find<VavitDemoBehavior>().Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(home.X, home.Z)) < 0.3f, $"{at} is not back at {home}");
    }

    [Fact]
    public void Plants_taken_together_after_the_time_is_up_still_end_the_game()
    {
        using var page = Started(1);
        var game = page.Find<GameController>();
        var field = page.Find<SpawnController>();
        page.Run(1.2f);
        Assert.True(game.gameEnd);

        // All three stand on one spot, so the gardener takes them in one step.
        Vector3 spot = field.pull[0].Transform.Position;
        field.pull.ForEach(plant => plant.Transform.Position = spot);
        page.Tap(spot);
        page.Until(() => game.score == 3, 10);
        // Outlasts the two-second delay before the end, so a second victory sound from the three
        // simultaneous takes would be counted too.
        page.Run(3.5f);
        Assert.True(game.IsOver);
        Assert.Empty(Standing(field));
        Assert.Equal(1, page.TimesPlayed("victory"));

        // The page lost for good takes its music with it.
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying);
        page.LookAway(5, () => Assert.False(music.IsPlaying));
    }
}
