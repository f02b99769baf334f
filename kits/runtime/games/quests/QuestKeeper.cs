namespace Kits.Runtime;

public enum Quest { seed, water, dew, stardust, end }

/// <summary>Knows which quest of a chain is running. A book's game manager derives from this.</summary>
public class QuestKeeper : Behaviour
{
    public Quest currentQuest;
}
