/*
 * Holds one reminder and carries it to and from JSON. The first constructor takes the values
 * directly and lower-cases its own copy of the tags; the second fills the fields through
 * JsonReadFrom, which keeps the tags as they are stored. JsonWriteTo writes the same five entries
 * that JsonReadFrom looks for.
 */
using System.Globalization;

namespace Qel;

public sealed partial class PushNotificationsManager
{
    /// <summary>One scheduled reminder.</summary>
    public sealed class Notification : JSON.ISerializable
    {
        public int Id;
        public string[] Tags = [];
        public string Text = "";
        public string Title = "";

        /// <summary>When it is due, in local time.</summary>
        public DateTime Time;

        /// <summary>
        /// The tags are copied before they are lower-cased, so the caller's array keeps its
        /// spelling.
        /// </summary>
        public Notification(int id, string title, string text, string[] tags, DateTime time)
        {
            (Id, Title, Text, Tags, Time) = (id, title, text, [.. tags], time);
            ToLower(Tags);
        }

        public Notification(JSON.ANode node) => JsonReadFrom(node);

        public DateTime ActivateTime { get; private set; }

        public static void ToLower(string[] arr)
        {
            // Iterating by reference writes the new strings back into the array itself.
            foreach (ref string text in arr.AsSpan())
                text = text.ToLowerInvariant();
        }

        /// <summary>
        /// Scales to the uint range: 0.5 gives "2147483648". A value of 1 would land one past the
        /// maximum and saturates to 4294967295.
        /// </summary>
        public static string GetRandomTag() => uint.CreateSaturating(Rng.Value * 4294967296.0).ToString(CultureInfo.InvariantCulture);

        public void ActivateNotification() => ActivateTime = WallClock.Now;

        public void JsonWriteTo(JSON.ANode parent, string? forceName = null)
        {
            if (string.IsNullOrEmpty(forceName) && parent is JSON.Class)
                Log.Error("Qel.PushNotificationsManager.Notification.JsonWriteTo: ForceName can't be empty!");

            // The invariant date form, which JsonReadFrom parses with the same culture, drops
            // fractions of a second.
            parent.Add(forceName, new JSON.Class()
                .Add("id", Id)
                .Add("title", Title)
                .Add("text", Text)
                .Add("tags", new JSON.Array(Tags))
                .Add("time", Time.ToString(CultureInfo.InvariantCulture)));
        }

        public void JsonReadFrom(JSON.ANode node, string? outerName = null)
        {
            const string Place = "Qel.PushNotificationsManager.Notification.JsonReadFrom";

            JSON.TryReadString(node, ref Title, "title");
            if (node.GetOneOf("time") is { } time)
            {
                if (DateTime.TryParse(time.Value, CultureInfo.InvariantCulture, out DateTime due))
                    Time = due;
                else
                    Log.Error($"{Place}: Faled to parse time: {time.Value}");
            }

            // Reading stops at the first missing entry, so without "id" neither text nor tags are
            // read and they keep their earlier values. Title and time are optional and do not
            // count here.
            bool isComplete = JSON.TryReadInt(node, ref Id, "id")
                && JSON.TryReadString(node, ref Text, "text")
                && JSON.TryReadStrings(node, ref Tags, "tags");
            if (!isComplete)
                Log.Error($"{Place}: Some json error! Json: {node.ToJSON()}");
        }

        public override string ToString() => $"Notification[ Id: {Id}, Title: {Title}, Text: {Text} ]";
    }
}
