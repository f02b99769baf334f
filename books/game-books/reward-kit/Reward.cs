namespace QueltoRewardSystem;

/// <summary>A reward that a system hands out. Two rewards are the same reward when their names are.</summary>
public class Reward : IEquatable<Reward>
{
    public string? rewardName;
    public int value;
    public Sprite? icon;
    public float timer;

    public string? RewardName { get => rewardName; set => rewardName = value; }

    public int Value { get => value; set => this.value = value; }

    public Sprite? Icon { get => icon; set => icon = value; }

    public float Timer { get => timer; set => timer = value; }

    public bool Equals(Reward? other) => other is not null && Equals(other.rewardName);

    public bool Equals(string? name) => string.Equals(rewardName, name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Reward other && Equals(other);

    public override int GetHashCode() => rewardName is null ? 0 : StringComparer.Ordinal.GetHashCode(rewardName);
}

/// <summary>How a reward's view shows it.</summary>
public enum RewardState
{
    Avaliable = 0,
    Unavaliable = 1,
    Claimed = 2,
}
