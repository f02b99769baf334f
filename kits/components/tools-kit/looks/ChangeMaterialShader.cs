namespace Pemosnot.Tools;

/// <summary>Switches the shader and the queue of the cut-out figures below it: all of them, or those that have the old shader.</summary>
public sealed class ChangeMaterialShader : Behaviour
{
    public string NewShaderName = "";
    public string OldShaderName = "";
    public int RenderQueue;

    public void Work()
    {
        Log.Info("work", this);
        // A material left without a shader cannot be drawn at all, so a name that finds none changes nothing.
        if (Shader.Find(NewShaderName) is not { } replacement)
        {
            Log.Error($"There is no shader \"{NewShaderName}\".", this);
            return;
        }

        var old = Shader.Find(OldShaderName);
        foreach (var part in GetAllInChildren<CutOutFigure>().SelectMany(figure => figure.GetAllInChildren<Renderer>()))
        {
            Log.Info(part.Material.Name, this);
            if (old is null || part.Material.Shader == old)
                (part.Material.Shader, part.Material.Queue) = (replacement, RenderQueue);
        }
    }
}
