/*
 * Draws one line of the contest board from its data row. UpdateInfo first fills in the opponent's
 * values, then overwrites the name and score if the row is the player's. It also writes the
 * player's rank to the save, so drawing a row can change stored data.
 */
using System.Globalization;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One board row; the player's row lights its gold highlight and records the player's rank.</summary>
public sealed class MakeGoldRank_Item_Mono : MakeGoldRank_Item_vbind
{
    bool _bound;
    bool _isHighlight;

    /// <summary>The row shows the player.</summary>
    public bool IsHighlight => _isHighlight;

    void BindOnce()
    {
        // UpdateInfo may come before Awake; whichever runs first binds the fields, and the other
        // does nothing.
        if (_bound) return;
        _bound = true;
        InitUI();
    }

    protected override void Awake() => BindOnce();

    public void UpdateInfo(MakeGoldAIData row, MakeGoldSave save)
    {
        BindOnce();
        var inv = CultureInfo.InvariantCulture;
        text_Ranking.text = row.rank.ToString(inv);
        text_Fame.text = row.fraction.ToString("0", inv);
        text_PlayerName.text = row.aiName;
        // A medal that cannot be loaded leaves the current picture in place.
        if (Assets.LoadNow<Sprite>(MedalOf(row.rank)) is { } medal) image_Medal.sprite = medal;
        // A row object can be filled again with other data, so an earlier highlight is cleared
        // before the player test.
        if (_isHighlight)
        {
            canvasgroup_playerBG.alpha = 0;
            _isHighlight = false;
        }
        if (!row.isPlayer) return;
        save.playRank = row.rank;
        text_PlayerName.text = row.playerName;
        text_Fame.text = row.playerFraction.ToString("0", inv);
        canvasgroup_playerBG.alpha = 1;
        _isHighlight = true;
    }

    // The medal follows the prize band of the rank.
    static string MedalOf(int rank) => rank switch
    {
        1 => "makegold_medal_1",
        <= 10 => "makegold_medal_2",
        <= 25 => "makegold_medal_3",
        _ => "makegold_medal_4",
    };
}
