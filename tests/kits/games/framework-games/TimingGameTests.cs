using Qel;
using Qel.Gaming.Crystals;
using Qel.Gaming.MusicGame;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class TimingGameTests
{
    [Fact]
    public void Drumming_on_every_star_wins_and_only_listening_loses()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        Transform[] drums = page.Find("Drums").Transform.Children;

        page.Tap(drums[0]);
        page.Press("Start");
        page.Until(() => page.Shows("Well done!"), eachFrame: () =>
        {
            if (game.Items is [{ IsShown: true } star, ..] && star.Transform.LocalPosition.IsNear(game.RoadPos(star.RoadNum), 0.02f))
                page.Tap(drums[star.RoadNum]);
        });
        Assert.Equal(15, game.Awesomeness);

        page.Press("Play again");
        page.Press("Start");
        page.Until(() => page.Shows("Oh no!"));
        Assert.Equal(-15, page.Find<MusicGame>().Awesomeness);
    }

    [Fact]
    public void A_looping_song_comes_round_again_and_stands_still_during_a_pause()
    {
        using var page = Stage.OpenPage("games/drums");
        var game = page.Find<MusicGame>();
        game.IsOnLoop = true;
        game.GameInit([new(1, 1.5f), new(0, 0.5f)]);
        game.GameStart();

        game.SetPaused(true);
        page.Run(10);
        game.Input(0);
        Assert.Equal(0, game.Awesomeness);
        game.SetPaused(false);
        game.Input(0);
        Assert.Equal(-1, game.Awesomeness);

        page.Until(() => game.Awesomeness <= -6);
        game.GameStop();
        page.Run(0.6f);
        Assert.Empty(Scenes.FindAll<MusicGameItem>());
    }

    [Fact]
    public void An_untouched_crystal_fades_and_three_tapped_ones_each_tell_a_fact()
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        HashSet<AudioClip?> facts = [];

        Crystal untouched = NextCrystal(page, cave);

        // It lasts its whole life, and not longer.
        page.Run(untouched.Life - 0.5f);
        Assert.True(untouched.IsAlive && !untouched.IsBeingDestroyed);
        page.Until(() => !untouched.IsAlive, seconds: 9);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(page.Shows("Well done!"));
            Crystal crystal = NextCrystal(page, cave);
            page.Tap(crystal);
            page.Tap(crystal);
            facts.Add(cave.Require<AudioSource>().Clip);
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal(3, facts.Count);
        page.Press("Play again");
        NextCrystal(page, page.Find<CrystalGenerator>());
    }

    [Theory]
    [InlineData(0.45f)]
    [InlineData(0)]
    public void Other_sounds_are_turned_down_during_a_fact_and_only_they_come_back_up(float scale)
    {
        using var page = Stage.OpenPage("games/crystals");
        var cave = page.Find<CrystalGenerator>();
        cave.OtherSourcesVolumeScale = scale;
        AudioSource music = AudioManager.Instance.CreateSource("BG_CRYSTALS");

        page.Tap(NextCrystal(page, cave));
        cave.AutoSpawn = false;
        page.Run(1);
        Assert.Equal(scale, music.Volume, 3);
        AudioSource latecomer = AudioManager.Instance.CreateSource("VOICE_CRYSTALS");
        page.Until(() => music.Volume > scale);

        Assert.Equal(1, music.Volume, 3);
        Assert.Equal(1, latecomer.Volume, 3);
    }

    [Fact]
    public void A_generator_can_be_set_up_from_json()
    {
        using var rig = new Rig();
        var cave = new SceneObject().Add<CrystalGenerator>();

        cave.JsonReadFromOld(JSON.Parse("""
            { "life_time": 5, "respawn_time": 2, "auto_respawn": false, "audio_clips": ["fact"],
              "audio_clips_create": "in", "audio_clips_destroy": "out", "audio_clips_capture": "got",
              "respawn_points": [{ "x": 1, "y": 2, "z": 3 }],
              "inform_object": [{ "alias": "Gems", "resource": "ruby" }, { "alias": "Gems", "resource": "opal" }, { "alias": "" }] }
            """)!);

        Assert.Equal((new IntervalF(4, 6), false, "got"), (cave.CrystalLifeTime, cave.AutoSpawn, cave.AudioClipName_OnTaken));
        Assert.Equal(["Gems", "ruby", "opal"], cave.CrystalBundleAliases.Concat(cave.CrystalTemplateNames));
        Assert.Equal([new Vector3(1, 2, 3)], cave.SpawnPoints);
    }

    private static Crystal NextCrystal(Stage page, CrystalGenerator cave)
    {
        page.Until(() => cave.CrystalExists);
        page.Run(0.7f);
        return cave.Crystals[0];
    }
}
