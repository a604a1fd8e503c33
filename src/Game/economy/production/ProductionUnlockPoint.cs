using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// A line's unlock marker in a scene: its number once the line is open, a plus while it can be bought, a lock while
/// it cannot. Scenes may carry it; nothing in the economy makes or drives it.
/// </summary>
public sealed class ProductionUnlockPoint : Component
{
    public enum UnlockState
    {
        Null = 0,
        Lock = 1,
        Unlock = 2,
        CanUnlock = 3,
    }

    public GameObject? Add, Lock;
    public Text? lineNumText;
    public int LineIndex;
    public bool isSelect;
    public UnlockState currenUnlockState;

    public void InitUI(int targetLineId)
    {
        lineNumText = transform.Find("number")?.gameObject.GetComponent<Text>();
        Add = transform.Find("Add")?.gameObject;
        Lock = transform.Find("Lock")?.gameObject;
        LineIndex = targetLineId;
        if (lineNumText is not null) lineNumText.text = (targetLineId + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetPointState(UnlockState targetState)
    {
        if (targetState == currenUnlockState) return;
        currenUnlockState = targetState;
        switch (targetState)
        {
            case UnlockState.CanUnlock:
                Show(add: true, locked: false, number: false);
                break;
            case UnlockState.Unlock:
                Show(add: false, locked: false, number: true);
                break;
            case UnlockState.Lock:
                Show(add: false, locked: true, number: false);
                break;
        }
    }

    void Show(bool add, bool locked, bool number)
    {
        Add?.SetActive(add);
        Lock?.SetActive(locked);
        lineNumText?.gameObject.SetActive(number);
    }
}
