/*
 * Plays the breakdown quiz through its three windows: the question, the reward for a right answer
 * and the penalty for a wrong one. Ask fixes the question and opens the first window, a click on
 * an answer button replaces it with a result window, and closing that result broadcasts
 * Troule_Event with false and resets the question. Each broadcast is collected in _troubles, so
 * the tests can check that it was sent exactly once, or not at all when the question is merely
 * closed. Time must be advanced after a click or close before the windows are checked.
 */
using Yarrow.Game.Tests.Incidents.Ufo.Windows;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Quiz;

/// <summary>The breakdown quiz's windows: the answer leads to its result, a result's close repairs and re-arms, the money moves once.</summary>
public sealed class TroubleWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_TroubleDescri_Popup_Logic> _w = new(true, typeof(UI_TroubleYes_Popup_Logic), typeof(UI_TroubleNo_Popup_Logic));
    readonly List<bool> _troubles = new();

    public TroubleWindowTests() => Messenger.AddListener(CommonCmd.Keys.Troule_Event, _troubles.Add);

    public void Dispose()
    {
        // Messenger is static and would keep calling this test's list. The removal works with a
        // newly made delegate because delegates with the same target and method are equal.
        Messenger.RemoveListener(CommonCmd.Keys.Troule_Event, _troubles.Add);
        _w.Dispose();
    }

    static UserSaveData Player => UfoWindowWorld<UI_TroubleDescri_Popup_Logic>.Player;

    static TroubleQuestData Table => DBManager.Inst.GetInstanceData<TroubleQuestData>()!;

    JsonData_TroubleQuest Ask()
    {
        // Setting the id before the window opens makes it show row 3 instead of a random draw, and
        // the call below returns that same row.
        Table.id = 3;
        _w.Scene.Open();
        return Table.Get_TroubleForID()!;
    }

    [Fact]
    public void Closing_the_question_keeps_it_and_the_car_broken()
    {
        var row = Ask();
        var view = _w.Scene.View<UI_TroubleDescri_Popup_Mono>();
        Assert.Equal(row.RightAnswer, view.rightAnswer);
        Assert.False(string.IsNullOrEmpty(view.text_Quest.text));
        _w.Scene.Picture("question");
        _w.Scene.Click("Btn_Close");
        _w.Scene.Advance(0.5);
        Assert.False(_w.Scene.IsOpen);
        Assert.Equal(3, Table.id);
        Assert.Empty(_troubles);
    }

    [Fact]
    public void The_right_answer_opens_the_reward_and_its_close_repairs_and_resets_the_question()
    {
        var row = Ask();
        // The button names end in the answer's number, 1 or 2, so the row's right answer picks the
        // button.
        _w.Scene.Click("Btn_Answer" + row.RightAnswer);
        _w.Scene.Advance(0.5);
        Assert.True(_w.Scene.Wm.StackHasPanel(UI_TroubleYes_Popup_Logic.Tag));
        Assert.False(_w.Scene.IsOpen);
        var yes = (UI_TroubleYes_Popup_Mono)(_w.Scene.Wm.TryGetPanelInfor(UI_TroubleYes_Popup_Logic.Tag, out var p) ? p.window : null)!;
        yes.offlineMoney = 1440;
        double before = Player.CurrentMoney;
        // The first call pays 1440 * 3 = 4320. The second must add nothing, since a reward is paid
        // once.
        yes.GetMoney(3);
        yes.GetMoney(1);
        Assert.Equal(before + 4320, Player.CurrentMoney);
        yes.ClsoeThisPanel();
        _w.Scene.Advance(0.3);
        Assert.Equal([false], _troubles);
        Assert.Equal(-1, Table.id);
    }

    // money held, money taken
    [Theory]
    [InlineData(1001, 501)]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void The_wrong_answer_takes_half_at_once_rounded_away_from_zero(double money, double taken)
    {
        Player.CurrentMoney = money;
        var row = Ask();
        // Subtracting from 3 gives the other answer: 1 becomes 2 and 2 becomes 1.
        _w.Scene.Click("Btn_Answer" + (3 - row.RightAnswer));
        _w.Scene.Advance(0.5);
        Assert.True(_w.Scene.Wm.StackHasPanel(UI_TroubleNo_Popup_Logic.Tag));
        // The loss is already taken while the window is open. From 1001 the half is 500.5, rounded
        // to 501, which leaves 500.
        Assert.Equal(money - taken, Player.CurrentMoney);
        if (money == 1001) _w.Scene.Picture("wrong");
    }

    [Fact]
    public void Closing_the_wrong_answer_keeps_the_loss_and_repairs_the_car()
    {
        Player.CurrentMoney = 1001;
        var row = Ask();
        _w.Scene.Click("Btn_Answer" + (3 - row.RightAnswer));
        _w.Scene.Advance(0.5);
        var no = (UI_TroubleNo_Popup_Mono)(_w.Scene.Wm.TryGetPanelInfor(UI_TroubleNo_Popup_Logic.Tag, out var p) ? p.window : null)!;
        no.ClsoeThisPanel();
        _w.Scene.Advance(0.3);
        // Still 500, so the close takes no second half.
        Assert.Equal(500, Player.CurrentMoney);
        Assert.Equal([false], _troubles);
        Assert.Equal(-1, Table.id);
    }

    /// <summary>
    /// In the last case 1e20 + 1 is the same double as 1e20, because the added 1 is below its
    /// precision. The value is also beyond the range of long, so the rounding has to stay in
    /// floating point.
    /// </summary>
    [Theory]
    [InlineData(1001, 501)]
    [InlineData(1000, 500)]
    [InlineData(0, 0)]
    [InlineData(1e20 + 1, 5e19)]
    public void Half_rounds_away_from_zero(double money, double half) => Assert.Equal(half, UI_TroubleNo_Popup_Mono.Half(money));
}
