/*
 * Tests the tools that fire events: sequences with delays, and transmitters that reach receivers
 * by tag. The helper Sequencer builds a sequence whose entries write their name and time into a
 * list, so a test runs the rig for a while and compares the list. The last test plays the puppet
 * show page, where such a sequence leads from the start button to the prize.
 */
using Qel.Zesdusfis.Tools;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class EventToolTests
{
    [Fact]
    public void A_sequence_adds_up_its_delays_and_a_restart_abandons_the_old_one()
    {
        using var rig = new Rig();
        List<string> fired = [];
        // Each delay counts from the entry before it, so the entries fall due 0, 1, 1 and 3
        // seconds after the start.
        EventSequencer sequencer = Sequencer(fired, ("A", 0), ("B", 1), ("C", 0), ("D", 2));

        sequencer.InvokeSequenceEvents();
        rig.Run(0.5f);
        sequencer.InvokeSequenceEvents();
        rig.Run(0.95f);
        // It is now 1.45 s. B of the first run was due at 1 and would be listed had the restart
        // not dropped it; B of the second is due at 1.5.
        Assert.Equal(["A@0", "A@0.5"], fired);
        rig.Run(0.1f);
        Assert.Equal(["A@0", "A@0.5", "B@1.5", "C@1.5"], fired);
        rig.Run(2);
        // The restart at 0.5 plus the summed delays of 3 gives 3.5.
        Assert.Equal("D@3.5", fired[^1]);
        // A fired in both runs and B, C and D once, which makes five; more would mean that the
        // first run had gone on.
        Assert.Equal(5, fired.Count);
    }

    [Theory]
    [InlineData(EventSequencer.InvokeType.Manual, "0 0 0")]
    [InlineData(EventSequencer.InvokeType.OnWake, "1 1 1")]
    [InlineData(EventSequencer.InvokeType.OnFirstFrame, "0 1 1")]
    [InlineData(EventSequencer.InvokeType.OnActivated, "1 1 2")]
    public void A_sequence_starts_by_itself_at_the_moment_it_is_set_to(EventSequencer.InvokeType moment, string counts)
    {
        using var rig = new Rig();
        List<string> fired = [];
        var holder = new SceneObject();
        // Under an inactive parent the sequencer does not wake when it is added, so the counting
        // starts at a moment the test chooses.
        holder.SetActive(false);
        var entry = new SequenceEvent();
        entry.m_Event.AddListener(() => fired.Add("now"));
        var sequencer = new SceneObject("Show", holder.Transform).Add<EventSequencer>(made => (made.m_InvokeType, made.m_SequenceEvents) = (moment, [entry]));
        List<int> seen = [];

        holder.SetActive(true);
        seen.Add(fired.Count);
        rig.Step();
        seen.Add(fired.Count);
        // Switching off and on again separates the last two kinds: waking and the first frame
        // happen once, activation a second time. The three counts are taken after activation,
        // after a step and after this.
        sequencer.SceneObject.SetActive(false);
        sequencer.SceneObject.SetActive(true);
        rig.Step();
        seen.Add(fired.Count);

        Assert.Equal(counts, string.Join(' ', seen));
    }

    [Fact]
    public void Only_real_time_delays_pass_while_the_game_stands_still_and_names_fire_the_first_entry_at_once()
    {
        using var rig = new Rig();
        List<string> fired = [];
        EventSequencer game = Sequencer(fired, ("game", 1));
        EventSequencer real = Sequencer(fired, ("real", 1), ("twin", 5), ("twin", 5));
        // Only the first entry runs on real time. The twins after it still wait on game time,
        // which stands still, so they do not fire during the run.
        real.m_SequenceEvents[0]!.m_IgnoreTimeScale = true;

        Time.Scale = 0;
        game.InvokeSequenceEvents();
        real.InvokeSequenceEvents();
        rig.Run(2);
        Assert.Equal(["real@1"], fired);

        // Firing by name ignores the delay of 5 and stops at the first match, so two entries
        // called "twin" give one line, at 2 seconds. An unknown name does nothing.
        real.InvokeEventByName("twin");
        real.InvokeEventByName("nobody");
        Assert.Equal(["real@1", "twin@2"], fired);
    }

    [Fact]
    public void A_transmitter_reaches_the_active_receivers_of_its_tag_and_an_empty_tag_reaches_none()
    {
        using var rig = new Rig();
        int heard = 0;
        void Receiver(string tag, bool active)
        {
            var receiver = new SceneObject().Add<EventReceiver>(receiver => receiver.m_EventTag = tag);
            receiver.m_Event.AddListener(() => heard++);
            receiver.SceneObject.SetActive(active);
        }

        // Two receivers should hear "clap"; the others are inactive, have another tag, or have an
        // empty one.
        foreach ((string tag, bool active) in new[] { ("clap", true), ("clap", true), ("clap", false), ("stamp", true), ("", true) })
            Receiver(tag, active);
        var transmitter = new SceneObject().Add<EventTransmitter>();

        // The transmitter has no tag yet, and the receiver with the empty tag must not count as
        // its match.
        transmitter.TransmitEvent();
        Assert.Equal(0, heard);
        transmitter.m_EventTag = "clap";
        transmitter.TransmitEvent();
        Assert.Equal(2, heard);
    }

    [Fact]
    public void The_show_plays_through_its_sequence_to_the_prize_and_its_help_shows_once()
    {
        using var page = Stage.OpenPage("games/puppet-show");
        var music = page.Find<AudioSource>("Music");
        SceneObject icon = page.Find<Transform>("Shelf").Find("Icon")!.SceneObject;
        Assert.True(page.Shows("watch and listen"));
        page.Press("OK");
        Assert.False(page.Shows("watch and listen"));

        page.Press("Start the show!");
        Assert.False(page.Find("Play").ActiveSelf);
        page.Until(() => music.IsPlaying);
        Assert.True(page.Shows("Dance, cat, dance!"));
        // The counts are taken as the music starts: by then the sequence has played its opening
        // sounds, each the set number of times.
        Assert.Equal((3, 1), (page.TimesPlayed("tweet"), page.TimesPlayed("whoosh")));
        page.Until(() => !music.IsPlaying);
        // The prize must not appear with the end of the music but only with "Bravo!", so it is
        // checked on both sides of that wait.
        Assert.False(icon.ActiveSelf);
        page.Until(() => page.Shows("Bravo!"));
        Assert.True(icon.ActiveSelf);
        Assert.False(page.Find("Badge").ActiveSelf);
        Transform star = page.Find<Transform>("Star");
        Assert.True(star.LocalScale.IsNear(new Vector3(0.07f), 1e-5f));

        page.Press("Once more");
        Assert.False(icon.ActiveSelf);
        // The new start keeps what was stored, so the help already read must stay away; the second
        // of running gives it time to appear wrongly.
        page.Restart();
        page.Open("games/puppet-show");
        page.Run(1);
        Assert.False(page.Shows("watch and listen"));
    }

    private static EventSequencer Sequencer(List<string> fired, params (string Name, float Delay)[] entries) =>
        new SceneObject().Add<EventSequencer>(sequencer => sequencer.m_SequenceEvents = [.. entries.Select(entry =>
        {
            var made = new SequenceEvent { m_Name = entry.Name, m_Delay = entry.Delay };
            // Stamps the unscaled time, which goes on while the game is stopped, and rounds it to
            // hundredths so that small sums of frame times do not show.
            made.m_Event.AddListener(() => fired.Add($"{entry.Name}@{Math.Round(Time.UnscaledNow, 2)}"));
            return made;
        })]);
}
