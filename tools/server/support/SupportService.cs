using System.Globalization;

namespace Quelto.Server;

/// <summary>The help desk: a bot with a tree of problems, and then a chat in which it thanks the user for every message.</summary>
public sealed partial class SupportService(LocalServer server) : ILocalService
{
    private readonly StateFile<State> _state = new(server, "support.json");

    private string Now => server.Options.Clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public void Map(WebApplication app)
    {
        var api = app.MapApi("/chat");
        api.MapPost("/ticket2/check", async (HttpRequest request) => Check(await FormOf(request)));
        api.MapPost("/message2/bot", (HttpRequest request) => WithTicket(request, Step));
        api.MapPost("/message2/add", (HttpRequest request) => WithTicket(request, Post));
        api.MapPost("/message2/addbook", (HttpRequest request) => WithTicket(request, ChooseBook));
        api.MapPost("/message2/nobooks", (HttpRequest request) => WithTicket(request, (ticket, _) => OpenChat(ticket)));
        api.MapPost("/message2/addimage", (HttpRequest request) => WithTicket(request, AddChunk));
        api.MapGet("/message2s/photoparams", () => PhotoParameters);
        api.MapGet("/message2s/last/{device}", (string device) => Poll(device));
        api.MapGet("/ticket2s/close/{device}", (string device) => Close(device));
    }

    public void Announce(JsonObject serverSet) => serverSet["ChatServer"] = $"{server.Address}/chat";

    public Ticket? TicketOf(string device) => _state.Read(state => state.Tickets.GetValueOrDefault(device));

    public void Close(string device) => _state.Change(state => state.Tickets.Remove(device));

    private static async Task<IFormCollection> FormOf(HttpRequest request) =>
        request.HasFormContentType && await request.ReadFormAsync() is var form && form["phone_id"].ToString() != ""
            ? form
            : throw new Refusal(StatusCodes.Status400BadRequest, "FORM_INVALID");

    private static int Number(IFormCollection form, string field) => int.TryParse(form[field], out int number) ? number : 0;

    private static TicketMessage[] Deliver(Ticket ticket)
    {
        TicketMessage[] news = [.. ticket.Messages.Skip(ticket.Delivered)];
        ticket.Delivered = ticket.Messages.Count;
        return news;
    }

    private static object Actions(Ticket ticket)
    {
        var problem = SupportTree.Problems[ticket.Problem];
        List<object> buttons = [];
        Offer(ticket.IsChat, "photo", SupportTree.Photo);
        Offer(!ticket.IsChat && problem.Next != null, "step", SupportTree.Step, $"{problem.Next}");
        Offer(!ticket.IsChat && problem.AsksForBook, "books", SupportTree.Books);
        Offer(!ticket.IsChat && problem.Choices is [], "chat", SupportTree.Chat);
        Offer(!ticket.IsChat && ticket.Problem != SupportTree.Root, "back", SupportTree.Back);
        Offer(ticket.IsChat || problem.Choices is [], "close", SupportTree.Close);
        return new { text = "", buttons };

        void Offer(bool applies, string action_type, Phrase name, string param = "")
        {
            if (applies)
                buttons.Add(new { action_type, param, name = name.In(ticket.Language) });
        }
    }

    private async Task<object> WithTicket(HttpRequest request, Func<Ticket, IFormCollection, object> answer)
    {
        var form = await FormOf(request);
        string device = form["phone_id"].ToString();
        return _state.Change(state => answer(state.Tickets.GetValueOrDefault(device) ?? throw Refusal.NotFound("TICKET"), form));
    }

    private object Check(IFormCollection form) => _state.Change(state =>
    {
        string device = form["phone_id"].ToString();
        if (!state.Tickets.TryGetValue(device, out var ticket))
            state.Tickets[device] = ticket = new Ticket { Id = ++state.LastTicket };

        (ticket.Name, ticket.Email, ticket.Language) = (form["name"].ToString(), form["email"].ToString(), form["language"].ToString());
        ticket.NamedAtOpening = Number(form, "ticket_id");
        return Standing(ticket);
    });

    private object Poll(string device) => _state.Change<object>(state => state.Tickets.TryGetValue(device, out var ticket)
        ? new { messages = Deliver(ticket), help_buttons = Actions(ticket) }
        : new { ticketWasClosed = true });

    private object Step(Ticket ticket, IFormCollection form)
    {
        string action = form["action_type"].ToString();
        int problem = action == "back" ? SupportTree.Root : Number(form, action == "step" ? "param" : "problem_id");
        if (!SupportTree.Problems.ContainsKey(problem))
            problem = SupportTree.Root;

        // Each step shows the whole conversation, so the bot's advice and the user's answer to it are kept.
        if (!ticket.IsChat)
        {
            Say(ticket, SupportTree.Problems[ticket.Problem].Advice);
            var answer = action switch
            {
                "chat" => SupportTree.Chat,
                "step" => SupportTree.Step,
                "back" => SupportTree.Back,
                _ => SupportTree.Problems[problem].Title,
            };
            Write(ticket, answer.In(ticket.Language), isSupport: false);
        }

        if (action == "chat")
            return OpenChat(ticket);

        (ticket.Problem, ticket.IsChat) = (problem, false);
        return Standing(ticket);
    }

    private object ChooseBook(Ticket ticket, IFormCollection form)
    {
        if (!ticket.IsChat)
            Say(ticket, SupportTree.Problems[ticket.Problem].Advice);
        Write(ticket, form["book_name"].ToString(), isSupport: false);
        return OpenChat(ticket);
    }

    private object OpenChat(Ticket ticket)
    {
        ticket.IsChat = true;
        Say(ticket, SupportTree.Invitation);
        return Standing(ticket);
    }

    private object Post(Ticket ticket, IFormCollection form)
    {
        Write(ticket, form["message"].ToString(), isSupport: false);
        var echo = new { messages = Deliver(ticket), help_buttons = Actions(ticket) };

        // The reply waits for the next poll, as a person's would.
        Say(ticket, SupportTree.Thanks);
        return echo;
    }

    /// <summary>The whole screen: the conversation so far, then the bot's advice and choices or the chat.</summary>
    private object Standing(Ticket ticket)
    {
        var problem = SupportTree.Problems[ticket.Problem];
        ticket.Delivered = 0;
        TicketMessage[] messages = ticket.IsChat
            ? Deliver(ticket)
            :
            [
                .. Deliver(ticket),
                new(ticket.Messages.Count + 1, problem.Advice.In(ticket.Language), true, Now),
                .. problem.Choices.Select(id =>
                    new TicketMessage(id, SupportTree.Problems[id].Title.In(ticket.Language), true, Now, "button")),
            ];
        return new { ticket_id = ticket.Id, chat = ticket.IsChat, problem_id = ticket.Problem, messages, help_buttons = Actions(ticket) };
    }

    private void Say(Ticket ticket, Phrase phrase) => Write(ticket, phrase.In(ticket.Language), isSupport: true);

    private void Write(Ticket ticket, string text, bool isSupport) =>
        ticket.Messages.Add(new(ticket.Messages.Count + 1, text, isSupport, Now));

    private sealed class State
    {
        public int LastTicket { get; set; }

        public Dictionary<string, Ticket> Tickets { get; init; } = [];
    }
}
