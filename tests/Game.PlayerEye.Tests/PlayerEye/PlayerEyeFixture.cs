/*
 * Runs the window cases through one headless game and keeps what the screen checks found, by
 * language and case. Of is the way in: the first request for a language runs its whole pass, later
 * ones read the stored result. Pass rides between the normal world and the event worlds as the
 * order of the cases demands. A window that does not open becomes a finding, so the pass goes on.
 * Dispose writes the stored passes to a text report and ends the game.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// One boot of the game shared by the screen checks. Each language is a pass: every window case opened in turn,
/// settled, looked at and closed, the findings kept by case, so the theories only read them.
/// </summary>
public sealed class PlayerEyeFixture : IDisposable
{
    public static readonly eLanguageType[] Languages = [eLanguageType.EN, eLanguageType.CN, eLanguageType.PT, eLanguageType.KO];

    /// <summary>
    /// Null until the first pass, so a run that asks for no case never boots the game.
    /// </summary>
    PlayerEyeGame? _game;
    readonly Dictionary<eLanguageType, Dictionary<string, Findings>> _passes = new();

    internal sealed class Findings
    {
        public string? NotOpened;
        public List<string> Buttons = new(), Texts = new(), Words = new(), Covered = new(), OffBubbles = new(), English = new(), Values = new(), Stretched = new();
        public int ButtonCount, TextCount;
    }

    internal Findings Of(string caseName, eLanguageType language)
    {
        // A pass is stored only once it has returned, so one that throws is run again at the next
        // request. An unknown case name throws KeyNotFoundException.
        if (!_passes.TryGetValue(language, out var pass)) _passes[language] = pass = Pass(language);
        return pass[caseName];
    }

    Dictionary<string, Findings> Pass(eLanguageType language)
    {
        _game ??= new PlayerEyeGame();
        _game.UseLanguage(language);
        var result = new Dictionary<string, Findings>(StringComparer.Ordinal);
        var home = PlayerEyeGame.ShownTags();
        string? world = null, away = null;
        foreach (var c in WindowCases.All)
        {
            if (c.World != world)
            {
                // Cases with worlds null, A, A, null enter A once, before the second, and leave it
                // before the fourth. After a failed entry away is set and there is no ride back,
                // since LeaveEventWorld works the same ChangeEventMap switch as the entry.
                if (world is not null && away is null) _game.LeaveEventWorld();
                world = c.World;
                away = null;
                if (world is not null)
                    try { _game.EnterEventWorld(world); }
                    catch (InvalidOperationException e) { away = e.Message; }
                // CloseAllBut closes what home does not list, so home must hold the windows
                // standing in the world just reached.
                home = PlayerEyeGame.ShownTags();
            }
            if (away is not null)
            {
                result[c.Name] = new Findings { NotOpened = away };
                continue;
            }
            var f = new Findings();
            c.Before?.Invoke(_game);
            var root = _game.Open(c.Tag, c.Setup, out f.NotOpened);
            if (root is not null)
            {
                // In other languages Buttons and Stretched stay empty and ButtonCount 0, which
                // means unchecked, not faultless.
                if (language == eLanguageType.EN)
                {
                    f.Buttons = ScreenChecks.Buttons(c.Name, root, out f.ButtonCount);
                    f.Stretched = ScreenChecks.Stretched(c.Name, root);
                }
                f.Texts = ScreenChecks.Texts(c.Name, language.ToString(), root, out f.TextCount);
                f.Texts.AddRange(ScreenChecks.OffScreen(c.Name, language.ToString(), root));
                f.Words = ScreenChecks.Words(c.Name, language.ToString(), root);
                f.Covered = TextUnderButtons.Find(c.Name, language.ToString(), root);
                f.OffBubbles = TextsOffBubbles.Find(c.Name, language.ToString(), root);
                f.English = ScreenChecks.English(c.Name, language.ToString(), root);
                f.Values = ScreenChecks.Values(c.Name, language.ToString(), root);
                if (PlayerEyeGame.PictureDir is { } dir)
                {
                    Directory.CreateDirectory(dir);
                    _game.Runner.Picture(Path.Combine(dir, $"{c.Name.Replace(' ', '-')}.{language}.png"));
                }
            }
            else f.NotOpened += "\n" + _game.Tail(10);
            _game.CloseAllBut(home);
            // Runs even when the window did not open, so it still pairs with Before; an exception
            // on the way skips it.
            c.After?.Invoke(_game);
            result[c.Name] = f;
        }
        // The next pass starts with world null, the normal world, so the game must be back there.
        if (world is not null && away is null) _game.LeaveEventWorld();
        return result;
    }

    /// <summary>Writes what the passes looked at (windows, buttons, texts per language) next to the test pictures, then ends the boot.</summary>
    public void Dispose()
    {
        if (_passes.Count > 0)
        {
            var dir = Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 } d ? d : Path.GetTempPath();
            var lines = new List<string>();
            if (_passes.TryGetValue(eLanguageType.EN, out var en))
                lines.Add($"windows {en.Values.Count(f => f.NotOpened is null)} of {en.Count} cases opened; buttons {en.Values.Sum(f => f.ButtonCount)}");
            foreach (var (language, pass) in _passes)
                lines.Add($"{language}: texts {pass.Values.Sum(f => f.TextCount)}, not fitting {pass.Values.Sum(f => f.Texts.Count)}, not in the language {pass.Values.Sum(f => f.Words.Count)}");
            if (en is not null) lines.Add($"button faults {en.Values.Sum(f => f.Buttons.Count)}");
            lines.AddRange(_passes.Values.SelectMany(p => p.Values).SelectMany(f => f.Buttons.Concat(f.Texts).Concat(f.Words).Concat(f.Covered).Concat(f.OffBubbles).Concat(f.English).Concat(f.Values).Concat(f.Stretched)));
            File.WriteAllLines(Path.Combine(dir, "yarrow-player-eye.txt"), lines);
        }
        _game?.Dispose();
    }
}

/// <summary>
/// xUnit builds one fixture for the collection and runs its tests one after another, so Of needs no
/// lock.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PlayerEyeCollection : ICollectionFixture<PlayerEyeFixture>
{
    public const string Name = "PlayerEye";
}
