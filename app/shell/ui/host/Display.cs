namespace Quelto.UI;

/// <summary>Something over a screen that takes the back key before the screen does.</summary>
public interface IModal
{
    void Dismiss();
}

/// <summary>
/// Hosts a scene's screens: a stack, one current screen that is on the stack or shown over it, and at most one prepared screen.
/// One operation runs at a time; each tells its <c>onDone</c> whether there was anything to do.
/// </summary>
public partial class Display : Engine.Behaviour
{
    private readonly Stack<Screen> stack = new();
    private Screen? prepare;
    private Screen? head;
    private Screen? current;

    /// <summary>Run when a pop finds nothing to go back to.</summary>
    [NotSerialized] public Action? onEmpty;

    public bool prepared => prepare != null;

    public bool HasScreen => current != null;

    /// <summary>
    /// Makes a screen that stays asleep until it is brought in. It takes the place of one that was prepared and never shown.
    /// </summary>
    public virtual T Prepare<T>(T template)
        where T : Screen
    {
        if (!template.IsAlive)
            throw new ArgumentException("Prefab can not be null");

        if (prepare != _arriving)
            Discard(prepare);

        Prefab.SetPrefabActive(this, template, false);
        var screen = template.Clone(Transform);
        prepare = screen;
        return screen;
    }

    public Screen Current() => current ?? throw new InvalidOperationException("No current screen yet");

    public T Current<T>()
        where T : Screen => Current() as T
            ?? throw new InvalidOperationException($"Current screen is not instance of {typeof(T).FullName}");

    public void Show(Screen screen, Action<bool>? onDone = null) => Show<InstantTransition>(screen, onDone);

    /// <summary>Makes the screen current without stacking it: whatever comes next replaces it.</summary>
    public void Show<T>(Screen screen, Action<bool>? onDone = null)
        where T : Transition
    {
        screen.transition = typeof(T);
        BeginTransaction("Show", screen, onDone);
        if (stack.Count > 0)
            screen.onClose ??= Pop;

        Enter(screen, () => SetScreen(screen));
    }

    public void Push(Screen screen, Action<bool>? onDone = null) => Push<InstantTransition>(screen, onDone);

    public void Push<T>(Screen screen, Action<bool>? onDone = null)
        where T : Transition
    {
        screen.transition = typeof(T);
        BeginTransaction("Push", screen, onDone);
        if (stack.Count > 0)
            screen.onBack ??= Pop;

        if (stack.Count > 1)
            screen.onClose ??= Head;

        Enter(screen, () => Stack(screen));
    }

    public void Put(Screen screen, Action<bool>? onDone = null) => Put<InstantTransition>(screen, onDone);

    /// <summary>Replaces the top of the stack.</summary>
    public void Put<T>(Screen screen, Action<bool>? onDone = null)
        where T : Transition
    {
        if (stack.Count == 0)
        {
            Push<T>(screen, onDone);
            return;
        }

        screen.transition = typeof(T);
        BeginTransaction("Put", screen, onDone);
        screen.onBack ??= Pop;
        Enter(screen, () =>
        {
            var replaced = stack.Pop();
            Stack(screen);
            Discard(replaced);
        });
    }

    public void Hide() => Hide(null);

    /// <summary>Takes away a screen that is shown over the stack.</summary>
    public void Hide(Action<bool>? onDone)
    {
        if (!IsShownOverStack)
        {
            onDone?.Invoke(false);
            return;
        }

        var follow = stack.FirstOrDefault();
        BeginTransaction("Hide", current, onDone);
        PerformTransition(follow, reverse: true, () => SetScreen(follow));
    }

    public void Pop() => Pop(onDone: null);

    /// <summary>Goes back by one screen.</summary>
    public void Pop(Action<bool>? onDone)
    {
        if (IsShownOverStack)
        {
            Hide(onDone);
        }
        else if (stack.Count > 1)
        {
            Unwind(1, onDone);
        }
        else
        {
            onEmpty?.Invoke();
            onDone?.Invoke(false);
        }
    }

    /// <summary>Goes back to a stacked screen, and destroys all that lie above it.</summary>
    public void Pop(Screen screen, Action<bool>? onDone = null)
    {
        if (!stack.Contains(screen))
            throw new ArgumentException($"Screen not in stack: {ScreenName(screen)}");

        if (screen == current)
            onDone?.Invoke(false);
        else if (IsShownOverStack)
            Hide(done =>
            {
                if (done)
                    Pop(screen, onDone);
            });
        else
            Unwind(stack.TakeWhile(above => above != screen).Count(), onDone);
    }

    public void Head() => Head(null);

    /// <summary>Goes back to the bottom of the stack.</summary>
    public void Head(Action<bool>? onDone)
    {
        if (head != null)
            Pop(head, onDone);
        else
            onDone?.Invoke(false);
    }

    protected override void OnFrame()
    {
        // A display inside a screen (the tabs of the market) leaves the key to the one that hosts that screen. A key pressed
        // mid-slide is let pass rather than refused: the refusal would be thrown out of the frame and logged as an error for an
        // ordinary press.
        if (!Input.KeyPressed(Key.Escape) || IsTransactionActive || Transform.Parent?.GetInParent<Display>() != null)
            return;

        if (GetAllInChildren<IModal>().LastOrDefault() is { } modal)
            modal.Dismiss();
        else
            (current?.onBack ?? current?.onClose ?? Pop)();
    }

    private bool IsShownOverStack => current != null && !stack.Contains(current);

    /// <summary>The screen's transition is recorded by the caller before its transaction begins, even one that is refused.</summary>
    private void Enter(Screen screen, Action settle) => PerformTransition(screen, reverse: false, settle);

    private void Stack(Screen screen)
    {
        stack.Push(screen);

        // A screen put in place of the only stacked one is the new bottom: the one it replaced is destroyed, and going home
        // would look for it on the stack.
        if (stack.Count == 1)
            head = screen;

        SetScreen(screen);
    }

    private void Unwind(int count, Action<bool>? onDone)
    {
        BeginTransaction("Pop", stack.Peek(), onDone);
        var follow = stack.ElementAt(count);
        PerformTransition(follow, reverse: true, () =>
        {
            for (int i = 0; i < count; i++)
                Discard(stack.Pop());

            SetScreen(follow);
        });
    }

    private void SetScreen(Screen? screen)
    {
        if (current != screen)
            Discard(current);

        if (prepare != screen)
            Discard(prepare);

        (current, prepare) = (screen, null);
    }

    /// <summary>Destroys a screen unless the stack holds it, as it may at a second place.</summary>
    private void Discard(Screen? screen)
    {
        if (screen != null && screen.IsAlive && !stack.Contains(screen))
            screen.SceneObject.Destroy();
    }
}
