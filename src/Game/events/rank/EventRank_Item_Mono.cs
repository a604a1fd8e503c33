using System.Globalization;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>One board row: place, name, score and the reward of that place; the pinned row names the player.</summary>
public sealed class EventRank_Item_Mono : EventRank_Item_vbind
{
    public Color evenColor = Color.White;
    public Color singularColor = Color.White;
    bool _bound;

    public override void OnCellAwake() => Bind();

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        InitUI();
    }

    public override void UpdateContent(RankAIConfig item) => UpdateItemInfo(item, true);

    public void UpdateItemInfo(RankAIConfig row, bool changeColor)
    {
        Bind();
        text_Ranking.text = row.Rank.ToString(CultureInfo.InvariantCulture);
        text_PlayerName.text = dataIndex == -1 || row.IsPlayer ? PinnedName(row) : row.Name ?? "";
        text_Fame.text = EventUi.Fame(row.curLTE);
        var sprite = EventUi.Sprite(EventUi.RewardSprite(row.RewardConfig, "icon_questReward_gems"));
        image_Icon.sprite = sprite;
        image_Icon.enabled = sprite is not null;
        text_Count.text = row.RewardConfig is { } r ? "x" + r.Count.ToString(CultureInfo.InvariantCulture) : "";
        if (changeColor) image_Bg.color = row.Rank % 2 == 1 ? singularColor : evenColor;
    }

    // The pinned row is the player's: the name taken in the name window, else the board's own.
    static string PinnedName(RankAIConfig row)
    {
        var player = UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(UserSaveData), out var e)
            ? e as UserSaveData : null;
        if (!string.IsNullOrEmpty(player?.ActivityPlayerName)) return player.ActivityPlayerName;
        // A player without a name is "you" in the language shown now, not in the one the board was drawn in.
        if (row.IsPlayer && string.IsNullOrEmpty(player?.fbName)) return EventUi.Text("Common_SelfText");
        return row.Name ?? "";
    }
}
