/*
 * Displays one skill and moves it from locked to ready to activated. SetItemInfo must run first,
 * because it supplies the service, the bonus and the starting state that the other methods rely
 * on. UpdateView compares the likes with the level's need and promotes the card to Ready; the
 * button then calls SetState, which is where the bonus is granted. Apart from that one step
 * SetState changes just the look, so its callers set the state field themselves.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// One station skill card: locked (1) while the likes are short, ready (2) once they reach its level's need, and
/// activated (0) for good; activation hands the bonus to the station once.
/// </summary>
public sealed class UI_StationSkill_Item_Mono : UI_StationSkill_Item_vbind, IPoolable
{
    public const int Activated = 0;
    public const int Locked = 1;
    public const int Ready = 2;

#pragma warning disable IDE1006 // the game's design names these fields
    int level;
    int state = Locked;
    float buffNum;
    string buffKey = "";
    string buffType = "";
    StationBuildService? stationBuildService;
#pragma warning restore IDE1006

    public bool IsInPool { get; set; }
    public int Level => level;
    public int State => state;

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    protected override void Awake()
    {
        InitUI();
        button_Btn_Activity.onClick.AddListener(OnActivityBtnClick);
    }

    public void SetItemInfo(int level, int state, float buffNum, string buffKey, StationBuildService service, string buffType)
    {
        // The fields are filled before SetState runs at the end: EffectText needs the service and
        // buffNum, and a card restored as Activated does not equal Ready, so its bonus is not
        // added a second time.
        this.level = level;
        this.state = state;
        this.buffNum = buffNum;
        this.buffKey = buffKey;
        stationBuildService = service;
        this.buffType = buffType;
        text_Txt_Lv.text = level.ToString(CultureInfo.InvariantCulture);
        // Each kind of skill has its picture; an unknown kind keeps the template's.
        ResourcesManager.Inst.LoadSprite("station_skill_" + buffType, (sprite, _) =>
        {
            // The sprite can arrive after the image is gone, so the callback checks before
            // touching it.
            if (!image_Img_Icon.IsDestroyed) image_Img_Icon.sprite = sprite;
        });
        SetState(state, buffKey);
    }

    public void SetState(int value, string key)
    {
        text_Txt_Effect.text = EffectText(key);
        switch (value)
        {
            case Activated:
                // The bonus is granted on the step from Ready alone. The field changes before the
                // call, so showing Activated again touches just the look.
                if (state == Ready)
                {
                    state = Activated;
                    stationBuildService?.AddStationBuff(level, buffType, buffNum);
                }
                button_Btn_Activity.gameObject.SetActive(false);
                image_Img_Finish.gameObject.SetActive(true);
                break;
            case Locked:
                button_Btn_Activity.gameObject.SetActive(false);
                image_Img_Finish.gameObject.SetActive(false);
                break;
            case Ready:
                button_Btn_Activity.gameObject.SetActive(true);
                image_Img_Finish.gameObject.SetActive(false);
                break;
        }
    }

    public void UpdateView()
    {
        if (stationBuildService is null || state == Activated) return;
        // Levels count from 1 and rows from 0, so level 3 reads row 2.
        var row = stationBuildService.GetStationLvUpConfigInfo(level - 1);
        if (stationBuildService.StationBuildSaveData.StationBuildPraiseValue >= row.NeedLikeNum)
        {
            // SetState(Ready) leaves the field alone, so it is set here; without this the button
            // would show but OnActivityBtnClick would refuse the press.
            state = Ready;
            SetState(Ready, buffKey);
        }
    }

    void OnActivityBtnClick()
    {
        if (state != Ready) return;
        SetState(Activated, buffKey);
        stationBuildService?.ShowTips("commonTips_skillActive");
    }

    string EffectText(string key)
    {
        var format = stationBuildService?.LanguageService?.GetLanguage_System(key) ?? key;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, buffNum);
        }
        catch (FormatException)
        {
            Log.Warning("station skill: the text of " + key + " does not take {0}");
            return format;
        }
    }
}
