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
            cell.Add<Text>(text => (text.Value, text.Size) = ($"{i}", 9));
            cell.Add<Button>();
        }

        view.Add<ScrollView>();
        Input.Feed.Move(0, Window.Center);
        return canvas;
    }

    public override IEnumerable<Figure> Run()
    {
        Costs single = Measure(500);
        Costs twice = Measure(1000);
        yield return new Figure("Canvas of 500 widgets, logic", single.Step, "ms a frame", AtMost: 1);
        yield return new Figure("Canvas of 500 widgets, readied for drawing at rest", single.Resting, "ms a frame");
        yield return new Figure("Canvas of 500 widgets, readied for drawing while one moves", single.Moving, "ms a frame");
        yield return new Figure("Canvas, allocated in a steady frame", single.Bytes, "bytes", AtMost: 0);
        yield return new Figure("Unchanged canvas, layouts and meshes built", single.Rebuilds, "in all", AtMost: 0);
        yield return new Figure("Canvas, cost of twice the widgets", (twice.Step + twice.Moving) / (single.Step + single.Moving), "x", AtMost: 2.4);
    }

    private static int Rebuilds => UiStatistics.Layouts + UiStatistics.GraphicMeshes + UiStatistics.CanvasMeshes;

    private static Costs Measure(int widgets)
    {
        Canvas canvas = MakeCanvas(widgets);
        Transform mover = canvas.GetInChildren<Button>()!.Transform;
        World.Step();
        canvas.UpdateMesh();

        int before = Rebuilds;
        double step = MedianMs(World.Step);
        double resting = MedianMs(canvas.UpdateMesh);
        int rebuilds = Rebuilds - before;
        double moving = MedianMs(Move);
        double bytes = BytesAllocated(() =>
        {
            World.Step();
            Move();
        });

        canvas.SceneObject.DestroyNow();
        return new Costs(step, resting, moving, bytes, rebuilds);

        void Move()
        {
            mover.Rotate(0, 0, 1);
            canvas.UpdateMesh();
        }
    }

    private readonly record struct Costs(double Step, double Resting, double Moving, double Bytes, int Rebuilds);
}
