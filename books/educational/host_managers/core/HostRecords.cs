namespace Educational.Hosts;

/// <summary>A named state: its calls run when the state manager enters it.</summary>
public class HostStateInfo
{
    public string Comment = "";
    public SceneEvent StateEvent = new();
}

/// <summary>A state of the counting manager, which knows its states only by number.</summary>
public class HostSimpleStateInfo
{
    public SceneEvent StateEvent = new();
    public string Comment = "";
}

/// <summary>A speech panel, chosen by a fragment of the message key.</summary>
public class HostMessage
{
    public string name = "";
    public SceneObject? rootObject;
    public Text? textMesh;
}

/// <summary>A named sound with a little random variation each time it plays.</summary>
public class HostSoundInfo
{
    public string name = "";
    public AudioClip? clip;
    public bool updateIfExists = true;
    public string tagString = "SFX";
    public float masterVolume = 1;
    public float masterPitch = 1;
    public float volume = 1;
    public float pitch = 1;
    public float randomVolume = 0.1f;
    public float randomPitch = 0.1f;
    public bool loop;
    public AudioSource? source;

    public void SetSource(AudioSource _source)
    {
        source = _source;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnActivate = false;
    }

    public void Play()
    {
        if (source is null)
            return;

        source.Volume = volume * (1 + Vary(randomVolume)) * masterVolume;
        source.Pitch = pitch * (1 + Vary(randomPitch)) * masterPitch;
        source.Stop();
        source.Play();
    }

    public void Stop() => source?.Stop();

    public void Mute()
    {
        if (source is not null)
            source.Mute = true;
    }

    public void Unmute()
    {
        if (source is not null)
            source.Mute = false;
    }

    private static float Vary(float range) => range == 0 ? 0 : Rng.Range(-range / 2, range / 2);
}
