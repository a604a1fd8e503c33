using SkiaSharp;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// The guide window drawn by the CPU rasteriser, as the road tests' failure pictures draw it: the character who
/// speaks stands where its rectangle is, in its own colours, not as an empty dimmed screen.
/// </summary>
public sealed class GuidePictureTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<PlayerGuideController_Logic> _scene = new(picture: true, width: 540, height: 960);

    public GuidePictureTests() => GuideSceneSetup.Start(_store);

    public void Dispose()
    {
        GuideSceneSetup.Stop();
        _scene.Dispose();
        _store.Dispose();
    }

    static GuideService Guide => GameManager.GetGameServer<GuideService>()!;

    [Theory]
    // kind, step, the character who speaks
    [InlineData(GuideType.Normal, 1, "Girl")]
    [InlineData(GuideType.Rebirth, 0, "Uncle")]
    public void The_speaking_guide_is_drawn_in_its_rectangle(GuideType kind, int step, string who)
    {
        var record = UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!._stringDic[kind.ToString()];
        record.IsUnlock = true;
        record.CurrentStep = step;
        Guide.BeginStep(kind);
        _scene.Open(l => l.UpdateGuideStep.OnNext(kind));
        var view = _scene.View<PlayerGuideController_Mono>();
        _scene.Advance(view.AnimLength * 2 + 0.5);
        var character = who == "Girl" ? view.image_Girl : view.image_Uncle;
        Assert.True(character.gameObject.activeInHierarchy, who + " is not shown");

        var png = _scene.Picture(kind + "-guide");
        using var bmp = SKBitmap.Decode(png);
        var area = Screen(character.rectTransform, bmp.Height);
        var backdrop = bmp.GetPixel(bmp.Width - 5, 5);
        int drawn = 0, seen = 0;
        for (int y = area.Top; y < area.Bottom; y += 4)
            for (int x = area.Left; x < area.Right; x += 4)
            {
                seen++;
                var px = bmp.GetPixel(x, y);
                if (Math.Abs(px.Red - backdrop.Red) + Math.Abs(px.Green - backdrop.Green) + Math.Abs(px.Blue - backdrop.Blue) > 60) drawn++;
            }
        // The drawing keeps its aspect inside a taller box: a good part of the box is the drawing, not the backdrop.
        Assert.True(seen > 100, $"{who}'s rectangle {area} is off the picture");
        Assert.True(drawn > seen / 5, $"{who} is not drawn: {drawn} of {seen} samples in the rectangle {area} differ from the backdrop ({png})");
    }

    // A UI rectangle in the picture's pixels (y down), clamped to the picture.
    SKRectI Screen(Yarrow.Engine.UI.RectTransform rt, int height)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        var cam = _scene.Wm.mUICamera;
        var a = Yarrow.Engine.UI.RectTransformUtility.WorldToScreenPoint(cam, c[0]);
        var b = Yarrow.Engine.UI.RectTransformUtility.WorldToScreenPoint(cam, c[2]);
        int left = (int)Math.Max(0, Math.Min(a.X, b.X)), right = (int)Math.Min(539, Math.Max(a.X, b.X));
        int top = (int)Math.Max(0, height - Math.Max(a.Y, b.Y)), bottom = (int)Math.Min(height - 1, height - Math.Min(a.Y, b.Y));
        return new SKRectI(left, top, right, bottom);
    }
}
