using sdk_feed.Games.UniversalClicker;

namespace sdk_feed.Games.ConcentricCollector;

/// <summary>An item that glides out from the middle. Its first tap counts and takes it away soon after; a border costs a life.</summary>
public sealed class SpawnedObjectController : VariantItem
{
    private bool _clicked;

    public bool Clicked => _clicked;

    protected override void OnVolumeEnter(Collider other)
    {
        if (IsGone || other.SceneObject.Tag != destroyTriggerTag)
            return;

        IsGone = true;
        GameManager.GetInstance.IfAlive?.ReduceHp();
        SceneObject.Destroy();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (_clicked)
            return;

        _clicked = true;
        if (GameManager.GetInstance.IfAlive is not { GameFinished: false } game)
            return;

        Log.Info("Clicked", this);
        DestroyWithDelay(destroyDelay);
        game.onStuffHit.Invoke();
    }
}
