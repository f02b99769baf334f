using Qel.Store;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Vision;

namespace Quelto.Launcher;

/// <summary>Lays the printed pages of whichever product is open on the desk, and offers the products' QR cards while none is.</summary>
internal sealed class DeskAttendant
{
    private readonly IReadOnlyList<PackedProduct> _products;
    private int? _laidProduct = int.MinValue;

    public DeskAttendant(PackLayout content)
    {
        _products = content.Products;
        Sensors.Gyroscope = Desk;
        World.Schedule(FramePhase.Devices, FollowTheStore);
    }

    public Desk Desk { get; } = new();

    private static Spread[] SpreadsOf(PackedProduct product) =>
    [
        .. product.Pages.Where(page => product.PictureOf(page) is not null || page.Tracker == PageTracker.Space).Select(page => new Spread(
            page.Title, Sheets(product, page, coloured: false), product.PictureOf(page, coloured: true) == product.PictureOf(page)
                ? null : Sheets(product, page, coloured: true))
        {
            Shape = page.Tracker.Shape,

            // The virtual head turns with the gyroscope, which would have it stare at the floor.
            View = page.Tracker == PageTracker.Space ? new DeskView(Vector3.UnitY, 2, 5) : null,
        }),
    ];

    private static Func<Picture>[] Sheets(PackedProduct product, PackedPage page, bool coloured) =>
        [.. product.LyingWith(page).Select(sheet => product.PictureOf(sheet, coloured)).OfType<string>()
            .Select(file => (Func<Picture>)(() => Picture.Load(file)))];

    private static Picture QrCard(int productId)
    {
        const int width = 600, height = 800;
        var code = new ZXing.QrCode.QRCodeWriter()
            .encode(new Qel.UI.QrAddresses().LinkTo(productId), ZXing.BarcodeFormat.QR_CODE, width, height);
        byte[] pixels = [.. Enumerable.Range(0, width * height).Select(i => code[i % width, i / width] ? (byte)30 : byte.MaxValue)];
        return new Picture(width, height, PixelLayout.Grey, pixels);
    }

    private void FollowTheStore()
    {
        // The heroes of the home screen are a product that lies over the screens, not a book on the desk.
        int? open = StoreManager.Existing is { AdditiveSceneIsOpen: false } store ? store.CurrentlyOpenedProduct?.Id : null;
        if (open == _laidProduct)
            return;

        _laidProduct = open;
        // A book without printed pages (a floor, a face of its own) plays on the bare desk.
        if (_products.FirstOrDefault(product => product.Id == open) is { } book)
            Desk.OpenBook(SpreadsOf(book));
        else
            Desk.OfferCards([.. _products.Where(product => product.Pages.Length > 0)
                .Select(product => new Spread($"QR card: {product.Title}", [() => QrCard(product.Id)]))]);
    }
}
