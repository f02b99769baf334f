namespace Qel.AR.Coloring;

/// <summary>Has the scene's first pool keep the photograph of every colouring page, under the name of the page's model.</summary>
public sealed class TexturePoolManager : Behaviour
{
    protected override void OnFirstFrame()
    {
        Paintable[] pages = [.. Trackable.ActiveOnes.OfType<Paintable>().Where(page => page.IsPaintable)];
        Log.Info($"11112222211111  {Trackable.ActiveOnes.Count}");
        Log.Info($"111111111  {pages.Length}");
        var entries = pages.Select(page => new TexturePool.TPTexture(page.PrefabName, page, Paintable.MainTexture));
        if (Scenes.Find<TexturePool>() is { } pool)
            pool.RedefineTextures([.. entries], tryLoadFromHdd: false);
        else
            Log.Error("TexturePoolManager: The scene has no TexturePool.", this);
    }
}
