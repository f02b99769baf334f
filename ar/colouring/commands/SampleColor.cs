using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>Picks one colour from the scan: on a cross round <see cref="Point1"/>, or on a line from there to the right.</summary>
public sealed class SampleColor() : APageCmd(nameof(SampleColor))
{
    public string Name = "";
    public EShape Shape;
    public Vector2 Point1;
    public Vector2 Point2;

    /// <summary>The reach of the cross's arms.</summary>
    public float Size;

    public enum EShape
    {
        Cross,
        Line,
    }

    public Color Result { get; private set; }

    public override void Execute(ExecutionContext context)
    {
        var sampler = (ColorSampler)context.References[ColoringReferences.ColorSampler];
        if (Shape == EShape.Cross)
            Result = sampler.SampleCross(Point1, Size);
        else if (Shape == EShape.Line)
            Result = sampler.SampleLine(Point1, Point2);
    }
}
