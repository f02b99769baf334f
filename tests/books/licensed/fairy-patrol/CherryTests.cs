/*
 * Follows cherries from growing on their slots through ripening and falling to being tapped into
 * the jar or spoiling. The spawners hold the state of what hangs, and Fallen finds what has
 * dropped; Pull, the sling's drag, is what moves cherries from one to the other. Waits are
 * measured in game time, so each is chosen to outlast the delay it checks. Some tests set the
 * game's fields directly to reach a state quickly, and the count of over-ripe cherries is static,
 * shared by all the spawners.
 */
using Quelto.Rehearsal;
using SegilkesStage6;

namespace Books.Licensed.Tests;

public class CherryTests
{
    /// <summary>
    /// Leaves out cherries still hanging and those whose stopUpdate is set, so a spoiled cherry no
    /// longer counts.
    /// </summary>
    private static Cherry[] Fallen(int kind) =>
        [.. Scenes.FindAll<Cherry>().Where(cherry => cherry.cherryDropped && cherry.cherryType == kind && !cherry.stopUpdate)];

    /// <summary>Presses on the sling and pulls it down the picture by the share of its full pull, then lets go.</summary>
    private static void Pull(Stage page, float share)
    {
        var sling = page.Find<Collider>("Sling");
        // The pull is measured from the point in the world where the finger meets the sling, which
        // the ray finds, and not from the sling's centre.
        Physics.CastRay(Camera.Main!.ScreenPointToRay(Rig.OnScreen(sling)), out RayHit hit);
        // The camera's own up direction makes the pull run straight down the picture however the
        // camera tilts; a share of 0.5 is half of PullRadius.
        Vector3 to = hit.Point - Camera.Main.Transform.Up * share * CherryGame.PullRadius;
        page.TouchDown(Rig.OnScreen(sling));
        page.TouchMove(Rig.OnScreen(to), 6);
        page.TouchUp();
    }

    [Fact]
    public void The_cherries_come_each_at_its_own_moment_within_two_seconds()
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        var cameAt = new Dictionary<CherrySpawner, float>();
        float start = Time.Now;
        // The 0.2 seconds over the promised two leave room for the frame in which the last cherry
        // appears. No time is run beforehand, since a slot may fill from the first frame.
        for (int frame = 0; frame < 2.2f * Time.FramesPerSecond; frame++)
        {
            page.Step();
            // TryAdd keeps the first time a slot was seen filled and ignores the later frames.
            foreach (var spawner in harvest.cherrySpawners.Where(spawner => spawner.cherrySlotFilled))
                cameAt.TryAdd(spawner, Time.Now - start);
        }

        Assert.Equal(harvest.cherrySpawners.Count, cameAt.Count);
        Assert.True(cameAt.Values.Max() - cameAt.Values.Min() > 0.3f, string.Join(", ", cameAt.Values));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_slot_short_of_its_over_ripe_template_grows_nothing_and_says_so_while_the_others_grow(int templates)
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        // The slot must still be empty, because its templates have to be cut down before it picks
        // one.
        CherrySpawner slot = harvest.cherrySpawners.First(spawner => !spawner.cherrySlotFilled);
        slot.cherryPrefabs = [.. slot.cherryPrefabs.Take(templates)];
        page.Run(2.2f);

        Assert.False(slot.cherrySlotFilled);
        Assert.All(harvest.cherrySpawners.Where(spawner => spawner != slot), spawner => Assert.True(spawner.cherrySlotFilled));
        page.ExpectError($"cherryPrefabs has {templates} entries");
    }

    [Fact]
    public void A_cherry_grows_for_a_second_in_ten_steps_to_nine_tenths_of_its_slot_and_then_is_ripe()
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        CherrySpawner? slot = null;
        // The slot is looked for after each frame, so the time noted next is that of the frame in
        // which the first cherry appeared.
        page.Until(() => slot is not null, 5, () => slot = harvest.cherrySpawners.FirstOrDefault(spawner => spawner.cherrySlotFilled));
        float filledAt = Time.Now;
        var cherry = slot!.cherryGO!.Transform;
        var sizes = new List<float>();
        page.Until(() => slot.ripe, 3, () =>
        {
            // A size is noted only when it differs from the last, which leaves one entry for each
            // step however many frames the step lasts.
            if (sizes.Count == 0 || sizes[^1] != cherry.LocalScale.X)
                sizes.Add(cherry.LocalScale.X);
        });

        Assert.Equal(1, Time.Now - filledAt, 0.05f);
        Assert.Equal(10, sizes.Count);
        // Ten sizes, counting the first, fit nine growths of a tenth from 0.01. A slot of scale 1
        // would end at 0.01 + 0.99 * 0.9 = 0.901.
        Assert.Equal(0.01f + (slot.Transform.LocalScale.X - 0.01f) * 0.9f, cherry.LocalScale.X, 4);
    }

    [Fact]
    public void Medium_pulls_shake_down_the_ripe_cherries_and_ten_tapped_fill_the_jar_and_win()
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        // Two seconds for the last cherry to come and one for it to ripen.
        page.Run(3);
        // No more than two over-ripe cherries hang on the tree at once.
        int mostOverRipe = 0;
        float mostFill = 0;
        var jar = page.Find<JarCounter>().jarImage!;
        page.Until(() => harvest.jarCount >= 1, 40, eachFrame: () =>
        {
            mostOverRipe = Math.Max(mostOverRipe, harvest.cherrySpawners.Count(spawner => spawner.cherryType == CherrySpawner.OverRipe));
            mostFill = Math.Max(mostFill, jar.FillAmount);
            // Tapping a cherry on the ground goes before pulling, and one still in the air is left
            // until it is below 0.05. A pull comes at most once in 90 frames, and only when a ripe
            // cherry hangs.
            if (Fallen(CherrySpawner.Ripe).FirstOrDefault(cherry => cherry.Transform.Position.Y < 0.05f) is { } lying)
                page.Tap(lying.Get<Collider>()!);
            else if (Time.FrameCount % 90 == 0 && harvest.cherrySpawners.Any(spawner => spawner.ripe && spawner.cherryType == CherrySpawner.Ripe))
                Pull(page, 0.5f);
        });
        Assert.True(mostOverRipe <= 2, $"{mostOverRipe} over-ripe cherries hung at once");
        // The jar's picture fills a tenth for each cherry, up to nine tenths before the tenth cherry empties it.
        Assert.Equal(0.9f, mostFill, 3);

        // A full jar is counted and the jar on the screen starts empty again.
        page.Step(2);
        Assert.Equal(0, jar.FillAmount, 3);
        Assert.True(page.TimesPlayed("whoosh") >= 1);
        page.Until(() => page.Shows("The fairies will make jam."), 45);
    }

    [Fact]
    public void A_weak_pull_drops_nothing_and_a_strong_one_drops_the_over_ripe_which_spoil_without_going_below_nothing()
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        // Everything must be ripe first, or the weak pull would drop nothing for want of anything
        // to drop.
        page.Until(() => harvest.cherrySpawners.All(spawner => spawner.ripe), 10);
        Pull(page, 0.15f);
        // Half a second outlasts the longest wait of 0.3 seconds before a fall, so a late drop
        // would be seen.
        page.Run(0.5f);
        Assert.Empty(Fallen(CherrySpawner.Ripe));
        Assert.Empty(Fallen(CherrySpawner.OverRipe));

        // Noted before the strong pull, which takes the over-ripe cherries off their slots.
        bool overRipeHung = harvest.cherrySpawners.Any(spawner => spawner.cherryType == CherrySpawner.OverRipe);
        List<float> drops = [];
        foreach (var spawner in harvest.cherrySpawners)
        {
            spawner.OnDropRipeCherry.AddListener(() => drops.Add(Time.Now));
            spawner.OnDropOverRipeCherry.AddListener(() => drops.Add(Time.Now));
        }

        // Five cherries are in hand as the strong pull comes.
        harvest.cherries = 5;
        Pull(page, 0.9f);
        float released = Time.Now;
        page.Run(0.5f);

        // Each cherry falls 0.1 to 0.3 s after the pull is let go.
        Assert.NotEmpty(drops);
        Assert.All(drops, at => Assert.InRange(at - released, 0.1f - 0.02f, 0.3f + 0.02f));
        Assert.All(harvest.cherrySpawners, spawner => Assert.NotEqual(CherrySpawner.OverRipe, spawner.cherryType));
        Assert.Equal(0, CherrySpawner.overRipe);

        // A fallen over-ripe cherry lies for its three to five seconds before it spoils.
        Assert.True(overRipeHung);
        int spoiling = Fallen(CherrySpawner.OverRipe).Length;
        Assert.True(spoiling > 0);
        // With the half second already run this is 2.7 seconds after the release, short of the
        // three that the quickest cherry lies.
        page.Run(2.2f);
        Assert.Equal(spoiling, Fallen(CherrySpawner.OverRipe).Length);
        // Now 8.7 seconds have passed, beyond the longest wait to fall and the five seconds of
        // lying together.
        page.Run(6);
        // Two spoiled cherries would leave 5 - 2 = 3.
        Assert.Empty(Fallen(CherrySpawner.OverRipe));
        // Each spoiled cherry costs one of those in hand.
        Assert.Equal(Math.Max(5 - spoiling, 0), harvest.cherries);
        harvest.cherries = 0;
        Assert.True(overRipeHung || Fallen(CherrySpawner.Ripe).Length > 0);

        harvest.Cherries = -3;
        Assert.Equal(0, harvest.cherries);
        // A loss takes one off, down to nothing and never below it.
        foreach (var (had, set, left) in new[] { (3f, 2f, 2f), (1f, 0f, 0f), (0f, -1f, 0f) })
        {
            // The field sets the starting number as it is; the property on the next line is what
            // applies the rule.
            harvest.cherries = had;
            harvest.Cherries = set;
            Assert.Equal(left, harvest.cherries);
        }
    }

    [Fact]
    public void Shaken_cherries_fall_a_tenth_to_three_tenths_of_a_second_after_the_pull()
    {
        using var page = Stage.OpenPage("segilkes/stage6-cherries");
        var harvest = page.Find<CherryGame>();
        page.Run(0.5f);
        // Many ripe places on the branch, so that the draw of each one's wait shows its whole range.
        List<float> drops = [];
        for (int i = 0; i < 300; i++)
        {
            // These places are marked filled and ripe without growing a cherry, so a drop only
            // raises their event. They alone have the listener, which is why the count below is
            // exactly 300.
            var place = new SceneObject("Place").Add<CherrySpawner>();
            (place.ripe, place.cherryType, place.cherrySlotFilled) = (true, CherrySpawner.Ripe, true);
            place.OnDropRipeCherry.AddListener(() => drops.Add(Time.Now));
            harvest.cherrySpawners.Add(place);
        }

        // The pull shakes the branch in ten steps, one for each tenth of its second.
        Transform branch = page.Find("Branch").Transform;
        Vector3 before = branch.Position;
        int shaken = 0;
        page.FrameEnded += () =>
        {
            // Compares with the position of the last frame, so each move counts once and a still
            // branch adds nothing.
            if (branch.Position != before)
                (shaken, before) = (shaken + 1, branch.Position);
        };
        Pull(page, 0.5f);
        float released = Time.Now;
        page.Run(0.5f);
        Assert.Equal(300, drops.Count);
        // 300 draws over a range of 0.2 seconds lie on average under a thousandth of a second
        // apart, so the earliest and latest must come close to 0.1 and 0.3.
        Assert.InRange(drops.Min() - released, 0.09f, 0.11f);
        Assert.InRange(drops.Max() - released, 0.29f, 0.305f);
        // The shaking lasts a second, longer than the half second run so far, and must be over
        // before its steps are counted.
        page.Run(1);
        Assert.Equal(10, shaken);
    }
}
