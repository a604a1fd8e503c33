/*
 * Shows a name taken from ActivityRankService and holds it in _playerName, which both opening the
 * window and the Bename button replace through Draw. Only Confirm writes it to the player's save
 * data, so names drawn earlier are dropped.
 */
using R3;

namespace YarrowFrame;

/// <summary>The leaderboard name: a drawn tag, another draw, and take it.</summary>
public sealed class UI_Activity_Name_Mono : UI_Activity_Name_vbind
{
    const double FrontDelaySeconds = 0.3;

    string _playerName = "";

    /// <summary>The name now shown.</summary>
    public string PlayerName => _playerName;

    protected override void Awake()
    {
        InitUI();
        button_btnBename.onClick.AddListener(Draw);
        button_Btn_Yes.onClick.AddListener(Confirm);
        // Over whatever the arrival opened with it.
        Observable.Timer(TimeSpan.FromSeconds(FrontDelaySeconds)).Subscribe(_ =>
        {
            // The timer is not tied to the window, so it can fire after the window is destroyed.
            if (!IsDestroyed) transform.SetAsLastSibling();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        Draw();
    }

    void Draw()
    {
        _playerName = GameManager.GetGameServer<ActivityRankService>()?.GetName() ?? "";
        text_txtName.text = _playerName;
    }

    void Confirm()
    {
        // Without the rank service the name is empty, and Yes leaves the window open.
        if (string.IsNullOrEmpty(_playerName)) return;
        // When no UserSaveData is found, nothing is stored but the window still closes.
        if (UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(UserSaveData), out var e)
            && e is UserSaveData player)
        {
            player.ActivityPlayerName = _playerName;
            player.isHavePlayerName = true;
        }
        UIWindowManager.Inst.CloseWindow("UI_Activity_Name", true, ClosePanelType.OnlySelfNode);
    }
}
