using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Test component: greys its text or image every frame while switched on, else restores both.</summary>
public class testGrey : Component
{
    public bool ontest;
    public bool isText;
    public Image? image;
    public Text? text;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        text = GetComponent<Text>();
    }

    protected override void Update()
    {
        if (ontest)
        {
            if (isText) { if (text is not null) ImageGrey.OnTextGrey(text); }
            else if (image is not null) ImageGrey.OnImageGrey(image);
            return;
        }
        if (image is not null) image.material = null;
        if (text is not null) text.material = null;
    }
}
