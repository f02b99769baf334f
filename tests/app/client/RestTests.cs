/*
 * Checks what the client's requests carry and how answers, good and bad, become values or errors.
 * A test opens a Phone, which holds the client and the server it talks to, plants faults on the
 * server by path, and then runs a call with its success and failure callbacks. Get gives back the
 * value of such a call and Failure its error as one line of text. A fault must be in place before
 * the call, and it stays until it is cleared or its number of times is used up.
 */
using System.Collections.Concurrent;
using System.IO;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Quelto.Client.Tests;

public sealed class RestTests
{
    [Fact]
    public void Every_bad_answer_gives_its_own_error()
    {
        // The expected line is the kind of error, the status where there is one, and the message.
        // For a refusal the message comes from message, else from Message, else from the status's
        // name: 401 with both gives X, 403 with the second alone gives Y, and 409 with an array
        // gives Conflict. An object broken off midway is a TASK_FAILURE, while a list or a page of
        // HTML is a Client 400.
        using var phone = new Phone();
        (Fault Fault, string Error)[] cases =
        [
            (Fault.Body("<html>Welcome to the hotel</html>"), "Client 400 NOT_OBJECT_RESPONSE"),
            (Fault.Body("[]"), "Client 400 NOT_OBJECT_RESPONSE"),
            (Fault.Body("""{"topic_id": """), "TASK_FAILURE TASK_FAILURE"),
            (Fault.Status(204), "TASK_FAILURE TASK_FAILURE"),
            (Fault.Cut, "ConnectionError CONNECTION_FAILURE"),
            (Fault.Drop, "ConnectionError CONNECTION_FAILURE"),
            (Fault.Status(400, "<html>"), "Client 400 BadRequest"),
            (Fault.Status(401, """{"Message":"Y","message":"X"}"""), "Client 401 X"),
            (Fault.Status(403, """{"Message":"Y"}"""), "Client 403 Y"),
            (Fault.Status(404), "Client 404 NotFound"),
            (Fault.Status(409, "[1]"), "Client 409 Conflict"),
            (Fault.Status(304), "Server 304 NotModified"),
            (Fault.Status(500), "Server 500 InternalServerError"),
            (Fault.Status(503, """{"message":"LATER"}"""), "Server 503 LATER"),
        ];
        foreach (var (fault, error) in cases)
        {
            // The cases share one path, so the fault of the case before has to go first, or it
            // could answer again.
            phone.Server.Faults.Clear();
            phone.Server.Faults.Add("/topic", fault);
            Assert.Equal(error, phone.Failure<Entity.Topic>((ok, fail) => phone.Client.Feed.GetTopic(21, ok, fail)));
        }

        phone.Server.Faults.Add("/zvuk", Fault.Body("{}"));
        Assert.Equal("Client 400 NOT_ARRAY_RESPONSE", phone.Failure<List<Album>>(phone.Client.Music.RecentAlbums));

        // A refused request is written down with its outcome, as an answered one is, and before it goes out, with no body.
        Assert.Single(phone.Logged, line => System.Text.RegularExpressions.Regex.IsMatch(
            line.Message, @" INFO \[RestClient\] GET \S+/topic/21 404 NotFound \d+ms$"));
        // The count shows that each case sent one request: a silent repeat would add a line.
        Assert.Equal(cases.Length, phone.Logged.Count(line => System.Text.RegularExpressions.Regex.IsMatch(
            line.Message, @" DEBUG \[RestClient\] \(Request\) GET \S+/topic/21$")));
    }

    [Fact]
    public void A_request_carries_the_user_s_bearer_token_and_sends_its_record_whole_without_a_content_type()
    {
        using var phone = new Phone();
        var seen = new ConcurrentQueue<(string Method, string? Authorization, string? ContentType, string Body)>();
        // This fault only looks on and then lets the server answer as usual. It runs on the
        // server's side, hence the concurrent queue.
        var watch = new Fault(async (context, next) =>
        {
            // Without buffering the body could be read only once, and the server's own handler
            // would find nothing left after the rewind.
            context.Request.EnableBuffering();
            string body = await new StreamReader(context.Request.Body).ReadToEndAsync();
            context.Request.Body.Position = 0;
            seen.Enqueue((context.Request.Method, context.Request.Headers.Authorization.FirstOrDefault(), context.Request.ContentType, body));
            await next(context);
        });
        phone.Server.Faults.Add("/challenge/sms", watch);
        phone.Server.Faults.Add("/user/profile", watch);

        phone.LogIn();
        phone.AddChild();

        // The first request seen is the login's challenge, sent before there is a token, so it
        // must carry none.
        var (challenge, create) = (seen.First(), seen.Last(request => request.Method == "POST"));
        Assert.Equal(("PUT", null, null, ""), challenge);
        Assert.Equal(phone.Client.GetAuthorization()!.value, create.Authorization);
        Assert.StartsWith("Bearer ", create.Authorization);
        Assert.Null(create.ContentType);

        // Every field goes, those never set with their defaults: an empty text, zero, and a record of defaults.
        var sent = JsonNode.Parse(create.Body)!.AsObject();
        Assert.Equal(["profile_id", "created", "updated", "fullname", "gender", "birthday", "avatar_id", "avatar"], sent.Select(field => field.Key));
        Assert.Equal(("Anna", "female", 2, 0), ((string?)sent["fullname"], (string?)sent["gender"], (int)sent["avatar_id"]!, (int)sent["profile_id"]!));
        Assert.Equal("""{"avatar_id":0,"title":"","uri":""}""", sent["avatar"]!.ToJsonString());

        // A child without an avatar is sent with the avatar 0.
        var bare = Phone.Child("Bare");
        bare.Avatar = null;
        phone.Do((ok, fail) => phone.Client.Profile.Create(bare, ok, fail));
        var last = JsonNode.Parse(seen.Last(request => request.Method == "POST").Body)!.AsObject();
        Assert.Equal(("Bare", 0), ((string?)last["fullname"], (int)last["avatar_id"]!));
    }

    [Fact]
    public void A_call_that_asks_for_a_number_or_a_text_succeeds_whatever_record_the_server_answers_with()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        // The answer is a record though the call wants a number: the call gives 0, and not the 7
        // of book_id.
        phone.Server.Faults.Add("/favorites/", Fault.Body("""{"book_id": 7, "favorite": true}"""));

        Assert.Equal(0, phone.Get<int>((ok, fail) => phone.Client.Audio.AddToFavorites(7, ok, fail)));
        phone.Do((ok, fail) => phone.Client.Audio.DeleteFromFavorites(7, ok, fail));
    }

    [Fact]
    public void An_answer_whose_last_byte_comes_on_its_own_is_read_whole()
    {
        using var phone = new Phone();
        phone.Server.Faults.Add("/topic/21", Phone.LastByteApart, times: 1);

        Assert.Equal(21, phone.Get<Entity.Topic>((ok, fail) => phone.Client.Feed.GetTopic(21, ok, fail)).topic_id);
    }

    [Fact]
    public void Nulls_and_strange_keys_leave_the_defaults()
    {
        using var phone = new Phone();
        phone.Server.Faults.Add("/book",
            Fault.Body("""{"book_id":7,"title":" Tale ","author":null,"rating":null,"files":null,"Title":"No","date_written_s":0}"""));

        var book = phone.Get<AudioBook>((ok, fail) => phone.Client.Audio.Book(7, ok, fail));

        // The nulls leave an empty text and 0, the title loses its outer blanks, the key Title
        // does not replace title, and 0 seconds is the Unix epoch.
        Assert.Equal((7, "Tale", "", 0f, DateTime.UnixEpoch), (book.Id, book.Title, book.Author, book.Rating, book.DateWritten));
    }

    [Fact]
    public void A_silent_server_and_a_stalled_body_both_time_out()
    {
        using var phone = new Phone();
        phone.Server.Faults.Add("/topic/21", Fault.Silence);
        phone.Server.Faults.Add("/topic/22", Fault.Stall);
        List<string> errors = [];
        foreach (int topic in new[] { 21, 22 })
            phone.Client.Feed.GetTopic(topic, _ => { }, error => errors.Add(Phone.Describe(error)));

        // Both requests are out by now, and a success would add nothing to the list, so two
        // entries mean that both failed.
        phone.Step();

        Assert.Equal(["ConnectionError REQUEST_TIMEOUT", "ConnectionError REQUEST_TIMEOUT"], errors);
    }
}
