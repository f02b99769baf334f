/*
 * Runs one visit of the comparison figure, starting afresh at each activation. OnActivated looks
 * up what the visit needs, hides the figure and starts Arrive, which locks the dinosaur's buttons
 * and fades, opens the portal and then plays the clip. Leave runs beside Arrive and gives
 * everything back when the clip is over.
 */
namespace Dinosaurs.Information;

/// <summary>Stands a familiar figure beside the dinosaur for as long as its clip "action" lasts.</summary>
public sealed class Compare : Behaviour
{
    private const float PortalOpensSeconds = 2;
    private const float FirstPoseSeconds = 0.1f;
    private const float PortalLingersSeconds = 1;

    [Serialized] private List<ParticleEmitter> _portalEffects = [];

    private InformationButtonController _buttons = null!;
    private DefaultDinosaur _dinosaur = null!;
    private NewFadeIn? fadeIn;
    private Renderer[] _renderer = [];

    protected override void OnActivated()
    {
        _buttons = GetInParent<InformationButtonController>()!;
        _dinosaur = GetInParent<DefaultDinosaur>()!;
        fadeIn = GetInParent<NewFadeIn>();
        _renderer = GetAllInChildren<Renderer>();
        GetInParent<RotationOnCameraController>()?.Transform.Rotation = Quaternion.Identity;
        HideCompareModel();
        StartRoutine(Arrive());
    }

    public void HideCompareModel() => ShowModel(false);

    /// <summary>Clips name it as an event; there is no second portal to show.</summary>
    public void ShowPortalTwo()
    {
    }

    /// <summary>
    /// Switches only the renderers, so the object stays active and its routines go on while the
    /// figure can't be seen.
    /// </summary>
    private void ShowModel(bool isShown) => Array.ForEach(_renderer, renderer => renderer.Enabled = isShown);

    private IEnumerator Arrive()
    {
        _dinosaur.CircleInfoState(false);
        // Besides stopping a running fade, this makes Play return at once until Leave sets it true
        // again.
        fadeIn?.activity = false;
        _buttons.activity = false;
        _portalEffects.FirstOrDefault()?.Play();
        yield return Wait.Seconds(PortalOpensSeconds);

        var player = Require<ClipPlayer>();
        player.Play();
        // Started here rather than after the waits below, so it counts from the start of the clip.
        // With a clip of 5 seconds the figure appears 2.1 seconds after activation, the portal
        // stops at 3.1 and Leave acts at 7.
        StartRoutine(Leave(player["action"]?.Length ?? 0));
        yield return Wait.Seconds(FirstPoseSeconds);

        ShowModel(true);
        yield return Wait.Seconds(PortalLingersSeconds);

        _portalEffects.FirstOrDefault()?.Stop();
    }

    private IEnumerator Leave(float afterSeconds)
    {
        yield return Wait.Seconds(afterSeconds);
        HideCompareModel();
        _buttons.SetStateFree();
        _buttons.activity = true;
        fadeIn?.activity = true;
        _dinosaur.CircleInfoState(true);
        Transform.Parent?.Parent?.SceneObject.SetActive(false);
    }
}
