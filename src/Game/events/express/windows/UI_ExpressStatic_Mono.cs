/*
 * Shows the Express state between runs and sends the player's button presses to
 * ActivityExpressService. Awake fetches the services and wires the buttons, and OnEnter then draws
 * the current values and binds to the streams that redraw them. Difficulty has no stream here, so
 * each arrow press calls RefreshDiffcult itself. Level and chest presses only call the service,
 * and their texts follow through the bindings.
 */
using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>Between Express runs: the difficulty with its description, the train's next level and the chests.</summary>
public sealed class UI_ExpressStatic_Mono : UI_ExpressStatic_vbind
{
    ActivityExpressService? _service;
    LanguageService? _languageService;
    int _diffcult;

    ExpressPlayer? Player => _service?._player;

    protected override void Awake()
    {
        InitUI();
        _service = GameManager.GetGameServer<ActivityExpressService>();
        _languageService = GameManager.GetGameServer<LanguageService>();
        button_Left.onClick.AddListener(() =>
        {
            _service?.ChangeDiffcult(-1);
            RefreshDiffcult();
        });
        button_Right.onClick.AddListener(() =>
        {
            _service?.ChangeDiffcult(1);
            RefreshDiffcult();
        });
        button_Level.onClick.AddListener(() => _service?.LevelUp());
        button_Chest.onClick.AddListener(() => _service?.OpenMine());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Clears the remembered difficulty, so a non-zero one is drawn again on entry although it
        // has not changed since the last visit.
        _diffcult = 0;
        RefreshDiffcult();
        if (_service is not null) Bind(_service._endAction, show => gameObject.SetActive(show));
        if (Player is { } p)
        {
            Bind(p._mineChange, n => text_MineNum.text = n.ToString(CultureInfo.InvariantCulture));
            // The emitted level is ignored, as ShowConsume reads Player._level itself.
            Bind(p._levelChange, _ => ShowConsume());
        }
        // Drawn directly as well, so the texts are right on entry without waiting for a change;
        // with no player the level counts as 1 and the chests as 0.
        ShowConsume();
        text_MineNum.text = (Player?._mineNum ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    void RefreshDiffcult()
    {
        if (_service is null || _service._diffcult == _diffcult) return;
        _diffcult = _service._diffcult;
        text_Difficulty.text = _diffcult.ToString(CultureInfo.InvariantCulture);
        var key = _service.DiffcultContent;
        // An empty key blanks the description; a missing language service or a null text shows the
        // key itself.
        text_DifficultyContent.text = key.Length == 0 ? "" : _languageService?.GetLanguageStr(key, eLanguageConfigType.System) ?? key;
    }

    void ShowConsume() => text_Consume.text = Consume(_service?._levelConfig, Player?._level ?? 1);

    /// <summary>The next level's cost as the table writes it; at the top level that level's own cell.</summary>
    public static string Consume(CommonConfig? table, int level)
    {
        // The level is matched as text against the "lv" column, so level 3 looks for "3"; no table
        // or no such row gives -1 and a blank cost.
        int row = table?.IndexOf("lv", level.ToString(CultureInfo.InvariantCulture)) ?? -1;
        return row < 0 ? "" : table!.Get("Up_consume", row);
    }
}
