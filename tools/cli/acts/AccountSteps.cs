using Quelto.App;

namespace Quelto.Rehearsal;

/// <summary>What a family does on the account's screens, in English. The screens' tests compile this file too.</summary>
public static class AccountSteps
{
    extension(Stage app)
    {
        public string LoginCode => app.ServerSaid.Last(line => line.Contains("login code"))[^4..];

        /// <summary>Presses one thing after another, each once the screens are at rest.</summary>
        public void Go(params string[] labelsOrNames)
        {
            foreach (string label in labelsOrNames)
            {
                app.Settle();
                app.Press(label);
            }

            app.Settle();
        }

        /// <summary>Types over whatever a field holds.</summary>
        public void Fill(string fieldName, string text)
        {
            var field = app.Find<InputField>(fieldName);
            field.Value = "";
            app.Press(field);
            app.Type(text);
        }

        public void AskForCode()
        {
            app.Main.BeginChallenge(app.Main.Hide, null);
            app.Step(2);
            app.Fill("Entry", "9001234567");
            app.Press("Submit");
            app.Until(() => app.Screen is VerifyAuthScreen);
            app.Settle();
        }

        public void LogIn()
        {
            app.AskForCode();
            app.Fill("Entry", app.LoginCode);
            app.Press("Submit");
            app.Until(() => app.Screen is not VerifyAuthScreen);
        }

        /// <summary>Logs in and makes a child, who follows every teacher; the home screen is in view again.</summary>
        public void SignUp()
        {
            app.LogIn();
            app.MakeProfile("Mila");
            app.Until(() => app.Screen is ProfileViewScreen && app.Main.Client.Feed.IsHaveTopics);
            app.Settle();
            app.Back();
        }

        /// <summary>From the home screen to the page of the first child.</summary>
        public void MakeProfile(string name)
        {
            app.Go("Profile", "Make a profile");
            app.SubmitChild(name, "6");
        }

        public void SubmitChild(string name, string age)
        {
            app.Fill("Name", name);
            app.Fill("Age", age);
            app.Go("Submit");
            app.Settle();
        }

        /// <summary>From the home screen to the bot's first question.</summary>
        public void OpenSupport()
        {
            app.Go("Settings", "Support");
            app.Fill("Name", "Maria");
            app.Fill("Email", "maria@home.example");
            app.Go("Start the chat");
            app.Until(() => app.Shows("What can we help you with?"));
        }

        public void OpenChat()
        {
            app.OpenSupport();
            app.Go("Something else", "Write to us");
            app.Until(() => app.Shows("Tell us what happened"));
        }
    }
}
