/*
 * Keeps the pet's values and time stamps in the preferences, under keys that begin with the pet's
 * prefix. Loading offers the current field values as defaults, then has CheckTimers catch up on
 * the time away, which ends in a save. The stamps are read, written and deleted one at a time by
 * the timer code.
 */
using System.Globalization;

namespace Zesbolfut;

public partial class ZesbolfutController
{
    public virtual void LoadParameters()
    {
        stage = LoadMember("stage", stage);
        state = LoadMember("state", state);
        nickname = Preferences.GetString(Key("nickname"), nickname);
        ExchangeNumbers(Preferences.GetInt);
        // Comes last because CheckTimers works on the loaded numbers and saves them; run earlier,
        // it would store the defaults over them. An egg has no clocks to catch up on.
        if (stage != Stage.Egg)
            CheckTimers();
    }

    /// <summary>Has the pet written at once, so that a kill later on loses none of its care. Overrides save what they add.</summary>
    public virtual void SaveParameters()
    {
        // An egg leaves the store untouched, so its next load falls back on whatever the fields
        // hold.
        if (stage == Stage.Egg)
            return;

        Preferences.SetString(Key("nickname"), nickname);
        Preferences.SetString(Key("stage"), stage.ToString());
        Preferences.SetString(Key("state"), state.ToString());
        // Handing each value back unchanged makes ExchangeNumbers assign the fields to themselves
        // while it stores them.
        ExchangeNumbers((key, value) =>
        {
            Preferences.SetInt(key, value);
            return value;
        });
        Preferences.Save();
    }

    protected string Key(string name) => $"{characterPrefsPrefix}.{name}";

    /// <summary>A damaged stamp counts as absent.</summary>
    protected DateTime? ReadStamp(string name)
    {
        if (!long.TryParse(Preferences.GetString(StampKey(name)), CultureInfo.InvariantCulture, out long packed))
            return null;

        // Text can parse as a number and still lie outside the range of a DateTime, for which
        // FromBinary throws.
        try
        {
            return DateTime.FromBinary(packed);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    protected void WriteStamp(string name, DateTime moment)
    {
        // SpecifyKind only relabels, so the moment must already be local time. ToBinary keeps a
        // local time as its UTC instant, and a stamp read in another time zone still means the
        // same moment.
        long packed = DateTime.SpecifyKind(moment, DateTimeKind.Local).ToBinary();
        Preferences.SetString(StampKey(name), packed.ToString(CultureInfo.InvariantCulture));
    }

    protected void DeleteStamp(string name) => Preferences.Delete(StampKey(name));

    private string StampKey(string name) => Key($"datetime_{name}");

    /// <summary>
    /// TryParse also accepts digits, so without IsDefined a stored "7" would pass as a Stage.
    /// </summary>
    private T LoadMember<T>(string name, T fallback)
        where T : struct, Enum =>
        Enum.TryParse(Preferences.GetString(Key(name)), out T stored) && Enum.IsDefined(stored) ? stored : fallback;

    // One list serves loading and saving, so the two cannot drift apart.
    private void ExchangeNumbers(Func<string, int, int> exchange)
    {
        // The keys are what earlier saves are found by: renaming one makes the next load use the
        // default.
        age = exchange(Key("age"), age);
        level = exchange(Key("level"), level);
        energy = exchange(Key("energy"), energy);
        satiety = exchange(Key("satiety"), satiety);
        communion = exchange(Key("communion"), communion);
        happiness = exchange(Key("happiness"), happiness);
        health = exchange(Key("health"), health);
        stars = exchange(Key("stars"), stars);
        starsCollected = exchange(Key("starsCollected"), starsCollected);
        gems = exchange(Key("gems"), gems);
        energySpent = exchange(Key("energySpent"), energySpent);
        launchCount = exchange(Key("launchCount"), launchCount);
    }
}
