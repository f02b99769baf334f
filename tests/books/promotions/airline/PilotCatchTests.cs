/*
 * Checks the ball-catching page with its stored best score and its sticker album, and separately
 * the adapter that fits a launch speed to the canvas scale. The page tests leave the camera still
 * to catch the ball and move it aside to miss, since a miss ends the game. The album test calls
 * CollectionManager directly. CanvasVelocityTests needs no page and builds a canvas and a sticker
 * in a bare Rig.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace matezit.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PilotCatchTests
{
    private const string Page = "airline/pilot-catch";

    [Fact]
    public void Three_catches_win_the_ball_sticker_and_the_best_goes_under_the_airlines_key_alone()
    {
        using var page = Stage.OpenPage(Page);
        // The other game's best is set to 4, above the 3 scored here. With a shared key the 3
        // would not count as a best, so both values together prove the keys separate.
        Qel.StoredData.Set(ZurmofikPromo.BallGameControllerMorlipan.TopScoreKey, "4");
        var game = page.Find<BallGameControllerMorlipanUiText>();
        game.startAimShift = 0;
        page.Press("Play");
        // With the aim shift at zero the camera catches three throws where it stands. Only then is
        // it moved 2 units aside, so that the next throw misses and ends the game with enough
        // catches to win.
        page.Until(() => game.score == 3 && game.isInitialDirection, 20);
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(2, 0, 0) }, 2);
        page.Until(() => page.Shows("The ball sticker is yours"), 10);

        Assert.Equal("3", Qel.StoredData.Get("matezit_kugopok_top_score"));
        Assert.Equal("4", Qel.StoredData.Get(ZurmofikPromo.BallGameControllerMorlipan.TopScoreKey));
        Assert.Equal("3", page.Find("Best").Transform.Find("Value")!.SceneObject.Get<Text>()!.Value);
        page.Press("Play again");
        page.Press("Album");
        page.Until(() => page.Find("BallSticker").IsActive, 2);
        Assert.False(page.Find("LightsSticker").IsActive);
        Assert.True(page.Shows("My stickers"));
    }

    [Fact]
    public void A_throw_that_flies_past_before_three_catches_loses()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Play");
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(2, 0, 0) }, 2);
        page.Until(() => page.Shows("Missed!"), 10);
        Assert.Equal(0, page.Find<BallGameControllerMorlipanUiText>().score);
        Assert.False(page.Shows("The ball sticker is yours"));
        page.Press("Try again");
        Assert.True(page.Find("Ball").IsActive);
    }

    [Fact]
    public void The_album_opens_by_name_counts_every_opening_and_a_name_that_matches_nothing_changes_nothing()
    {
        using var page = Stage.OpenPage(Page);
        var album = CollectionManager.Instance!;
        // No element of this album has this name, so nothing may open.
        album.OpenElement("clouds");
        Assert.DoesNotContain(album.collectionElements, element => element.opened);
        album.OpenElement("lights");
        // Opening one sticker twice must not pass for having opened both.
        album.OpenElement("lights");
        Assert.False(album.AllCollectionOpened());
        album.OpenElement("ball");
        Assert.True(album.AllCollectionOpened());
        album.OpenGallery();
        album.UpdateGallery();
        Assert.True(page.Shows("All collected!"));
    }
}

public sealed class CanvasVelocityTests
{
    /// <summary>
    /// The factor is the canvas scale divided by 0.4: a scale of 0.8 gives 2, which turns the speed
    /// (3, 4) into (6, 8).
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(0.8f, 2f)]
    public void A_launch_speed_set_for_a_canvas_of_scale_point_four_follows_the_canvas_scale_once_and_outlasts_a_hiding(float canvasScale, float factor)
    {
        using var rig = new Rig();
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>(canvas => canvas.Mode = CanvasMode.World);
        canvas.Transform.LocalScale = new Vector3(canvasScale);
        var sticker = new SceneObject("Sticker", canvas.Transform);
        var body = sticker.Add<Body2D>(body => body.GravityScale = 0);
        // Set before the adapter is added, so that the adapter has a launch speed to scale.
        body.Velocity = new Vector2(3, 4);
        sticker.Add<RigidBodyCanvasKostilAdapter>();
        rig.Step(2);
        Assert.Equal(new Vector2(3, 4) * factor, body.Velocity);

        // Shown again, the sticker flies on at the speed it was given once.
        sticker.SetActive(false);
        rig.Step(1);
        sticker.SetActive(true);
        rig.Step(2);
        // A second scaling after the hiding would give (12, 16) in the 0.8 case.
        Assert.Equal(new Vector2(3, 4) * factor, body.Velocity);
    }
}
