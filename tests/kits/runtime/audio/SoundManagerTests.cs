namespace Kits.Runtime.Tests;

public sealed class SoundManagerTests
{
    [Fact]
    public void Master_factors_count_from_the_next_play_and_spare_the_button()
    {
        using var rig = new Rig();
        Sound[] sounds = [.. new[] { "bell", "bell", "button" }.Select(name => new Sound { name = name, clip = AudioClip.Silence(1) })];
        var table = new SceneObject().Add<SoundManager>(manager => manager.sounds = sounds);

        table.PlaySound("bell");
        table.SetVolume(0.5f);
        table.SetPitch(2);
        Assert.InRange(sounds[0].source!.Volume, 0.95f, 1.05f);
        Assert.False(sounds[1].source!.IsPlaying);

        table.PlaySound("bell");
        table.PlaySound("button");
        table.PlaySound("gong");
        Assert.InRange(sounds[0].source!.Volume, 0.475f, 0.525f);
        Assert.InRange(sounds[0].source!.Pitch, 1.9f, 2.1f);
        Assert.InRange(sounds[2].source!.Pitch, 0.95f, 1.05f);
        Assert.Contains(rig.Logged, entry => entry.Message == "Sound with name gong not found!");
    }
}
