#!/usr/bin/python3
"""Writes the shop window's sprites under assets/sprites/shopwindow/: the six gem piles, the multiplier badges, the
two chests, the banners and pack pictures, the page dots, the help mark and the multiplier burst.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_shop_window.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, ORANGE, TEAL, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, star, gem, coin)
from sprite_sheet import SpriteSheet  # noqa: E402

SHEET = SpriteSheet("shopwindow")
OUT, SPRITES, SIDECARS, sprite = SHEET.out, SHEET.sprites, SHEET.sidecars, SHEET.sprite
VIOLET_SH = "#6A3FB5"


# Gem piles, growing with the pack: more gems, a bigger heap, a chest of them for the largest.
PILES = {1: 1, 2: 3, 3: 5, 4: 7, 5: 9, 6: 12}


def pile(n):
    w, h = 200, 170
    parts = []
    if n >= 5:
        # A heap of violet under the gems.
        parts.append(path(f"M20 150 Q100 {70 - n * 3} 180 150 Z", f'fill="{shade(VIOLET, 0.75)}" {STROKE}'))
    spots = [(100, 95)]
    rows = [(3, 130, 40), (4, 150, 34), (3, 112, 36), (2, 92, 40)]
    spots = []
    for count, y, dx in rows:
        x0 = 100 - (count - 1) * dx / 2
        for i in range(count):
            spots.append((x0 + i * dx, y))
    spots = spots[:n] if n > 1 else [(100, 95)]
    spots.sort(key=lambda p: p[1])
    size = 1.25 if n == 1 else max(0.55, 0.95 - n * 0.03)
    for (x, y) in spots:
        parts.extend(gem(x, y - 20, size, VIOLET, VIOLET_SH))
    if n == 6:
        parts.append(star(160, 36, 16, 7, f'fill="{GOLD}" {STROKE}'))
        parts.append(star(36, 56, 11, 5, f'fill="{WHITE}" {STROKE}'))
    return svg(w, h, *parts)


for _n in PILES:
    sprite(f"shop_27_zuanshi_{_n}")(lambda n=PILES[_n]: pile(n))


def badge(label_bars, base, rim):
    """A round medal with a ribbon and rays; label_bars draws the amount as stacked bars (no text in sprites)."""
    parts = [path("M60 120 L40 176 L70 162 L80 190 L92 128 Z", f'fill="{CORAL}" {STROKE}'),
             path("M120 120 L140 176 L110 162 L100 190 L88 128 Z", f'fill="{shade(CORAL)}" {STROKE}')]
    for i in range(12):
        a = i * math.pi / 6
        parts.append(path(f"M{90 + 54 * math.cos(a):.1f} {84 + 54 * math.sin(a):.1f} L{90 + 74 * math.cos(a + 0.13):.1f} {84 + 74 * math.sin(a + 0.13):.1f} "
                          f"L{90 + 74 * math.cos(a - 0.13):.1f} {84 + 74 * math.sin(a - 0.13):.1f} Z", f'fill="{GOLD}" fill-opacity="0.6"'))
    parts.append(circle(90, 90, 56, SHADOW))
    parts.append(circle(90, 84, 56, f'fill="{rim}" {STROKE}'))
    parts.append(circle(90, 84, 42, f'fill="{base}" {STROKE}'))
    parts.append(path("M62 70 A34 34 0 0 1 100 50", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"'))
    parts.extend(label_bars)
    return svg(180, 200, *parts)


def arrows(k, colour):
    """k upward chevrons in the medal: more chevrons, a bigger multiplier."""
    out = []
    top = 84 - (k - 1) * 9
    for i in range(k):
        y = top + i * 18
        out.append(path(f"M70 {y + 10} L90 {y - 8} L110 {y + 10}", f'fill="none" stroke="{colour}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"'))
    return out


@sprite("shop_yongjiushouyi_x3")
def x3():
    return badge(arrows(1, WHITE), GREEN, GOLD)


@sprite("shop_yongjiushouyi_x12")
def x12():
    return badge(arrows(2, WHITE), BLUE, GOLD)


@sprite("shop_yongjiushouyi_x27")
def x27():
    return badge(arrows(3, WHITE), VIOLET, GOLD)


@sprite("shop_yongjiushouyi_x60")
def x60():
    return badge(arrows(4, GOLD), CORAL, GOLD) .replace(f'fill="{GOLD}" fill-opacity="0.6"', f'fill="{GOLD}" fill-opacity="0.9"')


@sprite("shop_QuickRebirth")
def quick_rebirth():
    ring = [path("M60 84 A30 30 0 1 1 90 114", f'fill="none" stroke="{WHITE}" stroke-width="10" stroke-linecap="round"'),
            path("M48 72 L60 90 L74 74", f'fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"')]
    return badge(ring, TEAL, GOLD)


def chest(w, h, body, band, lid_gem=None):
    cx = w / 2
    bw, bh = w * 0.78, h * 0.42
    x, y = cx - bw / 2, h * 0.48
    parts = [rrect(x, y + 8, bw, bh, 18, SHADOW),
             rrect(x, y, bw, bh, 18, f'fill="{body}" {STROKE}'),
             rrect(x + 3, y + bh * 0.55, bw - 6, bh * 0.42, 14, f'fill="{shade(body)}"'),
             path(f"M{x:g} {y + 4:g} Q{cx:g} {h * 0.1:g} {x + bw:g} {y + 4:g} Z", f'fill="{shade(body, 1.1)}" {STROKE}'),
             rrect(x + bw * 0.12, h * 0.2, bw * 0.1, bh + y - h * 0.2, 6, f'fill="{band}" {STROKE}'),
             rrect(x + bw * 0.78, h * 0.2, bw * 0.1, bh + y - h * 0.2, 6, f'fill="{band}" {STROKE}'),
             rrect(cx - 22, y - 18, 44, 52, 10, f'fill="{band}" {STROKE}'),
             circle(cx, y + 4, 8, f'fill="{INK}"')]
    if lid_gem:
        parts.extend(gem(cx, h * 0.24, 0.7, lid_gem, shade(lid_gem)))
    parts.append(f'<ellipse cx="{x + bw * 0.3:g}" cy="{h * 0.32:g}" rx="{bw * 0.12:g}" ry="{h * 0.04:g}" fill="#FFFFFF" fill-opacity="0.45"/>')
    return svg(w, h, *parts)


@sprite("shop_chest_deluxe")
def chest_deluxe():
    return chest(300, 260, VIOLET, GOLD, lid_gem=CORAL)


@sprite("shop_chest_wood")
def chest_wood():
    return chest(300, 260, "#B5713A", "#8D99AE")


@sprite("shop_help")
def help_mark():
    return svg(90, 90, circle(45, 49, 36, SHADOW), circle(45, 45, 36, f'fill="{BLUE}" {STROKE}'),
               path("M33 36 Q33 24 45 24 Q58 24 58 36 Q58 44 48 48 L46 56", f'fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round"'),
               circle(46, 68, 5, f'fill="{WHITE}"'))


def banner(w, h, base, stripes):
    parts = [rrect(0, 6, w, h - 6, 24, SHADOW), rrect(2, 2, w - 4, h - 10, 24, f'fill="{base}" {STROKE}'),
             rrect(6, h * 0.6, w - 12, h * 0.36, 20, f'fill="{shade(base)}"')]
    for i in range(stripes):
        x = 80 + i * 90
        parts.append(path(f"M{x} 8 L{x + 40} 8 L{x - 20} {h - 14} L{x - 60} {h - 14} Z", 'fill="#FFFFFF" fill-opacity="0.08"'))
    return svg(w, h, *parts)


@sprite("shop_banner_ticket")
def banner_ticket():
    return banner(1040, 280, ORANGE, 10)


@sprite("shop_banner_time")
def banner_time():
    return banner(1040, 300, BLUE, 10)


@sprite("shop_banner_goldticket")
def banner_goldticket():
    parts = []
    for i, (dx, rot) in enumerate([(-30, -14), (0, 0), (30, 14)]):
        parts.append(f'<g transform="translate({130 + dx} 110) rotate({rot})">'
                     + rrect(-80, -46, 160, 92, 14, f'fill="{shade(ORANGE, 1.0 - i * 0.05)}" {STROKE}')
                     + circle(-80, 0, 14, f'fill="{ORANGE}" stroke="none"') + circle(80, 0, 14, f'fill="{ORANGE}" stroke="none"')
                     + star(0, 0, 26, 11, f'fill="{GOLD}" {STROKE}') + "</g>")
    return svg(260, 220, *parts)


@sprite("shop_banner_offline")
def banner_offline():
    """A moon over a clock: earnings while away."""
    parts = [circle(120, 124, 80, SHADOW), circle(120, 118, 80, f'fill="{CREAM}" {STROKE}'),
             circle(120, 118, 64, f'fill="{WHITE}" {STROKE}')]
    for i in range(12):
        a = i * math.pi / 6
        parts.append(circle(120 + 52 * math.cos(a), 118 + 52 * math.sin(a), 4, f'fill="{INK}"'))
    parts.append(path("M120 118 L120 78 M120 118 L150 132", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'))
    parts.append(path("M180 30 A34 34 0 1 0 214 74 A26 26 0 1 1 180 30 Z", f'fill="{GOLD}" {STROKE}'))
    parts.append(star(40, 40, 14, 6, f'fill="{GOLD}" {STROKE}'))
    return svg(240, 220, *parts)


def pack(base, accent, items):
    w, h = 760, 640
    parts = [rrect(0, 8, w, h - 8, 32, SHADOW), rrect(2, 2, w - 4, h - 12, 32, f'fill="{base}" {STROKE}'),
             rrect(8, h * 0.55, w - 16, h * 0.4, 28, f'fill="{shade(base)}"')]
    for i in range(14):
        a = i * math.pi / 7
        parts.append(path(f"M150 260 L{150 + 260 * math.cos(a + 0.1):.1f} {260 + 260 * math.sin(a + 0.1):.1f} L{150 + 260 * math.cos(a - 0.1):.1f} {260 + 260 * math.sin(a - 0.1):.1f} Z",
                          'fill="#FFFFFF" fill-opacity="0.08"'))
    parts.append(circle(150, 260, 120, f'fill="{accent}" fill-opacity="0.35"'))
    parts.extend(items)
    return svg(w, h, *parts)


@sprite("shop_pack_0")
def pack_new_player():
    gift = [rrect(70, 220, 160, 120, 14, f'fill="{CORAL}" {STROKE}'), rrect(60, 190, 180, 40, 12, f'fill="{shade(CORAL, 1.1)}" {STROKE}'),
            rrect(135, 190, 30, 150, 4, f'fill="{GOLD}" {STROKE}')]
    return pack(TEAL, GOLD, gift + gem(150, 130, 0.9, VIOLET, VIOLET_SH))


@sprite("shop_pack_1")
def pack_gems():
    items = []
    for (x, y) in [(110, 300), (190, 300), (150, 240), (150, 170)]:
        items += gem(x, y, 0.9, VIOLET, VIOLET_SH)
    return pack(VIOLET, CORAL, items)


@sprite("shop_pack_2")
def pack_gold():
    items = coin(110, 300, 46, GOLD, GOLD_SH, "") if False else []
    for (x, y) in [(100, 310), (200, 310), (150, 250)]:
        items += [circle(x, y + 6, 46, SHADOW), circle(x, y, 46, f'fill="{GOLD}" {STROKE}'), circle(x, y, 32, f'fill="{GOLD_SH}"'),
                  path(f"M{x - 12} {y - 14} L{x + 12} {y - 14}", f'stroke="{WHITE}" stroke-width="6" stroke-linecap="round"')]
    items += [rrect(90, 120, 120, 80, 14, f'fill="{ORANGE}" {STROKE}'), star(150, 160, 24, 10, f'fill="{GOLD}" {STROKE}')]
    return pack(ORANGE, GOLD, items)


@sprite("shop_multiple_burst")
def burst():
    parts = []
    for i in range(16):
        a = i * math.pi / 8
        parts.append(path(f"M210 210 L{210 + 200 * math.cos(a + 0.09):.1f} {210 + 200 * math.sin(a + 0.09):.1f} L{210 + 200 * math.cos(a - 0.09):.1f} {210 + 200 * math.sin(a - 0.09):.1f} Z",
                          f'fill="{GOLD}"'))
    parts.append(circle(210, 210, 110, f'fill="{GOLD}" fill-opacity="0.35"'))
    parts.append(star(210, 210, 70, 30, f'fill="{GOLD}" {STROKE}'))
    return svg(420, 420, *parts)


@sprite("ui_dot_off")
def dot_off():
    return svg(44, 44, circle(22, 22, 16, f'fill="{shade(CREAM, 0.8)}" {STROKE}'))


@sprite("ui_dot_on")
def dot_on():
    return svg(44, 44, circle(22, 22, 18, f'fill="{GOLD}" {STROKE}'), circle(17, 17, 5, 'fill="#FFFFFF" fill-opacity="0.6"'))


# The reward card frames of every quality, in the shop's card style (the reached SSR one a bright violet; the shop draws
# its unreached twin "eventicon_AssetBG_SSR" in dusk violet).
sys.path.insert(0, os.path.dirname(__file__))
from make_shop import card_bg  # noqa: E402

FRAMES = {"R": (BLUE, "#2F6BCC", "#A9C8FF", False), "SR": (ORANGE, "#C8743A", CREAM, False),
          "SSR": ("#9161D6", VIOLET_SH, "#D9C8FF", True), "UR": (CORAL, "#C8474B", GOLD, True)}

for _q, _args in FRAMES.items():
    sprite(f"collect_AssetBG_{_q}", border=(40, 70, 40, 40))(lambda a=_args: card_bg(*a))


@sprite("PropsBG_UR")
def props_bg_ur():
    return svg(200, 200, rrect(6, 12, 188, 182, 28, SHADOW), rrect(6, 6, 188, 182, 28, f'fill="{CORAL}" {STROKE}'),
               rrect(22, 22, 156, 150, 20, f'fill="{shade(CORAL, 1.15)}"'), star(100, 100, 60, 26, 'fill="#FFFFFF" fill-opacity="0.25"'))


@sprite("shop_card_glow")
def card_glow():
    parts = []
    for i in range(12):
        a = i * math.pi / 6
        parts.append(path(f"M150 160 L{150 + 150 * math.cos(a + 0.12):.1f} {160 + 150 * math.sin(a + 0.12):.1f} L{150 + 150 * math.cos(a - 0.12):.1f} {160 + 150 * math.sin(a - 0.12):.1f} Z",
                          f'fill="{GOLD}"'))
    parts.append(circle(150, 160, 90, f'fill="{GOLD}" fill-opacity="0.5"'))
    return svg(300, 320, *parts)


@sprite("shop_card_sparkle")
def card_sparkle():
    return svg(100, 120, star(22, 26, 18, 5, f'fill="{WHITE}" {STROKE}', points=4), star(82, 46, 14, 4, f'fill="{WHITE}" {STROKE}', points=4),
               star(74, 100, 16, 5, f'fill="{GOLD}" {STROKE}', points=4))


def main():
    SHEET.write()


if __name__ == "__main__":
    main()
