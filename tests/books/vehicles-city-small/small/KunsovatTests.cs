/*
 * Walks a fox round a garden with an on-screen stick, measures the same walker by itself, and
 * plays an owl's quiz to its end. The garden and quiz tests use whole pages and real touches; the
 * walker test loads a bare scene and calls Step with chosen axes and times, so that distances and
 * angles can be worked out by hand. Where the code under test waits, the checks are set just
 * before and just after the moment of change. The small comparer at the end serves the walker
 * test's check of a heading.
 */
using Kunsovat;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class KunsovatTests
{
    [Fact]
    public void The_stick_walks_the_fox_to_every_coin_and_the_last_one_wins()
    {
        using var page = Stage.OpenPage("kunsovat/garden");
        var fox = page.Find<JoystikMover>().Transform;
        var coins = page.Find("Coins").Transform;
        var garden = page.Find<s3LabirintController>();
        Assert.Equal(4, garden.maxProps);
        // Switched off and on again, the garden still counts each coin once.
        garden.SceneObject.SetActive(false);
        garden.SceneObject.SetActive(true);
        Assert.Equal(4, garden.maxProps);
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        Vector3 last = default;
        page.Until(() => page.Shows("The fox found every coin!"), seconds: 60, eachFrame: () =>
        {
            // Between the last coin's going and the winning text there may be frames with no coin
            // to steer for.
            if (coins.Children.FirstOrDefault(coin => coin.IsAlive) is not { } coin)
                return;

            // Kept on each frame, so that after the win it still holds the place of the coin taken
            // last.
            last = coin.Position;

            // The stick points at the coin as the camera sees it.
            Vector3 towards = Camera.Main!.Transform.InverseTransformDirection((coin.Position - fox.Position) with { Y = 0 });
            // Seen from a camera that looks down at a slant, a step away along the ground goes
            // partly up and partly forward. At 30° those parts are 0.5 and 0.87; both count as
            // pushing the stick up, so they are added.
            Vector2 push = new(towards.X, towards.Y + towards.Z);
            // Normalizing drops the distance to the coin, so the touch stays 90 from the centre
            // however near the fox is.
            Input.Feed.Move(0, centre + Vector2.Normalize(push) * 90);
        });
        page.TouchUp();
        Assert.DoesNotContain(coins.Children, coin => coin.IsAlive && coin.SceneObject.IsActive);
        Assert.Equal(4, garden.propsCount);
        Assert.Equal(1, page.TimesPlayed("win"));

        // The last coin taken sparkles where it lay, for two seconds.
        ParticleEmitter[] Sparkles() => [.. Scenes.FindAll<ParticleEmitter>().Where(fx => fx.Transform.Parent is null
            && Vector3.Distance(fx.Transform.Position, last) < 1e-3f)];
        Assert.Single(Sparkles());
        page.Run(2.1f);
        Assert.Empty(Sparkles());
    }

    [Fact]
    public void The_walk_goes_as_fast_as_the_stronger_axis_along_the_new_heading()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Walker", "Animator": { "Controller": { "parameters": { "Speed": "float" }, "states": { "Idle": { "length": 1, "position.y": [0, 0] } } } },
               "Kunsovat.JoystikMover": { "anim": "." } }]
            """);
        var mover = rig.Find<JoystikMover>();
        var anim = rig.Find<Animator>();
        rig.Step();
        // Step still moves the walker with walking switched off, so the test alone decides how
        // much time it is given.
        mover.CanWalk(false);

        mover.Step(0.6f, 0.8f, 1);
        // The stronger axis is 0.8, and one second at it covers 1.6, which makes 2 units a second
        // for a full push.
        Assert.Equal(1.6f, mover.Transform.Position.Length(), 3);
        Assert.Equal(0.8f, anim.GetFloat("Speed"), 3);
        Assert.Equal(1.3f, anim.Speed, 3);
        // This heading is about 37° from straight ahead, so one second at 300° a second is enough
        // to reach it fully.
        Assert.Equal(Vector3.Normalize(new Vector3(0.6f, 0, 0.8f)), mover.Transform.Forward, new Vector3Comparer(1e-3f));

        mover.Step(0, 0, 1);
        Assert.Equal(0, anim.GetFloat("Speed"));
        Assert.Equal(1.6f, mover.Transform.Position.Length(), 3);
        mover.ResetToStartTransform();
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        // A stick pushed square to the side turns the walker by at most its turning speed, here 300° a second for a tenth of one.
        mover.Step(1, 0, 0.1f);
        // Rounding can take the dot product of two unit vectors slightly past 1, where Acos gives
        // no number, hence the clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(30, turned, 1);
        Assert.True(mover.Transform.Forward.X > 0);
        // A full push for a tenth of a second: 1 × 2 × 0.1 = 0.2.
        Assert.Equal(0.2f, mover.Transform.Position.Length(), 3);
    }

    [Fact]
    public void The_owls_quiz_takes_the_marked_answer_lets_a_wrong_one_be_tried_again_and_goes_after_the_last()
    {
        using var page = Stage.OpenPage("kunsovat/quiz");
        var quiz = page.Find<s2quizController>();
        string Shown(SceneObject? holder) => holder!.GetInChildren<Text3D>()!.Value;
        page.Press("Start");
        var owl = quiz.Get<Animator>()!;
        Assert.Equal("Which animal says moo?", Shown(quiz.questionGo));
        Assert.Equal(["Dog", "Cow", "Cat"], [Shown(quiz.answer1Go), Shown(quiz.answer2Go), Shown(quiz.answer3Go)]);
        // Answers are numbered from 1, so 2 is the second block, Cow.
        Assert.Equal(2, quiz.Questions[0]._rightAnswerId);

        // The puff is added as a child of the block, so the count before the tap is what shows it
        // coming and going.
        int parts = quiz.answer1Go!.Transform.ChildCount;
        page.Tap(Rig.OnScreen(quiz.answer1Go!.Get<Collider>()!));
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Equal(0, quiz._curQuestion);
        // The wrong block puffs for a second.
        Assert.Equal(parts + 1, quiz.answer1Go.Transform.ChildCount);
        Assert.NotNull(quiz.answer1Go.GetInChildren<ParticleEmitter>());
        page.Run(1.1f);
        Assert.Equal(parts, quiz.answer1Go.Transform.ChildCount);

        // The right block, and its press once more while the next question waits: that one is neither right nor wrong.
        page.Tap(Rig.OnScreen(quiz.answer2Go!.Get<Collider>()!));
        quiz.AnswerBtnClick(2, quiz.answer2Go.Transform);
        page.Step();
        Assert.Equal(1, quiz._curQuestion);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Equal(1, page.TimesPlayed("right"));
        // Only one puff was added, although the block was pressed twice.
        Assert.Equal(parts + 1, quiz.answer2Go.Transform.ChildCount);
        // 1.5 s after the answer the owl is going but the old question still stands. By 2.2 s the
        // text has changed, and by 2.7 s the owl is back.
        page.Run(1.5f);
        Assert.True(owl.IsInState("Going"));
        Assert.Equal("Which animal says moo?", Shown(quiz.questionGo));
        page.Run(0.7f);
        Assert.Equal("What colour is the sky?", Shown(quiz.questionGo));
        Assert.Equal("Blue", Shown(quiz.answer1Go));
        page.Run(0.5f);
        Assert.True(owl.IsInState("Shown"));

        page.Tap(Rig.OnScreen(quiz.answer1Go.Get<Collider>()!));
        page.Run(2.2f);
        Assert.Equal(2, quiz._curQuestion);

        // After the last right answer the quiz stays two seconds before it goes.
        page.Tap(Rig.OnScreen(quiz.answer3Go!.Get<Collider>()!));
        page.Run(1.8f);
        Assert.True(quiz.questionGo!.IsActive);
        Assert.False(page.Shows("You answered every question!"));
        page.Run(0.4f);
        Assert.Equal(3, quiz._curQuestion);
        Assert.True(page.Shows("You answered every question!"));
        Assert.False(quiz.questionGo!.IsActive);
        Assert.False(quiz.answer1Go.IsActive);
    }
}

/// <summary>
/// Takes two vectors as equal when the distance between them is within the tolerance, so a heading
/// off by rounding still passes.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal may differ in their bits, and equal values must share a hash.
    /// One constant for all keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
