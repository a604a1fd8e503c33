using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>An outlined text whose material can be swapped (greyed) and put back.</summary>
public class mTextOutline : Component
{
    public Text? _mtex;

    protected override void Awake() => _mtex ??= GetComponent<Text>();

    public void SetTextMat(Material? _mat)
    {
        if (_mtex is not null) _mtex.material = _mat;
    }

    public void ResetTextOutlineMAt() => SetTextMat(ImageGrey.MtextOutlineMat);
}
