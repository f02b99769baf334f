using Fogirkel;
using Lundongok;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The numbers page and the three pages that replay their scene on the action button: the chief, the stars and the storm.</summary>
public sealed class ActionPagesTests
{
    private static Stage Open<T>(string name, Func<T, AnimQueue?> queue) where T : class =>
        LostCityPages.Open<T>(name, found => queue(found) is not null);

    private static bool Locked => InputManager.Instance.Button_IsLocked("Action");

    [Fact]
    public void A_held_finger_on_a_number_plays_its_dance_and_note_once_until_the_dance_is_over_and_none_before_the_stone_has_turned()
    {
        using var page = Open<NumbersTrackable>("NumbersTarget", found => found.TarnAnim);
        var numbers = page.Find<NumbersTrackable>();
        AnimQueue queue = numbers.TarnAnim!;
        SceneObject seven = page.Find("Dummy007");
        Assert.Equal(new Vector3(1, 2, 1), seven.Get<BoxCollider>()!.Size);
        Assert.Equal(7, queue.AnimationComponent!["digit_7"]!.Layer);

        page.Tap(seven);
        Assert.Equal(0, page.TimesPlayed("notes_7"));
        page.Until(() => numbers.can_click, 8);
        page.Until(() => queue.PlayingName == "idle", 1);

        page.TouchDown(Rig.OnScreen(seven));
        page.Until(() => queue.PlayingName == "digit_7", 5);
        Assert.Equal(1, page.TimesPlayed("notes_7"));
        Vector3 sparkle = page.Find("particle_digit").Transform.Position, digit = seven.Transform.Position;
        Assert.Equal((digit.X, digit.Z), (sparkle.X, sparkle.Z));
        page.Until(() => numbers.can_click, 5);
        Assert.Equal(1, page.TimesPlayed("notes_7"));
        page.Step(2);
        Assert.False(numbers.can_click);
        page.TouchUp();
        page.Until(() => numbers.can_click, 5);
        Assert.Equal(2, page.TimesPlayed("notes_7"));

        // A tap on anything that is not a digit changes nothing.
        numbers.OnGOClick(page.Find("Altar"));
        Assert.True(numbers.can_click);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_number_sounds_its_note_as_loud_as_the_same_clip_played_at_full_volume_on_the_sound_channel()
    {
        using var page = Open<NumbersTrackable>("NumbersTarget", found => found.TarnAnim);
        var numbers = page.Find<NumbersTrackable>();
        SceneObject seven = page.Find("Dummy007");
        AudioClip note = numbers.Loader!.Acquire<AudioClip>("notes_7")!;
        var tap = new MixTap();
        float Loudest(int from) => tap.Left.Skip(from).Max(MathF.Abs);

        // The channel is turned down so that neither playing reaches the mix's limit.
        AudioSource channel = AudioManager.Instance.GetSource("SFX", true)!;
        channel.Volume = 0.25f;
        page.Until(() => numbers.can_click, 8);
        page.Until(() => numbers.TarnAnim!.PlayingName == "idle", 1);
        int start = tap.Left.Count;
        page.TouchDown(Rig.OnScreen(seven));
        page.Until(() => page.TimesPlayed("notes_7") == 1, 5);
        page.TouchUp();
        page.Run(note.Length + 0.2f);
        float byPage = Loudest(start);

        start = tap.Left.Count;
        channel.PlayOneShot(note, 1);
        page.Run(note.Length + 0.2f);
        float reference = Loudest(start);

        Assert.InRange(reference, 0.01f, 0.5f);
        Assert.Equal(1, byPage / reference, 0.05f);
    }

    [Fact]
    public void The_chief_calls_out_after_the_idle_that_plays_his_feathers_come_at_18_seconds_and_hidden_he_still_hears_the_button()
    {
        using var page = Open<Trackable_Indian>("chief", found => found.TarnAnim);
        var chief = page.Find<Trackable_Indian>();
        AnimQueue queue = chief.TarnAnim!;
        Renderer feather = page.Find<Renderer>("feather_head5");
        Assert.Equal(1, page.TimesPlayed("appear"));
        Assert.False(feather.Enabled);
        Assert.Equal(new Color32(200, 200, 200, 255), (Color32)Light.Ambient);

        // The stand sinks to its resting height over the first five seconds.
        var stand = page.Find("proxy").Transform;
        float start = Time.Now, rested = float.NaN;
        void Watch()
        {
            if (float.IsNaN(rested) && MathF.Abs(stand.LocalPosition.Y + 0.3f) < 1e-4f)
                rested = Time.Now - start;
        }

        page.FrameEnded += Watch;

        page.Press("Action");
        Assert.DoesNotContain(queue.Items, task => task.Name == "click");

        page.Until(() => queue.PlayingName == "idle2", 20);
        page.Press("Action");
        Assert.Equal(["idle2", "click"], queue.Items.Select(task => task.Name));
        page.Until(() => queue.PlayingName == "click", 5);
        Assert.True(Locked);
        Assert.Equal(1, page.TimesPlayed("click"));
        page.Until(() => queue.PlayingName == "idle1", 5);
        Assert.False(Locked);

        page.Until(() => feather.Enabled, 20);
        page.FrameEnded -= Watch;
        Assert.InRange(Time.Now, 18.3f, 30);
        Assert.Equal(-0.3f, page.Find("proxy").Transform.LocalPosition.Y, 1e-4f);
        Assert.InRange(rested, 3.5f, 5.1f);

        // Hidden but not yet gone, he still listens: a press then plays his call unseen.
        page.LookAway(1, () =>
        {
            // His sounds went with his model's hiding.
            Assert.Null(Qel.AudioManager.Instance.GetSource("SFX_AUTOCREATED", autoCreateIfNotFound: false));
            InputManager.Instance.Button_SendPress("Action");
            Assert.Contains(queue.Items, task => task.Name == "click");
        });
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_stars_light_every_half_second_from_two_and_a_half_seconds_the_god_comes_at_seventeen_and_the_button_waits_for_the_night_s_end()
    {
        using var page = Open<TrackableSale>("star", found => found.TarnAnim);
        var stars = page.Find<TrackableSale>();
        page.Until(() => stars.TarnAnim!.PlayingName == "full", 2);
        float start = Time.Now;
        LensFlare Flare(string name) => page.Find<LensFlare>(name);

        Assert.All(new[] { "zv", "zv1", "zv30", "2_star_bm", "Polyrnay_zvez" }, name => Assert.False(Flare(name).Enabled));

        // A star without its flare is an error line, and the others light all the same.
        Flare("zv7").DestroyNow();
        page.Until(() => Flare("zv1").Enabled, 5);
        Assert.Equal(2.5f, Time.Now - start, 0.05f);
        Assert.True(Flare("zv").Enabled);
        Assert.False(Flare("zv2").Enabled);
        page.Until(() => Flare("zv30").Enabled, 20);
        Assert.Equal(17, Time.Now - start, 0.05f);
        page.ExpectError("no lens flare \"zv7\"");
        Assert.True(page.Find<Renderer>("ek_chuax").Enabled);
        Assert.False(page.Find<Renderer>("zv5").Enabled);

        page.Press("Action");
        Assert.Single(stars.TarnAnim!.Items);
        Assert.False(Locked);

        // Lost and found again, the page hears the button again and plays the night once more after this one.
        page.LookAway(1);
        Assert.Equal(2, stars.TarnAnim.Items.Count);
        // Shown again, the sky starts dark at once, though the night before still plays.
        Assert.All(new[] { "zv", "zv1", "zv30" }, name => Assert.False(Flare(name).Enabled));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_storm_flashes_white_for_a_second_and_a_half_and_lightning_for_four_and_its_rain_swells_and_eases()
    {
        using var page = Open<TrackableRain>("rain", found => found.TarnAnim);
        var rain = page.Find<TrackableRain>();
        page.Until(() => rain.TarnAnim!.PlayingName == "full", 2);
        float start = Time.Now;
        Assert.True(rain.is_lightning);
        Assert.Contains(rain.lightning_tex!, Overlay.Pictures);

        // The lightning is the largest picture of its shape that the screen holds, at the top and in the middle, tall or wide.
        (int Width, int Height) window = (Window.Width, Window.Height);
        foreach ((int width, int height) in ((int, int)[])[(540, 960), (1280, 540)])
        {
            Window.Resize(width, height);
            page.Step();
            Rect area = Overlay.PlacedPictures.Single(placed => placed.Picture == rain.lightning_tex).Area;
            Assert.Equal(400f / 313, area.Width / area.Height, 3);
            Assert.Equal(Math.Min(width, height * 400f / 313), area.Width, 1);
            Assert.Equal((0, (width - area.Width) / 2), (area.Y, area.X));
        }

        Window.Resize(window.Width, window.Height);
        page.Run(1.6f);
        Assert.Equal(0, rain.bg_a);
        Assert.True(rain.lightning_a > 0);
        page.Run(2.6f);
        Assert.Equal((0, 0), (rain.lightning_a, rain.bg_a));
        page.Step(2);
        Assert.False(rain.is_lightning);
        Assert.DoesNotContain(rain.lightning_tex!, Overlay.Pictures);

        var drops = page.Find<ParticleEmitter>("[PS] rain");
        page.Until(() => drops.Rate == 500, 40);
        Assert.Equal(40, Time.Now - start, 0.05f);
        page.Until(() => drops.Rate == 200, 6);
        Assert.Equal(45, Time.Now - start, 0.05f);

        // A press while the storm plays is ignored; once it has ended the button calls it again, and holds it while it lasts.
        page.Press("Action");
        Assert.Single(rain.TarnAnim!.Items);
        page.Until(() => rain.TarnAnim.IsEmpty, 6);
        Assert.False(drops.IsEmitting);

        // The storm ends as it began, with a flash.
        Assert.True(rain.is_lightning && rain.bg_a > 200, $"{rain.is_lightning} {rain.bg_a}");
        page.Press("Action");
        page.Until(() => rain.TarnAnim.PlayingName == "full", 2);
        Assert.True(Locked);
        Assert.True(rain.is_lightning && drops.IsEmitting);

        // Lost in mid-storm until the model goes: the storm ends with it, quietly, and the next model's button is free.
        page.LookAway(5);
        page.Until(() => rain.TarnAnim.IsAlive && !Locked, 10);
        Assert.Empty(page.Errors);

        // While the page is away, nothing hears the button, and it goes.
        page.LookAway(2, () => Assert.False(Scenes.FindAll<InputManager_Button>().Single(button => button.ButtonName == "Action")
            .Get<Button>()!.Enabled));
    }
}
