using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// One boot of the game shared by the screen checks. Each language is a pass: every window case opened in turn,
/// settled, looked at and closed, the findings kept by case, so the theories only read them.
/// </summary>
public sealed class PlayerEyeFixture : IDisposable
{
    public static readonly eLanguageType[] Languages = [eLanguageType.EN, eLanguageType.CN, eLanguageType.PT, eLanguageType.KO];

    PlayerEyeGame? _game;
    readonly Dictionary<eLanguageType, Dictionary<string, Findings>> _passes = new();

    internal sealed class Findings
    {
        public string? NotOpened;
        public List<string> Buttons = new(), Texts = new(), Words = new();
        public int ButtonCount, TextCount;
    }

    internal Findings Of(string caseName, eLanguageType language)
    {
        if (!_passes.TryGetValue(language, out var pass)) _passes[language] = pass = Pass(language);
        return pass[caseName];
    }

    /// <summary>Texts looked at per language, for the record.</summary>
    internal int TextCount(eLanguageType language) => _passes.TryGetValue(language, out var p) ? p.Values.Sum(f => f.TextCount) : 0;

    Dictionary<string, Findings> Pass(eLanguageType language)
    {
        _game ??= new PlayerEyeGame();
        _game.UseLanguage(language);
        var result = new Dictionary<string, Findings>(StringComparer.Ordinal);
        var home = PlayerEyeGame.ShownTags();
        foreach (var c in WindowCases.All)
        {
            var f = new Findings();
            c.Before?.Invoke(_game);
            var root = _game.Open(c.Tag, c.Setup, out f.NotOpened);
            if (root is not null)
            {
                if (language == eLanguageType.EN) f.Buttons = ScreenChecks.Buttons(c.Name, root, out f.ButtonCount);
                f.Texts = ScreenChecks.Texts(c.Name, language.ToString(), root, out f.TextCount);
                f.Words = ScreenChecks.Words(c.Name, language.ToString(), root);
            }
            else f.NotOpened += "\n" + _game.Tail(10);
            _game.CloseAllBut(home);
            result[c.Name] = f;
        }
        return result;
    }

    public void Dispose() => _game?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class PlayerEyeCollection : ICollectionFixture<PlayerEyeFixture>
{
    public const string Name = "PlayerEye";
}
