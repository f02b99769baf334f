/*
 * Lets scene buttons drive the dialog window and the main controller by hand, with texts, rewards
 * and conditions taken from the public fields. Method1 to Method3 form a chain of dialogs in which
 * closing one opens the next. Window and the controller are looked up on each call, and a call
 * does nothing while its target is missing.
 */
using Domarpom;

/// <summary>A harness for the dialog window and the main controller, bound to buttons of a scene.</summary>
public sealed class TestClass : Behaviour
{
    public List<Sprite?> conditions = [];
    public List<GameReward> rewards = [];
    public Text? txt;
    public bool showAvatar;
    public string someHeader = "";
    public string someMessage = "";
    public int testInt;

    public event Action? OnDoSomething;

    private static DialogWindow? Window => DialogWindow.Instance;

    public void Method1()
    {
        Window?.Show("WABA LABA DUB DUB2", false);
        // Method2 is handed over as the close action, so it runs when the window closes rather
        // than now.
        Window?.InvokeUponClose(Method2);
    }

    public void Method2()
    {
        Window?.Show("WABA LABA DUB DUB3", false);
        Window?.InvokeUponClose(Method3);
    }

    public void Method3()
    {
        // Clearing the listeners ends the chain; otherwise closing this last dialog could run a
        // method registered earlier.
        Window?.RemoveOnCloseListeners();
        Window?.Show("WABA LABA DUB DUB3", false);
    }

    public void OpenDialogWindow() => Window?.Show(someMessage, showAvatar);

    public void OpenDialogReward() => Window?.ShowRewarded(someMessage, rewards);

    public void OpenDialogQuest() => Window?.ShowQuest(someMessage, conditions, someHeader);

    public void TESTINGGROUND() => MainController.Instance?.OnGroundAssigned();

    public void ASSIGN_GROUND() => MainController.Instance?.OnGroundAssigned();

    public void TestingOccupied() => MainController.Instance?.IsOccupied = true;

    public void TestingUNOccupied() => MainController.Instance?.IsOccupied = false;

    public void ADD_EXP() => MainController.Instance?.Player.AddExperience(100);

    public void DOSOMETHING()
    {
        // Logs the handlers' names without calling them; with no subscriber the event is null, and
        // the empty list makes the loop do nothing.
        foreach (Delegate handler in OnDoSomething?.GetInvocationList() ?? [])
            Log.Info(handler.Method.Name, this);
    }

    public void UNDOEVERYTHING()
    {
        // Removing a handler that is not subscribed has no effect, so this needs no check
        // beforehand.
        OnDoSomething -= Method1;
        OnDoSomething -= Method2;
        OnDoSomething -= Method3;
    }

    /// <summary>A language, by its code, and a line in it.</summary>
    public sealed class KeyPair(string lang, string line)
    {
        public string lang = lang;
        public string line = line;
    }

    public sealed class CustomList
    {
        public List<KeyPair> list;

        public CustomList() => list = [];

        /// <summary>
        /// Keeps the caller's list itself, not a copy, so Add also changes the list that was passed
        /// in.
        /// </summary>
        public CustomList(List<KeyPair> pairs) => list = pairs;

        public void Add(KeyPair pair) => list.Add(pair);
    }
}
