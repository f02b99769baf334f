/*
 * Leads through two presses and one drop. The first press runs SwitchOn and the second runs Open,
 * with _enable and _opened telling DoAction which is due. Putting the filter in place starts
 * Repair, which ends in WinGame. SwitchOn and Open call Still before their clips and Ready after
 * them, so that the child can act only between steps.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The air conditioner: switched on it breaks down; opened, its dirty filter comes out and a clean one appears, which the child puts in
/// to mend it.
/// </summary>
public sealed class JXConditionGame : JXApplianceGame
{
    private const int Works = 1;
    private const int Sign = 2;
    private const int Filter = 3;

    public SceneObject? sign;
    public SceneObject? _filter;
    public bool _opened;
    public bool _enable;

    protected override void Prepare()
    {
        JXActions.FindChild(Transform, "filter_clear")?.SceneObject.SetActive(false);
        // Makes the next ResetRound look the filter up again; after that, the found object is kept
        // from round to round.
        _filter = null;
    }

    protected override void ResetRound()
    {
        sign.IfAlive?.SetActive(false);
        if (_filter is null && JXObjects.sceneRoot.IfAlive is { } root)
            _filter = JXActions.FindChild(root, "filter_clear_mesh")?.SceneObject;

        _filter.IfAlive?.SetActive(false);
        _enable = false;
        _opened = false;
        JXGame.ResetGame();
    }

    // A choice here makes the helper react, without the right and wrong sounds of the other games.
    public override void RightChoice() => HelperReacts(right: true);

    public override void WrongChoice() => HelperReacts(right: false);

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        // Once both flags are set a press does nothing, and only the filter's arrival moves the
        // round on.
        if (!_enable && !_opened)
            StartRoutine(SwitchOn());
        else if (_enable && !_opened)
            StartRoutine(Open());
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (JXStates.startGame && JXStates.getTouch)
            StartRoutine(Repair());
    }

    protected override void OnDeactivated() => ResetScene();

    private void Still()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
    }

    private void Ready()
    {
        GUI?.StartIdleTime(true);
        JXActions.SetSceneTouch(true, true);
        JXGame.ShowOutline(true);
    }

    private IEnumerator SwitchOn()
    {
        Still();
        Play(Works, "break");
        yield return WhilePlaying(Works);
        Helper?.SetTrigger("wrong");
        SetGameHelp(1);
        sign.IfAlive?.SetActive(true);
        Play(Sign, "sign_appear");
        yield return WhilePlaying(Sign);
        Play(Sign, "sign_idle");
        Ready();
        // Set only after the clips, so until then DoAction still sees the old step, and getTouch
        // is what must hold off a second press. Open does the same with _opened.
        _enable = true;
    }

    private IEnumerator Open()
    {
        Still();
        Play(Works, "make_out");
        yield return WhilePlaying(Works);
        _filter.IfAlive?.SetActive(true);
        Play(Filter, "filter_appear");
        yield return WhilePlaying(Filter);
        SetGameHelp(2);
        Ready();
        _opened = true;
    }

    private IEnumerator Repair()
    {
        Still();
        Helper?.SetTrigger("right");
        Play(Works, "repair");
        // Touch is checked in every frame of the clip, because it may be switched on again after
        // Still has switched it off.
        while (Playing(Works))
        {
            if (JXStates.getTouch)
            {
                JXStates.getTouch = false;
                GUI?.StopIdleTime();
            }

            yield return null;
        }

        Play(Sign, "sign_disappear");
        yield return WhilePlaying(Sign);
        WinGame();
    }
}
