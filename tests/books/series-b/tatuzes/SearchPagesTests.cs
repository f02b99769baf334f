/*
 * Plays two search pages: a dark barn where a steady torch finds three things, and a choice of
 * paths that fetch two things. The barn tests aim the camera, let time run and read the
 * controller's `timer`, `canFind` and count of finds. The path test taps the starts, counts the
 * controller's events and waits on those counts, since a walk takes a varying time. Each test also
 * checks at its end that the page reported no errors.
 */
using Morlipan_Tatuzes;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class SearchPagesTests
{
    [Fact]
    public void At_night_a_steady_aim_finds_each_thing_once_moving_on_starts_the_scan_again_and_all_three_bring_the_day_back()
    {
        using var page = Stage.OpenPage("tatuzes/dark-barn");
        var game = page.Find<S3P7_Control>();
        var mat = page.Find<Renderer>("Mat");
        int ended = 0;
        game.end.AddListener(() => ended++);
        page.Until(() => page.Shows("Night is falling on the barn"), 5);
        page.Press("OK");
        page.Until(() => game.canFind, 5);
        Assert.Equal(game.ColorNight, mat.Material.GetColor("_Color"));
        // The torch hangs on the camera, so it follows the aim. It is therefore outside the page's
        // own objects, which matters when the page is lost.
        Assert.Same(Camera.Main!.Transform, page.Find("Torch").Transform.Parent);

        // A second on the ball, then over to the gift: the gift's scan begins from nothing, and only the gift is highlighted.
        var (ball, gift, cup) = (page.Find<BarnObject>("Ball"), page.Find<BarnObject>("Gift"), page.Find<BarnObject>("Cup"));
        page.AimAt(ball.Transform.Position);
        page.Run(1);
        Assert.True(page.Find("Finds").IsActive);
        Assert.True(ball.PlayEffect);
        // Aimed away from every thing, the torch lets the ball go dark again.
        page.AimAt(ball.Transform.Position + new Vector3(0, 0, -1));
        Assert.False(ball.PlayEffect);
        page.AimAt(ball.Transform.Position);
        page.Run(1);
        page.AimAt(gift.Transform.Position);
        Assert.Equal((false, true), (ball.PlayEffect, gift.PlayEffect));
        // The ball had been aimed at for a whole second, so a timer carried over to the gift would
        // be at 1 or more.
        Assert.True(game.timer < 0.5f);
        // Three scans have begun: the ball, the ball again after looking away, and the gift.
        Assert.Equal(3, page.TimesPlayed("tick"));

        page.Run(2);
        Assert.Equal(1, game.countObjectFind);
        Assert.False(gift.Require<Collider>().Enabled);
        // Found, it is no longer highlighted, and the scan starts from nothing.
        Assert.False(gift.PlayEffect);
        Assert.Equal(0, game.timer);
        // Found once, the gift is not found again, whoever asks.
        game.SetFindObject(gift);
        Assert.Equal((1, 1), (game.countObjectFind, page.TimesPlayed("chime")));
        Assert.Equal(game.ObjectSprites[1], page.Find<Image>("Slot1").Sprite);
        page.Run(2);
        Assert.Equal(1, game.countObjectFind);

        foreach (var thing in new[] { ball, cup })
        {
            page.AimAt(thing.Transform.Position);
            page.Run(2.5f);
        }

        // `end` must come once, with the third find, and searching must stop with it.
        Assert.Equal((3, 1, 3), (game.countObjectFind, ended, page.TimesPlayed("chime")));
        Assert.False(game.canFind);
        Assert.False(page.Find("Finds").IsActive);
        page.Run(3);
        Assert.Equal(Color.White, mat.Material.GetColor("_Color"));
        Assert.True(page.Shows("Play again"));

        // Night falls evenly over the page's 2.5 s: half way through, the barn is half dark.
        game.SetDayTime(true);
        // After half of `DelayToNight` the red part must lie within 0.05 of the middle between
        // white and the night colour. A fade that eased or jumped would be off.
        page.Run(game.DelayToNight / 2);
        Color half = Color.Lerp(Color.White, game.ColorNight, 0.5f);
        Assert.True(Math.Abs(mat.Material.GetColor("_Color").R - half.R) < 0.05f, $"{mat.Material.GetColor("_Color")}");
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// The torch is a child of the camera, which outlives the page, so the controller has to take
    /// it away itself. Inactive lights are looked for too, as hiding the torch is not enough.
    /// </summary>
    [Fact]
    public void Losing_the_page_at_night_takes_the_torch_from_the_camera()
    {
        using var page = Stage.OpenPage("tatuzes/dark-barn");
        page.Until(() => page.Shows("Night is falling on the barn"), 5);
        page.Press("OK");
        page.Until(() => page.Find<S3P7_Control>().canFind, 5);
        page.LookAway(5);
        page.Step(2);
        Assert.Empty(Camera.Main!.GetAllInChildren<Light>(includeInactive: true));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_wrong_path_saddens_the_pup_a_right_one_fetches_its_thing_and_retires_both_its_paths_until_both_things_are_fetched()
    {
        using var page = Stage.OpenPage("tatuzes/choose-path");
        var game = page.Find<S5P13_Control>();
        var (pup, hint) = (page.Find("Pup"), page.Find("Hint"));
        var (backs, ends) = (0, 0);
        game.RespawnEvent.AddListener(() => backs++);
        game.GameEnd.AddListener(() => ends++);
        var start = pup.Transform.Position;

        // The starts wait hidden until the message is closed, and taps meanwhile walk nothing.
        page.Until(() => page.Shows("Which path leads to the bone"), 5);
        page.Tap(game.Colliders[0].SceneObject.Transform.Position);
        page.Press("OK");
        page.Step(2);
        Assert.True(game.canClick && hint.IsActive);
        Assert.Equal(start, pup.Transform.Position);

        // Starts 0 and 1 belong to the bone, and 1 is the wrong one. While the pup walks, neither
        // the hint nor a further choice is open.
        page.Tap(game.Colliders[1].SceneObject);
        page.Step(2);
        Assert.Equal((false, false, 1), (game.canClick, hint.IsActive, game.clickIndex));
        // `RespawnEvent` comes when the pup is back. After a wrong path it must stand exactly at
        // its start, with the choice open again and nothing taken.
        page.Until(() => backs == 1, 15);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Equal(start, pup.Transform.Position);
        Assert.True(game.canClick);

        Assert.False(page.Find("BoneStars").IsActive);
        page.Tap(game.Colliders[0].SceneObject);
        page.Until(() => backs == 2, 15);
        Assert.Equal(1, game.CountObjectTaken);
        Assert.False(page.Find("Bone").IsActive);
        Assert.True(page.Find("BoneStars").IsActive);
        Assert.Equal(game.ObjectsInfo[0].ObjectSprite, page.Find<Image>("Slot0").Sprite);
        // The right path also retires the wrong one for the same thing, so only starts 2 and 3 are
        // left and the hint moves to the first of them.
        Assert.False(game.Colliders[0].SceneObject.IsActive || game.Colliders[1].SceneObject.IsActive);
        Assert.Equal(["2", "3"], game.viewColliders.Select(start => start.SceneObject.Name));
        Assert.Equal(game.Colliders[2].SceneObject.Transform.Position, hint.Transform.Position);

        // The hint now hops over the two paths left only.
        var visited = new HashSet<string>();
        // The hint is watched for three seconds, and a set keeps the name of the start it is
        // nearest to in each frame.
        for (int frame = 0; frame < 3 * Time.FramesPerSecond; frame++, page.Step())
            visited.Add(Near(game, hint));
        Assert.Equal(["2", "3"], visited.Order());

        page.Tap(game.Colliders[3].SceneObject);
        page.Until(() => ends == 1, 15);
        page.Run(3);
        // `backs` stays at 2: the last thing fetched ends the game in place of another return to
        // the start.
        Assert.Equal((2, 2, 1), (game.CountObjectTaken, backs, ends));
        Assert.False(game.canClick);
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// All four starts are compared, also the retired ones, so a hint that still hopped to start 0
    /// or 1 would be noticed.
    /// </summary>
    private static string Near(S5P13_Control game, SceneObject hint) =>
        game.Colliders.MinBy(start => Vector3.Distance(start.Transform.Position, hint.Transform.Position))!.SceneObject.Name;
}
