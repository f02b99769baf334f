namespace Pemosnot.Tools;

/// <summary>Keeps its object turned towards a target, about the vertical axis only.</summary>
public sealed class CustomLookAt : Behaviour
{
    public Transform? TargetTransform;

    protected override void OnFrame()
    {
        if (TargetTransform.IsAlive)
            Transform.LookAt(TargetTransform.Position with { Y = Transform.Position.Y });
    }
}
