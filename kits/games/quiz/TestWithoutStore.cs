namespace Qel.Education;

/// <summary>Shows the quiz screen's result as it looks once the next chapter has opened, from fixed values.</summary>
public sealed class TestWithoutStore : Behaviour
{
    public string UnlockTime = "02.22.2018";
    public string Result = "79";

    private TestSystem? ts;

    protected override void OnFirstFrame() => ts = Get<TestSystem>();

    public void ShowResult()
    {
        ts ??= Get<TestSystem>();
        if (ts.IsAlive && TestProgress.IsUnlocked(UnlockTime, WallClock.Now, out _))
            ts.ShowUnlocked(Result);
    }
}
