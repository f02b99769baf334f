using Qel.DebugTools;

namespace ArApi;

/// <summary>A tracker that can show how many frames it tracks in a second.</summary>
public abstract class DebugFpsTracker : BaseTracker
{
    public Text? threadFpsText;

    private readonly ShowFpsObject _showFpsObject = new();

    protected override void Init()
    {
        base.Init();
        _showFpsObject.threadFpsText = threadFpsText;
    }

    protected void GetDeltaTime() => _showFpsObject.GetDeltaTime();
}

/// <summary>A tracker whose markers can show the frames that they are tracked in.</summary>
public abstract class DebugTracker : DebugFpsTracker
{
    public bool showDebugImage;

    protected override void Init()
    {
        base.Init();
        ArApiNative.setDebugOptions(showDebugImage);
    }
}
