/*
 * Covers the two runner games, the fox among the rocks and the mole jumping logs. The page tests
 * press the real buttons and let frames pass until a closing text shows, counting events through
 * listeners. The last test drives RunnerEvent by hand with chosen time steps, to pin down when it
 * starts and when it counts as missed.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using VisronmosCommon;

namespace Books.VehiclesCitySmall.Tests;

public class VemrakosRunnerTests
{
    [Fact]
    public void The_fox_dodging_the_rocks_runs_the_whole_path_as_they_come_faster_three_times()
    {
        using var page = Stage.OpenPage("vemrakos-runner/stage6");
        var rocks = page.Find<ObstacleSpawner>();
        var stage = page.Find<VemrakosStage6.GameManager>();
        page.Press("Run!");
        var run = page.Find<Runner>();
        List<(float Elapsed, float Speed)> changes = [];
        float speed = rocks.obstacleSpeed;
        page.Until(() => page.Shows("The fox ran the whole path!"), seconds: 45, eachFrame: () =>
        {
            // The clock counts down, so the time run is maxTime less what is left. Assigning speed
            // inside the tuple makes the new value the one to compare with, so each change is
            // noted once.
            if (rocks.obstacleSpeed != speed)
                changes.Add((run.maxTime - run.GetCurrentTime(), speed = rocks.obstacleSpeed));
            Dodge(page);
        });
        Assert.Equal([0.25f, 0.3f, 0.35f], changes.Select(change => change.Speed));
        // The rocks speed up at 10, 20 and 28 seconds, and each change may be seen up to 0.05 s
        // late because it is noticed frame by frame.
        Assert.All(changes.Zip([10f, 20f, 28f]), change => Assert.InRange(change.First.Elapsed, change.Second, change.Second + 0.05f));
        Assert.True(stage.lifeCounter >= 1);
    }

    // Leaves a lane that a rock comes down, for a free one next to it.
    private static void Dodge(Rig page)
    {
        var run = page.Find<Runner>();
        var fox = run.player.Transform.Position;
        // Only rocks ahead of the fox by less than 0.35 count. Lanes are 0.2 apart around X = 0,
        // so X of -0.2, 0 and 0.2 become lanes 0, 1 and 2, numbered as run.line is.
        var danger = Scenes.FindAll<Kits.Runtime.Obstacle>()
            .Where(rock => rock.Transform.Position.Z > fox.Z && rock.Transform.Position.Z < fox.Z + 0.35f)
            .Select(rock => (int)MathF.Round(rock.Transform.Position.X / 0.2f) + 1).ToHashSet();
        // While the fox is still sliding between lanes no further button is pressed.
        if (!danger.Contains(run.line) || run._lerpCommon.objectsIsLerp)
            return;

        // Left is tried first; with both neighbours blocked or missing, the fox stays and takes
        // the hit.
        if (run.line > 0 && !danger.Contains(run.line - 1))
            page.Press("Left");
        else if (run.line < 2 && !danger.Contains(run.line + 1))
            page.Press("Right");
    }

    [Fact]
    public void Two_rocks_end_the_fox_run_once()
    {
        using var page = Stage.OpenPage("vemrakos-runner/stage6");
        var stage = page.Find<VemrakosStage6.GameManager>();
        int lost = 0;
        stage.OnLoseGame.AddListener(() => lost++);
        page.Press("Run!");
        page.Until(() => page.Shows("Bump! The fox hit two rocks."), seconds: 45);
        Assert.Equal((0, false, 1), (stage.lifeCounter, stage.update, lost));
        // A further hit after the end must not raise the lose event a second time.
        stage.PlayerBeHited();
        page.Step(3);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void A_hop_in_time_answers_a_log_and_three_missed_logs_end_the_run()
    {
        using var page = Stage.OpenPage("vemrakos-runner/stage7");
        page.Press("Run!");
        page.Step();
        var events = page.Find<VemrakosStage7.RunnerEvent>();
        var stage = page.Find<VemrakosStage7.GameManager>();
        int answered = 0, missed = 0;
        events.OnEndEvent.AddListener(() => answered++);
        events.OnLoseEvent.AddListener(() => missed++);
        Assert.InRange(events.time, 1.9f, 5);

        // A hop while no log comes answers nothing.
        page.Press("Hop!");
        Assert.Equal(0, answered);

        page.Until(() => page.Find("Log").IsActive, seconds: 6);
        page.Press("Hop!");
        Assert.Equal((1, false), (answered, page.Find("Log").IsActive));
        Assert.True(events.update);

        page.Until(() => page.Shows("Oh no! Three logs tripped the mole."), seconds: 40);
        // The log answered above cost nothing: only the three missed ones count, and they use up
        // the lives.
        Assert.Equal((3, 0), (missed, stage.lifeCounter));
        Assert.Equal(3, page.TimesPlayed("hit"));
    }

    [Fact]
    public void An_unanswered_event_is_missed_its_answer_time_after_it_started_and_without_re_arming_comes_back_at_once()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Events", "VemrakosStage7.RunnerEvent": {} }]""");
        var events = rig.Find<VemrakosStage7.RunnerEvent>();
        List<string> heard = [];
        events.OnStartEvent.AddListener(() => heard.Add("start"));
        events.OnLoseEvent.AddListener(() => heard.Add("lose"));
        rig.Step();
        Assert.InRange(events.time, 7, 15);

        // Replaces the drawn waiting time with a known one, so that the steps below fall just
        // before or after each limit.
        events.time = 1;
        events.Step(1.01f);
        Assert.Equal(["start"], heard);
        events.Step(4.9f);
        Assert.Equal(["start"], heard);
        // The steps since the start now add up to 5.1 s; at 4.9 s the event was still open, so the
        // answer time ends between the two.
        events.Step(0.2f);
        Assert.Equal(["start", "lose"], heard);
        // Nobody has set a new waiting time, so even a step of 0.01 s starts the next event.
        events.Step(0.01f);
        Assert.Equal(["start", "lose", "start"], heard);
    }
}
