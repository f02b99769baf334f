/*
 * Leads a user through the support chat: the bot's steps, the address form, messages, polls for
 * new ones, and the sending of a photo in chunks. OpenSupport stops at the bot, OpenChat goes on
 * to the chat, and AtPreview goes on to a photo ready to send. Desk gives the server's own side,
 * so a test can compare the ticket kept there with what the app shows. Faults on one path are used
 * in the order they were added, which is how a test scripts a series of answers. Their handlers
 * run beside the test, hence the interlocked counters and the concurrent queue.
 */
using System.Collections.Concurrent;
using System.IO;
using Qel;
using Quelto.App.UI;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class SupportTests
{
    private const string Outage = "The server does not answer";
    private const string UploadFailed = "The photo could not be sent";

    [Fact]
    public void The_bot_leads_to_a_chat_that_keeps_the_steps_before_it_is_still_there_next_time_and_ends_with_the_ticket()
    {
        using var app = Stage.OpenApp();
        app.OpenSupport();
        // While the bot leads there is no field for a message; it comes with the chat.
        Assert.False(app.Shows("Your message"));
        app.Go("There is no sound", "It did not help");
        Assert.True(app.Shows("Unplug any headphones"));

        // Each answer offers its own buttons in place of those before.
        string[] offered = [.. app.Find<ChatAdditionalBlock>().ButtonsParentTransform.GetAllInChildren<ChatItem>()
            .Where(item => item.SceneObject.IsActive).Select(item => item.mainTextField.Value)];
        // Items no longer needed are switched off and kept for later use, so only the active ones
        // count as offered.
        Assert.Contains("Start again", offered);
        Assert.DoesNotContain("It did not help", offered);
        app.Go("Start again", "A book does not come alive");

        // Each step of the bot is scrolled into view.
        var chat = app.Find<SupportChatScreen>();
        // Scrolled to the top first, so that the 0 below, which is the bottom, shows that the step
        // itself has scrolled.
        chat.scrollView.VerticalPosition = 1;
        app.Go("The page, but no figures");
        Assert.Equal(0, chat.scrollView.VerticalPosition, 0.001f);
        // The same button is pressed twice, and the books must still be listed once.
        app.Go("Choose the book", "Choose the book");
        Assert.Single(app.ShownTexts, "AR Playground");

        // The books offered last are in view: the conversation is scrolled to its bottom.
        Assert.Equal(0, chat.scrollView.VerticalPosition, 0.001f);
        app.Go("AR Playground");
        string[] conversation = [.. app.Find<SupportChatScreen>().newMessagesTransform.GetAllInChildren<ChatItem>()
            .Where(item => item.SceneObject.IsActive).Select(item => item.mainTextField.Value)];
        // The user's choices stand in the conversation beside the bot's words, and starting again
        // wipes nothing. Choose the book is missing because only the book chosen is kept. Date
        // lines begin with the year and are left out, so the day of the run does not matter.
        Assert.Equal(
            [
                "Hello! What can we help you with?", "There is no sound", "Please check that the volume is up.", "It did not help",
                "Unplug any headphones, and start Quelto again.", "Start again", "Hello! What can we help you with?",
                "A book does not come alive", "What do you see?", "The page, but no figures",
                "Lay the page flat in good light, and keep all of it in view.", "AR Playground", "Tell us what happened. A photo helps, too.",
            ],
            conversation.Where(text => !text.StartsWith("20", StringComparison.Ordinal)));

        // The line break at the end sends the draft and is not part of the message shown. The
        // tags, quotes and emoji have to come through unchanged.
        app.Fill("Draft", "<size=900>Only a \"tail\" & 🦊\n");
        app.Until(() => app.Shows("We have noted"), seconds: 6);
        // The message must stand there once, even if a later poll brings it back from the desk.
        Assert.Single(app.ShownTexts, "<size=900>Only a \"tail\" & 🦊");
        Assert.Equal("", app.Find<InputField>("Draft").Value);
        var ticket = Desk(app).TicketOf(AppConfiguration.DeviceIdentifier)!;
        Assert.Equal(("Maria", "maria@home.example", 12), (ticket.Name, ticket.Email, ticket.Problem));
        // The ticket and the problem are kept on the device as text, and the next opening names
        // the ticket to the desk.
        Assert.Equal(($"{ticket.Id}", "12"), (StoredData.Get(SupportChatScreen.TicketKey), StoredData.Get(SupportChatScreen.ProblemKey)));

        app.Go("Back", "Support");
        Assert.True(app.Shows("Only a \"tail\""));
        app.Go("Close the request", "Yes", "OK");
        Assert.IsType<MainSettingsScreen>(app.Screen);
        Assert.Null(Desk(app).TicketOf(AppConfiguration.DeviceIdentifier));
        // Left behind, the keys would make the next opening name a ticket that is closed.
        Assert.False(StoredData.Contains(SupportChatScreen.TicketKey) || StoredData.Contains(SupportChatScreen.ProblemKey));

        // The name, the address, a word of the message and the device must not reach the chat's
        // lines in the log.
        string[] secrets = ["Maria", "home.example", "tail", AppConfiguration.DeviceIdentifier];
        Assert.DoesNotContain(app.Logged, entry => entry.Message.Contains("CHAT") && secrets.Any(entry.Message.Contains));
    }

    [Fact]
    public void A_message_on_its_way_leaves_the_draft_and_its_button_closed_until_the_desk_has_it()
    {
        using var app = Stage.OpenApp();
        app.OpenChat();
        var chat = app.Find<SupportChatScreen>();
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // The desk gets the message only when release is set, which keeps it on its way for as
        // long as the checks need.
        app.Server.Faults.Add("/message2/add", Fault.HoldUntil(release.Task), times: 1);
        // An answer is held back on purpose, so the stage gets only a moment's patience until it
        // is let go.
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            app.Fill("Draft", "Hello\n");
            app.Run(0.3f);
            Assert.False(chat.messageInputField.Interactable || chat.sendMessageButton.Interactable);
        }
        finally
        {
            // Done in the finally, so that a failed check does not leave the server holding a
            // request while the app is closed.
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        app.Until(() => app.Shows("Hello"));
        // The message can be shown a little before the field and the button open again.
        app.Run(0.5f);
        Assert.True(chat.messageInputField.Interactable && chat.sendMessageButton.Interactable);
    }

    [Fact]
    public void A_chat_closed_by_the_desk_takes_no_answer_that_was_still_on_its_way()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.OpenChat();
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // The message waits at the server and then fails, so its error comes only after the chat
        // has been closed.
        app.Server.Faults.Add("/message2/add", new Fault(async (context, _) =>
        {
            await release.Task;
            context.Response.StatusCode = 500;
        }), times: 1);
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            app.Fill("Draft", "Hello\n");
            app.Run(0.3f);
            // Planted while the message is still held: the next poll closes the request, and the
            // message's own answer is then the late one.
            app.Server.Faults.Add("/message2s/last", Fault.Body("""{"ticketWasClosed":true}"""));
            app.Until(() => app.Shows("The request is closed"), seconds: 6);
        }
        finally
        {
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        // The message's failure would have said so over the closing words.
        app.Run(2);
        // One dialog, the closing one: the late failure must neither add another nor replace its
        // words.
        Assert.Single(Scenes.FindAll<Dialog>());
        Assert.False(app.Shows(Outage));
    }

    [Fact]
    public void A_poll_that_brings_other_buttons_offers_those_in_place_of_the_ones_before()
    {
        using var app = Stage.OpenApp();
        app.OpenChat();
        // Read afresh at each call, since the buttons change with the polls.
        string[] Offered() => [.. app.Find<ChatAdditionalBlock>().ButtonsParentTransform.GetAllInChildren<ChatItem>()
            .Where(item => item.SceneObject.IsActive).Select(item => item.mainTextField.Value)];
        Assert.Contains("Send a photo", Offered());

        // The desk takes the request back to its bot, which offers its own buttons at the next poll.
        Desk(app).TicketOf(AppConfiguration.DeviceIdentifier)!.IsChat = false;
        app.Until(() => !Offered().Contains("Send a photo"), seconds: 12);
        // Equal to its own distinct list, so no button is offered twice, as could happen if the
        // new ones were added to the old.
        Assert.Equal(Offered().Distinct(), Offered());
        Assert.Contains("Start again", Offered());
    }

    [Fact]
    public void The_ticket_that_an_earlier_run_kept_is_named_when_the_chat_opens()
    {
        using var app = Stage.OpenApp();
        // Stored before the support is opened, because that is when the number is read and sent to
        // the desk.
        StoredData.Set(SupportChatScreen.TicketKey, "41");
        app.OpenSupport();

        Assert.Equal(41, Desk(app).TicketOf(AppConfiguration.DeviceIdentifier)!.NamedAtOpening);
    }

    [Theory]
    [InlineData("AR Playground")]
    [InlineData("all but Photo Studio")]
    [InlineData("all")]
    public void A_book_that_the_catalogue_gives_free_is_not_offered_and_with_none_left_the_chat_opens(string free)
    {
        // The stage is made without starting the app, so that the handler below is there before
        // the catalogue is ready.
        using var app = new Stage();
        Qel.Store.StoreManager.Instance.OnInitializationFinished += () =>
        {
            foreach (var product in Qel.Store.StoreManager.Instance.Products.Values)
            {
                // Product 10002 becomes free in each of the rows, and in the first row it is the
                // only one. The and binds before the or, so the exception for Photo Studio belongs
                // to the last condition alone.
                if (product.Id == 10002 || free == "all" || free == "all but Photo Studio" && product.ItemDescription.Name != "Photo Studio")
                    product.ItemDescription.JSONFields["IsFree"] = new JSON.Data(true);
            }
        };
        app.StartApp();
        app.UntilHome();
        app.OpenSupport();

        app.Go("A book does not come alive", "The page, but no figures", "Choose the book");

        // With no book to choose from, the bot hands the conversation to the chat at once.
        Assert.Equal(free != "all", app.Shows("Photo Studio"));
        Assert.False(app.Shows("AR Playground"));
        Assert.Equal(free == "all", app.Shows("Tell us what happened"));
    }

    [Fact]
    public void The_menus_version_line_names_the_desktop_build_and_no_phones_shop()
    {
        using var app = Stage.OpenApp();
        app.Go("Settings");

        string version = app.Find<MainSettingsScreen>().appInfoText.Value;
        // The settings test takes any word after the version; here it has to be Desktop.
        Assert.StartsWith($"Quelto.{Application.Version}.Desktop.", version);
    }

    [Fact]
    public void The_first_visit_wants_an_address_and_leaving_it_leaves_the_chat()
    {
        using var app = Stage.OpenApp();
        // Reached by the menu and not by OpenSupport, which would give the address on the way.
        app.Go("Settings", "Support");
        app.Fill("Name", "Maria");
        app.Fill("Email", "maria@home\n");
        Assert.False(app.Find<ChatLoginScreen>().saveButton.Interactable);

        // Going back takes the address form away, and then the chat; cancelling the form closes the chat as well.
        app.Back();
        Assert.IsType<SupportChatScreen>(app.Screen);
        app.Back();
        Assert.IsType<MainSettingsScreen>(app.Screen);
        app.Go("Support", "Cancel");
        Assert.IsType<MainSettingsScreen>(app.Screen);
        // Without an address nothing was opened at the desk, although the chat was entered twice.
        Assert.Null(Desk(app).TicketOf(AppConfiguration.DeviceIdentifier));
    }

    [Fact]
    public void Messages_stand_under_their_dates_and_one_that_comes_twice_shows_once()
    {
        using var app = Stage.OpenApp();
        // This first visit gives the address, so that the second one goes straight to the
        // conversation.
        app.OpenSupport();
        app.Back();
        app.Main.ShowSupportScreenScreen();
        // Set before the app takes another step, so that the chat's first request already meets
        // it. The screen may not be active yet, hence the search among the inactive ones.
        Scenes.Find<SupportChatScreen>(includeInactive: true)!.mockHTTPRequests = true;
        app.Until(() => app.Shows("Another question"));

        var chat = app.Find<SupportChatScreen>();
        // The conversation already has a message with the id 3, so this one is dropped by its id
        // although its text and its answer are new. No line with Again appears below.
        chat.OnPhotoSent(new() { messages = [new() { id = 3, created_at = "2024-03-06 08:00:00", message = "Again" }] });
        Assert.Equal(
            [
                "2024-03-05", "The dragon hides under the table.", "Has it had its supper?",
                "2024-03-06", "That was it. Thank you!", "Another question",
            ],
            chat.newMessagesTransform.GetAllInChildren<ChatItem>().Select(item => item.mainTextField.Value));
        Assert.True(app.Shows("23:59"));
    }

    [Fact]
    public void A_message_keeps_its_day_and_its_time_of_day_apart_as_the_help_desk_wrote_them()
    {
        var item = new SupportChat.MessageItem(
            new SupportChat.JSONChatItem { message = "Hi", created_at = "2026-03-04 17:05:59", type = "button" });

        // The seconds are cut off and not rounded: 17:05:59 is shown as 17:05. The time kept apart
        // has the first day of the year 1 for its date.
        Assert.Equal(("2026-03-04", "17:05", "button"), (item.GetMessageDate(), item.GetMessageTime(), item.type));
        Assert.Equal(new DateTime(2026, 3, 4), item.createdDate);
        Assert.Equal(new DateTime(1, 1, 1, 17, 5, 0), item.createdTime);
        Assert.Equal("2026-03-04 17:05 Hi", item.ToString());
        // The app's own stamps must have the form of the desk's, as both are split in the same
        // way.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", SupportChat.MessageItem.GetCurrentDateTimeString());
    }

    [Fact]
    public void A_message_of_the_help_desk_shows_its_tags_as_they_are()
    {
        const string Tagged = "<color=red><size=300>Hi</size></color>";
        using var app = Stage.OpenApp();
        app.OpenSupport();
        app.Go("Something else", "Write to us");
        var chat = app.Find<SupportChatScreen>();
        // Three braces take the value in this string, so the JSON's own double braces can stand as
        // they are.
        app.Server.Faults.Add("/message2s/last", Fault.Status(200, $$$"""
            {"messages":[{"id":90,"message":"{{{Tagged}}}","IsSupportMessage":true,"created_at":"2024-03-06 08:00:00"}],
             "help_buttons":{"text":"","buttons":[]}}
            """), times: 1);
        // Written before the poll, so it can be seen which of the two messages to come empties the
        // field.
        chat.messageInputField.Value = "Half a";

        // The help desk's words leave a message being written as it is; one of the user's own that comes back empties it.
        app.Until(() => app.Shows(Tagged), seconds: 6);
        var item = chat.newMessagesTransform.GetAllInChildren<ChatItem>().Single(item => item.mainTextField.Value == Tagged);
        // The tags are shown because the item does not read them as formatting, and not because
        // they were taken out of the text.
        Assert.False(item.mainTextField.RichText);
        Assert.Equal("Half a", chat.messageInputField.Value);
        app.Server.Faults.Add("/message2s/last", Fault.Status(200, """
            {"messages":[{"id":91,"message":"Sent from elsewhere","IsSupportMessage":false,"created_at":"2024-03-06 08:01:00"}],
             "help_buttons":{"text":"","buttons":[]}}
            """), times: 1);
        app.Until(() => app.Shows("Sent from elsewhere"), seconds: 6);
        Assert.Equal("", chat.messageInputField.Value);
        // The prompt is seen again only in an empty field.
        Assert.True(app.Shows("Your message"));
    }

    [Fact]
    public void A_step_asked_for_takes_the_words_of_the_step_before_away_at_once()
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        app.OpenSupport();
        // The words Pick one belong to the step itself, while its button comes among the messages,
        // marked by its type.
        app.Server.Faults.Add("/message2/bot", Fault.Body("""
            {"ticket_id":1,"chat":false,"help_buttons":{"text":"Pick one","buttons":[]},"messages":[
              {"id":7,"type":"button","message":"Go on"}]}
            """), times: 1);
        app.Go("There is no sound");
        app.Until(() => app.Shows("Pick one"));

        var release = new System.Threading.Tasks.TaskCompletionSource();
        // The answer to the next step is held, so the old words must go because of the press and
        // not because something new replaced them.
        app.Server.Faults.Add("/message2/bot", Fault.HoldUntil(release.Task), times: 1);
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            app.Press("Go on");
            app.Run(0.3f);
            Assert.False(app.Shows("Pick one"));
        }
        finally
        {
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }
    }

    [Fact]
    public void A_step_of_the_bot_shows_the_conversation_in_the_order_of_its_answer()
    {
        using var app = Stage.OpenApp();
        app.OpenSupport();
        // The greeting's items are on the screen already when this answer comes. Used again in
        // their old places, they could show Theirs above Mine.
        app.Server.Faults.Add("/message2/bot", Fault.Body("""
            {"ticket_id":1,"chat":true,"help_buttons":{"text":"","buttons":[]},"messages":[
              {"id":1,"type":"message","IsSupportMessage":false,"message":"Mine","created_at":"2027-01-03 10:00:00"},
              {"id":2,"type":"message","IsSupportMessage":true,"message":"Theirs","created_at":"2027-01-03 10:00:01"}]}
            """), times: 1);
        app.Go("There is no sound");
        app.Until(() => app.Shows("Theirs"));

        // The items of the step before serve again, each below the one shown before it.
        string[] shown = [.. app.Find<SupportChatScreen>().newMessagesTransform.GetAllInChildren<ChatItem>()
            .Where(item => item.SceneObject.IsActive).Select(item => item.mainTextField.Value)];
        Assert.Equal(["Mine", "Theirs"], shown.Where(text => !text.StartsWith("20", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("/message2s/last", 500, "", Outage)]
    [InlineData("/message2s/last", 200, "<html>", Outage)]
    [InlineData("/message2s/last", 200, """{"ticketWasClosed":true}""", "The request is closed")]
    [InlineData("/message2/bot", 200, """{"ticket_id":1,"messages":null}""", Outage)]
    public void A_bad_or_final_answer_is_explained_and_closes_the_chat(string path, int status, string body, string message)
    {
        using var app = Stage.OpenApp();
        app.OpenSupport();
        app.AllowErrors("/chat/");
        app.AllowErrors("broken json");
        // Pressed before the fault is planted, so that a fault for the bot meets the step to the
        // chat and not this one.
        app.Go("Something else");
        app.Server.Faults.Add(path, Fault.Status(status, body));
        app.Go("Write to us");
        // A null list of messages is told as an outage, just like a status of 500 or a page of
        // HTML. Only ticketWasClosed has words of its own.
        app.Until(() => app.Shows(message), seconds: 6);

        // The chat asks no more, so no second message comes over the first.
        app.Run(6);
        Assert.Single(Scenes.FindAll<Dialog>());
        app.Go("OK");
        Assert.IsType<MainSettingsScreen>(app.Screen);
    }

    [Fact]
    public void A_photo_arrives_whole_through_a_lost_connection_and_a_request_to_repeat()
    {
        using var app = AtPreview(chunkSize: 500);
        // The first chunk goes through, the next sending fails twice, and then the server asks for
        // a repeat. Two failures stay below the three that end an upload.
        app.Server.Faults.Add("/addimage", Proper, times: 1);
        app.Server.Faults.Add("/addimage", Fault.Status(502), times: 2);
        app.Server.Faults.Add("/addimage", Fault.Body("""{"status":3,"image_id":1}"""), times: 1);
        app.Press("Send this photo");
        app.Until(() => app.Shows("Your photo has arrived"));

        // Made from the same screen in the same way as the app does it. Equal bytes mean that no
        // chunk was lost, doubled or put out of order on the way.
        var expected = ChatPhotoCapturePanel.Compress(Graphics.CaptureScreen(), 480).EncodeJpeg();
        Assert.Equal(expected, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Desk(app).PhotosFolder))));
        // The screens are hidden while the photo panel is open, and must be back once the photo
        // has arrived.
        Assert.True(app.Main.Require<Canvas>().Enabled);
    }

    [Fact]
    public void A_last_answer_that_cannot_be_read_lets_the_chat_ask_again_and_leaves_the_panel_until_it_is_closed()
    {
        using var app = AtPreview(chunkSize: 500);
        app.AllowErrors("");
        int polled = 0;
        // Only the chunk marked as the last gets an unreadable answer. The form read here stays
        // with the request, so the server can still read it for the others.
        app.Server.Faults.Add("/addimage", new Fault(async (context, next) =>
        {
            if ((await context.Request.ReadFormAsync(default))["last"] == "1")
                await Fault.Body("not an answer").Answer(context, next);
            else
                await next(context);
        }));
        app.Server.Faults.Add("/message2s/last/", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref polled);
            return next(context);
        }));
        var panel = app.Find<ChatPhotoCapturePanel>();
        app.Press("Send this photo");
        // Polling has begun again although the panel is still open, and neither success nor
        // failure has been shown.
        app.Until(() => System.Threading.Volatile.Read(ref polled) > 0, seconds: 12);
        Assert.True(panel.SceneObject.IsActive);
        Assert.False(app.Shows(UploadFailed) || app.Shows("Your photo has arrived"));

        app.Go("Cancel", "Take another");
        app.Press("ClosePhoto");
        app.Step(2);
        Assert.True(app.Main.Require<Canvas>().Enabled);
    }

    [Fact]
    public void An_upload_that_breaks_off_says_so_and_starts_afresh()
    {
        using var app = AtPreview(chunkSize: 500);
        ConcurrentQueue<string> failed = [];
        // Two chunks go through first, so the upload has an image_id by the time it starts to
        // fail.
        app.Server.Faults.Add("/addimage", Proper, times: 2);
        app.Server.Faults.Add("/addimage", new Fault(async (context, next) =>
        {
            failed.Enqueue((await context.Request.ReadFormAsync(default))["image_id"].ToString());
            context.Response.StatusCode = 502;
        }), times: 3);
        app.Press("Send this photo");

        // A failed chunk is sent again five seconds later.
        List<float> failures = [];
        while (failures.Count < 3)
        {
            app.Until(() => failed.Count > failures.Count, seconds: 10);
            // The app's own clock is read as each failure is seen, and the gaps between these
            // times are measured below.
            failures.Add(Time.Now);
        }

        Assert.All(failures.Zip(failures.Skip(1), (first, next) => next - first), gap => Assert.InRange(gap, 5, 5.5f));
        app.Until(() => app.Shows(UploadFailed));
        // The tries carry one image_id: a repeat goes on with the same upload and does not open a
        // new one.
        Assert.Equal(["1", "1", "1"], failed);

        // The faults are used up by now, so the second upload can finish. The single file below
        // shows that the broken one left none behind.
        app.Go("Cancel", "Send this photo");
        app.Until(() => app.Shows("Your photo has arrived"));
        var photo = Texture.Decode(File.ReadAllBytes(Assert.Single(Directory.GetFiles(Desk(app).PhotosFolder))));
        Assert.Equal(480, photo.Width);
    }

    [Fact]
    public void A_cancel_stops_the_request_under_way_and_the_wait_for_a_repeat_and_closing_gives_the_chat_back()
    {
        using var app = AtPreview(chunkSize: 500);
        int sent = 0, polled = 0;
        int Sent() => System.Threading.Volatile.Read(ref sent);
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // The first request is counted and held; after it the fault that follows counts each
        // further one and refuses it.
        app.Server.Faults.Add("/addimage", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref sent);
            return Fault.HoldUntil(release.Task).Answer(context, next);
        }), times: 1);
        app.Server.Faults.Add("/addimage", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref sent);
            context.Response.StatusCode = 502;
            return System.Threading.Tasks.Task.CompletedTask;
        }));
        app.Server.Faults.Add("/message2s/last/", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref polled);
            return next(context);
        }));

        // Cancelled while the server still holds the first chunk: its late answer sends no second one.
        app.Patience = TimeSpan.FromMilliseconds(10);
        app.Press("Send this photo");
        app.Until(() => Sent() == 1);
        // Cancelled before the release, so the server's answer arrives when nobody waits for it
        // any more.
        app.Press("Cancel");
        release.SetResult();
        app.Patience = TimeSpan.FromSeconds(20);
        app.Run(2);
        Assert.Equal(1, Sent());

        // Cancelled in the five seconds before a failed chunk is sent again: it is not sent again.
        app.Go("Send this photo");
        app.Until(() => Sent() == 2);
        app.Run(1);
        app.Press("Cancel");
        Assert.True(app.Shows("Send this photo"));
        // Seven seconds are longer than the five of the wait, so a repeat would have been counted
        // by now.
        app.Run(7);
        Assert.Equal(2, Sent());

        // The chat waits while the panel is open, and asks for new messages again once it is closed.
        app.Go("Take another");
        Assert.False(app.Main.Require<Canvas>().Enabled);
        // The count has run since before the first sending, so 0 covers the uploads and both
        // cancels too.
        Assert.Equal(0, System.Threading.Volatile.Read(ref polled));
        app.Press("ClosePhoto");
        app.Step(2);
        // The search takes in inactive objects, so the panel is gone and not merely hidden.
        Assert.Null(Scenes.Find<ChatPhotoCapturePanel>(includeInactive: true));
        Assert.True(app.Main.Require<Canvas>().Enabled);
        app.Until(() => System.Threading.Volatile.Read(ref polled) > 0, seconds: 7);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parameters_refused_or_unreadable_send_nothing_and_say_so(bool refused)
    {
        using var app = AtPreview(500);
        app.AllowErrors("/photoparams");
        app.AllowErrors("Photo params");
        // AtPreview has planted good parameters already, and left there they would answer before
        // the bad ones.
        app.Server.Faults.Clear();
        app.Server.Faults.Add("/photoparams", refused ? Fault.Status(500) : Fault.Body("<html>busy</html>"));
        int sent = 0;
        app.Server.Faults.Add("/addimage", new Fault((context, next) =>
        {
            System.Threading.Interlocked.Increment(ref sent);
            return next(context);
        }));

        app.Press("Send this photo");
        app.Until(() => app.Shows(UploadFailed), seconds: 5);
        // One more second, in which a chunk sent in spite of the message would be counted.
        app.Run(1);
        Assert.Equal(0, System.Threading.Volatile.Read(ref sent));
    }

    [Theory]
    [InlineData(0, 480)]
    [InlineData(500, 0)]
    public void Impossible_parameters_send_nothing_and_leaving_shows_the_screens_again(int chunkSize, int width)
    {
        // A chunk size of 0 would carry nothing, and a width of 0 would leave no picture, so
        // either one stops the sending before it begins.
        using var app = AtPreview(chunkSize, width);
        app.Press("Send this photo");
        app.Until(() => app.Shows(UploadFailed));
        app.ExpectError("Photo params");
        Assert.False(app.Main.Require<Canvas>().Enabled);

        // Leaving by the back key must show the screens again, just as the panel's own button
        // does.
        app.Back();
        Assert.True(app.Shows("Clear the cache") && app.Main.Require<Canvas>().Enabled);
    }

    [Fact]
    public void A_compressed_photo_is_grey_and_keeps_its_shape()
    {
        using var rig = new Rig();
        var small = ChatPhotoCapturePanel.Compress(Texture.Solid(new Color(1, 0, 0), 100, 60), 50);

        // Half the width gives half the height: 60 times 50 over 100 is 30.
        Assert.Equal((50, 30), (small.Width, small.Height));
        // Pure red becomes 76 in all three channels, about 0.299 of 255, the usual share of red in
        // brightness.
        Assert.All(small.GetPixels32(), pixel => Assert.Equal(new Color32(76, 76, 76), pixel));
    }

    /// <summary>
    /// Passes the request on to the server. Added with a number of times, it lets that many through
    /// before the next fault has its turn.
    /// </summary>
    private static Fault Proper => new((context, next) => next(context));

    private static SupportService Desk(Stage app) => app.Server.Service<SupportService>();

    /// <summary>
    /// The parameters are asked for when the photo is sent, so it is enough to plant them before
    /// that press. A small chunkSize splits the photo into many requests, and width is what it is
    /// scaled down to. The caller has to dispose of the stage.
    /// </summary>
    private static Stage AtPreview(int chunkSize, int width = 480)
    {
        var app = Stage.OpenApp();
        app.OpenChat();
        app.AllowErrors("/addimage");
        app.Server.Faults.Add("/photoparams", Fault.Body(
            $$"""{"photo_string_size":{{chunkSize}},"max_request_retries":3,"compress_photo":true,"compressed_width":{{width}}}"""));
        app.Go("Send a photo", "Shutter");
        app.Run(1);
        return app;
    }
}
