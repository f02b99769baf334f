namespace Quelto.Feed;

/// <summary>
/// A song of the robot toy's book, as the robot's call sings it: the book's song records answer it, since the feed cannot see books.
/// </summary>
public interface IRobotSong
{
    /// <summary>Seconds since the song last started.</summary>
    float PlayingTime { get; }

    /// <summary>Starts the song's clock and arms its numbers again; with false, the book's own robot is left alone.</summary>
    void StartPlaying(bool setAnimParam);

    /// <summary>Fires the numbers whose moment has come.</summary>
    void UpdateEvents();
}

/// <summary>The numbers of the robot toy's book, which pop up at numbered places while the robot sings.</summary>
public interface IRobotNumbers
{
    void ShowNumber(int number, int position, float duration);

    void HideNumber(int number);

    void HideAll();
}
