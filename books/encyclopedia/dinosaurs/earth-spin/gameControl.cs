/*
 * Runs the page as a chain of clips and events, which AnimationComplete carries on by clip name.
 * The end of "ShowEarth" opens the panel and starts listening for a swipe; the swipe starts Whirl,
 * which ends by playing "ScaleEarth". After that the land appears, and once its own clip has ended
 * the add button is shown. AddDino then drops the dinosaurs onto the land.
 */
using Dinosaurs.Walk;

namespace Dinosaurs;

/// <summary>Once the child has spun the globe backwards it whirls away, and dinosaurs come down on the land that takes its place.</summary>
public sealed class gameControl : Behaviour
{
    private const float OrbitDegreesPerSecond = 120;
    private const float ShrinkPerSecond = 5;
    private const float DropHeight = 4;
    private const float DropSpeed = 6;
    private const float DropScale = 0.01f;
    private const float LandedWithin = 0.025f;

    public float rotationSpeed = 500;
    public float rotationCCW = 500;
    public float rotationCW = 500;
    public float rotationMax = 1400;
    public float radius = 4;
    public AnimationsManager am = null!;
    public string textFileName = "";

    private Transform earth = null!;
    private SceneObject earth_end = null!;

    public enum EarthState { none, s1, s2 }

    public EarthState eState { get; private set; }

    /// <summary>
    /// Looked up anew at each use, so a panel spawned later is found and a destroyed one counts as
    /// null.
    /// </summary>
    private static gameGUI? Gui => gameGUI.Instance;

    protected override void OnActivated() => Gui?.ShowGui(true);

    protected override void OnFirstFrame()
    {
        Gui?.ShowButton(false);
        Gui?.ChangeDescription("swipe");
        if (Gui is null)
            DLCManager.Spawn(this.Page, "Question1UI", Scenes.Find("DinosaursCanvas")?.Transform);

        AnimationsManager.AnimComplete += AnimationComplete;
        earth = Transform.Find("Earth")!;
        Scenes.Find("Ground")?.Get<Renderer>()?.Enabled = true;
        earth_end = Transform.Find("Ground__EM")!.SceneObject;
        earth_end.SetActive(false);
        am.InitAnim();
        am.RunAnim("ShowEarth");
        ClickRayController.SetActivity(false);
    }

    protected override void OnDeactivated() => Gui?.ShowGui(false);

    protected override void OnDestroyed()
    {
        Gui?.ShowButton(false);
        Gui?.GetAddButton().OnClick.RemoveListener(AddDino);
        Scenes.Find<ClickRayController>()?.Enabled = true;
        // Both events are static and outlive this object, so a handler left on them would still be
        // called.
        AnimationsManager.AnimComplete -= AnimationComplete;
        UserInput.swipe -= UserInput_swipe;
    }

    public void AnimationComplete(string name)
    {
        switch (name)
        {
            case "ShowEarth":
                Gui?.ShowGui(true);
                // This also unlocks dragging, since UserInput ignores the finger while nobody
                // listens.
                UserInput.swipe += UserInput_swipe;
                earth.GetInChildren<Animator>()?.Enabled = false;
                // Multiplying by (0, 1, 0) keeps the height and clears X and Z, which puts the
                // globe on its parent's axis.
                earth.GetChild(0).LocalPosition *= Vector3.Up;
                break;
            case "ScaleEarth":
                earth_end.SetActive(true);
                am.RunAnim("appearance");
                break;
            case "appearance":
                earth.SceneObject.SetActive(false);
                am.RunAnim("idle");
                Gui?.ChangeDescription("spiral");
                Gui?.ShowButton(true);
                Gui?.GetAddButton().OnClick.AddListener(AddDino);
                break;
        }
    }

    public void UserInput_swipe()
    {
        Gui?.ShowGui(false);
        // Removed at once, so that a further swipe cannot start a second Whirl.
        UserInput.swipe -= UserInput_swipe;
        StartRoutine(Whirl());
    }

    public void AddDino()
    {
        var audio = Scenes.Find<AudioManager_Old>();
        audio?.Clear();
        Gui?.ShowButton(false);
        var entries = DinoContentHandler.ListOf(DLCManager.GetJson(this.Page, textFileName));
        foreach (var (entry, place) in DinoContentHandler.Placed(this.Page, entries))
        {
            if (entry.InstantiateDino(this.Page, earth_end.Transform) is not { } dinosaur)
                continue;

            audio?.AddAudioBundle(entry.Alias);
            dinosaur.Get<DefaultDinosaur>()?.Roam();
            StartRoutine(Descend(dinosaur.Transform, place));
        }

        Scenes.Find<ClickRayController>()?.Enabled = false;
    }

    private static IEnumerator Descend(Transform dinosaur, Vector3 place)
    {
        dinosaur.LocalPosition = place + Vector3.Up * DropHeight;
        dinosaur.LocalEulerAngles = Vector3.Up * Rng.Range(0, 360);
        dinosaur.LocalScale = new Vector3(DropScale);
        while (dinosaur.LocalPosition.Y - place.Y > LandedWithin)
        {
            yield return Wait.EndOfFrame;
            dinosaur.LocalPosition = Vector3.MoveTowards(dinosaur.LocalPosition, place, DropSpeed * Time.Delta);
            // Closes only a fraction of the gap each frame. The fall of 4 units at 6 a second
            // takes about 0.66 seconds, by when the size is near one half, so the assignment after
            // the loop does the rest.
            dinosaur.LocalScale = Vector3.LerpClamped(dinosaur.LocalScale, Vector3.One, Time.Delta);
        }

        (dinosaur.LocalPosition, dinosaur.LocalScale) = (place, Vector3.One);
    }

    /// <summary>
    /// With the default values the speed climbs from 500 to 1400 in 1.8 seconds, then falls and
    /// passes zero after another 2.8, and only then does the globe sink.
    /// </summary>
    private IEnumerator Whirl()
    {
        var rendEarth = earth.GetInChildren<Renderer>()!;
        // The turning sits in the loop's own step, which "continue" reaches too.
        for (eState = EarthState.s1; ; earth.Rotate(Vector3.Up, -rotationSpeed * Time.Delta))
        {
            yield return Wait.EndOfFrame;
            // Once the state is s2 this stays false, so the speed does not climb again.
            if (eState == EarthState.s1 && rotationSpeed < rotationMax)
                rotationSpeed += rotationCCW * Time.Delta;
            else
                eState = EarthState.s2;

            if (eState != EarthState.s2)
                continue;

            if (rendEarth.Bounds.Max.Y < 0)
                break;

            rotationSpeed -= rotationCW * Time.Delta;
            if (rotationSpeed < 0)
                Sink(Time.Delta);
        }

        eState = EarthState.none;
        // The animator was switched off after "ShowEarth" and has to run again before the next
        // clip.
        if (earth.GetInChildren<Animator>() is { } animator)
            (animator.Enabled, animator.ApplyRootMotion) = (true, false);

        am.RunAnim("ScaleEarth");
    }

    private void Sink(float seconds)
    {
        // Moves the pivot of the orbit one unit a second, so the path is no plain circle.
        radius -= seconds;
        earth.RotateAround(Transform.Position + Vector3.Forward * radius, Vector3.Up, OrbitDegreesPerSecond * seconds);
        earth.Translate(Vector3.Down * seconds);

        // Past zero it would grow again, faster than it sinks.
        earth.LocalScale = Vector3.Max(Vector3.Zero, earth.LocalScale - new Vector3(ShrinkPerSecond * seconds));
    }
}
