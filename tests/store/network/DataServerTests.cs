/*
 * Checks the store's talk with its data server: the cipher and request text, the like and download
 * counters, hero data, bad replies, and the error reports. Most tests build a Shop, which owns a
 * test server, start it, and hand the client's routines to shop.Store.StartRoutine. The routines
 * end in callbacks that add to a list, so a test first lets time pass with shop.Run, Step or Until
 * and then compares the whole list, which catches a missing callback as well as a repeated one.
 * Tests that expect logged errors name them through ExpectError or AllowErrors. Stopping,
 * replacing or breaking the server between steps shows which values come from it and which from
 * the stored record.
 */
using System.Text;

namespace Quelto.Store.Tests;

public sealed class DataServerTests
{
    [Fact]
    public void The_cipher_is_standard_rc4_and_the_request_text_has_its_fixed_form()
    {
        using var rig = new Rig();

        byte[] plain = Encoding.UTF8.GetBytes("Plaintext");
        Assert.Throws<ArgumentOutOfRangeException>(() => new Crypt.RC4(""));
        Assert.Equal("BBF316E8D940AF0AD3", Convert.ToHexString(new Crypt.RC4("Key").Encode(plain)));
        // Each call gets a new cipher, so no result depends on how far an earlier call moved the
        // key stream. A length of 3 gives the first three bytes of the full result, and 99 is cut
        // to the nine that exist. Decode yields the same bytes as Encode because RC4 only XORs.
        // The plain text is read last, to show that the calls left the input array unchanged.
        Assert.Equal(("BBF316", "BBF316E8D940AF0AD3", "Plaintext"), (Convert.ToHexString(new Crypt.RC4("Key").Encode(plain, 3)),
            Convert.ToHexString(new Crypt.RC4("Key").Decode(plain, 99)), Encoding.UTF8.GetString(plain)));
        // The comparison is of exact text, so the uneven spacing counts too: no space follows the
        // commas, and only the showcase pair has one before its colon.
        Assert.Equal(
            """{"messageID": "8","phoneID": "null","hash": "-5","showcaseID" : "3"}""",
            DataServer.BuildMessageString(8, -5, DataServer.Parameter.ShowcaseID(3)));
    }

    [Fact]
    public void Each_encoding_gives_its_text_back_and_an_unknown_one_or_broken_input_fails_keeping_the_input()
    {
        using var shop = new Shop();
        shop.Start();
        foreach (var encoding in new[] { Crypt.EEncryption.None, Crypt.EEncryption.Base64, Crypt.EEncryption.RC4InBase64 })
        {
            foreach (string text in new[] { "", "Ёлка {\"id\": 1}" })
            {
                string sent = Crypt.EnCrypt(text, encoding);
                // Tuple members are evaluated left to right, so back is filled by DeCrypt before
                // it is read. Encrypting a second time must give the same text, so the result may
                // not depend on earlier calls.
                Assert.Equal((true, text, sent), (Crypt.DeCrypt(sent, out string back, encoding), back, Crypt.EnCrypt(text, encoding)));
                Assert.Equal(encoding == Crypt.EEncryption.None || text == "", sent == text);
            }
        }

        // The three Cyrillic letters are the six UTF-8 bytes D0 BF D0 BE D0 B9, which make eight
        // Base64 characters without padding. The slash among them pins the standard alphabet
        // rather than the URL one.
        Assert.Equal("0L/QvtC5", Crypt.EnCrypt("пой", Crypt.EEncryption.Base64));
        Assert.Equal((false, "%%"), (Crypt.DeCrypt("%%", out string kept, Crypt.EEncryption.RC4InBase64), kept));
        // This has to come before the plain Base64 attempt, which does log that error. Through
        // RC4InBase64 the same broken input fails without it.
        Assert.DoesNotContain(shop.Errors, error => error.Message.Contains("BASE64DeCrypt"));
        Assert.Equal((false, "%%"), (Crypt.DeCrypt("%%", out kept, Crypt.EEncryption.Base64), kept));
        Assert.EndsWith(" while decrypting %%", shop.ExpectError("BASE64DeCrypt failure: ").Message);

        // The cast makes a value outside the three encodings tried above. Encrypting then hands
        // the text back as it came, and decrypting also returns false; both log an error instead
        // of throwing.
        Assert.Equal("as is", Crypt.EnCrypt("as is", (Crypt.EEncryption)3));
        shop.ExpectError("EnCrypt: Unknown EEncryption value!");
        Assert.Equal((false, "as is"), (Crypt.DeCrypt("as is", out kept, (Crypt.EEncryption)3), kept));
        shop.ExpectError("DeCrypt: Unknown EEncryption value!");
    }

    [Fact]
    public void Likes_and_downloads_are_counted_on_the_server_and_an_unanswered_like_lasts_for_the_run_only()
    {
        using var shop = new Shop();
        shop.PlayFarm();
        // The server is told of the download; its count comes back with the counters of the next start.
        Assert.Equal(0, shop.Store.Products[Shop.Farm].DownloadCount);
        List<bool> answers = [];
        shop.Store.Products[Shop.Farm].ChangeIsLiked(answers.Add);
        shop.Run(1);

        // An answered like is kept in the product's own record at once.
        var record = JSON.Parse(StoredData.Get($"StoreItem_{Shop.Farm}"))!;
        Assert.Equal((true, 1), (record["IsLiked"].AsBool, record["LikeCount"].AsInt));
        // The counting server is replaced between two starts. The download count read 0 in the
        // first run and must read 1 in the next.
        shop.Server.Dispose();
        shop.StartServer();

        shop.PlayFarm();
        var farm = shop.Store.Products[Shop.Farm];
        Assert.Equal((true, 1, 1), (farm.IsLiked, farm.LikeCount, farm.DownloadCount));

        shop.Server.Dispose();
        // The farm is already liked, so this call takes the like back: (true, 1) becomes (false,
        // 0). The false answer tells only that the server was not reached; the product in memory
        // changes all the same.
        farm.ChangeIsLiked(answers.Add);
        shop.Run(1);
        Assert.Equal([true, false], answers);
        Assert.Equal((false, 0), (farm.IsLiked, farm.LikeCount));
        farm.ChangeIsLiked(answers.Add);
        shop.Run(1);
        Assert.Equal([true, false, false], answers);
        Assert.Equal((true, 1), (farm.IsLiked, farm.LikeCount));
        shop.Start();
        Assert.True(shop.Store.Products[Shop.Farm].IsLiked);

        // What the server counts replaces what the record says, and is kept for a start without the server.
        string key = $"StoreItem_{Shop.Farm}";
        // A count of 5 makes the two sources distinguishable, since the server still says 1.
        // Reading 1 with the server up shows that its value wins, and reading 1 after it is gone
        // shows that the record was rewritten. The replacement relies on the record holding
        // exactly "LikeCount":1, without a space.
        StoredData.Set(key, StoredData.Get(key)!.Replace("\"LikeCount\":1", "\"LikeCount\":5"));
        shop.StartServer();
        shop.Start();
        shop.Run(1);
        Assert.Equal(1, shop.Store.Products[Shop.Farm].LikeCount);
        shop.Server.Dispose();
        shop.Start();
        Assert.Equal(1, shop.Store.Products[Shop.Farm].LikeCount);
    }

    [Fact]
    public void The_counters_of_every_product_are_asked_for_a_showcase_only_when_there_is_one()
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(1);
        List<string> sent = [];
        void Sent(string text, object? _) => sent.Add(text);
        // The event is static, so the handler must come off again in the finally block, or it
        // would go on collecting lines from later tests.
        Qel.Tools.Debug.OnLogWhileDisabled += Sent;
        try
        {
            // Here -1 means no showcase, so the first request must lack the showcaseID that the
            // second one carries.
            foreach (int showcase in new[] { -1, 3 })
            {
                int answers = 0;
                shop.Store.StartRoutine(DataServer.GetDataAboutAllStoreItems(_ => answers++, error => Assert.Fail($"{error}"), showcase));
                shop.Run(1);
                Assert.Equal(1, answers);
            }
        }
        finally
        {
            Qel.Tools.Debug.OnLogWhileDisabled -= Sent;
        }

        // A line may arrive through the event or in the shop's own log, so both are searched. The
        // JSON begins after the first "): ", hence the step of three characters. Building the
        // array here keeps the requests made further down out of the count.
        string[] requests = [.. sent.Concat(shop.Logged.Select(entry => entry.Message))
            .Where(line => line.StartsWith("Sending to ") && line.Contains("message(8)"))
            .Select(line => line[(line.IndexOf("): ", StringComparison.Ordinal) + 3)..])];
        // A reply that names no product is given the one that the request named; one without a product in its request is not.
        List<string?> products = [];
        shop.Store.StartRoutine(DataServer.GetHeroInfo(12, reply => products.Add(reply.GetOneOf("gameID")?.Value), error => Assert.Fail($"{error}")));
        shop.Store.StartRoutine(DataServer.GetDataAboutAllStoreItems(reply => products.Add(reply.GetOneOf("gameID")?.Value), null, 3));
        shop.Run(1);
        // The two replies may come in either order, so they are sorted; null sorts first.
        Assert.Equal([null, "12"], products.Order());

        Assert.Equal(2, requests.Length);
        Assert.Matches("""^\{"messageID": "8","phoneID": "[^"]+","hash": "-?\d+"\}$""", requests[0]);
        Assert.EndsWith("\",\"showcaseID\" : \"3\"}", requests[1]);
    }

    [Fact]
    public void A_store_without_a_showcase_asks_at_its_start_for_the_counters_of_none()
    {
        using var shop = new Shop(catalogue => catalogue.Showcases.Clear());
        List<string> sent = [];
        void Sent(string text, object? _) => sent.Add(text);
        // Launch is called instead of Start so that the listener can be attached while the store
        // is still starting, in time for the startup request.
        shop.Launch();
        Qel.Tools.Debug.OnLogWhileDisabled += Sent;
        try
        {
            shop.Until(() => shop.IsReady, seconds: 60);
            shop.Run(1);
        }
        finally
        {
            Qel.Tools.Debug.OnLogWhileDisabled -= Sent;
        }

        Assert.Null(shop.Store.CurrentShowcase);
        shop.ExpectError("Qel.Store.StoreManager.GetShowcaseByCountry: Showcases not init yet!");
        shop.ExpectError("Qel.Store.Data.StoreGroup.Ctor: Current showcase undefined!");
        string request = Assert.Single(
            sent.Concat(shop.Logged.Select(entry => entry.Message)), line => line.StartsWith("Sending to ") && line.Contains("message(8)"));
        Assert.DoesNotContain("showcaseID", request);
    }

    /// <summary>
    /// The rows fail at successive stages. Status 500 fails before the body matters, "&lt;html&gt;"
    /// is not Base64, "{}}" deciphers but has a brace too many, and the last row is sound JSON
    /// without a messageID.
    /// </summary>
    [Theory]
    [InlineData(500, "", false, EErrType.WebError)]
    [InlineData(200, "<html>", false, EErrType.FailedToDecrypt)]
    [InlineData(200, "", true, EErrType.UnknownError)]
    [InlineData(200, "{}}", true, EErrType.IncorrectJsonReceived)]
    [InlineData(200, """{"hash": "1"}""", true, EErrType.BadMessageId)]
    public void A_bad_reply_ends_in_exactly_one_error(int status, string body, bool isEnciphered, EErrType error)
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(1);
        shop.AllowErrors("DataServer");
        shop.Server.Faults.Add("/data", Fault.Status(status, isEnciphered ? Crypt.EnCrypt(body, Crypt.EEncryption.RC4InBase64) : body));
        // A success is recorded as null beside the failures, so one list shows both a wrong ending
        // and a second one.
        List<EErrType?> ends = [];

        shop.Store.StartRoutine(DataServer.GetHeroInfo(1, _ => ends.Add(null), failure => ends.Add(failure)));
        shop.Run(1);

        Assert.Equal([error], ends);
    }

    [Fact]
    public void Without_an_address_or_the_data_server_s_key_a_message_ends_in_one_web_error_and_nothing_is_sent()
    {
        using var shop = new Shop();
        shop.Start();
        shop.Run(1);
        List<EErrType?> ends = [];
        void Ask(string? address, Crypt.EEncryption encoding) => shop.Store.StartRoutine(
            DataServer.SendMessageToServ(11, address, encoding, _ => ends.Add(null), failure => ends.Add(failure)));
        // Starting the shop may already have sent requests, so the final count is compared with
        // this one and not with zero.
        int asked = shop.Requests("/data");

        Ask("", Crypt.EEncryption.None);
        Ask(null, Crypt.EEncryption.Base64);
        // GetHeroInfo takes neither an address nor an encoding from its caller, so the shared
        // setup has to be changed to reach this case.
        StoreSetup.Use(StoreSetup.ConfigurationText!, "");
        shop.Store.StartRoutine(DataServer.GetHeroInfo(1, _ => ends.Add(null), failure => ends.Add(failure)));
        shop.Run(1);

        Assert.Equal([EErrType.WebError, EErrType.WebError, EErrType.WebError], ends);
        Assert.Equal(asked, shop.Requests("/data"));
    }

    [Fact]
    public void A_hero_gets_back_the_data_that_it_sent_on_pausing()
    {
        using var shop = new Shop();
        // The first pass finds nothing on the server and sends the mood on pausing; the second,
        // with a new Hero, must receive that mood.
        foreach (string? expected in (string?[])[null, "сыт"])
        {
            shop.PlayFarm();
            var hero = new Hero();
            new SceneObject("Hero").Add<HeroDataServerSync>().HeroDataProvider = hero;
            shop.Run(1);
            Assert.Equal([expected], hero.Moods);

            Application.SetPaused(true);
            shop.Run(1);
        }

        // A missing provider is complained of only when the caller asks, and a present one never.
        var sync = new SceneObject("Lonely").Add<HeroDataServerSync>();
        shop.Run(1);
        sync.SendData(errorIfNoProvider: false);
        Assert.Empty(shop.Errors);
        sync.SendData(errorIfNoProvider: true);
        shop.ExpectError("Qel.Store.HeroDataServerSync.SendData: Data provider not defined!");
        sync.HeroDataProvider = new Hero();
        sync.SendData(errorIfNoProvider: true);
        shop.Run(1);
        Assert.Empty(shop.Errors);
    }

    [Fact]
    public void A_burst_of_errors_makes_one_report_with_the_lines_around_it()
    {
        using var shop = new Shop();
        shop.AllowErrors("Oops");
        shop.PlayFarm();
        Log.Warning("Long ago");
        shop.Run(2);
        Qel.Tools.Debug.Log("Just before");
        // The errors fall at 0, 0.9 and 1.8 seconds and must share one report. "Long ago" came two
        // seconds before the first and is left out, while "Just before" is kept.
        for (int i = 1; i <= 3; i++)
        {
            Log.Error($"Oops {i}");
            shop.Run(0.9f);
        }

        shop.Run(10);
        Log.Error("Oops, while it rests");
        shop.Run(40);
        var report = Assert.Single(shop.Server.Service<ErrorService>().Reports());
        Assert.Equal((Paths.PlatformName, "AppVer:1.0.0", "The farm", $"{Shop.Farm}"),
            ((string?)report["Platform"], (string?)report["Version"], (string?)report["Current StoreItem"],
                (string?)report["Current StoreItemId"]));
        var lines = report["Messages"]!.AsArray();
        Assert.Equal(["Just before", "Oops 1", "Oops 2", "Oops 3"], lines.Select(line => (string?)line!["Message"]));

        // A plain log line has no stack trace to tell.
        Assert.Equal(["Message", "Type", "DateTime"], lines[0]!.AsObject().Select(member => member.Key));
        Assert.Equal(["Message", "Type", "StackTrace", "DateTime"], lines[1]!.AsObject().Select(member => member.Key));
        Assert.Equal(["Log", "Error"], lines.Take(2).Select(line => (string?)line!["Type"]));

        // After the quiet time the count starts again from nothing: four new errors wait, the fifth is sent at once.
        for (int i = 0; i < 4; i++)
            Log.Error("Oops again");

        // Had the error logged during the rest been counted, the fourth of these would already be
        // the fifth and a report would have gone out here.
        shop.Step(2);
        Assert.Single(shop.Server.Service<ErrorService>().Reports());
        Log.Error("Oops again");
        shop.Step(2);
        Assert.Equal(2, shop.Server.Service<ErrorService>().Reports().Length);
    }

    [Fact]
    public void A_report_sent_in_the_frame_of_its_error_keeps_only_the_lines_of_the_second_before_it()
    {
        using var shop = new Shop();
        shop.AllowErrors("Oops");
        shop.Start();
        // The lines are logged under a window longer than they last, so that no trim of the handler's own frames has cut them,
        // whichever of its frames it trims in: what leaves the lines older than a second out is the report's own trim.
        var handler = StoreErrorHandler.Instance!;
        handler.AttachOtherMessagesFor = 10;
        for (int frame = 0; frame < 200; frame++)
        {
            Log.Warning($"Line {frame}");
            shop.Step();
        }

        handler.AttachOtherMessagesFor = 1;

        // A line's time is written in the full pattern of the language that the device speaks when the line is logged.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. The bars make a pattern that
        // an ordinary culture would hardly produce by chance.
        var own = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        own.DateTimeFormat.FullDateTimePattern = "yyyy|MM|dd HH|mm|ss";
        System.Globalization.CultureInfo.CurrentCulture = own;
        try
        {
            Log.Error("Oops");
        }
        finally
        {
            // The culture is restored before SendLog, so a time formatted only on sending would
            // not match the pattern below.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        handler.SendLog();
        shop.Until(() => shop.Server.Service<ErrorService>().Reports().Length == 1);

        // With no product open the report names none.
        var report = shop.Server.Service<ErrorService>().Reports()[0];
        Assert.Equal(("none", "-1"), ((string?)report["Current StoreItem"], (string?)report["Current StoreItemId"]));
        var sent = report["Messages"]!.AsArray();
        string? written = (string?)sent.Single(line => (string?)line!["Message"] == "Oops")!["DateTime"];
        Assert.Matches(@"^\d{4}\|\d\d\|\d\d \d\d\|\d\d\|\d\d$", written);
        var lines = sent.Select(line => (string)line!["Message"]!).Where(line => line.StartsWith("Line ") || line == "Oops").ToArray();
        // Each line was logged a frame before the next; the last one a frame before the error.
        Assert.Equal([.. Enumerable.Range(200 - Time.FramesPerSecond, Time.FramesPerSecond).Select(frame => $"Line {frame}"), "Oops"], lines);

        // What was sent is not sent again.
        handler.SendLog();
        // The second call still sends a report, only with an empty message list.
        shop.Until(() => shop.Server.Service<ErrorService>().Reports().Length == 2);
        Assert.Empty(shop.Server.Service<ErrorService>().Reports()[1]["Messages"]!.AsArray());
    }

    private sealed class Hero : HeroDataServerSync.IHeroDataProvider
    {
        public List<string?> Moods { get; } = [];

        public JSON.ANode GetHeroData() => new JSON.Class().Add("mood", "сыт");

        /// <summary>
        /// Absent data is recorded as a null mood, which is what the first pass of the pausing test
        /// expects.
        /// </summary>
        public void OnNewDataFromServer(JSON.ANode? data) => Moods.Add(data?["mood"].Value);

        public void OnFailedToGetData(EErrType error) => Assert.Fail($"{error}");

        public void OnFailedToSendData(EErrType error) => Assert.Fail($"{error}");
    }
}
