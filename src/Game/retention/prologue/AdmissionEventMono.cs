/*
 * Runs the prologue as a sequence of five camera clips driven by clip events and taps. init hooks
 * start and end events onto the clips, plays step 0 and begins reading taps. A start event sets
 * IsPlayingAnim and dresses the scene, an end event clears it, and only then does a tap move to
 * the next step. The end of the last clip, a tap past it and a missing clip all go through End, so
 * Finish has to be set before init. The first talk's timers live in tempCom, which the first step
 * forward disposes.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The prologue's scene: five camera clips, the guide's two speech bubbles typed one character at a time, the
/// contract and the map. A tap between clips plays the next one; every tap completes the typing; the end of the
/// last clip calls <see cref="Finish"/>.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class AdmissionEventMono : Component
#pragma warning restore CA1001
{
    public const int LastStep = 4;
    public const string PlayAnimName = nameof(PlayAnim);

#pragma warning disable IDE1006 // the game's design names these fields
    public Animation? mAnim;
    public PrologueGuide? skeletonAnimation;
    public Text? text_Ask;
    public Image? image_AskTip;
    public Text? text_Answer;
    public Image? image_AnswerTip;
    public string strAsk = "";
    public string strAnswer = "";
    public int textSize_Ask;
    public int textSize_Answer;
    public float textTimeSpan = 100f;
    /// <summary>
    /// True from the start, so a tap cannot advance before the first clip has ended.
    /// </summary>
    public bool IsPlayingAnim = true;
    public bool isShowFirstTalking = true;
    public int clickCount;
    public CompositeDisposable? comp;
    /// <summary>
    /// Holds the first talk's timers. Once disposed it stays so, and anything added later is
    /// disposed at once.
    /// </summary>
    public CompositeDisposable tempCom = new();
    public Callback? Finish;
#pragma warning restore IDE1006

    int _step;
    bool _finished;
    IDisposable? _tap;

    /// <summary>The scene's step: the clip of step N is "Camera_" + N.</summary>
    public int Step => _step;

    protected override void Awake()
    {
        var language = GameManager.GetGameServer<LanguageService>();
        // Without the language service the key itself is typed.
        strAsk = language?.GetLanguage_Others("OpeningAnime_1") ?? "OpeningAnime_1";
        strAnswer = language?.GetLanguage_Others("OpeningAnime_2") ?? "OpeningAnime_2";
    }

    static string Clip(int step) => "Camera_" + step;

    /// <summary>Prepares the scene and plays its first clip; taps are read from here on.</summary>
    public void init()
    {
        _step = 0;
        _finished = false;
        if (mAnim is not null)
        {
            AnimationExtension.ResetAnimToFirst(mAnim, Clip(0));
            // The clips report by method name and hand over their own name, which the callbacks
            // switch on.
            for (int i = 0; i <= LastStep; i++)
            {
                AnimationExtension.AddEventStarting(mAnim, Clip(i), nameof(OnAnimaEventStartCB));
                AnimationExtension.AddEventEnding(mAnim, Clip(i), nameof(OnAnimaEventEndCB));
            }
            AnimationExtension.AddAnimEventInSometime(mAnim, Clip(0), PlayAnimName, 6.3f);
        }
        // On failure End has already run, so no tap reading is started.
        if (!PlayStep(0)) return;
        comp ??= new CompositeDisposable();
        // _tap is kept apart so End and OnDestroy can stop the reading without disposing comp,
        // which may be set from outside.
        _tap = Observable.EveryUpdate().Subscribe(_ => CheckTap()).AddTo(comp);
    }

    // A clip the player lacks would leave the prologue (and the input) stuck: it ends instead.
    bool PlayStep(int step)
    {
        if (mAnim is not null && mAnim.GetState(Clip(step)) is not null)
        {
            AnimationExtension.ForwardPlay(mAnim, Clip(step));
            return true;
        }
        Log.Error("prologue: no clip " + Clip(step) + ", the prologue ends here");
        End();
        return false;
    }

    void CheckTap()
    {
        if (!Input.PointerDown || _finished) return;
        // During a clip a tap skips this block: it is only counted and completes the typing.
        if (!IsPlayingAnim)
        {
            _step++;
            if (_step <= LastStep)
            {
                // End has run by then, so the tap is neither reported nor counted.
                if (!PlayStep(_step)) return;
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = _step, ["guidedesc"] = StepText(_step) });
                // Stops the first talk's idle timers; without this, gestures would go on being
                // queued during later clips. Later steps dispose again, which does nothing.
                tempCom.Dispose();
            }
            else
            {
                // Past the last clip (its end event never came): the prologue still ends.
                End();
                return;
            }
        }
        // The tap that moves on is counted too, as long as newPlayer_CG_Talk1 has not cleared the
        // flag.
        if (isShowFirstTalking) clickCount++;
        TextExtension.ShowAllText();
    }

    /// <summary>
    /// Steps 1 to 4 reach this; 4 takes the default text.
    /// </summary>
    string StepText(int step) => step switch
    {
        1 => "点击第一句台词" + strAsk,
        2 => "点击第二句台词" + strAnswer,
        3 => "点击下一步",
        _ => "签完名点击下一步",
    };

    public void OnAnimaEventStartCB(string clip)
    {
        IsPlayingAnim = true;
        switch (clip)
        {
            case "Camera_0":
                // The size is read before typing starts, because the end event passes it to
                // PrintText.
                textSize_Ask = text_Ask?.fontSize ?? 0;
                if (text_Ask is not null) text_Ask.text = "";
                skeletonAnimation?.SetAnimation("Camera_0", true);
                break;
            case "Camera_1":
                image_AskTip?.gameObject.SetActive(false);
                textSize_Answer = text_Answer?.fontSize ?? 0;
                if (text_Answer is not null) text_Answer.text = "";
                Sound("OP3");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_Talk1_click");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_Talk2");
                break;
            case "Camera_2":
                image_AnswerTip?.gameObject.SetActive(false);
                // The guide's animation numbers run one behind the clips here: clip Camera_2 plays
                // her Camera_1, clip Camera_3 her Camera_2, which clip Camera_4 sets again.
                skeletonAnimation?.SetAnimation("Camera_1", false);
                Sound("opening_contractPushed");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_Talk2_click");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_signStart");
                break;
            case "Camera_3":
                skeletonAnimation?.SetAnimation("Camera_2", true);
                Sound("Opening_sign");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_signEnd");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_signStart_click");
                break;
            case "Camera_4":
                skeletonAnimation?.SetAnimation("Camera_2", true);
                Sound("opening_unfoldMap");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_mapShow");
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_signEnd_click");
                break;
        }
    }

    /// <summary>6.3 s into the first clip the guide starts her first gesture.</summary>
    public void PlayAnim() => skeletonAnimation?.SetAnimation("action_1", true);

    public void OnAnimaEventEndCB(string clip)
    {
        // Opens the way for the next tap, whichever clip ended; Camera_3 needs nothing more and so
        // has no case.
        IsPlayingAnim = false;
        switch (clip)
        {
            case "Camera_0":
                Sound("opening_talking");
                skeletonAnimation?.SetAnimation("speak", false);
                skeletonAnimation?.AddAnimation("Camera_0", true, 3.833f);
                Type(text_Ask, strAsk, textSize_Ask, image_AskTip);
                // Uses the same 3.833 as the queued idle above. A tap that moves on earlier
                // disposes tempCom, and IdleLoop does not start.
                Observable.Timer(TimeSpan.FromSeconds(3.833)).Subscribe(_ => IdleLoop()).AddTo(tempCom);
                break;
            case "Camera_1":
                Type(text_Answer, strAnswer, textSize_Answer, image_AnswerTip);
                break;
            case "Camera_2":
                skeletonAnimation?.SetAnimation("Camera_2", true);
                break;
            case "Camera_4":
                End();
                break;
        }
    }

    // The first talk's idle: a gesture now and then until the player moves on.
    void IdleLoop()
    {
        skeletonAnimation?.SetAnimation("Camera_0", true);
        QueueGesture();
        // One gesture is queued at once, then one every 8.5 s, the sum of the 2.8 and 5.7 in
        // QueueGesture; change them together.
        Observable.Interval(TimeSpan.FromSeconds(8.5)).Subscribe(_ => QueueGesture()).AddTo(tempCom);
    }

    void QueueGesture()
    {
        skeletonAnimation?.AddAnimation("action_2", false, 2.8f);
        skeletonAnimation?.AddAnimation("Camera_0", true, 5.7f);
    }

    void Type(Text? text, string content, int size, Image? tip)
    {
        // Without a text nothing is typed and the tip is left as it is; otherwise the tip hides
        // until PrintText calls back.
        if (text is null) return;
        tip?.gameObject.SetActive(false);
        TextExtension.PrintText(text, content, textTimeSpan, size, () => tip?.gameObject.SetActive(true), false);
    }

    /// <summary>Ends the tap counting; a clip may call it by name.</summary>
    public void newPlayer_CG_Talk1()
    {
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_CG_Talk1");
        isShowFirstTalking = false;
        // Seven taps, for example, are reported as bucket 3.
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_CGAni_clickCount" + ClickBucket(clickCount));
    }

    /// <summary>1 for no tap, 2 for 1 to 4, 3 for 5 to 20, 4 for more.</summary>
    public static int ClickBucket(int taps) => taps switch
    {
        0 => 1,
        <= 4 => 2,
        <= 20 => 3,
        _ => 4,
    };

    void End()
    {
        if (_finished) return;
        _finished = true;
        _tap?.Dispose();
        // Taken and cleared before the call, so a Finish that leads back here cannot run twice.
        var finish = Finish;
        Finish = null;
        finish?.Invoke();
    }

    static void Sound(string name) => GameManager.GetGameServer<AudioService>()?.PlaySound(name);

    /// <summary>
    /// Stops the timers and the tap reading but does not call Finish.
    /// </summary>
    protected override void OnDestroy()
    {
        tempCom.Dispose();
        _tap?.Dispose();
    }
}
