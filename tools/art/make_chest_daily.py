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


@sprite("Shop_Chest_special")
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
            '<stop offset="0" stop-color="#FFE27A" stop-opacity="0.9"/>'
            '<stop offset="0.6" stop-color="#FFC93C" stop-opacity="0.25"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(16):
        a0 = math.pi * 2 * i / 16
        a1 = a0 + math.pi / 22
        rays.append(f"M300 300 L{300 + 300 * math.cos(a0):.1f} {300 + 300 * math.sin(a0):.1f} "
                    f"L{300 + 300 * math.cos(a1):.1f} {300 + 300 * math.sin(a1):.1f} Z")
    return svg(600, 600, circle(300, 300, 300, 'fill="url(#g)"'),
               path(" ".join(rays), 'fill="#FFF4E0" fill-opacity="0.22"'), defs=defs)


@sprite("chest_inner_glow")
def chest_inner_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.6" r="0.5">'
            '<stop offset="0" stop-color="#FFFFFF" stop-opacity="1"/>'
            '<stop offset="0.45" stop-color="#FFE27A" stop-opacity="0.95"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(256, 256, path("M8 128 Q128 -20 248 128 Q128 170 8 128 Z", 'fill="url(#g)"'), defs=defs)


@sprite("chest_shadow")
def chest_shadow():
    return svg(280, 48, '<ellipse cx="140" cy="24" rx="136" ry="20" fill="#000000" fill-opacity="0.3"/>')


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
