/*
 * Checks the order, pausing and silence of ARPlaylist, and how TeleporterFromDeadZone brings a car
 * back from beyond its circle. The Playlist helper builds a player from silent clips whose names
 * tell the tracks apart, and the tests read Playing as frames go by. The teleporter tests load the
 * Drive scene and set the car's position by hand, then wait for the teleporter to act.
 */
using System.Reflection;
using Quelto.Harness;

namespace Books.VehiclesCitySmall.Tests;

public class RaceSoundAndTeleportTests
{
    /// <summary>
    /// A clip holds 8000 samples for each second at 8000 Hz in one channel, so 0.5 seconds is 4000
    /// samples.
    /// </summary>
    private static ARPlaylist Playlist(Rig rig, ARPlaylist.EPlayType order, int tracks, float seconds = 2)
    {
        var music = new SceneObject("Music");
        music.Add<AudioSource>();
        var playlist = music.Add<ARPlaylist>();
        AudioClip[] clips =
            [.. Enumerable.Range(0, tracks).Select(i => new AudioClip(new float[(int)(8000 * seconds)], 1, 8000) { Name = $"track{i}" })];
        // The track list is a private field, so it is set by its name. If the field is renamed,
        // this still compiles but fails here with a null reference.
        typeof(ARPlaylist).GetField("_tracks", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(playlist, clips);
        playlist.SetPlayType(order);
        rig.Step();
        return playlist;
    }

    [Theory]
    [InlineData(ARPlaylist.EPlayType.RANDOM)]
    [InlineData(ARPlaylist.EPlayType.CONTINUOUS)]
    public void A_playlist_of_one_track_plays_it_again_and_again(ARPlaylist.EPlayType order)
    {
        using var rig = new Rig();
        var playlist = Playlist(rig, order, 1, seconds: 0.5f);
        playlist.Play();
        var heard = new List<string?>();
        for (int frame = 0; frame < 180; frame++)
        {
            rig.Step();
            // Notes a name only when it changes. A replay of track0 therefore counts again only
            // after a null in between, and three entries of track0 mean three separate plays.
            if (heard.Count == 0 || heard[^1] != playlist.Playing?.Name)
                heard.Add(playlist.Playing?.Name);
        }

        Assert.True(heard.Count(name => name == "track0") >= 3, string.Join(",", heard));
        Assert.All(heard, name => Assert.True(name is null or "track0"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_playlist_never_plays_the_same_track_twice_running(int tracks)
    {
        using var rig = new Rig();
        var playlist = Playlist(rig, ARPlaylist.EPlayType.RANDOM, tracks);
        playlist.Play();
        var heard = new HashSet<string?>();
        // With two tracks the rule leaves strict alternation. With three, the set must also hold
        // all of them in the end, so going back and forth between two is not enough.
        for (int next = 0; next < 40; next++)
        {
            string? last = playlist.Playing?.Name;
            playlist.Next();
            Assert.NotEqual(last, playlist.Playing?.Name);
            heard.Add(playlist.Playing?.Name);
        }

        Assert.Equal(tracks, heard.Count);
    }

    [Fact]
    public void Tracks_follow_in_order_each_to_its_end_and_previous_from_the_start_wraps_to_the_last()
    {
        using var rig = new Rig();
        var playlist = Playlist(rig, ARPlaylist.EPlayType.CONTINUOUS, 3, seconds: 1);
        // Nothing has played yet, so a step back from the start lands on track2, the last of
        // three.
        playlist.Previous();
        Assert.Equal("track2", playlist.Playing?.Name);
        rig.Run(0.9f);
        Assert.Equal("track2", playlist.Playing?.Name);
        // Brings the total to 1.3 seconds, past the end of the one-second track2, so the playlist
        // has gone round to track0.
        rig.Run(0.4f);
        Assert.Equal("track0", playlist.Playing?.Name);
        playlist.Next();
        Assert.Equal("track1", playlist.Playing?.Name);
        playlist.Next();
        playlist.Previous();
        Assert.Equal("track1", playlist.Playing?.Name);
        playlist.Stop();
        // Two seconds is longer than a track, so a stopped playlist that still moved on by itself
        // would show here.
        rig.Run(2);
        Assert.Null(playlist.Playing);

        // Put away, a play brings the playlist back on.
        playlist.Disable();
        Assert.False(playlist.SceneObject.ActiveSelf);
        playlist.Play();
        Assert.True(playlist.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_paused_track_stays_paused_and_play_carries_it_on_from_where_it_was()
    {
        using var rig = new Rig();
        var playlist = Playlist(rig, ARPlaylist.EPlayType.CONTINUOUS, 3);
        var source = playlist.Get<AudioSource>()!;
        playlist.Play();
        rig.Run(0.5f);
        playlist.Pause();
        float at = source.Position;
        // The pause of 3 seconds outlasts the 2-second track. A playlist that took the silence for
        // the end of a track would have moved on from track 0.
        rig.Run(3);
        Assert.Equal(0, playlist.LastTrack);
        Assert.False(source.IsPlaying);

        playlist.Play();
        rig.Step();
        Assert.Equal("track0", playlist.Playing?.Name);
        // Compares with the position read after pausing; the extra 0.1 leaves room for the frame
        // just played.
        Assert.InRange(source.Position, at, at + 0.1f);
    }

    [Fact]
    public void A_playlist_without_a_source_says_so_and_stays_silent()
    {
        using var rig = new Rig();
        // The object has no AudioSource, and _playOnAwake makes it try to play without being
        // asked. The calls below must simply not throw.
        rig.Load("""[{ "name": "Music", "ARPlaylist": { "_playOnAwake": true } }]""");
        rig.ExpectError("ARPlaylist::Awake::Error - Audio source is null");
        var playlist = rig.Find<ARPlaylist>();
        playlist.Play();
        playlist.Next();
        playlist.Previous();
        playlist.Pause();
        rig.Run(1);
        Assert.Null(playlist.Playing);
    }

    private const string Drive = """
        [{ "name": "Puff", "active": false },
         { "name": "Car", "position": [9, 0.3, 0],
           "TeleporterFromDeadZone": { "TeleportEffectIn": "/Puff", "TeleportEffectOut": "/Puff" } }]
        """;

    /// <summary>
    /// The car leaves at 10.2 and comes back at 7.8 with the sign turned. On the diagonal that
    /// holds for both axes, giving -7.8 and -7.8 rather than a point 7.8 from the centre.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -7.8f, 0)]
    [InlineData(-1, 0, 7.8f, 0)]
    [InlineData(0.7071f, 0.7071f, -7.8f, -7.8f)]
    public void A_car_that_leaves_the_circle_comes_back_from_the_other_side_at_its_own_height(float dx, float dz, float x, float z)
    {
        using var rig = new Rig();
        rig.Load(Drive);
        var car = rig.Find("Car").Transform;
        car.Position = new Vector3(9 * dx, 0.3f, 9 * dz);
        rig.Run(0.2f);
        // It drives on outwards until it is taken away.
        var heading = new Vector3(dx, 0, dz);
        car.Position = new Vector3(10.2f * dx, 0.3f, 10.2f * dz);
        // A negative dot product means that the car is now on the far side of the centre, which
        // ends the wait.
        rig.Until(() => Vector3.Dot(car.Position, heading) < 0, seconds: 1, eachFrame: () => car.Position += heading * 0.02f);
        Assert.Equal(new Vector3(x, 0.3f, z), car.Position, new VectorTolerance(0.01f));
        // Two copies of Puff hang on the car, one for going in and one for coming out, and both
        // are gone 1.2 seconds later.
        Assert.Equal(["Puff(Clone)", "Puff(Clone)"], car.Children.Select(effect => effect.Name));

        rig.Run(1.2f);
        Assert.Empty(car.Children);
    }

    [Fact]
    public void A_disabled_teleporter_lets_a_race_car_go_as_far_as_it_likes()
    {
        using var rig = new Rig();
        rig.Load(Drive);
        rig.Find<TeleporterFromDeadZone>().Enabled = false;
        var car = rig.Find("Car").Transform;
        car.Position = new Vector3(30, 0.3f, 0);
        rig.Run(2);
        Assert.Equal(30, car.Position.X);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code. Nearness gives no finer hash that
        /// keeps this rule, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
