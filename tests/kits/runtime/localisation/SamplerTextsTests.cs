/*
 * Opens the sampler's story and greetings pages and checks how their texts, styles, voices, sound
 * sets and messages follow the localisation data. A test opens a page through Stage, takes
 * components from it by type or object name, and drives them by direct calls or by the page's
 * buttons. The text and audio singletons are read through Instance after the page is open. Where a
 * result needs a later frame, the page is stepped or run before the check, and cases that the page
 * lacks are built as extra objects beside it.
 */
using Localization.Audio;
using Localization.Text;
using Qel.Store;
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class SamplerTextsTests
{
    [Fact]
    public void The_story_is_read_page_by_page_from_the_bundle_and_starts_over()
    {
        using var page = Stage.OpenPage("sampler/story");
        Assert.True(page.Shows("The Hungry Rabbit") && page.Shows("Rabbits have long ears."));
        var texts = TextLocalizationSingleton.Instance!;
        Assert.True(texts.IsFontLoaded("default_font"));
        // The title takes the fit to its box (a size of -1) and the font that the book's language gives it.
        var title = Scenes.FindAll<LocalizedTextField>().Single(label => label.textKeyName == "title").Require<Text>();
        Assert.Equal(-1, texts.GetIntByKey("title_size"));
        Assert.Equal((true, texts.GetFontByName("default_font")), (title.BestFit, title.Font));
        // Comparing the whole list shows that this voice plays and that no other under Story does.
        Assert.Equal(["story_1"], Speaking());

        page.Press("Next");
        Assert.True(page.Shows("big orange carrot"));
        Assert.Equal(["story_2"], Speaking());

        // The first press shows the third and last page, and the second goes beyond it, which
        // brings up the closing message.
        page.Press("Next");
        page.Press("Next");
        Assert.True(page.Shows("That was the whole story!"));
        page.Find<MessageControllerTextLocalization>().CloseMessage("end_message");
        Assert.True(page.Shows("very hungry") && !page.Shows("whole story"));

        page.Tap(page.Find<Collider>("Carrot"));
        page.Run(1);
        Assert.Equal(1, page.TimesPlayed("munch"));

        // The rabbit's hop asks the sound sets for its jump as the state begins.
        page.Tap(page.Find<Collider>("Rabbit"));
        page.Run(0.5f);
        Assert.Equal(1, page.TimesPlayed("jump"));

        // Looks beneath Story alone, so sounds playing elsewhere on the page do not disturb the
        // comparison.
        string[] Speaking() =>
            [.. page.Find("Story").GetAllInChildren<AudioSource>().Where(voice => voice.IsPlaying).Select(voice => voice.Name)];
    }

    [Fact]
    public void A_localisator_takes_the_texts_of_the_open_product_wherever_its_entry_stands()
    {
        using var page = Stage.OpenPage("sampler/greetings");
        int open = StoreManager.Instance.CurrentlyOpenedProduct!.Id;
        var (other, own) = (new TextAsset("{}"u8.ToArray()), new TextAsset("{}"u8.ToArray()));
        // The entry of another product stands first, so a choice by position would return the
        // wrong asset. Both hold the same text, which is why the check is on identity and not on
        // content.
        var chosen = new SceneObject().Add<Localisator>(made =>
            made.localisations = [new() { id = open + 1, textAsset = other }, new() { id = open, textAsset = own }]);

        Assert.Same(own, chosen.TextAsset);
    }

    [Fact]
    public void A_carousel_that_minds_its_buttons_locks_them_at_either_end_and_an_index_moves_them_alone()
    {
        using var page = Stage.OpenPage("sampler/story");
        var pages = page.Find<LocalizedTextAudioCarousel>("Pages");
        (pages.prevButton, pages.nextButton, pages.updateButtonsAvailability) = (page.Find<Button>("Back"), page.Find<Button>("Next"), true);
        int ends = 0;
        pages.OnEndReached.AddListener(() => ends++);

        // Already on the first page, so the step back moves nothing, but it does bring the buttons
        // up to date.
        pages.Move_ToPrev();
        Assert.Equal((false, true), (pages.prevButton.Interactable, pages.nextButton.Interactable));
        string shown = pages.mainTextField.Value;
        // The buttons change to those of the last page while the text stays as it was, so a caller
        // that wants the page itself shown needs more than this call.
        pages.Move_ToIndex(2);
        Assert.Equal((true, false, shown), (pages.prevButton.Interactable, pages.nextButton.Interactable, pages.mainTextField.Value));
        // Index 2 is the last, so the index stays and the end is reported once.
        pages.Move_ToNext();
        Assert.Equal((2, 1), (pages.currentTextIndex, ends));
        // Back page by page to the first, and no further.
        List<int> back = [];
        for (int press = 0; press < 3; press++)
        {
            pages.Move_ToPrev();
            back.Add(pages.currentTextIndex);
        }

        Assert.Equal([1, 0, 0], back);
        // From index 0 a step back would not move. Going to 2 first lets the next step land on 1
        // and read it aloud, which provides the voice that has to fall silent.
        pages.Move_ToIndex(2);

        // Enabled again with no page to start at, it reads none, and the page that it was reading falls silent.
        pages.Move_ToPrev();
        Assert.True(Speaks());
        // The start index is read again when the object is enabled, so it must be changed before
        // the object is switched off and on.
        pages.startTextIndex = -1;
        pages.SceneObject.SetActive(false);
        pages.SceneObject.SetActive(true);
        Assert.Equal((-1, false), (pages.currentTextIndex, Speaks()));

        bool Speaks() => page.Find("Story").GetAllInChildren<AudioSource>().Any(voice => voice.IsPlaying);
    }

    [Fact]
    public void Sound_sets_fall_back_on_the_scene_and_master_volumes_and_pitches_compound()
    {
        using var page = Stage.OpenPage("sampler/story");
        var story = page.Find<SoundManager_Localized>();
        var chime = AudioLocalizationSingleton.Instance!.GetSceneAudioSourceIfAvailable("chime")!;
        var otherSet = page.Find<AudioSource>("hello");

        // A random sound with nothing to choose from plays nothing; with one key, that one.
        var random = new SceneObject().Add<RandomSound>(made => made._soundManagerLocalized = story);
        random.PlayRandomSound();
        Assert.False(chime.IsPlaying);
        random.soundKeys = ["chime"];
        random.PlayRandomSound();
        Assert.True(chime.IsPlaying);
        // Stopped here so that the IsPlaying checked below can come only from the story's own
        // PlaySound. The chime is a scene sound, so that call has to look beyond its own set.
        chime.Stop();

        story.PlaySound("chime");
        story.MuteAllSounds();
        // Taken before the loop as the base for the last check. The two halves multiply to a
        // quarter, and the 0 between them must leave the pitch alone, since a factor of 0 would
        // have held it at 0.
        float chimePitch = chime.Pitch, otherPitch = otherSet.Pitch;
        foreach (float modifier in new[] { 0.5f, 0, 0.5f })
        {
            story.SetMasterVolume(modifier);
            story.SetMasterPitch(modifier);
        }

        Assert.Equal((true, true, 0.15f), (chime.IsPlaying, chime.Mute, chime.Volume));
        Assert.Equal((false, 0.25f), (otherSet.Mute, otherSet.Volume));
        Assert.Equal((chimePitch / 4, otherPitch / 4), (chime.Pitch, otherSet.Pitch));
        // The set's own length and place in a clip: a scene's sound is not its own, so both read 0.
        Assert.Equal((0f, 0f), (story.GetSoundLength("chime"), story.GetSoundTime("chime")));

        // A set's sounds go by the names it gives them, an empty one too, not by their clips' names.
        var (wave, hum) = (AudioClip.Silence(2), AudioClip.Silence(3));
        (wave.Name, hum.Name) = ("wave clip", "hum clip");
        // The clips last 2 and 3 seconds, so the length returned tells which one was found, and 0
        // means that the name matched none.
        var named = new SceneObject("Named").Add<SoundManager_Localized>(made =>
            made.sounds = [new("wave", wave, 1, 1, false), new("", hum, 1, 1, false)]);
        page.Step();
        Assert.Equal((2f, 0f, 3f, 0f), (named.GetSoundLength("wave"), named.GetSoundLength("wave clip"), named.GetSoundLength(""),
            named.GetSoundLength("hum clip")));
    }

    [Fact]
    public void A_missing_file_keeps_the_texts_and_a_second_singleton_removes_itself()
    {
        using var page = Stage.OpenPage("sampler/story");
        var texts = TextLocalizationSingleton.Instance!;
        texts.SetFileName("absent");
        page.ExpectError("file absent does not exist");
        var second = new SceneObject().Add<TextLocalizationSingleton>();
        // The second singleton is gone only after a frame, so its removal is checked after this
        // step.
        page.Step();

        Assert.False(second.IsAlive);
        // Read through the static path, this shows that the first singleton is still in place and
        // that the failed file did not empty its texts.
        Assert.Equal("The Hungry Rabbit", TextLocalizationSingleton.StringOf("title"));
    }

    [Fact]
    public void The_narration_steps_to_the_next_line_and_back_stopping_the_one_it_leaves()
    {
        using var page = Stage.OpenPage("sampler/story");
        var talk = page.Find<Localization.Audio.LocalizedNarration>();
        // Starts from a known line, whatever the page was doing before. Each call is followed by a
        // step so that the sources are seen after a frame has run.
        talk.PlayNarration_JumpToIndex(0);
        page.Step();
        var (hello, yummy) = (page.Find<AudioSource>("hello"), page.Find<AudioSource>("yummy"));
        Assert.Equal((true, false), (hello.IsPlaying, yummy.IsPlaying));

        talk.PlayNarration_Next();
        page.Step();
        Assert.Equal((false, true, 1), (hello.IsPlaying, yummy.IsPlaying, talk.currentIndex));
        talk.PlayNarration_Previous();
        page.Step();
        Assert.Equal((true, false, 0), (hello.IsPlaying, yummy.IsPlaying, talk.currentIndex));
    }

    [Fact]
    public void A_key_that_is_no_number_reads_nought_and_so_does_every_key_before_a_file_is_read()
    {
        using var page = Stage.OpenPage("sampler/story");
        var texts = TextLocalizationSingleton.Instance!;
        // "title" holds words and reads 0 both ways, while "title_size" shows that a real number,
        // even a negative one, comes through.
        Assert.Equal((0, 0f, -1f), (texts.GetIntByKey("title"), texts.GetFloatByKey("title"), texts.GetFloatByKey("title_size")));

        // No frame runs between adding this singleton and destroying it, so it is questioned
        // before it has read a file and before it removes itself as a second one.
        var unread = new SceneObject().Add<TextLocalizationSingleton>();
        Assert.Equal(("", 0, 0f), (unread.GetStringByKey("title"), unread.GetIntByKey("title_size"), unread.GetFloatByKey("title_size")));
        unread.SceneObject.DestroyNow();
    }

    /// <summary>
    /// "title_size" is -1 and turns the fit on, leaving the size at 30. "show_flower" is 1 and
    /// becomes the size. "laps" reads as 0, so the label keeps its 30.
    /// </summary>
    [Theory]
    [InlineData("title_size", true, 30)]
    [InlineData("show_flower", false, 1)]
    [InlineData("laps", false, 30)]
    public void A_size_of_minus_one_fits_the_text_to_its_box_a_positive_one_is_the_size_and_anything_else_keeps_it(
        string key, bool bestFit, float size)
    {
        using var page = Stage.OpenPage("sampler/story");
        var label = new SceneObject("Label").Add<Text>(text => (text.Size, text.BestFit) = (30, false));

        TextLocalizationSingleton.Instance!.ApplyStyle(label, key, null);

        Assert.Equal((bestFit, size), (label.BestFit, label.Size));
        // The page's own title still has its fit, so styling one label has not touched another.
        Assert.True(Scenes.FindAll<LocalizedTextField>().Single(field => field.textKeyName == "title").Get<Text>()!.BestFit);
    }

    [Theory]
    [InlineData("show_flower", true)]
    [InlineData("title_size", true)]
    [InlineData("laps", false)]
    public void A_switch_key_hides_its_object_only_at_zero(string key, bool shown)
    {
        using var page = Stage.OpenPage("sampler/story");
        // Fetched before the test adds an enabler of its own, because Single throws once there are
        // two.
        var flower = Scenes.FindAll<GameobjectEnabler>().Single().SceneObject;
        var badge = new SceneObject("Badge");
        // The badge starts in the opposite state to the one expected, so the test cannot pass
        // unless the enabler acts.
        badge.SetActive(!shown);
        new SceneObject("Switch").Add<GameobjectEnabler>(enabler =>
            (enabler.gameObjectToSetEnabled, enabler.localizationConfigKey) = (badge, key));

        page.Step();

        Assert.Equal(shown, badge.ActiveSelf);
        Assert.True(flower.ActiveSelf);
    }

    /// <summary>
    /// Nothing at all, an array in place of an object, and a number where the clips belong: each
    /// gives null instead of an exception, so a caller has to check for null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("""{ "audio_clips_data": 3 }""")]
    public void A_damaged_audio_configuration_is_refused(string json) => Assert.Null(AudioConfig.Parse(json));

    [Fact]
    public void A_message_runs_only_the_action_of_its_last_key_in_the_chosen_language()
    {
        using var page = Stage.OpenPage("sampler/greetings");
        Assert.True(page.Shows("Tap the puppy"));
        page.Press("Русский");
        var messages = page.Find<MessageController>();

        // The second message replaces the first before it is confirmed. The bone must stay hidden
        // after Confirm, which shows that the first message's action was dropped and not queued.
        messages.ShowMessage("say_bone");
        messages.ShowMessage("say_hello");
        page.Run(0.5f);
        Assert.True(page.Shows("Привет!"));
        page.Press("Confirm");
        Assert.False(page.Find("Bone").IsActive);

        // Asked for alone, the same message does show the bone, so the earlier result was not due
        // to an action that does nothing.
        messages.ShowMessage("say_bone");
        page.Run(0.5f);
        page.Press("Confirm");
        Assert.True(page.Find("Bone").IsActive);
    }
}
