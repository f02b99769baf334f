/*
 * Loads small scenes whose game components lack something they need, and checks that each reports
 * it in words instead of stopping the frames. A case gives the scene's objects as JSON and a
 * fragment of the expected message; the one test method loads them, steps the rig and then looks
 * for the error. PathAsker joins a scene whose component has to be called before it can complain.
 */
namespace Kits.Games.Tests;

public class UnworkableSettingsTests
{
    [Theory]
    [InlineData("""{ "Qel.Gaming.FloodFill.FloodFillGame": { "m_Renderer": ".", "m_FillMaterial": "white" }, "MeshRenderer": {} }""",
        "0 source pixels do not make a picture of 0 by 0")]
    [InlineData("""{ "Qel.Gaming.FloodFill.FloodFillGame": {} }""", "needs the picture's renderer")]
    [InlineData("""{ "Qel.Gaming.LetterTracing.LetterTracingController": {} }""", "tracing needs a touch point template and letters")]
    [InlineData("""
        { "Qel.Gaming.LetterTracing.LetterTracingController": { "m_PointPrefab": "/Point" } }, { "name": "Point", "active": false }
        """, "tracing needs a touch point template and letters")]
    [InlineData("""
        { "Qel.Gaming.LetterTracing.LetterTracingController": { "m_Chars": ["/A"] } },
        { "name": "A", "Qel.Gaming.LetterTracing.LetterTracingChar": {}, "children": [{ "Qel.Gaming.LetterTracing.LetterTracingPath": {} }] }
        """, "tracing needs a touch point template and letters")]
    [InlineData("""
        { "Qel.Gaming.LetterTracing.LetterTracingController": { "m_PointPrefab": "/Point", "m_Chars": ["/A"] } },
        { "name": "Point", "active": false }, { "name": "A", "Qel.Gaming.LetterTracing.LetterTracingChar": {} }
        """, "tracing needs a touch point template and letters")]
    [InlineData("""{ "Qel.Gaming.Maze.MazeBase": {} }""", "a maze needs a cell template")]
    [InlineData("""{ "Qel.Gaming.Maze.MazeGameLogic": {} }""", "the game has no maze to play in")]
    [InlineData("""
        { "Qel.Gaming.Maze.MazePath": {}, "Kits.Games.Tests.UnworkableSettingsTests+PathAsker": {} }
        """, "a path needs the maze")]
    [InlineData("""{ "Quelto.Painter.PainterGameModel": {} }""", "an outline needs a mesh")]
    [InlineData("""{ "Quelto.Painter.LinePainter": { "m_IsPressed": true } }""", "a stroke needs a template")]
    [InlineData("""{ "Quelto.Painter.LinePainterGame": {} }""", "the outline game needs a painter")]
    public void A_game_that_cannot_work_says_so_and_the_frames_go_on(string objectJson, string error)
    {
        using var rig = new Rig();
        // The brackets make the case's text a JSON array, so a case can list several root objects
        // separated by commas, such as a controller and its point.
        rig.Load($"[{objectJson}]");

        // Three steps carry the scene past its first frame, so a component that throws out of the
        // frame loop would fail here, before the message is looked for.
        rig.Step(3);

        rig.ExpectError(error);
    }

    /// <summary>Asks for the way through a maze that is not there.</summary>
    public sealed class PathAsker : Behaviour
    {
        /// <summary>
        /// The call comes on the first frame, from inside the scene, so the complaint arises in a
        /// frame and not in the test's own code.
        /// </summary>
        protected override void OnFirstFrame() => Require<Qel.Gaming.Maze.MazePath>().CalculatePath();
    }
}
