namespace Farfarlu.Viruses;

/// <summary>The bench's virus table and the parts of its message keys: a virus's name, the delimiter and a postfix.</summary>
public sealed class VirusesExperimentsScriptable : DataAsset
{
    public Gradient? RaysGradient;
    public string Delimiter = "_";
    public string AntibioticPostfix = "antibiotic";
    public string BacteriophagePostfix = "bacteriophage";
    public string HighTemperaturePostfix = "hightemperature";
    public string LowTemperaturePostfix = "lowtemperature";
    public string HighHumidityPostfix = "highhumidity";
    public string LowHumidityPostfix = "lowhumidity";
    public string HighacidityPostfix = "highacidity";
    public string LowAcidityPostfix = "lowacidity";
    public string UltravioletPostfix = "ultraviolet";
    public string XrayPostfix = "xray";
    public string GammaPostfix = "gamma";
    public string VirusNotFoundKey = "virus_not_found";

    /// <summary>Indexed like the collection's items.</summary>
    public VirusInfo[] Viruses = [];
}

/// <summary>One virus of the table: its speeds on the bench, and which conditions, reagents and rays kill it.</summary>
public sealed class VirusInfo
{
    public string VirusName = "";
    public Sprite? VirusIcon;
    public float MaxSpeed;
    public float MinSpeed;
    public bool ExperimentIsEnable = true;
    public bool MaxTemperatureDeath = true;
    public bool IsAntibioticDies;
    public bool IsBacteriophageDies;
    public bool MinTemperatureDeath;
    public bool MaxHumidityDeath = true;
    public bool MinHumidityDeath = true;
    public bool GammaDeath = true;
    public bool UltravioletDeath = true;
    public bool XrayDeath = true;
    public bool LowAcidityDeath;
    public bool HighAcidityDeath;
}

public sealed class RayInfo
{
    public Color RayColor;
    public float RayValue;
}

/// <summary>The bench's experiment indexes.</summary>
public enum StatesEnum
{
    Temperature = 0,
    Humidity = 1,
    Acidity = 2,
    Radiation = 3,
}

/// <summary>How a virus model looks under one condition or ray.</summary>
public sealed class VirusExperimentsState
{
    public string StateName = "";
    public Material? Material;
    public string Property = "";
    public string DeathProperty = "_Intensity";
    public float DefaultDeathValue = 1;
    public SceneEvent StartEvent = new();
    public SceneEvent EndEvent = new();
}
