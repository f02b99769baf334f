/*
 * Checks the robot toy's pop-up numbers and the songs that fire them, without opening the robot's
 * page. Number is given a place and a duration and hides itself as the rig's time runs. RobotSong
 * has no loop of its own here: the test calls UpdateEvents by hand after moving the time on, and
 * listeners record what fires.
 */
using Quelto.Harness;
using Robot;

namespace GameBooks.Tests;

public sealed class RepertoireTests
{
    [Fact]
    public void A_number_pops_up_at_its_place_for_its_while_and_then_hides()
    {
        using var rig = new Rig();
        var place = new SceneObject("Place").Transform;
        var number = new SceneObject("Three").Add<Number>();
        number.Show(place, 1.5f);
        rig.Run(1);
        Assert.True(number.SceneObject.ActiveSelf);
        Assert.Same(place, number.Transform.Parent);
        rig.Run(1);
        Assert.False(number.SceneObject.ActiveSelf || number._isShown);

        // Shown again while it is up, it moves to the new place, sits right on it, and stays for the new while.
        var other = new SceneObject("Other place").Transform;
        number.Show(place, 1.5f);
        // Pushed off its place on purpose, so that the zero position below can come only from the
        // second Show.
        number.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        rig.Run(1);
        number.Show(other, 1.5f);
        Assert.Same(other, number.Transform.Parent);
        Assert.Equal(Vector3.Zero, number.Transform.LocalPosition);
        // Two seconds after the first Show but one after the second: the old 1.5 seconds no longer
        // count. Another 0.6 makes 1.6, past the new end.
        rig.Run(1);
        Assert.True(number.SceneObject.ActiveSelf);
        rig.Run(0.6f);
        Assert.False(number.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_song_without_a_robot_fires_its_numbers_once_each_in_order_and_again_after_a_new_start()
    {
        using var rig = new Rig();
        var fired = new List<(int Number, int Position, float Duration)>();
        ShowNumberEvent At(float time, int number)
        {
            var item = new ShowNumberEvent { FiringTime = time, _number = number, _position = number + 1, _duration = 1.5f };
            item.Event.AddListener((n, p, d) => fired.Add((n, p, d)));
            return item;
        }

        // Two events share second 1, so one update must fire both, in list order.
        var song = new RobotSong { SongName = "Counting", _animationParam = "Song1", _songEvents = [At(0, 1), At(1, 2), At(1, 3)] };
        song.StopPlaying();
        Assert.False(song.IsPlaying);

        song.StartPlaying(false);
        song.UpdateEvents();
        Assert.Equal([(1, 2, 1.5f)], fired);

        rig.Run(1);
        song.UpdateEvents();
        // A second update at the same time must not fire them again.
        song.UpdateEvents();
        Assert.Equal([1, 2, 3], fired.Select(item => item.Number));
        Assert.True(song.PlayingTime >= 1);

        song.StartPlaying(false);
        song.UpdateEvents();
        Assert.Equal([1, 2, 3, 1], fired.Select(item => item.Number));
    }
}
