namespace Kits.Books.Samples;

/// <summary>Switches one of the calls that content stored on a button off and on, and says which and how it stands.</summary>
public sealed class StoredCallSwitch : Behaviour
{
    public Button? Target;
    public int Index;
    public Text? Label;

    public void Switch(bool on)
    {
        if (!Target.IsAlive)
            return;

        var click = Target.OnClick;
        click.SwitchStoredCall(Index, on);
        string call = $"{click.StoredTarget(Index)?.Name}.{click.StoredMethodName(Index)}";
        Label.IfAlive?.Value = $"{call} is {(click.IsStoredCallOn(Index) ? "on" : "off")}";
    }

    protected override void OnFirstFrame() => Switch(Target.IsAlive && Target.OnClick.IsStoredCallOn(Index));
}
