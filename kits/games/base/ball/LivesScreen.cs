/*
 * Keeps a row of life icons in step with the GameBallController found among its parents. Each
 * frame it looks that game up again if none is alive, then shows or hides itself by its running
 * state.
 */
namespace Qel.Gaming.Ball;

/// <summary>Shows the lives of the ball game above it while a round runs.</summary>
public sealed class LivesScreen : Behaviour
{
    public Image[] LivesImages = [];
    public Sprite? LiveOnSprite;
    public Sprite? LiveOffSprite;

    /// <summary>
    /// No real count equals this start value, so the first running frame fills the icons.
    /// </summary>
    private int _livesCount = int.MinValue;
    private GameBallController? _game;
    private CanvasGroup _canvasGroup = null!;

    protected override void OnWake() => _canvasGroup = Require<CanvasGroup>();

    protected override void OnFrame()
    {
        _game = _game.IfAlive ?? GetInParent<GameBallController>();
        _canvasGroup.Alpha = _game is { IsGameRunning: true } ? 1 : 0;
        if (_game is { IsGameRunning: true, LivesCount: var lives } && lives != _livesCount)
        {
            _livesCount = lives;
            LifeIcons.Swap(LivesImages, lives, LiveOnSprite, LiveOffSprite);
        }
    }
}
