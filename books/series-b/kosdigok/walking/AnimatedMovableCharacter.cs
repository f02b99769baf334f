namespace MorlipanKosdigok;

/// <summary>
/// The kit's walking character, with its two rare animations, that takes the scene's taps for the pup's own walker.
/// </summary>
public sealed class AnimatedMovableCharacter : Kits.Runtime.AnimatedMovableCharacter
{
    protected override void OnFirstFrame() => Scenes.Find<ClickRayController>().IfAlive?.agent = Get<NavPathController>();
}
