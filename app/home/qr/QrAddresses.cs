namespace Qel.UI;

/// <summary>The addresses by which a QR code is known as one of ours.</summary>
public sealed class QrAddresses
{
    public string[] AppStores = ["https://play.google.com", "https://itunes.apple.com"];
    public string[] OwnPages = ["https://ru.quelto.example/qar.php", "http://books.quelto.example", "quelto.example/app"];
    public string QrAddress = "https://qr.quelto.example/";
    public string WebArDomain = "webar.quelto.example";

    /// <summary>What the code on a product's card says.</summary>
    public string LinkTo(int productId) => $"{QrAddress}open_{productId}";

    /// <summary>Anyone can print a code, so it is not enough that the text mentions the domain: it must lead there.</summary>
    public bool LeadsToWebAr(string text) => Uri.TryCreate(text, UriKind.Absolute, out var address)
        && address is { Scheme: "http" or "https", UserInfo: "" } && !text.Contains('\\')
        && (address.Host == WebArDomain || address.Host.EndsWith("." + WebArDomain, StringComparison.Ordinal));
}
