#!/usr/bin/python3
"""Writes the sprites of the welcome-back window, the offline popups and the prologue into assets/sprites/retention/.

House style as in tools/ui_skin/make_ui_skin.py (whose helpers this script borrows): ink outline, two tones per
surface, one soft highlight, a drop shadow 6 px down; viewBoxes in design pixels of the 1080 x 1920 layout.

    /usr/bin/python3 tools/art/make_retention.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin as skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, clipped, slab, coin, star, note, dollar, gem)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "retention"))
RED = "#D62828"
BRASS = "#E9C46A"
NIGHT, NIGHT_LOW = "#3A3F7A", "#5B6BB5"

SPRITES = {}
SIDECARS = {}


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


def coin_star(cx, cy, r):
    return coin(cx, cy, r, GOLD, GOLD_SH, star(cx, cy, r * 0.42, r * 0.2, f'fill="{GOLD_SH}"'))


# ---------------------------------------------------------------- small icons

@sprite("offline_coin")
def offline_coin():
    return svg(128, 128, *coin_star(64, 60, 50))


@sprite("offline_clock")
def offline_clock():
    parts = [
        circle(48, 54, 38, SHADOW),
        path("M22 22 L34 12 M74 22 L62 12", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
        circle(48, 50, 38, f'fill="{shade(BLUE)}" {STROKE}'),
        circle(48, 47, 33, f'fill="{WHITE}" stroke="{shade(BLUE)}" stroke-width="4"'),
        path("M48 47 L48 26 M48 47 L62 54", f'fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"'),
        circle(48, 47, 4, f'fill="{CORAL}"'),
        '<path d="M26 34 A24 24 0 0 1 40 22" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="5" stroke-linecap="round"/>',
    ]
    return svg(96, 96, *parts)


@sprite("offline_video")
def offline_video():
    # A screen with a play mark: one idea, a video to watch.
    parts = [
        rrect(8, 18, 112, 80, 16, SHADOW),
        rrect(8, 12, 112, 80, 16, f'fill="{shade(WHITE, 0.88)}"'),
        rrect(8, 12, 112, 72, 16, f'fill="{WHITE}" {STROKE}'),
        rrect(8, 12, 112, 80, 16, f'fill="none" {STROKE}'),
        path("M54 32 L54 68 L84 50 Z", f'fill="{GREEN}" {STROKE}'),
        rrect(22, 18, 70, 6, 3, HIGHLIGHT),
    ]
    return svg(128, 104, *parts)


@sprite("offline_btn_violet", border=[40, 48, 40, 32])
def offline_btn_violet():
    return svg(240, 128, *slab(240, 128, 16, VIOLET, underside=VIOLET_SH))


@sprite("offline_glow")
def offline_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#FFE27A" stop-opacity="0.9"/>'
            '<stop offset="0.5" stop-color="#FFC93C" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(12):
        a = math.radians(i * 30)
        b = math.radians(i * 30 + 11)
        rays.append(f"M200 200 L{200 + 200 * math.cos(a):.1f} {200 + 200 * math.sin(a):.1f} "
                    f"L{200 + 200 * math.cos(b):.1f} {200 + 200 * math.sin(b):.1f} Z")
    return svg(400, 400, circle(200, 200, 200, 'fill="url(#g)"'),
               path(" ".join(rays), 'fill="#FFF4E0" fill-opacity="0.28"'), defs=defs)


# ---------------------------------------------------------------- the money

@sprite("offline_cash_stack")
def offline_cash_stack():
    parts = [f'<ellipse cx="120" cy="186" rx="100" ry="12" {SHADOW}/>']
    d1, n1 = note(104, 132, 150, 80, -6, GOLD, GOLD_SH, dollar(104, 132, 1.2, GOLD_SH), "n1", back=shade(GOLD, 0.9))
    d2, n2 = note(126, 100, 150, 80, 8, GOLD, GOLD_SH, dollar(126, 100, 1.2, GOLD_SH), "n2")
    parts += n1 + n2
    parts += coin_star(190, 150, 30) + coin_star(50, 158, 24) + coin_star(176, 60, 22)
    return svg(240, 200, *parts, defs=d1 + d2)


# ---------------------------------------------------------------- the welcome-back picture

def wheel(cx, cy, r):
    return [circle(cx, cy, r, f'fill="{INK}"'), circle(cx, cy, r * 0.55, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
            circle(cx, cy, r * 0.16, f'fill="{INK}"')]


def sleepy_z(x, y, s):
    return path(f"M{x} {y} L{x + 18 * s} {y} L{x} {y + 18 * s} L{x + 18 * s} {y + 18 * s}",
                f'fill="none" stroke="{WHITE}" stroke-width="{5 * s:g}" stroke-linejoin="round" stroke-linecap="round"')


@sprite("offline_hero")
def offline_hero():
    w, h = 880, 380
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{NIGHT}"/><stop offset="1" stop-color="{NIGHT_LOW}"/></linearGradient>')
    frame = rrect(4, 4, w - 8, h - 14, 24, "")
    cdefs, scene = clipped("pic", frame,
                           rrect(0, 0, w, h, 0, 'fill="url(#sky)"'),
                           circle(720, 80, 46, f'fill="{CREAM}"'), circle(742, 66, 40, f'fill="{NIGHT}"'),
                           *[star(x, y, 9, 4, f'fill="{CREAM}"') for x, y in [(90, 60), (200, 110), (330, 50), (560, 90), (820, 150), (470, 40)]],
                           path("M0 270 C150 230 300 250 440 262 C600 276 760 236 880 250 L880 380 L0 380 Z", f'fill="#4C7A55"'),
                           rrect(0, 300, w, 80, 0, f'fill="#3D6447"'),
                           rrect(0, 318, w, 10, 0, f'fill="#8D99AE"'),
                           *[rrect(20 + i * 60, 328, 30, 10, 2, f'fill="#6B4F3A"') for i in range(15)])
    loco = [
        rrect(470, 190, 250, 120, 18, f'fill="{shade(RED)}" {STROKE}'),
        rrect(470, 190, 250, 100, 18, f'fill="{RED}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(470, 190, 250, 120, 18, f'fill="none" {STROKE}'),
        rrect(620, 130, 100, 80, 12, f'fill="{RED}" {STROKE}'),
        rrect(636, 146, 68, 42, 8, f'fill="#FFE8A3" {STROKE}'),
        rrect(510, 140, 40, 56, 6, f'fill="{INK}"'),
        rrect(500, 132, 60, 16, 6, f'fill="{INK}"'),
        rrect(470, 244, 250, 12, 4, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
        rrect(490, 200, 110, 7, 3.5, HIGHLIGHT),
        *wheel(520, 312, 26), *wheel(600, 312, 26), *wheel(680, 312, 22),
        sleepy_z(560, 90, 1.0), sleepy_z(590, 54, 0.8), sleepy_z(616, 26, 0.6),
    ]
    car = [
        rrect(150, 200, 290, 110, 16, f'fill="{shade(GOLD)}" {STROKE}'),
        rrect(150, 200, 290, 92, 16, f'fill="{GOLD}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(150, 200, 290, 110, 16, f'fill="none" {STROKE}'),
        rrect(440, 262, 30, 10, 3, f'fill="{INK}"'),
        *wheel(200, 312, 24), *wheel(390, 312, 24),
        rrect(170, 210, 130, 7, 3.5, HIGHLIGHT),
    ]
    pile = coin_star(210, 190, 30) + coin_star(262, 176, 34) + coin_star(320, 188, 30) + coin_star(372, 194, 26) + coin_star(290, 140, 28)
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 24, SHADOW), scene, *car, *pile, *loco,
               rrect(4, 4, w - 8, h - 14, 24, f'fill="none" {STROKE}'), defs=defs + cdefs)


@sprite("offline_pack_banner")
def offline_pack_banner():
    w, h = 880, 380
    frame = rrect(4, 4, w - 8, h - 14, 24, "")
    defs = ('<linearGradient id="bsky" x1="0" y1="0" x2="1" y2="1">'
            f'<stop offset="0" stop-color="{VIOLET}"/><stop offset="1" stop-color="{BLUE}"/></linearGradient>')
    cdefs, back = clipped("ban", frame, rrect(0, 0, w, h, 0, 'fill="url(#bsky)"'),
                          *[star(x, y, r, r * 0.45, f'fill="{CREAM}" fill-opacity="0.5"') for x, y, r in
                            [(380, 60, 14), (820, 80, 18), (600, 320, 12), (460, 300, 10), (760, 300, 16)]])
    box = [
        rrect(70, 170, 230, 170, 16, SHADOW),
        rrect(70, 164, 230, 170, 16, f'fill="{shade(CORAL)}" {STROKE}'),
        rrect(70, 164, 230, 150, 16, f'fill="{CORAL}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(70, 164, 230, 170, 16, f'fill="none" {STROKE}'),
        rrect(56, 120, 258, 60, 14, f'fill="{CORAL}" {STROKE}'),
        rrect(163, 120, 44, 214, 6, f'fill="{GOLD}" {STROKE}'),
        path("M185 120 C150 60 100 80 120 112 C130 126 170 124 185 120 Z", f'fill="{GOLD}" {STROKE}'),
        path("M185 120 C220 60 270 80 250 112 C240 126 200 124 185 120 Z", f'fill="{GOLD}" {STROKE}'),
        rrect(90, 172, 90, 7, 3.5, HIGHLIGHT),
    ]
    gems = gem(330, 120, 0.7, VIOLET, VIOLET_SH) + coin_star(56, 300, 26)
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 24, SHADOW), back, *box, *gems,
               rrect(4, 4, w - 8, h - 14, 24, f'fill="none" {STROKE}'), defs=defs + cdefs)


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
