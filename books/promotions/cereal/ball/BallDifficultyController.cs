namespace ZurmofikPromo;

/// <summary>Three presets for the ball game, bound to buttons; each starts the game.</summary>
public sealed class BallDifficultyController : Behaviour
{
    public SceneObject? BallGame;

    private BallGameControllerMorlipan? game;

    protected override void OnFirstFrame() => game = BallGame.IfAlive?.Get<BallGameControllerMorlipan>();

    public void Easy() => Apply(0.3f, 0.8f, 0.03f);

    public void Middle() => Apply(0.35f, 0.95f, 0.04f);

    public void Hard() => Apply(0.4f, 1.1f, 0.05f);

    /// <summary>Starting the game sets the aim shift back to its start value, so a preset's shift holds only in a running game.</summary>
    private void Apply(float aimShift, float startSpeed, float speedModifier)
    {
        game ??= BallGame.IfAlive?.Get<BallGameControllerMorlipan>();
        if (!game.IsAlive)
        {
            Log.Error($"{nameof(BallDifficultyController)}: {nameof(BallGame)} has no ball game.", this);
            return;
        }

        (game.aimShift, game.startSpeed, game.speedModifier) = (aimShift, startSpeed, speedModifier);
        BallGame!.SetActive(true);
    }
}
