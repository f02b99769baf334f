using Qel.AR;
using Qel.AR.Coloring;
using Quelto.Vision;

namespace ArApi;

/// <summary>
/// A tracker that draws a frame, and arrows from the corners of a colouring page to it, until the page is large enough to scan.
/// </summary>
public abstract class MultiMarkerDebugRenderer : MultiMarkerObject
{
    private const float HalfLineWidth = 2;

    private Material? mat;
    private Mesh? _lines;

    /// <summary>The lines drawn last, four vertices to a line.</summary>
    internal Mesh? Lines => _lines;

    protected override void OnAfterCameraRender()
    {
        if (CurrentMarker.IfAlive is not { IsLost: false, IsMarkerFromFrameMade: false } marker
            || marker.Get<Paintable>() is not { IsPaintable: true })
            return;

        (_lines ??= new Mesh()).Clear();
        float half = ArApiConfiguration.ScanHelperFrameWidth / 2;

        // Our library numbers a page's corners from its top left, clockwise; each is led to the frame's corner on its side.
        Vector2[] border = [new(0.5f - half, 0.5f + half), new(0.5f + half), new(0.5f + half, 0.5f - half), new(0.5f - half)];
        for (int i = 0; i < 4; i++)
            AddLine(_lines, border[i], border[(i + 1) % 4], Color.White);

        if (ArApiNative.getPoints2d(marker.MarkerIndex) is { } outline && FrameManager?.FrameProvider?.ShownFrame is { } frame)
            AddArrows(_lines, outline, frame.Lens, border);

        Graphics.Draw(new DrawCall(_lines, mat ??= LineMaterial(), Matrix4x4.Identity));
    }

    private static Material LineMaterial()
    {
        var lines = new Material("ArApi/Colored");
        lines.SetInt("_Cull", 0);
        lines.SetInt("_ZWrite", 0);
        lines.SetInt("_ZTest", 8);
        lines.SetInt("_Orientation", (int)Window.Orientation);
        return lines;
    }

    private static void AddArrows(Mesh lines, Quad outline, Lens lens, Vector2[] border)
    {
        // The camera's picture covers the screen and is cut at two sides: a corner is placed where the picture shows it.
        Rect picture = lens.Covering(new Rect(Vector2.Zero, Window.Size));
        Vector2 OnScreen(int corner) =>
            (picture.Min + picture.Size * new Vector2(outline[corner].X / lens.Width, 1 - outline[corner].Y / lens.Height)) / Window.Size;

        // A page that lies upside down is led to the opposite corners.
        int turn = Vector2.Distance(OnScreen(0), border[0]) > Vector2.Distance(OnScreen(0), border[2]) ? 2 : 0;
        var green = new Color(0, 1, 0);
        for (int i = 0; i < 4; i++)
        {
            Vector2 start = OnScreen(i), tip = Vector2.Lerp(start, border[(i + turn) % 4], 0.95f);
            Vector2 back = Vector2.Distance(start, tip) <= 0.00001f ? Vector2.Zero : (start - tip).Normalized * 0.05f;
            AddLine(lines, start, tip, green);
            AddLine(lines, tip, tip + Vector2.Transform(back, Matrix3x2.CreateRotation(MathF.PI / 6)), green);
            AddLine(lines, tip, tip + Vector2.Transform(back, Matrix3x2.CreateRotation(-MathF.PI / 6)), green);
        }
    }

    private static void AddLine(Mesh lines, Vector2 from, Vector2 to, Color color)
    {
        Vector2 along = ((to - from) * Window.Size).Normalized, side = new Vector2(-along.Y, along.X) * HalfLineWidth / Window.Size;
        lines.AddQuad(Corner(from - side), Corner(from + side), Corner(to + side), Corner(to - side));

        int Corner(Vector2 point) => lines.AddVertex(point.WithZ(), Vector2.Zero, color);
    }
}
