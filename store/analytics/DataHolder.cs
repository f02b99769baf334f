namespace CustomAnalytics;

/// <summary>
/// A place for a build to keep data of its own beside the events. This build keeps none: the hooks are empty and the events do not
/// depend on it.
/// </summary>
public class DataHolder
{
    public static DataHolder Instance
    {
        get
        {
            field ??= new DataHolder();
            field.OnCall();
            return field;
        }
    }

    public void SubscribeToReportAfterHeroCallReport()
    {
    }

    public void UnsubscribeToReportAfterHeroCallReport()
    {
    }

    /// <summary>Runs on every access to <see cref="Instance"/>.</summary>
    protected virtual void OnCall()
    {
    }

    protected virtual void OnSubmitEvent()
    {
    }
}
