using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Shifts the slide of the anchored-position tween on the same object by the screen's shape, so a sliding element
/// ends at a fitting height on tall and short screens. Applied once, when it wakes.
/// </summary>
public class TransformFixResAble : Component
{
    public float MaxFixValue;
    public float NormalFixValue;
    public float MinFixValue;
    public QuenTweenRectTranPosition? tweenRectPosition;

    protected override void Awake()
    {
        tweenRectPosition = GetComponent<QuenTweenRectTranPosition>();
        if (tweenRectPosition is null)
        {
            Log.Warning($"{Name}: no position tween to fit to the screen");
            return;
        }
        float f = ScreenShape.Pick(ScreenShape.Ratio(), MaxFixValue, NormalFixValue, MinFixValue);
        tweenRectPosition.Form += new Vector2(0, f);
        tweenRectPosition.To += new Vector2(0, f);
    }
}
