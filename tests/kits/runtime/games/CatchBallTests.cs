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
    public void Each_hit_buzzes_after_its_event_and_a_full_round_of_hits_earns_a_reward_and_the_count_starts_again()
    {
        using var rig = new Rig();
        var info = new SceneObject("Info").Add<Text>();
        var game = new SceneObject("Ball").Add<Catch>(made =>
            (made.targetTransform, made.scoreForReward, made.gameInfoText) = (new SceneObject("Thrower").Transform, 2, info));
        int rewards = 0;
        List<string> told = [];
        game.OnHit.AddListener(() => told.Add("hit"));
        game.OnReward.AddListener(() =>
        {
            rewards++;
            told.Add("reward");
        });
        void Buzz() => told.Add($"buzz {Vibration.SecondsLeft:0.0}");
        Vibration.Started += Buzz;
        List<string> wanted = [];
        try
        {
            for (int hit = 0; hit < 5; hit++)
            {
                game.Hit();
                wanted.Add(info.Value);
            }
        }
        finally
        {
            Vibration.Started -= Buzz;
        }

        Assert.Equal((2, 1), (rewards, game.score));
        Assert.Equal(["1", "2", "1", "2", "1"], wanted);
        string[] round = ["hit", "buzz 0.3", "hit", "buzz 0.3", "reward"];
        Assert.Equal([.. round, .. round, "hit", "buzz 0.3"], told);

        // Each hit throws the ball back from where it was met to the thrower.
        game.Transform.Position = new Vector3(0, 1, 2);
        game.targetTransform.Position = new Vector3(0, 0, 5);
        game.Flights.Clear();
        game.Hit();
        Assert.Equal([(new Vector3(0, 1, 2), new Vector3(0, 0, 5))], game.Flights);
    }
}
