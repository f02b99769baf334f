/*
 * Checks which audio sources a manipulator plays, how often and in what order, by comparing the
 * clip names the rig has recorded.
 */
using Pemosnot.Tools;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class AudioSourceManipulatorTests
{
    [Theory]
    [InlineData(new string[0], "pop win pop")]
    [InlineData(new[] { "pop" }, "pop pop")]
    [InlineData(new[] { "pop", "pop" }, "pop pop pop pop")]
    [InlineData(new[] { "win", "pop", "win" }, "pop win win pop")]
    [InlineData(new[] { "roar" }, "")]
    public void Every_source_or_each_one_once_an_entry_naming_its_clip_is_played_in_order(string[] clipNames, string played)
    {
        using var rig = new Rig();
        foreach (string clip in new[] { "pop", "win", "pop", "" })
        {
            var source = new SceneObject().Add<AudioSource>();
            if (clip != "")
                source.Clip = new AudioClip(new float[4410], 1, 44100) { Name = clip };
        }

        // The sources' order decides, not the entries': win, pop, win plays the first pop once,
        // win twice for its two entries, then the second pop once.
        var manipulator = new SceneObject().Add<AudioSourceManipulator>(found => found.clipNames = clipNames);
        rig.Step();
        manipulator.Play();

        Assert.Equal(played, string.Join(" ", rig.Played));
    }
}
