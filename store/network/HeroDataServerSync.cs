namespace Qel.Store;

/// <summary>Fetches a hero's data from the data server when its product opens, and sends it back on pausing and closing.</summary>
public sealed class HeroDataServerSync : Behaviour
{
    private const string NoProvider = "Qel.Store.HeroDataServerSync.SendData: Data provider not defined!";

    public interface IHeroDataProvider
    {
        JSON.ANode GetHeroData();

        /// <summary>The stored data, or null when the server has none.</summary>
        void OnNewDataFromServer(JSON.ANode? data);

        void OnFailedToGetData(EErrType error);

        void OnFailedToSendData(EErrType error);
    }

    public IHeroDataProvider? HeroDataProvider { get; set; }

    // A reply may arrive after the product's scene has gone.
    private IHeroDataProvider? LiveProvider => HeroDataProvider.IsAlive ? HeroDataProvider : null;

    protected override void OnWake() => StoreManager.Instance.OnProductClose += SendIfProvided;

    protected override void OnFirstFrame()
    {
        HeroDataProvider ??= GetInChildren<IHeroDataProvider>() ?? GetInParent<IHeroDataProvider>();
        if (HeroDataProvider != null)
            UpdateData();
    }

    protected override void OnAppPause(bool paused) => SendIfProvided();

    protected override void OnDestroyed() => StoreManager.Running?.OnProductClose -= SendIfProvided;

    public void UpdateData()
    {
        if (HeroDataProvider == null)
            Log.Error(NoProvider);
        if (StoreManager.Instance.CurrentlyOpenedProduct is not { } product)
            return;

        StoreManager.Instance.StartRoutine(DataServer.GetHeroInfo(
            product.Id, reply => LiveProvider?.OnNewDataFromServer(ExtractData(reply)), error => LiveProvider?.OnFailedToGetData(error)));
    }

    public void SendData(bool errorIfNoProvider)
    {
        if (HeroDataProvider == null && errorIfNoProvider)
            Log.Error(NoProvider);
        if (LiveProvider is not { } provider || StoreManager.Instance.CurrentlyOpenedProduct is not { } product)
            return;

        string data = Crypt.EnCrypt(provider.GetHeroData().ToJSON(), Crypt.EEncryption.Base64);
        StoreManager.Instance.StartRoutine(
            DataServer.SendHeroInfo(product.Id, data, null, error => LiveProvider?.OnFailedToSendData(error)));
    }

    private static JSON.ANode? ExtractData(JSON.ANode node) =>
        Crypt.DecryptBase64(node.GetOneOf("message")?.Value ?? "", out string text) ? StoreJson.ParseOrNull(text) : null;

    private void SendIfProvided() => SendData(errorIfNoProvider: false);
}
