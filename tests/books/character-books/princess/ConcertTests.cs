/*
 * Tests the concert page, where a page card and an instrument card together decide what the
 * princess plays. Instrumental_Controller holds the pair, the page as Primary and the instrument
 * as Slave; the concert script follows Slave and keeps instrument_change_trigger set while a new
 * instrument waits for her to stand idle. The sound tests at the end open the same page but call
 * its AudioManager_OldSdk directly, for the rules on channels, bundles and ducking.
 */
using Princess;
using Qel;
using PrincessInstrumental;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class ConcertTests
{
    private static Stage Concert(string card)
    {
        var page = Stage.OpenPage("princess/concert");
        page.Lay("concert", card);
        page.Run(2);
        return page;
    }

    /// <summary>
    /// An instrument counts as shown when all renderers under it are on; its object has the doubled
    /// name, such as violin_violin. The instruments object must exist by then, or the lookup
    /// throws.
    /// </summary>
    private static bool Shows(string instrument) =>
        Scenes.Find("instruments")!.Transform.Find(instrument + "_" + instrument)!.SceneObject.GetAllInChildren<Renderer>().All(r => r.Enabled);

    private static Animator Of(string instrument) => Scenes.Find(instrument + "_" + instrument)!.Get<Animator>()!;

    [Fact]
    public void The_princess_takes_up_the_card_s_instrument_and_Play_starts_and_ends_her_tune_once_in_three_seconds()
    {
        using var page = Concert("violin-card");
        var concert = page.Find<Trackable_intrumental_base_c_script>();
        Assert.Equal(("concert", "violin"), (Instrumental_Controller.Instance.Primary, Instrumental_Controller.Instance.Slave));
        page.Until(() => concert.Instrument == "violin" && !concert.instrument_change_trigger, seconds: 5);
        Assert.True(Shows("violin"));
        Assert.False(Shows("drum"));
        Assert.True(page.TimesPlayed("hello") >= 1);

        // Taking the instrument up sounds once, from a holder of its own at the top of the scene.
        Assert.Equal(1, page.TimesPlayed("whoosh"));
        Assert.Null(Scenes.Find("PlayAudioOnState")!.Transform.Parent);

        page.Press("Play");
        page.Run(0.5f);
        Assert.True(Of("violin").IsInState("play"));
        Assert.Equal(1, page.TimesPlayed("violin_tune"));
        page.Press("Play");
        page.Run(2.1f);
        page.Press("Play");
        page.Run(0.2f);
        // About 2.8 seconds after the first press she still plays. The press that stops her comes
        // at about 3.3, which shows that the ignored presses do not start the three seconds anew.
        Assert.True(Of("violin").IsInState("play"), "a press within three seconds does nothing");
        Assert.Equal(1, page.TimesPlayed("violin_tune"));

        // Three seconds and a little after the first press, the next one stops her, and a start still pending on the instrument is
        // dropped rather than taken up again once she has stopped.
        page.Run(0.5f);
        Of("violin").SetTrigger("start_play");
        page.Press("Play");
        page.Run(1);
        Assert.True(Of("violin").IsInState("shown"));
        Assert.False(Scenes.Find<AudioManager_OldSdk>()!.GetAudioChanel("music").IsPlaying);

        // A page out of sight does not listen to the button.
        page.Run(3);
        // The three seconds just run have ended the wait after the last press, so only being out
        // of sight can make this one count for nothing.
        page.LookAway(1, meanwhile: () => InputManager.Instance.Button_SendPress("Action"));
        page.Run(1);
        Assert.True(Of("violin").IsInState("shown"));
        Assert.Equal(1, page.TimesPlayed("violin_tune"));
    }

    [Fact]
    public void A_new_card_puts_the_old_instrument_away_and_the_new_one_waits_for_her_to_stand_idle()
    {
        using var page = Concert("violin-card");
        var concert = page.Find<Trackable_intrumental_base_c_script>();
        var princess = Scenes.Find("Princess")!.Get<Animator>()!;
        page.Until(() => Shows("violin"), seconds: 5);

        page.Lay("concert", "drum-card");
        page.Until(() => Instrumental_Controller.Instance.Slave == "drum", seconds: 3);
        page.Until(() => concert.instrument_change_trigger, seconds: 3);
        // While the change is pending the button is locked and the drum hidden, until she reaches
        // her idle state.
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        Assert.False(princess.IsInState("Idle_Main"));
        Assert.False(Shows("drum"));

        page.Until(() => !concert.instrument_change_trigger, seconds: 5);
        // The flag clears as she reaches idle, and the next animation may already have begun by
        // this frame, so either state is right.
        Assert.True(princess.IsInState("Idle_Main") || princess.IsInState("take"));
        Assert.True(Shows("drum"));
        Assert.False(Shows("violin"));
        Assert.False(InputManager.Instance.Button_IsLocked("Action"));

        // Standing idle, she takes up a new card's instrument in the frame in which the card is told of.
        page.Until(() => princess.IsInState("Idle_Main"), seconds: 5);
        Instrumental_Controller.Instance.FoundSlave("violin");
        page.Step();
        Assert.Equal(("violin", false), (concert.Instrument, concert.instrument_change_trigger));
        Assert.True(Shows("violin") && !Shows("drum"));
    }

    [Fact]
    public void A_card_found_before_the_page_is_taken_up_as_the_page_appears_and_losing_a_card_no_longer_held_keeps_the_one_in_hand()
    {
        using var page = Stage.OpenPage("princess/concert");
        page.Lay("violin-card");
        page.Run(4);
        // An instrument card alone sets no Primary, so there is no page yet to take it up.
        Assert.Null(Instrumental_Controller.Instance.Primary);
        page.Lay("concert", "violin-card");
        var concert = page.Find<Trackable_intrumental_base_c_script>();
        page.Until(() => concert.IsShown && Scenes.Find("instruments") is not null, seconds: 5);
        Assert.Equal(("violin", false), (concert.Instrument, concert.instrument_change_trigger));
        Assert.True(Shows("violin"));

        Instrumental_Controller.Instance.FoundSlave("drum");
        // Slave already names the drum, so the late loss of the violin must not clear it.
        Instrumental_Controller.Instance.LostSlave("violin");
        Assert.Equal("drum", Instrumental_Controller.Instance.Slave);
    }

    [Fact]
    public void A_page_s_model_starts_the_sound_afresh_with_its_own_bundles()
    {
        using var page = Concert("violin-card");
        var manager = page.Find<AudioManager_OldSdk>();
        var concert = page.Find<Trackable_intrumental_base_c_script>();
        // The stale names are leftovers for the restart to clear; afterwards the bundles must
        // equal the page's own list.
        manager.AddAudioBundle("stale");
        manager.GetAudioChanel("stale");
        concert.Trackable_ReStart();
        page.Run(2);
        Assert.True(concert.IsCreated);
        Assert.Equal(concert.BundleAliases, manager.Bundles);
        Assert.DoesNotContain("stale", manager.Chanels);
    }

    [Fact]
    public void The_card_taken_away_is_forgotten()
    {
        using var page = Concert("violin-card");
        Assert.Equal("violin", Instrumental_Controller.Instance.Slave);
        // Laying dress-up without the violin card takes that card out of view, and Slave must then
        // become null.
        page.Lay("dress-up");
        page.Until(() => Instrumental_Controller.Instance.Slave is null, seconds: 5);
    }

    [Fact]
    public void A_clip_started_on_a_channel_paused_under_a_line_starts_from_its_beginning()
    {
        using var page = Concert("violin-card");
        var manager = page.Find<AudioManager_OldSdk>();
        // The fourth argument picks the overload: a bool here, but a float in the test of
        // duckings, where it is the volume the music is lowered to.
        manager.PlaySound("music", "hello", 1, false, false);
        page.Run(0.5f);
        manager.PlaySoundBGMute("voice", "hello", "music", 1, false, false);
        var music = manager.GetAudioChanel("music");
        Assert.False(music.IsPlaying);
        // The spoken line paused the music at about 0.5 seconds; started again, the channel must
        // be at 0 rather than resume from there.
        Assert.True(music.Position > 0.3f, $"paused at {music.Position}");

        manager.PlaySound("music", "hello", 1, false, false);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, music.Position, 0.01f);
    }

    [Fact]
    public void Overlapping_duckings_bring_the_channels_back_to_where_they_were_and_a_missing_clip_makes_no_channel()
    {
        using var page = Concert("violin-card");
        var manager = page.Find<AudioManager_OldSdk>();
        manager.SetVolume("music", 0.8f);
        manager.PlaySound("voice", "hello", 1, 0.2f, false);
        page.Run(0.5f);
        Assert.True(manager.GetAudioChanel("voice").Position > 0.3f, "a ducking line is said at once");
        // The music is already down at 0.2 when this second ducking starts, so the level to
        // restore must stay 0.8 and not be read afresh from the channel.
        manager.PlaySound("voice", "hello", 1, 0.2f, false);
        Assert.Equal(0.2f, manager.GetAudioChanel("music").Volume);
        // The first line's ducking ends half a second before the second's: the music waits for the second.
        float length = manager.GetAudioChanel("voice").Clip!.Length;
        // With a clip of length L, the duckings end at L and L + 0.5. This check falls at L +
        // 0.25, with one over and one running, and the next at L + 0.75, with both over.
        page.Run(length - 0.25f);
        Assert.Equal(0.2f, manager.GetAudioChanel("music").Volume);
        page.Run(0.5f);
        Assert.Equal(0.8f, manager.GetAudioChanel("music").Volume);

        // A clip loaded to be kept is found again by name; one loaded without keeping is not.
        Assert.NotNull(manager.LoadAudioClip("hello", dontDestroy: false));
        Assert.Null(manager.FindAudioClip("hello"));
        Assert.NotNull(manager.LoadAudioClip("hello", dontDestroy: true));
        Assert.Same(manager.LoadAudioFromBundles("hello"), manager.FindAudioClip("hello"));

        manager.PlaySound("nowhere", "no such clip", 1, false, false);
        Assert.DoesNotContain("nowhere", manager.Chanels);

        // With no bundle to load from, the events' clips play nothing and make no channel either.
        manager.Clear();
        var events = page.Find<AudioEvent>();
        events.AudioEvent_PlayClip_OnEmpty("hello");
        events.AudioEvent_PlayClip("hello");
        // The event keeps the channel's name even though no channel was made for it.
        Assert.Equal("voice", events.CurrentChannel);
        Assert.DoesNotContain("voice", manager.Chanels);
    }
}
