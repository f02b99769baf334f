namespace Mekires;

/// <summary>Shows the end table for two seconds once the book's main cycle has ended, and then hides the book's content.</summary>
public sealed class MekiresGameController : Behaviour
{
    public SceneObject? end_desk;

    private MainCicleStateSingleton state = MainCicleStateSingleton.GetInstance();
    private bool visible_desk;
    private float timer = 2;

    protected override void OnWake()
    {
        state = MainCicleStateSingleton.GetInstance();

        // A scene of the process before this one claimed the state, and left it as it ended.
        if (state.__USING)
            state.Refresh();

        state.__USING = true;
    }

    protected override void OnFrame()
    {
        if (state.end)
        {
            end_desk.IfAlive?.SetActive(true);
            visible_desk = true;
            state.end = false;
        }

        if (!visible_desk)
            return;

        timer -= Time.Delta;
        if (timer >= 0)
            return;

        end_desk.IfAlive?.SetActive(false);
        Transform.LocalScale = Vector3.Zero;
        visible_desk = false;
    }
}
