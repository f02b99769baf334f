/*
 * Callers outside this class start and stop the activities, which raise their events and, for
 * walking, cooking and instruments, also drive the animators or objects concerned. Animation
 * changes pass through RestartAnims, which plays one state name on the body, the current hair and
 * the current dress; an instrument's animator is played separately with the same name. Changing a
 * dress, hair style or instrument swaps the current reference and then restarts the animators. The
 * first frame records the pose that RestorePosition later hands to another object, and picks the
 * first instrument.
 */
using Kits.Runtime;

namespace KulmeradGirlsHouse;

/// <summary>
/// The princess of the girls' house: her body, dress, hair style and instrument are separate animators that start every state together,
/// so that they stay in step; each activity (walking, cooking, the room, instruments, dressing) has a start and a stop.
/// </summary>
public sealed class PrincessController : Behaviour
{
    public SceneEvent OnStartWalkEvent = new();
    public SceneEvent OnStopWalkEvent = new();
    public SceneEvent OnRecipesGameStartEvent = new();
    public SceneEvent OnRecipesGameStopEvent = new();
    public SceneEvent OnRoomStartEvent = new();
    public SceneEvent OnRoomStopEvent = new();
    public SceneEvent OnInstrumentsStartEvent = new();
    public SceneEvent OnInstrumentsStopEvent = new();
    public SceneEvent OnDressStartEvent = new();
    public SceneEvent OnDressStopEvent = new();
    public Animator? princessAnim;
    public List<Animator?> dressesList = [];
    public List<Animator?> hairsList = [];
    public Animator? currentDressAnim;
    public Animator? currentHairsAnim;
    /// <summary>
    /// Played after a change of dress or hair and when walking or cooking stops.
    /// </summary>
    public string animStartStateName = "Empty";
    /// <summary>
    /// Played on the first frame, when walking starts and by ResetAnims.
    /// </summary>
    public string walkEmptyStateName = "";
    /// <summary>
    /// Holds an animator state name, not an event: StartRecipes passes it to RestartAnims.
    /// </summary>
    public string recipesGameEmptyEvent = "";
    public SceneObject? instrumentsCont;
    public List<InstrumentSettings> instrumentsList = [];
    /// <summary>
    /// Replaced on the first frame by the first entry of instrumentsList, unless that list is
    /// empty.
    /// </summary>
    public InstrumentSettings? currentInstrument;
    public SoundManager? soundManager;
    public HeroTap? heroTap;
    public List<ObjToSync> forRoomToSync = [];

    /// <summary>
    /// World pose of this object, taken on the first frame and overwritten by each SavePosition.
    /// </summary>
    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;

    protected override void OnFirstFrame()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        if (instrumentsList.Count > 0)
            currentInstrument = instrumentsList[0];

        RestartAnims(walkEmptyStateName);
    }

    public void RestartAnims(string animName)
    {
        PlayOn(princessAnim, animName);
        PlayOn(currentHairsAnim, animName);
        PlayOn(currentDressAnim, animName);
    }

    public void ResetAnims() => RestartAnims(walkEmptyStateName);

    public void SwitchAnims() => RestartAnims(animStartStateName);

    public void ChangeDress(int newDressN)
    {
        if (!this.HasIndex(dressesList, newDressN, nameof(dressesList)))
            return;

        // The old dress is hidden before the new one is shown, so choosing the dress already worn
        // leaves it visible; the other order would end with it hidden.
        currentDressAnim.IfAlive?.SceneObject.SetActive(false);
        currentDressAnim = dressesList[newDressN];
        currentDressAnim.IfAlive?.SceneObject.SetActive(true);
        // Body and hair restart too, because a newly shown dress begins at the start of its state
        // and would otherwise run out of step with them.
        RestartAnims(animStartStateName);
    }

    public void ChangeHair(int newHairN)
    {
        if (!this.HasIndex(hairsList, newHairN, nameof(hairsList)))
            return;

        // Same order as for the dress, for the same reason: picking the current hair again must
        // end with it shown.
        currentHairsAnim.IfAlive?.SceneObject.SetActive(false);
        currentHairsAnim = hairsList[newHairN];
        currentHairsAnim.IfAlive?.SceneObject.SetActive(true);
        RestartAnims(animStartStateName);
    }

    public void StartInstruments()
    {
        OnInstrumentsStartEvent.Invoke();
        instrumentsCont.IfAlive?.SetActive(true);
        currentInstrument?.animator.IfAlive?.SceneObject.SetActive(true);
        RestartCurrentInstrument();
    }

    public void RestartCurrentInstrument()
    {
        // Comes before the null check, so sounds stop even when no instrument is chosen.
        soundManager.IfAlive?.StopAllSounds();
        if (currentInstrument is null)
            return;

        currentInstrument.animator.IfAlive?.SceneObject.SetActive(true);
        RestartAnims(currentInstrument.EmptyAnimName);
        // RestartAnims covers only the princess's own parts, so the instrument needs its own call
        // with the same state to begin together with them.
        PlayOn(currentInstrument.animator, currentInstrument.EmptyAnimName);
    }

    public void ChangeInstriment(int instrN)
    {
        if (!this.HasIndex(instrumentsList, instrN, nameof(instrumentsList)))
            return;

        // Choosing the current instrument again hides it only briefly, since
        // RestartCurrentInstrument shows it once more. The container is left alone here;
        // StartInstruments turns it on.
        currentInstrument?.animator.IfAlive?.SceneObject.SetActive(false);
        currentInstrument = instrumentsList[instrN];
        RestartCurrentInstrument();
    }

    /// <summary>
    /// The chosen instrument stays current, so the next StartInstruments brings the same one back.
    /// </summary>
    public void StopInstruments()
    {
        instrumentsCont.IfAlive?.SetActive(false);
        currentInstrument?.animator.IfAlive?.SceneObject.SetActive(false);
        soundManager.IfAlive?.StopAllSounds();
        OnInstrumentsStopEvent.Invoke();
    }

    public void StartWalk()
    {
        OnStartWalkEvent.Invoke();
        heroTap.IfAlive?.EnableMovement();
        RestartAnims(walkEmptyStateName);
    }

    public void StopWalk()
    {
        StopAllRoutines();
        RestartAnims(animStartStateName);
        heroTap.IfAlive?.DisableMovement();
        OnStopWalkEvent.Invoke();
    }

    public void StartRecipes()
    {
        OnRecipesGameStartEvent.Invoke();
        RestartAnims(recipesGameEmptyEvent);
    }

    public void StopRecipes()
    {
        RestartAnims(animStartStateName);
        OnRecipesGameStopEvent.Invoke();
    }

    public void StartRoom() => OnRoomStartEvent.Invoke();

    public void StopRoom() => OnRoomStopEvent.Invoke();

    public void StartDress() => OnDressStartEvent.Invoke();

    public void StopDress() => OnDressStopEvent.Invoke();

    public void SavePosition()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    /// <summary>
    /// Applies the saved pose of this object to the target passed in; the princess herself moves
    /// only if she is that target.
    /// </summary>
    public void RestorePosition(SceneObject? target)
    {
        if (!target.IsAlive)
            return;

        target.Transform.Position = startPosition;
        target.Transform.Rotation = startRotation;
    }

    /// <summary>
    /// Copies visibility one way, from the first object's children to the second's. With five
    /// children on one side and three on the other, only the first three are matched and the rest
    /// keep their state.
    /// </summary>
    public void PrincSync()
    {
        foreach (var pair in forRoomToSync)
        {
            if (!pair.fromChilds.IsAlive || !pair.toChilds.IsAlive)
                continue;

            var from = pair.fromChilds.Transform;
            var to = pair.toChilds.Transform;
            // ActiveSelf is the child's own flag, so the copy is right even while the source's
            // parent is hidden.
            for (int i = 0; i < from.ChildCount && i < to.ChildCount; i++)
                to.GetChild(i).SceneObject.SetActive(from.GetChild(i).SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// A new list on each call, without the body; either entry may be null.
    /// </summary>
    public List<Animator?> GetCurrentActiveAnims() => [currentDressAnim, currentHairsAnim];

    // From its beginning, also where the part is in that state already: a part that has just been shown starts there anyway.
    private static void PlayOn(Animator? animator, string state)
    {
        // An empty state name is skipped, so a name left unset keeps the animators in whatever
        // they are playing.
        if (animator.IsAlive && state.Length > 0)
            animator.Play(state, -1, 0);
    }
}

/// <summary>An instrument and the state that it and the princess's parts start in when it is played.</summary>
public sealed class InstrumentSettings
{
    public string name = "";
    public Animator? animator;
    public string EmptyAnimName = "";
}

/// <summary>Two objects whose direct children correspond by index.</summary>
public sealed class ObjToSync
{
    public string name = "";
    public SceneObject? fromChilds;
    public SceneObject? toChilds;
}
