using Qel.Tracking;

namespace Qel.Education;

/// <summary>Beside a page's trackable: the page's test starts whenever its model is shown, and gives way when it is hidden.</summary>
public class RunTest : Behaviour, ITrackableListener_ShowHide
{
    public int ChapterId;
    public string TestName = "";

    private ITrackable? owner;
    private TestSystem? test;

    protected override void OnFirstFrame()
    {
        owner = Get<ITrackable>();
        owner?.Subscribe(this);
        test = Scenes.Find<TestSystem>();
    }

    public virtual void OnModelShown(ITrackable sender) => test.IfAlive?.Init(ChapterId, TestName);

    public virtual void OnModelHidden(ITrackable sender) => test.IfAlive?.SetActiveTestGUI(false);
}
