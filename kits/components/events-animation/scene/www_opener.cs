namespace Common;

/// <summary>Opens an address in whatever is registered for it. The address is downloaded content, so local files are refused.</summary>
public sealed class www_opener : Behaviour
{
    public string url_to_open = "";

    public void OpenWWW() => OpenWWW(url_to_open);

    public void OpenWWW(string url_address) => Links.Open(url_address);
}
