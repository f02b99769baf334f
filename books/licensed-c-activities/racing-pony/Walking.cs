namespace TUMOLPORHobbyDoslasnot;

/// <summary>The hobby book's walker: where its joystick points, as the camera sees it, the animator hearing the deflection.</summary>
public sealed class CharacterMovementController : LevassunInventions.CharacterMovementController;
