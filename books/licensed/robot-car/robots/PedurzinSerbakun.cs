namespace Pedurzin;

/// <summary>The villain robot: each press, a second apart at least, runs its movement; the second also opens and closes its portal.</summary>
public class PedurzinSerbakun : PedurzinController
{
    public const string RestState = "idle";

    public int _clickCount;
    public bool _flagClick = true;
    public Animator? _portal;

    public override void OnButtonClick(string buttonName)
    {
        if (_transfAnimator is not { IsAlive: true } robot || !robot.IsInState(RestState) || !_flagClick)
            return;

        _portal ??= Qel.Tools.GOFind(SceneObject, "portal")?.Get<Animator>();
        _flagClick = false;
        _clickCount++;
        robot.SetFloat("tap_cnt", _clickCount);
        robot.SetTrigger("run_anim");
        WaitTime(1, () => _flagClick = true);
        if (_clickCount != 2)
            return;

        WaitTime(5, () => _portal.IfAlive?.SetTrigger("start_trigger"));
        WaitTime(11, () => _portal.IfAlive?.SetTrigger("exit_trigger"));
    }
}
