/*
 * Builds and colours the model that a found page shows. Trackable_Detected names the bundles,
 * prefab and animation after situation and girl and opens the loader; Trackable_Instantiate_Prefab
 * builds from those names, OnModelCreated hides what is not worn, Paintable_ApplyTextures puts the
 * colours on, and OnModelShown starts effects, music and idles. Girl, situation, outfit and pool
 * are static, so a choice made on one page holds for the others. A null given to the texturing
 * methods for girl and outfit means that the colours come from the pool. Mefelsor_Restart rebuilds
 * the model this way without a scan.
 */
using Qel;
using Qel.Tracking;
using Qel.AppearanceEffects;
using Qel.AR;
using Qel.AR.Coloring;

namespace Mefelsor;

/// <summary>
/// A girl, outfit or situation page. Whatever page is found, its model is the current girl in the current outfit, in the colours the
/// child gave them on their own pages: a page's scan goes on what it owns, and everything else comes from the book's texture pool.
/// </summary>
public abstract class ASmartMefelsorPage : AMefelsorPage, ITrackableListener_CreateDestroy
{
    public const string PoolObject = "TexturePool";
    public const string InternalPrefab = "InternalPrefab";

    private const float EyeShaderDelay = 9.5f;
    /// <summary>
    /// Seconds from the start of the appearance: the sprays are coloured from 3.5 to 7.5, the
    /// explosion from 8 to 10.
    /// </summary>
    private const float SprayDelay = 3.5f;
    private const float SpraySeconds = 4;
    private const float ExplosionDelay = 8;
    private const float ExplosionSeconds = 2;
    private const float ParticleAlpha = 0.66f;

    // An appearance fades in from a colour a little brighter than the girl's own, so that the first frame is not darker than the last.
    private const float FadeBrightening = 1.13f;

    /// <summary>
    /// Set by Mefelsor_Restart and used up by the next OnModelShown, which then colours girl,
    /// outfit and props from the pool.
    /// </summary>
    public bool is_retxture;
    public bool is_outfitretexture;
    public string AnimationObject = "";
    public SceneObject? qw_prefab;
    public Paintable[] ProvideTargets = [];
    public AudioSource? bacground_audio_source;

    protected AnimQueue? _animQueue;
    protected AssetProvider? _qw_loader;

    /// <summary>
    /// Raised by Mefelsor_Restart for the length of its call. A model made in that time gets the
    /// plain holder, and one shown in that time gets no new animation queue.
    /// </summary>
    public static bool SuppressAppeareance;

    private static AGirlPage? _currentGirl;
    private static ASituationPage? _currentSituation;
    private static AOutfitPage? _currentOutfit;

    /// <summary>
    /// Looked up by object name at each detection; if none is found, the former one stays. Without
    /// a living pool the texturing methods use the texture they were given, even null.
    /// </summary>
    public static TexturePool? texture_pool;

    /// <summary>The girl whom every smart page shows; a destroyed page counts as none.</summary>
    public static AGirlPage? CurrentGirl
    {
        get => _currentGirl.IfAlive;
        set => _currentGirl = value;
    }

    public static ASituationPage? CurrentSituation
    {
        get => _currentSituation.IfAlive;
        set => _currentSituation = value;
    }

    /// <summary>The chosen dress, or the current girl in her own outfit while none is chosen.</summary>
    public static AOutfitPage? CurrentOutfit => _currentOutfit.IfAlive ?? CurrentGirl;

    protected static AOutfitPage? ChosenOutfit
    {
        get => _currentOutfit.IfAlive;
        set => _currentOutfit = value;
    }

    public AnimQueue? IdleQueue => _animQueue;

    public AssetProvider? SoundLoader => _qw_loader;

    /// <summary>Sets the page's own scan and wrap regions.</summary>
    public abstract void AMefelsorPage_Init();

    public virtual void OnModelCreated(ITrackable sender)
    {
        if (CurrentGirl is not { } girl)
            return;

        if (GOFind(".../" + InternalPrefab)?.Get<AppearFadeFromColor>() is { } fade)
        {
            // A channel of 0.5 becomes 0.565, and one of 0.95 would pass 1.07 and is held at 1;
            // alpha stays as it is.
            Color c = girl.MainColor;
            fade.StartColor = new Color(
                Math.Min(1, FadeBrightening * c.R), Math.Min(1, FadeBrightening * c.G), Math.Min(1, FadeBrightening * c.B), c.A);
        }

        // Props are shown on a situation page and hidden on a girl's or an outfit's. The situation
        // is read from the prefab name, "Soccer" in "Soccer-Milzun_prefab", so it fits the named
        // model even if the current situation has changed since.
        if (PrefabInstance is { } model && ASituationPage.PrefabSituation(PrefabName) is { } situation)
            SetVisibility_List(situation.GetSituationMeshes(model).Select(name => GOFind(".../" + name)), this is ASituationPage);

        Mefelsor_ShowCurrentOutFit();
    }

    public virtual void OnModelDestroyed(ITrackable sender) => bacground_audio_source.IfAlive?.Stop();

    /// <summary>A page that goes is no longer the girl, situation or outfit in view, and the pool of its scene goes with it.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The fields are compared directly, because the properties answer null for a page that no
        // longer counts as alive.
        if (ReferenceEquals(_currentGirl, this))
            _currentGirl = null;
        if (ReferenceEquals(_currentSituation, this))
            _currentSituation = null;
        if (ReferenceEquals(_currentOutfit, this))
            _currentOutfit = null;
        if (texture_pool.IfAlive is not { } pool || pool.SceneObject.Scene == SceneObject.Scene)
            texture_pool = null;
    }

    public override void OnModelShown(ITrackable sender)
    {
        if (is_retxture)
        {
            Mefelsor_TextureCurGirl(null);
            Mefelsor_TextureCurOutfit(null);
            if (this is ASituationPage situation && texture_pool.IfAlive?.GetTexture2D(ASituationPage.PoolAlias) is { } main)
            {
                Log.Info("SET CURRENT SITUATION FROM POOL: " + main.Name, SceneObject);
                situation.Mefelsor_TextureCurSituation(main);
            }

            is_retxture = false;
        }

        if (is_outfitretexture)
        {
            Mefelsor_TextureCurOutfit(null);
            is_outfitretexture = false;
        }

        if (this is not ASituationPage)
            Mefelsor_PlayFancyAppearance();

        bacground_audio_source = PlayBackground(_qw_loader, BgMusicTrack);
        if (SuppressAppeareance)
            return;

        if (GOFind(AnimationObject)?.Get<ClipPlayer>() is { } clips)
        {
            clips.Stop();
            clips.PlayAutomatically = false;
            // The queue sits on the model's own object, so a rebuilt model needs a new one. A
            // living queue is reused, which keeps the handler subscribed once. Whenever the queue
            // runs empty the handler adds one more idle, and so the idling goes on.
            if (!_animQueue.IsAlive)
            {
                _animQueue = clips.SceneObject.Add<AnimQueue>();
                _animQueue.AnimationComponent = clips;
                _animQueue.OnEmpty += ATrackable_OnTarnAnimEmpty;
            }
        }
    }

    /// <summary>
    /// Picks the next idle from a generator made afresh for each choice. Its first value is never 0, so this path plays the second
    /// rare idle now and then and never the first.
    /// </summary>
    public void ATrackable_OnTarnAnimEmpty(string previous)
    {
        int choice = new NotTooRandom(7).Next();
        ClipPlayer? clips = GetInChildren<ClipPlayer>();
        if (!IsShown)
            return;

        if (clips is null)
        {
            Log.Error("Mefelsor:" + Name + " - failed to find animation object!", SceneObject);
            return;
        }

        // The second rare idle needs a player with more than three clips; with three or fewer a
        // choice of 1 plays the plain idle.
        string clip = choice switch
        {
            0 => "idleRare1",
            1 when clips.States.Count > 3 => "idleRare2",
            _ => "idle",
        };
        _animQueue?.Queue(clip, 1);
    }

    public override void OnModelHidden(ITrackable sender)
    {
    }

    protected override void Trackable_OnStart() => AMefelsorPage_Init();

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        // A situation page shows itself, another page the girl's default situation; a girl page
        // has set CurrentGirl before coming here. If either is missing, the method stops before
        // the base detection, and the old names stay.
        ASituationPage? situation = this as ASituationPage ?? CurrentGirl?.DefaultSituation;
        AGirlPage? girl = CurrentGirl;
        if (situation is null || girl is null)
        {
            Log.Error($"Mefelsor: {Name} is found, but the book has no current girl or situation to show.", SceneObject);
            return;
        }

        // For situation "Soccer" and girl "Milzun" the bundle is "ZX-Soccer-Milzun", the prefab
        // "Soccer-Milzun_prefab" and the animation object "Soccer-Milzun_fbx".
        string key = situation.Alias + "-" + girl.Alias;
        ResourcesSubfolder = BundlesFolder;
        BundleAliases = ["ZX-" + key, GenericBundle];
        Log.Info("DETECTED", SceneObject);
        // The detection of the colouring page asks for the model named before; the model is made from the loader later, by the new name.
        base.Trackable_Detected(isLongScinceGone);
        PrefabName = key + "_prefab";
        AnimationObject = key + "_fbx";

        if (Tools.GOFind(null, PoolObject) is { } pool)
        {
            texture_pool = pool.Get<TexturePool>();
            pool.Name = PoolObject;
        }

        _qw_loader = new AssetProvider(BundleAliases, ResourcesSubfolder);
        _qw_loader.Bundles_Request();
        // The base detection has put the menus away, so this must come after it; a girl page then
        // hides the "Girls" menu again.
        SetMenusActive(true);
    }

    protected override SceneObject? Trackable_Instantiate_Prefab()
    {
        string outer = this is ASituationPage || SuppressAppeareance ? "QWPrefab" : "QWAppearPrefab";
        qw_prefab = InstantiatePrefab(outer, SceneObject);
        if (qw_prefab is null)
            return null;

        // The model goes inside the InternalPrefab child, where the colour fade and the search for
        // props look, or straight under the holder if there is no such child.
        SceneObject? holder = Tools.GOFind(qw_prefab, ".../" + InternalPrefab);
        if (InstantiatePrefab(PrefabName, holder ?? qw_prefab) is { } model)
            model.Name = model.Name.Replace("(Clone)", "");
        return qw_prefab;
    }

    protected override void Trackable_Destroy(bool cleanup)
    {
        base.Trackable_Destroy(cleanup);
        _qw_loader?.Bundles_Free();
        _qw_loader = null;
    }

    protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        Texture? main = textures.GetValueOrDefault(MainTexture);
        Log.Info(GetType().Name + ": ApplyTextures: " + main?.Name, SceneObject);
        Mefelsor_TextureCurGirl(main);
        Mefelsor_TextureCurOutfit(main);
    }

    /// <summary>Rebuilds the model for the current girl without a new scan; the next show takes every texture from the pool.</summary>
    public void Mefelsor_Restart()
    {
        // Both settings go back even if the restart throws, but the retexture flag is set only
        // when it has succeeded.
        SuppressAppeareance = true;
        IsPaintable = false;
        try
        {
            Trackable_ReStart();
        }
        finally
        {
            IsPaintable = true;
            SuppressAppeareance = false;
        }

        is_retxture = true;
    }

    public void Mefelsor_PlayOutfitSwitchEffect()
    {
        if (GOFind(".../OutfitSwitchEffect") is not { } effect)
            return;

        if (GOFind(".../body") is { } body)
        {
            // The effect moves to the girl's root bone in X and Z and keeps its own height;
            // without a root bone the body's own position serves.
            Transform root = body.Get<SkinnedMeshRenderer>()?.RootBone ?? body.Transform;
            effect.Transform.Position = new Vector3(root.Position.X, effect.Transform.Position.Y, root.Position.Z);
        }

        GOFind(".../OutfitSwitchEffect/Particles1")?.Get<ParticleEmitter>()?.Play();
        GOFind(".../OutfitSwitchEffect/Particles2")?.Get<ParticleEmitter>()?.Play();
    }

    public void Mefelsor_ShowCurrentOutFit()
    {
        AOutfitPage? current = CurrentOutfit;
        foreach (AOutfitPage page in AOutfitPage.AllOutfits.ToList())
        {
            // Other girls' own outfits are passed over: the model is made for one girl, and each
            // mesh not found would log a warning.
            if (page is AGirlPage && page != CurrentGirl || page == current)
                continue;

            foreach (string mesh in page.OutfitMeshes)
                SetVisibilityIfFound(mesh, false);
        }

        if (current is null)
            return;

        // Showing comes after hiding, so a mesh that two outfits share ends up visible.
        foreach (string mesh in current.OutfitMeshes)
            SetVisibilityIfFound(mesh, true);

        TexturePool? pool = texture_pool.IfAlive;
        // Checked first, because Mefelsor_TextureCurOutfit(null) would put on an empty texture for
        // an outfit that the pool lists without a picture, and the girl's default texture for one
        // that it does not list.
        if (pool is not null && pool.Textures.Any(entry => entry.Alias == current.Alias) && pool.GetTexture2D(current.Alias) is not null)
            Mefelsor_TextureCurOutfit(null);
    }

    public void Mefelsor_TextureCurGirl(Texture? girlTex)
    {
        if (CurrentGirl is not { } girl)
            return;

        (RectF ros, RectF row) = (girl.RegionOfScan, girl.RegionOfWrap);
        TexturePool? pool = texture_pool.IfAlive;
        // With a pool, the given texture is used only on the girl's own page. On a dress page the
        // scan belongs to the dress, so her body takes her pool entry, or her default one, such as
        // "PrePainted_Milzun", if the pool does not list her.
        if ((girl != this || girlTex is null) && pool is not null)
        {
            girlTex = pool.Textures.Any(entry => entry.Alias == girl.TexPoolAlias)
                ? pool.GetTexture2D(girl.TexPoolAlias)
                : pool.GetTexture2D(girl.DefaultTextureName);
        }

        // The eyes are looked up when the delay ends, not now, so eyes that are gone by then are
        // skipped; if the shader is not found, the present one stays.
        Tasks.Add(new Task.DelayedAction(EyeShaderDelay, () =>
        {
            foreach (string eye in new[] { "eye_l_corneal", "eye_r_corneal" })
            {
                if (GOFind(".../" + eye)?.Get<Renderer>()?.Material is { } material)
                {
                    material.Shader = Shader.Find("Transparent/Diffuse") ?? material.Shader;
                    material.Color = new Color(1, 1, 1, 1);
                }
            }
        }));

        Texture? eyes = girl.GetEyeTexture();
        SetTexture(".../eye_l_corneal", eyes, 0, RectF.Area01, RectF.Area01);
        SetTexture(".../eye_r_corneal", eyes, 0, RectF.Area01, RectF.Area01);
        foreach (string part in new[] { "body", "head" }.Concat(girl.GirlSpecificMeshes))
            SetTexture(".../" + part, girlTex, 0, ros, row);
    }

    public void Mefelsor_TextureCurOutfit(Texture? outfitTex)
    {
        if (CurrentOutfit is not { } outfit || CurrentGirl is not { } girl)
            return;

        (RectF ros, RectF row) = (outfit.RegionOfScan, outfit.RegionOfWrap);
        TexturePool? pool = texture_pool.IfAlive;
        // With a pool, the given texture counts only when this page is itself the current outfit;
        // a null is replaced from the pool even then.
        if ((outfit != this || outfitTex is null) && pool is not null)
        {
            if (pool.Textures.Any(entry => entry.Alias == outfit.Alias))
            {
                outfitTex = pool.GetTexture2D(outfit.Alias);
                if (outfitTex is null)
                {
                    Log.Error(string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "Error: OutfitTexture{0}\nOutfitAlias:{1}\nTexturesInPool: --------\n{2}\n-------",
                        "null", outfit.Alias, string.Join("\n", pool.Textures.Select(entry => entry.Alias))), SceneObject);
                    outfitTex = new Texture(100, 100);
                }
                else
                {
                    Log.Info("SET OUTFIT FROM POOL", SceneObject);
                }
            }
            else
            {
                // A girl page does not add itself to the pool when it starts, so a girl in her own
                // outfit can come here. The regions change along with the texture, since both must
                // belong to the same page.
                outfitTex = pool.GetTexture2D(girl.DefaultTextureName);
                (ros, row) = (girl.RegionOfScan, girl.RegionOfWrap);
                Log.Info("SET GIRL TEXTURE FROM POOL", SceneObject);
            }
        }

        string[] meshes = [.. outfit.OutfitMeshes];
        try
        {
            // The objects are sought in this page's model, but the page in view applies the
            // texture. With none in view the exception is caught below and ends as an error line.
            if (Qel.AR.Trackable.FirstTrackingTrackable is not Paintable tracked)
                throw new InvalidOperationException("no colouring page is in view");

            SceneObject?[] objects = [.. meshes.Select(mesh => GOFind(".../" + mesh))];
            tracked.SetTextures(objects, outfitTex, 0, ros, row, allowApplyingToSharedMat: true);
            Log.Info($"Operation: SetOutfitTexture\nTextureName:{outfitTex?.Name}\nObjectList: {string.Join("\n", meshes)}\nROS: {ros}\nROW: {row}",
                SceneObject);
        }
        catch (Exception problem) when (problem is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            Log.Error($"Mefelsor: {Name} cannot dress the girl in \"{outfit.Alias}\": {problem.Message}", SceneObject);
        }
    }

    public void Mefelsor_PlayFancyAppearance()
    {
        Color colour = CurrentGirl?.MainColor ?? Color.White;
        ParticleEmitter? spray1 = GOFind(".../ParticleSpray1")?.Get<ParticleEmitter>();
        ParticleEmitter? spray2 = GOFind(".../ParticleSpray2")?.Get<ParticleEmitter>();
        ParticleEmitter? explosion = GOFind(".../ParicleXPlosion")?.Get<ParticleEmitter>();
        // Alpha climbs from 0 to 0.66 over the first fifth, holds until three quarters, and is
        // back at 0 at the end.
        Gradient gradient = Mefelsor_GetParticleGradient(colour, ParticleAlpha);

        var sprays = new Task.Tween(SprayDelay, SpraySeconds, phase =>
        {
            spray1?.Color = gradient.Evaluate(phase);
            spray2?.Color = gradient.Evaluate(phase);
        });
        // The three emitters start together once the spray delay has passed; the explosion has its
        // own colour tween and is not stopped with the sprays.
        sprays.OnStart += () =>
        {
            spray1?.Play();
            spray2?.Play();
            explosion?.Play();
        };
        sprays.OnEnd += () =>
        {
            spray1?.Stop();
            spray2?.Stop();
        };
        Tasks.Add(sprays);
        Tasks.Add(new Task.Tween(ExplosionDelay, ExplosionSeconds, phase => explosion?.Color = gradient.Evaluate(phase)));

        if (GOFind(".../portal_1")?.Get<Renderer>()?.Material is { } portal)
            portal.Color = colour;

        GOFind(".../ZX_appearance_anim")?.Get<ClipPlayer>()?.Play();
        AudioSource sound = SourceNamed("APPER_SFX_" + Alias);
        if (_qw_loader?.Acquire<AudioClip>("Particles") is { } clip)
            sound.PlayOneShot(clip, 1);
    }

    /// <summary>The girl's colour, fading in and out at both ends of a particle's life.</summary>
    public static Gradient Mefelsor_GetParticleGradient(Color c, float a) =>
        new((0, c with { A = 0 }), (0.2f, c with { A = a }), (0.75f, c with { A = a }), (1, c with { A = 0 }));

    private void SetVisibilityIfFound(string name, bool visible)
    {
        if (GOFind(".../" + name) is { } part)
            SetVisibility(part, visible);
        else
            Log.Warning($"Mefelsor: {Name} has no \"{name}\" to {(visible ? "show" : "hide")}.", SceneObject);
    }
}
