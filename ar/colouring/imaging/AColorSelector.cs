namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Makes one colour of the pixels that a sampler feeds it.</summary>
public abstract class AColorSelector
{
    public abstract Color32 Evaluate();

    public abstract void Add(Color32 color);

    public abstract void Reset();
}
