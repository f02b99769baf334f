namespace Dinosaurs;

public enum FeedButtonStatus { On, Off }

public enum DinoMovingStatus { On, Off }

/// <summary>The switches that hold for every dinosaur of an edition.</summary>
public sealed class DinosaursProjectTypeComponent : Behaviour
{
    public FeedButtonStatus FeedButtonStatus;
    public DinoMovingStatus DinoMovingStatus;
}
