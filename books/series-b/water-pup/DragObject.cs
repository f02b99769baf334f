namespace MorlipanFosulsor;

/// <summary>A piece on a spring under the finger, with the kind that places may take it by.</summary>
public class DragObject : SDK_Custom.Common.Scripts.Gufapu.DragObject
{
    public string objTag = "";
}
