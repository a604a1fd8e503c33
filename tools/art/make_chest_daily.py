#!/usr/bin/python3
"""Writes the sprites of the chest window, the chest odds, the daily events and the daily check-in into
assets/sprites/chest/.

House style as in tools/ui_skin/make_ui_skin.py (whose helpers this script borrows): ink outline, two tones per
surface, one soft highlight, a drop shadow 6 px down; viewBoxes in design pixels of the 1080 x 1920 layout.
A chest picture and its lid share one 256 x 256 box, so the lid laid over the chest fits it exactly and the window
can lift it off.

    /usr/bin/python3 tools/art/make_chest_daily.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin as skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE,  # noqa: E402
                          CORAL, WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, star, gem, coin)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "chest"))

SPRITES = {}
SIDECARS = {}


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


# ---------------------------------------------------------------- chests: body and lid in one 256 box

# Kind word -> (wood, band, lock) colours. "map" matches the region chest of the rebirth map.
CHESTS = {
    "ordinary": ("#D9A066", "#8D99AE", "#C9CED6"),
    "regular": (BLUE, GOLD, GOLD),
    "free": (TEAL, "#C9CED6", WHITE),
    "map": ("#C8743A", GOLD, GOLD),
}

LID = "M28 116 L28 84 Q128 14 228 84 L228 116 Z"


def lid_parts(word):
    wood, band, _ = CHESTS[word]
    parts = [
        path(LID, f'fill="{shade(wood)}"'),
        path("M28 104 L28 84 Q128 14 228 84 L228 104 Z", f'fill="{wood}"'),
        path(LID, f'fill="none" {STROKE}'),
        path("M60 66 Q128 30 196 66", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="9" stroke-linecap="round"'),
        rrect(22, 104, 212, 24, 8, f'fill="{band}" {STROKE}'),
        rrect(112, 36, 32, 70, 8, f'fill="{band}" {STROKE}'),
    ]
    if word == "map":
        parts.insert(3, path("M60 88 L88 68 L120 84 L152 60 L192 80", 'fill="none" stroke="#FFF4E0" stroke-width="10" stroke-dasharray="16 12" stroke-linecap="round"'))
    if word == "regular":
        parts.append(star(128, 70, 16, 7, f'fill="{WHITE}" {STROKE}'))
    return parts


def body_parts(word):
    wood, band, lock = CHESTS[word]
    return [
        rrect(28, 118, 200, 124, 18, SHADOW),
        rrect(28, 110, 200, 124, 18, f'fill="{shade(wood)}"'),
        rrect(28, 110, 200, 102, 18, f'fill="{wood}"'),
        rrect(28, 110, 200, 124, 18, f'fill="none" {STROKE}'),
        rrect(56, 110, 18, 124, 4, f'fill="{band}" {STROKE}'),
        rrect(182, 110, 18, 124, 4, f'fill="{band}" {STROKE}'),
        rrect(104, 118, 48, 56, 12, f'fill="{lock}" {STROKE}'),
        path("M128 136 L128 156", f'stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
        rrect(84, 190, 88, 10, 5, HIGHLIGHT),
    ]


for _word in ("ordinary", "regular", "free"):
    def _icon(word=_word):
        return svg(256, 256, *body_parts(word), *lid_parts(word))
    SPRITES["Chest_Icon_" + _word] = _icon

for _word in CHESTS:
    def _top(word=_word):
        return svg(256, 256, *lid_parts(word))
    SPRITES["Chest_Top_" + _word] = _top


@sprite("Shop_Chest_deluxe")
def shop_chest_special():
    pts = []
    for i in range(24):
        r = 74 if i % 2 == 0 else 62
        a = math.pi * 2 * i / 24 - math.pi / 2
        pts.append(f"{80 + r * math.cos(a):.1f} {80 + r * math.sin(a):.1f}")
    burst = "M" + " L".join(pts) + " Z"
    return svg(160, 160,
               circle(80, 86, 66, SHADOW),
               path(burst, f'fill="{VIOLET_SH}" {STROKE}'),
               circle(80, 80, 54, f'fill="{VIOLET}" {STROKE}'),
               path("M44 62 A44 44 0 0 1 80 36", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="8" stroke-linecap="round"'))


@sprite("chest_rays")
def chest_rays():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#FFE27A" stop-opacity="1"/>'
            '<stop offset="0.35" stop-color="#FFE27A" stop-opacity="1"/>'
            '<stop offset="0.7" stop-color="#FFC93C" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(16):
        a0 = math.pi * 2 * i / 16
        a1 = a0 + math.pi / 22
        rays.append(f"M300 300 L{300 + 300 * math.cos(a0):.1f} {300 + 300 * math.sin(a0):.1f} "
                    f"L{300 + 300 * math.cos(a1):.1f} {300 + 300 * math.sin(a1):.1f} Z")
    # Drawn solid; the window fades it with its image colour.
    return svg(600, 600, circle(300, 300, 300, 'fill="url(#g)"'),
               path(" ".join(rays), 'fill="#FFF4E0"'), defs=defs)


@sprite("chest_inner_glow")
def chest_inner_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.6" r="0.5">'
            '<stop offset="0" stop-color="#FFFFFF" stop-opacity="1"/>'
            '<stop offset="0.65" stop-color="#FFE27A" stop-opacity="1"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(256, 256, path("M8 128 Q128 -20 248 128 Q128 170 8 128 Z", 'fill="url(#g)"'), defs=defs)


@sprite("chest_shadow")
def chest_shadow():
    # Drawn solid; the window fades it with its image colour.
    return svg(280, 48, '<ellipse cx="140" cy="24" rx="136" ry="20" fill="#1B1C2C"/>')


# ---------------------------------------------------------------- check-in: day cells, milestones, reward icons

def day_card(w, h, base, torn=False, rings=True):
    """A calendar leaf: a coloured header with two rings, a cream sheet below; torn: a jagged tear across it."""
    parts = [rrect(6, 14, w - 12, h - 20, 22, SHADOW),
             rrect(6, 8, w - 12, h - 20, 22, f'fill="{shade(CREAM, 0.92)}"'),
             rrect(6, 8, w - 12, h - 30, 22, f'fill="{CREAM}"'),
             path(f"M6 30 Q6 8 28 8 L{w - 28} 8 Q{w - 6} 8 {w - 6} 30 L{w - 6} 78 L6 78 Z", f'fill="{base}"'),
             path(f"M6 70 L{w - 6} 70 L{w - 6} 78 L6 78 Z", f'fill="{shade(base)}"'),
             rrect(6, 8, w - 12, h - 20, 22, f'fill="none" {STROKE}'),
             rrect(22, 18, w - 44, 8, 4, HIGHLIGHT)]
    if rings:
        parts += [rrect(w * 0.3 - 7, -2, 14, 30, 7, f'fill="{WHITE}" {STROKE}'),
                  rrect(w * 0.7 - 7, -2, 14, 30, 7, f'fill="{WHITE}" {STROKE}')]
    if torn:
        y = h * 0.74
        zig = " ".join(f"L{6 + i * (w - 12) / 10:.1f} {y + (14 if i % 2 else -10):.1f}" for i in range(11))
        parts += [path(f"M6 {y} {zig} L{w - 6} {h - 12} L6 {h - 12} Z", f'fill="{shade(CREAM, 0.8)}"'),
                  path(f"M6 {y} {zig}", f'fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"'),
                  path(f"M{w * 0.2:.0f} {y + 30:.0f} L{w * 0.35:.0f} {y + 52:.0f} M{w * 0.7:.0f} {y + 26:.0f} L{w * 0.8:.0f} {y + 46:.0f}",
                       f'stroke="{INK}" stroke-opacity="0.35" stroke-width="4" stroke-linecap="round"')]
    return parts


# Also the background of a reached event stage: no rings, so it slices to any width.
@sprite("Event_wupinglan_1", border=[40, 40, 40, 84])
def day_today():
    return svg(190, 240, *day_card(190, 240, GREEN, rings=False))


@sprite("Event_wupinglan_liekai")
def day_torn():
    return svg(190, 240, *day_card(190, 240, CORAL, torn=True))


@sprite("DailyCheck_day")
def day_other():
    return svg(160, 200, *day_card(160, 200, BLUE))


def gift(cx, cy, s, box, ribbon, bow=True):
    """A gift box seen from the front: body, lid, ribbon cross and bow."""
    w, h = 100 * s, 76 * s
    lid_h = 24 * s
    parts = [rrect(cx - w / 2, cy - h / 2 + 6, w, h, 10 * s, SHADOW),
             rrect(cx - w / 2, cy - h / 2 + lid_h - 4 * s, w, h - lid_h + 4 * s, 10 * s, f'fill="{shade(box)}"'),
             rrect(cx - w / 2, cy - h / 2 + lid_h - 4 * s, w, (h - lid_h) * 0.75, 10 * s, f'fill="{box}"'),
             rrect(cx - w / 2, cy - h / 2 + lid_h - 4 * s, w, h - lid_h + 4 * s, 10 * s, f'fill="none" {STROKE}'),
             rrect(cx - w / 2 - 6 * s, cy - h / 2, w + 12 * s, lid_h, 8 * s, f'fill="{box}" {STROKE}'),
             rrect(cx - 9 * s, cy - h / 2, 18 * s, h, 3 * s, f'fill="{ribbon}" {STROKE}'),
             rrect(cx - w / 2 + 8 * s, cy - h / 2 + 6 * s, w * 0.4, 6 * s, 3 * s, HIGHLIGHT)]
    if bow:
        top = cy - h / 2
        parts += [path(f"M{cx} {top} C{cx - 34 * s} {top - 34 * s} {cx - 44 * s} {top - 4 * s} {cx} {top} Z", f'fill="{ribbon}" {STROKE}'),
                  path(f"M{cx} {top} C{cx + 34 * s} {top - 34 * s} {cx + 44 * s} {top - 4 * s} {cx} {top} Z", f'fill="{ribbon}" {STROKE}'),
                  circle(cx, top, 7 * s, f'fill="{shade(ribbon)}" {STROKE}')]
    return parts


@sprite("DailyCheck_gift_small")
def gift_small():
    return svg(160, 160, *gift(80, 92, 1.1, TEAL, GOLD))


@sprite("DailyCheck_gift_big")
def gift_big():
    return svg(160, 160, *gift(80, 92, 1.25, VIOLET, GOLD))


@sprite("DailyCheck_gift_grand")
def gift_grand():
    return svg(160, 160, circle(80, 84, 74, 'fill="#FFE27A" fill-opacity="0.45"'), *gift(80, 94, 1.3, CORAL, GOLD),
               star(30, 40, 12, 5, f'fill="{WHITE}"'), star(134, 30, 9, 4, f'fill="{WHITE}"'))


@sprite("DailyCheck_tick")
def tick():
    return svg(84, 84, circle(42, 46, 36, SHADOW), circle(42, 42, 36, f'fill="{GREEN}" {STROKE}'),
               path("M24 43 L37 56 L61 30", f'fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("DailyCheck_video")
def video():
    return svg(84, 84, rrect(8, 20, 68, 50, 12, SHADOW), rrect(8, 14, 68, 50, 12, f'fill="{CORAL}" {STROKE}'),
               path("M36 28 L54 39 L36 50 Z", f'fill="{WHITE}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
               rrect(16, 20, 30, 6, 3, HIGHLIGHT))


@sprite("DailyCheck_timejump")
def timejump():
    parts = [circle(64, 70, 50, SHADOW), circle(64, 64, 50, f'fill="{shade(BLUE)}" {STROKE}'),
             circle(64, 62, 42, f'fill="{WHITE}" stroke="{shade(BLUE)}" stroke-width="5"'),
             path("M64 62 L64 34 M64 62 L84 72", f'fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"'),
             circle(64, 62, 5, f'fill="{CORAL}"'),
             path("M96 18 L118 30 L100 46 Z", f'fill="{GOLD}" {STROKE}'),
             path("M100 30 A48 48 0 0 1 110 52", f'fill="none" stroke="{GOLD}" stroke-width="7" stroke-linecap="round"')]
    return svg(128, 128, *parts)


@sprite("DailyCheck_card")
def card():
    return svg(128, 128, rrect(24, 16, 80, 104, 14, SHADOW),
               rrect(24, 10, 80, 104, 14, f'fill="{shade(ORANGE)}"'), rrect(24, 10, 80, 94, 14, f'fill="{ORANGE}"'),
               rrect(24, 10, 80, 104, 14, f'fill="none" {STROKE}'),
               rrect(34, 22, 60, 52, 10, f'fill="{CREAM}" {STROKE}'),
               path("M44 64 L56 44 L66 56 L74 46 L86 64 Z", f'fill="{GREEN}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
               circle(78, 34, 6, f'fill="{GOLD}"'),
               star(64, 90, 11, 5, f'fill="{GOLD}" {STROKE}'),
               rrect(34, 16, 40, 5, 2.5, HIGHLIGHT))


# ---------------------------------------------------------------- daily events: entrance icons

@sprite("dailyEvent_iconBG")
def event_icon_bg():
    return svg(168, 168, circle(84, 90, 76, SHADOW), circle(84, 84, 76, f'fill="{shade(EDGE)}"'),
               circle(84, 80, 72, f'fill="{EDGE}"'), circle(84, 84, 76, f'fill="none" {STROKE}'),
               circle(84, 84, 60, f'fill="{CREAM}" stroke="{INK}" stroke-opacity="0.3" stroke-width="3"'))


@sprite("dailyEvent_check")
def event_check():
    leaf = day_card(120, 132, GREEN)
    return svg(140, 140, '<g transform="translate(10 4)">' + "".join(leaf) + "</g>",
               path("M44 92 L62 110 L98 72", f'fill="none" stroke="{GREEN}" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"'),
               path("M44 92 L62 110 L98 72", f'fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round" stroke-linejoin="round" stroke-opacity="0.5"'))


@sprite("dailyEvent_wheel")
def event_wheel():
    cx, cy, r = 70, 72, 56
    colours = [CORAL, GOLD, BLUE, GREEN, VIOLET, ORANGE, TEAL, GOLD]
    parts = [circle(cx, cy + 6, r + 6, SHADOW), circle(cx, cy, r + 6, f'fill="{INK}"')]
    for i, c in enumerate(colours):
        a0 = math.radians(i * 45 - 90)
        a1 = math.radians((i + 1) * 45 - 90)
        parts.append(path(f"M{cx} {cy} L{cx + r * math.cos(a0):.1f} {cy + r * math.sin(a0):.1f} "
                          f"A{r} {r} 0 0 1 {cx + r * math.cos(a1):.1f} {cy + r * math.sin(a1):.1f} Z", f'fill="{c}"'))
    parts += [circle(cx, cy, r, f'fill="none" {STROKE}'), circle(cx, cy, 12, f'fill="{CREAM}" {STROKE}'),
              path(f"M{cx - 12} 4 L{cx + 12} 4 L{cx} 26 Z", f'fill="{CORAL}" {STROKE}')]
    return svg(140, 140, *parts)


@sprite("dailyEvent_rebate")
def event_rebate():
    return svg(140, 140, *gift(66, 82, 0.95, VIOLET, GOLD),
               *coin(106, 104, 24, GOLD, GOLD_SH, star(106, 104, 10, 5, f'fill="{GOLD_SH}"')))


@sprite("dailyEvent_go")
def event_go():
    return svg(72, 72, circle(36, 40, 30, SHADOW), circle(36, 36, 30, f'fill="{GREEN}" {STROKE}'),
               path("M30 22 L44 36 L30 50", f'fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"'))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(skin.sidecar_text(border, pivot))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
