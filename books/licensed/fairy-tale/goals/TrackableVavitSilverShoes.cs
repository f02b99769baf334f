/*
 * Hides a character once her teleport animation has played out and forwards taps to the animator.
 * Model creation resets the flags and collects the particle emitters and meshes by name. Each
 * update then compares the animator's state with the IsActing flag to catch the moment the
 * teleport ends.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>The teleport page: the girl clicks her silver heels and vanishes in two puffs; taps play her "tap" movement.</summary>
public class TrackableVavitSilverShoes : VavitTrackable
{
    private const string TeleportState = "07_Teleport";

    private static readonly string[] MeshNames =
    [
        "Geo_Body", "Geo_Head", "Geo_Hair", "Geo_HeadParts", "Slipper_L", "Slipper_L001", "Geo_Body001", "Geo_Collar", "Geo_Eye_R",
        "Geo_Eye_L", "Geo_Head001",
    ];

    [NotSerialized]
    public Animator? model_animator;

    [NotSerialized]
    public readonly List<SceneObject> meshes_to_hide = [];

    private ParticleEmitter? ps_body_blow;
    private ParticleEmitter? ps_head_blow;
    /// <summary>
    /// Remembers that the teleport state was seen, so that leaving it can be told from never having
    /// entered it.
    /// </summary>
    private bool IsActing;
    private bool wardrobe_tapped;

    public bool IsGone { get; private set; }

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        IsActing = wardrobe_tapped = IsGone = false;
        model_animator = ModelAnimator("Scene_07");
        SceneObject? model = PrefabInstance;
        ps_body_blow = Tools.GOFind(model, "[ps] body_blow")?.GetInChildren<ParticleEmitter>(true);
        ps_head_blow = Tools.GOFind(model, "[ps] head_blow")?.GetInChildren<ParticleEmitter>(true);
        // The list outlives the model, so entries from an earlier instance must go before new ones
        // are added.
        meshes_to_hide.Clear();
        foreach (string name in MeshNames)
        {
            if (Tools.GOFind(model, name) is { } mesh)
                meshes_to_hide.Add(mesh);
            else
                Log.Error($"TrackableVavitSilverShoes: the model has no \"{name}\".", SceneObject);
        }

        model_animator.IfAlive?.SetTrigger("appear");
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated || !model_animator.IsAlive)
            return;

        // The state is only watched here. Say it holds for frames 10 to 50: the flag is set on 10,
        // and on 51 the other branch clears it, plays the puffs and hides the meshes, once per
        // teleport.
        if (model_animator.IsInState(TeleportState))
        {
            IsActing = true;
        }
        else if (IsActing)
        {
            IsActing = false;
            ps_body_blow.IfAlive?.Play();
            ps_head_blow.IfAlive?.Play();
            foreach (SceneObject mesh in meshes_to_hide)
            {
                foreach (Renderer renderer in mesh.GetAllInChildren<Renderer>(true))
                    renderer.Enabled = false;
            }

            IsGone = true;
        }

        // Any release counts, wherever it lands, and also after she has vanished.
        if (Input.MouseReleased())
        {
            wardrobe_tapped = true;
            model_animator.SetTrigger("tap");
        }
    }

    public bool WasTapped => wardrobe_tapped;
}
