using Gonmesvik;

namespace GameBooks.Tests;

public sealed class LaserGameTests
{
    [Fact]
    public void The_phones_dot_follows_the_camera_and_ten_seconds_off_the_bunny_win_the_game()
    {
        using var page = KidPage.Hatched();
        page.Press("LaserButton");
        page.Confirm("The bunny wants a nap");
        var laser = page.Find<LaserGameController>();
        var bunny = page.Find("Bunny");
        page.Until(() => laser.IsRunning, seconds: 2);

        // Chasing the bunny with the dot keeps it awake.
        for (int frame = 0; frame < 120; frame++)
            page.AimAt(bunny.Transform.Position, frames: 1);
        Assert.True(page.Find("Dot").IsActive);
        Assert.True(laser.timeOutCount < 1);
        Assert.True(Vector3.Distance(laser.Transform.Position, laser.hit.Point) < 0.001f);
        // The beam, in its own space, runs from a little below the camera to the dot.
        var beam = laser.lineRenderer!;
        Assert.Equal((false, 2), (beam.UseWorldSpace, beam.PositionCount));
        Assert.True(Vector3.Distance(Camera.Main!.Transform.LocalPosition - new Vector3(0, 0.2f, 0), beam.GetPosition(0)) < 0.001f);
        Assert.True(Vector3.Distance(laser.hit.Point, beam.GetPosition(1)) < 0.001f);

        // Aimed where the beam meets nothing: no dot, and the beam ends a hundred units along the view.
        page.AimAt(Camera.Main.Transform.Position + new Vector3(0, 100, 0.01f), frames: 6);
        Assert.False(page.Find("Dot").IsActive);
        Vector3 far = laser.lineRenderer!.GetPosition(1);
        Assert.True(Vector3.Distance(Camera.Main.Transform.Forward * 100, far) < 0.01f, $"the beam ends at {far}");

        // The dot leaving the bunny lets go of it, and ten seconds in a row off it win, and not sooner.
        page.AimAt(new Vector3(-0.3f, 0, -0.42f), frames: 6);
        Assert.True(page.Find("Dot").IsActive, "the dot is back where the beam meets the floor");
        Assert.False(laser.animator!.GetBool("pointed"));
        page.Run(9.4f);
        Assert.True(page.Find("LaserRoot").IsActive);
        page.Run(1.1f);
        Assert.False(page.Find("LaserRoot").IsActive);
        page.Until(() => KidPage.Shown(page.Tip("You won!")), seconds: 4);
        // The win makes the kid a year older: its first candle lights, and only that one.
        Assert.Equal([true, false, false, false, false], new[] { "Age1", "Age2", "Age3", "Age4", "Age5" }.Select(age => page.Find(age).ActiveSelf));

        // A game opened again counts from nothing.
        page.Find("LaserRoot").SetActive(true);
        Assert.Equal(0, laser.timeOutCount);
    }

    [Theory]
    [InlineData(true, 2, "You won!")]
    [InlineData(false, 0, "Not this time")]
    public void The_hiding_game_s_end_shows_its_screen_and_sets_the_kid_s_thumb(bool found, int thumb, string words)
    {
        using var page = KidPage.Hatched();
        var games = page.Find<Game.Gonmesvik.GamesController>();
        games.WhereGonmesvik();
        page.Run(1);
        var hiding = page.Find<Game.Gonmesvik.HidingBoxes>();
        int box = found ? hiding.Hidden : (hiding.Hidden + 1) % hiding.boxes.Count;
        Transform hidingPlace = hiding.boxes[hiding.Hidden]!.Transform;
        float rest = hidingPlace.LocalPosition.Y;
        page.Tap(hiding.boxes[box]!);

        // Whichever box is opened, the kid's own goes up too and the kid shows.
        Assert.Equal(rest + 0.12f, hidingPlace.LocalPosition.Y, 3);
        Assert.True(hiding.hider!.IsActive);
        page.Until(() => KidPage.Shown(page.Tip(words)), seconds: 4);
        Assert.Equal(thumb, page.Game().CurrentThumb);

        // Played again, the kid hides once more until a box is opened; round after round, under any of the boxes.
        games.OffGame();
        games.WhereGonmesvik();
        page.Run(1);
        Assert.False(hiding.hider.ActiveSelf);
        var places = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            games.OffGame();
            games.WhereGonmesvik();
            page.Step();
            places.Add(hiding.Hidden);
        }

        Assert.Equal(Enumerable.Range(0, hiding.boxes.Count), places.Order());
    }
}
