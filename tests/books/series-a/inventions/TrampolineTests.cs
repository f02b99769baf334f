using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The trampoline in parts: each part dragged onto its outline snaps in, and each stage's outlines come after the stage before.</summary>
public sealed class TrampolineTests
{
    private static SceneObject[] Places(Stage page, PartType kind) =>
        [.. page.Find("Frame").GetAllInChildren<TrampolinePuzzle>(includeInactive: true).Where(part => part.partType == kind).Select(part => part.SceneObject)];

    private static SceneObject[] Loose(Stage page, PartType kind) =>
        [.. page.Find("Parts").GetAllInChildren<TrampolinePuzzle>().Where(part => part.partType == kind).Select(part => part.SceneObject)];

    /// <summary>
    /// Drags a part by the pointer over a place and lets it go there. The spring holds the part as far from the camera as it was taken,
    /// so the finger goes where that distance meets the place's upright.
    /// </summary>
    private static void Carry(Stage page, SceneObject part, SceneObject place)
    {
        var eye = Camera.Main!.Transform.Position;
        float reach = Vector3.Distance(eye, part.Transform.Position);
        var over = place.Transform.Position;
        float across = new Vector2(over.X - eye.X, over.Z - eye.Z).LengthSquared();
        var hold = over with { Y = eye.Y - MathF.Sqrt(MathF.Max(0, reach * reach - across)) };

        page.TouchDown(Rig.OnScreen(part));
        page.TouchMove(Rig.OnScreen(hold), frames: 30);
        page.Step(90);
        page.TouchUp();
        page.Step(10);
    }

    [Fact]
    public void The_parts_go_on_stage_by_stage_and_the_mat_finishes_the_trampoline()
    {
        using var page = Stage.OpenPage("inventions/trampoline");
        var game = page.Find<TrampolineController>();
        page.Step(30);
        var legPlaces = Places(page, PartType.Leg);

        // A spring held over a leg's place is refused and stays loose.
        var spring = Loose(page, PartType.Spring)[0];
        Carry(page, spring, legPlaces[0]);
        Assert.True(spring.IsAlive);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // Let go, it falls and slides freely again: the drag that damped it while held is gone.
        var body = spring.Get<Body>()!;
        Assert.Equal((0, 0.05f), (body.Drag, body.AngularDrag));
        Assert.Equal(0, game.legCount);

        var legs = Loose(page, PartType.Leg);
        for (int leg = 0; leg < 4; leg++)
        {
            Assert.False(page.Find("Ring").ActiveSelf);
            Carry(page, legs[leg], legPlaces[leg]);
            Assert.False(legs[leg].IsAlive, $"leg {leg} at {legs[leg].Transform.Position}, place {legPlaces[leg].Transform.Position}");
            Assert.False(legPlaces[leg].Get<BoxCollider>()!.Enabled);
            Assert.Same(legPlaces[leg].Get<TrampolinePuzzle>()!.realMaterial, legPlaces[leg].Get<Renderer>()!.SharedMaterial);
        }

        Assert.True(page.Find("Ring").ActiveSelf);
        Assert.All(Places(page, PartType.Spring), place => Assert.False(place.ActiveSelf));
        Assert.Single(Loose(page, PartType.Ring));
        Carry(page, Loose(page, PartType.Ring)[0], page.Find("Ring"));
        Assert.All(Places(page, PartType.Spring), place => Assert.True(place.ActiveSelf));

        // The refused spring may lie where a spring's place has opened, and snap in by itself.
        for (int tries = 0; tries < 10 && game.springCount < 8; tries++)
        {
            Assert.False(page.Find("Circle").ActiveSelf);
            var open = Places(page, PartType.Spring).First(place => place.Get<BoxCollider>()!.Enabled);
            Carry(page, Loose(page, PartType.Spring)[0], open);
        }

        Assert.True(page.Find("Circle").ActiveSelf);
        Assert.False(page.Find("Won").ActiveSelf);
        Carry(page, Loose(page, PartType.Circle)[0], page.Find("Circle"));
        Assert.Equal((4, 1, 8, 1), (game.legCount, game.ringCount, game.springCount, game.circleCount));
        Assert.Equal((true, false, true), (page.Find("Won").ActiveSelf, page.Find("Hint").ActiveSelf, page.Find<Animator>("Frame").Enabled));
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(14, page.TimesPlayed("right"));
    }

    [Fact]
    public void A_second_controller_removes_itself_and_only_a_hard_knock_clangs()
    {
        using var page = Stage.OpenPage("inventions/trampoline");
        var first = page.Find<TrampolineController>();
        page.Step(5);
        var second = new SceneObject("SecondGame").Add<TrampolineController>();
        page.Step(2);
        Assert.False(second.IsAlive);
        Assert.Same(first, TrampolineController.instance);
        Assert.All(page.Find("Parts").GetAllInChildren<TrampolinePuzzle>(), part => Assert.Same(first, part.trampolineControllerInstance));

        // Set down gently, a part makes no sound; dropped from high over the page, it lands with a clang.
        var spring = Loose(page, PartType.Spring)[0];
        spring.Transform.Position += new Vector3(0, 0.03f, 0);
        page.Step(60);
        Assert.Equal(0, page.TimesPlayed("hit"));
        spring.Transform.Position += new Vector3(0, 2, 0);
        page.Step(60);
        Assert.Equal(1, page.TimesPlayed("hit"));
    }
}
