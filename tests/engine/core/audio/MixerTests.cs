/*
 * Plays made-up clips through one AudioSource and compares the mixed output with values worked out
 * by hand. Most tests use Level, a clip of constant value, so that the peak equals the product of
 * the volumes in force. Heard steps the rig before it reads that peak, so a setting must be
 * changed before the call. The tone test compares single samples instead, and the last test covers
 * unloading a clip and reading it again.
 */
namespace Quelto.Engine.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly MixTap _mix = new();
    private readonly AudioSource _source = new SceneObject("Sound").Add<AudioSource>();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(48000, 1f)]
    [InlineData(22050, 1f)]
    [InlineData(44100, 2f)]
    [InlineData(8000, 0.5f)]
    public void A_tone_reaches_the_mix_unbroken_at_its_pitch_and_for_its_length(int rate, float pitch)
    {
        _source.Pitch = pitch;
        _source.Play(new AudioClip([.. Enumerable.Range(0, rate).Select(i => MathF.Sin(MathF.Tau * 100 * i / rate))], 1, rate));
        _rig.Until(() => !_source.IsPlaying);

        // Pitch changes length and frequency together: at pitch 2 the one-second tone of 100 Hz
        // lasts half a second and sounds at 200 Hz.
        Assert.Equal(1 / pitch, Time.UnscaledNow, 0.02f);
        for (int i = 0; i < AudioMixer.SampleRate / pitch - 20; i++)
            Assert.Equal(MathF.Sin(MathF.Tau * 100 * pitch * i / AudioMixer.SampleRate), _mix.Left[i], 0.005f);
    }

    [Fact]
    public void Volumes_multiply_voices_add_up_and_the_sum_is_limited()
    {
        (_source.Volume, _source.Group, AudioMixer.Volume) = (0.5f, new AudioGroup { Decibels = -20 }, 0.5f);
        _source.Play(Level(0.8f));
        _source.PlayOneShot(Level(0.8f), 0.5f);
        // The decibels give a factor of 0.1, so the first voice is 0.8 * 0.5 * 0.1 * 0.5 = 0.02.
        // The one-shot has a further 0.5, which makes 0.01, and the two add up to 0.03.
        Assert.Equal(0.03f, Heard(), 0.0001f);

        _source.Mute = true;
        Assert.Equal(0, Heard());

        (_source.Mute, _source.Volume, _source.Group, AudioMixer.Volume) = (false, 1, null, 1);
        // Unlimited, the voices would add up to 0.8 + 0.4 = 1.2.
        Assert.Equal(1, Heard());
    }

    [Fact]
    public void A_sound_in_space_fades_with_its_distance_from_the_camera()
    {
        new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        (_source.SpatialBlend, _source.Transform.Position) = (1, new(0, 0, 4));
        _source.Play(Level(0.8f));

        // The camera is at the origin, 4 units away, and the default fall is by the inverse of the
        // distance: 0.8 / 4.
        Assert.Equal(0.2f, Heard(), 0.001f);

        (_source.LinearRollOff, _source.MaxDistance) = (true, 7);
        // The linear fall goes from full volume at distance 1 to none at 7, so at 4 it is (7 - 4)
        // / (7 - 1) = 0.5, and 0.8 becomes 0.4.
        Assert.Equal(0.4f, Heard(), 0.001f);
        _source.Transform.Position = new(0, 0, 9);
        Assert.Equal(0, Heard(), 0.001f);
    }

    [Fact]
    public void Delay_pause_loop_and_deactivation_are_heard_even_while_time_stands_still()
    {
        (Time.Scale, _source.Loop, _source.Clip) = (0, true, Level(0.5f));
        _source.PlayDelayed(0.5f);
        _rig.Run(0.45f);
        Assert.All(_mix.Left, sample => Assert.Equal(0, sample));

        _rig.Run(2.3f);
        // The clip lasts one second, so these two seconds span its loop points, and a gap at a
        // join would show as a sample other than 0.5.
        Assert.All(_mix.Left.TakeLast(2 * AudioMixer.SampleRate), sample => Assert.Equal(0.5f, sample));

        _source.Pause();
        Assert.Equal(0, Heard());
        _source.Play();
        // By the pause 2.75 seconds had run, 2.25 of them after the delay, which is 0.25 into the
        // third pass. Play resumes there and does not start over.
        Assert.Equal(0.25f, _source.Position, 0.02f);
        Assert.Equal(0.5f, Heard());

        _source.SceneObject.SetActive(false);
        Assert.Equal(0, Heard());
    }

    [Fact]
    public void A_group_takes_its_master_volume_in_decibels_by_name_and_names_an_unknown_setting()
    {
        var group = new AudioGroup { Name = "Page7" };
        (_source.Group, _source.Loop) = (group, true);
        _source.Play(Level(0.8f));

        Assert.True(group.SetFloat("MasterVolume", -20));
        Assert.Equal(0.08f, Heard(), 0.0001f);
        Assert.True(group.GetFloat("MasterVolume", out float decibels));
        Assert.Equal(-20, decibels);

        Assert.True(group.SetFloat("MasterVolume", -80));
        // Exactly zero is expected, so -80 counts as silence: as a plain factor of 0.0001 it would
        // leave 0.00008.
        Assert.Equal(0, Heard());

        Assert.False(group.SetFloat("Volume", 0));
        Assert.False(group.GetFloat("Volume", out _));
        Assert.Contains("\"Page7\" has no setting \"Volume\"", _rig.ExpectError("no setting").Message);
        // The refused name must leave the earlier value in place.
        Assert.Equal(-80, group.Decibels);
    }

    [Fact]
    public void A_released_clip_is_read_from_its_file_again_when_it_next_plays()
    {
        var files = new Dictionary<string, byte[]> { ["tone.wav"] = SampleMedia.Sound("wav") };
        AudioClip clip = Bundle.Open("sounds", new MemoryFiles(files)).Load<AudioClip>("tone")!;
        float length = clip.Length;

        Assert.True(clip.UnloadData());
        // The length outlives the samples, so it can be asked for without a reload.
        Assert.Equal((false, length), (clip.IsLoaded, clip.Length));
        _source.Play(clip);
        _rig.Run(5.1f);
        Assert.True(clip.IsLoaded);
        Assert.Equal(0.5f, _mix.Peak, 0.05f);

        _source.Stop();
        clip.UnloadData();
        // The bundle reads from this same dictionary, so emptying it makes the next reload fail,
        // which must give silence and an error line, not an exception.
        files.Clear();
        _source.Play(clip);
        Assert.Equal(0, Heard());
        _rig.ExpectError("\"tone\" cannot be read again");

        AudioClip made = Level(0.5f);
        // A clip made from samples has no file to be read from again, so it refuses to unload and
        // keeps them.
        Assert.False(made.UnloadData());
        Assert.Equal((true, 0.5f), (made.IsLoaded, made.Samples[0]));
    }

    /// <summary>
    /// One second of a constant value, at 8000 samples a second.
    /// </summary>
    private static AudioClip Level(float level) => new([.. Enumerable.Repeat(level, 8000)], 1, 8000);

    // A change of volume glides over one frame.
    private float Heard()
    {
        _rig.Step(2);
        return _mix.Peak;
    }
}
