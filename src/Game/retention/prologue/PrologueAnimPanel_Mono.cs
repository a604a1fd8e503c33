namespace YarrowFrame;

/// <summary>The prologue's view: starts the scene with its texts, music and sounds, and puts them back on exit.</summary>
public sealed class PrologueAnimPanel_Mono : PrologueAnimPanel_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    Yarrow.Engine.Transform? cameraTrans;
    PrologueAnimPanel_Logic? logic;
    AdmissionEventMono? animMono;
    LanguageService? languageService;
    AudioService? audioService;
#pragma warning restore IDE1006

    float _dynamicVolume;

    public AdmissionEventMono? Scene => animMono;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        SetCanvasShown(true);
        logic = UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>();
        languageService = GameManager.GetGameServer<LanguageService>();
        audioService = GameManager.GetGameServer<AudioService>();
        cameraTrans = transform.Find("CameraShow");
        cameraTrans?.gameObject.SetActive(true);
        animMono = cameraTrans?.Find("Admission_Camera")?.GetComponent<AdmissionEventMono>();
        if (languageService is not null)
        {
            text_Text.text = languageService.GetLanguage_Others("OpeningAnime_1");
            text_Text_Tips2.text = languageService.GetLanguage_Others("OpeningAnime_2");
        }
        audioService?.PlayMusic("EXbgm");
        audioService?.PlaySound("opening_sparks");
        audioService?.PlaySound("opening_fan");
        _dynamicVolume = audioService?.GetDynamicVolume() ?? 0;
        audioService?.StopDynamic();
        if (animMono is null)
        {
            // Without its scene the prologue cannot play: it ends at once rather than leave the input off.
            Yarrow.Engine.Diagnostics.Log.Error("prologue: the window has no scene, the prologue ends");
            logic?.ExitPrologueAnim();
            return;
        }
        // The tap check lives as long as this opening.
        animMono.comp = Opening;
        animMono.Finish = () => logic?.ExitPrologueAnim();
        animMono.init();
    }

    public override void OnExit(bool withAnim)
    {
        cameraTrans?.gameObject.SetActive(false);
        if (animMono is not null) animMono.tempCom.Dispose();
        audioService?.PlayCurrentMapMisic();
        audioService?.SetDynamicVolume(_dynamicVolume);
        base.OnExit(withAnim);
        // Parking moves a window off screen, but this one is its own canvas: it would stay over the world, catching taps.
        SetCanvasShown(false);
    }

    void SetCanvasShown(bool shown)
    {
        if (GetComponent<Yarrow.Engine.UI.Canvas>() is { } canvas) canvas.enabled = shown;
    }
}
