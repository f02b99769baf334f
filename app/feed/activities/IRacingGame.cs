namespace Quelto.Feed;

/// <summary>
/// The car race of the race book, as a hero's call brings it: the book's race controller answers it, since the feed cannot see books.
/// </summary>
public interface IRacingGame
{
    /// <summary>Makes a car page the one whose car the player drives.</summary>
    void ChoosePlayerCar(Qel.AR.Trackable carPage);

    /// <summary>Starts a race with the chosen car.</summary>
    void OnRace();

    /// <summary>Steers with the on-screen stick, and shows the button that puts the car back on the track.</summary>
    void SteerWithStick();

    /// <summary>Puts the race away and brings the scene back to the page.</summary>
    void OnGarage();

    /// <summary>Destroys every race car.</summary>
    void ClearCarPool();
}
