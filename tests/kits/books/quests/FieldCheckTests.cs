/*
 * Checks that components with missing references report them in fixed wording. The first test
 * calls the checker directly with objects, object arrays and number arrays, then compares the
 * rig's whole error log in order. The second loads a scene of half-wired components, lets them
 * start, and matches their messages along with the total count. Both read the log that the rig
 * gathers, so the calls or the frames must run before the assertions.
 */
using Vefeszik;

namespace Kits.Books.Tests;

public class FieldCheckTests
{
    [Fact]
    public void Missing_references_and_empty_arrays_are_reported_in_fixed_words_and_nothing_else_changes()
    {
        using var rig = new Rig();
        var present = new SceneObject("Present");
        var gone = new SceneObject("Gone");
        // The variable keeps its reference after the destruction, yet the check has to report the
        // object as null, both alone and as element 2 of an array.
        gone.Destroy();
        rig.Step();

        VefeszikUtils.CheckField(present, "VefeszikCanvas", "Awake", "Joystick");
        VefeszikUtils.CheckField(gone, "VefeszikCanvas", "Awake", "SpellBar");
        VefeszikUtils.CheckField(Array.Empty<EngineObject?>(), "VefeszikLevel", "ATrackable_Init", "Stones");
        // An array gets one line for each missing element, with its index counted from zero: here
        // 0 and 2, while the present object at 1 adds none.
        VefeszikUtils.CheckField([null, present, gone], "VefeszikLevel", "Awake", "Spots");
        // Arrays of plain numbers are checked for length alone, so one entry passes and the empty
        // one below is reported.
        VefeszikUtils.CheckField(new float[] { 1 }, "VefeszikLevel", "Awake", "Times");
        VefeszikUtils.CheckField(Array.Empty<double>(), "VefeszikLevel", "Awake", "Heights");
        rig.AllowErrors("::Error - ");

        Assert.Equal([
            "VefeszikCanvas::Awake::Error - SpellBar is null",
            "VefeszikLevel::ATrackable_Init::Error - Array Stones is empty",
            "VefeszikLevel::Awake::Error - Element 0 of array Spots is null",
            "VefeszikLevel::Awake::Error - Element 2 of array Spots is null",
            "VefeszikLevel::Awake::Error - Array Heights is empty"],
            rig.Logged.Where(entry => entry.IsError).Select(entry => entry.Message));
    }

    [Fact]
    public void Components_without_their_references_say_so_once_and_keep_still()
    {
        using var rig = new Rig();
        rig.Load("""
            [
              { "name": "Walker", "Animator": { "Controller": { "states": { "idle": null }, "parameters": { "Speed": 0 } } },
                "LevassunInventions.CharacterMovementController": {}, "TUMOLPORHobbyDoslasnot.CharacterJoystickController": {} },
              { "name": "Reseter", "TUMOLPORHobbyDoslasnot.LocalPositionReseter": { "transforms": ["/Walker", null] } },
              { "name": "Needle", "Kits.Books.ImpactForce": { "forceInput": 1 } },
              { "name": "Lonely", "LevassunInventions.CharacterMovementController": {} },
              { "name": "Princess", "Princess.AIChar.AICharacter": {},
                "Princess.AIChar.Humanoid.AICharacterControl": { "target": "/Walker" } }
            ]
            """);
        rig.Run(1);
        var reseter = rig.Find<TUMOLPORHobbyDoslasnot.LocalPositionReseter>();
        // Entry 1 is null and its reset adds no message of its own, whereas index 5 lies outside
        // the two entries and is logged instead of throwing.
        reseter.ResetLocalPosition(1);
        reseter.ResetLocalPosition(5);
        rig.Step();

        string[] expected = [
            "CharacterMovementController::Start::Error - Joystick is null",
            "ARC::Controller_ScreenAxis: Error - no animator component found. ",
            "ARC::Controller_ScreenAxis: Error - animator component has no parameter by name Speed",
            "CharacterJoystickController::Start::Error - Joystick is null",
            "LocalPositionReseter::Start::Error - Element 1 of array Transforms is null",
            "ImpactForce::Start::Error - UpPoint is null",
            "ImpactForce::Start::Error - DownPoint is null",
            "AICharacter::Start::Error - Array Animators is empty",
            "needs a NavigationAgent and an AICharacter",
            "transforms has 2 entries, so none has the index 5"];
        // Matching the lines alone would let extra errors through, so the total is counted as
        // well: ten listed lines and one repeated, eleven in all.
        foreach (string line in expected)
            rig.ExpectError(line);
        // The lonely walker lacks its joystick as well.
        Assert.Equal(expected.Length + 1, rig.Logged.Count(entry => entry.IsError));
        Assert.Equal(Vector3.Zero, rig.Find("Walker").Transform.Position);

        // Moved away, the walker is put back by its own index and by the reset of all.
        var walker = rig.Find("Walker").Transform;
        foreach (Action reset in new Action[] { () => reseter.ResetLocalPosition(0), reseter.ResetAllLocalPosition })
        {
            // The walker is moved before each reset, so the second one cannot pass on the work of
            // the first. Resetting all must also get past the null entry.
            walker.LocalPosition = new Vector3(1, 2, 3);
            reset();
            Assert.Equal(Vector3.Zero, walker.LocalPosition);
        }
    }
}
