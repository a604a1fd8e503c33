/*
 * Fills one list cell of trophy buttons and answers their gestures. OnCellAwake has to run first:
 * it collects the buttons and hands each its callbacks, and until then UpdateContent has nothing
 * to fill. UpdateContent stores the trophy's id in its button, which passes that id back on a hold
 * or a tap. Names, pictures and targets come from the TrophyConfig table, while completion and
 * activation come from the TrophyData objects in the row.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>A row of three trophies: each shows its picture, name and date or state; tap, hold and release reach the trophies.</summary>
public sealed class Collect_Trophy_Item_Mono : Collect_Trophy_Item_vbind
{
    /// <summary>
    /// These names are looked up with transform.Find, so they must match the children of the button
    /// exactly, or Child throws.
    /// </summary>
    public const string GetDateText = "GetDate";
    public const string GetStateText = "GetState";
    public const string TrophyNmaeText = "TrophyNmae";
    public const string ActiveHideText = "ActiveHide";
    public const string PictureImage = "Picture";

    public TrophyItemButton[] bts = [];

    public override void OnCellAwake()
    {
        InitUI();
        // The order of this array decides which trophy a button shows, as UpdateContent pairs
        // bts[i] with row[i].
        bts = GetComponentsInChildren<TrophyItemButton>(true);
        foreach (var b in bts)
        {
            b.longPress = ShowMessgae;
            b.release = PointEvent;
            b.click = ClickEvent;
            b.clickHighLight = ClickEventHightLight;
        }
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    static Dictionary<string, TrophyConfigInfo> Rows => DBManager.Inst.GetInstanceData<TrophyConfig>()?._data ?? new();

    static T Child<T>(Component button, string name) where T : Component =>
        button.transform.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("a trophy button has no " + name);

    public override void UpdateContent(TrophyData[] row)
    {
        for (int i = 0; i < bts.Length; i++)
        {
            var b = bts[i];
            // A row may be shorter than the cell: with one trophy and three buttons, buttons 1 and
            // 2 are hidden. They are shown again when a later row fills them.
            bool used = i < row.Length && row[i] is not null;
            if (b.gameObject.activeSelf != used) b.gameObject.SetActive(used);
            if (!used) continue;
            var trophy = row[i];
            b.Id = trophy.TrophtID;
            var date = Child<Text>(b, GetDateText);
            var state = Child<Text>(b, GetStateText);
            var active = Child<Text>(b, ActiveHideText);
            var picture = Child<Image>(b, PictureImage);
            // An incomplete trophy is grey with its state text, a complete one not yet activated
            // is grey with its date and the tap note, and an activated one is white with its date.
            bool white = trophy is { IsComplet: true, IsActive: true };
            date.gameObject.SetActive(trophy.IsComplet);
            date.text = trophy.GetDate;
            state.gameObject.SetActive(!trophy.IsComplet);
            state.text = Text("trophy_001");
            active.gameObject.SetActive(trophy is { IsComplet: true, IsActive: false });
            active.text = Text("trophy_tap");
            ImageGrey.SetGrey(picture, !white);
            // A saved trophy can outlive its table row; it then gets the general trophy picture
            // and a blank name, which also clears what the button showed before.
            if (Rows.TryGetValue(trophy.TrophtID, out var config))
            {
                picture.sprite = GoalSprites.Get(config.Chart) ?? picture.sprite;
                Child<Text>(b, TrophyNmaeText).text = Text(config.Condition_LanguageID);
            }
            else
            {
                picture.sprite = GoalSprites.Get(nameof(GetAdressEnum.DynamicSprite.trophy)) ?? picture.sprite;
                Child<Text>(b, TrophyNmaeText).text = "";
            }
        }
    }

    /// <summary>The hold: the bubble with each condition and its target.</summary>
    public void ShowMessgae(string id, TrophyItemButton button)
    {
        // Closes a bubble left from an earlier hold before the next one opens.
        PointEvent();
        var text = Message(id);
        // Text and position are read now, because the callback below runs only when the window's
        // logic is delivered.
        var pos = button.transform.Position;
        UIWindowManager.Inst.OpenWindow<TrophyMessage_Logic>(TrophyMessage_Logic.Tag, false, OpenPanelType.Overlap, "")
            .Subscribe(logic =>
            {
                logic.ViewPos = pos;
                logic.message = text;
            });
    }

    /// <summary>Each condition's text with its target (money in the big-number form), a line each.</summary>
    public static string Message(string id)
    {
        var sb = new System.Text.StringBuilder();
        // GeTrophyData gives an empty map for an unknown id, so the table is read directly only
        // while the normal world's data is not loaded.
        var conditions = TrophyDataSystem.Normal?.GeTrophyData(id) ?? Rows.GetValueOrDefault(id)?.allData ?? new();
        foreach (var (key, data) in conditions)
        {
            // data is [target, number kind]: [250, 0] puts "250" in place of {0}, while [250, 1]
            // goes through the money format.
            string target = data.Count > 1 && data[1] == 1
                ? MathfDouble.GetDoubleUnitdoubleStr(data[0], false, -1, true, true)
                : data[0].ToString(CultureInfo.InvariantCulture);
            var format = Text(key);
            sb.Append(format.Replace("{0}", target, StringComparison.Ordinal)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The release: the bubble closes.</summary>
    public void PointEvent() => UIWindowManager.Inst.CloseWindow(TrophyMessage_Logic.Tag, false, ClosePanelType.OnlySelfNode);

    /// <summary>The tap: activates a complete trophy of the normal world.</summary>
    public void ClickEvent(string id) => TrophyDataSystem.Normal?.TrouphyActive(id);

    /// <summary>After a tap on a trophy that waited for it: the picture turns white and the note goes.</summary>
    public void ClickEventHightLight(TrophyItemButton button)
    {
        var active = Child<Text>(button, ActiveHideText);
        // The button calls this after ClickEvent, so the trophy's own flags may already have
        // changed. The visible note still tells that it was waiting for a tap; without this check,
        // tapping an incomplete trophy would turn it white.
        if (!active.gameObject.activeSelf) return;
        ImageGrey.SetGrey(Child<Image>(button, PictureImage), false);
        active.gameObject.SetActive(false);
    }
}
