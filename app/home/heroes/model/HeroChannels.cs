using Qel;

namespace HeroStarter;

/// <summary>Removes heroes' sound channels, also while a scene closes, when asking for the audio manager would make a new one.</summary>
internal static class HeroChannels
{
    public static void Destroy(string tags)
    {
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroySources(tags);
    }

    public static void DestroyAll() => Destroy("");
}
