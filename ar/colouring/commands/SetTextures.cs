/*
 * Looks a texture up by name in the context and hands it, with object paths and a material number,
 * to the page that owns the script. Execute logs an error and changes nothing when the texture is
 * missing or the owner is no Paintable. The JSON methods carry the same fields to and from a
 * script.
 */
using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>The script command that puts one of the page's textures on objects of its model.</summary>
public sealed class SetTextures() : ACmd(nameof(SetTextures))
{
    public string[] GOPaths = [];
    public int MatNum;
    public bool AllowApplyingToSharedMat = true;
    public string TextureName = Paintable.MainTexture;

    public override void Execute(ExecutionContext context)
    {
        const string Where = "Qel.AR.Coloring.Cmd.SetTextures: ";
        if (context.Lookup<Texture>(ColoringReferences.Textures, TextureName) is not { } texture)
            Log.Error($"{Where}Texture by name \"{TextureName}\" not found!", context.Owner);
        else if (context.OwnerTrackable is not Paintable page)
            Log.Error($"{Where}OwnerTrackable is not Paintable!", context.Owner);
        else
            page.SetTextures(GOPaths, texture, MatNum, AllowApplyingToSharedMat);
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        JSON.TryReadString(node, ref TextureName, nameof(TextureName));
        JSON.TryReadInt(node, ref MatNum, nameof(MatNum));
        JSON.TryReadBool(node, ref AllowApplyingToSharedMat, nameof(AllowApplyingToSharedMat));
        // A single GOPath wins over a GOPaths list and becomes an array of one. With neither key,
        // an error is logged and GOPaths keeps what it held.
        if (node.GetOneOf("GOPath") is { } path)
            GOPaths = [path.Value];
        else if (node.GetOneOf(nameof(GOPaths)) is { } paths)
            GOPaths = [.. paths.Children.Select(each => each.Value)];
        else
            Log.Error("Qel.AR.Coloring.Cmd.SetTextures: It needs \"GOPath\" or \"GOPaths\".");
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        // A command read from a single GOPath is also written back as a GOPaths array, with one
        // entry.
        JSON.ANode parameters = JsonWriteCmdTo(parent, forceName).Add(nameof(GOPaths), new JSON.Array(GOPaths));

        // Left out, a texture other than the main one would read back as the main one.
        if (TextureName != Paintable.MainTexture)
            parameters.Add(nameof(TextureName), TextureName);
        // Zero is the field's initial value, so a fresh command that reads the script without it
        // ends up the same.
        if (MatNum != 0)
            parameters.Add(nameof(MatNum), MatNum);
        parameters.Add(nameof(AllowApplyingToSharedMat), new JSON.Data(AllowApplyingToSharedMat));
    }
}
