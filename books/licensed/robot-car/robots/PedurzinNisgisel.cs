/*
 * Counts accepted presses and passes the count to the animators as "tap_cnt", so that each press
 * can choose its own movement. The inherited frame update calls UpdateLock, while OnButtonClick
 * checks the rest state again and starts the delayed steps through WaitTime.
 */
namespace Pedurzin;

/// <summary>
/// The leader robot: four presses, each a second apart at least, run its movement; the third sends the planet off, the fourth the
/// earth and the faceplates.
/// </summary>
public class PedurzinNisgisel : PedurzinController
{
    public const string RestState = "Idle";

    public int _clickCount;
    public bool _flagClick = true;
    public Animator? Planet;
    public Animator? Earth;
    public Animator? Face;

    protected override void UpdateLock(Animator animator) => Button.Lock(!animator.IsInState(RestState));

    public override void OnButtonClick(string buttonName)
    {
        // A press during the movement or within a second of the last accepted one is dropped
        // without being counted.
        if (_transfAnimator is not { IsAlive: true } robot || !robot.IsInState(RestState) || !_flagClick)
            return;

        // Looked up on the first accepted press and then kept; a part not found stays null and its
        // steps do nothing.
        Planet ??= Part("planet_bw");
        Earth ??= Part("earth_bw");
        Face ??= Part("faceplates_bw");

        _flagClick = false;
        _clickCount++;
        robot.SetFloat("tap_cnt", _clickCount);
        robot.SetTrigger("run_anim");
        Face.IfAlive?.SetFloat("tap_cnt", _clickCount);
        if (_clickCount == 3)
        {
            WaitTime(1, () => Planet.IfAlive?.SetTrigger("exit"));
            WaitTime(2, () => Earth.IfAlive?.SetFloat("tap_cnt", _clickCount));
        }
        else if (_clickCount == 4)
        {
            WaitTime(1, () =>
            {
                Face.IfAlive?.SetTrigger("exit");
                Earth.IfAlive?.SetTrigger("exit");
            });
        }

        WaitTime(1, () => _flagClick = true);
    }

    private Animator? Part(string name) => Qel.Tools.GOFind(SceneObject, name)?.Get<Animator>();
}
