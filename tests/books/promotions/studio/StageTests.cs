using Quelto.Harness;

namespace GusgeslirPromo.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class StageTests
{
    private static void Ok(Stage page)
    {
        page.Press("OK");
        Assert.False(page.Find("MessagePanel").ActiveSelf);
    }

    [Fact]
    public void A_shake_throws_the_die_the_lock_opens_on_its_combination_the_star_is_chosen_and_the_traced_sign_lights_the_house()
    {
        using var page = Stage.OpenPage("film-studio/stage");
        page.Until(() => page.Shows("Welcome to the stage! Shake the phone to throw the die."), 2);
        Ok(page);

        // A shake of 3 g beside gravity throws the die once; it bounces five times and lies flat.
        var die = page.Find<Dice>("Die");
        float scatter = die.range;
        int results = 0;
        die.OnResult.AddListener(() => results++);
        page.Run(1);
        Sensors.UserAcceleration = new Vector3(1.5f, 0, 0);
        page.Step(2);
        Sensors.UserAcceleration = Vector3.Zero;
        page.Run(1);
        Assert.False(die.thrown);
        Sensors.UserAcceleration = new Vector3(3, 0, 0);
        page.Step(2);
        Sensors.UserAcceleration = Vector3.Zero;
        Assert.True(die.thrown);
        page.Until(() => page.Find("MessagePanel").ActiveSelf, 10);
        Assert.Equal(1, results);
        // Each of the bounces lands within half the scatter of the one before.
        Assert.Equal(scatter / MathF.Pow(2, die.bouncesMax), die.range, 1e-6f);
        // The throw flies at 5 and each bounce a quarter faster than the one before.
        Assert.Equal(5 * MathF.Pow(1.25f, die.bouncesMax), die.arcTrajectoryMover!.Speed, 1e-3f);
        Assert.True(die.Transform.EulerAngles.IsNear(new Vector3(90, 0, 0), 0.5f));
        Ok(page);

        // The combination is 3, 1, 2; once open, the lock takes no more turns.
        var padlock = page.Find<Lock>("Lock");
        foreach ((string wheel, int turns) in new[] { ("Wheel 1", 3), ("Wheel 2", 1), ("Wheel 3", 1) })
        {
            for (int i = 0; i < turns; i++)
                page.Press(wheel);
        }

        Assert.True(padlock.Enabled);
        page.Press("Wheel 3");
        Assert.False(padlock.Enabled);
        page.Until(() => page.Shows("The lock is open! Swipe the pictures, and tap the star when it is in the middle."), 3);
        Ok(page);
        page.Press("Wheel 1");
        Assert.Equal(3, padlock.pick1);

        // A swipe turns the pictures; a tap chooses only the first, the star.
        var roulette = page.Find<Roulette>("Roulette");
        Vector3 centre = roulette.Transform.Position;
        Vector3 right = roulette.Transform.TransformPoint(new Vector3(0.1f, 0, 0)), left = roulette.Transform.TransformPoint(new Vector3(-0.1f, 0, 0));
        page.Drag(Rig.OnScreen(right), Rig.OnScreen(left));
        page.Until(() => roulette.currentMaterialIndex == 1, 2);
        page.Tap(centre);
        page.Step(2);
        Assert.False(page.Find("MessagePanel").ActiveSelf);
        page.Drag(Rig.OnScreen(left), Rig.OnScreen(right));
        page.Until(() => roulette.currentMaterialIndex == 0, 2);
        page.Tap(centre);
        page.Until(() => page.Shows("Now trace the magic sign with your finger."), 2);
        Ok(page);

        // Tracing: each part touched shows the next one, the 47th touch starts the second stroke, the last one lights the house.
        var sign = page.Find<SymbolDrawer>("Sign");
        var stage = page.Find<StageController>();
        Assert.Equal(0.25f, stage.Intencity);
        SceneObject[] parts = [.. sign.line1parts.Concat(sign.line2parts).Select(part => part!)];
        Assert.False(parts[1].Transform.LocalScale.X > 1);
        bool secondShown = false;
        while (sign.PartsHitCount < parts.Length)
        {
            // The finger goes to a part that is shown and not yet traced; on its way it may brush the next one, as a tracing finger does.
            int count = sign.PartsHitCount;
            SceneObject next = parts.First(part => part.Transform.LocalScale.X > 1 && part.Get<Collider>()!.Enabled);
            page.TouchDown(Rig.OnScreen(next.Transform.Position));
            page.TouchUp();
            Assert.True(sign.PartsHitCount > count, next.Name);
            if (count < 46 && sign.PartsHitCount >= 46)
                secondShown = sign.line2parts[0]!.Transform.LocalScale.X > 1
                    && Vector3.Distance(sign.spark!.Transform.Position, sign.line2parts[sign.PartsHitCount - 46]!.Transform.Position) < 1e-4f;
        }

        Assert.True(secondShown);
        page.Until(() => page.Shows("The witch's house lights up. Well done!"), 2);
        page.Until(() => stage.Intencity == 1, 3);

        // The page built again stands dim again, though its house's material is the lit one of the first time.
        Material house = stage.witchHouseMaterials[0]!;
        Assert.Equal(1, house.GetFloat(stage.intencityParameterName));
        stage.GetInParent<Qel.AR.Trackable>()!.Trackable_ReStart();
        page.Until(() => Scenes.FindAll<StageController>().Any(other => other != stage && other.IsAlive), 5);
        page.Step(2);
        Assert.Equal(0.25f, house.GetFloat(stage.intencityParameterName));
    }

    [Fact]
    public void A_disabled_roulette_neither_turns_nor_chooses_the_star()
    {
        using var page = Stage.OpenPage("film-studio/stage");
        page.Until(() => page.Shows("Welcome to the stage! Shake the phone to throw the die."), 2);
        Ok(page);
        var roulette = page.Find<Roulette>("Roulette");
        int clicks = 0;
        roulette.OnClick.AddListener(() => clicks++);
        Vector3 centre = roulette.Transform.Position;
        Vector3 right = roulette.Transform.TransformPoint(new Vector3(0.1f, 0, 0)), left = roulette.Transform.TransformPoint(new Vector3(-0.1f, 0, 0));

        roulette.Enabled = false;
        page.Drag(Rig.OnScreen(right), Rig.OnScreen(left));
        page.Tap(centre);
        page.Step(2);
        Assert.Equal((0, 0), (clicks, roulette.currentMaterialIndex));

        roulette.Enabled = true;
        page.Tap(centre);
        page.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_cat_in_the_puddle_walks_when_the_viewer_steps_sideways_and_rests_when_the_viewer_stands_still()
    {
        using var page = Stage.OpenPage("film-studio/stage");
        var viewer = new SceneObject("Viewer").Transform;
        viewer.Position = new Vector3(-0.2f, 0.4f, 0.3f);
        page.Find<Reflection>("Cat").cameraTransform = viewer;
        var cat = page.Find<Animator>("Look");
        page.Run(2);
        Assert.True(cat.IsInState("idle"));

        page.Until(() => cat.IsInState("walk"), 2, eachFrame: () => viewer.Position += new Vector3(0.01f, 0, 0));
        page.Until(() => cat.IsInState("idle"), 4);
        Assert.DoesNotContain(page.Logged, entry => entry.Message.Contains("has no parameter", StringComparison.Ordinal));

        // At rest it stands over the ground where the viewer's mirror image is, at its own height.
        var reflection = page.Find<Reflection>("Cat");
        page.Run(2);
        Transform mirror = reflection.mirrorTransform!;
        Vector3 d = viewer.Position - mirror.Position;
        Vector3 image = d - 2 * Vector3.Dot(d, mirror.Forward) * mirror.Forward + reflection.groundTransform!.Position;
        Vector3 at = reflection.Transform.Position;
        Assert.True(MathF.Abs(at.X - image.X) < 1e-3f && MathF.Abs(at.Z - image.Z) < 1e-3f, $"{at} for {image}");

        // A sudden step of the viewer is followed smoothly: one frame covers only a small share of the way.
        viewer.Position += new Vector3(0.1f, 0, 0);
        page.Step();
        float moved = Vector3.Distance(at, reflection.Transform.Position);
        Assert.InRange(moved, 0.001f, 0.01f);
    }

    [Fact]
    public void The_pictures_wrap_round_both_ways_and_a_wheel_turned_ten_times_comes_back()
    {
        using var page = Stage.OpenPage("film-studio/stage");
        var roulette = page.Find<Roulette>("Roulette");
        roulette.MoveRight();
        Assert.Equal((3, 4, 0), (roulette.leftMaterialIndex, roulette.currentMaterialIndex, roulette.rightMaterialIndex));
        roulette.MoveLeft();
        Assert.Equal((4, 0, 1), (roulette.leftMaterialIndex, roulette.currentMaterialIndex, roulette.rightMaterialIndex));

        var padlock = page.Find<Lock>("Lock");
        var wheel = padlock.wheel2!;
        Quaternion start = wheel.LocalRotation;

        // One turn is a tenth of the wheel about its own axle, and nothing else.
        padlock.Roll(1);
        Assert.True(Quaternion.Angle(start * Quaternion.Euler(-36, 0, 0), wheel.LocalRotation) < 0.01f);
        for (int i = 1; i < 10; i++)
            padlock.Roll(1);
        Assert.Equal(0, padlock.pick2);
        Assert.True(Quaternion.Dot(start, wheel.LocalRotation) > 0.9999f || Quaternion.Dot(start, wheel.LocalRotation) < -0.9999f);
    }

    [Fact]
    public void A_first_stroke_of_other_than_forty_six_parts_is_named_once()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Symbol", "GusgeslirPromo.SymbolDrawer": { "line1parts": "Stroke1/*", "line2parts": "Stroke2/*" },
               "children": [{ "name": "Stroke1", "children": [{ "name": "A" }, { "name": "B" }] }, { "name": "Stroke2", "children": [{ "name": "C" }] }] }]
            """);
        rig.Step(3);
        Assert.Single(rig.Errors, entry => entry.Message.Contains("the symbol's first stroke has 2 parts; it must have 46"));
        rig.ExpectError("it must have 46");
    }
}
