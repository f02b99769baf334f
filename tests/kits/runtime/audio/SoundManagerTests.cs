/*
 * Checks the sound table and what plays through it: a randomiser, a controller and an animation
 * state's behaviour. Adding a SoundManager gives its sounds their sources at once, so the tests
 * read each source straight after building the table. Names are the keys: a caller passes a name
 * and the table plays the first entry that has it. Silent clips of known length make playing,
 * stopping and position measurable.
 */
namespace Kits.Runtime.Tests;

public sealed class SoundManagerTests
{
    [Fact]
    public void Master_factors_count_from_the_next_play_and_spare_the_button()
    {
        using var rig = new Rig();
        // Two entries share the name "bell", to show that a play by name reaches the first and
        // leaves the second silent.
        Sound[] sounds = [.. new[] { "bell", "bell", "button" }.Select(name => new Sound { name = name, clip = AudioClip.Silence(1) })];
        var table = new SceneObject().Add<SoundManager>(manager => manager.sounds = sounds);

        table.PlaySound("bell");
        table.SetVolume(0.5f);
        table.SetPitch(2);
        // Read after the factors were set, yet still around 1: a sound already playing keeps its
        // volume. The range leaves room for a random spread of about 5 percent.
        Assert.InRange(sounds[0].source!.Volume, 0.95f, 1.05f);
        Assert.False(sounds[1].source!.IsPlaying);

        table.PlaySound("bell");
        table.PlaySound("button");
        table.PlaySound("gong");
        // The spread is multiplied by the factors: 0.5 × 0.95 to 0.5 × 1.05 is 0.475 to 0.525, and
        // the doubled pitch lies between 1.9 and 2.1. The button's pitch stays around 1.
        Assert.InRange(sounds[0].source!.Volume, 0.475f, 0.525f);
        Assert.InRange(sounds[0].source!.Pitch, 1.9f, 2.1f);
        Assert.InRange(sounds[2].source!.Pitch, 0.95f, 1.05f);
        Assert.Contains(rig.Logged, entry => entry.Message == "Sound with name gong not found!");
    }

    [Fact]
    public void Each_sound_gets_a_source_of_its_own_and_a_family_plays_one_of_its_numbers_with_a_rest()
    {
        using var rig = new Rig();
        Sound[] sounds = [.. new[] { "bell", "bell", "step 1", "step 2", "step 3" }.Select(name => new Sound { name = name, clip = AudioClip.Silence(5) })];
        sounds[1].loop = true;
        var table = new SceneObject("Table").Add<SoundManager>(manager => manager.sounds = sounds);
        Assert.Equal(["Sound_0_bell", "Sound_1_bell", "Sound_2_step 1", "Sound_3_step 2", "Sound_4_step 3"],
            table.Transform.Children.Select(child => child.Name));
        Assert.Equal((true, false), (sounds[1].source!.Loop, sounds[1].source!.PlayOnActivate));
        // The length comes from the clip; an unknown name gives 0.
        Assert.Equal((5f, 0f), (table.GetSoundLenght("bell"), table.GetSoundLenght("gong")));
        table.PlaySound("bell");
        rig.Run(1);
        Assert.Equal(1, table.GetSoundCurPosition("bell"), 0.05);
        Assert.Equal(0, table.GetSoundCurPosition("gong"));

        // Started through its source, since its name would reach the first bell. Stopping all must
        // silence both.
        sounds[1].source!.Play();
        table.PlaySound("bell");
        table.PauseSound("gong");
        table.StopAllSounds();
        Assert.DoesNotContain(sounds, sound => sound.source!.IsPlaying);

        var family = new SceneObject().Add<SoundRandomiser>(randomiser =>
            (randomiser.soundManager, randomiser.indexMin, randomiser.indexMax, randomiser.singleSound) = (table, 1, 3, true));
        family.PlaySound("step");
        rig.Run(0.5f);
        // Half of the one-second rest is left, so this call is ignored. The clips last 5 s, so a
        // second sound, had it started, could still be heard beside the first.
        family.PlaySound("step");
        Assert.Single(sounds, sound => sound.source!.IsPlaying);
        Assert.InRange(family.delay, 0.45f, 0.55f);
        rig.Run(0.5f);
        HashSet<string> heard = [];
        // Setting the rest to 0 by hand lets each round play at once. With three equally likely
        // numbers, the chance that 30 rounds miss one is below 1 in 50,000.
        for (int i = 0; i < 30; i++)
        {
            table.StopAllSounds();
            family.delay = 0;
            family.PlaySound("step");
            Assert.Equal(1, family.delay);
            heard.UnionWith(sounds.Where(sound => sound.source!.IsPlaying).Select(sound => sound.name));
        }

        Assert.Equal(["step 1", "step 2", "step 3"], heard.Order());
        // Covers the whole log: the randomiser asked for names the table has, and the earlier
        // queries and the pause for "gong" logged no such message.
        Assert.DoesNotContain(rig.Logged, entry => entry.Message.Contains("not found"));

        // Without the single-sound rule the rest is set but neither counted down nor heeded.
        family.singleSound = false;
        family.PlaySound("step");
        rig.Run(0.5f);
        // Silenced first, so the one sound found playing at the end must come from the last call,
        // made while the rest still stood at 1.
        table.StopAllSounds();
        family.PlaySound("step");
        Assert.Equal(1, family.delay);
        Assert.Single(sounds, sound => sound.source!.IsPlaying);
    }

    [Fact]
    public void A_controller_finds_a_table_in_the_scene_or_warns_once_and_ignores_its_calls()
    {
        using var rig = new Rig();
        var lonely = new SceneObject().Add<SoundController>();
        rig.Step();
        lonely.PlaySound("bell");
        // A single warning, although the controller both started and was asked to play without a
        // table.
        Assert.Single(rig.Logged, entry => entry.Message == "Sound Manager not found!");

        Sound[] sounds = [new Sound { name = "bell", clip = AudioClip.Silence(1) }];
        new SceneObject("Table").Add<SoundManager>(manager => manager.sounds = sounds);
        var controller = new SceneObject().Add<SoundController>();
        rig.Step();
        // The volume is set before the play because a factor counts from the next play on: half of
        // 0.95 to 1.05 gives the range below.
        controller.SetVolume(0.5f);
        controller.PlaySound("bell");
        Assert.InRange(sounds[0].source!.Volume, 0.475f, 0.525f);
        controller.StopSound("bell");
        Assert.False(sounds[0].source!.IsPlaying);
    }
    [Fact]
    public void Clips_become_entries_under_their_own_names_after_the_table_and_play_without_spread()
    {
        using var rig = new Rig();
        AudioClip Clip(string name)
        {
            var clip = AudioClip.Silence(1);
            clip.Name = name;
            return clip;
        }

        var table = new SceneObject().Add<SoundManager>(manager =>
            (manager.sounds, manager.clips) = ([new Sound { name = "bell", clip = Clip("bell") }], [Clip("drum"), Clip("horn")]));
        Assert.Equal(["bell", "drum", "horn"], table.sounds.Select(sound => sound.name));
        Assert.Empty(table.clips);
        // A spread is random and could land on 1 by chance, so the exact values are checked over
        // twenty plays.
        for (int i = 0; i < 20; i++)
        {
            table.PlaySound("drum");
            table.PlaySound("horn");
            Assert.Equal((1f, 1f), (table.sounds[1].source!.Volume, table.sounds[1].source!.Pitch));
            Assert.Equal((1f, 1f), (table.sounds[2].source!.Volume, table.sounds[2].source!.Pitch));
        }

        table.clips = [Clip("gong")];
        // Called by hand, the conversion replaces the table's three entries, whereas at the start
        // the clips were added after the existing one.
        table.ClipsToSounds();
        Assert.Equal(["gong"], table.sounds.Select(sound => sound.name));
        Assert.Empty(table.clips);
    }

    // A state's behaviour can start a looping sound as the state is entered and stop it as the state is left.
    [Fact]
    public void A_state_starts_its_sound_on_entry_and_stops_its_exit_sound_on_leaving_from_the_table_it_names()
    {
        using var rig = new Rig();
        Sound Looping(string name) => new() { name = name, clip = AudioClip.Silence(5), loop = true };
        // Both tables hold a "hum", so which source plays tells which table the state used.
        var first = new SceneObject("First").Add<SoundManager>(manager => manager.sounds = [Looping("hum")]);
        var named = new SceneObject("Hums").Add<SoundManager>(manager => manager.sounds = [Looping("hum")]);
        var state = new AnimationStateSound { soundManagerName = "Hums", enterSoundName = "hum", exitSoundName = "hum" };

        state.OnStateEnter(null!, default, 0);
        rig.Step();
        Assert.Equal((false, true), (first.sounds[0].source!.IsPlaying, named.sounds[0].source!.IsPlaying));
        state.OnStateExit(null!, default, 0);
        rig.Step();
        Assert.False(named.sounds[0].source!.IsPlaying);

        // Entering keeps the table it found; leaving looks it up again, and without a name takes the scene's first.
        state.soundManagerName = "";
        state.OnStateEnter(null!, default, 0);
        // Started by hand so that the nameless exit has something to stop in the first table; the
        // hum in the named table goes on.
        first.PlaySound("hum");
        state.OnStateExit(null!, default, 0);
        Assert.Equal((false, true), (first.sounds[0].source!.IsPlaying, named.sounds[0].source!.IsPlaying));
    }
}
