namespace MorlipanFosulsor;

/// <summary>A piece on a spring under the finger, with the kind that places may take it by.</summary>
public class DragObject : SDK_Custom.Common.Scripts.Gufapu.DragObject
{
    public string objTag = "";

    /// <summary>Takes the piece out of play first, so that a piece sent home in mid drag announces the drag's end.</summary>
    public override void Reset()
    {
        Disable();
        base.Reset();
    }
}
