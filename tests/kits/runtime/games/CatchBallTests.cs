namespace Kits.Runtime.Tests;

public sealed class CatchBallTests
{
    private sealed class Catch : CatchBallGame
    {
        protected override float MoverSpeed { get; set; }

        public void Hit() => CountHit();

        protected override void Fly(Vector3 from, Vector3 to)
        {
        }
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
    }
}
