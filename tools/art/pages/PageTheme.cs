namespace Quelto.Art;

/// <summary>The landscape of a page: its colours, the emoji above and on the ground, and the props of its line drawing.</summary>
internal sealed record PageTheme(string Name, string SkyTop, string SkyBottom, string Ground, string Above, string Below, string Props)
{
    private static readonly PageTheme[] All =
    [
        new("meadow", "#6cc6f5", "#e3f6ff", "#7cc957", "☁️ ☁️ 🦋 🐝 🎈 🐦", "🌼 🌷 🍄 🌻 🐞 🌿 🍀 🐌", "tree bush flower mushroom house flower"),
        new("forest", "#8fdcc8", "#fdf6cf", "#4fae66", "☁️ 🍃 🍂 🦋 🦉 🐦", "🌲 🌳 🍄 🌰 🌿 🦔 🍓", "fir tree mushroom bush mushroom rock"),
        new("jungle", "#ffb877", "#fff3c4", "#63b85a", "☁️ 🦜 🦋 🍃 ☁️", "🌴 🌿 🌺 🥚 🌋 🍍 🌱", "palm egg rock bush volcano flower"),
        new("desert", "#ff9e80", "#ffefc2", "#efc273", "☁️ 🦅 🎈 ☀️", "🌵 🦎 🌵 🐪 🌾 🏺", "cactus rock palm cactus gem"),
        new("town", "#8fb8ff", "#ffe9f1", "#93cf72", "☁️ 🎈 🪁 ☁️ 🐦", "🏠 🏡 🌳 🚲 🌷 🚦 ⛲", "house tree fence flower ball"),
        new("snow", "#7fa8e8", "#eaf4ff", "#d5e8fa", "❄️ ❄️ ☁️ ⭐", "🌲 ⛄ 🛷 🐧 🎁", "fir house rock gift fir"),
        new("sea", "#55d0e8", "#2a7fd0", "#f0d391", "🐠 🐟 🐡 🐙 🐬 🐢", "🐚 🦀 🌿 ⚓ 💎 🦐", "seaweed rock star gem seaweed"),
        new("space", "#221d5c", "#6b47b5", "#a598dd", "⭐ 🌟 🪐 ☄️ 🌙 🛸 ✨", "💎 👾 📡 🔭 🚩", "rock gem flag volcano rock"),
    ];

    /// <summary>The props that float in the line drawing's sky.</summary>
    public string[] SkyProps => Name switch
    {
        "space" => ["planet", "star", "star"],
        "sea" => ["bubble", "bubble", "star"],
        _ => ["cloud", "sun", "cloud", "balloon", "cloud"],
    };

    /// <summary>Chance only picks among the first five, where any figure looks at home.</summary>
    public static PageTheme Choose(string? name, Dice dice) => name is null
        ? All[dice.Below(5)]
        : All.FirstOrDefault(theme => theme.Name == name) ?? throw ArtException.Unknown("theme", name, All.Select(theme => theme.Name));
}
