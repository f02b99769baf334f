namespace Game.Gonmesvik;

/// <summary>The device's local day of the month, hour and minute, read again in every frame.</summary>
public sealed class GlobalController : Behaviour
{
    public int Day;
    public int Hours;
    public int Minutes;

    protected override void OnWake() => Read();

    protected override void OnFrame() => Read();

    private void Read()
    {
        var now = WallClock.Now;
        (Day, Hours, Minutes) = (now.Day, now.Hour, now.Minute);
    }
}

/// <summary>Marks the kid's object in the scene; it has no behaviour of its own.</summary>
public sealed class GonmesvikKidGameController : Behaviour;
