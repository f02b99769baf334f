using Quelto.Desktop;
using Quelto.Painter;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class LinePainterTests
{
    [Fact]
    public void Strokes_of_one_colour_share_a_material_until_the_last_of_them_is_undone()
    {
        using var page = Stage.OpenPage("games/air-painting");
        var (painter, data) = (page.Find<LinePainter>(), page.Find<LinePainterData>());
        var (undos, strokes) = (0, 0);
        painter.m_OnUndoEvent += () => undos++;
        painter.m_OnLineCreatedEvent += () => strokes++;

        page.Press("Red");
        Paint(page, new Vector3(0.15f, 0, 0));
        Paint(page, new Vector3(-0.15f, 0, 0));

        // A size button sets its own scale as the brush's thickness, and the frame moves onto it.
        foreach ((string size, float thickness) in new[] { ("Thick", 1.5f), ("Thin", 0.5f), ("Middle", 1f) })
        {
            page.Press(size);
            Assert.Equal(thickness, painter.m_Thickness);
            Assert.True(page.Find(size).Transform.Position.IsNear(page.Find("SizeFrame").Transform.Position, 0.01f));
        }

        page.Press("Yellow");
        Paint(page, new Vector3(0, 0, 0.15f));
        // Two red strokes and one yellow make three lines but only two materials.
        Assert.Equal((3, 2), (painter.m_Lines.Count, data.Materials.Count));
        Assert.All(painter.m_Lines, line => Assert.True(line.m_Path.Count > 10));

        page.Press("Undo");
        Material red = Assert.Single(data.Materials);
        page.Press("Undo");
        // One red stroke is still there, so the very same material object must remain; it goes
        // with the next undo.
        Assert.Same(red, Assert.Single(data.Materials));
        page.Press("Undo");
        // Nothing is left for this fourth undo, yet it is still announced: four undos against
        // three strokes.
        page.Press("Undo");
        Assert.Equal((0, 0, 4, 3), (painter.m_Lines.Count, data.Materials.Count, undos, strokes));

        // A press without movement leaves a path of a single point and brings in a material again
        // after the list had emptied.
        Paint(page, Vector3.Zero);
        Assert.Single(painter.m_Lines[0].m_Path);
        Assert.NotSame(red, Assert.Single(data.Materials));
        page.Press("Clear");
        Assert.Empty(data.Materials);

        // The turn's summary counts the strokes, the undos and the clear.
        CustomAnalytics.EventPicker.IsDebug = () => true;
        CustomAnalytics.PainterGame.SubmitEvent();
        // The hook is static and would carry over into other tests, so it is cleared before the
        // assertion, which might fail.
        CustomAnalytics.EventPicker.IsDebug = null;
        // The four strokes are the three coloured ones and the one made without moving.
        Assert.Contains(page.Logged, line => line.Message.Contains("Game_Painter")
            && line.Message.Contains("lines_created : 4") && line.Message.Contains("button_undo_pressed : 4")
            && line.Message.Contains("button_crear_pressed : 1"));
    }

    [Fact]
    public void An_undo_in_mid_stroke_ends_it_and_takes_it_back_and_done_wins_a_clean_restart()
    {
        using var page = Stage.OpenPage("games/air-painting");
        var painter = page.Find<LinePainter>();
        int strokes = 0;
        painter.m_OnLineCreatedEvent += () => strokes++;

        page.TouchDown(Rig.OnScreen(page.Find("Brush")));
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(0.1f, 0, 0) });
        // Called while the finger is still down. The stroke is first finished, hence one creation
        // event, and then removed, hence no lines.
        painter.Undo();
        Assert.Equal((0, 1), (painter.m_Lines.Count, strokes));
        // The finger is still held during this move, so the aborted stroke is followed by further
        // motion before the release.
        page.MoveCamera(page.View with { Focus = page.View.Focus - new Vector3(0.1f, 0, 0) });
        page.TouchUp();
        Paint(page, new Vector3(0.1f, 0, 0));

        page.Press("Done");
        page.Until(() => page.Shows("Well done!"));
        page.Press("Play again");
        page.Step(2);
        // A new round must inherit neither strokes nor a second copy of the interface.
        Assert.Empty(page.Find<LinePainter>().m_Lines);
        Assert.Single(Scenes.FindAll<UILinePainter>());
    }

    [Fact]
    public void The_tools_show_only_while_the_painter_and_what_holds_it_are_switched_on()
    {
        using var page = Stage.OpenPage("games/air-painting");
        var painter = page.Find<LinePainter>();
        SceneObject tools = page.Find("Tools"), holder = painter.Transform.Parent!.SceneObject;
        page.Step();
        Assert.True(tools.ActiveSelf);

        // Switching off the parent leaves the painter's own switch on, so the tools have to follow
        // its state in the whole hierarchy. They are checked after a step each time.
        holder.SetActive(false);
        page.Step();
        Assert.False(tools.ActiveSelf);
        holder.SetActive(true);
        painter.SceneObject.SetActive(false);
        page.Step();
        Assert.False(tools.ActiveSelf);
        painter.SceneObject.SetActive(true);
        page.Step();
        Assert.True(tools.ActiveSelf);
    }

    [Fact]
    public void The_interface_goes_to_the_named_canvas_or_the_first_and_colours_are_named_by_their_digits()
    {
        using var rig = new Rig();
        // No canvas is called Third, so that painter's interface falls back to the first canvas,
        // while the other finds Second by name.
        rig.Load("""
            [{ "name": "First", "Canvas": {} }, { "name": "Second", "Canvas": {} },
             { "name": "Interface", "active": false, "rect": "fill", "Quelto.Painter.UILinePainter": {} },
             { "name": "Painter", "Quelto.Painter.LinePainter": { "m_UIPrefab": "/Interface", "m_UICanvasName": "Third" },
               "Quelto.Painter.PainterEventListener": {} },
             { "name": "Named", "Quelto.Painter.LinePainter": { "m_UIPrefab": "/Interface", "m_UICanvasName": "Second" } }]
            """);
        rig.Step();

        Assert.Equal(("First", "Second"), (rig.Find<LinePainter>("Painter").m_UILinePainterObject!.Transform.Parent!.Name,
            rig.Find<LinePainter>("Named").m_UILinePainterObject!.Transform.Parent!.Name));
        var names = rig.Find<PainterEventListener>();
        // White at an alpha of 0.2 is still White, so transparency plays no part in the name; a
        // colour without a match gives UNKNOWN.
        Assert.Equal(["White", "White", "UNKNOWN"],
            [names.NameOf(Color.White), names.NameOf(new Color(1, 1, 1, 0.2f)), names.NameOf(new Color(1, 0.5f, 0, 1))]);
    }

    [Fact]
    public void A_painter_out_of_preview_starts_its_heros_play_and_going_back_ends_it()
    {
        using var rig = new Rig();
        var hero = new SceneObject("Hero").Add<Hero>();
        int starts = 0;
        hero.OnPlayActionStarted = () => starts++;
        // The painter is placed under the hero, through which it finds whose play to start. The
        // callback is set beforehand so that the start is not missed.
        var painter = new SceneObject("Painter", hero.Transform).Add<LinePainter>(made => made.m_IsPreviewMode = false);

        rig.Step();
        painter.GotoPreviewMode();

        Assert.Equal((1, 1), (starts, hero.Ended));
    }

    /// <summary>Holds the brush while the camera glides a little way and back.</summary>
    [Fact]
    public void A_stroke_begins_where_the_brush_was_when_the_finger_went_down()
    {
        using var page = Stage.OpenPage("games/air-painting");
        var painter = page.Find<LinePainter>();
        // A stroke without movement records the press position alone, which serves as the
        // reference for the next stroke.
        Paint(page, Vector3.Zero);
        Vector3 pressed = Assert.Single(painter.m_Lines[0].m_Path);

        Paint(page, new Vector3(0.15f, 0, 0));
        Vector3 first = painter.m_Lines[1].m_Path[0];
        // Both strokes start from the same view. Over 20 frames the camera covers 0.15, on average
        // 0.0075 a frame, so a first point taken even one frame late would normally exceed the
        // tolerance of 0.0001.
        Assert.True(Vector3.Distance(pressed, first) < 1e-4f, $"The stroke began {Vector3.Distance(pressed, first)} from the press.");
    }

    /// <summary>
    /// Draws one stroke by moving the camera over 20 frames with the brush held. The view is
    /// restored after the release, so nothing is drawn on the way back and each call starts from
    /// the same place.
    /// </summary>
    private static void Paint(Stage page, Vector3 by)
    {
        DeskView start = page.View;
        page.TouchDown(Rig.OnScreen(page.Find("Brush")));
        page.MoveCamera(start with { Focus = start.Focus + by }, frames: 20);
        page.TouchUp();
        page.View = start;
        page.Step(2);
    }

    private sealed class Hero : Behaviour, IPlayActionHero
    {
        public Action? OnPlayActionStarted { get; set; }

        public int Ended { get; private set; }

        public void EndPlayAction() => Ended++;
    }
}
