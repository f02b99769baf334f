/*
 * Exercises the audio manager's channels, the sound queue and the random player in the fresh world
 * that RigTest gives each test. Channels are looked up by tags, and sounds come from a provider
 * that Sounds.Install sets up over a bundle of one-second clips. The tests move time on with Rig,
 * then judge by the names in Rig.Played, by the peak of the mix or by the errors logged.
 */
namespace Qel.Tests;

public sealed class AudioManagerTests : RigTest
{
    [Fact]
    public void A_request_finds_the_channel_with_the_fewest_tags_or_makes_one()
    {
        AudioManager manager = AudioManager.Instance;
        AudioSource narrator = manager.CreateSource("voice  narrator"), voice = manager.CreateSource("VOICE");

        // The narrator was made first but has two tags, so the channel with the single tag comes
        // ahead of it.
        Assert.Equal([voice, narrator], manager.GetSources("Voice"));
        Assert.Same(narrator, manager.GetSource("NARRATOR_VOICE"));
        Assert.Null(manager.GetSource("SFX", autoCreateIfNotFound: false));
        Assert.Same(manager.GetSource("SFX"), manager.GetSource("sfx"));
        // An empty tag list matches all channels, listed here in the order they were made. The one
        // made on demand carries an extra AUTOCREATED tag.
        Assert.Equal(["NARRATOR_VOICE", "VOICE", "AUTOCREATED_SFX"], manager.GetSourcesHashesByTags([]));
        // A key is the tags in capitals, sorted and joined by single underscores; spaces and
        // underscores both separate, and empty pieces drop out.
        Assert.Equal("A_B_SFX", AudioManager.ASData.GetHash("sfx b__a "));

        // A channel made here is a flat, silent-until-asked child of the manager, named by its key, heard up to 500 away.
        Assert.Equal((manager.Transform, "NARRATOR_VOICE", false, 0f, 0.01f, 500f, true),
            (narrator.Transform.Parent, narrator.SceneObject.Name, narrator.PlayOnActivate, narrator.SpatialBlend, narrator.MinDistance,
                narrator.MaxDistance, narrator.LinearRollOff));

        // Both channels carry VOICE, so this logs an error and destroys neither. RemoveSource then
        // takes the plain VOICE channel off the manager but leaves it alive, so the second
        // DestroySource matches the narrator alone.
        manager.DestroySource("VOICE");
        Rig.ExpectError("More that one source found");
        manager.RemoveSource("VOICE");
        manager.DestroySource("VOICE");
        Rig.Step();
        Assert.Equal((true, false), (voice.IsAlive, narrator.IsAlive));
    }

    [Fact]
    public void A_channel_name_taken_again_is_refused_unless_the_caller_asks_to_replace_it()
    {
        AudioManager manager = AudioManager.Instance;
        AudioSource first = Make<AudioSource>(), second = Make<AudioSource>(), third = Make<AudioSource>();

        manager.AddSource("sfx bird", first);
        // The same tags in another order and case give the same key, BIRD_SFX, so this counts as a
        // name already taken.
        manager.AddSource("BIRD_SFX", second);
        Rig.ExpectError("Qel.AudioManager.AddSource: Source with that name already exists!");
        Assert.Same(first, manager.GetSource("BIRD", autoCreateIfNotFound: false));

        manager.AddSource("bird_sfx", third, autoUpdateIfAlreadyExists: true);
        Assert.Equal([third], manager.GetSources("BIRD"));
        manager.AddSource("bird", first);
        Rig.ExpectError("AudioManager.ASData.Ctor(): Warning! AudioSource has none of BG, SFX, VOICE tags!");
    }

    [Fact]
    public void A_sound_asked_for_by_its_channel_plays_at_full_volume_unless_told_otherwise()
    {
        var page = Make<PageDouble>();
        // The clip holds one steady level, 8192, a quarter of the 16-bit range, so the peak
        // depends on the volume and not on the moment it is measured.
        page.Loader = Sounds.Install(8192, "chime");
        var mix = new MixTap();
        AudioManager.Instance.PlaySound("chime", page, "SFX", volume: 0.5f);
        Rig.Step(3);
        float half = mix.Peak;
        // Outlasts the one-second clip, so that the next peak is not the sum of two sounds.
        Rig.Run(1.5f);
        AudioManager.Instance.PlaySound("chime", page, "SFX");
        Rig.Step(3);
        float full = mix.Peak;
        Rig.Run(1.5f);
        AudioManager.PlaySound("chime", page, AudioManager.Instance.GetSource("SFX"));
        Rig.Step(3);

        Assert.InRange(half, 0.05f, 0.4f);
        // Both later plays name no volume, one by channel and one by source. Each must peak at
        // twice the first, which also shows that its half volume did not stay on the channel.
        Assert.Equal((2 * half, 2 * half), (full, mix.Peak), (a, b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f);

        // A delay is waited out in the page's pool; none plays in the same call.
        int played = Rig.Played.Count;
        AudioManager.PlaySound("chime", 0.5f, page, AudioManager.Instance.GetSource("SFX"));
        Assert.Equal((played, "DelayedSound: chime"), (Rig.Played.Count, page.Tasks.Items.Single().Name));
        Rig.Run(0.6f);
        Assert.Equal(played + 1, Rig.Played.Count);
        AudioManager.PlaySound("chime", 0, page, AudioManager.Instance.GetSource("SFX"));
        Assert.Equal(played + 2, Rig.Played.Count);

        // A delayed sound asked for by its channel plays at full volume too: with the channel at half, it peaks as the half one did.
        Rig.Run(1.5f);
        AudioManager.Instance.GetSource("SFX").Volume = 0.5f;
        AudioManager.Instance.PlaySound("chime", 0.5f, page, "SFX");
        Rig.Until(() => Rig.Played.Count == played + 3, seconds: 1);
        Rig.Step(3);
        Assert.Equal(half, mix.Peak, 0.01f);
    }

    [Fact]
    public void A_queue_plays_its_sounds_one_after_another_and_passes_over_a_missing_one()
    {
        var queue = Make<AudioQueue>();
        (queue.AssetLoader, queue.AudioSourceComponent) = (Sounds.Install("one", "two"), Make<AudioSource>());
        queue.Queue("one");
        queue.Queue("missing");
        queue.Queue(new Task.Sound("two", queue.AssetLoader, queue.AudioSourceComponent, startAt: 0.5f));
        Rig.Until(() => queue.IsEmpty);

        Rig.ExpectError("Audio \"missing\": No audio track");
        Assert.Equal(["one", "two"], Rig.Played);
        // One second for the first clip, nothing for the missing one and half a second for the
        // clip started at 0.5 make 1.5; the rest allows for the steps between sounds.
        Assert.InRange(Time.Now, 1.5f, 1.7f);

        // In a pool, which asks every task whether it is done, a sound that has not started is not done: it waits for its turn.
        var pool = Make<TaskPool>();
        var sound = new Task.Sound("one", queue.AssetLoader, queue.AudioSourceComponent);
        pool.Add(sound);
        Rig.Step(2);
        Assert.Equal(("one two one", true), (string.Join(" ", Rig.Played), sound.IsStarted));
    }

    /// <summary>
    /// The clip lasts 1 second and the pause is 0.5. Counted from the end, sounds start at 0, 1.5
    /// and 3, which is three within 3.8 seconds. Counted from the start, they begin every 0.5 from
    /// 0 to 3.5, which is eight.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 8)]
    public void Random_sounds_pause_after_the_end_or_the_start_of_each_until_disabled(bool countFromStart, int plays)
    {
        var player = Make<AudioSource>().SceneObject.Add<PlayRandomSounds>(sounds =>
            (sounds.Clips, sounds.Delay, sounds.CountSoundIntoDelay) = ([AudioClip.Silence(1)], new IntervalF(0.5f, 0.5f), countFromStart));
        Rig.Run(3.8f);
        player.Enabled = false;
        // Long enough for further sounds in either mode, so the count would grow if disabling did
        // not stop them.
        Rig.Run(3);

        Assert.Equal(plays, Rig.Played.Count);
    }
}
