/*
 * Opens and closes the layers view of a planet. SetObject supplies the planet's holder and the
 * layers model, and ShowLayers starts LayersOpen or LayersClose. Opening first swings the globe to
 * the model's rotation and then swaps the two; closing swaps them back and then swings the globe
 * to its stored rotation. ShowLayers locks the scene's toggles, and the routine it starts has to
 * unlock them.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>Swaps the turning planet for a model that opens to show its layers, and back.</summary>
public sealed class VQPlanetLayers : Behaviour
{
    private const float NearlyAligned = 5;
    /// <summary>
    /// In degrees per second: a quarter turn takes 0.6 seconds here and 1.8 at ReturnSpeed.
    /// </summary>
    private const float SwingSpeed = 150;
    private const float ReturnSpeed = 50;

    private SceneObject? _layers;
    private Animator? _animLayers;
    private SceneObject? _planet;
    private Quaternion _startRotPlanet = Quaternion.Identity;

    protected override void OnActivated() => VQObjects.vqPlanetLayers = this;

    public void SetObject(Transform? t, string type)
    {
        if (type == "planet")
        {
            _planet = t?.SceneObject;
        }
        else if (type == "layers")
        {
            (_layers, _animLayers) = (t?.SceneObject, t?.Get<Animator>());
            // The model stays hidden until LayersOpen has turned the globe to match it.
            _layers?.SetActive(false);
        }
    }

    public void ShowLayers(bool b)
    {
        if (!_planet.IsAlive || !_layers.IsAlive || _planet.Transform.Children.FirstOrDefault() is not { } globe)
            return;

        // Closing clears this at once, but the centre's "Rotate" flag stays off until the globe
        // has swung back.
        VQSceneState.stopRotate = b;
        VQActions.SetInteractableToggle(false);
        VQActions.PlayToggleSound(b);
        StartRoutine(b ? LayersOpen(_planet, globe, _layers) : LayersClose(_planet, globe, _layers));
    }

    public void ResetLayers()
    {
        StopAllRoutines();
        VQSceneState.stopRotate = false;
    }

    private static void SetFree(Transform globe, bool isFree)
    {
        globe.Get<SphereCollider>()?.Enabled = isFree;
        VQMoveObjects.jsonMove.Member(SceneScript.Center).SetFlag("Rotate", isFree);
    }

    // A swing also ends once the goal is reached: a layers model turned so that the planet never comes under the yaw of the opening
    // would otherwise keep the view swinging, and every toggle locked, for good.
    private static IEnumerator Swing(Transform globe, Quaternion goal, float speed, Func<bool>? isEnough = null)
    {
        const float SameRotation = 0.2f;
        while (globe.IsAlive && Quaternion.Angle(globe.Rotation, goal) > SameRotation && isEnough?.Invoke() != true)
        {
            globe.Rotation = Quaternion.RotateTowards(globe.Rotation, goal, speed * Time.Delta);
            yield return null;
        }

        // Covers what is left, at most 0.2 degrees after a full swing, but more when isEnough
        // ended it early.
        globe.IfAlive?.Rotation = goal;
    }

    private IEnumerator LayersOpen(SceneObject planet, Transform globe, SceneObject layers)
    {
        _startRotPlanet = planet.Transform.LocalRotation;
        SetFree(globe, false);
        // A local yaw below 5 degrees is near enough: at 4 the swing stops and the globe jumps to
        // the goal.
        yield return Swing(globe, layers.Transform.Rotation, SwingSpeed, () => globe.LocalEulerAngles.Y < NearlyAligned);
        if (!layers.IsAlive)
            yield break;

        planet.SetActive(false);
        layers.SetActive(true);
        _animLayers?.Play("open");
        VQObjects.vqRaycast?.StopUpdateRaycast();
        yield return _animLayers.UntilState("idle");
        // Only this toggle is unlocked, so closing the view is the one choice among the scene's
        // toggles.
        VQActions.SetButtonInteractable("LayersButton", true);
        if (!VQSceneState.isEbook)
        {
            VQObjects.aim?.SetActive(true);
            VQObjects.vqRaycast?.StartUpdateRaycast();
        }

        VQSceneState.isLayers = true;
        VQObjects.vqRunText?.textCase.SetActive(true);
    }

    private IEnumerator LayersClose(SceneObject planet, Transform globe, SceneObject layers)
    {
        _animLayers?.Play("close");
        VQObjects.vqRunText?.ResetRunText();
        VQObjects.vqRaycast?.StopUpdateRaycast();
        VQSceneState.isLayers = false;
        VQObjects.aim?.SetActive(false);
        yield return _animLayers.UntilState("empty");
        layers.IfAlive?.SetActive(false);
        planet.IfAlive?.SetActive(true);
        VQObjects.vqRaycast?.StartUpdateRaycast();
        yield return Swing(globe, _startRotPlanet, ReturnSpeed);
        if (!globe.IsAlive)
            yield break;

        // Waits for the end of the swing, so that the planet's own rotation does not work against
        // it.
        SetFree(globe, true);
        VQActions.SetSceneButtons(SceneScript.Root);
        VQActions.SetInteractableToggle(true);
    }
}
