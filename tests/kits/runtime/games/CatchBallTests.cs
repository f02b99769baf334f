namespace Kits.Runtime.Tests;

public sealed class CatchBallTests
{
    private sealed class Catch : CatchBallGame
    {
        protected override float MoverSpeed { get; set; }

        public List<(Vector3 From, Vector3 To)> Flights { get; } = [];

        public void Hit() => CountHit();

        protected override void Fly(Vector3 from, Vector3 to) => Flights.Add((from, to));
    }

    [Fact]
    public void Each_full_round_of_hits_earns_a_reward_and_the_count_starts_again()
    {
        using var rig = new Rig();
        var info = new SceneObject("Info").Add<Text>();
        var game = new SceneObject("Ball").Add<Catch>(made =>
            (made.targetTransform, made.scoreForReward, made.gameInfoText) = (new SceneObject("Thrower").Transform, 2, info));
        int rewards = 0;
        game.OnReward.AddListener(() => rewards++);
        List<string> wanted = [];
        for (int hit = 0; hit < 5; hit++)
        {
            game.Hit();
            wanted.Add(info.Value);
        }

        Assert.Equal((2, 1), (rewards, game.score));
        Assert.Equal(["1", "2", "1", "2", "1"], wanted);

        // Each hit throws the ball back from where it was met to the thrower.
        game.Transform.Position = new Vector3(0, 1, 2);
        game.targetTransform.Position = new Vector3(0, 0, 5);
        game.Flights.Clear();
        game.Hit();
        Assert.Equal([(new Vector3(0, 1, 2), new Vector3(0, 0, 5))], game.Flights);
    }
}
