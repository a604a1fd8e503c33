using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The one-button notices: Yes closes the notice itself.</summary>
static class NoticeYesButton
{
    /// <summary>Subscribes Yes for one opening of the notice; dispose the result when it exits.</summary>
    public static IDisposable CloseOnYes(Button yes, string tag) =>
        Observable.FromEvent(h => yes.onClick.AddListener(h), h => yes.onClick.RemoveListener(h))
            .Subscribe(_ => Close(tag));

    public static void Close(string tag) => UIWindowManager.Inst.CloseWindow(tag, true, ClosePanelType.OnlySelfNode);
}
