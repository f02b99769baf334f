using Balvonkit;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The places that the courier is steered through, and the rabbit's meadow.</summary>
public sealed class PlacesTests
{
    [Fact]
    public void The_footsteps_sound_from_above_the_walking_speed_and_stop_only_below_it()
    {
        using var rig = new Quelto.Harness.Rig();
        rig.Load("""
            [{ "name": "Walker", "Animator": { "Controller": { "states": { "Still": null }, "parameters": { "Speed": 0 } } },
               "AudioSource": { "Loop": true }, "Balvonkit.WalkSound": {} }]
            """);
        var body = rig.Find<Animator>("Walker");
        var steps = rig.Find<AudioSource>("Walker");
        steps.Clip = new AudioClip(new float[8000], 1, 8000);
        rig.Step();

        // At the threshold itself nothing changes, either way.
        (float Speed, bool Playing)[] walk = [(0.2f, false), (0.21f, true), (0.2f, true), (0.19f, false), (0.2f, false)];
        foreach ((float speed, bool playing) in walk)
        {
            body.SetFloat("Speed", speed);
            rig.Step();
            Assert.True(steps.IsPlaying == playing, $"at {speed}");
        }
    }

    [Fact]
    public void The_flight_over_the_hills_is_spun_by_the_storm_and_won_at_the_waiting_pony()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        int spins = page.TimesPlayed("Roulette");
        Quest.Enter(page, 3);
        Assert.True(page.Find("Joystick").IsActive);
        Assert.Equal(spins + 1, page.TimesPlayed("Roulette"));
        // The walk to the start, taken with the start's own facing, goes at the courier's speed: no frame jumps further.
        float longest = 0, allowed = 0;
        Vector3 last = Pony.Lirtapu!.Transform.Position;
        List<string> milzunsWay = [];
        page.Until(() => page.Shows("Fly over the hills"), 15, eachFrame: () =>
        {
            if (Pony.Milzun?.Q.CurrentTask is PonyWaypointTask { Destination: { } to } && milzunsWay.LastOrDefault() != to.Name)
                milzunsWay.Add(to.Name);
            Vector3 now = Pony.Lirtapu!.Transform.Position;
            if (Pony.Lirtapu.Q.CurrentTask is PonyWaypointTask { LookDestOrientation: true })
                (longest, allowed) = (Math.Max(longest, Vector3.Distance(last, now)), Pony.Lirtapu.MoveSpeed * Time.Delta * 1.05f);
            last = now;
        });
        Assert.True(longest > 0 && longest <= allowed, $"{longest} in a frame, at most {allowed}");
        // The waiting pony flies in by her first point to her place.
        Assert.Equal(["Milzun1", "MilzunPoint"], milzunsWay);
        Assert.Contains(Pony.Milzun!.SceneObject.GetAllInChildren<Renderer>(), renderer => renderer.Enabled);
        float spun = page.Find("BG").Transform.LocalEulerAngles.Z;
        Assert.True(Math.Abs(Qel.Gaming.ACharacter.ShortestAngleDeg(0, spun)) <= 60.5f, $"spun to {spun}");

        // Before the dialog is closed the stick steers nothing.
        Vector3 start = Quest.OnPaper(Pony.Lirtapu!);
        var pad = page.Find<Qel.UserInterface.Joystick>("BG");
        page.TouchDown(Rig.OnScreen(pad));
        page.TouchMove(Rig.OnScreen(pad) + new Vector2(0, 100));
        page.Run(1);
        page.TouchUp();
        Assert.Equal(start, Quest.OnPaper(Pony.Lirtapu!));
        Quest.Close(page, "Fly over the hills");
        Quest.SteerUntil(page, () => page.TimesPlayed("Roulette") == spins + 2, (0, 0.1f));
        Assert.True(Quest.Near(Pony.Lirtapu!, 0, -0.3f), "the storm sends the courier back to its start");

        page.LookAway(1);
        Assert.True(Pony.Lirtapu!.Get<PonyController_LocalAxes>()!.Enabled, "the stick steers again once the poster is back");
        Quest.SteerUntil(page, () => poster.Location_IsComplete(3), Quest.OverTheHills);
        Assert.True(poster.Location_IsComplete(3));
        Quest.Close(page, "Here is your invitation");
        page.Until(() => page.TimesPlayed("Invitation") == 1, 20);
        // The hand-over, then one step a time: Milzun takes wing 2.5 s after the invitation is given, sets off 1 s after that
        // with the courier taking wing at the same moment, and the courier follows 1 s later.
        var (milzun, courier) = (Pony.Milzun!, Pony.Lirtapu!);
        float given = Time.Now;
        Assert.NotEqual(Pony.EState.Fly, milzun.State);
        page.Until(() => milzun.State == Pony.EState.Fly, 5);
        float winged = Time.Now;
        Assert.Equal(2.5f, winged - given, 0.1f);
        Assert.NotEqual(Pony.EState.Fly, courier.State);
        page.Until(() => milzun.Q.CurrentTask is PonyWaypointTask { Destination.Name: "MilzunLeave1" }, 5);
        float off = Time.Now;
        Assert.Equal(1, off - winged, 0.1f);
        Assert.Equal(Pony.EState.Fly, courier.State);
        page.Until(() => courier.Q.CurrentTask is PonyWaypointTask { Destination.Name: "Milzun1" }, 5);
        Assert.Equal(1, Time.Now - off, 0.1f);
        page.Until(() => poster.Location_Current == 0, 20);
        Assert.True(poster.Location_IsComplete(3));
    }

    [Fact]
    public void A_hidden_shelf_shows_itself_when_bumped_and_sends_the_courier_back_to_the_door()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 7);
        page.Until(() => page.Shows("Find the way through the library"), 10);
        Shelve first = page.Find<Trackable_Poster>().PrefabInstance!.GetAllInChildren<Shelve>()[0];
        Assert.False(first.GetInChildren<Renderer>()!.Enabled);

        // The child steers with the dialog still open, straight into the first shelf.
        Quest.SteerUntil(page, () => page.TimesPlayed("Books") > 0, (-0.2f, -0.1f));
        page.Run(1.5f);
        Assert.True(first.GetInChildren<Renderer>()!.Enabled);
        Assert.Equal(1, page.TimesPlayed("Books"));
        Assert.True(Quest.Near(Pony.Lirtapu!, -0.24f, -0.36f));

        Quest.SteerUntil(page, () => poster.Location_IsComplete(7), Quest.ThroughTheLibrary);
        Assert.Equal(1, page.TimesPlayed("Books"));
        // From the goal on the courier only turns: she stays where she reached it through the greeting.
        Vector3 goal = Pony.Lirtapu!.Transform.Position;
        page.Until(() => page.Shows("You found me among the books"), 15);
        Assert.True(Vector3.Distance(goal, Pony.Lirtapu!.Transform.Position) < 1e-3f);
        Assert.True(poster.Location_IsComplete(7));
        // The pony found has turned to the courier to greet her.
        Vector3 toCourier = Pony.Lirtapu!.Transform.Position - Pony.Pafolar!.Transform.Position;
        Vector3 facing = Pony.Pafolar.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(facing with { Y = 0 }), Vector3.Normalize(toCourier with { Y = 0 })) > 0.99f);
        Quest.Close(page, "You found me among the books");
        page.Until(() => poster.Location_Current == 0, 10);
        Assert.Equal(1, page.TimesPlayed("Invitation"));
    }

    [Fact]
    public void The_rabbit_meadow_completes_on_every_visit_and_counts_once()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        for (int visit = 0; visit < 2; visit++)
        {
            Quest.Enter(page, 9);
            Assert.False(Pony.Lirtapu!.SceneObject.IsActive);
            Quest.Close(page, "the rabbit got a fright");
            Assert.True(Pony.Lirtapu!.SceneObject.IsActive);
            page.Until(() => poster.Location_Current == 0, 5);
            Assert.Equal(2, poster.Locations_CompleteCount);
        }
    }
}
