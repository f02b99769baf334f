/*
 * Plays the elephant page as a cycle of three phases over separate queues that callbacks keep in
 * step. OnModelCreated finds the parts, and OnModelShown starts the stele's queue, TarnAnim, with
 * OnTarnAnimEmpty listening. Each time that queue runs empty, DoAnims queues the building; the end
 * of the stele's held last pose calls PlayMoveAnims, and the end of the Indians' moving clip calls
 * PlayDestroyAnims. The two elephant models take turns being visible, the second for the moving
 * and the first for the building and the destroying.
 */
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>
/// The elephant page: a stele is built, the elephant with its parrot and the Indians come and go, and a stone slab falls, each
/// part on its own queue; the stele's queue says when the next round begins.
/// </summary>
public sealed class TrackableElephant : Paintable, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    public float fps = 30;
    public AnimQueue? anim_elephant_01;
    public AnimQueue? anim_elephant_02;
    public AnimQueue? anim_indians;
    public AnimQueue? anim_plita;
    public AnimQueue? TarnAnim;
    public SceneObject? obj_elephant_01;
    public SceneObject? obj_elephant_02;
    public SceneObject? obj_indians;
    public SceneObject? obj_plita;

    /// <summary>
    /// The result is a whole number, so a fraction cannot be carried: 109 frames at 30 a second is
    /// 3.63 seconds.
    /// </summary>
    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelCreated(ITrackable sender)
    {
        (obj_elephant_01, anim_elephant_01) = Part("01_1_Elephant_and_parrot_destroying_unit_animatiom_-386-1292");
        (obj_elephant_02, anim_elephant_02) = Part("01_2_Elephant_and_parrot_main_animation_100-1010");
        (obj_indians, anim_indians) = Part("03_Indians_unit_animation_-17-1162");
        (obj_plita, anim_plita) = Part("04_Plita_unit_animation_-47-1292");
        Show(obj_elephant_02, false);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }

    public void OnModelShown(ITrackable sender) =>
        TarnAnim = PageScheme.Replay(this, "02_Central_stella_unit_animation-409-1292", OnTarnAnimEmpty);

    /// <summary>
    /// Only the link to the next round is cut here; this method does not clear clips already
    /// queued.
    /// </summary>
    public void OnModelHidden(ITrackable sender) => TarnAnim?.OnEmpty -= OnTarnAnimEmpty;

    public void OnTarnAnimEmpty(string prevAnim)
    {
        Show(obj_elephant_02, false);
        DoAnims();
    }

    /// <summary>The building: every part starts at once, some held on their first pose until their turn.</summary>
    public void DoAnims()
    {
        // The second elephant's queue is not required, as the building does not use it; the later
        // phases allow for its being null.
        if (TarnAnim is not { } stele || anim_elephant_01 is null || anim_indians is null || anim_plita is null)
            return;

        stele.Queue("building");
        // The last argument picks the pose to hold, 0 the first and 1 the last. The callback
        // belongs to this hold and not to the building clip, so the moving begins only after the
        // finished stele has stood still.
        stele.Queue_Frozen("building", FramesToSec(109), 1);
        PageScheme.OnClip(stele, null, () =>
        {
            foreach (string dust in (string[])["particle_dust", "particle_dust2", "particle_smog"])
                PageScheme.Particles(this, PageScheme.Proxy, dust, 1.8f);

            PlayMoveAnims();
        });

        // The opening holds stagger the entrances: 23 frames for the elephant, 362 for the slab
        // and 392 for the Indians.
        anim_elephant_01.Queue_Frozen("building", FramesToSec(23), 0);
        anim_elephant_01.Queue("building");
        anim_elephant_01.Queue_Frozen("building", FramesToSec(109), 1);
        anim_indians.Queue_Frozen("building", FramesToSec(392), 0);
        anim_indians.Queue("building");
        anim_plita.Queue_Frozen("building", FramesToSec(362), 0);
        anim_plita.Queue("building");
        anim_plita.Queue_Frozen("building", FramesToSec(92), 1);
    }

    /// <summary>The moving: the elephant walks in its second version while the Indians and the slab move with it.</summary>
    public void PlayMoveAnims()
    {
        TarnAnim?.Queue("moving");
        Show(obj_elephant_01, false);
        Show(obj_elephant_02, true);
        anim_elephant_02?.Queue("moving");
        anim_plita?.Queue("moving");
        if (anim_indians is not { } indians)
            return;

        indians.Queue("moving");
        // The four particle times count from the start of the Indians' clip, and its end opens the
        // destroying for the other parts too.
        PageScheme.OnClip(indians, () =>
        {
            foreach ((string particles, float at) in (ReadOnlySpan<(string, float)>)
                [("particle_elephant1", 14.3f), ("particle_elephant2", 25.5f), ("particle_fly", 34.4f), ("particle_fall", 37)])
                PageScheme.Particles(this, PageScheme.Proxy, particles, at);
        }, PlayDestroyAnims);
    }

    /// <summary>The destroying: the first elephant comes back to be destroyed when the second one's walk ends.</summary>
    public void PlayDestroyAnims()
    {
        TarnAnim?.Queue("destroying");
        // Holds the slab back for 120 frames, 4 seconds at 30 a second, before its own clip.
        anim_plita?.QueueDelay(FramesToSec(120));
        anim_plita?.Queue("destroying");
        // LastAdded is the moving clip queued by PlayMoveAnims. The Indians' clip may end before
        // it, so the swap of elephants waits for this clip's own end.
        if (anim_elephant_02?.LastAdded is { IsFinished: false } walk)
        {
            walk.OnEnd += () =>
            {
                if (anim_elephant_02 is not { IsRunning: true })
                    return;

                Show(obj_elephant_02, false);
                Show(obj_elephant_01, true);
                anim_elephant_01?.Queue("destroying");
            };
        }

        anim_indians?.Queue("destroying");
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // One piece of the slab supplies the texture for all its pieces, and one pair of eyes
        // supplies it for the three listed.
        Texture? slab = GOFind("Plita_Part_1")?.Get<Renderer>()?.Material?.MainTexture;
        Texture? eyes = GOFind("Ind_Eyes_001")?.Get<Renderer>()?.Material?.MainTexture;
        SetTexture_AllKids(GOFind("04_Plita_unit_animation_-47-1292"), slab);
        foreach (string part in (string[])["Ind_Eyes_001", "Ind_2_Eyes_004", "Ind_Eyes_03"])
            SetTexture(part, eyes);
    }

    private (SceneObject?, AnimQueue?) Part(string name)
    {
        SceneObject? part = GOFind(name);
        AnimQueue? queue = part?.GetInChildren<AnimQueue>(includeInactive: true);
        if (queue is null)
            Log.Error($"TrackableElephant: the model has no part \"{name}\" with an animation queue.", this);

        // The part is returned even when it has no queue, so it can still be shown or hidden.
        return (part, queue);
    }

    private void Show(SceneObject? part, bool shown) => SetVisibility_AllKids(part, shown);
}
