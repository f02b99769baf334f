namespace Pemosnot.Tools;

/// <summary>A hero who has popped out, can be caught once, and hides again when the wait is over.</summary>
public sealed class FindHeroComponent : Behaviour
{
    public SceneEvent HideEvent = new();

    /// <summary>Each list has one trigger for each kind of hiding place.</summary>
    public string[] AppearHeroTriggers = [], HideHeroTrigger = [], ClickHeroTrigger = [];

    public float DestroyTime = 0.5f;
    public Animator Animator = null!;

    private float _waitToHide;
    private int _heroIndex, _pointIndex, _triggerIndex;
    private bool _clicked;

    public void SetParameters(int heroIndex, int pointIndex, int triggerIndex, float waitToHide) =>
        (_heroIndex, _pointIndex, _triggerIndex, _waitToHide) = (heroIndex, pointIndex, triggerIndex, waitToHide);

    public void Appear()
    {
        Trigger(AppearHeroTriggers);
        CallAfter(_waitToHide, Hide);
    }

    public void ClickHero()
    {
        if (_clicked)
            return;

        _clicked = true;
        FindHeroGame.Instance.FindHero(_heroIndex);
        Trigger(ClickHeroTrigger);
    }

    public void Hide()
    {
        CancelCalls(Hide);
        HideEvent.Invoke();
        Trigger(HideHeroTrigger);
        FindHeroGame.Instance.HideHero(_pointIndex);
        SceneObject.Destroy(DestroyTime);
    }

    private void Trigger(string[] triggers)
    {
        if (triggers.ElementAtOrDefault(_triggerIndex) is { } trigger)
            Animator.SetTrigger(trigger);
    }
}
