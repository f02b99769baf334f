/*
 * Times the logic and the mesh building of a canvas full of buttons, and checks that an unchanged
 * canvas builds nothing anew. Run has Measure build, time and destroy canvases of 500 and 1,000
 * widgets in alternation. It reports the calmest round of the smaller size and compares the best
 * totals of both sizes for the growth. Rebuilds are read from the running counters in
 * UiStatistics, so Measure works with the difference between two readings.
 */
namespace Quelto.Tool;

/// <summary>What a canvas of many widgets costs at rest, under the mouse and while it changes.</summary>
internal sealed class CanvasBenchmark : Benchmark
{
    public override string Group => "engine";

    /// <summary>A scrolling grid of labelled buttons under the mouse.</summary>
    public static Canvas MakeCanvas(int widgets)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var view = new SceneObject("View", canvas.Transform);
        view.UseTransform<RectTransform>().Fill();
        var grid = new SceneObject("Grid", view.Transform);
        grid.UseTransform<RectTransform>().Fill();
        grid.Add<GridLayout>().CellSize = new Vector2(21);
        for (int i = 0; i < widgets; i++)
        {
            var cell = new SceneObject("Cell", grid.Transform);
            cell.Add<Image>().Radius = 4;
            cell.Add<Text>(text => (text.Value, text.Size) = ($"{i:000}", 9));
            cell.Add<Button>();
        }

        view.Add<ScrollView>();
        // Puts the pointer over the grid, so that finding the button beneath it is part of each
        // measured step.
        Input.Feed.Move(0, Window.Center);
        return canvas;
    }

    public override IEnumerable<Figure> Run()
    {
        // In turns, so that a busy moment of the machine does not fall on one size alone.
        (Costs Single, Costs Twice)[] rounds = [.. Enumerable.Range(0, 5).Select(_ => (Measure(500), Measure(1000)))];
        // Noise only ever adds time, so the round with the least total is the nearest to the true
        // cost. The other values reported come from that same round.
        Costs single = rounds.Select(round => round.Single).MinBy(costs => costs.Total);
        // The least of each size, which may stem from different rounds: 2.1 ms over 1.0 ms gives
        // 2.1.
        double growth = rounds.Min(round => round.Twice.Total) / single.Total;
        yield return new Figure("Canvas of 500 widgets, logic", single.Step, "ms a frame", AtMost: 1);
        yield return new Figure("Canvas of 500 widgets, readied for drawing at rest", single.Resting, "ms a frame");
        yield return new Figure("Canvas of 500 widgets, readied for drawing while one moves", single.Moving, "ms a frame");
        yield return new Figure("Canvas, allocated in a steady frame", single.Bytes, "bytes", AtMost: 0);
        yield return new Figure("Unchanged canvas, layouts and meshes built", single.Rebuilds, "in all", AtMost: 0);
        yield return new Figure("Canvas, cost of twice the widgets", growth, "x", AtMost: 2.4);
    }

    private static int Rebuilds => UiStatistics.Layouts + UiStatistics.GraphicMeshes + UiStatistics.CanvasMeshes;

    private static Costs Measure(int widgets)
    {
        Canvas canvas = MakeCanvas(widgets);
        Transform mover = canvas.GetInChildren<Button>()!.Transform;

        // The first frame lays out, and the second finds the button under the mouse.
        World.Step();
        World.Step();
        canvas.UpdateMesh();

        // Read only after the first frames have built the canvas, so that this work does not
        // count.
        int before = Rebuilds;
        double step = MedianMs(World.Step, warmUpSeconds: 0.2);
        double resting = MedianMs(canvas.UpdateMesh, warmUpSeconds: 0.2);
        // Read before Move is first called, since a turned button does cause rebuilding.
        int rebuilds = Rebuilds - before;
        double moving = MedianMs(Move, warmUpSeconds: 0.2);
        double bytes = BytesAllocated(() =>
        {
            World.Step();
            Move();
        });

        // Destroyed at once, or the next canvas would be timed with this one still in the scene.
        canvas.SceneObject.DestroyNow();
        return new Costs(step, resting, moving, bytes, rebuilds);

        // Turns the first button by one degree, so that every call finds something changed.
        void Move()
        {
            mover.Rotate(0, 0, 1);
            canvas.UpdateMesh();
        }
    }

    private readonly record struct Costs(double Step, double Resting, double Moving, double Bytes, int Rebuilds)
    {
        /// <summary>
        /// A frame in which something moves. Resting is left out because Moving already covers the
        /// mesh update.
        /// </summary>
        public double Total => Step + Moving;
    }
}
