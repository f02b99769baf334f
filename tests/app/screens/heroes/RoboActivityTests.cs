/*
 * Plays a robot's call from three small templates and follows its songs through more than one full
 * round. ListenedSong stands in the activity's song list and records each start and each
 * UpdateEvents call, while the test reads the activity, the animator and the audio source. The
 * names of started songs go to a static list, which has to be cleared before a run.
 */
using Quelto.Feed;
using Quelto.Harness;

namespace Quelto.App.Tests;

/// <summary>A song as the robot's call sees it: when it was started, and how often its numbers were looked at.</summary>
public sealed class ListenedSong : IRobotSong
{
    public string Name = "";
    public float _startedAt = -1;
    public bool _setAnimParam = true;
    public int Starts;

    public float PlayingTime => Time.Now - _startedAt;

    public void StartPlaying(bool setAnimParam)
    {
        (_startedAt, _setAnimParam) = (Time.Now, setAnimParam);
        Starts++;
        Sung.Add(Name);
    }

    public void UpdateEvents() => Looked++;

    public int Looked;

    /// <summary>
    /// Shared by all songs, so that the order across them can be read; it outlives a test, and
    /// leftovers would break the final comparison.
    /// </summary>
    public static List<string> Sung { get; } = [];
}

public sealed class RoboActivityTests
{
    private const string Call = """
        { "Quelto.Feed.ActivityManager": { "_activities": ["@robo"] } }
        """;

    /// <summary>
    /// Triggers, clips and songs are matched by position: index 1 means SingB, chime and song b.
    /// </summary>
    private const string Robo = """
        {
          "Quelto.Feed.RoboActivity": {
            "ActivityName": "Robot", "_proxyTransform": "Place", "_roboPrefab": "@robot", "_audioSource": "Place",
            "_animTriggers": ["SingA", "SingB", "SingC"], "_audioClips": ["@sounds/beep", "@sounds/chime", "@sounds/win"],
            "_robotSongs": [
              { "$type": "Quelto.App.Tests.ListenedSong", "Name": "a" }, { "$type": "Quelto.App.Tests.ListenedSong", "Name": "b" },
              { "$type": "Quelto.App.Tests.ListenedSong", "Name": "c" }]
          },
          "children": [
            { "name": "Place", "AudioSource": {} }]
        }
        """;

    private const string Robot = """
        { "Animator": { "Controller": { "states": { "rolling": null, "idle": null, "a": null, "b": null, "c": null },
          "transitions": ["rolling -> idle at end", "any -> a on SingA", "any -> b on SingB", "any -> c on SingC"] } } }
        """;

    [Fact]
    public void The_robot_sings_its_songs_in_turn_from_a_random_one_each_to_the_end_of_its_clip_without_touching_a_robot_of_the_book()
    {
        using var rig = new Quelto.Rehearsal.Stage(seed: 3);
        ListenedSong.Sung.Clear();
        var bundle = rig.OpenBundle(("call.template.json", Call), ("robo.template.json", Robo), ("robot.template.json", Robot));
        bundle.Load<SceneObject>("call")!.Clone();
        rig.Step(2);
        var activity = rig.Find<RoboActivity>();
        var robot = rig.Find("robot(Clone)");
        Assert.Equal("Place", robot.Transform.Parent!.Name);
        Assert.Null(activity.CurrentSong);

        // It waits for the robot to idle (1 s of rolling in) and then a second more.
        rig.Run(1.9f);
        Assert.Null(activity.CurrentSong);
        rig.Until(() => activity.CurrentSong is not null, seconds: 0.5f);
        int first = activity.CurrentSongIndex;

        // The clip lengths are read from the same resources the template names and in the same
        // order, so they can be indexed by CurrentSongIndex.
        var clips = new[] { "beep", "chime", "win" }.Select(name => Resources.Load<AudioClip>("sounds/" + name)!.Length).ToArray();
        for (int turn = 1; turn <= 4; turn++)
        {
            var song = (ListenedSong)activity.CurrentSong!;
            Assert.False(song._setAnimParam);
            // The robot dances to the song that plays.
            var moves = robot.Require<Animator>();
            rig.Until(() => moves.IsInState("abc"[activity.CurrentSongIndex].ToString()), seconds: 0.5f);
            var source = rig.Find<AudioSource>("Place");
            Assert.True(source.IsPlaying && clips[activity.CurrentSongIndex] == source.Clip!.Length);
            // The index must move on within 0.1 s of the clip's length. With first = 2, the turns
            // wait for 0, 1, 2 and 0.
            rig.Until(() => activity.CurrentSongIndex == (first + turn) % 3, seconds: clips[activity.CurrentSongIndex] + 0.1f);
            Assert.True(song.PlayingTime >= clips[(first + turn - 1) % 3]);
            Assert.True(song.Looked > 0);
        }

        // Four changes of song mean five starts, the last of them still playing. From first = 2
        // the list is c, a, b, c, a.
        Assert.Equal(Enumerable.Range(first, 5).Select(i => "abc"[i % 3].ToString()), ListenedSong.Sung);
    }
}
