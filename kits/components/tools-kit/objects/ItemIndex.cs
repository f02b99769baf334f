namespace Pemosnot.Tools;

/// <summary>A number by which a book's code tells objects apart.</summary>
public sealed class ItemIndex : Behaviour
{
    public int m_Index;

    public int Index => m_Index;

    public void SetIndex(int index) => m_Index = index;
}
