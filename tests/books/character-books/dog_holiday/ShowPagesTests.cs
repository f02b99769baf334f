/*
 * Visits the buttons, dressing, mandala and postcard pages and checks what is seen and heard
 * there, and when the rare idle animations begin. Part looks inside the model of the trackable it
 * is given, so that model must exist before the call. Some checks wait for a state with Until;
 * others run for a fixed time, and there the time itself is under test. The last test fixes the
 * random source and notes the start times frame by frame.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class ShowPagesTests
{
    private static SceneObject Part(Stage page, Qel.AR.Trackable trackable, string name) =>
        trackable.PrefabInstance!.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// Hidden children are searched too and then sorted out here: a suit shows if at least one
    /// renderer is enabled on an active object. A suit without renderers counts as not shown.
    /// </summary>
    private static bool Shown(SceneObject suit) =>
        suit.GetAllInChildren<Renderer>(true).Any(renderer => renderer.Enabled && renderer.SceneObject.IsActive);

    [Fact]
    public void A_pressed_sound_button_plays_and_quiets_the_others()
    {
        using var page = Stage.OpenPage("dog_holiday/buttons");
        var buttons = page.Find<ButtonsTrackable>();
        // Part needs the model, which may come some frames after the page. Until stops once it is
        // there, so the two steps below fall at the start of the items' half-second rhythm.
        page.Until(() => buttons.PrefabInstance is not null, 2);
        Assert.Same(buttons, LusnutemBehaviourCtrl.CurrentTarget);
        Transform[] items = [.. Part(page, buttons, "items_proxy").Transform.Children];
        ParticleEmitter Sparkles(Transform item, string name) => item.Find(name)!.SceneObject.GetInChildren<ParticleEmitter>(true)!;

        // The items come one by one, half a second apart, each with its sparkles.
        page.Step(2);
        Assert.True(Sparkles(items[0], "[PS]-appear").IsLive());
        Assert.False(Sparkles(items[1], "[PS]-appear").IsLive());
        // The later ones cannot be touched before they come.
        Assert.False(items[^1].SceneObject.Get<Collider>()!.Enabled);
        // Until the last has come, a press plays nothing.
        buttons.OnClickObject(items[0].SceneObject);
        Assert.False(items[0].SceneObject.Get<AudioSource>()!.IsPlaying);
        page.Run(0.5f);
        Assert.True(Sparkles(items[1], "[PS]-appear").IsLive());
        page.Run(3);
        Assert.True(buttons.IsClickable);
        Assert.True(items[^1].SceneObject.Get<Collider>()!.Enabled);
        var gull = Part(page, buttons, "Gull").Get<AudioSource>()!;
        var sun = Part(page, buttons, "Sun").Get<AudioSource>()!;
        page.Tap(Part(page, buttons, "Gull"));
        Assert.True(gull.IsPlaying);
        page.Tap(Part(page, buttons, "Sun"));
        Assert.True(sun.IsPlaying);
        Assert.False(gull.IsPlaying);
        Assert.True(Sparkles(sun.Transform, "[PS]-touch").IsLive());

        // An item that has lost its sound is no button: a press neither sparkles nor quiets the others.
        SceneObject mute = items.First(item => item.Name is not ("Gull" or "Sun")).SceneObject;
        mute.GetInChildren<AudioSource>()!.Destroy();
        page.Step();
        buttons.OnClickObject(mute);
        Assert.False(Sparkles(mute.Transform, "[PS]-touch").IsLive());
        Assert.True(sun.IsPlaying);
    }

    [Fact]
    public void A_dress_picture_dresses_mother_and_any_other_tap_only_sparkles()
    {
        using var page = Stage.OpenPage("dog_holiday/dressing");
        var dressing = page.Find<TrackablePage13>();
        page.Run(2);
        page.Tap(Part(page, dressing, "Plane003"));
        page.Step(2);
        // The first tap already casts the magic.
        Assert.True(Part(page, dressing, "Magic").Get<ParticleEmitter>()!.IsLive());
        // Worn counts from zero, so 1 goes with Suit_02.
        Assert.Equal(1, dressing.Worn);
        Assert.True(Shown(Part(page, dressing, "Suit_02")));
        Assert.False(Shown(Part(page, dressing, "Suit_01")) || Shown(Part(page, dressing, "Suit_Standart")));

        // A tap at a point just off the rail, rather than on a picture, must leave Worn as it was.
        page.Tap(Part(page, dressing, "Rail").Transform.Position + new Vector3(0, 0, -0.1f));
        Assert.Equal(1, dressing.Worn);
    }

    [Fact]
    public void The_mandala_brings_its_lens_flare_last_and_the_postcard_pup_appears()
    {
        using var page = Stage.OpenPage("dog_holiday/mandala");
        var mandala = page.Find<TrackablePage15>();
        var flare = Part(page, mandala, "LensFlare");
        // The texture is made some time after the page opens, and reading its key too early would
        // throw.
        page.Until(() => mandala.CreatedTextures.ContainsKey(Qel.AR.Coloring.Paintable.MainTexture), seconds: 10);
        Texture main = mandala.CreatedTextures[Qel.AR.Coloring.Paintable.MainTexture];
        Renderer[] painted = Part(page, mandala, TrackablePage15.MandalaName).GetAllInChildren<Renderer>(true);
        // Assert.All passes on an empty array, so this line keeps the next one from proving
        // nothing.
        Assert.NotEmpty(painted);
        Assert.All(painted, renderer => Assert.Same(main, renderer.Material.MainTexture));
        page.Run(20);
        // The flare is still off here and on six seconds later. The wait for the texture comes on
        // top of the 20 seconds, so these are loose bounds and not an exact time.
        Assert.False(flare.ActiveSelf);
        page.Run(6);
        Assert.True(flare.ActiveSelf);

        page.TurnTo("postcard");
        page.Run(0.3f);
        var postcard = page.Find<TrackablePostcard>();
        Assert.Same(postcard, LusnutemBehaviourCtrl.CurrentTarget);
        Assert.True(postcard.animator!.IsInState("appear"));
        Assert.All((string[])["[PS]-clouds", "[PS]-clouds2", "[PS]-clouds3"],
            clouds => Assert.True(Part(page, postcard, clouds).GetInChildren<ParticleEmitter>(true)!.IsPlaying, clouds));
        page.Run(1.5f);
        Assert.True(Part(page, postcard, "Hearts").Get<ParticleEmitter>()!.IsLive());

        // The sun turns 40 degrees a second about the world's up, even tipped over.
        Transform sun = Part(page, postcard, "Sun").Transform;
        // Untipped, the sun's own up and the world's up are the same and a turn about either would
        // pass. Tipped by 30 degrees, they differ.
        sun.LocalRotation = Quaternion.Euler(30, 0, 0);
        Quaternion before = sun.Rotation;
        page.Run(1);
        // With the turn on the left it is made about the world's axis; on the right it would be
        // about the sun's own.
        Quaternion expected = Quaternion.AngleAxis(40, Vector3.UnitY) * before;
        Assert.True(Quaternion.Angle(expected, sun.Rotation) < 0.5f, $"{Quaternion.Angle(expected, sun.Rotation)} degrees off");
    }

    /// <summary>Every draw of a share gives the same number, near the top of its range.</summary>
    private sealed class Fixed(float value) : Random
    {
        /// <summary>
        /// Only this draw is fixed; the other methods of Random still give varying numbers.
        /// </summary>
        public override float NextSingle() => value;
    }

    [Theory]
    [InlineData("dog_holiday/dressing", 10, 20.1f, 18)]
    [InlineData("dog_holiday/football", 0, 3, 15)]
    public void Rare_idles_come_after_the_base_wait_and_its_random_share(string name, float firstFrom, float firstTo, float gap)
    {
        using var page = Stage.OpenPage(name);
        // The source is replaced after the page has opened, so waits drawn during the opening are
        // still random. That is why the first start is only held to a range.
        Rng.Source = new Fixed(0.999f);
        List<float> starts = [];
        bool wasRare = false;
        void Watch()
        {
            bool rare = Scenes.FindAll<Animator>().Any(animator => animator.IsInState("rare"));
            // Only the change into "rare" is noted. A second animator that turns rare while
            // another still is adds no start.
            if (rare && !wasRare)
                starts.Add(Time.Now);
            wasRare = rare;
        }

        page.FrameEnded += Watch;
        page.Run(5 * gap);
        page.FrameEnded -= Watch;

        // The wait after the first was drawn before the share was fixed.
        Assert.InRange(starts[0], firstFrom, firstTo);
        // Starts at 12, 30, 48 and 66 give gaps of 18, 18 and 18, and Skip(1) leaves two of them.
        // At least four starts are therefore needed to pass the check on the next line.
        float[] gaps = [.. starts.Zip(starts.Skip(1), (earlier, later) => later - earlier).Skip(1)];
        Assert.True(gaps.Length >= 2, $"{gaps.Length} gaps");
        Assert.All(gaps, measured => Assert.InRange(measured, gap - 0.2f, gap + 0.1f));
    }
}
