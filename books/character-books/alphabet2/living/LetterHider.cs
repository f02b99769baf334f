namespace Book.Abc2ru;

/// <summary>A letter that hides while anything stands inside it, and shows again once the last has left.</summary>
public class LetterHider : Behaviour
{
    private int _collidersNumber;

    public int Inside => _collidersNumber;

    protected override void OnVolumeEnter(Collider other)
    {
        _collidersNumber++;
        Log.Info("ENTER " + _collidersNumber);
        Get<Renderer>()?.Enabled = false;
    }

    protected override void OnVolumeExit(Collider other)
    {
        _collidersNumber--;
        Log.Info("EXIT " + _collidersNumber);
        if (_collidersNumber == 0)
            Get<Renderer>()?.Enabled = true;
    }
}
