/*
 * Stages the dinosaur's arrival in steps that are called from outside. OnActivated prepares the
 * scene: ground hidden, dinosaur at alpha 0, animator and information off. ShowDinosaur then fades
 * it in, and the end of that fade calls StartDinosaur, so it doesn't move before it is fully
 * visible. UnlockMoveController comes last, as it gives back control and switches the portal off.
 */
using Dinosaurs.Walk;

namespace Dinosaurs.Environment;

/// <summary>Brings a page's dinosaur in. The portal's own clip calls the steps.</summary>
public sealed class DinosaurPortal : Behaviour
{
    private const string Show = "show";

    private ParticleEmitter[] _particles = [];
    private ClickRayController? Controller;
    private Animator _dinosaurAnimator = null!;
    private NewFadeIn _dinosaurFade = null!;
    private Renderer? _ground;

    public DefaultDinosaur dinosaur { get; set; } = null!;

    private DinosaursDefaultTrackble DinosaurPage => (DinosaursDefaultTrackble)this.Page;

    protected override void OnWake()
    {
        Controller = Scenes.Find<ClickRayController>();
        // Searches from the parent, so that emitters beside the portal are played and stopped too.
        _particles = Transform.Parent!.GetAllInChildren<ParticleEmitter>();
        _ground = Controller?.Get<Renderer>();
    }

    protected override void OnActivated()
    {
        if (_ground.IsAlive)
        {
            // Or the page would show the ground again along with the rest of the model.
            DinosaurPage.VisibilityException_Add(_ground.SceneObject);
            _ground.Enabled = false;
        }

        dinosaur = DinosaurPage.Dinosaur!;
        _dinosaurFade = dinosaur.Require<NewFadeIn>();
        _dinosaurFade.SetAlpha(0);
        _dinosaurAnimator = dinosaur.Require<Animator>();
        _dinosaurAnimator.Enabled = false;
        dinosaur.information?.SetActive(false);
    }

    public void StartParticles() => Array.ForEach(_particles, effect => effect.Play());

    public void StopParticles() => Array.ForEach(_particles, effect => effect.Stop());

    public void ShowDinosaur()
    {
        var start = new SceneEvent();
        start.AddListener(StartDinosaur);
        // Needs a fade registered as "show". Without one, AddAction and Play only log an error,
        // and the dinosaur stays at alpha 0 with its animator off.
        _dinosaurFade.AddAction(Show, 0, start);
        _dinosaurFade.Play(Show);
    }

    public void StartDinosaur() => _dinosaurAnimator.Enabled = true;

    public void LockMoveController() => Controller.IfAlive?.activity = false;

    public void UnlockMoveController()
    {
        Controller.IfAlive?.activity = true;
        DinosaurPage.startPortal = false;
        dinosaur.information?.SetActive(true);
        Transform.Parent?.Parent?.SceneObject.SetActive(false);
        // For a swimming dinosaur the ground stays hidden and remains a visibility exception.
        if (dinosaur.type == DinosaurType.Swim || !_ground.IsAlive)
            return;

        DinosaurPage.VisibilityException_Remove(_ground.SceneObject);
        // The page may be out of view by now, and the ground must not appear without it.
        _ground.Enabled = DinosaurPage.IsShown;
    }
}
