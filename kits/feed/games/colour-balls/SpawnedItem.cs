namespace sdk_feed.Games.BasicClicker;

/// <summary>A sinking ball of a random colour, which bursts once: when it is pressed, or when the game is won.</summary>
public sealed class SpawnedItem : Behaviour, IPointerDownHandler
{
    private const float ScreensToSink = 1.5f;
    private const float PuffSeconds = 0.6f;
    private const float BurstSeconds = 0.7f;

    /// <summary>In the order of the pictures, and then white again, which so comes twice as often.</summary>
    private static readonly BallColor[] Draws =
    [
        BallColor.Black, BallColor.Blue, BallColor.DarkBlue, BallColor.Green, BallColor.Orange, BallColor.Pink, BallColor.Red,
        BallColor.Violet, BallColor.White, BallColor.Yellow, BallColor.White,
    ];

    public float speed = 0.3f;
    public SceneObject? puffTemplate;

    /// <summary>Ten pictures, in the alphabetical order of their colours.</summary>
    public List<Sprite> sprites = [];

    private Vector3 _targetPosition;
    private bool _moving = true;

    public BallColor Colour { get; private set; }

    protected override void OnWake()
    {
        _targetPosition = Transform.Position - Vector3.UnitY * ScreensToSink * Window.Height;
        SetBallColor(Rng.Range(0, Draws.Length));
    }

    protected override void OnFrame()
    {
        if (_moving)
            Transform.Position = Vector3.LerpClamped(Transform.Position, _targetPosition, Time.Delta * speed);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Finish")
            SceneObject.Destroy();
    }

    public void OnPointerDown(PointerEvent pointer) => ExplodeBall(isFinal: false);

    public void SetBallColor(int i)
    {
        Colour = Draws[i];
        var image = SceneObject.Require<Image>();
        image.Sprite = sprites[Array.IndexOf(Draws, Colour)];
        image.SetNativeSize();
    }

    /// <param name="isFinal">The burst at the end of the game, which is silent and does not count.</param>
    public void ExplodeBall(bool isFinal)
    {
        // A ball that is already bursting is not counted or heard again: a double tap on one white ball would count two.
        if (!_moving)
            return;

        _moving = false;
        Log.Info($"Clicked on {Colour} ball !", this);
        Get<Animator>()?.Enabled = true;
        if (!isFinal && GameManager.GetInstance.IfAlive is { } game)
        {
            game.PlaySound(Colour);
            if (Colour == BallColor.White)
                game.IncrementCount();
        }

        SceneObject.Destroy(BurstSeconds);
        StartRoutine(OnPuff());
    }

    public IEnumerator OnPuff()
    {
        yield return Wait.Seconds(PuffSeconds);
        puffTemplate.IfAlive?.Clone(Transform.Position, Quaternion.Identity, Transform.Parent).Require<FXController>().UseFX(Colour);
    }
}
