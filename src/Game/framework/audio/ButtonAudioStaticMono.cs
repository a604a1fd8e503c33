using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Gives a button its click sound: on press and/or on release (at most once per press, and not when the finger
/// left the button), by a key of the audio table; an advertisement button without a video to show uses its other key.
/// </summary>
public class ButtonAudioStaticMono : Component, IPointerDownHandler, IPointerExitHandler, IPointerClickHandler, IPointerUpHandler
{
    public bool isDownPlay;
    public bool isUpPlay = true;
    public bool isOnShot;
    public bool isAdsBtn;
    public string curKey = "";
    public string extraKey = "";

#pragma warning disable IDE1006 // the game's design names this field
    Button? curButton;
#pragma warning restore IDE1006
    public bool IsExit;
    public bool IsPlayed;

    /// <summary>Whether a rewarded video can be shown; the advertisement bridge answers unless a test plugs in its own.</summary>
    public static Func<bool> HasVideoAds { get; set; } = BridgeHasVideoAds;

    static bool BridgeHasVideoAds() => SDKSupervisorDemo.ins?.hasVideoADS ?? false;

    static ButtonAudioStaticMono() => StaticState.Register(typeof(ButtonAudioStaticMono), static () => HasVideoAds = BridgeHasVideoAds);

    protected override void Awake() => curButton = gameObject.GetComponent<Button>();

    bool Interactable => curButton is not null && !curButton.IsDestroyed && curButton.IsInteractable();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        IsExit = false;
        IsPlayed = false;
        if (isDownPlay) Play();
    }

    public void OnPointerExit(PointerEventData eventData) => IsExit = true;

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData) => Release();

    void Release()
    {
        if (!Interactable || IsExit || IsPlayed || !isUpPlay) return;
        Play();
        IsPlayed = true;
    }

    void Play()
    {
        var audio = GameManager.GetGameServer<AudioService>();
        if (audio is null) return;
        var name = audio.GetConfigValue(curKey);
        if (isAdsBtn && !HasVideoAds()) name = audio.GetConfigValue(extraKey);
        if (isOnShot) audio.PlaySoundOneShot(name, false, false);
        else audio.PlaySound(name, false, false);
    }
}
