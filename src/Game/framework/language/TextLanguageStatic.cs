using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Shows the localised text of its key on the label of its object and follows every language change. With an
/// empty key the label's own text is the key.
/// </summary>
public class TextLanguageStatic : Component
{
    public bool IsStatic = true;
    public bool IsPackageText;
    public bool IsCanvasText = true;
    public eLanguageConfigType configType = eLanguageConfigType.System;
    public string curTxtKey = "";

    public Text? staticTxt;
    public WorldText? staticTxtWorld;
    public Text? staticTxtCanvas;
#pragma warning disable IDE1006 // the game's design names this field
    IDisposable? staticLanguageDisposable;
#pragma warning restore IDE1006
    IDisposable? _waitForService;

    /// <summary>
    /// The loading progress (0 to 1) for labels that wake before the language service exists; the launcher plugs
    /// its stream in. Without one such labels wait until the service is there.
    /// </summary>
    public static Observable<float>? LoadingProgress { get; set; }

    static TextLanguageStatic() => StaticState.Register(typeof(TextLanguageStatic), static () => LoadingProgress = null);

    protected override void Awake()
    {
        if (!IsStatic) return;
        FindControl();
        if (GameManager.GetGameServer<LanguageService>() is not null)
        {
            InitWhenGetInPool();
            return;
        }
        var ready = LoadingProgress?.Where(p => p >= 1).Select(_ => true)
                    ?? Observable.EveryUpdate().Where(_ => GameManager.GetGameServer<LanguageService>() is not null).Select(_ => true);
        _waitForService = ready.Take(1).Subscribe(_ =>
        {
            _waitForService?.Dispose();
            _waitForService = null;
            if (!IsDestroyed) InitWhenGetInPool();
        });
    }

    void FindControl()
    {
        if (IsPackageText)
        {
            if (IsCanvasText) staticTxtCanvas ??= gameObject.GetComponent<Text>();
            else staticTxtWorld ??= gameObject.GetComponent<WorldText>();
        }
        else staticTxt ??= gameObject.GetComponent<Text>();
    }

    /// <summary>Reads the key again, shows its text and (re)subscribes to language changes.</summary>
    public void InitWhenGetInPool()
    {
        var service = GameManager.GetGameServer<LanguageService>();
        if (service is null || IsDestroyed) return;
        staticTxt ??= gameObject.GetComponent<Text>();
        if (string.IsNullOrEmpty(curTxtKey) && staticTxt is not null) curTxtKey = staticTxt.text;
        // A label on the package's text has no UI text to take a key from: without a key there is nothing to show.
        if (string.IsNullOrEmpty(curTxtKey)) return;
        FindControl();
        if (!HasControl())
        {
            Log.Error("该物体 " + gameObject.Name + " 上没有对应的文本组件");
            return;
        }
        Show(service.GetLanguageStr(curTxtKey, configType));
        staticLanguageDisposable?.Dispose();
        staticLanguageDisposable = service.SubscribeLanguageChange().Subscribe(_ =>
        {
            if (!IsDestroyed && HasControl()) Show(service.GetLanguageStr(curTxtKey, configType));
        });
    }

    bool HasControl() => IsPackageText
        ? IsCanvasText ? EngineObject.IsAlive(staticTxtCanvas) : EngineObject.IsAlive(staticTxtWorld)
        : EngineObject.IsAlive(staticTxt);

    void Show(string text)
    {
        if (IsPackageText)
        {
            if (IsCanvasText) staticTxtCanvas!.text = text;
            else staticTxtWorld!.Text = text;
        }
        else staticTxt!.text = text;
    }

    protected override void OnDestroy()
    {
        staticLanguageDisposable?.Dispose();
        staticLanguageDisposable = null;
        _waitForService?.Dispose();
    }
}
