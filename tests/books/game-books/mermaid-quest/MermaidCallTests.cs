/*
 * Plays the mermaid's activity in a hero's call without the book, on a scene built from the JSON
 * constants below. OpenBundle takes them under file names, and references starting with "@" tie
 * them together: the call names the activity, which names the model and the texts. Each test
 * clones the call, steps the stage and then follows the same cycle of offer, OK, game, result and
 * OK. The offer's English text tells which game comes, so the tests and the texts constant must
 * change together.
 */
using Domarpom;
using Quelto.Feed;
using Quelto.Harness;

namespace GameBooks.Tests;

/// <summary>The mermaid in a hero's call, with the book's two feed games on a mermaid model of its own.</summary>
public sealed class MermaidCallTests
{
    private const string Call = """{ "Quelto.Feed.ActivityManager": { "_activities": ["@mermaid-call"] } }""";

    /// <summary>
    /// Paths inside a component start from its own object: from Games/Catch, "../.." is the root,
    /// so "../../Screen/CatchUI" reaches the screen. A colon after a path picks the component on
    /// that object.
    /// </summary>
    private const string Activity = """
        {
          "Quelto.Feed.MermaidActivity": {
            "ActivityName": "Mermaid", "_proxyTransform": "Place", "_mermaidPrefab": "@model",
            "_tornadoGame": "Games/Tornado:Domarpom.MermaidTornadoGame", "_tornadoGameUI": "Screen/TornadoUI",
            "_catchGame": "Games/Catch:Domarpom.MermaidCatchGame", "_catchGameUI": "Screen/CatchUI",
            "_dialogUI": "Screen/Dialog", "_dialogText": "Screen/Dialog/Text", "_dialogOkButton": "Screen/Dialog/OK", "_textAsset": "@texts"
          },
          "children": [
            { "name": "Viewer", "tag": "MainCamera", "position": [0, 0.5, -0.6], "rotation": [30, 0, 0], "Camera": {} },
            { "name": "Place", "position": [0, 0, 0.4] },
            { "name": "Games", "children": [
              { "name": "Catch", "AudioSource": {}, "Domarpom.MermaidCatchGame": { "music": "@music/adventure", "fallingTemplates": ["@note"], "spawnRate": 1,
                  "radius": 0.3, "deadZone": 0.1, "spawnHeight": 0.3, "separation": 0.05, "_catchGameUI": "../../Screen/CatchUI" } },
              { "name": "Tornado", "AudioSource": {}, "Domarpom.MermaidTornadoGame": { "musicClip": "@sounds/win", "criticalPoint": 0.2,
                  "tornadoUI": "../../Screen/TornadoUI", "upButton": "../../Screen/TornadoUI/Up", "downButton": "../../Screen/TornadoUI/Down" } }] },
            { "name": "Screen", "extends": "@ui/canvas", "children": [
              { "name": "CatchUI", "rect": "top 0,0 100x100", "Image": {} },
              { "name": "TornadoUI", "rect": "fill", "children": [
                { "name": "Up", "extends": "@ui/button", "rect": "right 0,100 100x100" }, { "name": "Down", "extends": "@ui/button", "rect": "right 0,-100 100x100" }] },
              { "name": "Dialog", "rect": "bottom 0,100 600x300", "Image": {}, "children": [
                { "name": "Text", "rect": "top 0,0 600x100", "Text": {} }, { "name": "OK", "extends": "@ui/button", "rect": "bottom 0,0 200x100" }] }] }]
        }
        """;

    /// <summary>
    /// A small state machine in place of the full model. The lily opens on its trigger and gives
    /// way to the main idle once IsLily is false; Won and Lost return there by themselves.
    /// </summary>
    private const string Model = """
        {
          "Domarpom.MermaidObject": { "_hornObject": "Horn" },
          "Animator": { "Controller": {
            "parameters": { "IsLily": true, "LilyOpen": "trigger", "Win": "trigger", "Fail": "trigger", "HornGame": false, "Tornado": false, "TornadoForce": 0 },
            "states": { "Lily": null, "Lily_Idle": { "length": 0.5 }, "Main Idle": { "length": 0.5 }, "Won": { "length": 0.5 }, "Lost": { "length": 0.5 } },
            "transitions": ["Lily -> Lily_Idle on LilyOpen", "Lily_Idle -> Main Idle when not IsLily", "any -> Won on Win", "any -> Lost on Fail",
              "Won -> Main Idle at end", "Lost -> Main Idle at end"] } },
          "children": [{ "name": "Horn" }]
        }
        """;

    /// <summary>
    /// The tests compare the English values and not the keys, so a value edited here must be edited
    /// in the assertions too.
    /// </summary>
    private const string Texts = """
        { "data": [
          { "key": "CatchMinigame", "lines": [{ "language": "en", "value": "Catch the notes!" }] },
          { "key": "TornadoMinigame", "lines": [{ "language": "en", "value": "Keep her in the whirl!" }] },
          { "key": "WellDone", "lines": [{ "language": "en", "value": "Well done!" }] },
          { "key": "NotBad", "lines": [{ "language": "en", "value": "Not bad!" }] },
          { "key": "TryHarder", "lines": [{ "language": "en", "value": "Try harder!" }] },
          { "key": "BetterLuck", "lines": [{ "language": "en", "value": "Better luck next time!" }] }] }
        """;

    /// <summary>
    /// The collider sits on the note itself and the scaled sphere on a child, so the 0.08 scale
    /// does not shrink the box that a tap has to hit.
    /// </summary>
    private const string Note = """
        { "BoxCollider": { "Size": [0.1, 0.1, 0.1] }, "Domarpom.Note": { "fallSpeed": 0.2, "lowestPoint": 0 },
          "children": [{ "scale": 0.08, "MeshRenderer": { "Mesh": "@mesh/sphere" } }] }
        """;


    /// <summary>
    /// The rows sit on the borders: exactly 80 is still "NotBad" and only more is "WellDone", while
    /// exactly 50 is "NotBad" and anything less is "TryHarder". Book and feed have their own
    /// methods, which must agree.
    /// </summary>
    [Theory]
    [InlineData(80f, "NotBad")]
    [InlineData(80.5f, "WellDone")]
    [InlineData(50f, "NotBad")]
    [InlineData(49.9f, "TryHarder")]
    public void A_catch_result_is_read_by_its_share_in_the_book_and_in_the_feed(float percentage, string key) =>
        Assert.Equal([key, key], [MainController.CatchMessageKey(percentage), MermaidActivity.CatchMessageKey(percentage)]);

    [Fact]
    public void The_mermaid_comes_out_of_her_lily_and_plays_one_game_after_another_each_ending_in_its_message()
    {
        // A fixed seed keeps chance the same from run to run. The end of the test needs both games
        // within three rounds, so another seed may call for more rounds.
        using var rig = new Quelto.Rehearsal.Stage(seed: 4);
        var bundle = rig.OpenBundle(("call.template.json", Call), ("mermaid-call.template.json", Activity), ("model.template.json", Model),
            ("texts.json", Texts), ("note.template.json", Note));
        bundle.Load<SceneObject>("call")!.Clone();
        rig.Step(2);
        var activity = rig.Find<MermaidActivity>();
        var horn = rig.Find("Horn");
        Assert.Equal("Place", activity.Mermaid!.Transform.Parent!.Name);
        // The horn belongs to the catch game and must be hidden until that one starts.
        Assert.False(horn.IsActive);

        var played = new List<string>();
        for (int game = 0; game < 3; game++)
        {
            rig.Until(() => rig.Find("Dialog").IsActive, seconds: 5);
            // Read before OK is pressed, because the same text object later shows the result.
            string offer = rig.Find<Text>("Text").Value;
            played.Add(offer);
            rig.Press(rig.Find<Button>("OK"));
            rig.Step();
            if (offer == "Catch the notes!")
            {
                Assert.True(horn.IsActive);
                // The catch game's screen shows for the game only.
                var screen = Scenes.Objects(includeInactive: true).First(found => found.Name == "CatchUI");
                Assert.True(screen.ActiveSelf);
                // Taps one falling note in each frame, which catches enough of them for a share
                // above 80 and so for "Well done!".
                rig.Until(() => rig.Find("Dialog").IsActive, seconds: 40, eachFrame: () =>
                {
                    if (Scenes.FindAll<Domarpom.Note>().FirstOrDefault(note => note.IsFalling) is { } note)
                        rig.Tap(note.SceneObject);
                });
                Assert.Equal("Well done!", rig.Find<Text>("Text").Value);
                // The reference was taken while the screen was up, so it can still be checked now
                // that the screen is hidden.
                Assert.False(screen.ActiveSelf);
            }
            else
            {
                Assert.Equal("Keep her in the whirl!", offer);
                var tornado = rig.Find<MermaidTornadoGame>();
                // The buttons are pressed only after the game has really begun, which comes some
                // time after the offer is closed.
                rig.Until(() => tornado.IsGameOn, seconds: 3);
                // Ten presses the same way and then none: the mermaid is not kept in the whirl,
                // and the lowest message is expected.
                for (int press = 0; press < 10; press++)
                    rig.Press(rig.Find<Button>("Up"));
                rig.Until(() => rig.Find("Dialog").IsActive, seconds: 20);
                Assert.Equal("Better luck next time!", rig.Find<Text>("Text").Value);
                // Whatever the whirl did to her position, she must be back at her parent's origin
                // before the next game.
                Assert.Equal(Vector3.Zero, activity.Mermaid!.Transform.LocalPosition);
            }

            // Closes the result, so that the wait at the top of the loop meets the next offer and
            // not this dialog.
            rig.Press(rig.Find<Button>("OK"));
            rig.Step();
        }

        Assert.Contains("Catch the notes!", played);
        Assert.Contains("Keep her in the whirl!", played);
    }

    [Fact]
    public void A_call_closed_in_the_middle_of_the_catch_game_takes_its_falling_notes_with_it()
    {
        using var rig = new Quelto.Rehearsal.Stage(seed: 4);
        var bundle = rig.OpenBundle(("call.template.json", Call), ("mermaid-call.template.json", Activity), ("model.template.json", Model),
            ("texts.json", Texts), ("note.template.json", Note));
        SceneObject call = bundle.Load<SceneObject>("call")!.Clone();
        rig.Step(2);
        // Plays through other games until the catch game is offered, then leaves the loop with
        // that game running and its result still to come.
        for (int game = 0; game < 3; game++)
        {
            rig.Until(() => rig.Find("Dialog").IsActive, seconds: 5);
            bool catching = rig.Find<Text>("Text").Value == "Catch the notes!";
            rig.Press(rig.Find<Button>("OK"));
            rig.Step();
            if (catching)
                break;

            rig.Until(() => rig.Find("Dialog").IsActive, seconds: 20);
            rig.Press(rig.Find<Button>("OK"));
            rig.Step();
        }

        // At least one note must exist before the call is closed, or the empty check at the end
        // would prove nothing.
        rig.Until(() => Scenes.FindAll<Domarpom.Note>().Length > 0, seconds: 10);

        call.Destroy();
        // Gives the destruction two frames to take effect before the scene is searched for notes.
        rig.Step(2);
        Assert.Empty(Scenes.FindAll<Domarpom.Note>());
    }
}
