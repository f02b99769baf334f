/*
 * Tests how a Display brings layout screens in, covers them and takes them away, along with the
 * header buttons, dialogs, search bar and error texts that go with them. The constructor loads a
 * small scene into a Stage, and the tests then make their screens from one inactive template with
 * Prepare and hand them to Push, Show or Put. A change made without a named transition is complete
 * when the call returns, while a slide needs frames, which the tests run through the Stage before
 * they look at the result. Input goes through the Stage too, and the outcome is read from the
 * current screen, from which screens are alive or active, and from lists that callbacks fill.
 */
using Quelto.Rehearsal;
using Quelto.UI;

namespace Quelto.App.Tests;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so the stage, the
/// display and its stack of screens are not carried from one test to the next.
/// </summary>
public sealed class DisplayTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly Display _display;
    /// <summary>
    /// The template that Prepare takes. It is not itself pushed: two calls with it give two
    /// separate screens, so a test can hold several at once.
    /// </summary>
    private readonly LayoutScreen _page;

    public DisplayTests()
    {
        // Page starts inactive, so the template does not wake with the scene. The header reads its
        // actions on waking, which is why tests set onBack, onClose and onSearch between Prepare
        // and Push.
        _stage.Load("""
            [{ "name": "Canvas", "extends": "@shell/canvas", "Quelto.UI.Display": {} },
             { "name": "Page", "extends": "@shell/page", "active": false, "Quelto.App.LayoutScreen": {} }]
            """);
        (_display, _page) = (_stage.Find<Display>(), _stage.Find<LayoutScreen>());
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_slide_takes_five_frames_in_which_escape_and_clicks_do_nothing()
    {
        var (first, second) = (Push(), Push());
        var third = _display.Prepare(_page);
        // Taken before the slide starts, while the second screen is at rest, so that the later
        // touch lands where its Back button was.
        Vector2 back = Rig.OnScreen(second.Header!.Back!);

        // Wherever it lies among the display's children, the screen that slides in is drawn over the one it covers.
        third.Transform.SetAsFirstSibling();
        _display.Push<SlideTransition>(third);
        Assert.True(third.Transform.SiblingIndex > second.Transform.SiblingIndex);
        // No frame has been stepped since Push, yet the anchor is already at 0.896: the slide
        // takes its first step inside the call.
        Assert.Equal(0.896f, third.RectTransform.AnchorMin.X, 3);
        // A push during a slide is refused with an exception; it is not queued for later.
        Assert.Throws<InvalidOperationException>(() => _display.Push(_display.Prepare(_page)));
        Input.Feed.Key(Key.Escape, down: true);
        _stage.TouchDown(back);
        _stage.TouchUp();
        _stage.Settle();

        // Had Escape or the touch been kept and replayed after the slide, a screen would have been
        // popped and the third would no longer be current.
        Assert.Same(third, _display.Current());
        Assert.True(first.IsAlive && second.IsAlive && third.IsAlive && third.CanvasGroup.Interactable);
        Assert.False(second.SceneObject.IsActive);
        Assert.Equal(0, second.RectTransform.AnchorMin.X);

        int start = Time.FrameCount;
        // Pop names no transition. It runs for five frames because the third screen came in with a
        // slide, and it leaves the same way.
        _display.Pop();
        _stage.Until(() => !_display.IsTransactionActive);
        Assert.Equal(5, Time.FrameCount - start);
        Assert.Equal(0, second.RectTransform.AnchorMin.X);
        // IsAlive is tested first so that a destroyed screen's SceneObject is not read. The popped
        // screen may be destroyed or merely inactive; both satisfy the check.
        Assert.Equal((true, false), (second.SceneObject.IsActive, third.IsAlive && third.SceneObject.IsActive));
    }

    [Fact]
    public void An_input_registered_while_its_screen_slides_in_stays_off_until_the_slide_ends()
    {
        var covered = Push();
        var under = new Switch();
        covered.RegisterInput(under);
        var screen = _display.Prepare(_page);
        _display.Push<SlideTransition>(screen);
        var (during, after) = (new Switch(), new Switch());
        // Registering tells the part the present state at once, here false because the slide is
        // running. The end of the slide then adds true, which gives [false, true]. A part
        // registered after the slide hears a single true.
        screen.RegisterInput(during);
        _stage.Until(() => !_display.IsTransactionActive);
        screen.RegisterInput(after);

        Assert.Equal([false, true], during.Told);
        Assert.Equal([true], after.Told);

        // The screen slid over takes no input from the slide's first frame.
        Assert.Contains(false, under.Told);
    }

    [Fact]
    public void A_show_refused_mid_slide_still_sets_the_kind_that_takes_its_screen_away()
    {
        Push();
        var shown = _display.Prepare(_page);
        _display.Show<SlideTransition>(shown);
        // The refused call names no transition, and that kind replaces the slide recorded for the
        // screen even though nothing else changes.
        Assert.Throws<InvalidOperationException>(() => _display.Show(shown));
        _stage.Until(() => !_display.IsTransactionActive);
        Assert.Same(shown, _display.Current());

        _display.Hide();
        // With the slide still recorded, Hide would need several frames and a transaction would be
        // active here.
        Assert.False(_display.IsTransactionActive);
        Assert.NotSame(shown, _display.Current());
    }

    [Fact]
    public void Back_goes_one_down_and_close_goes_home()
    {
        LayoutScreen[] screens = [Push(), Push(), Push(), Push()];
        int emptied = 0;
        _display.onEmpty = () => emptied++;

        // Each screen pushed at once switches off the one that it covers.
        Assert.Equal([false, false, false, true], screens.Select(screen => screen.SceneObject.IsActive));

        _stage.Press("Back");
        Assert.Same(screens[2], _display.Current());
        // Close skips whatever lies between: from the third screen it goes straight to the first,
        // and the second and third are destroyed.
        _stage.Press("Close");
        // The home screen has nothing under it, so going back leaves it alive and runs onEmpty,
        // the first of the two counts.
        _stage.Back();

        Assert.Equal([true, false, false, false], screens.Select(screen => screen.IsAlive));
        Assert.False(screens[0].Header!.Back!.SceneObject.IsActive);
        Assert.Equal(1, emptied);

        // A pop with nothing to go back to runs the empty action, and tells its caller that nothing moved.
        bool? moved = null;
        _display.Pop(done => moved = done);
        Assert.Equal((2, false), (emptied, moved));
    }

    [Fact]
    public void A_screen_uncovered_again_runs_each_header_action_once_a_press()
    {
        Dictionary<string, int> runs = new() { ["Back"] = 0, ["Close"] = 0, ["Search"] = 0 };
        var screen = _display.Prepare(_page);
        (screen.onBack, screen.onClose, screen.onSearch) = (() => runs["Back"]++, () => runs["Close"]++, () => runs["Search"]++);
        _display.Push(screen);
        // Covering the screen switches it off and going back switches it on again. If waking a
        // second time hooked the actions up once more, one press would count 2.
        Push();
        _stage.Back();
        _stage.Settle();
        Assert.Same(screen, _display.Current());

        foreach (string button in runs.Keys)
            _stage.Press(button);

        Assert.Equal([1, 1, 1], runs.Values);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_header_shows_only_the_buttons_whose_actions_are_set_when_its_screen_wakes(bool acts)
    {
        var screen = _display.Prepare(_page);
        if (acts)
            (screen.onBack, screen.onClose, screen.onSearch) = (() => { }, () => { }, () => { });

        // The screen is alone on the display, so no way back or close is supplied for it, and with
        // no actions set the three buttons stay hidden.
        _display.Push(screen);
        _stage.Settle();

        Header header = screen.Header!;
        Assert.Equal(
            (acts, acts, acts),
            (header.Back!.SceneObject.IsActive, header.Close!.SceneObject.IsActive, header.Search!.SceneObject.IsActive));
    }

    // What a request switched off comes back together: the controls and the parts that registered with the layout screen.
    [Fact]
    public void A_layout_screen_switches_each_registered_part_off_and_on_again()
    {
        var screen = Push();
        var (first, second) = (new Switch(), new Switch());
        // Unlike RegisterInput, this tells the part nothing on registering, so the lists hold just
        // the two later changes.
        screen.RegisterInteractable(first);
        screen.RegisterInteractable(second);

        screen.SetInteractable(false);
        screen.SetInteractable(true);
        Assert.Equal([false, true], first.Told);
        Assert.Equal([false, true], second.Told);
    }

    [Fact]
    public void A_screen_shown_over_the_stack_closes_back_to_it_and_one_shown_on_an_empty_display_has_no_close()
    {
        var alone = _display.Prepare(_page);
        _display.Show(alone);
        _stage.Settle();
        // Nothing lies beneath this screen, so the display gives it no close action, and its
        // header hides the button.
        Assert.Null(alone.onClose);
        Assert.False(alone.Header!.Close!.SceneObject.IsActive);
        _display.Hide();
        Assert.False(_display.HasScreen);

        var home = Push();
        var over = _display.Prepare(_page);
        _display.Show(over);
        _stage.Settle();
        // A shown screen gets a close action but no back action when there is a stack under it.
        Assert.Null(over.onBack);
        Assert.True(over.Header!.Close!.SceneObject.IsActive);
        _stage.Press("Close");
        _stage.Settle();
        Assert.Same(home, _display.Current());
        Assert.False(over.IsAlive);
    }

    [Fact]
    public void A_shown_screen_is_never_returned_to_and_a_replaced_one_is_destroyed()
    {
        // A screen prepared and never brought in goes when the next one is prepared.
        var unused = _display.Prepare(_page);
        // The order matters. Push calls Prepare itself, which discards a screen still waiting to
        // be brought in, so the one to be shown has to be prepared last. The first Push here is
        // what discards the unused one.
        var (home, replaced, shown) = (Push(), Push(), _display.Prepare(_page));
        _display.Show(shown);
        var put = _display.Prepare(_page);
        // Put takes away both the shown screen and the stack screen beneath it, leaving home and
        // the new one.
        _display.Put(put);
        // Putting the screen that is already current must not destroy it or switch it off.
        _display.Put<SlideTransition>(put);
        _stage.Settle();
        Assert.True(put.SceneObject.IsActive);
        Assert.False(shown.IsAlive || replaced.IsAlive);

        _display.Show<SlideTransition>(_display.Prepare(_page));
        // Head is handed over to run once the slide has ended, since a change asked for during the
        // slide would be refused. It leaves the home screen alone on the display.
        _display.WhenIdle(_display.Head);
        _stage.Settle();

        // Inactive children are included, so a screen that was hidden but not destroyed would fail
        // this.
        Assert.Equal([home], _display.GetAllInChildren<LayoutScreen>(includeInactive: true));
        Assert.False(unused.IsAlive);
    }

    [Fact]
    public void A_screen_put_in_place_of_the_only_one_is_where_close_goes_back_to()
    {
        var first = Push();
        var put = _display.Prepare(_page);
        // The new screen takes over the bottom place of the stack, so Close from two screens
        // higher stops at it, and going back from there runs onEmpty.
        _display.Put(put);
        int emptied = 0;
        _display.onEmpty = () => emptied++;
        Push();
        Push();

        _stage.Press("Close");
        Assert.Same(put, _display.Current());
        Assert.False(first.IsAlive);
        _stage.Back();
        Assert.Equal((1, true), (emptied, put.IsAlive));
    }

    [Fact]
    public void A_display_inside_a_screen_finishes_its_slide_after_being_covered_and_leaves_escape_alone()
    {
        Push();
        var inner = Push().Transform.Find("Body")!.SceneObject.Add<Display>();
        var tab = inner.Prepare(_page);
        inner.Show<SlideTransition>(tab);

        // This switches off the screen that holds the inner display while its slide is still
        // running. Ten frames exceed the five a slide takes, so the slide has to finish although
        // its parent is inactive.
        Push();
        _stage.Step(10);
        _stage.Back();

        Assert.False(inner.IsTransactionActive);
        // The single Back removed the covering screen of the outer display. Had the inner display
        // answered it, the tab would be gone.
        Assert.Same(tab, inner.Current());
    }

    [Fact]
    public void Escape_answers_the_dialog_before_it_leaves_the_screen()
    {
        Push();
        var screen = Push();
        List<string> answers = [];
        // With its cancel unset, this dialog is answered by Back through its submit action. The
        // one opened after it lies on top and has a cancel, so it answers first, with "no".
        screen.Dialog().SetTitle("Error").UnsetCancel().SetSubmit("OK", () => answers.Add("read")).Open();
        screen.Dialog().SetTitle("Delete?").SetCancel("No", () => answers.Add("no")).SetSubmit("Yes", () => answers.Add("yes")).Open();

        _stage.Back();
        _stage.Back();

        Assert.Equal(["no", "read"], answers);
        Assert.Same(screen, _display.Current());

        // A dialog that has been answered goes, not only out of sight.
        _stage.Step();
        Assert.Empty(screen.GetAllInChildren<Dialog>(includeInactive: true));
    }

    [Fact]
    public void A_dialog_screen_made_blank_again_serves_a_new_message_with_only_its_own_buttons_and_actions()
    {
        _stage.Load("""[{ "name": "Ask", "extends": "@screens/dialog", "active": false }]""");
        var dialog = _display.PushDialog(Scenes.FindAll<Quelto.App.UI.DialogScreen>(includeInactive: true).Single());
        List<string> answers = [];
        dialog.SetTitle("Delete?").SetMessage("For ever").SetButtonFirstTitle("Yes").SetButtonFirstAction(() => answers.Add("yes"))
            .SetButtonSecondTitle("No").SetButtonSecondAction(() => answers.Add("no")).SetPlaceholder("Name").Show();

        // A screen made after the dialog lies above it until the dialog is shown again, which brings it to the top.
        var next = _display.Prepare(_page);
        Assert.Equal(next.Transform.SiblingIndex - 1, dialog.Transform.SiblingIndex);
        // Create clears the same dialog screen for reuse. A text, label or action left from the
        // first message would show up in the checks below.
        dialog.Create().SetTitle("Saved").SetButtonFirstTitle("OK").SetButtonFirstAction(() => answers.Add("ok")).Show();
        Assert.Equal(_display.Transform.ChildCount - 1, dialog.Transform.SiblingIndex);
        _stage.Press("OK");
        Assert.Equal(["ok"], answers);
        Assert.False(_stage.Shows("For ever") || _stage.Shows("No") || _stage.Shows("Name"));
        Assert.True(_stage.Shows("Saved"));
    }

    [Fact]
    public void A_dialog_shows_a_line_only_while_it_has_a_text_and_a_button_only_with_a_label()
    {
        // An empty string and null count alike as no text.
        var dialog = Push().Dialog().SetTitle("").SetContent(null).SetCancel("");
        dialog.Open();
        Assert.Equal((false, false, false), (dialog.titleText.SceneObject.IsActive, dialog.contentText.SceneObject.IsActive,
            dialog.cancelButton.SceneObject.IsActive));

        // The lines follow their text while the dialog is open, so there is no need to open it
        // again.
        dialog.SetTitle("Ошибка").SetContent("Нет сети");
        Assert.Equal((true, "Ошибка"), (dialog.titleText.SceneObject.IsActive, dialog.titleText.Value));
        Assert.Equal((true, "Нет сети"), (dialog.contentText.SceneObject.IsActive, dialog.contentText.Value));
    }

    [Fact]
    public void The_search_bar_waits_for_a_pause_and_never_asks_twice()
    {
        List<string> queries = [];
        int cancelled = 0;
        Push().Header!.SetSearch(queries.Add, () => cancelled++);
        _stage.Press("Search");
        _stage.Press("Query");
        foreach (char letter in "dino")
        {
            // Half a second is shorter than the pause of 1.2, and each letter starts the pause
            // again. One second after the last letter nothing has been asked; at 1.5 seconds
            // "dino" has.
            _stage.Run(0.5f);
            _stage.Type($"{letter}");
        }

        _stage.Run(1);
        Assert.Empty(queries);
        _stage.Run(0.5f);
        // Enter asks without waiting, but "dino" was the last query, so it is skipped. Adding "s"
        // changes the text, and Enter then sends "dinos" at once.
        _stage.Type("\n");
        _stage.Press("Query");
        _stage.Type("s\n");
        Assert.Equal(["dino", "dinos"], queries);

        // A search ends the pause outright: typing straight after it waits the whole pause again, 1.2 seconds.
        _stage.Press("Query");
        _stage.Type("a");
        float typed = Time.Now;
        // Had any of the earlier pause been left over, the query would come before 0.9 seconds. It
        // is due 0.3 seconds later, well inside the one-second limit of Until.
        _stage.Run(0.9f);
        Assert.Equal(["dino", "dinos"], queries);
        _stage.Until(() => queries.Count == 3, seconds: 1);
        Assert.Equal(1.2f, Time.Now - typed, 0.02f);
        Assert.Equal(["dino", "dinos", "dinosa"], queries);

        // Cancelling tells the screen and forgets the last query but not the text, which can then be searched for again.
        _stage.Press("CancelSearch");
        Assert.Equal(1, cancelled);
        _stage.Press("Search");
        _stage.Press("Query");
        _stage.Type("\n");
        Assert.Equal(["dino", "dinos", "dinosa", "dinosa"], queries);
    }

    /// <summary>
    /// With reasonOnly, the advice after the first full stop is dropped, along with the stop.
    /// Status 402 has no wording of its own and gets the general one, while for 500 the code
    /// BUNDLE_NOT_PRESENT is chosen ahead of the status text.
    /// </summary>
    [Theory]
    [InlineData(402, "X", "Запрос не выполнен", "Запрос клиента не может быть выполнен")]
    [InlineData(404, "X", "Ресурс не найден", "Ресурс указанный в запросе не найден")]
    [InlineData(500, "BUNDLE_NOT_PRESENT", "Контент недоступен", "Запрашиваемый контент отсутствует в сервисе в данный момент")]
    [InlineData(500, "X", "Сервис недоступен", "Возникла ошибка в работе сервиса")]
    public void An_error_is_told_by_its_status_and_its_reason_ends_at_the_first_stop(
        int status, string code, string title, string reason) =>
        Assert.Equal((title, reason), ClientScreen.ResolveServerError(new(status, code), reasonOnly: true));

    /// <summary>
    /// The kind picks the resolver. Connection and bundle errors resolve to a text without a title,
    /// so they are paired with an empty one, and their status is not used. An unlisted connection
    /// code such as Timeout is quoted in the text, and status 503 leaves the code out.
    /// </summary>
    [Theory]
    [InlineData("client", 400, "PROTOCOL_FAILURE", "Невалидный запрос", "Клиент отправил невалидный запрос. Обратитесь в службу поддержки. Ошибка: PROTOCOL_FAILURE")]
    [InlineData("client", 401, "X", "Запрос не авторизован", "Запрос клиента не авторизован. Перезапустите приложение или обратитесь в службу поддержки. Ошибка: X")]
    [InlineData("client", 403, "X", "Запрос запрещен", "Нет прав для выполнения данного запроса. Обратитесь в службу поддержки. Ошибка: X")]
    [InlineData("client", 409, "X", "Конфликт", "Запрос вызывает конфликт данных в сервисе. Повторите попытку позже или обратитесь в службу поддержки. Ошибка: X")]
    [InlineData("server", 404, "X", "Ресурс не найден", "Ресурс указанный в запросе не найден. Повторите попытку позже или обратитесь в службу поддержки. Ошибка: X")]
    [InlineData("server", 503, "X", "Сервис недоступен", "Сервис временно недоступен. Повторите попытку позже или обратитесь в службу поддержки")]
    [InlineData("server", 502, "X", "Запрос не выполнен", "Запрос клиента не может быть выполнен. Повторите попытку позже или обратитесь в службу поддержки. Ошибка: X")]
    [InlineData("connection", 0, "REQUEST_TIMEOUT", "", "Превышен интервал ожидания запроса. Повторите попытку позже")]
    [InlineData("connection", 0, "CONNECTION_FAILURE", "", "Подключение временно недоступно. Повторите попытку позже")]
    [InlineData("connection", 0, "DOWNLOAD_FAILURE", "", "Возникла ошибка при загрузке контента. Повторите попытку позже")]
    [InlineData("connection", 0, "Timeout", "", "Возникла ошибка подключения к сервису: Timeout. Повторите попытку позже")]
    [InlineData("bundle", 0, "BUNDLE_LOAD_FAILURE", "", "Загруженный контент не может быть использован на данном устройстве. Обратитесь в службу поддержки")]
    [InlineData("bundle", 0, "BUNDLE_CACHE_FAILURE", "", "Возникла ошибка при работе с загруженным контентом. Очистите кеш приложения или обратитесь в службу поддержки")]
    public void Each_kind_of_error_is_told_in_its_own_words(string kind, int status, string code, string title, string text) =>
        Assert.Equal((title, text), kind switch
        {
            "client" => ClientScreen.ResolveClientError(new(status, code), reasonOnly: false),
            "server" => ClientScreen.ResolveServerError(new(status, code), reasonOnly: false),
            "connection" => ("", ClientScreen.ResolveConnectionError(new(code), reasonOnly: false)),
            _ => ("", ClientScreen.ResolveBundleError(new(code))),
        });

    /// <summary>
    /// Makes a screen from the template and pushes it without a slide, so it is current on return.
    /// It discards any screen that was prepared earlier and not yet brought in.
    /// </summary>
    private LayoutScreen Push()
    {
        var screen = _display.Prepare(_page);
        _display.Push(screen);
        Canvas.UpdateAll();
        return screen;
    }

    private sealed class Switch : Inputable, Interactable
    {
        /// <summary>
        /// Both roles write to this one list in the order of the calls, so a Switch should be
        /// registered in one role for its list to be readable.
        /// </summary>
        public readonly List<bool> Told = [];

        public void SetInputable(bool inputable) => Told.Add(inputable);

        public void SetInteractable(bool interactable) => Told.Add(interactable);
    }
}
