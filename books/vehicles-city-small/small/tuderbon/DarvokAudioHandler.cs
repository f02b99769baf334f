/*
 * Passes each parameterless call on to one sound source or to the scene controller, and does
 * nothing where that reference is unset or no longer alive.
 */
namespace Tuderbon;

/// <summary>The heroine's animation events: her sounds, her task and book, and the end of her actions.</summary>
public class DarvokAudioHandler : Behaviour
{
    public DarvokSceneController? _SceneController;
    public AudioSource? _DarvokHello;
    public AudioSource? _GavriHello;
    public AudioSource? _BG;
    public AudioSource? _BallGame;
    public AudioSource? _Pet;
    public AudioSource? _Bone;

    public void PlayGavri() => _GavriHello.IfAlive?.Play();

    public void PlayDarvok() => _DarvokHello.IfAlive?.Play();

    public void StartBG() => _BG.IfAlive?.Play();

    public void StartBallGame() => _BallGame.IfAlive?.Play();

    public void StartPet() => _Pet.IfAlive?.Play();

    public void StartBone() => _Bone.IfAlive?.Play();

    public void ShowTask() => _SceneController.IfAlive?.ShowCanvas();

    public void RemoveBook() => _SceneController.IfAlive?.DisableBook();

    /// <summary>
    /// PlayAnim turns floor taps off when an action starts, and ResetButtons restores the buttons
    /// alone, so without this call she would ignore taps after the action.
    /// </summary>
    public void EnableMove() => _SceneController.IfAlive?.EnableMove();

    public void ResetButtons() => _SceneController.IfAlive?.ResetButtons();
}
