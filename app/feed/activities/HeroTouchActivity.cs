/*
 * Holds the hero in place and turns taps on it into animation triggers. ActivityLogic fetches the
 * animator and zeroes its speed parameter; OnFrame then tests each press and fires the trigger
 * only when an idle state is playing and the pointer ray hits the hero.
 */
using HeroStarter;
using Kits.Runtime;
using Qel.Gaming;

namespace Quelto.Feed;

/// <summary>The hero stands still, and answers every tap with one of its tricks.</summary>
public sealed class HeroTouchActivity : BaseActivity
{
    [Serialized] private Character _heroCharacter = null!;
    [Serialized] private Transform _heroTransform = null!;
    [Serialized] private string _speedParam = "speed";
    [Serialized] private string _tapTrigger = "tap";
    [Serialized] private string _animationIDKey = "AnimID";
    [Serialized] private int _animationCount = 2;
    [Serialized] private string[] _idleStateNames = [];

    private Animator? _animator;

    public override string StoredDataKey => "HeroTouchActivity_";

    public override Transform HeroTransform => _heroTransform;

    public override Character HeroCharacter => _heroCharacter;

    protected override void ActivityLogic()
    {
        _animator = _heroTransform.Require<Animator>();
        _animator.SetInteger(_animationIDKey, Rng.Range(0, _animationCount));
        _heroCharacter.Enabled = false;
        _animator.SetFloat(_speedParam, 0);
    }

    protected override void OnFrame()
    {
        // A tap during a trick is dropped, not kept for later.
        if (!Input.MousePressed() || !_animator.IsInAnyOf(_idleStateNames))
            return;

        // The hit must be on the hero's own transform: a collider on one of its children doesn't
        // count.
        if (!PointerRay.Hits(out var hit) || hit.Collider.Transform != _heroTransform)
            return;

        _animator!.SetTrigger(_tapTrigger);
        _animator.SetInteger(_animationIDKey, Rng.Range(0, _animationCount));
    }
}
