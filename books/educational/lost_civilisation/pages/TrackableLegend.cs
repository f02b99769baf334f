/*
 * Drives the legend from one leading queue, TarnAnim, on the base scene. OnModelCreated finds the
 * parts and that queue, and OnModelShown only subscribes OnTarnAnimEmpty to it. Each time the
 * queue runs empty, that handler resets the scene and queues three base clips, whose callbacks
 * switch the wyrm's shapes on and off and queue the matching clip on a part's own queue. Hiding
 * the model removes the handler, so no further round is queued.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>
/// The legend of the sun: a base scene plays, and a wyrm in two shapes comes in turn, with star lenses, waves and fire. Every round
/// begins with every part put away.
/// </summary>
public sealed class TrackableLegend : Paintable, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    private const string Base = "Legend of the sun_Scene_Base";
    private const string Idle = "Legend of the sun_Idle_1830-1950";

    public AnimQueue? anim_290_740;
    public AnimQueue? anim_740_1830;
    public AnimQueue? anim_1830_1950;
    public AnimQueue? TarnAnim;
    public SceneObject? obj_290_740;
    public SceneObject? obj_740_1830;
    public SceneObject? obj_1830_1950;

    public void OnModelCreated(ITrackable sender)
    {
        obj_290_740 = GOFind("Legend of the sun_Wyrm_Polymesh_290-740");
        obj_740_1830 = GOFind("Legend of the sun_Wyrm_Monomesh_740-1830");
        obj_1830_1950 = GOFind(Idle);
        anim_290_740 = obj_290_740?.GetInChildren<AnimQueue>(includeInactive: true);
        // This queue is looked for on the object itself; for the other two parts the search goes
        // down through their children, inactive ones included.
        anim_740_1830 = obj_740_1830?.Get<AnimQueue>();
        anim_1830_1950 = obj_1830_1950?.GetInChildren<AnimQueue>(includeInactive: true);
        TarnAnim = PageScheme.QueueOn(this, Base);
        // A missing part is only reported: later uses skip a null, so the base scene can still
        // play without it.
        if (anim_290_740 is null || anim_740_1830 is null || anim_1830_1950 is null)
            Log.Error("TrackableLegend: the model lacks a part of the legend or a part's animation queue.", this);

        PutPartsAway();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    public void OnModelShown(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        // Taken off before it is put on, so two showings with no hiding between them leave one
        // subscription and not two rounds queued at once.
        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
        TarnAnim.OnEmpty += OnTarnAnimEmpty;
    }

    public void OnModelHidden(ITrackable sender) => TarnAnim?.OnEmpty -= OnTarnAnimEmpty;

    public void HideStarLenses()
    {
        GOFind("star_lens1")?.SetActive(false);
        GOFind("star_lens2")?.SetActive(false);
    }

    public void OnTarnAnimEmpty(string prevAnim)
    {
        if (TarnAnim is not { } queue)
            return;

        PutPartsAway();
        HideStarLenses();
        // The three base clips are queued together now, but their callbacks run later, as each
        // clip is reached, which keeps the parts in step with the base scene.
        queue.Queue("anim_0_290");
        PageScheme.OnClip(queue, () =>
        {
            PageScheme.Particles(this, PageScheme.Proxy, "particle_wave1", 1.6f);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_wave2", 5);
        });
        queue.Queue("anim_290_740");
        PageScheme.OnClip(queue, () =>
        {
            obj_290_740?.SetActive(true);
            anim_290_740?.Queue("anim_290_740");
            PageScheme.Particles(this, PageScheme.Proxy, "particle_smoke", 2.1f);
        });
        queue.Queue("anim_740_1830");
        PageScheme.OnClip(queue, () =>
        {
            // The first shape goes as the second comes, so the two are not seen together.
            obj_290_740?.SetActive(false);
            obj_740_1830?.SetActive(true);
            anim_740_1830?.Queue("anim_740_1830");
            // These times count from the start of this clip: the lenses come on at 6 seconds and
            // go off at 19, so they show for 13.
            PageScheme.At(this, 6, () =>
            {
                GOFind("star_lens1")?.SetActive(true);
                GOFind("star_lens2")?.SetActive(true);
                for (int n = 1; n <= 7; n++)
                    PageScheme.Emit(this, $"particle_star{n}", true);
            });
            PageScheme.At(this, 19, HideStarLenses);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_fire1", 24.8f);
            PageScheme.Particles(this, PageScheme.Proxy, "particle_fire2", 31.8f);
        }, () =>
        {
            // The idle part's clip is queued, but the part itself stays away: the next round begins on the very next step.
            obj_740_1830?.SetActive(false);
            anim_1830_1950?.Queue("anim_1830_1950");
        });
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // Read before the main texture is spread over the four parts, because a later read could
        // return the main one instead of the object's own.
        Texture? a = Own($".../{Base}/.../Bow_Handle"), b = Own($".../{Idle}/.../Bow_Handle");
        Texture? c = Own($".../{Base}/.../Box288"), d = Own($".../{Idle}/.../Box288");
        foreach (string part in (string[])[Base, Idle, "Legend of the sun_Wyrm_Monomesh_740-1830", "Legend of the sun_Wyrm_Polymesh_290-740"])
            SetTexture_AllKids(GOFind(part), main, 0);

        // Puts the saved textures back on the bows and boxes. Box289 has no read of its own and
        // shares the texture of Box288 in the same part.
        foreach ((string path, Texture? own) in (ReadOnlySpan<(string, Texture?)>)
            [($".../{Base}/.../Bow_Handle", a), ($".../{Idle}/.../Bow_Handle", b), ($".../{Base}/.../Box288", c), ($".../{Base}/.../Box289", c),
             ($".../{Idle}/.../Box288", d), ($".../{Idle}/.../Box289", d)])
            SetTexture(path, own, 0, RectF.Area01, RectF.Area01);
    }

    private Texture? Own(string path) => GOFind(path)?.Get<Renderer>()?.Material?.MainTexture;

    private void PutPartsAway()
    {
        obj_290_740?.SetActive(false);
        obj_740_1830?.SetActive(false);
        obj_1830_1950?.SetActive(false);
    }
}
