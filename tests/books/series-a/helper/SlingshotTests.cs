/*
 * Drives the spiders page through its slingshot, from the pull to the win or the loss, and also
 * calls its manager and spawner directly. Pull drags the charge flat away from a target, and the
 * release is the shot. Right and Wrong search the current Row at each call, so they have to be
 * asked again once a hit has brought new spiders. The manager counts a hit at once but announces
 * the win only in a later frame, so the page must be stepped before a win is checked.
 */
using Books.SeriesA.Slingshot;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The slingshot pages: pull the charge back from its rest point and let go at a row of targets, one of them the right one.</summary>
public sealed class SlingshotTests
{
    /// <summary>Takes the charge at its rest point and pulls it straight away from a target, as far as the band goes.</summary>
    private static void Pull(Stage page, Vector3 target, bool letGo = true)
    {
        var rest = page.Find("Rest").Transform.Position;
        var away = Vector3.Normalize((rest - target) with { Y = 0 });
        page.TouchDown(Rig.OnScreen(rest));
        // The drag of 0.7 goes past the 0.5 that the charge can be drawn from its rest point, so a
        // shot made this way leaves at full force.
        page.TouchMove(Rig.OnScreen(rest + away * 0.7f), frames: 10);
        if (letGo)
            page.TouchUp();
    }

    private static Monster[] Row(Stage page) => [.. page.Find<SlingshotSpawnerCore>().monsters.Where(target => target.IsAlive).OfType<Monster>()];

    /// <summary>
    /// Single throws when the row has no right spider or more than one, so each use also checks
    /// that there is exactly one. A row of two places can have none, and its test therefore counts
    /// instead.
    /// </summary>
    private static Monster Right(Stage page) => Row(page).Single(target => target.isTrueMonster);

    private static Monster Wrong(Stage page) => Row(page).First(target => !target.isTrueMonster);

    [Fact]
    public void Five_right_spiders_hit_win_and_each_brings_a_new_row_and_charge()
    {
        using var page = Stage.OpenPage("helper/spiders");
        var game = page.Find<GameManager>();
        page.Step(10);
        Assert.Equal(3, page.Find<SpawnManager>().monsters.Length);
        for (int hit = 1; hit <= 5; hit++)
        {
            Assert.False(page.Find("Won").ActiveSelf);
            Pull(page, Right(page).Transform.Position);
            // The count must be reached before the next round looks for a target, or Right could
            // still return the spider just hit.
            page.Until(() => game.hitCount == hit, seconds: 3);
            page.Step(5);
        }

        page.Step(2);
        Assert.Equal((true, 5, 1), (page.Find("Won").ActiveSelf, page.TimesPlayed("right"), page.TimesPlayed("win")));
        Assert.False(page.Find("Lost").ActiveSelf);

        // The web swung round to its quarter turn with the first hit, in short smooth steps.
        Assert.InRange(page.Find("Web").Transform.EulerAngles.Y, 85, 90.01f);
    }

    [Fact]
    public void A_charge_through_wrong_spiders_hides_them_and_loses_when_its_time_runs_out()
    {
        using var page = Stage.OpenPage("helper/spiders");
        page.Step(10);
        var wrong = Wrong(page);
        Pull(page, wrong.Transform.Position);
        page.Until(() => page.Find("Lost").ActiveSelf, seconds: 3);
        Assert.False(wrong.SceneObject.ActiveSelf);
        Assert.Equal((0, 1), (page.Find<GameManager>().hitCount, page.TimesPlayed("lose")));
    }

    [Fact]
    public void The_pull_reaches_half_a_unit_rearms_the_stretch_sound_and_starts_only_on_the_charge()
    {
        using var page = Stage.OpenPage("helper/spiders");
        var sling = page.Find<SlingShotController>();
        page.Step(10);
        var rest = page.Find("Rest").Transform.Position;

        // A press beside the slingshot pulls nothing, and letting it go launches nothing.
        page.TouchDown(Rig.OnScreen(rest + new Vector3(1, 0, 0)));
        page.TouchMove(Rig.OnScreen(rest + new Vector3(1, 0, -0.3f)), frames: 5);
        Assert.Equal((false, 0f), (sling.dragStarted, sling.force));
        page.TouchUp();
        page.Step(2);
        Assert.False(sling.shot);
        Assert.Equal(rest, sling.clone!.Transform.Position);

        page.TouchDown(Rig.OnScreen(rest));
        foreach (float back in new[] { 0.1f, 0.3f, 0.9f, 0.3f })
            page.TouchMove(Rig.OnScreen(rest + new Vector3(0, 0, -back)), frames: 6);
        // Going out to 0.9 and back to 0.3 makes two sounds in all. They are counted before the
        // last pull, so that whatever it plays does not enter the number.
        Assert.Equal(2, page.TimesPlayed("bounce"));
        page.TouchMove(Rig.OnScreen(rest + new Vector3(0, 0, -0.9f)), frames: 4);
        Assert.Equal(1f, sling.force, 0.001f);
        // The finger asks for 0.9, but the charge stops at 0.5, where the force is 1; the knot of
        // the band sits exactly on the charge.
        Assert.Equal(0.5f, Vector3.Distance(rest, sling.clone!.Transform.Position), 0.001f);
        Assert.Equal(sling.clone.Transform.Position, page.Find("KnotL").Transform.Position);
        Assert.Equal(1f, page.Find<Kits.Books.ImpactForce>().forceInput, 0.001f);
    }

    [Fact]
    public void A_release_beyond_the_middle_of_the_page_does_not_launch()
    {
        using var page = Stage.OpenPage("helper/spiders");
        var sling = page.Find<SlingShotController>();
        page.Find("Slingshot").Transform.Position += new Vector3(0, 0, 1.3f);
        page.Step(10);
        // Read only after the slingshot has been moved and has had ten frames, so that the press
        // lands where the charge now rests. The pull that follows is about 0.41 long, within the
        // band's reach, so it is not cut short.
        var rest = page.Find("Rest").Transform.Position;
        page.TouchDown(Rig.OnScreen(rest));
        page.TouchMove(Rig.OnScreen(rest + new Vector3(0.4f, 0, -0.1f)), frames: 6);
        page.TouchUp();
        page.Step(5);
        Assert.False(sling.shot);
        Assert.Equal(0, page.TimesPlayed("launch"));
    }

    [Fact]
    public void The_managers_win_once_at_the_winning_hit_and_a_count_set_past_it_wins_too()
    {
        using var page = Stage.OpenPage("helper/spiders");
        var game = page.Find<GameManager>();
        page.Step(5);
        int hits = 0, rights = 0, wins = 0;
        game.OnHit += () => hits++;
        game.OnRightSpider.AddListener(() => rights++);
        game.OnFinalVictory.AddListener(() => wins++);
        for (int hit = 0; hit < 5; hit++)
            game.Hit();
        // The fifth hit is the winning one: it raises OnRightSpider like the others but not OnHit,
        // hence 4 against 5. The victory waits for a later frame and then comes once, though three
        // frames pass.
        Assert.Equal((4, 5, 0), (hits, rights, wins));
        page.Step(3);
        Assert.Equal(1, wins);

        var helper = new SceneObject("HelperGame");
        var other = helper.Add<LevassunHelper.GameManager>();
        // Taking hits away from a count of 0 leaves it at 0.
        other.AddHitCount(-3);
        Assert.Equal(0, other.hitCount);
        // The count jumps past the winning number without ever equalling it, so a test for
        // equality alone would miss this win.
        other.SetHitCount(7);
        page.Step(3);
        Assert.True(other.isGameWin);
    }

    [Fact]
    public void A_row_of_two_places_draws_its_right_spider_among_three_and_so_now_and_then_has_none()
    {
        using var page = Stage.OpenPage("helper/spiders");
        var spawner = page.Find<SpawnManager>();
        page.Step(5);
        // With the third place gone, a draw of the third leaves nobody marked as right. If the
        // three draws are equally likely, the chance that forty rows never show this is (2/3)^40,
        // about one in eleven million.
        spawner.spawnerList.RemoveAt(2);
        HashSet<int> rights = [];
        for (int row = 0; row < 40; row++)
        {
            spawner.SpawnMonster();
            page.Step();
            Assert.Equal(2, Row(page).Length);
            rights.Add(Row(page).Count(target => target.isTrueMonster));
        }

        // Both outcomes must have turned up, and no row may hold two right spiders.
        Assert.Equal([0, 1], rights.Order());
    }
}
