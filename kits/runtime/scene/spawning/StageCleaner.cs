namespace Kits.Runtime;

/// <summary>Takes objects with it that have left its hierarchy.</summary>
public sealed class StageCleaner : Behaviour
{
    public SceneObject[] destructableObjects = [];

    protected override void OnDestroyed() => Array.ForEach(destructableObjects, leftover => leftover.IfAlive?.Destroy());
}
