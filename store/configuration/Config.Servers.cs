/*
 * Holds one named set of server addresses from the configuration and remembers which set is in
 * use. Only the name of the chosen set is stored, by SetAsActive, so the addresses themselves come
 * from the configuration that is loaded.
 */
namespace Qel.Store;

public sealed partial class Config
{
    /// <summary>One set of server addresses. An address that the configuration lacks is the text "null".</summary>
    public sealed class Servers
    {
        public const string KEY_NAME = "ActiveServers";

        private const string CipherQuery = "?e=rc4";

        public string Name;
        public string CDN;
        public string ChatServer;
        public string ImageRecognizeServer;
        public string DataServer;
        public string ErrorServer;
        public string QRServer;
        public string PushServer;
        public string[] PreferredForCountries = [];

        public Servers(string name, JSON.ANode node)
        {
            Name = name;
            CDN = node["CDN"];
            ChatServer = node["ChatServer"];
            ImageRecognizeServer = node["ImageRecognizeServer"];
            DataServer = node["DataServer"];
            ErrorServer = node["ErrorServer"];
            QRServer = node["QRServer"];
            PushServer = node["PushServer"];
            JSON.TryReadStrings(node, ref PreferredForCountries, "PreferredForCountries");
            // Runs on a missing address too: the text "null" becomes "null?e=rc4", so a later
            // comparison of DataServer with "null" would not match.
            if (!DataServer.EndsWith(CipherQuery, StringComparison.Ordinal))
            {
                Log.Warning($"Qel.Store.Config.Servers.Ctor: DataServer should end with \"{CipherQuery}\", adding automatically");
                DataServer += CipherQuery;
            }
        }

        /// <summary>
        /// A stored name that the configuration no longer contains counts as having no active
        /// server.
        /// </summary>
        public static bool HasActiveServer => Instance.ServerConfigs.Any(set => set.Name == GetActiveServerConfigsName());

        /// <summary>
        /// All is true for an empty array, so a set that lists no countries suits every country; a
        /// single non-empty entry makes this false.
        /// </summary>
        public bool SuitsAllCountries => PreferredForCountries.All(string.IsNullOrEmpty);

        public static string GetActiveServerConfigsName() => StoredData.Get(KEY_NAME, "");

        public void SetAsActive() => StoredData.Set(KEY_NAME, Name);
    }
}
