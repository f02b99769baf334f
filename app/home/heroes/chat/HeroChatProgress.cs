using Qel;
using Qel.Store;
using Qel.Store.Network;

namespace HeroStarter;

/// <summary>
/// Lets the data server keep the heroes' chat progress of this device, so that a child whose stored data is gone is still greeted as
/// an old friend. Progress only grows: a step that either side has seen stays seen.
/// </summary>
public sealed class HeroChatProgress : Behaviour, HeroDataServerSync.IHeroDataProvider
{
    private static readonly string[] Steps = ["chat_shown", "chat_completed"];

    // By the name of the hero's object, as the chats store it.
    private readonly JSON.Class _heroes = new();

    /// <summary>
    /// What every hero of the scene has stored, over what was fetched: a fetch that failed must not let one hero's save replace the
    /// others' kept progress.
    /// </summary>
    public JSON.ANode GetHeroData()
    {
        foreach (HeroController hero in Scenes.FindAll<HeroController>(includeInactive: true))
            Remember(hero.Name);

        return _heroes;
    }

    public void OnNewDataFromServer(JSON.ANode? data)
    {
        if (data is not JSON.Class heroes)
            return;

        foreach (var (hero, kept) in heroes)
        {
            string key = ChatController.ProgressKeyOf(hero);
            var stored = StoredData.Contains(key) ? StoredData.GetAsJson(key) : null;
            var merged = new JSON.Class();
            foreach (string step in Steps)
                merged.Add(step, new JSON.Data(IsSet(stored, step) || IsSet(kept, step)));

            if (merged.ToJSON() != stored?.ToJSON())
                StoredData.Set(key, merged);
            _heroes[hero] = merged;
        }
    }

    public void OnFailedToGetData(EErrType error) => Log.Warning($"The heroes' progress could not be fetched: {error}", this);

    public void OnFailedToSendData(EErrType error) => Log.Warning($"The heroes' progress could not be sent: {error}", this);

    protected override void OnWake() => ChatController.ProgressStored += Remember;

    protected override void OnDestroyed() => ChatController.ProgressStored -= Remember;

    private static bool IsSet(JSON.ANode? progress, string step) => progress?.GetOneOf(step)?.AsBool ?? false;

    private void Remember(string hero)
    {
        if (StoredData.Contains(ChatController.ProgressKeyOf(hero)) && StoredData.GetAsJson(ChatController.ProgressKeyOf(hero)) is { } progress)
            _heroes[hero] = progress;
    }
}
