/*
 * Checks the shape-tracing game, from choosing a model on the page to finishing it, and the
 * arithmetic behind its progress. The page tests press the interface's buttons and draw with
 * Trace, which steers the camera between two corners of a model while the brush is held. The tests
 * on a bare rig build models, strokes and a progress bar by hand, so that coverage and label
 * positions are exact numbers. PainterTutorial in the preferences decides whether choosing a shape
 * first stops at the tutorial, so page tests set or delete it before they choose.
 */
using Quelto.Desktop;
using Quelto.Painter;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class LinePainterGameTests
{
    /// <summary>
    /// Pairs of vertex indices for the twelve edges: two loops of four, 0 to 3 and 4 to 7, and the
    /// four edges joining them.
    /// </summary>
    private static readonly int[][] BoxEdges =
        [[0, 1], [1, 2], [2, 3], [3, 0], [4, 5], [5, 6], [6, 7], [7, 4], [0, 7], [1, 6], [2, 5], [3, 4]];

    [Fact]
    public void The_first_shape_waits_for_the_tutorial_and_a_traced_box_turns_into_a_gift()
    {
        using var page = Stage.OpenPage("games/trace-shapes");
        // Without the stored value the tutorial counts as unseen. Pressing OK writes 1, which is
        // checked below, and the other page tests store that 1 themselves to go straight to the
        // shape.
        Preferences.Delete("PainterTutorial");
        var game = page.Find<LinePainterGame>();
        PainterGameModel box = game.m_PainterGameModels[0];

        page.Press("Choose");
        page.Press("Box");
        Assert.True(page.Shows("How to trace") && !box.SceneObject.IsActive);
        page.Press("OK");
        Assert.Equal((box, true, 1), (game.m_CurrentPainterGameModel, page.Find<LinePainter>()
            .m_IsFixedMode, Preferences.GetInt("PainterTutorial")));

        // The wire model draws each edge between its two corners.
        LineRenderer[] wires = [.. box.m_WireModelContainer!.Children.Select(wire => wire.Require<LineRenderer>())];
        // Zip stops at the shorter sequence, so the counts are compared first; otherwise a missing
        // wire would go unnoticed.
        Assert.Equal(box.m_VertexConnections.Length, wires.Length);
        Assert.All(box.m_VertexConnections.Zip(wires), pair => Assert.Equal(
            [box.m_Mesh!.Vertices[pair.First.X].Position, box.m_Mesh.Vertices[pair.First.Y].Position], pair.Second.Positions));

        Trace(page, box, BoxEdges[0]);
        Assert.True(page.Shows("9%"), string.Join(" | ", page.ShownTexts));
        page.Press("Undo");
        Assert.True(page.Shows("0%"));

        // TakeWhile asks before each edge, so tracing stops as soon as the model is done. That may
        // come before the twelfth edge, since four fifths of the features are enough, and a
        // further stroke would spoil the check for empty lines.
        foreach (int[] edge in BoxEdges.TakeWhile(_ => !box.m_IsDone))
            Trace(page, box, edge);

        Assert.Equal((true, true, false), (box.m_IsDone, box.m_StandardModel!.IsActive, box.m_WireModel!.IsActive));
        Assert.Empty(page.Find<LinePainter>().m_Lines);
        page.Until(() => page.Shows("Well done!"));
    }

    [Fact]
    public void Cancelling_the_question_keeps_the_lines_and_leaving_goes_back_to_painting()
    {
        using var page = Stage.OpenPage("games/trace-shapes");
        Preferences.SetInt("PainterTutorial", 1);
        var (game, painter) = (page.Find<LinePainterGame>(), page.Find<LinePainter>());
        PainterGameModel frame = game.m_PainterGameModels[1];

        // The tutorial's end, told before any shape was chosen, chooses none.
        page.Find<UILinePainterGame>().ApplyTutorial();
        Assert.Equal((null, LinePainterGame.PainterMode.Paint), (game.m_CurrentPainterGameModel, game.m_PainterMode));

        page.Press("Choose");
        page.Press("Frame");
        Trace(page, frame, [0, 1]);
        int cleanups = 0;
        // Counts clearings from here on: refusing to leave must add none, and leaving exactly one.
        painter.m_OnCleanupEvent += () => cleanups++;
        page.Press("Leave");
        page.Press("No");
        Assert.Equal((frame, 1, 0), (game.m_CurrentPainterGameModel, painter.m_Lines.Count, cleanups));

        // Leaving is heard once as a clearing of the strokes, and no shape stays chosen.
        page.Press("Leave");
        page.Press("Yes");
        Assert.Equal((null, 0, false, false),
            (game.m_CurrentPainterGameModel, painter.m_Lines.Count, frame.SceneObject.IsActive, painter.m_IsFixedMode));
        Assert.Equal((1, -1), (cleanups, game.m_SelectedModelIndex));
        var ui = page.Find<UILinePainterGame>();
        Assert.Equal((true, false), (ui.m_ShowPanelButton!.ActiveSelf, ui.m_FoldPanelButton!.ActiveSelf));
        // Only that leaving is heard so: neither one told to keep quiet nor a shape past the last.
        game.SelectModel(-1, invokeEvent: false);
        game.SelectModel(game.m_PainterGameModels.Length);
        Assert.Equal((1, null), (cleanups, game.m_CurrentPainterGameModel));
        Assert.Equal(LinePainterGame.PainterMode.Paint, game.m_PainterMode);
    }

    [Fact]
    public void Aimed_at_the_outline_the_dot_is_told_so_every_twentieth_of_a_second_and_a_stroke_on_it_sparks_there()
    {
        using var page = Stage.OpenPage("games/trace-shapes");
        Preferences.SetInt("PainterTutorial", 1);
        var game = page.Find<LinePainterGame>();
        PainterGameModel box = game.m_PainterGameModels[0];
        List<Vector3> sparks = [];
        int aimed = 0;
        game.m_OnOverlapEvent.AddListener(() => aimed++);
        game.m_OnSparksEvent.AddListener(() => sparks.Add(game.m_SparksPivot!.Position));
        page.Press("Choose");
        page.Press("Box");

        // Mesh positions are multiplied by m_Quality before the model's transform is applied,
        // because the model's own space is that scaled lattice.
        Vector3 corner = box.Transform.TransformPoint(box.m_Mesh!.Vertices[0].Position * box.m_Quality);
        DeskView view = page.View;
        // The second focus lies half a unit off the corner on each axis. It must raise no overlap
        // event, although the pivot still follows the dot there.
        foreach (var (focus, told) in new[] { (corner, true), (corner + new Vector3(0.5f, 0.5f, 0.5f), false) })
        {
            page.View = view with { Focus = focus, Distance = 1 };
            // Two frames let the dot reach its new place before counting starts from zero.
            page.Step(2);
            aimed = 0;
            // Half a second of frames of 1/60 s: a test once 0.05 s have passed comes every three or four frames.
            page.Run(0.5f);
            // Half a second is 30 frames: one test every four frames gives 7, one every three
            // gives 10.
            Assert.True(told ? aimed is >= 7 and <= 10 : aimed == 0, $"{aimed} for {told}");
            Assert.True(Vector3.Distance(focus, game.m_OverlapPivot!.Position) < 0.001f);
        }

        page.View = view;
        // Aiming alone, even right on the outline, makes no sparks; they need a stroke.
        Assert.Empty(sparks);
        Trace(page, box, BoxEdges[0]);
        Assert.NotEmpty(sparks);
        // OverlapPoint hands back the lattice point it matched. Turned back into world space, it
        // must coincide with the spark, so sparks sit on the outline itself rather than near it.
        Assert.All(sparks, at => Assert.True(box.OverlapPoint(at, out Vector3 lattice)
            && Vector3.Distance(at, box.Transform.TransformPoint(lattice)) < 0.001f));
    }

    [Theory]
    [InlineData(159, true)]
    [InlineData(158, false)]
    public void Four_fifths_of_the_features_rounded_complete_a_model(int covered, bool isDone)
    {
        using var rig = new Rig();
        var model = new SceneObject("Model").Add<PainterGameModel>(made => (made.m_Quality, made.m_Features) = (1, [.. Line(200)]));
        var game = model.SceneObject.Add<LinePainterGame>(made => made.m_PainterGameModels = [model]);
        var painter = model.SceneObject.Add<LinePainter>(made => made.m_LineRendererPrefab = StrokeTemplate());
        game.m_LinePainter = painter;
        rig.Step();
        game.SelectModel(0);

        // Pressing and stepping opens a stroke, to which the points are then added directly;
        // releasing and stepping closes it and has the model judged.
        painter.m_IsPressed = true;
        rig.Step();
        // Each covered point is added twice and must count once: 316 points counted singly would
        // complete even the case of 158. The last point lies far off the outline.
        foreach (Vector3 point in Line(covered).Concat(Line(covered)).Append(new Vector3(0, 50, 0)))
            painter.m_Lines[^1].AddSegment(point);

        painter.m_IsPressed = false;
        rig.Step();
        model.CalculateResult(Line(covered).Append(new Vector3(0, 50, 0)), out float progress, out float accuracy, out float overlap);
        // Progress divides the covered features by all 200, accuracy by the points drawn, and
        // overlap by the union of both. For 159 with one stray point these are 159/200, 159/160
        // and 159/201.
        Assert.Equal((isDone, covered / 200f, covered / (covered + 1f), covered / 201f), (model.m_IsDone, progress, accuracy, overlap));
    }

    [Fact]
    public void A_connection_to_a_vertex_past_the_last_lays_no_features()
    {
        using var rig = new Rig();
        var model = new SceneObject("Model").Add<PainterGameModel>(made =>
            (made.m_Mesh, made.m_VertexConnections) = (Primitives.Quad, [new(0, 1), new(2, 4)]));

        rig.ExpectError("connection 1");
        Assert.Empty(model.m_Features);
    }

    [Theory]
    [InlineData(0.125f, "12%", 0.125f, -1)]
    [InlineData(0.375f, "38%", 0.375f, -1)]
    [InlineData(1.5f, "100%", 1, -1)]
    [InlineData(0.01f, "1%", 0.01f, 1)]
    public void Progress_is_filled_and_shown_in_whole_percent_a_half_going_to_the_even_beside_the_fills_end(float progress, string shown, float filled, int side)
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").UseTransform<RectTransform>();
        bar.SizeDelta = new Vector2(2000, 40);
        var fill = new SceneObject("Fill", bar).Add<Image>();
        var text = new SceneObject("Label", bar).Add<Text>();
        var ui = new SceneObject("UI").Add<UILinePainterGame>(made =>
            (made.m_ProgressText, made.m_ProgressFill, made.m_ProgressBar) = (text, fill, bar.SceneObject));

        ui.SetProgress(progress);

        // The label rides half its room beyond the fill's end, and inside it but near the start of the bar.
        float room = 1.5f * text.PreferredWidth;
        // Guards the test's own numbers: the room must exceed the 20 units filled at 1% yet fit
        // into the 250 filled at 12.5%, or the expected sides would not hold.
        Assert.InRange(room, 20, 2000 * 0.125f);
        Assert.Equal((shown, filled), (text.Value, fill.FillAmount));
        Assert.Equal(filled * 2000 + side * room / 2, ((RectTransform)text.Transform).AnchoredPosition.X, 2);
    }

    private static IEnumerable<Vector3> Line(int count) => Enumerable.Range(0, count).Select(x => new Vector3(x, 0, 0));

    private static SceneObject StrokeTemplate()
    {
        var template = new SceneObject("Stroke");
        template.Add<LineRenderer>().WidthMultiplier = 0.1f;
        template.Add<ARLine>();
        // Switched off so that the template does not act as a stroke in the scene itself.
        template.SetActive(false);
        return template;
    }

    /// <summary>Holds the brush while the camera carries the aiming dot, one unit ahead of it, from one corner to the other.</summary>
    private static void Trace(Stage page, PainterGameModel model, int[] edge)
    {
        Vector3 Corner(int vertex) => model.Transform.TransformPoint(model.m_Mesh!.Vertices[vertex].Position * model.m_Quality);
        DeskView view = page.View;
        page.View = view with { Focus = Corner(edge[0]), Distance = 1 };
        // The dot has to be at the first corner before the finger goes down, or the stroke would
        // begin elsewhere.
        page.Step(2);
        page.TouchDown(Rig.OnScreen(page.Find("Brush")));
        page.MoveCamera(page.View with { Focus = Corner(edge[1]) }, frames: 24);
        page.TouchUp();
        // The view goes back only after the release, so the way back is not drawn.
        page.View = view;
        page.Step();
    }
}
