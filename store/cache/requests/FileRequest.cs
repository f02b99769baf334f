namespace Qel.Store.Cache;

/// <summary>One alias of a request, resolved to the file of its best variant.</summary>
public sealed record FileRequest(string Alias, CacheFile File, Description.Group Group)
{
    public override string ToString() => $"FileRequest[ {Alias} - {File.RelativePath} ]";
}
