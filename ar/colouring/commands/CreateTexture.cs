using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>Builds a further texture from masks and sampled colours, on the page's worker.</summary>
public sealed class CreateTexture() : APageCmd(nameof(CreateTexture))
{
    public string Name = "";
    public EFormat Format;
    public Size2i Size;

    /// <summary>Takes the size of the mask <see cref="CopyFrom"/>, and with <see cref="CopyData"/> its format and pixels too.</summary>
    public bool CopySize;

    public bool CopyData;
    public string CopyFrom = "";
    public List<TextureAction> Actions = [];

    public enum EFormat
    {
        RGB24,
        RGBA32,
    }

    public override void Execute(ExecutionContext context)
    {
        ARawImage? original = CopySize ? context.Lookup<ARawImage>(ColoringReferences.PreLoadedTextures, CopyFrom) : null;
        var results = (Dictionary<string, ARawImage>)context.References[ColoringReferences.Results];
        Size2i size = original is null ? Size : new Size2i(original.Width, original.Height);
        // A repeated name or a size that no texture can have would throw in the middle of the page's preparation.
        string? problem = CopySize && original is null ? $"Texture by name \"{CopyFrom}\" at \"{context.OwnerName}\" not found!"
            : results.ContainsKey(Name) ? $"\"{context.OwnerName}\" has a texture named \"{Name}\" already."
            : size is not { Width: > 0 and <= Texture.MaxSize, Height: > 0 and <= Texture.MaxSize } ? $"\"{Name}\" cannot be {size} pixels."
            : null;
        if (problem is not null)
        {
            Log.Error($"Qel.AR.CreateTexture: {problem}", context.Owner);
            return;
        }

        ARawImage subject = CopyData && original is not null
            ? original.Clone()
            : ARawImage.Create(Format == EFormat.RGB24 ? TextureFormat.RGB24 : TextureFormat.RGBA32, size.Width, size.Height);
        var withSubject = new ExecutionContext(context) { References = { [ColoringReferences.SubjectRawImage] = subject } };
        foreach (TextureAction action in Actions)
            action.Execute(withSubject);
        results.Add(Name, subject);
    }
}
