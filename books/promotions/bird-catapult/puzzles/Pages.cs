/*
 * Controls four drag-and-drop pages that share one pattern: waking hides the panels, StartGame
 * unlocks the pieces by setting their canMove, and the pieces call back when placed. Three pages
 * count those calls and act on the fifth, while the choice page ends on a single call to Finish.
 * Delays and endings run as routines, so the calls return at once. The assembly page has a second
 * stage, in which a walker is steered to a goal and its collider handler ends the page.
 */
namespace KanboratPosvidel;

/// <summary>The machine page: five gears put into the machine start its "Finish" animations, which call back for the ending.</summary>
public sealed class pigs_3 : Behaviour
{
    private const string FinishState = "Finish";

    public Animator? anim1;
    public Animator? anim2;
    public int collectedGearsCount;
    public pigs_3_Controller[] gears = [];
    public SceneObject?[] geoVunsel = [];
    public SceneObject?[] geoMirtan = [];
    public float finishDelay = 1;
    public SceneObject?[] shadowToShow = [];
    public SceneObject?[] shadowToHide = [];
    public SceneObject? hints;
    public CanvasGroup? welldone;
    public float welldoneDelay = 1;
    public AudioSource? welldoneSound;

    protected override void OnWake()
    {
        Groups.Set(geoVunsel, false);
        Groups.Set(geoMirtan, false);
        Groups.Set(shadowToShow, true);
        Groups.Set(shadowToHide, false);
        Groups.Set(hints, false);
        Panels.Hide(welldone);
    }

    /// <summary>Bound to the start control.</summary>
    public void StartGame()
    {
        foreach (pigs_3_Controller gear in gears)
            gear.canMove = true;
        Groups.Set(hints, true);
    }

    /// <summary>Called by each gear that snaps in: the fifth finishes the page.</summary>
    public void CountGears()
    {
        // The count stops at 4: the first four calls raise it from 0 to 4, and the fifth finds 4
        // and starts the finish without adding to it.
        if (collectedGearsCount > 3)
            StartRoutine(Finish(finishDelay));
        else
            collectedGearsCount++;
    }

    private IEnumerator Finish(float delay)
    {
        yield return Wait.Seconds(delay);
        anim1.IfAlive?.Play(FinishState);
        anim2.IfAlive?.Play(FinishState);
    }

    public void ShowVunsel() => Groups.Set(geoVunsel, true);

    public void HideVunsel() => Groups.Set(geoVunsel, false);

    public void ShowMirtan() => Groups.Set(geoMirtan, true);

    public void HideMirtan() => Groups.Set(geoMirtan, false);

    /// <summary>
    /// Despite the name, this ends with the shadowToHide group visible and shadowToShow off;
    /// ShowShadows does the reverse.
    /// </summary>
    public void HideShadows() => StartRoutine(Swap(shadowToShow, shadowToHide, 0.175f, 0.025f, shadowToShow));

    public void ShowShadows() => StartRoutine(Swap(shadowToHide, shadowToShow, 0.025f, 0.01f, shadowToHide));

    public void ShowWelldone() => StartRoutine(Groups.WellDone(welldone, welldoneDelay, welldoneSound));

    /// <summary>
    /// Both groups are on together for the short "before" time, so there is no moment without a
    /// shadow. HideShadows holds the first group alone for 0.175 seconds, shows both for 0.025,
    /// then turns the first off.
    /// </summary>
    private static IEnumerator Swap(SceneObject?[] first, SceneObject?[] second, float between, float before, SceneObject?[] off)
    {
        Groups.Set(first, true);
        yield return Wait.Seconds(between);
        Groups.Set(second, true);
        yield return Wait.Seconds(before);
        Groups.Set(off, false);
    }
}

/// <summary>The parts page: five body parts on five places. All five right win; anything else loses.</summary>
public sealed class pigs_15 : Behaviour
{
    private const int Parts = 5;

    public pigs_15_Controller[] pigs = [];
    public SceneObject?[] pigsMeshes = [];
    public SceneObject?[] pigsParticles = [];
    public CanvasGroup? start;
    public float startDealy = 0.25f;
    public CanvasGroup? welldone;
    public AudioSource? welldoneSound;
    public float welldoneDelay = 2.25f;
    public CanvasGroup? lose;
    public AudioSource? loseSound;
    public float loseDelay = 2.25f;
    public Animator? anim;
    public AnimationClip? finishAnim;
    public SceneObject? objToShow;
    public int partsCollected;
    public int partsCorrect;
    public SceneObject?[] hint = [];
    public AudioSource?[] pigSound = [];
    public AudioSource? winPigSound;
    public AudioSource? losePigSound;

    protected override void OnWake()
    {
        Panels.Hide(start);
        Panels.Hide(welldone);
        Panels.Hide(lose);
        Groups.Set(hint, false);
        Groups.Set(pigsParticles, false);
        Groups.Set(objToShow, false);
        Lock(true);
        // Four sounds are enough because the fifth part leads to the win or lose sound instead.
        if (pigSound.Length < Parts - 1)
            Log.Error($"The parts page '{SceneObject.Name}' has {pigSound.Length} pig sounds for the first four parts; the rest stay silent.",
                this);
        CallAfter(startDealy, () => Panels.Show(start));
    }

    /// <summary>Bound to the start panel's button.</summary>
    public void StartGame()
    {
        Panels.Hide(start);
        Lock(false);
        Groups.Set(hint, true);
    }

    /// <summary>Called by each part that snaps in.</summary>
    public void PartsChecker()
    {
        // Holds the count before this part, so it runs from 0 to 4 and also serves as the index of
        // the part's sound.
        int placed = partsCollected++;
        if (placed == Parts - 1)
        {
            Groups.Set(hint, false);
            // The result is fixed at this call, so partsCorrect must already include the fifth
            // part when PartsChecker is called. Four correct out of five gives 5 == 4, a loss.
            StartRoutine(Finish(partsCollected == partsCorrect));
            StartRoutine(Explode());
            return;
        }

        if (placed < Parts - 1)
        {
            pigSound.ElementAtOrDefault(placed).IfAlive?.Play();
            Groups.Set(hint, true);
        }
    }

    private void Lock(bool locked)
    {
        foreach (pigs_15_Controller part in pigs)
            part.canMove = !locked;
    }

    /// <summary>
    /// Runs alongside Finish, one mesh at a time: the particles come on, and the mesh goes a
    /// quarter of a second later, hidden by them. Four meshes take one second. A mesh without
    /// particles of its own still disappears.
    /// </summary>
    private IEnumerator Explode()
    {
        for (int i = 0; i < pigsMeshes.Length; i++)
        {
            Groups.Set(pigsParticles.ElementAtOrDefault(i), true);
            yield return Wait.Seconds(0.25f);
            Groups.Set(pigsMeshes[i], false);
        }
    }

    private IEnumerator Finish(bool win)
    {
        yield return Wait.Seconds(0.25f);
        if (win)
        {
            winPigSound.IfAlive?.Play();
            Groups.Set(objToShow, true);
            // The animated object gives way to objToShow on a win; on a loss it stays and plays
            // the finish clip.
            Groups.Set(anim.IfAlive?.SceneObject, false);
            yield return Groups.WellDone(welldone, welldoneDelay, welldoneSound);
            yield break;
        }

        losePigSound.IfAlive?.Play();
        if (anim.IsAlive)
        {
            anim.Enabled = true;
            // The clip's name is used as the state name, so the animator needs a state called the
            // same as the clip.
            if (finishAnim.IsAlive)
                anim.Play(finishAnim.Name);
        }

        yield return Groups.WellDone(lose, loseDelay, loseSound);
    }
}

/// <summary>The assembly page: five parts make the walker's labyrinth appear, and the walker reaching its goal wins.</summary>
public sealed class pigs_16 : Behaviour
{
    private const int Parts = 5;

    public pigs_16_Controller[] parts = [];
    public CanvasGroup? start;
    public float startDealy = 2.25f;
    public CanvasGroup? welldone;
    public AudioSource? welldoneSound;
    public float welldoneDelay = 0.5f;
    public CanvasGroup? joy;
    public SceneObject? lab;
    public SceneObject? toTurnOff;
    public float labDelay = 2;
    public Animator? anim;
    public AnimationClip? finishAnim;
    public int partsCollected;
    public AudioSource? nextLevelSound;

    protected override void OnWake()
    {
        Panels.Hide(start);
        Panels.Hide(welldone);
        Panels.Hide(joy);
        Groups.Set(lab, false);
        foreach (pigs_16_Controller part in parts)
            part.canMove = false;
        // The walker must not answer the pad before the labyrinth is open; OpenLabyrinth turns it
        // on again.
        Steering(false);
        CallAfter(startDealy, () => Panels.Show(start));
    }

    public void StartGame()
    {
        Panels.Hide(start);
        foreach (pigs_16_Controller part in parts)
            part.canMove = true;
    }

    /// <summary>Called by each part that fits.</summary>
    public void PartsChecker()
    {
        // The old count is compared, so only the fifth call matches 4, and later calls do not open
        // the labyrinth again.
        if (partsCollected++ == Parts - 1)
            StartRoutine(OpenLabyrinth());
    }

    /// <summary>Also started by the walker at its goal.</summary>
    public void FinishGame() => StartRoutine(Finish());

    /// <summary>
    /// Looks for the walker on the animator's own object; with no animator or no walker there,
    /// nothing happens.
    /// </summary>
    internal void Steering(bool on)
    {
        if (anim.IfAlive?.SceneObject.Get<Kinakus.Controller_ScreenAxis>() is { } walker)
            walker.Enabled = on;
    }

    private IEnumerator OpenLabyrinth()
    {
        yield return Wait.Seconds(labDelay);
        nextLevelSound.IfAlive?.Play();
        Steering(true);
        Panels.Show(joy);
        Groups.Set(lab, true);
    }

    private IEnumerator Finish()
    {
        Panels.Hide(joy);
        yield return Wait.Seconds(0.25f);
        if (finishAnim.IsAlive)
            anim.IfAlive?.Play(finishAnim.Name);
        // Waits for the whole clip and then welldoneDelay. Without a clip, the panel comes 0.25 +
        // 0.5 = 0.75 seconds after the call at the default delay.
        yield return Wait.Seconds((finishAnim.IfAlive?.Length ?? 0) + welldoneDelay);
        Panels.Show(welldone, interactive: false);
        Groups.Set(toTurnOff, false);
        welldoneSound.IfAlive?.Play();
    }
}

/// <summary>The assembly page's walker: at its goal it stops there and ends the page.</summary>
public sealed class pigs_16_colliders : Behaviour
{
    public Animator? animator;
    public SceneObject? target;
    public SceneObject? arrow;
    public bool canMove = true;
    public pigs_16? MainController;

    protected override void OnVolumeEnter(Collider other)
    {
        SceneObject zone = other.SceneObject;
        if (!canMove || !target.IsAlive || zone != target)
            return;

        // Steering stops before the pose is copied, so the walker can't be moved off the goal
        // afterwards.
        if (Get<Kinakus.Controller_ScreenAxis>() is { } walker)
            walker.Enabled = false;
        if (animator.IsAlive)
        {
            animator.Transform.Position = zone.Transform.Position;
            animator.Transform.Rotation = zone.Transform.Rotation;
        }

        // Cleared before the page is told, so entering the goal again does not start a second
        // ending.
        canMove = false;
        Groups.Set(arrow, false);
        MainController.IfAlive?.FinishGame();
    }
}

/// <summary>The choice page: one of the characters is right, and dropping it on the place wins.</summary>
public sealed class pigs_19 : Behaviour
{
    public pigs_19_Controller[] pigsControllers = [];
    public AnimationClip? AppearClip;
    public CanvasGroup? start;
    public float startDealy = 0.25f;
    public CanvasGroup? welldone;
    public float welldoneDelay = 2.25f;
    public AudioSource? winSnd;
    public SceneObject? toTurnOff;
    public ClipPlayer? anim;
    public AnimationClip? finishAnim;

    protected override void OnWake()
    {
        Panels.Hide(start);
        Panels.Hide(welldone);
        SetCanMove(false);
        // The start panel waits until the characters' appearing clip is over, plus a short delay;
        // with no clip only the delay is left.
        CallAfter((AppearClip.IfAlive?.Length ?? 0) + startDealy, () => Panels.Show(start));
    }

    public void StartGame()
    {
        Panels.Hide(start);
        SetCanMove(true);
    }

    public void SetCanMove(bool state)
    {
        foreach (pigs_19_Controller character in pigsControllers)
            character.canMove = state;
    }

    /// <summary>Started by the right character.</summary>
    public void Finish()
    {
        // Locks all the characters, so none can be dragged during the ending.
        SetCanMove(false);
        if (anim.IsAlive)
        {
            anim.Enabled = true;
            if (finishAnim.IsAlive)
                anim.Play(finishAnim.Name);
        }

        StartRoutine(Ending());
    }

    private IEnumerator Ending()
    {
        // Counts from the start of the finish clip and does not add its length, so a clip longer
        // than welldoneDelay is still playing when the panel appears.
        yield return Wait.Seconds(welldoneDelay);
        Panels.Show(welldone, interactive: false);
        Groups.Set(toTurnOff, false);
        winSnd.IfAlive?.Play();
    }
}
