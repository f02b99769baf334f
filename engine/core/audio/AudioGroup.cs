namespace Quelto.Engine;

/// <summary>A volume that several sources share.</summary>
[AssetFile(".group.json")]
public sealed class AudioGroup : Asset
{
    /// <summary>The one setting that code may reach by name.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>0 leaves the sound as it is; -80 is silence.</summary>
    public float Decibels;

    internal float Gain => Decibels <= -80 ? 0 : MathF.Pow(10, Decibels / 20);

    /// <summary>Sets a named setting: "MasterVolume" is <see cref="Decibels"/>. False, with an error line, for any other name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Knows(name))
            return false;

        Decibels = float.IsNaN(value) ? 0 : Maths.Clamp(value, -80, 20);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = Knows(name) ? Decibels : 0;
        return name == MasterVolume;
    }

    private bool Knows(string name)
    {
        if (name == MasterVolume)
            return true;

        Log.Error($"The sound group \"{Name}\" has no setting \"{name}\"; it has only \"{MasterVolume}\".", this);
        return false;
    }
}
