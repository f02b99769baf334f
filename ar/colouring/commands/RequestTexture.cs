using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>Loads a mask or picture while the page is photographed.</summary>
[Shorthand(nameof(Name))]
public sealed class RequestTexture() : APageCmd(nameof(RequestTexture))
{
    public string Name = "";

    public override void Execute(ExecutionContext context) =>
        ((AssetProvider)context.References[ColoringReferences.TextureLoader]).Request<Texture>(Name);
}
