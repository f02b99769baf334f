/*
 * Shows the current girl among the props of one scene and plays her click there. Pages enter a
 * static registry by alias as they start, and girl pages and the base class find their situation
 * through it. A found page becomes the current situation, and the base class builds the model; the
 * scan, or later the pool, then colours the props that GetSituationMeshes names. The Action button
 * is subscribed when the model is shown, and a click goes through the base class's animation
 * queue.
 */
using Qel;
using Qel.Tracking;
using Qel.AR.Coloring;

namespace Mefelsor;

/// <summary>
/// A scene for the girl: found, it shows the current girl in the current outfit among its props, which take this page's colours, and
/// the "Action" button plays her click in it.
/// </summary>
public abstract class ASituationPage : ASmartMefelsorPage, IButtonListener
{
    /// <summary>The pool's name for the scan of the last situation page.</summary>
    public const string PoolAlias = "CurSituation";

    public const string ActionButton = "Action";

    private const string FallbackMusic = "BG_Milzun";

    private static readonly Dictionary<string, ASituationPage> _allSituations = [];

    private bool _registered;

    /// <summary>
    /// Hides the inherited Alias: code that holds an ASituationPage reads this one, while a base
    /// class that speaks of itself reads the inherited one.
    /// </summary>
    public new abstract string Alias { get; }

    /// <summary>Objects of the scene that keep their printed colours.</summary>
    public virtual IEnumerable<string>? UnpaintableMeshes => null;

    public override string TexPoolAlias => PoolAlias;

    public static ASituationPage? GetByAlias(string alias)
    {
        if (_allSituations.TryGetValue(alias, out ASituationPage? situation) && situation.IsAlive)
            return situation;

        Log.Error("Mefelsor: No situation for alias " + alias);
        return null;
    }

    /// <summary>The situation whose alias begins a model's name ("Soccer-Milzun_prefab").</summary>
    public static ASituationPage? PrefabSituation(string prefabName) => GetByAlias(prefabName.Split('-')[0]);

    /// <summary>"props_01" to "props_" + num.</summary>
    public static List<string> CreatePropsList(int num) =>
        [.. Enumerable.Range(1, Math.Max(num, 0)).Select(i => "props_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>The names of this situation's own objects in a page's model: whatever is neither the girl nor an outfit.</summary>
    public List<string> GetSituationMeshes(SceneObject instance)
    {
        // The exclusions come from the pages known at this moment, so the meshes of an outfit
        // whose page has not started yet count as part of the scene.
        HashSet<string> girlOrOutfit = ["eye_l_corneal", "eye_r_corneal", "head", "body"];
        foreach (AGirlPage girl in AGirlPage.AllGirls)
            girlOrOutfit.UnionWith(girl.GirlSpecificMeshes);
        foreach (AOutfitPage outfit in AOutfitPage.AllOutfits)
            girlOrOutfit.UnionWith(outfit.OutfitMeshes);

        SceneObject? holder = Tools.GOFind(instance, ".../" + InternalPrefab) ?? (instance.Name == InternalPrefab ? instance : null);
        if (holder is null)
            return [];

        return [.. holder.GetAllInChildren<Renderer>()
            .Where(renderer => renderer is not ParticleRenderer && !girlOrOutfit.Contains(renderer.SceneObject.Name))
            .Select(renderer => renderer.SceneObject.Name)];
    }

    public void OnButtonClick(string buttonName)
    {
        // With one entry in the queue, such as an idle, the click still goes in; with two or more
        // the press is ignored, so clicks do not pile up.
        if (buttonName != ActionButton || _animQueue is not { } queue || queue.Count > 1)
            return;

        var click = new Task.Anim("click", queue.AnimationComponent, loop: false, 1);
        click.OnStart += Mefelsor_DoOnClick;
        click.OnEnd += () => InputManager.Instance.Button_RemoveLock(ActionButton, this);
        queue.Queue_Anim(click);
        InputManager.Instance.Button_AddLock(ActionButton, this);
    }

    public virtual void Mefelsor_DoOnClick()
    {
        if (CurrentGirl is not { } girl)
            return;

        // Not every girl has a sound in every situation.
        if (SoundLoader?.Acquire<AudioClip>("ClickSounds_" + girl.Alias + "_" + Alias) is { } clip)
            SourceNamed("SFX").PlayOneShot(clip, 1);
    }

    public virtual void Mefelsor_TextureCurSituation(Texture? main)
    {
        if (PrefabInstance is not { } model)
            return;

        IEnumerable<string>? unpaintable = UnpaintableMeshes;
        foreach (string name in GetSituationMeshes(model))
        {
            // The prefix counts only when the page gives a list: with null even "prepainted_ball"
            // is painted, while with an empty list it keeps its colours.
            bool keeps = unpaintable is not null
                && (name.Length >= 11 && name.StartsWith("prepainted_", StringComparison.OrdinalIgnoreCase) || unpaintable.Contains(name));
            if (!keeps)
                SetTextures([GOFind(".../" + name)], main, 0, allowApplyingToSharedMat: true);
        }
    }

    public override void OnModelShown(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        // The track must be settled before the base call, which plays it. It stays in the field,
        // so the girl is asked only while the field is empty.
        if (string.IsNullOrEmpty(BgMusicTrack))
            BgMusicTrack = CurrentGirl is { BgMusicTrack: { Length: > 0 } track } ? track : FallbackMusic;
        base.OnModelShown(sender);
    }

    public override void OnModelHidden(ITrackable sender) => InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);

    public override void OnModelDestroyed(ITrackable sender)
    {
        InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
        base.OnModelDestroyed(sender);
    }

    protected override void Trackable_OnStart()
    {
        // The first living page keeps the alias; a later twin stays unregistered, while an entry
        // left by a destroyed page is overwritten.
        if (_allSituations.TryGetValue(Alias, out ASituationPage? other) && other.IsAlive && other != this)
        {
            Log.Error($"Mefelsor: {Name} and {other.Name} are both \"{Alias}\". Duplicate alias for a situation?", SceneObject);
            return;
        }

        _allSituations[Alias] = this;
        _registered = true;
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        CurrentSituation = this;
        base.Trackable_Detected(isLongScinceGone);
    }

    protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        // The base call colours girl and outfit, from the pool if there is one, since neither is
        // this page; the scan itself goes on the props.
        base.Paintable_ApplyTextures(textures);
        Mefelsor_TextureCurSituation(textures.GetValueOrDefault(MainTexture));
    }

    protected override void OnDestroyed()
    {
        // A refused twin has the same alias, so the entry is removed only if it is this page's
        // own.
        if (_registered && _allSituations.GetValueOrDefault(Alias) == this)
            _allSituations.Remove(Alias);
        base.OnDestroyed();
    }
}
