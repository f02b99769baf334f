namespace Pemosnot.Tools;

/// <summary>Draws its line from where its object first stood to a target.</summary>
[Requires(typeof(LineRenderer))]
public sealed class WireController : Behaviour
{
    public Transform? TargetTr;

    public void SetTargetTr(Transform tr) => TargetTr = tr;

    protected override void OnFirstFrame() => Require<LineRenderer>().SetPosition(0, Transform.Position);

    protected override void OnFrame() => Require<LineRenderer>().SetPosition(1, (TargetTr.IfAlive ?? Transform).Position);
}
