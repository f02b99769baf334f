/*
 * Keeps named audio sources in one dictionary and plays a trackable's clips on them. A name or
 * request is cut into upper-case tags by ASData; the sorted tags joined together are the
 * dictionary key, and a lookup compares the requested tags with those keys. The PlaySound
 * overloads that take tags find or create a source and end in the static one, which acquires the
 * clip and plays it. Delayed sounds go through After, which hands the work to the trackable's task
 * list.
 */
using Qel.Tracking;

namespace Qel;

/// <summary>
/// The scene's sound channels. A channel's name is a set of tags, such as "VOICE_NARRATOR", one of which is BG, SFX or VOICE;
/// a request finds the channels whose names contain all of its tags.
/// </summary>
public sealed class AudioManager : ASingleton_MB<AudioManager>
{
    /// <summary>
    /// ASData compares these with tags already turned to upper case, so they must be upper case
    /// themselves and hold no space or underscore.
    /// </summary>
    public const string TAG_BACKGROUND = "BG";
    public const string TAG_SOUND_EFFECTS = "SFX";
    public const string TAG_NARRATOR_VOICE = "VOICE";

    /// <summary>
    /// Keyed by ASData.Hash, so names that differ only in case, separators or tag order mean the
    /// same channel.
    /// </summary>
    private readonly OrderedDictionary<string, ASData> _sources = [];

    /// <summary>Plays a clip of the trackable's once, over whatever the source is playing.</summary>
    public static void PlaySound(string soundName, ITrackable trackable, AudioSource source, float volume = 1)
    {
        // A missing Loader ends in the same error as a missing clip.
        if (trackable.Loader?.Acquire<AudioClip>(soundName) is { } clip)
            source.PlayOneShot(clip, volume);
        else
            Log.Error($"Qel.AudioManager.PlaySound: Failed to get clip by name \"{soundName}\" from target: {trackable.Alias}");
    }

    /// <summary>
    /// The clip is acquired when the delay is over, not when the sound is scheduled, so the
    /// trackable's loader must still be able to serve it then.
    /// </summary>
    public static void PlaySound(
        string soundName, float delay, ITrackable trackable, AudioSource source, float volume = 1, bool doAnyway = false) =>
        After(delay, soundName, trackable, doAnyway, () => PlaySound(soundName, trackable, source, volume));

    public void PlaySound(
        string soundName, ITrackable trackable, string tagRequest, float volume = 1, bool autoCreateIfNotFound = true)
    {
        AudioSource? source = GetSource(tagRequest, autoCreateIfNotFound);
        // An entry stays in the dictionary when its source is destroyed elsewhere, so a found
        // source may be dead.
        if (source.IsAlive)
            PlaySound(soundName, trackable, source, volume);
        else
            Log.Error($"Qel.AudioManager.PlaySound: Failed to get AudioSource by tags \"{tagRequest}\"; Target: {trackable.Alias}");
    }

    public void PlaySound(
        string soundName,
        float delay,
        ITrackable trackable,
        string tagRequest,
        float volume = 1,
        bool doAnyway = false,
        bool autoCreateIfNotFound = true) =>
        After(delay, soundName, trackable, doAnyway, () => PlaySound(soundName, trackable, tagRequest, volume, autoCreateIfNotFound));

    public void AddSource(string tags, AudioSource source, bool autoUpdateIfAlreadyExists = false)
    {
        var channel = new ASData(tags, source);
        // Replacing an entry does not destroy the old source. Without the flag the first source
        // keeps its place and the new one is not registered.
        if (autoUpdateIfAlreadyExists)
            _sources[channel.Hash] = channel;
        else if (!_sources.TryAdd(channel.Hash, channel))
            Log.Error("Qel.AudioManager.AddSource: Source with that name already exists!", source.SceneObject);
    }

    /// <exception cref="ArgumentException">A channel with these tags exists.</exception>
    public AudioSource CreateSource(string tags)
    {
        string hash = ASData.GetHash(tags);
        // Checked before the source is made, so that a refused name leaves no stray object in the
        // scene.
        if (_sources.ContainsKey(hash))
            throw new ArgumentException($"The channel {hash} exists already.", nameof(tags));

        AudioSource source = Tools.InstantiateAudioSource(hash, SceneObject, is3D: false, dist: 500);
        AddSource(tags, source);
        return source;
    }

    /// <summary>The matching source with the fewest tags, which is made when there is none.</summary>
    public AudioSource GetSource(string tagRequest) => GetSources(tagRequest).FirstOrDefault() ?? CreateSource(tagRequest + "_AUTOCREATED");

    /// <summary>
    /// A created channel bears the request's tags plus AUTOCREATED: "SFX UI" is stored as
    /// "AUTOCREATED_SFX_UI", so the same request finds it next time.
    /// </summary>
    public AudioSource? GetSource(string tagRequest, bool autoCreateIfNotFound) =>
        autoCreateIfNotFound ? GetSource(tagRequest) : GetSources(tagRequest).FirstOrDefault();

    public AudioSource[] GetSources(string tagRequest) => GetSources(ASData.GetTags(tagRequest));

    /// <summary>The matching sources, those with the fewest tags first.</summary>
    public AudioSource[] GetSources(IEnumerable<string> tags)
    {
        // Ordered by ASData.CompareTo, so a request for "VOICE" prefers the channel "VOICE" to
        // "NARRATOR_VOICE".
        List<ASData> sorted = [];
        foreach (string hash in GetSourcesHashesByTags(tags))
            sorted.AddSorted(_sources[hash]);

        return [.. sorted.Select(channel => channel.Source)];
    }

    /// <summary>
    /// A tag matches any piece of the key, so "NARR" finds "NARRATOR_VOICE". The comparison is
    /// case-sensitive: tags passed in directly must be upper case, as GetTags makes them.
    /// </summary>
    public string[] GetSourcesHashesByTags(IEnumerable<string> tags) => [.. _sources.Keys.Where(hash => tags.All(hash.Contains))];

    /// <summary>Forgets the channel that has exactly these tags, and leaves its source alone.</summary>
    public void RemoveSource(string request) => _sources.Remove(ASData.GetHash(request));

    /// <summary>Destroys the one matching source; when several match, none.</summary>
    public void DestroySource(string tagRequest)
    {
        int matches = GetSources(tagRequest).Length;
        if (matches == 0)
            Log.Warning($"Qel.AudioManager.DestroySource: The source by request \"{tagRequest}\" does not exist!");
        else if (matches > 1)
            Log.Error($"Qel.AudioManager.DestroySource: More that one source found by request \"{tagRequest}\"!");
        else
            DestroySources(tagRequest);
    }

    public void DestroySources(string tagRequest)
    {
        // The keys come as a finished array, which allows entries to be removed inside the loop.
        foreach (string hash in GetSourcesHashesByTags(ASData.GetTags(tagRequest)))
        {
            if (_sources.Remove(hash, out ASData? channel) && channel.Source.IsAlive)
                channel.Source.SceneObject.Destroy();
        }
    }

    public void DestroyAllSources() => DestroySources("");

    private static void After(float delay, string soundName, ITrackable trackable, bool doAnyway, Action play)
    {
        // Without a delay the sound plays within this call and no task is added.
        if (delay == 0)
            play();
        else
            trackable.Tasks.Add(new Task.DelayedAction(delay, play, doAnyway, $"DelayedSound: {soundName}"));
    }

    /// <summary>One channel. The one with fewer tags sorts first.</summary>
    public sealed class ASData : IComparable<ASData>
    {
        public ASData(string name, AudioSource source)
        {
            Name = name;
            Tags = GetTags(name);
            Hash = GetHash(name);
            Source = source;

            // Only reported: the channel is still built and can be registered.
            if (!Tags.Any(tag => tag is TAG_BACKGROUND or TAG_SOUND_EFFECTS or TAG_NARRATOR_VOICE))
                Log.Error("AudioManager.ASData.Ctor(): Warning! AudioSource has none of BG, SFX, VOICE tags!");
        }

        public string Name { get; }

        public string[] Tags { get; }

        /// <summary>The name in its one normal form.</summary>
        public string Hash { get; }

        public AudioSource Source { get; }

        /// <summary>
        /// Sorting makes the order of words irrelevant: "voice narrator" and "Narrator_Voice" both
        /// give NARRATOR, VOICE.
        /// </summary>
        public static string[] GetTags(string name) => [.. name.ToUpperInvariant().Split(' ', '_').Order(StringComparer.Ordinal)];

        /// <summary>
        /// Empty pieces, as left by a doubled separator, are dropped: "SFX__UI" and "SFX_UI" share
        /// one key.
        /// </summary>
        public static string GetHash(string name) => string.Join('_', GetTags(name).Where(tag => tag.Length > 0));

        /// <summary>
        /// A null counts as smaller, since comparing a number with null gives 1.
        /// </summary>
        public int CompareTo(ASData? other) => Tags.Length.CompareTo(other?.Tags.Length);
    }
}
