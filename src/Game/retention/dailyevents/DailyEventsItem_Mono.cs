/*
 * Fills one pooled row of the daily events list. InitUI has to run first, as it finds the button,
 * title label and red dot that SetItemInfo uses; SetItemInfo then sets the contents, and SetTime
 * can refresh the countdown alone.
 */
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>A row of the daily events list: the entrance's title, icon, time left and red dot.</summary>
public sealed class DailyEventsItem_Mono : DailyEventsItem_vbind, IPoolable
{
    public bool IsInPool { get; set; }

    public Button button = null!;
    public TextLanguageStatic? titleText;
    public RedPointReceiver? redPoint;
    public RedPointService? redPointService;
    public PointType type;

    /// <summary>The position of the row's record in the service's active list.</summary>
    public long DailyEventId;

    bool _found;

    /// <summary>
    /// Hides the base method and calls it once; _found lets a reused row call this again without
    /// repeating the lookups. It is set last, so a throw for a missing button leaves the row
    /// uninitialised.
    /// </summary>
    public new void InitUI()
    {
        if (_found) return;
        base.InitUI();
        button = gameObject.GetComponent<Button>() ?? throw new InvalidOperationException("a daily-events row carries no button");
        titleText = text_Title.gameObject.GetComponent<TextLanguageStatic>();
        redPoint = trans_RedPoint.gameObject.GetComponent<RedPointReceiver>();
        redPointService = GameManager.GetGameServer<RedPointService>();
        _found = true;
    }

    public void SetItemInfo(string name, long num, Sprite? icon, string type)
    {
        if (titleText is not null)
        {
            titleText.curTxtKey = name;
            titleText.InitWhenGetInPool();
        }
        else text_Title.text = name;
        SetTime(num);
        if (icon is not null) image_Icon.sprite = icon;
        // Enum.TryParse also accepts numeric text such as "999", so IsDefined rejects values
        // without a named member. The match is case-sensitive, and an unknown type skips the red
        // dot setup.
        if (Enum.TryParse<PointType>(type, false, out var point) && Enum.IsDefined(point))
        {
            this.type = point;
            redPoint?.SetPointType(point);
            redPointService?.InitDailyItemRedPoint(point);
        }
    }

    /// <summary>The time left; empty for an entrance shown for good.</summary>
    public void SetTime(long num)
    {
        text_Time.text = num == -1 ? "" : TimeHelper.NumToDHMS(num, true);
        image_TimeBG.gameObject.SetActive(num != -1);
    }

    public void Click() { }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }
}
