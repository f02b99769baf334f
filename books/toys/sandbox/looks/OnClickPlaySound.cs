using Kits.Runtime;

namespace Sandbox;

/// <summary>Plays a sound of the scene's table when its button is clicked.</summary>
public sealed class OnClickPlaySound : Behaviour
{
    public SoundManager? soundManager;
    public string soundName = "";

    protected override void OnFirstFrame() => Get<Button>()?.OnClick.AddListener(() => soundManager.IfAlive?.PlaySound(soundName));
}
