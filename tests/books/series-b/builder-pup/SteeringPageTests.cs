using Morlipan_Bostinzut;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class SteeringPageTests
{
    [Fact]
    public void Once_the_message_is_closed_the_stick_drives_the_digger_to_three_flags_and_each_press_starts_the_engine()
    {
        using var page = Stage.OpenPage("builder-pup/drive");
        var game = page.Find<S4P9_Control>();
        var car = page.Find("Car").Transform;
        page.Until(() => page.Shows("Climb in, builder pup!"), 10);
        Steer(page, car.Position, () => false, 0.5f);
        Assert.False(game.run);
        Assert.Equal(0, page.TimesPlayed("engine"));

        page.Press("Go!");
        page.Step(2);
        foreach (string flag in new[] { "Flag1", "Flag2", "Flag3" })
        {
            var goal = page.Find(flag);
            Steer(page, goal.Transform.Position, () => !goal.IsActive, 20, car);
        }

        Assert.Equal(3, page.TimesPlayed("engine"));
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_drive_waits_for_the_pup_to_be_idle_and_then_each_press_and_release_raises_its_engine_event()
    {
        using var page = Stage.OpenPage("builder-pup/drive");
        var game = page.Find<S4P9_Control>();
        Animator driver = page.Find("Driver").Get<Animator>()!;
        int ups = 0, downs = 0;
        game.motorup.AddListener(() => ups++);
        game.motordown.AddListener(() => downs++);
        page.Step(2);
        for (int frame = 0; frame < 600 && driver.GetCurrentState(0).Name != "idle"; frame++)
        {
            Assert.False(page.Shows("Climb in, builder pup!"), "the message waits while the pup waves");
            page.Step(1);
        }

        page.Step(2);
        Assert.True(page.Shows("Climb in, builder pup!"));
        Vector2 away = Window.Center + new Vector2(0, -300);
        page.Tap(away);
        page.Step(1);
        Assert.Equal((0, 0), (ups, downs));

        page.Press("Go!");
        page.Step(2);
        (ups, downs) = (0, 0);
        // Away from the stick too: every press and every release while driving.
        foreach (int taps in new[] { 1, 2 })
        {
            page.Tap(away);
            page.Step(1);
            Assert.Equal((taps, taps), (ups, downs));
        }
    }

    [Fact]
    public void A_full_bar_sends_the_pup_back_and_the_message_starts_it_again_and_the_kennel_wins()
    {
        using var page = Stage.OpenPage("builder-pup/goal");
        var pup = page.Find<S7P15_Control>();
        var bar = page.Find<S3P7_Timer>();
        page.Until(() => page.Shows("Walk the pup with the stick"), 5);
        page.Press("OK");
        page.Step(2);
        Assert.True(pup.start);
        var count = page.Find<S7P15_Timer>();
        page.Run(2.1f);
        Assert.Equal((27, "28"), (count._timerSec, count.text!.Value));

        // A push along one axis of the stick alone walks the pup, whichever axis it is.
        var pad = page.Find<Qel.UserInterface.Joystick>();
        foreach (Vector2 push in new Vector2[] { new(60, 0), new(0, -60) })
        {
            Vector3 before = pup.Transform.Position;
            page.TouchDown(Rig.OnScreen(pad));
            page.TouchMove(Rig.OnScreen(pad) + push, frames: 20);
            // The stick held at rest moves nothing and leaves the walk's speed as it was, until the finger lets go.
            page.TouchMove(Rig.OnScreen(pad), frames: 3);
            (Vector3 resting, float speed) = (pup.Transform.Position, pup.anim!.GetFloat(pup.animator_speed));
            page.Step(5);
            Assert.Equal(resting, pup.Transform.Position);
            Assert.True(speed > 0);
            Assert.Equal(speed, pup.anim.GetFloat(pup.animator_speed));
            page.TouchUp();
            page.Step();
            Assert.Equal(0, pup.anim.GetFloat(pup.animator_speed));
            Assert.True(Vector3.Distance(before, pup.Transform.Position) > 0.01f, $"a push of {push} walks the pup");
        }

        // Away from the kennel until the bar is full: back to the start, and the restart message.
        Steer(page, pup.startpos + new Vector3(-0.3f, 0, 0), () => page.Shows("Time is up!"), 40, pup.Transform);
        // It stays steerable after the reset, so the stick still held moves it a step.
        Assert.True(Vector3.Distance(pup.startpos, pup.Transform.Position) < 0.01f);
        page.Press("OK");
        page.Step(2);
        Assert.True(bar.img!.FillAmount < 0.1f);

        var kennel = page.Find("Kennel").Transform.Position;
        Steer(page, kennel, () => page.Shows("Well done, builder pup!"), 20, pup.Transform);
        Assert.False(pup.start);
        page.Run(2);
        Assert.True(bar.img.FillAmount < 1);
        page.Press("Again!");
        page.Step(4);
        page.Until(() => page.Shows("Walk the pup with the stick"), 10);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_pup_sniffs_out_the_tools_one_at_a_time_each_ticked_once_and_the_last_wins()
    {
        using var page = Stage.OpenPage("builder-pup/sniff");
        var pup = page.Find<S3P7a_Control>();
        page.Until(() => page.Shows("Walk the pup with the stick"), 5);
        page.Press("OK");
        page.Step(2);
        Assert.True(pup.start);

        var bar = page.Find<S3P7_Timer>().img!;
        float touched = 0, fill = 0;
        string[] tools = ["Helmet", "Hammer", "Bucket", "Ball"];
        for (int i = 0; i < tools.Length; i++)
        {
            var tool = page.Find(tools[i]);
            page.Until(() => tool.IsActive && pup.start, 10);
            Steer(page, tool.Transform.Position, () => pup.count == i + 1, 20, pup.Transform);
            (touched, fill) = (Time.Now, bar.FillAmount);
            Assert.True(pup.Get<Animator>()!.IsInState("Pickup"));

            // Stepping off the tool and onto it again before it goes counts nothing.
            var at = pup.Transform.Position;
            pup.Transform.Position = at + new Vector3(0, 0, -0.15f);
            page.Step(3);
            pup.Transform.Position = at;
            page.Step(3);
            Assert.Equal(i + 1, pup.count);
            if (i == 0)
            {
                // The hint comes 2 s after the first touch.
                page.Until(() => page.Shows("Sniff, sniff!"), 4);
                Assert.InRange(Time.Now - touched, 1.95f, 2.1f);
                page.Press("OK");
            }

            page.Until(() => !tool.IsActive, 4);
            Assert.Equal(page.Find<Image>("Tick" + i).OverrideSprite, page.Find<S3P7_Cruntch>(tools[i]).Spr);
        }

        // The win is told 3 s after the last touch, and the bar stood still from the touch.
        page.Until(() => page.Shows("Well done, builder pup!"), 5);
        Assert.InRange(Time.Now - touched, 2.95f, 3.1f);
        Assert.Equal(fill, bar.FillAmount);
        Assert.True(page.Find("Cheer").IsActive);
        // The tool sniffs at every touch, the second ones too; only the page counts each tool once.
        Assert.Equal(8, page.TimesPlayed("munch"));
        Assert.Empty(page.Errors);
    }

    /// <summary>Holds the stick toward <paramref name="goal"/>, as the page lies, until the condition holds.</summary>
    private static void Steer(Stage page, Vector3 goal, Func<bool> until, float seconds, Transform? mover = null)
    {
        var pad = page.Find<Qel.UserInterface.Joystick>();
        var centre = Rig.OnScreen(pad);
        page.TouchDown(centre);
        try
        {
            page.Until(until, seconds, () =>
            {
                var way = goal - (mover?.Position ?? goal);
                if (way.LengthSquared() > 1e-6f)
                    page.TouchMove(centre + 60 * Vector2.Normalize(new(way.X, way.Z)), frames: 1);
            });
        }
        catch (TimeoutException) when (seconds < 1)
        {
        }

        page.TouchUp();
    }
}
