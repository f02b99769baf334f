using Qel;
using Telkorti.Old.ARC;

namespace Mefelsor;

/// <summary>
/// A girl in her own outfit. Found, she becomes the current girl in her default situation; her page gives her body its colours and her
/// eyes their colour, and her button in the "Girls" menu puts her on whatever page is in view.
/// </summary>
public abstract class AGirlPage : AOutfitPage
{
    public Sprite? GirlIcon;
    public bool IsDefaultGirl;

    private Texture? _eyeTexture;
    private bool _registered;

    private static readonly Dictionary<string, AGirlPage> _allGirls = [];

    public static AGirlPage[] AllGirls => [.. _allGirls.Values];

    public virtual IEnumerable<string> GirlSpecificMeshes => ["Hair_" + Alias];

    public abstract Color MainColor { get; }

    public abstract Color EyeColor { get; }

    public virtual string DefaultTextureName => "PrePainted_" + Alias;

    public abstract RectF DefaultTextureRoS { get; }

    public virtual RectF DefaultTextureRoW => RectF.Area01;

    public abstract string DefaultSituationAlias { get; }

    public ASituationPage? DefaultSituation => ASituationPage.GetByAlias(DefaultSituationAlias);

    public static AGirlPage? GetByAlias(string alias)
    {
        if (_allGirls.TryGetValue(alias, out AGirlPage? girl) && girl.IsAlive)
            return girl;

        Log.Error("Mefelsor: No girl for alias " + alias);
        return null;
    }

    /// <summary>Her eyes in her colour, baked once; none, with an error line, when the book has no eye template.</summary>
    public Texture? GetEyeTexture()
    {
        if (_eyeTexture is not null)
            return _eyeTexture;

        try
        {
            return _eyeTexture = BakeEyeTexture(this, EyeColor).ToTexture2D();
        }
        catch (InvalidOperationException problem)
        {
            Log.Error(problem.Message, SceneObject);
            return null;
        }
    }

    public override string ToString() => $"{GetType().Name} \"{Alias}\"";

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        if (IsDefaultGirl)
            CurrentGirl = this;
    }

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        if (_allGirls.TryGetValue(Alias, out AGirlPage? other) && other.IsAlive && other != this)
        {
            Log.Error($"Mefelsor: {Name} and {other.Name} are both \"{Alias}\". Duplicate alias for a girl?", SceneObject);
            return;
        }

        _allGirls[Alias] = this;
        _registered = true;
        if (GirlIcon is null)
        {
            Log.Warning("Kulzolfit::AGirlPage: No icon for " + Alias, SceneObject);
            return;
        }

        if (FoldingPicBtnList.Find(GirlsMenu) is { } menu)
        {
            Log.Info("ADD BUTTONS", SceneObject);
            menu.AddBtn(Alias, GirlIcon, ChooseGirl, pushToFront: CurrentGirl == this);
        }
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        Log.Info(Alias, SceneObject);
        CurrentGirl = this;
        base.Trackable_Detected(isLongScinceGone);
        FoldingPicBtnList.Find(GirlsMenu)?.SceneObject.SetActive(false);
        FoldingPicBtnList.Find(GirlsMenu)?.PushToFront(Alias, false);
        CurrentSituation = DefaultSituation;
    }

    protected override void Trackable_Destroy(bool cleanup)
    {
        Log.Info("ATrackable_Destroy", SceneObject);
        base.Trackable_Destroy(cleanup);
    }

    protected override void OnDestroyed()
    {
        // The registry outlives the book's scene; a girl left in it would be a destroyed page when the book is opened again.
        if (_registered && _allGirls.GetValueOrDefault(Alias) == this)
            _allGirls.Remove(Alias);
        base.OnDestroyed();
    }

    /// <summary>The action of her menu button: she takes the place of the girl in view.</summary>
    public void ChooseGirl()
    {
        if (CurrentGirl == this)
            return;

        bool ownOutfit = CurrentOutfit is AGirlPage;
        CurrentGirl = this;
        if (ownOutfit)
            ChosenOutfit = this;

        if (Qel.AR.Trackable.FirstTrackingTrackable is ASmartMefelsorPage smart)
            smart.Mefelsor_Restart();
    }
}
