using R3;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// On a money picture (an image, else a sprite renderer): shows the current world's money and follows it. One made
/// during loading waits, polling each second, until the launcher has finished its logic loading.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class MoneyIconScript : Component
#pragma warning restore CA1001
{
    Image? _image;
    SpriteRenderer? _spriteRenderer;
    MoneyIconStaticService? _service;
    CompositeDisposable _spriteSub = new(), _startPoll = new();

    /// <summary>Whether the picture is an image control (else a sprite renderer).</summary>
    public bool isImage => _image is not null;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _service = GameManager.GetGameServer<MoneyIconStaticService>();
        if (_service is not null)
        {
            UpdateIconAndSub();
            return;
        }
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
            _service = GameManager.GetGameServer<MoneyIconStaticService>();
            if (_service is null) return;
            _startPoll.Dispose();
            UpdateIconAndSub();
        }).AddTo(_startPoll);
    }

    public void UpdateIconAndSub()
    {
        if (_service is null) return;
        Show(_service.curMoneyIconSpirte);
        _spriteSub.Dispose();
        _spriteSub = new CompositeDisposable();
        _service.SubscribeMoneyIconChange().Subscribe(Show).AddTo(_spriteSub);
    }

    void Show(Sprite? sprite)
    {
        if (_image is not null) _image.sprite = sprite;
        else if (_spriteRenderer is not null) _spriteRenderer.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        _spriteSub.Dispose();
        _startPoll.Dispose();
    }
}
