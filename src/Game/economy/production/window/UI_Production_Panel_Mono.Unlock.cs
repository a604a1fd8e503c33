namespace YarrowFrame;

// The unlock page of a locked car: its picture, price and button.
public partial class UI_Production_Panel_Mono
{
#pragma warning disable IDE1006 // the game's design names this field
    public string tempCost = "";
#pragma warning restore IDE1006

    /// <summary>The 0.2 s refresh of the unlock button while its page shows.</summary>
    public void checkUnlockBtn()
    {
        if (!trans_UnlockPage.gameObject.activeSelf || lineData is null) return;
        checkUnlockBtnState(Logic?.GetIsCanUnlock(TrainId) ?? false);
    }

    /// <summary>Rewrites the price and label only when the price text or the usability changed.</summary>
    public void checkUnlockBtnState(bool usable)
    {
        if (lineData is null || lineData.Active) return;
        var price = MathfDouble.GetDoubleUnitdoubleStr(lineData.UnlockCost, false, -1, true, true);
        if (price == tempCost && usable == button_unlockBtn.interactable) return;
        button_unlockBtn.interactable = usable;
        tempCost = price;
        WriteUnlockTexts(usable);
    }

    void WriteUnlockTexts(bool usable)
    {
        var tag = usable ? CanBuyTag : CanNotBuyTag;
        text_unlockCost.text = tag + tempCost + EndTag;
        text_unlockBtnText.text = tag + SystemText("Unlock_btn") + EndTag;
    }

    /// <summary>The unlock button: buys the shown car and turns the page to its line page.</summary>
    public void UnlockTargetTrain()
    {
        if (lineData is null || !unlockLine(TrainId)) return;
        updateInitUI();
        productionLineService?.UpdateNavInfoSub.OnNext(TrainId);
    }

    public bool unlockLine(int line)
    {
        if (Logic is not { } logic || !logic.UnlockTrain(line)) return false;
        FirstUnlockReports(line);
        GA_UnlockCarriageEvent(line);
        GA_CGEvent_ContinueGameTime(line);
        setTrainData(line);
        updateInitUI();
        openUnlockPage(false);
        return true;
    }
}
