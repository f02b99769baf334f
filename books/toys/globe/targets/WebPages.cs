namespace banlusfot_zosmannu_targets_promo;

/// <summary>
/// Opens the promotion's web pages. Their addresses come from a settings text and a text table, which arrive with the content, so
/// only an absolute http or https address is handed on.
/// </summary>
public static class WebPages
{
    public static bool Open(string? address, Component owner)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[{owner.SceneObject.Name}] {owner.GetType().FullName}: \"{address}\" is not a web page address", owner);
            return false;
        }

        return Links.Open(uri.AbsoluteUri);
    }
}
