using System.Runtime;
using Quelto.Desktop;
using Quelto.Harness;

namespace Quelto.Tool;

/// <summary>
/// Draws 200 turning objects of 250 triangles at 540 x 960, through the engine and through a bare OpenGL loop that does the same
/// work at each quality level: the same shadow map and taps with shadows, and as many samples with anti-aliasing.
/// </summary>
internal sealed class DrawingBenchmark : Benchmark
{
    private const int Columns = 10;
    private const int Rows = 20;

    public override string Group => "engine";

    public override IEnumerable<Figure> Run()
    {
        using var rig = new Rig();
        rig.UseGraphics();
        GlWindow engine = HiddenWindow.Shared!;
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -18);
        Mesh bead = Bead();
        MeshRenderer[] beads = [.. Enumerable.Range(0, Columns * Rows).Select(i => Place(bead, i))];

        List<Figure> figures = [];
        using (var bare = new BareDrawLoop(bead))
        {
            foreach ((int quality, string extras) in new[] { (0, ""), (1, " with shadows"), (2, " with shadows and anti-aliasing") })
            {
                Graphics.QualityLevel = quality;
                Settle(bare.Window, () => bare.Draw(camera, beads, quality));
                Settle(engine, Draw);

                // Taken in turns, so that a change in the machine's load touches both alike.
                var rounds = Enumerable.Range(0, 9)
                    .Select(_ => (Bare: Time(bare.Window, () => bare.Draw(camera, beads, quality)), Ours: Time(engine, Draw)))
                    .ToList();
                double ratio = Median(rounds.Select(round => round.Ours / round.Bare));
                figures.Add(new Figure($"Drawing 200 objects{extras}", Median(rounds.Select(round => round.Ours)), "ms"));
                figures.Add(new Figure($"Drawing 200 objects{extras} in bare OpenGL", Median(rounds.Select(round => round.Bare)), "ms"));
                figures.Add(new Figure($"Drawing 200 objects{extras}, against bare OpenGL", ratio, "x", AtMost: 1.3));
            }
        }

        engine.SetCurrent(true);
        var screen = new RenderTexture(Window.Width, Window.Height);
        Action frame = () =>
        {
            Turn();
            World.Step();
            Graphics.CaptureScreen(screen);
        };
        MedianMs(frame, runs: 1);
        figures.Add(new Figure("Allocated by a steady drawn frame", BytesAllocated(frame, runs: 30), "bytes", AtMost: 0));
        return figures;

        void Draw() => camera.Render();

        void Turn()
        {
            foreach (MeshRenderer renderer in beads)
                renderer.Transform.Rotate(1, 2, 0);
        }

        void Frame(GlWindow window, Action draw)
        {
            Turn();
            draw();
            window.Device.Gl.Finish();
        }

        double Time(GlWindow window, Action draw)
        {
            window.SetCurrent(true);
            return MedianMs(() => Frame(window, draw), runs: 7, warmUpSeconds: 0.1);
        }

        // The rounds measure drawing, not the runtime compiling the way there, which on a busy machine took the first seconds of
        // each level: a loop first draws until two batches of frames in a row have compiled nothing.
        void Settle(GlWindow window, Action draw)
        {
            window.SetCurrent(true);
            for (int quiet = 0; quiet < 2;)
            {
                long compiled = JitInfo.GetCompiledMethodCount();
                for (int i = 0; i < 10; i++)
                    Frame(window, draw);

                quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
            }
        }
    }

    private static MeshRenderer Place(Mesh mesh, int index)
    {
        var renderer = new SceneObject("Bead").Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = Color.FromHsv((float)index / (Columns * Rows), 0.6f, 1);
        renderer.Transform.Position = new Vector3(index % Columns - (Columns - 1) / 2f, index / Columns - (Rows - 1) / 2f, 0);
        return renderer;
    }

    private static Mesh Bead()
    {
        const int Sides = 25;
        const int Bands = 5;
        var mesh = new Mesh();
        for (int i = 0; i < Sides * (Bands + 1); i++)
        {
            Vector3 normal = Quaternion.Euler(85 - 170f * (i / Sides) / Bands, -360f * (i % Sides) / Sides, 0) * Vector3.Forward;
            mesh.AddVertex(new MeshVertex(normal / 2, normal));
            int next = i - i % Sides + (i + 1) % Sides;
            if (i >= Sides)
                mesh.AddQuad(i - Sides, i, next, next - Sides);
        }

        return mesh;
    }
}
