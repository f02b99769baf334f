namespace NavPathWalker;

/// <summary>Marks an obstacle against which a walker may get stuck.</summary>
public sealed class ItemToStopChar : Behaviour;

/// <summary>Stops the walker on its object when that hardly moves after touching a marked obstacle.</summary>
public sealed class NavPathStuckChecker : Behaviour
{
    public bool _shouldStopMovingWhenStucks;
    public float _timeToStopMovingWhenStuck = 0.5f;
    public float _distanceToStopMovingWhenStuck = 0.008f;

    private NavPathController _navPathController = null!;
    private Routine? _checkCurrentPosWhenStuckCoroutine;

    protected override void OnWake() => _navPathController = Require<NavPathController>();

    protected override void OnActivated() => _navPathController.Resetted += DropCheck;

    protected override void OnDeactivated() => _navPathController.Resetted -= DropCheck;

    protected override void OnContactEnter(Contact contact) => StartCheck(contact);

    protected override void OnContactStay(Contact contact)
    {
        // The first check may have seen the last of the approach, so a lasting contact is checked again.
        if (_checkCurrentPosWhenStuckCoroutine is not { IsRunning: true } && _navPathController.IsWalking)
            StartCheck(contact);
    }

    public IEnumerator CheckCurrentPosWhenStuck()
    {
        if (!_navPathController.IsWalking)
            yield break;

        Vector3 lastPos = Transform.LocalPosition;
        yield return Wait.Seconds(_timeToStopMovingWhenStuck);
        if (Vector3.Distance(lastPos, Transform.LocalPosition) <= _distanceToStopMovingWhenStuck)
            _navPathController.Reset();
    }

    private void StartCheck(Contact contact)
    {
        if (!_shouldStopMovingWhenStucks || contact.Collider.Get<ItemToStopChar>() is null)
            return;

        DropCheck();
        _checkCurrentPosWhenStuckCoroutine = StartRoutine(CheckCurrentPosWhenStuck());
    }

    private void DropCheck()
    {
        StopRoutine(_checkCurrentPosWhenStuckCoroutine);
        _checkCurrentPosWhenStuckCoroutine = null;
    }
}
