namespace banlusfot_zosmannu_targets_promo;

/// <summary>An authoring aid that mirrors the settings text, to write it from a record.</summary>
public sealed class ConstellationClass
{
    public List<ConstellationInfo> ConstellationsInfo = [];

    public string SaveToString() => JsonRecords.ToJson(this);
}

/// <summary>A constellation's pages, as the settings text names them.</summary>
public sealed class ConstellationInfo
{
    public string Name = "";
    public string SiteLink = "";
    public string VideoLink = "";
}
