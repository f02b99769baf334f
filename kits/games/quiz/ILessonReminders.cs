namespace Qel.Education;

/// <summary>The book's reminders, which the quiz asks to call the child back when the next chapter opens.</summary>
public interface ILessonReminders
{
    /// <summary>Withdraws the reminders that wait for a condition.</summary>
    void ResetPushMessageWithCondition();

    void SetPushMessageWithConditionFromKey(string notifyKey);
}
