using Qel.DebugTools;

namespace Kits.Games;

/// <summary>Shows the frame rate in the text on its object.</summary>
public sealed class ShowFPS : Behaviour
{
    private readonly ShowFpsObject _showFpsObject = new();

    protected override void OnFirstFrame() => _showFpsObject.threadFpsText = Get<Text>();

    protected override void OnFrame() => _showFpsObject.GetDeltaTime();
}
