namespace sdk_feed.Games.BasicClicker;

/// <summary>The colours of the balls. A ball's sound has the name of its colour.</summary>
public enum BallColor
{
    Violet = 0,
    Black = 1,
    Green = 2,
    White = 3,
    Blue = 4,
    DarkBlue = 5,
    Yellow = 6,
    Orange = 7,
    Pink = 8,
    Red = 9,
    Default = 10,
}
