/*
 * Raises _closEvent three seconds after the panel is activated; hiding it sooner cancels that, so
 * no late close follows.
 */
namespace Quelto.App;

/// <summary>The goodbye, which closes by itself.</summary>
public sealed class HeroCallEndCallScreen : HeroCallPanel
{
    private const float Seconds = 3;

    [Serialized] private SceneEvent _closEvent = new();

    protected override string Message => Translator.GetString("hero.call.endcall");

    protected override void OnActivated() => CallAfter(Seconds, _closEvent.Invoke);

    protected override void OnDeactivated() => CancelCalls();
}
