namespace ZurmofikPromo;

/// <summary>Shows the left control, then the right one, on a fixed timetable counted from its start.</summary>
public sealed class ZurmofikLevassunTutorialController : Behaviour
{
    public float leftTime = 1;
    public float rightTime = 5;
    public float finishTutorial = 8;
    public LevassunTutorialHighLighter? highLighter;
    public SceneEvent onTutorialStart = new();
    public SceneEvent onTutorialFinish = new();

    /// <summary>Bound in the scene. Each call schedules a timetable of its own.</summary>
    public void StartTutorial()
    {
        onTutorialStart.Invoke();
        CallAfter(leftTime, HiLiteLeft);
        CallAfter(rightTime, HiLiteRight);
        CallAfter(finishTutorial, FinishTutorial);
    }

    public void HiLiteLeft()
    {
        Log.Info("HiLiteLeft");
        highLighter.IfAlive?.HiLite("left");
    }

    public void HiLiteRight()
    {
        highLighter.IfAlive?.HideDimmer();
        Log.Info("HiLiteRight");
        highLighter.IfAlive?.HiLite("right");
    }

    public void FinishTutorial()
    {
        Log.Info("FinishTutorial");
        highLighter.IfAlive?.HideDimmer();
        onTutorialFinish.Invoke();
    }
}
