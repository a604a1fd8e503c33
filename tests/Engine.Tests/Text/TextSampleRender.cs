/*
 * Lays out a column of text samples (wrapped Latin, Chinese and Korean, colour tags, missing
 * glyphs, alignments, best fit) and saves them as one image for a person to judge. Nothing is
 * asserted: without a path in the environment the test returns and counts as passed. The local
 * function Add lays out one sample and moves the shared y on, so the order of the calls is the
 * order down the sheet. TextPng then draws the collected blocks in one go.
 */
using System.Numerics;
using SkiaSharp;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class TextSampleRender
{
    /// <summary>Writes a sample sheet to $YARROW_TEXT_SAMPLE (skipped otherwise) so the rendering can be looked at.</summary>
    [Fact]
    public void Writes_sample_sheet_when_asked()
    {
        var path = Environment.GetEnvironmentVariable("YARROW_TEXT_SAMPLE");
        if (string.IsNullOrEmpty(path)) return;
        // YARROW_TEXT_SCALE draws the sheet as a scaled canvas would (0.5 = the default 540 x 960 window).
        float scale = float.TryParse(Environment.GetEnvironmentVariable("YARROW_TEXT_SCALE"), System.Globalization.CultureInfo.InvariantCulture,
            out var sc) && sc > 0 ? sc : 1f;
        const int W = 1080;
        var blocks = new List<(TextLayout, float, float)>();
        float y = 1900;
        // A height of 0 means as high as the text needs, with overflow allowed; any greater height
        // is a fixed box that truncates, as in the best fit sample's 500 x 120.
        void Add(string text, int size, TextAnchor align = TextAnchor.UpperLeft, float width = 1000, float height = 0, FontStyle style = FontStyle.Normal,
            Color? color = null, bool bestFit = false)
        {
            var s = new TextSettings
            {
                Text = text,
                FontSize = size,
                Alignment = align,
                Style = style,
                Color = color ?? new Color(0.12f, 0.12f, 0.15f),
                Extents = new Vector2(width, height),
                VerticalOverflow = height > 0 ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow,
                BestFit = bestFit,
                MinSize = 20,
                MaxSize = 80,
                RasterScale = scale,
            };
            if (height <= 0) s.Extents.Y = TextGenerator.PreferredSize(s).Y;
            var l = TextGenerator.Layout(s);
            // y falls as the sheet fills: a block is stored with y already lowered by its height,
            // then 24 is left as a gap, so the 120 high box uses up 144.
            y -= s.Extents.Y;
            blocks.Add((l, 40, y));
            y -= 24;
        }
        Add("Yarrow Express: title 64", 64, style: FontStyle.Bold);
        Add("Body 44: The quick brown fox jumps over the lazy dog. 1,234,567.89 $ % & @ ( ) [ ] « » “quotes” — dash…", 44);
        Add("Português: Ação, coração, não, pão, avó, você, à, é, í, ó, ú, ç, Ã, Õ, Ê. Olá! Produção concluída.", 44);
        Add("中文：火车的每节车厢都是一条生产线，收集金币、升级车厢、雇佣经理！“引号”（括号）。", 44);
        Add("한국어: 기차의 각 칸은 생산 라인입니다. 코인을 모으고 업그레이드하세요!", 44);
        // The closing bar is outside the transparent tag, so it shows where the hidden tail's room
        // ends.
        Add("Colours: <color=#E03030>red</color>, <color=#30A040>green <color=#3050E0>nested blue</color> back to green</color>, " +
            "<color=#FF8800>orange</color> and <color=#00000000>hidden tail that still takes its room</color>|", 36);
        Add("Malformed: <color=#12>bad</color> <b>bold?</b> <color=#FF0000>unclosed", 36);
        Add("Missing glyphs: \u0E01\u0E02 \u05D0 😀 end", 36);
        Add("Bold 中文粗体 한국어 굵게 Latin Bold", 44, style: FontStyle.Bold);
        Add("Centred line\nsecond line, a bit longer", 44, TextAnchor.UpperCenter);
        Add("Right aligned\nlines", 36, TextAnchor.UpperRight);
        Add("HUD $1.23aa", 72, style: FontStyle.Bold, color: new Color(0.9f, 0.6f, 0.1f));
        Add("Best fit picks the largest size that fits this box", 40, TextAnchor.MiddleCenter, 500, 120, bestFit: true);
        // Blocks keep their 1080 x 1920 coordinates; only the bitmap and the raster follow the
        // scale, so 0.5 gives 540 x 960 pixels.
        using var bmp = TextPng.Render(blocks, (int)(W * scale), (int)(1920 * scale), new SKColor(245, 240, 228), scale);
        TextPng.Save(bmp, path);
    }
}
