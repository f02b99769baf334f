/*
 * Checks the reading of QR codes at three depths: QrDecoder on bare pixel arrays, the scanner's
 * answer to a text, and runs in which a card laid before the camera is read. Where only the answer
 * matters, a test writes ResultString on RecognizeHelper in place of the decoder and steps the
 * application until QRCodeController takes the text up. The text has to come after
 * Operation(true), which empties ResultString. IsScanInProgress tells whether scanning runs,
 * StopScaner whether a question holds it. CameraDevice.Source and the store's product table are
 * shared state that some tests change.
 */
using System.IO;
using System.Runtime.CompilerServices;
using Qel.Tracking;
using Qel.UI;
using Quelto.App.UI;
using Quelto.Rehearsal;
using Quelto.Vision;

namespace Quelto.App.Tests;

public sealed class QrTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // The library looks for the code pages once, on its first use, and keeps what it found. In the application its first user is
    // the reader, which makes them known first; these tests write codes before anything may have read one.
    static QrTests() => RuntimeHelpers.RunClassConstructor(typeof(QrDecoder).TypeHandle);

    /// <summary>
    /// Skipped, not failed, where the folder of samples is absent. Two things are measured apart:
    /// how many photographs give a text, and whether each text given is right. An unread photograph
    /// costs a place in the count, while a single misread one fails the test.
    /// </summary>
    [SkippableFact]
    public void At_least_38_of_the_42_sample_photographs_are_read_and_none_is_misread()
    {
        string folder = Path.Combine(Repository.Samples, "qr", "photos");
        Skip.IfNot(Directory.Exists(folder), "The sample photographs are not here.");

        // The truth lies beside each picture in a text file of the same name and is compared
        // whole, so a line break at its end would count as a misreading. Photographs that give
        // null leave the list here and do not reach the comparison.
        var read = Directory.GetFiles(folder, "*.png")
            .Select(file => (Text: Decode(file), Truth: File.ReadAllText(Path.ChangeExtension(file, ".txt"))))
            .Where(photo => photo.Text is not null).ToList();

        output.WriteLine($"{read.Count} were read.");
        // Both bounds are inclusive, so four of the 42 may go unread. If sample pictures are
        // added, the upper bound has to grow with them.
        Assert.InRange(read.Count, 38, 42);
        Assert.All(read, photo => Assert.Equal(photo.Truth, photo.Text));

        static string? Decode(string file) => Picture.Load(file) is var picture
            ? QrDecoder.Decode(new ImageData(picture.Width, picture.Height, picture.Pixels, picture.Layout switch
            {
                PixelLayout.Rgb => TextureFormat.RGB24,
                PixelLayout.Rgba => TextureFormat.RGBA32,
                _ => TextureFormat.Alpha8,
            }))
            : null;
    }

    /// <summary>
    /// Each text is given to the scanner as if just decoded, and the callback it reaches records
    /// itself in effect. An empty effect stands for a text that reaches no callback, such as
    /// open_99999999999, whose number is larger than an int can hold.
    /// </summary>
    [Fact]
    public void Each_kind_of_text_has_its_effect_a_hostile_one_opens_nothing_and_scanning_always_resumes()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        string effect = "";
        scanner.onMessage = message => effect = message;
        scanner.onMessageWithAction = (message, accept) =>
        {
            // Accepting comes first: it opens the link, and the handler below puts the address
            // into effect. The message is then set in front of it. The other way round, the link
            // would overwrite the message.
            accept();
            effect = $"{message} | {effect}";
        };
        scanner.onOpenPublisher = id => effect = $"publisher {id}";
        scanner.onOpenBook = item => effect = $"book {item.ItemBase.Id}";
        Links.Opened += address => effect = $"opened {address}";
        scanner.Operation(true);

        (string Text, string Effect)[] cases =
        [
            ("https://play.google.com/store?id=other quelto://show/publisher/1", Message(19)),
            ("https://itunes.apple.com/other", Message(24)),
            ("https://itunes.apple.com/app/QUELTO-books", Message(19)),
            ("https://ru.quelto.example/qar.php?book=3", Message(19)),
            ("http://books.quelto.example/shop", Message(19)),
            ("https://books.quelto.example/shop", Message(15)),
            ("see quelto.example/app", Message(19)),
            ("quelto://Show/Publisher/12", "publisher 12"),
            ("quelto://show/publisher/twelve", ""),
            ("QUELTO://show/publisher/12", Message(15)),
            ("https://qr.quelto.example/open_10008_x", "book 10008"),
            ("https://qr.quelto.example/open_99999999999", ""),
            ("https://qr.quelto.example/open_5", ""),
            ("https://qr.quelto.example/open12", ""),
            ("https://webar.quelto.example/Dog", $"{Message(25)} | opened https://webar.quelto.example/Dog"),
            ("https://evil.example/webar.quelto.example", Message(15)),
            ("https://webar.quelto.example.evil.example/", Message(15)),
            ("https://webar.quelto.example@evil.example/", Message(15)),
            ("file://webar.quelto.example/etc/passwd", Message(15)),
        ];
        // The web-AR host has to be the whole host of the address. In the refused cases it stands
        // in the path, begins a longer host name, or comes before an @, where an address carries
        // user information and the host is what follows. The file address has the right host but
        // is refused all the same.
        foreach (var (text, expected) in cases)
        {
            // Emptied before each text, so that an expected empty effect proves that no callback
            // ran, and the effect of an earlier case cannot pass for this one's.
            effect = "";
            app.Find<RecognizeHelper>().ResultString = text;
            app.Step(2);
            // The text stands on both sides only so that a failure names its case. The third value
            // says that scanning rests after a text of any kind, even one without effect.
            Assert.Equal((text, expected, false), (text, effect, scanner.IsScanInProgress));
            // The next text may be given only once scanning runs again. Eight seconds leave room
            // for the longest rest, the seven after a web-AR answer.
            app.Until(() => scanner.IsScanInProgress && !scanner.StopScaner, seconds: 8);
        }

        // Expected messages are fetched from the translator by number, so the cases do not depend
        // on their wording.
        static string Message(int number) => Interface.Translator.GetString($"Dialog.message.{number}");
    }

    /// <summary>
    /// Operation is not called here: the home screen itself has to switch the scanner on and off as
    /// the carousel moves and other screens come and go.
    /// </summary>
    [Fact]
    public void The_home_screen_scans_only_while_its_carousel_stands_on_the_scanner()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        app.Until(() => scanner.IsScanInProgress, seconds: 5);

        var home = app.Find<HomeScreen>();
        var items = home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>();
        app.Choose(items.First(item => item.Data.Data is Quelto.Interface.Product.ExpandedHero));
        app.Run(2);
        Assert.False(scanner.IsScanInProgress, "a hero is chosen, yet the scanner reads");
        Assert.False(home.consoleBar.animator.GetBool("main"));
        app.Choose(items.First(item => item.Data is Quelto.UI.ScanerScrollData));
        app.Run(2);
        Assert.True(scanner.IsScanInProgress, "the scanner is chosen again, yet does not read");
        // The console goes back to its main bar with it.
        Assert.True(home.consoleBar.animator.GetBool("main"));

        // Nor does it read while another screen stands over the home screen.
        app.Main.ShowMarketScreen();
        app.Settle();
        Assert.False(scanner.IsScanInProgress, "the catalogue is shown, yet the scanner reads behind it");
        app.Back();
        app.Until(() => scanner.IsScanInProgress, seconds: 5);
    }

    /// <summary>
    /// The rests are bracketed from both sides: after 0.9 seconds nothing may run, after 1.1 it
    /// must, and likewise 6.9 and 7.1 after the answer. The callbacks only record, so the test
    /// itself decides when the question is answered.
    /// </summary>
    [Fact]
    public void Scanning_rests_a_second_after_each_text_and_seven_after_the_web_ar_answer_and_not_at_all_once_switched_off()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        var recognizer = app.Find<RecognizeHelper>();
        int messages = 0;
        Action? answer = null;
        string opened = "";
        scanner.onMessage = _ => messages++;
        scanner.onMessageWithAction = (_, accept) => answer = accept;
        Links.Opened += address => opened = address;
        scanner.Operation(true);
        app.Until(() => scanner.IsScanInProgress);

        recognizer.ResultString = "https://evil.example/";
        app.Step();
        Assert.Equal((1, false), (messages, scanner.IsScanInProgress));
        app.Run(0.9f);
        Assert.False(scanner.IsScanInProgress);
        app.Run(0.2f);
        Assert.True(scanner.IsScanInProgress);

        // Unanswered, the web-AR question holds the scanner however long it stays, and whatever is read meanwhile.
        recognizer.ResultString = "https://webar.quelto.example/Dog";
        app.Step();
        Assert.True(scanner.StopScaner);
        app.Run(10);
        // Given while the question is open, this text must stay where it is: two steps later
        // ResultString still holds it and the count of messages is still one.
        recognizer.ResultString = "https://evil.example/";
        app.Step(2);
        Assert.Equal((1, false, "", "https://evil.example/"), (messages, scanner.IsScanInProgress, opened, recognizer.ResultString));
        // Answering opens the link and clears StopScaner within the call, but scanning itself
        // comes back only after its seven seconds.
        answer!();
        Assert.Equal(("https://webar.quelto.example/Dog", false), (opened, scanner.StopScaner));
        app.Run(6.9f);
        Assert.False(scanner.IsScanInProgress);
        app.Run(0.2f);
        Assert.True(scanner.IsScanInProgress);

        // Switched off: a restart on its way is called off, and so is one that an answer would bring.
        foreach (string text in (string[])["https://evil.example/", "https://webar.quelto.example/Cat"])
        {
            scanner.Operation(true);
            app.Until(() => scanner.IsScanInProgress, seconds: 2);
            // A plain message brings no question, so the first text of the loop needs an answer
            // that does nothing. The second text replaces it with its own through
            // onMessageWithAction.
            answer = () => { };
            recognizer.ResultString = text;
            app.Step();
            Assert.Equal((text, false), (text, scanner.IsScanInProgress));
            scanner.Operation(false);
            // Answered after the scanner was switched off, the question still opens its link, as
            // the check on Cat below shows, but the restart it would bring must not come. Eight
            // seconds outlast both rests.
            answer();
            app.Run(8);
            Assert.Equal((text, false), (text, scanner.IsScanInProgress));
        }

        // Off, a text read by a worker that was still running stays until scanning starts again.
        recognizer.ResultString = "https://evil.example/late";
        app.Step(2);
        // Two messages in all: one from the first text and one from the loop. The text held under
        // the question and the late one added none.
        Assert.Equal((2, "https://webar.quelto.example/Cat", "https://evil.example/late"), (messages, opened, recognizer.ResultString));
        scanner.Operation(true);
        // Starting drops the leftover text within the call, before any step, so a stale reading
        // gets no answer.
        Assert.Equal("", recognizer.ResultString);
    }

    /// <summary>
    /// No callback is replaced here, so dialogs open on the screen and are closed as a user would
    /// close them, by the back key or the submit button.
    /// </summary>
    [Fact]
    public void The_web_ar_question_holds_the_scanner_when_it_is_switched_on_again_and_lets_it_go_when_closed_by_the_back_key()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        var recognizer = app.Find<RecognizeHelper>();
        string opened = "";
        Links.Opened += address => opened = address;
        scanner.Operation(true);
        app.Until(() => scanner.IsScanInProgress);

        recognizer.ResultString = "https://webar.quelto.example/Dog";
        app.Until(() => Scenes.Find<Dialog>() != null, seconds: 2);
        scanner.Operation(false);
        scanner.Operation(true);
        // Set after the switch, since switching on empties ResultString. If the switch released
        // the question, this text would be taken up within the two seconds.
        recognizer.ResultString = "https://itunes.apple.com/other";
        app.Run(2);
        Assert.Equal((true, "https://itunes.apple.com/other"), (scanner.StopScaner, recognizer.ResultString));
        Assert.Single(Scenes.FindAll<Dialog>());

        // Closed without its action, the question lets the scanner go: the text held meanwhile is taken up at once.
        app.Back();
        app.Step(2);
        Assert.Equal((false, ""), (scanner.StopScaner, opened));
        // The only dialog left is the one for the held text, so the web-AR question is gone, and
        // the empty address above shows that its link was not opened.
        Assert.Equal(Message(24), Assert.Single(Scenes.FindAll<Dialog>()).contentText.Value);
        app.Back();
        app.Until(() => scanner.IsScanInProgress, seconds: 2);

        recognizer.ResultString = "https://webar.quelto.example/Cat";
        app.Until(() => Scenes.Find<Dialog>() != null, seconds: 2);
        Assert.Equal(Message(25), Scenes.Find<Dialog>()!.contentText.Value);
        app.Press(Scenes.Find<Dialog>()!.submitButton);
        Assert.Equal(("https://webar.quelto.example/Cat", false), (opened, scanner.StopScaner));
        // 6.8 and then 7.2 seconds bracket the same seven-second rest, begun here by the dialog's
        // own button.
        app.Run(6.8f);
        Assert.False(scanner.IsScanInProgress);
        app.Run(0.4f);
        Assert.True(scanner.IsScanInProgress);

        static string Message(int number) => Interface.Translator.GetString($"Dialog.message.{number}");
    }

    /// <summary>
    /// A product missing here but listed for other showcases goes to onFindProductInOtherShowcases
    /// with their numbers; with none to name, it goes to onOpenBook. The two callbacks write
    /// different effects, so each case shows which one ran.
    /// </summary>
    [Fact]
    public void A_code_of_a_product_or_group_that_this_showcase_lacks_names_the_showcases_that_carry_it()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        string effect = "";
        scanner.onOpenBook = item => effect = $"book {item.ItemBase.Id}";
        scanner.onFindProductInOtherShowcases = (item, showcases) => effect = $"book {item.ItemBase.Id} in {string.Join(",", showcases)}";

        // A shown book's group loses it and holds three others instead: two offered elsewhere, one offered nowhere.
        var products = Qel.Store.StoreManager.Instance.AllProducts;
        var group = products[10008].Parent;
        // The book is listed in two tables, so it is removed from both. Its group is fetched
        // beforehand, because the test reaches the group through the product.
        Interface.StoreDataProvider.Instance.All.Remove(10008);
        products.Remove(10008);
        foreach (var (id, showcases) in (ReadOnlySpan<(int, string)>)[(20001, "[3]"), (20002, "[4, 5]"), (20003, "[]")])
            products[id] = new Qel.Store.Data.Product(id, group, Qel.JSON.Parse($$"""{ "name": "Book {{id}}.", "showcases": {{showcases}} }""")!);
        scanner.Operation(true);

        (int Code, string Effect)[] cases =
        [
            (20002, "book 20002 in 4,5"),
            (20003, "book 20003"),
            // A group's number stands for its first product, with the showcases of the products grouped under that product's number.
            (10008, "book 20001"),
        ];
        // 20001 is listed for showcase 3, yet the last case expects no showcase: the group's
        // number leads to that product, but the showcases are sought under 20001 as a group, where
        // there are none.
        foreach (var (code, expected) in cases)
        {
            effect = "";
            app.Find<RecognizeHelper>().ResultString = new QrAddresses().LinkTo(code);
            app.Step(2);
            Assert.Equal((code, expected), (code, effect));
            app.Until(() => scanner.IsScanInProgress, seconds: 8);
        }
    }

    [Fact]
    public void At_home_a_code_of_a_product_offered_elsewhere_holds_the_scanner_until_its_message_is_left()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        var products = Qel.Store.StoreManager.Instance.AllProducts;
        products[20002] = new Qel.Store.Data.Product(
            20002, products[10008].Parent, Qel.JSON.Parse("""{ "name": "Book 20002.", "showcases": [4, 5] }""")!);
        app.Until(() => scanner.IsScanInProgress, seconds: 8);

        app.Find<RecognizeHelper>().ResultString = new QrAddresses().LinkTo(20002);
        app.Until(() => app.Shows("offered in another country"), seconds: 2);
        // Three seconds are longer than the one-second rest after an ordinary text, so a scanner
        // still idle now is held by the open message and not merely resting.
        app.Run(3);
        Assert.False(scanner.IsScanInProgress);

        app.Press("OK");
        app.Until(() => scanner.IsScanInProgress, seconds: 8);
    }

    /// <summary>
    /// Only a text equal to the one before it is left out of the log. The five readings therefore
    /// give three lines: the first text, the other, and the first again once something else has
    /// come between.
    /// </summary>
    [Fact]
    public void A_card_held_before_the_camera_is_logged_once_with_its_control_characters_escaped()
    {
        using var app = Stage.OpenApp();
        var scanner = app.Find<QRCodeController>();
        scanner.onMessage = _ => { };
        scanner.Operation(true);
        // Holds an escape character and a line break, which written raw would alter or split a log
        // line, and 3000 letters, which show that a long text is logged whole.
        string hostile = "https://evil.example/\e[2J\nError: forged " + new string('x', 3000);

        foreach (string text in (string[])[hostile, hostile, hostile, "https://evil.example/other", hostile])
        {
            app.Find<RecognizeHelper>().ResultString = text;
            app.Step(2);
            app.Until(() => scanner.IsScanInProgress, seconds: 8);
        }

        string escaped = $">>>> QRRecognize = https://evil.example/\\u001b[2J\\u000aError: forged {new string('x', 3000)}";
        Assert.Equal([escaped, ">>>> QRRecognize = https://evil.example/other", escaped],
            app.Logged.Select(entry => entry.Message).Where(line => line.StartsWith(">>>> QRRecognize", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Runs the whole path, from a picture file laid on the desk to the opened book. Choosing a
    /// hero first must leave nothing behind that keeps the scanner from reading afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_products_card_on_the_desk_is_read_also_after_a_hero_was_chosen(bool heroFirst)
    {
        using var app = Stage.OpenApp();
        var home = app.Find<HomeScreen>();
        var scanner = app.Find<QRCodeController>();
        int opened = 0;
        scanner.onOpenBook = item => opened = item.ItemBase.Id;
        if (heroFirst)
        {
            var carousel = home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>();
            app.Choose(carousel.Single(item => item.Data.Data is Quelto.Interface.Product.ExpandedHero { Id: HeroStage.Fox }));
            app.Run(1);
            app.PlaceHero();
        }

        string card = Path.Combine(app.DataFolder, "card.png");
        File.WriteAllBytes(card, Card(new QrAddresses().LinkTo(10008)).EncodePng());
        app.LayPictures(("card", card));
        // The scanner reads only while the carousel stands on its item, so the carousel is sent
        // back to where it started before the wait begins.
        home.HeroesScroll.SelectItem(home.HeroesScroll.StartItemIndex, force: true);
        app.Until(() => opened != 0, seconds: 8);
        Assert.Equal(10008, opened);
    }

    [Fact]
    public void A_foreign_card_left_in_view_brings_one_message_however_often_it_is_read()
    {
        using var app = Stage.OpenApp();
        string card = Path.Combine(app.DataFolder, "card.png");
        File.WriteAllBytes(card, Card("https://itunes.apple.com/other").EncodePng());

        app.LayPictures(("card", card));
        app.Until(() => Scenes.Find<Dialog>() != null, seconds: 8);
        // The card stays in view and an ordinary rest lasts one second, so four seconds leave time
        // for a second dialog to appear if the same text were answered anew.
        app.Run(4);

        Assert.Single(Scenes.FindAll<Dialog>());
    }

    [Fact]
    public void The_older_scanner_waits_for_the_focus_reads_a_code_and_goes_back_to_the_store()
    {
        using var app = Stage.OpenApp();
        app.OpenBook(10008);
        app.TurnTo("studio/scanner");
        var scanner = app.Find<QRCodeDecoder.QRCodeScaner>();

        // The focus is set once the engine runs, and again each time the application comes back from a pause.
        app.Until(() => Focused() == 1, seconds: 2);
        // Pausing alone must not set the focus. Only the return from the pause does, which brings
        // the count to two.
        Application.SetPaused(true);
        app.Step();
        Assert.Equal(1, Focused());
        Application.SetPaused(false);
        app.Step();
        Assert.Equal(2, Focused());

        // Back in the store, the AR camera no longer hands its frames out to be read.
        bool backInStore = false, capturing = true;
        // Capturing is sampled inside the event, at the moment the store appears. It starts as
        // true, so the last check can pass only if the handler ran and found the camera no longer
        // capturing.
        Qel.Store.StoreManager.Instance.OnStoreShow += () => (backInStore, capturing) =
            (true, ((Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController)Qel.AR.Tracking.AARCameraController.Instance!).IsCapturingTextureNow);
        string card = Path.Combine(app.DataFolder, "card.png");
        File.WriteAllBytes(card, Card("https://qr.quelto.example/open_10008_x").EncodePng());

        // Held high over the table, the card lies in the middle of the picture, where the scanner looks.
        app.LayPictures(("card", card));
        app.View = new Quelto.Desktop.DeskView(Vector3.Zero, 2.4f, 90);

        app.Until(() => backInStore, seconds: 8);
        Assert.Equal("https://qr.quelto.example/open_10008_x", scanner.DetectString);
        Assert.False(capturing);
        app.UntilHome();

        int Focused() => app.Logged.Count(line => line.Message == "User focus set");
    }

    [Fact]
    public void The_webcam_reader_fits_its_preview_into_its_frame_by_the_pictures_shape()
    {
        using var app = Stage.OpenApp();
        app.OpenBook(10008);
        app.TurnTo("studio/viewfinder");
        app.Run(1);

        var (picture, frame) = (CameraDevice.Texture.Size, ((RectTransform)app.Find("Frame").Transform).Rect.Size);
        float aspect = picture.X / picture.Y;
        // A frame wider than the picture decides by its width, any other by its height, and the
        // second side follows from the picture's shape. A 640 by 480 picture becomes 800 by 600 in
        // a frame 800 wide, and about 533 by 400 in one of 300 by 400.
        var expected = frame.X > picture.X ? new Vector2(frame.X, frame.X / aspect) : new Vector2(aspect * frame.Y, frame.Y);
        var shown = ((RectTransform)app.Find("Close").Transform).SizeDelta;
        Assert.True(Vector2.Distance(expected, shown) < 0.5f, $"The {picture} picture is shown {shown} in a {frame} frame.");
        Assert.Equal(picture, ((RectTransform)app.Find("Whole").Transform).SizeDelta);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_webcam_reader_reads_a_code_from_its_picture_whole_or_by_the_crop(bool scale)
    {
        using var app = Stage.OpenApp();
        app.OpenBook(10008);
        app.TurnTo("studio/viewfinder");
        var reader = app.Find<RecognizeHelperLight>();
        string card = Path.Combine(app.DataFolder, "card.png");
        File.WriteAllBytes(card, Card("https://qr.quelto.example/open_10008_x").EncodePng());
        app.LayPictures(("card", card));
        app.View = new Quelto.Desktop.DeskView(Vector3.Zero, 2.4f, 90);

        // A single reading may find nothing, so a new one is started whenever none is running,
        // until a text appears.
        app.Until(() => reader.ResultString != "", seconds: 8, eachFrame: () =>
        {
            if (!reader.IsQRRunning)
                reader.QRRecognize(scale);
        });
        Assert.Equal("https://qr.quelto.example/open_10008_x", reader.ResultString);
    }

    [Fact]
    public void On_an_upright_picture_the_crop_past_the_right_edge_reads_as_blank_paper()
    {
        using var app = Stage.OpenApp();
        app.OpenBook(10008);
        app.TurnTo("studio/viewfinder");
        var reader = app.Find<RecognizeHelperLight>();

        // A code without a margin against the right edge: its quiet zone on that side is only what the crop adds.
        const string text = "https://qr.quelto.example/open_10008_x";
        // A size of zero makes the writer give one cell for each module, and without a margin the
        // width is the number of modules. This text takes 29, so at eight pixels each the code is
        // 232 pixels wide.
        var code = new ZXing.QrCode.QRCodeWriter().encode(text, ZXing.BarcodeFormat.QR_CODE, 0, 0,
            new Dictionary<ZXing.EncodeHintType, object> { [ZXing.EncodeHintType.MARGIN] = 0 });
        const int width = 400, height = 800, module = 8;
        int side = code.Width * module;
        byte[] rgb = [.. Enumerable.Range(0, width * height).SelectMany(i =>
        {
            // Coordinates relative to the code's upper left corner, at column 168 and row 284.
            // Left of the code x is negative and must be ruled out before the division, which
            // would turn -7 to -1 into module 0. To the right x needs no check, since the code
            // ends at the picture's edge.
            var (x, y) = (i % width - (width - side), i / width - (height - side) / 2);
            byte level = x >= 0 && y >= 0 && y < side && code[x / module, y / module] ? (byte)30 : byte.MaxValue;
            return new[] { level, level, level };
        })];
        CameraDevice.Source = new StillCamera(new CameraFrame(width, height, rgb));

        // The height marks the still picture. Until the camera's texture has it, an earlier
        // picture is still in place, and that one must not be read.
        app.Until(() => reader.ResultString != "" && CameraDevice.Texture.Height == height, seconds: 8, eachFrame: () =>
        {
            if (!reader.IsQRRunning && CameraDevice.Texture.Height == height)
                reader.QRRecognize(true);
        });
        Assert.Equal(text, reader.ResultString);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_code_at_the_left_edge_is_read_from_the_whole_picture_and_not_from_the_crop(bool scale)
    {
        using var app = Stage.OpenApp();
        app.OpenBook(10008);
        app.TurnTo("studio/viewfinder");
        var reader = app.Find<RecognizeHelperLight>();

        // The crop begins at a fifth of the width, 80 pixels in, and so cuts this code off.
        const string text = "https://qr.quelto.example/open_10008_x";
        // With the writer's usual margin of four modules this is 37 modules, or 296 pixels. The
        // dark part starts at column 32, so a crop from column 80 takes away six of the seven
        // columns of the left finder patterns.
        var code = new ZXing.QrCode.QRCodeWriter().encode(text, ZXing.BarcodeFormat.QR_CODE, 0, 0);
        const int width = 400, height = 800, module = 8;
        int side = code.Width * module;
        byte[] rgb = [.. Enumerable.Range(0, width * height).SelectMany(i =>
        {
            var (x, y) = (i % width, i / width - (height - side) / 2);
            byte level = x < side && y >= 0 && y < side && code[x / module, y / module] ? (byte)30 : byte.MaxValue;
            return new[] { level, level, level };
        })];
        CameraDevice.Source = new StillCamera(new CameraFrame(width, height, rgb));
        app.Until(() => CameraDevice.Texture.Height == height, seconds: 8);

        // Read once, after the picture has arrived, since a crop that finds nothing gives no text
        // to wait for. The check straight after proves that a reading began; otherwise the wait
        // for its end could be over before anything had happened.
        reader.QRRecognize(scale);
        Assert.True(reader.IsQRRunning);
        app.Until(() => !reader.IsQRRunning, seconds: 8);
        Assert.Equal(scale ? "" : text, reader.ResultString);
    }

    [Fact]
    public void A_camera_preview_shows_the_picture_at_its_size_while_it_is_shown_and_lets_the_camera_go_when_hidden()
    {
        using var rig = new Quelto.Harness.Rig();
        // The camera source is static, so it is kept here and put back in the finally block, even
        // when an assertion fails.
        var before = CameraDevice.Source;
        // Four by two pixels of three bytes each. The preview is laid out at 10 by 10, so a size
        // of 4 by 2 has to come from the picture.
        CameraDevice.Source = new StillCamera(new CameraFrame(4, 2, new byte[4 * 2 * 3]));
        try
        {
            rig.Load("""
                [{ "name": "Canvas", "Canvas": {}, "children": [{ "name": "Preview", "rect": "0,0 10x10", "RawImage": {}, "Qel.UI.WebCam": {} }] }]
                """);
            rig.Step(2);
            var preview = rig.Find<WebCam>();
            Assert.True(preview.IsEnable && CameraDevice.IsRunning);
            Assert.Equal(new Vector2(4, 2), preview.Get<RawImage>()!.RectTransform.SizeDelta);

            preview.SceneObject.SetActive(false);
            // No step lies between the switch and the check: hiding must stop the camera at once,
            // and showing must start it again.
            Assert.False(preview.IsEnable || CameraDevice.IsRunning);
            preview.SceneObject.SetActive(true);
            Assert.True(preview.IsEnable && CameraDevice.IsRunning);
        }
        finally
        {
            CameraDevice.Source = before;
        }
    }

    /// <summary>
    /// Gives the same frame at each read, so that a test decides exactly which pixels are seen. It
    /// holds no device, hence there is nothing to close.
    /// </summary>
    private sealed class StillCamera(CameraFrame frame) : ICameraSource
    {
        public bool Open() => true;

        public CameraFrame? Read() => frame;

        public void Close()
        {
        }
    }

    [Fact]
    public void The_webcam_reader_hands_each_pixel_on_as_red_green_blue_and_alpha()
    {
        // Null and an empty array both give null, not an empty result. Below, a colour made from
        // three values has full alpha, so (250, 0, 7) ends in 255.
        Assert.Null(RecognizeHelperLight.Color32ArrayToByteArray(null));
        Assert.Null(RecognizeHelperLight.Color32ArrayToByteArray([]));
        Assert.Equal([1, 2, 3, 4, 250, 0, 7, 255], RecognizeHelperLight.Color32ArrayToByteArray([new(1, 2, 3, 4), new(250, 0, 7)]));
    }

    /// <summary>
    /// Draws a code as a grey picture, one byte a pixel, row by row. The writer fills the asked
    /// size with modules of whole pixels and a margin, so each cell of its result is one pixel
    /// here.
    /// </summary>
    private static Picture Card(string text)
    {
        const int side = 600;
        var code = new ZXing.QrCode.QRCodeWriter().encode(text, ZXing.BarcodeFormat.QR_CODE, side, side);
        return new Picture(side, side, PixelLayout.Grey,
            [.. Enumerable.Range(0, side * side).Select(i => code[i % side, i / side] ? (byte)30 : byte.MaxValue)]);
    }

    [Fact]
    public void A_small_faint_code_in_uneven_light_is_read_by_one_histogram_for_the_whole_frame()
    {
        // Modules of three pixels, 37 levels apart and darkening towards the right, as a card far off under a lamp: every block of
        // eight inside a module is flat, and black points judged block by block break the finder patterns up.
        string text = new QrAddresses().LinkTo(10008);
        var code = new ZXing.QrCode.QRCodeWriter().encode(text, ZXing.BarcodeFormat.QR_CODE, 0, 0,
            new Dictionary<ZXing.EncodeHintType, object> { [ZXing.EncodeHintType.MARGIN] = 2 });
        const int module = 3, side = 110;
        int margin = (side - code.Width * module) / 2;
        // From left to right the paper fades from 193 to 168 and the dark modules from 156 to 135,
        // so the palest dark pixel is still darker than the dimmest paper. One threshold between
        // 156 and 168 parts them everywhere, which is why a histogram of the whole frame is
        // enough.
        byte[] levels = [.. Enumerable.Range(0, side * side).Select(i => (i % side, i / side) is var (x, y)
            && Math.Min(x, y) >= margin && Math.Max(x, y) < margin + code.Width * module && code[(x - margin) / module, (y - margin) / module]
                ? (byte)(156 * (1 - 0.13f * x / side))
                : (byte)(193 * (1 - 0.13f * x / side)))];

        Assert.Equal(text, QrDecoder.Decode(new ImageData(side, side, levels, TextureFormat.Alpha8)));
    }

    /// <summary>
    /// The limit is tested on both sides: 240 halves to 120 pixels and is read, 239 falls below
    /// that and gives null.
    /// </summary>
    [Theory]
    [InlineData(480, true)]
    [InlineData(240, true)]
    [InlineData(239, false)]
    public void A_code_held_close_is_read_at_half_its_size_while_the_half_keeps_120_pixels_a_side(int side, bool read)
    {
        // Every other pixel 200 levels off, as the grain of paper under a lens held close: no block of the picture is flat, but the
        // mean of each four neighbours is.
        string text = new QrAddresses().LinkTo(10008);
        var code = new ZXing.QrCode.QRCodeWriter().encode(text, ZXing.BarcodeFormat.QR_CODE, 0, 0,
            new Dictionary<ZXing.EncodeHintType, object> { [ZXing.EncodeHintType.MARGIN] = 4 });
        // Dark modules mix 0 and 200, light ones 55 and 255. Within a module any two by two pixels
        // hold two of each, so their means are 100 and 155. Single pixels overlap: a bright one of
        // a dark module is lighter than a dim one of the paper.
        byte[] levels = [.. Enumerable.Range(0, side * side).Select(i => (i % side, i / side) is var (x, y)
            && code[x * code.Width / side, y * code.Width / side]
                ? (byte)((x + y) % 2 == 0 ? 0 : 200)
                : (byte)((x + y) % 2 == 0 ? 55 : 255))];

        Assert.Equal(read ? text : null, QrDecoder.Decode(new ImageData(side, side, levels, TextureFormat.Alpha8)));
    }

    /// <summary>
    /// .NET offers Shift JIS only after its code-page provider is registered, so a decoder that did
    /// not see to this could not give the text back.
    /// </summary>
    [Fact]
    public void A_code_whose_text_is_in_shift_jis_reads_as_that_text()
    {
        // Made with the text's encoding declared in the code; the reader must know the code page by itself.
        var picture = Picture.Load(Path.Combine(Repository.Root, "tests", "app", "screens", "capture", "shift-jis.qr.png"));

        var format = picture.Layout switch
        {
            PixelLayout.Rgb => TextureFormat.RGB24,
            PixelLayout.Rgba => TextureFormat.RGBA32,
            _ => TextureFormat.Alpha8,
        };

        Assert.Equal("こんにちは、絵本", QrDecoder.Decode(new ImageData(picture.Width, picture.Height, picture.Pixels, format)));
    }

    /// <summary>
    /// 256 is a fifth of the width and 360 half the height. The row is one less than the 180 that
    /// would centre the square: (720 - 360) / 2 - 1 = 179.
    /// </summary>
    [Fact]
    public void The_crop_is_a_square_that_begins_one_row_early() =>
        Assert.Equal(new RectI(256, 179, 360, 360), QrDecoder.Crop(1280, 720, 0.5f));
}
