namespace SegilkesStage2
{
    /// <summary>The kinds of gifts that the boxes of stage 2 expect.</summary>
    public enum Items { Ball, Bant, Book, Cap, Cylinder, Disk, Egg, Gem, Gloves, Gusli, Nothing }

    /// <summary>A gift of stage 2, of one kind.</summary>
    public class Item : Behaviour
    {
        public Items currentItem;
    }
}

/// <summary>A gem of stage 2: it has a slot of its own in the gem box.</summary>
public class Gem : SegilkesStage2.Item
{
    public int gemIndex;
}
