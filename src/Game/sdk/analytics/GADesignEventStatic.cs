using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Sends the design event <see cref="GA_Key"/> whenever the button on the same object is clicked.</summary>
public class GADesignEventStatic : Component
{
    public bool IsStatic = true;
    public string GA_Key = "";
    public Button? button;

    protected override void Awake()
    {
        if (!IsStatic) return;
        button = GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    void OnClick()
    {
        if (string.IsNullOrEmpty(GA_Key))
        {
            Log.Error("GA_Key 为空");
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey(GA_Key);
    }
}
