namespace Qel;

/// <summary>Draws nothing, but catches the pointer over its rectangle.</summary>
public sealed class EmptyGraphic : Graphic
{
    protected override void OnWake() => Color = new Color(0, 0, 0, 0);

    protected override void BuildMesh(GraphicMesh mesh)
    {
    }
}
