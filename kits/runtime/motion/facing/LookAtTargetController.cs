/*
 * Passes each call on to the heads that are alive, so an entry whose head was destroyed is
 * skipped.
 */
namespace Kits.Runtime;

/// <summary>Switches several <see cref="LookAtTarget"/>s together.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public LookAtTarget[] lookAtTargets = [];

    public void Look() => Array.ForEach(lookAtTargets, head => head.IfAlive?.StartLooking());

    public void DontLook() => Array.ForEach(lookAtTargets, head => head.IfAlive?.StopLooking());
}
