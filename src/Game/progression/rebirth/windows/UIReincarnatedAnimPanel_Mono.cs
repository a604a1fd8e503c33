using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>The older transition: the workshop clip, the mask lifted after it, and the shine once the world has switched.</summary>
public sealed class UIReincarnatedAnimPanel_Mono : UIBaseView
{
    public Animation? panelAnim;
    IDisposable? _delayDisposable;

    protected override void Awake() => panelAnim = GetComponent<Animation>();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Reincarnation");
        panelAnim?.Stop();
        panelAnim?.Play("Reincarnated_1");
        After("Reincarnated_1", () =>
        {
            UIWindowManager.Inst.SetFullMaskWork(false);
            panelAnim?.Play("Reincarnated_2");
        });
        var logic = UIWindowManager.Inst.GetLogic<UIReincarnatedAnimPanel_Logic>();
        logic?.SubReincarnatedFinsh().Where(v => v).Subscribe(_ =>
        {
            panelAnim?.Stop();
            panelAnim?.Play("Reincarnated_3");
            After("Reincarnated_3", () =>
            {
                Messenger.Broadcast(CommonCmd.Keys.PLAYREINCARNATIONTIPSANIM);
                logic.Close();
            });
        }).AddTo(this);
    }

    // One timer at a time: a later clip drops the earlier clip's timer.
    void After(string clip, Action then)
    {
        _delayDisposable?.Dispose();
        float length = panelAnim?.GetClip(clip)?.Length ?? 0f;
        _delayDisposable = Observable.Timer(TimeSpan.FromSeconds(length)).Subscribe(_ =>
        {
            _delayDisposable = null;
            then();
        });
    }

    protected override void OnDestroy()
    {
        _delayDisposable?.Dispose();
        base.OnDestroy();
    }
}
