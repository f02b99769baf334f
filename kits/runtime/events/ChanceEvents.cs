/*
 * Compares one random draw with the stored or passed rate and raises exactly one of the two
 * events.
 */
namespace Kits.Runtime;

/// <summary>Raises one of two events by chance.</summary>
public sealed class ChanceEvents : Behaviour
{
    public float _chanceRate = 1;
    public SceneEvent OnChanceValid = new();
    public SceneEvent OnChanceInvalid = new();

    public void SetChanceRate(float rate) => _chanceRate = rate;

    public void GetChance() => Draw(_chanceRate);

    public void GetChance(float chanceRate) =>
        Draw(chanceRate is >= 0 and <= 1 ? chanceRate : throw new ArgumentException("Chance Rate Out of Range"));

    /// <summary>
    /// A rate of 0.25 needs a draw above 0.75 to raise OnChanceValid.
    /// </summary>
    private void Draw(float rate) => (Rng.Value > 1 - rate ? OnChanceValid : OnChanceInvalid).Invoke();
}
