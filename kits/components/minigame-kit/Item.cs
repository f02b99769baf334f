namespace VisronmosCommon;

/// <summary>An answer to tap. A right one counts once, a wrong one every time.</summary>
public class Item : Behaviour
{
    public bool isRightItem;
    public SceneEvent OnRightItem = new();
    public SceneEvent OnWrongItem = new();
    public bool stopDetectClick;

    protected override void OnColliderPressed()
    {
        if (stopDetectClick)
            return;

        stopDetectClick = isRightItem;
        (isRightItem ? OnRightItem : OnWrongItem).Invoke();
    }
}
