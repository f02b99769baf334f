/*
 * Decides what a strike does to the monster. Reset arms the shield and must run before a round,
 * since until then the shield flag is false and the first Hit loses. While the flag holds, Hit
 * goes to Block, which wears the shield down; afterwards Hit ends the stage's game.
 */
namespace Vesmufer.Click;

/// <summary>The candy monster of the fork fight: its shield blocks three strikes, and a strike at it without the shield loses.</summary>
public class ForkCharacter : Behaviour
{
    public Animator? CharacterAnimator;
    public SceneObject? ShieldSceneObject;
    public AnimatorController? WithShieldAnimator;
    public AnimatorController? WithoutShieldAnimator;
    public string HitTrigger = "HitTrigger";
    public int MaxShieldStrength = 3;
    public SceneEvent BlockEvent = new();
    public SceneEvent DestroyShieldEvent = new();

    [NotSerialized] public int _shieldStrength;
    [NotSerialized] public bool _haveShield;

    private Vector3 _startPosition;
    private ForkStage? _forkStage;

    protected override void OnWake() => _startPosition = Transform.Position;

    protected override void OnFirstFrame()
    {
        _forkStage = Scenes.Find<ForkStage>();
        if (!_forkStage.IsAlive)
            Log.Error("Vesmufer.Click.ForkCharacter: there is no ForkStage in the scene.", this);
    }

    public void Reset()
    {
        if (CharacterAnimator.IsAlive)
            CharacterAnimator!.Controller = WithShieldAnimator;
        Transform.Position = _startPosition;
        (_haveShield, _shieldStrength) = (true, MaxShieldStrength);
        ShieldSceneObject.IfAlive?.SetActive(true);
    }

    public void Hit()
    {
        if (_haveShield)
        {
            Block();
            return;
        }

        CharacterAnimator.IfAlive?.SetTrigger(HitTrigger);
        (_forkStage.IfAlive ?? Scenes.Find<ForkStage>())?.GameOver();
    }

    private void Block()
    {
        // Raised for the strike that breaks the shield too, ahead of DestroyShieldEvent.
        BlockEvent.Invoke();
        // With a strength of 3 the count goes 2, 1, 0, so the third strike is still blocked and
        // breaks the shield; the next one loses.
        if (--_shieldStrength > 0)
            return;

        _haveShield = false;
        DestroyShieldEvent.Invoke();
        if (CharacterAnimator.IsAlive)
            CharacterAnimator!.Controller = WithoutShieldAnimator;
    }
}
