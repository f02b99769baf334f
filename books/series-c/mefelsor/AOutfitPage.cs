using Qel;
using Qel.AR.Coloring;
using Telkorti.Old.ARC;

namespace Mefelsor;

/// <summary>
/// A printed dress. Found, it becomes the current outfit; scanned, its colours go to the pool and it joins the "Outfits" menu, whose
/// button dresses the girl of whatever page is in view.
/// </summary>
public abstract class AOutfitPage : ASmartMefelsorPage
{
    public Sprite? OutfitIcon;
    public TexturePool? tPool;

    private static readonly List<AOutfitPage> _allOutfits = [];

    /// <summary>Every outfit page that has started, girl pages too, in the order they started.</summary>
    public static IReadOnlyList<AOutfitPage> AllOutfits => _allOutfits;

    /// <summary>The names of the model's objects that make this outfit.</summary>
    public abstract IEnumerable<string> OutfitMeshes { get; }

    public new abstract string Alias { get; }

    public override string TexPoolAlias => Alias;

    protected override void Trackable_OnStart()
    {
        _allOutfits.Add(this);
        if (OutfitIcon is null && this is not AGirlPage)
            Log.Warning("Kulzolfit::AGirlPage: No icon for " + Alias, SceneObject);

        tPool ??= Scenes.Find<TexturePool>();
        ProvideTargets = Scenes.FindAll<Paintable>();
        if (tPool is null || this is AGirlPage || tPool.Textures.Any(entry => entry.Alias == Alias))
            return;

        Log.Info("Add outfit to pool textures", SceneObject);
        var entry = new TexturePool.TPTexture(Alias, this, MainTexture)
        {
            ProvideTo = ProvideTargets,
            AlternativeBundleAliases = [GenericBundle],
            AlternativeResSubfolder = ResourcesSubfolder,
        };

        // Redefining makes the pool listen to this page too, whichever of the two started first; at the start nothing has been
        // scanned yet, so what the pool held is only what it reads back from disk.
        tPool.RedefineTextures([.. tPool.Textures, entry], tPool.LoadFromHdd);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        ChosenOutfit = this;
        FoldingPicBtnList.Find(OutfitsMenu)?.PushToFront(Alias, false);
        Log.Info("CURRENT GIRL " + CurrentGirl, SceneObject);
        CurrentSituation = CurrentGirl?.DefaultSituation;
        base.Trackable_Detected(isLongScinceGone);
    }

    protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        base.Paintable_ApplyTextures(textures);
        if (OutfitIcon is not null)
            FoldingPicBtnList.Find(OutfitsMenu)?.AddBtn(Alias, OutfitIcon, ChooseOutfit, pushToFront: true);
    }

    protected override void OnDestroyed()
    {
        _allOutfits.Remove(this);
        base.OnDestroyed();
    }

    /// <summary>The action of this outfit's menu button: the girl in view puts it on.</summary>
    public void ChooseOutfit()
    {
        if (CurrentOutfit == this)
            return;

        ChosenOutfit = this;
        if (Qel.AR.Trackable.FirstTrackingTrackable is not { } tracked)
            return;

        if (tracked is not ASmartMefelsorPage smart)
        {
            Log.Error($"Mefelsor: {tracked.Name} is in view but cannot dress a girl.", SceneObject);
            return;
        }

        // The menus are back as soon as a page is found, while it is still being scanned: its model, made then, wears the choice.
        if (!smart.IsCreated)
            return;

        smart.Mefelsor_PlayOutfitSwitchEffect();
        smart.Mefelsor_ShowCurrentOutFit();
        is_outfitretexture = true;
    }
}
