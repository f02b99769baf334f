/*
 * Keeps the stage's level, visible objects, animators and pause state in step. The first frame
 * clones the organisms and the molecule lattice, collects the components to drive, then hides the
 * clones until ShowInside opens the drop. ScaleUp and ScaleDown each start a routine that fires
 * animator triggers, swaps objects between waits and ends in Settle; the shared scaling flag
 * blocks a second zoom meanwhile. SwitchState runs a separate routine that slides speed between 1
 * and 0, so a pause and a zoom can overlap.
 */
using Kits.Runtime;

namespace Fezonzal;

/// <summary>
/// The water stage: a drop of water seen as a whole (level 1), with its organisms swimming (level 2) and as a lattice of molecules
/// whose motion follows the temperature slider (level 3). The zoom buttons change the level in timed steps; the organisms' physics
/// runs only at level 2, and the pause slows the stage's animation smoothly down to a stop.
/// </summary>
public sealed class WaterStageController : Behaviour
{
    /// <summary>
    /// Change of speed per second: a full slide between 1 and 0 takes about a third of a second.
    /// </summary>
    private const float SlowingRate = 3;

    public Animator? animatorMacro;
    public Animator? animatorMicro;
    public Animator? animatorNano;
    public SceneObject? scaleUpButton;
    public SceneObject? scaleDownButton;
    public SceneObject? temperatureSlider;
    public SceneObject? microLevelNode;
    public SceneObject? nanoLevelNode;
    public Renderer? dropRenderer;
    public SceneObject? algaePrefab;
    public SceneObject? tardigradePrefab;
    public SceneObject? rotiferPrefab;
    public SceneObject? waterMoleculePrefab;
    public float molecularGridSpace = 10;
    public List<SceneObject> spawnedRenders = [];
    public List<Body> rigidbodies = [];
    public AnimatorParameterController[] animatorParameterControllers = [];
    public int algaeCount = 10;
    public int tardigradeCount = 10;
    public int rotiferCount = 10;
    public float algaeRange = 1;
    public float tardigradeRange = 1;
    public float rotiferRange = 1;
    /// <summary>
    /// The WaterMolecule components found on the first frame, which receive the temperature;
    /// _molecules holds the lattice's cloned objects, for showing and hiding.
    /// </summary>
    public WaterMolecule[] molecules = [];
    public SceneObject? waterBackground;
    public SceneObject? waterParticles;
    /// <summary>
    /// The level, 1 to 3. Zooms between 1 and 2 change it at once, those to and from 3 only partway
    /// through, and ShowInside acts on whatever it holds at that moment.
    /// </summary>
    public int stageIndex = 1;
    public bool scaling;
    public bool showInside;
    public SceneObject? pauseButton;
    public SceneObject? resumeButton;
    public ParticleEmitter? particleSystem;
    public float speed = 1;
    public bool paused;
    public bool stateChanging;

    private readonly List<SceneObject> _molecules = [];
    private Routine? _pausing;

    private Animator?[] Animators => [animatorMacro, animatorMicro, animatorNano];

    protected override void OnActivated()
    {
        foreach (var animator in Animators)
            animator.IfAlive?.Enabled = true;
        animatorMacro.IfAlive?.SetTrigger("idle 1");
        stageIndex = 1;
        Show(scaleDownButton, false);
        Show(temperatureSlider, false);
    }

    protected override void OnDeactivated()
    {
        foreach (var animator in Animators)
            animator.IfAlive?.Enabled = false;
    }

    /// <summary>
    /// Order matters: cloning comes before the searches so that they find the clones, and hiding
    /// comes after them, since a search without includeInactive passes over inactive objects.
    /// </summary>
    protected override void OnFirstFrame()
    {
        animatorMacro.IfAlive?.SetTrigger("idle 1");
        Spawn(algaePrefab, algaeCount, algaeRange);
        Spawn(tardigradePrefab, tardigradeCount, tardigradeRange);
        Spawn(rotiferPrefab, rotiferCount, rotiferRange);
        BuildLattice();
        molecules = Scenes.FindAll<WaterMolecule>();
        animatorParameterControllers = Scenes.FindAll<AnimatorParameterController>();
        ShowOrganisms(false);
        ShowMolecules(false);
        SetPhysics(false);
    }

    public void ScaleUp()
    {
        if (!scaling)
            StartRoutine(ScalingUp());
    }

    public void ScaleDown()
    {
        if (!scaling)
            StartRoutine(ScalingDown());
    }

    /// <summary>
    /// At level 1 this only swaps the drop's renderer for the background. It leaves paused alone,
    /// so closing while paused and reopening at level 2 brings back the resume button and a
    /// particle speed of 0.
    /// </summary>
    public void ShowInside(bool showState)
    {
        dropRenderer.IfAlive?.Enabled = !showState;
        Show(waterBackground, showState);
        if (showState)
        {
            if (stageIndex == 3)
            {
                ShowMolecules(true);
            }
            else if (stageIndex == 2)
            {
                ShowOrganisms(true);
                ShowPauseState(runningSpeed: false);
            }
        }
        else
        {
            ShowOrganisms(false);
            ShowMolecules(false);
            SetParticleSpeed(1);
            Show(pauseButton, false);
            Show(resumeButton, false);
        }

        showInside = showState;
    }

    /// <summary>Pauses or resumes. Only a pause or resume under way is stopped, so that a zoom still running finishes.</summary>
    public void SwitchState()
    {
        // A press during a slide is dropped: paused changes only at the slide's end, so the press
        // would start the same direction again.
        if (stateChanging)
            return;

        StopRoutine(_pausing);
        _pausing = StartRoutine(paused ? Unpausing() : Pausing());
    }

    public void ChangeTemperature(float temperature)
    {
        foreach (var molecule in molecules)
            molecule.IfAlive?.SetEnergy(temperature);
    }

    private void Spawn(SceneObject? template, int count, float range)
    {
        if (template is null || microLevelNode.IfAlive is not { } node)
            return;

        for (int made = 0; made < count; made++)
        {
            var organism = template.Clone(node.Transform);
            // A random point in the unit sphere times range lies at most range away from the node,
            // in its local space.
            organism.Transform.LocalPosition = Rng.InsideUnitSphere * range;
            organism.Transform.Rotation = Rng.Rotation;
            organism.Transform.LocalScale = Vector3.One;
            spawnedRenders.Add(organism);
            if (organism.Get<Body>() is { } body)
                rigidbodies.Add(body);
        }
    }

    /// <summary>
    /// Lays 54 molecules out like ice: three layers, rows along z, whose phase and offset run on from one layer into the next.
    /// </summary>
    private void BuildLattice()
    {
        if (waterMoleculePrefab is null || nanoLevelNode.IfAlive is not { } node)
            return;

        // Phase picks a row's pattern and lowered its height. Neither restarts with a layer: the
        // bottom layer's 8 rows end with phase at 2, so the middle layer opens on that pattern and
        // has 7 rows, which gives 19 + 16 + 19 = 54 molecules.
        int phase = 0;
        bool lowered = false;
        for (int layer = -1; layer <= 1; layer++)
        {
            int height = 3 * layer;
            for (int z = -5; z < 5; z++)
            {
                // The third pattern skips one z, so three rows span four steps: the bottom layer's
                // rows fall at z -5, -4, -2, -1, 0, 2, 3 and 4.
                if (phase == 2)
                    z++;

                // Rows alternate between height and height - 1. In the bottom layer, where height
                // is -3, the first three lie at y -3, -4, -3 and, once lowered has flipped, the
                // next three at -4, -3, -4.
                var (xs, y) = phase switch
                {
                    0 => ((int[])[-4, 0, 4], lowered ? height - 1 : height),
                    1 => ([-2, 2], lowered ? height : height - 1),
                    _ => ([-2, 2], lowered ? height - 1 : height),
                };
                foreach (int x in xs)
                    Place(node, new Vector3(x, y, z));

                if (phase == 2)
                    lowered = !lowered;
                phase = (phase + 1) % 3;
            }
        }
    }

    /// <summary>
    /// With a spacing of 10, grid point (-4, -3, -5) lands at (-40, -30, -50) in the node's space.
    /// BuildLattice has already checked the prefab for null.
    /// </summary>
    private void Place(SceneObject node, Vector3 point)
    {
        var molecule = waterMoleculePrefab!.Clone(node.Transform);
        molecule.Transform.LocalPosition = point * molecularGridSpace;
        molecule.Transform.Rotation = Rng.Rotation;
        molecule.Transform.LocalScale = Vector3.One;
        _molecules.Add(molecule);
    }

    /// <summary>
    /// Takes 1 second from level 1 and 3.5 from level 2; at level 3 it only waits and settles.
    /// </summary>
    private IEnumerator ScalingUp()
    {
        // The bodies are held still for the whole zoom; Settle frees them only if it ends at level
        // 2.
        if (stageIndex is 1 or 2)
            SetPhysics(false);
        scaling = true;
        if (stageIndex == 1)
        {
            SetTrigger("scale up", animatorMacro, animatorMicro);
            stageIndex = 2;
            Show(scaleDownButton, true);
            yield return Wait.Seconds(1);
        }
        else if (stageIndex == 2)
        {
            Show(scaleUpButton, false);
            Show(pauseButton, false);
            Show(resumeButton, false);
            SetTrigger("scale up", animatorMicro);
            yield return Wait.Seconds(1.5f);
            Show(waterParticles, false);
            SetParticleSpeed(1);
            ShowOrganisms(false);
            if (showInside)
                ShowMolecules(true);
            SetTrigger("scale up", animatorNano);
            yield return Wait.Seconds(1);
            stageIndex++;
            yield return Wait.Seconds(1);
        }
        else
        {
            yield return Wait.Seconds(1);
        }

        Settle();
        if (stageIndex == 3)
            Show(temperatureSlider, true);
    }

    /// <summary>
    /// Takes 2 seconds from level 2 and 2.5 from level 3; at level 1 it only waits and settles.
    /// </summary>
    private IEnumerator ScalingDown()
    {
        if (stageIndex is 2 or 3)
            SetPhysics(false);
        scaling = true;
        if (stageIndex == 2)
        {
            Show(scaleDownButton, false);
            SetTrigger("scale down", animatorMicro, animatorMacro);
            Show(resumeButton, false);
            Show(pauseButton, false);
            stageIndex = 1;
            Show(scaleUpButton, true);
            yield return Wait.Seconds(1);
            SetParticleSpeed(1);
            yield return Wait.Seconds(1);
        }
        else if (stageIndex == 3)
        {
            Show(temperatureSlider, false);
            SetTrigger("scale down", animatorNano);
            yield return Wait.Seconds(1.5f);
            if (showInside)
                ShowOrganisms(true);
            Show(waterParticles, true);
            SetTrigger("scale down", animatorMicro);
            stageIndex--;
            Show(scaleUpButton, true);
            // A pause may date from before the zoom to level 3, which hid both buttons and put the
            // particles back to 1. This shows the button that fits and, if paused, stops the
            // particles again.
            ShowPauseState(runningSpeed: true);
            yield return Wait.Seconds(1);
        }
        else
        {
            yield return Wait.Seconds(1);
        }

        Settle();
    }

    /// <summary>The end of every level change: triggers cleared, the level kept in range, physics on only at level 2.</summary>
    private void Settle()
    {
        foreach (var animator in Animators)
        {
            // A trigger stays set until a transition uses it, so a leftover one could start a zoom
            // animation later on.
            animator.IfAlive?.ResetTrigger("scale up");
            animator.IfAlive?.ResetTrigger("scale down");
        }

        stageIndex = Math.Clamp(stageIndex, 1, 3);
        scaling = false;
        if (stageIndex == 2)
            SetPhysics(true);
    }

    /// <summary>
    /// The pause or resume button as the pause state says, with the animation stopped while paused. Opening the drop leaves the
    /// particles' speed alone while running, so that a pause or resume under way keeps its own.
    /// </summary>
    private void ShowPauseState(bool runningSpeed)
    {
        if (paused)
        {
            SetControllers(0);
            Show(resumeButton, true);
            SetParticleSpeed(0);
        }
        else
        {
            Show(pauseButton, true);
            if (runningSpeed)
                SetParticleSpeed(1);
        }
    }

    /// <summary>
    /// Each frame takes 3 times the frame time off speed: at 0.02 seconds a frame, 0.06 a step. The
    /// loop ends at 0.1 or below, after about 15 frames, and the rest is cut to exactly 0.
    /// </summary>
    private IEnumerator Pausing()
    {
        Show(pauseButton, false);
        // A Wander that shares its object with a WaterMolecule is left running, so the pause does
        // not stop it.
        foreach (var wander in Scenes.FindAll<Wander>().Where(wander => wander.Get<WaterMolecule>() is null))
            wander.Enabled = false;
        foreach (var body in rigidbodies)
            (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        stateChanging = true;
        while (speed > 0.1f)
        {
            yield return Wait.EndOfFrame;
            speed = Math.Clamp(speed - SlowingRate * Time.Delta, 0, 1);
            SetControllers(speed);
            SetParticleSpeed(speed);
        }

        speed = 0;
        SetControllers(0);
        SetParticleSpeed(0);
        (paused, stateChanging) = (true, false);
        Show(resumeButton, true);
    }

    private IEnumerator Unpausing()
    {
        Show(resumeButton, false);
        // Inactive objects are included because a zoom or closing the drop may have hidden
        // organisms since the pause; otherwise their Wander would stay off.
        foreach (var wander in Scenes.FindAll<Wander>(includeInactive: true))
            wander.Enabled = true;
        stateChanging = true;
        while (speed < 1)
        {
            yield return Wait.EndOfFrame;
            speed = Math.Clamp(speed + SlowingRate * Time.Delta, 0, 1);
            SetControllers(speed);
            SetParticleSpeed(speed);
        }

        speed = 1;
        SetControllers(1);
        SetParticleSpeed(1);
        (paused, stateChanging) = (false, false);
        Show(pauseButton, true);
    }

    private static void SetTrigger(string trigger, params Animator?[] animators)
    {
        foreach (var animator in animators)
            animator.IfAlive?.SetTrigger(trigger);
    }

    /// <summary>
    /// Physics does not move a kinematic body by forces or collisions, so switching physics on
    /// means clearing that flag.
    /// </summary>
    private void SetPhysics(bool on) => rigidbodies.ForEach(body => body.IfAlive?.IsKinematic = !on);

    private void ShowOrganisms(bool on) => spawnedRenders.ForEach(organism => organism.IfAlive?.SetActive(on));

    private void ShowMolecules(bool on) => _molecules.ForEach(molecule => molecule.IfAlive?.SetActive(on));

    private void SetControllers(float value)
    {
        foreach (var controller in animatorParameterControllers)
            controller.IfAlive?.SetValue(value);
    }

    private void SetParticleSpeed(float value) => particleSystem.IfAlive?.SimulationSpeed = value;

    private static void Show(SceneObject? shown, bool on) => shown.IfAlive?.SetActive(on);
}
