namespace Qel.AR.Coloring.ScanHelpers;

/// <summary>The usual guide: rings of stars run round the region, which glows golden when all is right.</summary>
public class ScanHelper_MagicShine : ScanHelper_GreenRed
{
    public const string PrefabPath = @"ScanHelper\MagicShine\ScanHelper_MagicShine_prefab";

    private static readonly Color Good = new(1, 0.9f, 0, 0.6f);
    private static readonly Color Bad = new(0.1f, 0, 0.2f, 0.3f);

    // Held for the process, as the guides' shared pictures are once the first guide has been made; read again only from
    // another set of built-in assets.
    private static (Bundle From, AssetLoad[] Loads)? _readAhead;

    private Material? _plane, _r1, _r2, _r3;

    /// <summary>What <see cref="LoadAhead"/> asked for: the template, the zoom picture and the sparkles, in that order.</summary>
    internal static IReadOnlyList<AssetLoad> ReadAhead => _readAhead?.Loads ?? [];

    /// <summary>
    /// Has the guide's template, its zoom picture and the sparkles of the page's progress display decoded on a worker, once in
    /// a process: the frame that finds the first page makes the guide and the display, and would otherwise read them there.
    /// </summary>
    public static void LoadAhead()
    {
        if (_readAhead?.From == Resources.Bundle)
            return;

        _readAhead = (Resources.Bundle,
        [
            Resources.LoadAsync(PrefabPath, typeof(SceneObject)),
            Resources.LoadAsync(ZoomPicturePath, typeof(Texture)),
            Resources.LoadAsync(ProgressDisplay_MagicShine.DefaultPrefabPath, typeof(SceneObject)),
        ]);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        _r1?.MainTextureOffset = new Vector2(Time.Now % 20 / 20, 0);
        _r2?.MainTextureOffset = new Vector2(1 - Time.Now % 25 / 25, 0);
        _r3?.MainTextureOffset = new Vector2(Time.Now % 35 / 35, 0);
    }

    protected override SceneObject? Overlay_Instantiate()
    {
        if (Resources.Load<SceneObject>(PrefabPath)?.Clone(Transform) is not { } overlay)
        {
            Enabled = false;
            Log.Error("Qel.AR.ScanHelper_MagicShine: Failed to find own prefab in resources!", this);
            return null;
        }

        (_plane, _r1, _r2, _r3) = (MaterialOf("plane"), MaterialOf("Object001"), MaterialOf("Object002"), MaterialOf("Object003"));
        _r2?.Color = Good;
        _r3?.Color = Good;
        return overlay;

        Material? MaterialOf(string name) => overlay.Transform.FindDeep(name)?.Get<Renderer>()?.Material;
    }

    protected override void Overlay_SetVisibility(bool isVisible)
    {
        if (!GOOverlay.IsAlive)
        {
            Log.Error("Qel.AR.Coloring.ScanHelpers.ScanHelper_MagicShine: Overlay is null!", this);
            return;
        }

        foreach (Renderer renderer in GOOverlay.GetAllInChildren<Renderer>())
            renderer.Enabled = isVisible;
    }

    protected override void Overlay_SetColor(float phase) => _plane?.Color = Color.Lerp(Bad, Good, phase);
}
