/*
 * Shows one setting as a knob with on and off texts. Awake takes the starting state from
 * StartState, and each tap hands the present state to SwitchItemClick, which applies the change
 * and returns the opposite state for ShowState to draw.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One settings switch: it reads its state when made and changes it only by taps.</summary>
public sealed class switch_Mono : switch_vbind
{
    /// <summary>
    /// Has to be set before Awake, which reads it to choose the starting state.
    /// </summary>
    public eSettingItemType settingItemType;
    public bool isOn;
    public float Lpos = -52;
    public float Rpos = 52;
    public Sprite? onSprite;
    public Sprite? offSpiret;

    protected override void Awake()
    {
        InitUI();
        button_Btn.onClick.AddListener(OnTap);
        // Taken before ShowState runs, since that may replace the knob's sprite.
        onSprite = image_Knob.sprite;
        isOn = StartState(settingItemType);
        ShowState();
    }

    /// <summary>On at exactly full volume; the number switch is on while named units are used.</summary>
    public static bool StartState(eSettingItemType type)
    {
        // A missing service or record reads as off. A volume of 0.5 is off too, and the next tap
        // raises it to 1.
        var audio = GameManager.GetGameServer<AudioService>();
        return type switch
        {
            eSettingItemType.Sound => audio?.GetSoundVolume() == 1.0f,
            eSettingItemType.Music => audio?.GetMusicVolume() == 1.0f,
            eSettingItemType.Science => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)?.IsScientificCount == false,
            _ => false,
        };
    }

    void OnTap()
    {
        isOn = UI_Setting_Popup_Logic.SwitchItemClick(settingItemType, isOn);
        ShowState();
    }

    public void ShowState()
    {
        text_Txt_On.gameObject.SetActive(isOn);
        text_Txt_Off.gameObject.SetActive(!isOn);
        // Without an off sprite the knob keeps its picture and shows the state by position alone.
        if (offSpiret is not null) image_Knob.sprite = isOn ? onSprite : offSpiret;
        var p = image_Knob.rectTransform.anchoredPosition;
        image_Knob.rectTransform.anchoredPosition = new Vector2(isOn ? Lpos : Rpos, p.Y);
    }
}
