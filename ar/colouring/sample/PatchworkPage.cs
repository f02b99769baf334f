namespace Qel.AR.Coloring.Sample;

/// <summary>An area-by-area page that needs no code of its own: content says which object wears which area.</summary>
public sealed class PatchworkPage : SplitPaintable
{
    public Patch[] Patches = [];

    protected override void SplitPaintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        foreach (Patch patch in Patches)
            SetTexture_SplitPart(patch.Path, patch.Area, patch.SpansPage);
    }

    /// <summary>An object of the model and the area that it wears.</summary>
    public sealed class Patch
    {
        public string Path = "";
        public string Area = "";

        /// <summary>Whether the object's texture coordinates run over the whole page, as a figure's do.</summary>
        public bool SpansPage;
    }
}
