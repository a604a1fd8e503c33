#!/usr/bin/python3
"""Writes the station's art: every SVG under assets/sprites/station/ and the sidecars beside them.

The station scene (six buildings with one look per level, each level grander; locked and built floors; the
platform, the track, the far town and the sky), its effects (smoke, the like heart), its people, and the pictures
of the station windows (badge, buttons, skill icons, the finished mark, the six building pictures, the clock and
the description's picture). House style: 4 px ink outline, two tones per surface, one soft highlight, a 6 px drop
shadow at 25 % black, the palette of the art notes.

    /usr/bin/python3 tools/art/make_station.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE,  # noqa: E402
                          CORAL, WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, clipped, star,
                          heart, ufo, coin)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "station"))

SPRITES = {}
SIDECARS = {}

# World sprites are drawn at 160 px a world unit; their pivot is the middle of their foot.
WORLD_PPU = 160


def sprite(name, pivot=None, ppu=None, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if pivot is not None or ppu is not None or border is not None:
            SIDECARS[name] = (pivot, ppu, border)
        return fn
    return wrap


def stroke(width=4):
    return f'stroke="{INK}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"'


def block(x, y, w, h, r, base, under_h=None, sid="b"):
    """A two-tone box: its face over a darker underside band, an outline and a highlight line."""
    uh = under_h if under_h is not None else max(8, h * 0.18)
    defs, face = clipped(sid, rrect(x, y, w, h, r, ""),
                         rrect(x, y, w, h, 0, f'fill="{base}"'),
                         rrect(x, y + h - uh, w, uh, 0, f'fill="{shade(base)}"'))
    parts = [face, rrect(x, y, w, h, r, f'fill="none" {stroke()}')]
    if w > 3 * r + 8:
        parts.append(rrect(x + r + 4, y + 6, w - 2 * r - 8, 5, 2.5, HIGHLIGHT))
    return defs, "".join(parts)


def window(x, y, w, h, lit, sid):
    glass = "#FFE9A8" if lit else "#A9D6F5"
    defs, face = clipped(sid, rrect(x, y, w, h, 5, ""),
                         rrect(x, y, w, h, 0, f'fill="{glass}"'),
                         rrect(x, y + h * 0.6, w, h * 0.4, 0, f'fill="{shade(glass, 0.9)}"'))
    return defs, face + rrect(x, y, w, h, 5, f'fill="none" {stroke(3)}') + \
        path(f"M{x + w * 0.25:g} {y + h * 0.2:g} L{x + w * 0.45:g} {y + h * 0.2:g}", 'stroke="#FFFFFF" stroke-width="3" stroke-opacity="0.8"')


def flag(x, y, colour, h=60):
    return (path(f"M{x} {y} L{x} {y - h}", stroke(4)) +
            path(f"M{x} {y - h} L{x + 34} {y - h + 10} L{x} {y - h + 22} Z", f'fill="{colour}" {stroke(3)}'))


def bulbs(x0, x1, y, n, colour="#FFE066"):
    out = [path(f"M{x0} {y} Q{(x0 + x1) / 2} {y + 16} {x1} {y}", f'fill="none" stroke="{INK}" stroke-width="2"')]
    for i in range(n):
        t = (i + 0.5) / n
        bx = x0 + (x1 - x0) * t
        by = y + 16 * 4 * t * (1 - t) * 0.5 + 4
        out.append(circle(bx, by, 5, f'fill="{colour}" {stroke(2)}'))
    return "".join(out)


def awning(x, y, w, h, a, b, scallops):
    """A striped shop awning with a scalloped hem."""
    sw = w / scallops
    stripes = [rrect(x + i * sw, y, sw, h, 0, f'fill="{a if i % 2 == 0 else b}"') for i in range(scallops)]
    defs, top = clipped(f"aw{x:.0f}{y:.0f}{w:.0f}", rrect(x, y, w, h, 4, ""), *stripes,
                        rrect(x, y + h * 0.7, w, h * 0.3, 0, 'fill="#000000" fill-opacity="0.12"'))
    hem = "".join(path(f"M{x + i * sw:g} {y + h:g} Q{x + (i + 0.5) * sw:g} {y + h + sw * 0.45:g} {x + (i + 1) * sw:g} {y + h:g} Z",
                       f'fill="{a if i % 2 == 0 else b}" {stroke(3)}') for i in range(scallops))
    return defs, top + hem + rrect(x, y, w, h, 4, f'fill="none" {stroke(4)}')


# ---------------------------------------------------------------- the six buildings, one look per level

W, H = 520, 600          # every building canvas; the foot sits on the bottom edge, in the middle
FOOT = H - 4


def grand(level):
    """0 .. 1: how far a level is along the ten."""
    return (level - 1) / 9


def roof_crown(cx, top, level, colour):
    """The top ornaments of the higher levels: a flag at 4, two at 6, a star at 8, a gold crown glow at 10."""
    parts = []
    if level >= 8:
        parts.append(star(cx, top - 34, 26, 11, f'fill="{GOLD}" {stroke(3)}'))
    if level >= 10:
        parts.insert(0, circle(cx, top - 34, 44, 'fill="#FFE066" fill-opacity="0.45"'))
    if level >= 4:
        parts.append(flag(cx - 70, top + 4, colour))
    if level >= 6:
        parts.append(flag(cx + 60, top + 4, CORAL))
    return "".join(parts)


def entrance(level):
    g = grand(level)
    w = 300 + 170 * g
    h = 250 + 230 * g
    x = (W - w) / 2
    y = FOOT - h
    wall = "#F2D0A4"
    defs_all = []
    parts = [rrect(x, y + 6, w, h, 18, SHADOW)]
    d, b = block(x, y, w, h, 18, wall, sid="e1")
    defs_all.append(d)
    parts.append(b)
    # A gable roof, then a clock tower from level 5, a dome from level 9.
    roof = "#C0392B" if level < 7 else "#8E44AD"
    parts.append(path(f"M{x - 16} {y + 10} L{W / 2} {y - 70 - 40 * g} L{x + w + 16} {y + 10} Z", f'fill="{roof}" {stroke()}'))
    parts.append(path(f"M{x + 10} {y + 4} L{W / 2} {y - 56 - 40 * g} L{W / 2} {y - 70 - 40 * g} L{x - 16} {y + 10} Z", f'fill="{shade(roof)}"'))
    top = y - 70 - 40 * g
    if level >= 5:
        tw = 80 + 20 * g
        ty = top - 40 - 60 * g
        d, b = block(W / 2 - tw / 2, ty, tw, top - ty + 30, 10, "#E9C46A", sid="e2")
        defs_all.append(d)
        parts.append(b)
        parts.append(circle(W / 2, ty + 40, 26, f'fill="{WHITE}" {stroke(3)}'))
        parts.append(path(f"M{W / 2} {ty + 40} L{W / 2} {ty + 24} M{W / 2} {ty + 40} L{W / 2 + 12} {ty + 46}", stroke(3)))
        top = ty
    if level >= 9:
        parts.append(path(f"M{W / 2 - 46} {top + 4} A46 46 0 0 1 {W / 2 + 46} {top + 4} Z", f'fill="{GOLD}" {stroke()}'))
        top -= 46
    parts.append(roof_crown(W / 2, top, level, BLUE))
    # The great arch door and columns: two at first, up to six.
    aw = 90 + 40 * g
    ah = 130 + 70 * g
    parts.append(path(f"M{W / 2 - aw / 2} {FOOT} L{W / 2 - aw / 2} {FOOT - ah + aw / 2} A{aw / 2} {aw / 2} 0 0 1 {W / 2 + aw / 2} {FOOT - ah + aw / 2} L{W / 2 + aw / 2} {FOOT} Z",
                      f'fill="#6D4C41" {stroke()}'))
    parts.append(path(f"M{W / 2} {FOOT} L{W / 2} {FOOT - ah + 8}", stroke(3)))
    cols = 2 + min(4, level // 2)
    for i in range(cols):
        side = -1 if i % 2 == 0 else 1
        k = i // 2
        cx = W / 2 + side * (aw / 2 + 24 + k * ((w / 2 - aw / 2 - 40) / max(1, (cols + 1) // 2)))
        parts.append(rrect(cx - 10, y + 30, 20, h - 34, 6, f'fill="{CREAM}" {stroke(3)}'))
    # Windows over the door, lit from level 3.
    for i, wx in enumerate((x + 24, x + w - 24 - 54)):
        d, b = window(wx, y + 40, 54, 60, level >= 3, f"ew{i}")
        defs_all.append(d)
        parts.append(b)
    if level >= 7:
        parts.append(bulbs(x + 10, x + w - 10, y + 14, 8))
    parts.append(rrect(x - 10, FOOT - 14, w + 20, 14, 6, f'fill="{shade(wall, 0.7)}" {stroke(3)}'))
    return svg(W, H, *parts, defs="".join(defs_all))


def hotel(level):
    g = grand(level)
    floors = 2 + level // 2
    fh = 66
    w = 250 + 120 * g
    h = floors * fh + 60
    x = (W - w) / 2
    y = FOOT - h
    wall = "#B48CE8"
    defs_all = []
    parts = [rrect(x, y + 6, w, h, 16, SHADOW)]
    d, b = block(x, y, w, h, 16, wall, under_h=30, sid="h1")
    defs_all.append(d)
    parts.append(b)
    parts.append(rrect(x - 14, y - 22, w + 28, 30, 10, f'fill="{VIOLET_SH}" {stroke()}'))
    cols = 3 if w < 320 else 4
    ww = (w - 40) / cols - 14
    n = 0
    for f in range(floors - 1):
        for c in range(cols):
            wx = x + 20 + c * (ww + 14) + 7
            wy = y + 24 + f * fh
            lit = (f + c + level) % 3 != 0 and level >= 2
            d, b = window(wx, wy, ww, fh - 22, lit, f"hw{n}")
            n += 1
            defs_all.append(d)
            parts.append(b)
    # The revolving door and its canopy.
    parts.append(rrect(W / 2 - 50, FOOT - 86, 100, 86, 8, f'fill="#A9D6F5" {stroke()}'))
    parts.append(path(f"M{W / 2} {FOOT - 86} L{W / 2} {FOOT}", stroke(3)))
    d, b = awning(W / 2 - 80, FOOT - 118, 160, 28, CORAL, WHITE, 5)
    defs_all.append(d)
    parts.append(b)
    # A sign on the roof from level 5, lights at 7.
    top = y - 22
    if level >= 5:
        parts.append(rrect(W / 2 - 70, top - 60, 140, 50, 12, f'fill="{GOLD}" {stroke()}'))
        parts.append(star(W / 2 - 34, top - 35, 14, 6, f'fill="{WHITE}" {stroke(2)}'))
        parts.append(star(W / 2, top - 35, 14, 6, f'fill="{WHITE}" {stroke(2)}'))
        parts.append(star(W / 2 + 34, top - 35, 14, 6, f'fill="{WHITE}" {stroke(2)}'))
        top -= 60
    if level >= 7:
        parts.append(bulbs(x, x + w, y + h - 40, 9, "#FFD166"))
    parts.append(roof_crown(W / 2, top, level, TEAL))
    return svg(W, H, *parts, defs="".join(defs_all))


def restaurant(level):
    g = grand(level)
    w = 280 + 150 * g
    h = 200 + 140 * g
    x = (W - w) / 2
    y = FOOT - h
    wall = "#FFF1D6"
    defs_all = []
    parts = [rrect(x, y + 6, w, h, 16, SHADOW)]
    d, b = block(x, y, w, h, 16, wall, sid="r1")
    defs_all.append(d)
    parts.append(b)
    # Chimney with smoke at higher levels.
    parts.append(rrect(x + w - 80, y - 70, 44, 80, 6, f'fill="#C1666B" {stroke()}'))
    if level >= 3:
        parts.append(circle(x + w - 58, y - 92, 16, f'fill="{WHITE}" fill-opacity="0.85" {stroke(2)}'))
        parts.append(circle(x + w - 40, y - 118, 12, f'fill="{WHITE}" fill-opacity="0.7" {stroke(2)}'))
    d, b = awning(x - 12, y + 30, w + 24, 40, CORAL, WHITE, 6 + level // 3)
    defs_all.append(d)
    parts.append(b)
    d, b = window(x + 26, y + 110, w - 52 - 110, h - 150, level >= 2, "rw1")
    defs_all.append(d)
    parts.append(b)
    parts.append(rrect(x + w - 26 - 90, FOOT - 120, 90, 120, 8, f'fill="#8D6E63" {stroke()}'))
    # A plate-and-fork sign, then tables in front, then lights.
    sy = y - 20
    parts.append(circle(W / 2 - 40, sy - 30, 34 + 10 * g, f'fill="{WHITE}" {stroke()}'))
    parts.append(circle(W / 2 - 40, sy - 30, 20 + 6 * g, f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'))
    tables = min(3, max(0, (level - 2) // 2))
    for i in range(tables):
        tx = 40 + i * 60 if i % 2 == 0 else W - 40 - (i // 2) * 60
        parts.append(rrect(tx - 26, FOOT - 44, 52, 10, 4, f'fill="{ORANGE}" {stroke(3)}'))
        parts.append(path(f"M{tx} {FOOT - 34} L{tx} {FOOT}", stroke(4)))
        parts.append(path(f"M{tx} {FOOT - 44} L{tx} {FOOT - 84}", stroke(3)))
        parts.append(path(f"M{tx - 34} {FOOT - 84} Q{tx} {FOOT - 120} {tx + 34} {FOOT - 84} Z", f'fill="{TEAL}" {stroke(3)}'))
    if level >= 6:
        parts.append(bulbs(x, x + w, y + 86, 8))
    parts.append(roof_crown(W / 2 + 40, y - 10, level, ORANGE))
    return svg(W, H, *parts, defs="".join(defs_all))


def shop(level):
    g = grand(level)
    w = 240 + 160 * g
    h = 180 + 150 * g
    x = (W - w) / 2
    y = FOOT - h
    wall = "#8BD17C"
    defs_all = []
    parts = [rrect(x, y + 6, w, h, 16, SHADOW)]
    d, b = block(x, y, w, h, 16, wall, sid="s1")
    defs_all.append(d)
    parts.append(b)
    d, b = awning(x - 14, y + 20, w + 28, 44, WHITE, GREEN, 5 + level // 2)
    defs_all.append(d)
    parts.append(b)
    # Shop window with shelves of goods: one shelf, up to three.
    wx, wy, ww, wh = x + 22, y + 96, w - 44, h - 110
    parts.append(rrect(wx, wy, ww, wh, 8, f'fill="#FFF8E7" {stroke()}'))
    shelves = 1 + min(2, level // 4)
    for s in range(shelves):
        sy = wy + wh * (s + 1) / (shelves + 1)
        parts.append(path(f"M{wx + 6} {sy} L{wx + ww - 6} {sy}", stroke(3)))
        n = int(ww // 38)
        for i in range(n):
            colour = [CORAL, GOLD, BLUE, VIOLET, TEAL][(i + s) % 5]
            parts.append(rrect(wx + 10 + i * 38, sy - 26, 26, 26, 5, f'fill="{colour}" {stroke(2)}'))
    # A sign; a balloon bunch from level 5; a gold coin sign at 9.
    parts.append(rrect(W / 2 - 80, y - 52, 160, 52, 12, f'fill="{GOLD}" {stroke()}'))
    parts.append(rrect(W / 2 - 60, y - 38, 120, 8, 4, HIGHLIGHT))
    if level >= 5:
        for i, (dx, c) in enumerate(((-120, CORAL), (-96, BLUE), (-140, VIOLET))):
            bx = x + 10 + dx * 0.3
            by = y - 40 - i * 26
            parts.append(path(f"M{x + 6} {y + 40} Q{bx - 10} {by + 60} {bx} {by + 28}", f'fill="none" stroke="{INK}" stroke-width="2"'))
            parts.append(f'<ellipse cx="{bx:g}" cy="{by:g}" rx="22" ry="28" fill="{c}" {stroke(3)}/>')
    if level >= 9:
        parts.extend(coin(W / 2, y - 100, 34, GOLD, GOLD_SH, star(W / 2, y - 100, 16, 7, f'fill="{GOLD_SH}"')))
    parts.append(roof_crown(W / 2, y - 52, level if level < 9 else 7, GREEN))
    return svg(W, H, *parts, defs="".join(defs_all))


def waiting(level):
    g = grand(level)
    w = 320 + 150 * g
    x = (W - w) / 2
    ch = 150 + 150 * g        # canopy height above the floor
    y = FOOT - ch
    defs_all = []
    # The back wall of the hall, tiled in light blue, behind the posts and benches.
    d, b = block(x + 6, y + 16, w - 12, ch - 16, 12, "#D6E6F5", under_h=24, sid="w0")
    defs_all.append(d)
    parts = [rrect(x + 6, y + 22, w - 12, ch - 16, 12, SHADOW), b]
    for i in range(1, 4):
        parts.append(path(f"M{x + 6} {y + 16 + i * (ch - 16) / 4:g} L{x + w - 6} {y + 16 + i * (ch - 16) / 4:g}", 'stroke="#BCD3EA" stroke-width="3"'))
    posts = 2 + min(3, level // 3)
    for i in range(posts):
        px = x + 20 + i * (w - 40) / (posts - 1)
        parts.append(rrect(px - 9, y, 18, ch, 6, f'fill="{shade(BLUE, 0.8)}" {stroke(3)}'))
    # The canopy: a flat glass roof, a curved one from level 4, a second tier at 8.
    roof = "#7FB7FF"
    if level >= 4:
        parts.append(path(f"M{x - 24} {y + 10} Q{W / 2} {y - 70 - 30 * g} {x + w + 24} {y + 10} Z", f'fill="{roof}" {stroke()}'))
        parts.append(path(f"M{x} {y + 6} Q{W / 2} {y - 40} {x + w} {y + 6}", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="5"'))
    d, b = block(x - 24, y, w + 48, 26, 8, roof, under_h=10, sid="w1")
    defs_all.append(d)
    parts.append(b)
    if level >= 8:
        parts.append(path(f"M{W / 2 - 90} {y - 50} Q{W / 2} {y - 130} {W / 2 + 90} {y - 50} Z", f'fill="{shade(roof, 0.9)}" {stroke()}'))
    # Benches: one, up to four; plants at level 3; a board of departures at 6.
    benches = 1 + min(3, level // 3)
    bw = 90
    for i in range(benches):
        bx = x + 30 + i * (w - 60 - bw) / max(1, benches - 1) if benches > 1 else W / 2 - bw / 2
        parts.append(rrect(bx, FOOT - 58, bw, 16, 6, f'fill="{ORANGE}" {stroke(3)}'))
        parts.append(rrect(bx, FOOT - 84, bw, 14, 6, f'fill="{ORANGE_SH}" {stroke(3)}'))
        parts.append(path(f"M{bx + 12} {FOOT - 42} L{bx + 12} {FOOT} M{bx + bw - 12} {FOOT - 42} L{bx + bw - 12} {FOOT}", stroke(4)))
    if level >= 3:
        for px in (x - 6, x + w - 30):
            parts.append(rrect(px, FOOT - 40, 36, 40, 6, f'fill="#C1666B" {stroke(3)}'))
            parts.append(circle(px + 18, FOOT - 58, 24, f'fill="{GREEN}" {stroke(3)}'))
    if level >= 6:
        parts.append(rrect(W / 2 - 70, y + 40, 140, 60, 8, f'fill="{INK}"'))
        for i in range(3):
            parts.append(rrect(W / 2 - 56, y + 50 + i * 16, 90 - i * 14, 8, 3, 'fill="#FFD166"'))
    parts.append(roof_crown(W / 2, y - (130 if level >= 8 else 60 if level >= 4 else 0), level, VIOLET))
    return svg(W, H, *parts, defs="".join(defs_all))


def reception(level):
    g = grand(level)
    w = 260 + 150 * g
    h = 200 + 150 * g
    x = (W - w) / 2
    y = FOOT - h
    wall = "#9FD8E8"
    defs_all = []
    parts = [rrect(x, y + 6, w, h, 20, SHADOW)]
    d, b = block(x, y, w, h, 20, wall, sid="c1")
    defs_all.append(d)
    parts.append(b)
    # Big glass front, a desk with a bell, the info sign "i".
    d, b = window(x + 24, y + 70, w - 48, h - 130, level >= 3, "cw1")
    defs_all.append(d)
    parts.append(b)
    parts.append(rrect(x + 40, FOOT - 74, w - 80, 60, 10, f'fill="{ORANGE}" {stroke()}'))
    parts.append(rrect(x + 40, FOOT - 74, w - 80, 14, 6, f'fill="{ORANGE_SH}"'))
    parts.append(path(f"M{W / 2 - 22} {FOOT - 74} A22 22 0 0 1 {W / 2 + 22} {FOOT - 74} Z", f'fill="{GOLD}" {stroke(3)}'))
    sx = W / 2
    sy = y - 10
    r = 34 + 10 * g
    parts.append(circle(sx, sy, r, f'fill="{BLUE}" {stroke()}'))
    parts.append(circle(sx, sy - r * 0.45, r * 0.14, f'fill="{WHITE}"'))
    parts.append(rrect(sx - r * 0.12, sy - r * 0.2, r * 0.24, r * 0.7, r * 0.1, f'fill="{WHITE}"'))
    if level >= 4:
        for dx in (-w / 2 + 30, w / 2 - 30):
            parts.append(path(f"M{sx + dx} {y} L{sx + dx} {y - 40}", stroke(4)))
            parts.append(circle(sx + dx, y - 48, 12, f'fill="#FFE066" {stroke(3)}'))
    if level >= 7:
        parts.append(bulbs(x + 6, x + w - 6, y + 20, 8, "#FFFFFF"))
    parts.append(roof_crown(sx, sy - r, level, CORAL))
    return svg(W, H, *parts, defs="".join(defs_all))


BUILDINGS = {
    "Item_Entrance": entrance,
    "Item_Hotel": hotel,
    "Item_Restaurant": restaurant,
    "Item_Shop": shop,
    "Item_WaitingArea": waiting,
    "Item_Reception": reception,
}

for _key, _fn in BUILDINGS.items():
    for _lv in range(1, 11):
        sprite(f"station_{_key}_lv{_lv}", pivot=(0.5, 0), ppu=WORLD_PPU)((lambda f, lv: lambda: f(lv))(_fn, _lv))


# ---------------------------------------------------------------- floors, platform, track, far town, sky

@sprite("station_floor", pivot=(0.5, 1), ppu=WORLD_PPU)
def station_floor():
    w, h = 540, 70
    parts = [rrect(4, 10, w - 8, h - 16, 14, SHADOW)]
    d, b = block(4, 4, w - 8, h - 16, 14, "#D9C7A7", under_h=16, sid="f1")
    parts.append(b)
    for i in range(1, 8):
        xx = 4 + i * (w - 8) / 8
        parts.append(path(f"M{xx:g} 8 L{xx:g} {h - 16}", 'stroke="#B9A788" stroke-width="3"'))
    return svg(w, h, *parts, defs=d)


@sprite("station_floor_lock", pivot=(0.5, 1), ppu=WORLD_PPU)
def station_floor_lock():
    w, h = 540, 240
    parts = [
        rrect(8, h - 64, w - 16, 50, 14, 'fill="#C9B48F" fill-opacity="0.7"'),
        rrect(8, h - 64, w - 16, 50, 14, f'fill="none" stroke="{INK}" stroke-width="4" stroke-dasharray="18 12"'),
    ]
    # A barrier with stripes and two cones: the plot waits for its first build.
    parts.append(rrect(90, h - 150, w - 180, 34, 8, f'fill="{WHITE}" {stroke()}'))
    for i in range(8):
        xx = 100 + i * (w - 200) / 8
        parts.append(path(f"M{xx:g} {h - 150} l24 0 l-18 34 l-24 0 Z", f'fill="{CORAL}"'))
    parts.append(rrect(90, h - 150, w - 180, 34, 8, f'fill="none" {stroke()}'))
    for px in (120, w - 120):
        parts.append(path(f"M{px} {h - 116} L{px} {h - 60}", stroke(6)))
    for cx in (50, w - 50):
        parts.append(path(f"M{cx - 30} {h - 58} L{cx - 8} {h - 150} L{cx + 8} {h - 150} L{cx + 30} {h - 58} Z", f'fill="{ORANGE}" {stroke()}'))
        parts.append(path(f"M{cx - 19} {h - 104} L{cx + 19} {h - 104}", 'stroke="#FFFFFF" stroke-width="10"'))
        parts.append(rrect(cx - 40, h - 64, 80, 12, 4, f'fill="{ORANGE_SH}" {stroke(3)}'))
    return svg(w, h, *parts)


@sprite("station_platform", pivot=(0.5, 1), ppu=WORLD_PPU)
def station_platform():
    # One tile of the platform: the paved top with its yellow edge, the stone front below.
    w, h = 320, 200
    parts = [
        rrect(0, 0, w, 90, 0, 'fill="#E4D5B7"'),
        rrect(0, 60, w, 30, 0, 'fill="#CDBB98"'),
        path(f"M0 2 L{w} 2", f'stroke="{INK}" stroke-width="4"'),
        path(f"M{w / 2} 6 L{w / 2} 60", 'stroke="#C2B08E" stroke-width="3"'),
        rrect(0, 90, w, 16, 0, 'fill="#FFD166"'),
        *(rrect(8 + i * 40, 92, 22, 12, 3, 'fill="#E09F1F"') for i in range(8)),
        rrect(0, 106, w, 94, 0, 'fill="#9A8C98"'),
        rrect(0, 170, w, 30, 0, 'fill="#837686"'),
        path(f"M0 106 L{w} 106 M{w / 2} 106 L{w / 2} 200 M0 150 L{w} 150", f'stroke="{INK}" stroke-opacity="0.45" stroke-width="3"'),
        path(f"M0 198 L{w} 198", f'stroke="{INK}" stroke-width="4"'),
    ]
    return svg(w, h, *parts)


@sprite("station_track", pivot=(0.5, 1), ppu=WORLD_PPU)
def station_track():
    w, h = 320, 120
    parts = [rrect(0, 0, w, h, 0, 'fill="#8D7B68"'), rrect(0, 70, w, 50, 0, 'fill="#7A6A59"')]
    for i in range(4):
        parts.append(rrect(10 + i * 80, 30, 56, 70, 6, f'fill="#6D4C41" {stroke(3)}'))
    for y in (40, 84):
        parts.append(rrect(0, y, w, 12, 3, 'fill="#B8C0CC"'))
        parts.append(path(f"M0 {y} L{w} {y} M0 {y + 12} L{w} {y + 12}", f'stroke="{INK}" stroke-width="3"'))
    return svg(w, h, *parts)


@sprite("station_backdrop", pivot=(0.5, 0), ppu=80)
def station_backdrop():
    # The far town behind the station: hazy blocks and trees, mixed with the sky's blue.
    w, h = 640, 300
    haze = "#B7D3EA"
    parts = []
    xs = [0, 70, 150, 210, 300, 360, 450, 520, 580]
    hs = [150, 220, 120, 260, 180, 140, 240, 170, 200]
    for i, (x, hh) in enumerate(zip(xs, hs)):
        ww = 70 if i % 2 else 90
        parts.append(rrect(x, h - hh, ww, hh + 10, 8, f'fill="{haze if i % 3 else "#A8C6E0"}"'))
        for r in range(3):
            parts.append(rrect(x + 14, h - hh + 20 + r * 40, ww - 28, 14, 4, 'fill="#D4E5F3"'))
    for x in (40, 260, 430, 610):
        parts.append(circle(x, h - 40, 44, 'fill="#9CC9A8"'))
    parts.append(rrect(0, h - 30, w, 30, 0, 'fill="#A9CFB4"'))
    return svg(w, h, *parts)


@sprite("station_sky", pivot=(0.5, 0.5), ppu=20)
def station_sky():
    w, h = 100, 400
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#7CC6FE"/><stop offset="0.65" stop-color="#CDEBFF"/>'
            '<stop offset="1" stop-color="#FFF1D6"/></linearGradient>')
    return svg(w, h, rrect(0, 0, w, h, 0, 'fill="url(#sky)"'), defs=defs)


@sprite("station_ground", pivot=(0.5, 1), ppu=10)
def station_ground():
    # Under the track: the embankment, grass-green fading to a darker earth.
    w, h = 100, 100
    defs = ('<linearGradient id="gr" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#8BC48A"/><stop offset="1" stop-color="#5E8C61"/></linearGradient>')
    return svg(w, h, rrect(0, 0, w, h, 0, 'fill="url(#gr)"'), defs=defs)


@sprite("station_cloud", pivot=(0.5, 0.5), ppu=WORLD_PPU)
def station_cloud():
    w, h = 300, 140
    return svg(w, h,
               path("M40 110 Q10 110 20 84 Q24 56 60 62 Q70 22 120 30 Q150 4 190 34 Q240 26 250 66 Q290 70 280 100 Q276 118 250 116 Z",
                    f'fill="#FFFFFF" {stroke(4)}'),
               path("M40 108 Q150 124 250 114", 'fill="none" stroke="#DDEBF7" stroke-width="10"'))


# ---------------------------------------------------------------- effects: smoke and the like heart

@sprite("station_smoke", pivot=(0.5, 0.5), ppu=WORLD_PPU)
def station_smoke():
    w = h = 220
    parts = []
    for cx, cy, r in ((70, 130, 50), (130, 120, 58), (104, 76, 48), (160, 80, 36), (50, 84, 30)):
        parts.append(circle(cx, cy + 6, r, SHADOW.replace("0.25", "0.12")))
    for cx, cy, r in ((70, 130, 50), (130, 120, 58), (104, 76, 48), (160, 80, 36), (50, 84, 30)):
        parts.append(circle(cx, cy, r, f'fill="#F4F1EA" {stroke(4)}'))
    for cx, cy, r in ((70, 130, 50), (130, 120, 58), (104, 76, 48)):
        parts.append(circle(cx + r * 0.15, cy + r * 0.3, r * 0.6, 'fill="#DCD6CA"'))
    parts.append(circle(92, 62, 12, 'fill="#FFFFFF"'))
    return svg(w, h, *parts)


@sprite("station_spark", pivot=(0.5, 0.5), ppu=WORLD_PPU)
def station_spark():
    return svg(80, 80, star(40, 40, 34, 12, f'fill="{GOLD}" {stroke(3)}'), circle(40, 40, 8, 'fill="#FFFFFF"'))


@sprite("station_like", pivot=(0.5, 0.5), ppu=WORLD_PPU)
def station_like():
    w = h = 150
    outline = heart(75, 78, 1.7)
    defs, fill = clipped("lk", path(outline, ""),
                         rrect(0, 0, w, h, 0, f'fill="{CORAL}"'),
                         rrect(0, 92, w, 60, 0, f'fill="{shade(CORAL)}"'))
    return svg(w, h,
               circle(75, 75, 72, 'fill="#FFD6D7" fill-opacity="0.55"'),
               path(outline, f'transform="translate(0 6)" {SHADOW}'),
               fill,
               path(outline, f'fill="none" {STROKE}'),
               '<ellipse cx="52" cy="52" rx="11" ry="6" transform="rotate(-35 52 52)" fill="#FFFFFF" fill-opacity="0.6"/>',
               defs=defs)


OUTFITS = ["#3A86FF", "#FF5A5F", "#4CAF50", "#9B5DE5", "#F4A261", "#2EC4B6"]


# ---------------------------------------------------------------- pictures of the station windows

@sprite("station_badge")
def station_badge():
    w = h = 200
    parts = [circle(100, 106, 90, SHADOW), circle(100, 100, 90, f'fill="{EDGE}" {stroke()}'),
             circle(100, 100, 74, f'fill="{CREAM}" {stroke(3)}')]
    # A little station hall with its clock, in the middle of the badge.
    parts.append(path("M52 96 L100 58 L148 96 Z", f'fill="{CORAL}" {stroke(4)}'))
    parts.append(rrect(60, 94, 80, 56, 6, f'fill="#F2D0A4" {stroke(4)}'))
    parts.append(path("M88 150 L88 122 A12 12 0 0 1 112 122 L112 150 Z", f'fill="#6D4C41" {stroke(3)}'))
    parts.append(circle(100, 80, 10, f'fill="{WHITE}" {stroke(3)}'))
    parts.append(path("M30 160 L170 160", f'stroke="{INK}" stroke-width="4"'))
    parts.append(path("M60 50 A60 60 0 0 1 120 34", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"'))
    return svg(w, h, *parts)


@sprite("station_btn_skill")
def station_btn_skill():
    w = h = 190
    defs, face = clipped("sk", circle(95, 90, 80, ""), rrect(0, 0, w, h, 0, f'fill="{VIOLET}"'), rrect(0, 120, w, 80, 0, f'fill="{VIOLET_SH}"'))
    return svg(w, h, circle(95, 96, 80, SHADOW), face, circle(95, 90, 80, f'fill="none" {STROKE}'),
               star(95, 84, 50, 22, f'fill="{GOLD}" {stroke(4)}'),
               path("M55 50 A55 55 0 0 1 110 34", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"'),
               defs=defs)


@sprite("station_btn_help")
def station_btn_help():
    w = h = 110
    defs, face = clipped("hp", circle(55, 52, 46, ""), rrect(0, 0, w, h, 0, f'fill="{BLUE}"'), rrect(0, 72, w, 40, 0, f'fill="{shade(BLUE)}"'))
    q = "M40 40 Q40 24 55 24 Q70 24 70 39 Q70 49 60 53 Q55 56 55 63 L55 66"
    return svg(w, h, circle(55, 58, 46, SHADOW), face, circle(55, 52, 46, f'fill="none" {STROKE}'),
               path(q, 'fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"'),
               circle(55, 80, 6, 'fill="#FFFFFF"'), defs=defs)


@sprite("station_icon_build")
def station_icon_build():
    w = h = 96
    return svg(w, h,
               '<g transform="rotate(-40 48 48)">',
               rrect(42, 30, 12, 60, 5, f'fill="#A1887F" {stroke(4)}'),
               rrect(22, 14, 52, 24, 6, f'fill="#B8C0CC" {stroke(4)}'),
               rrect(22, 28, 52, 10, 4, 'fill="#8E99A8"'),
               '</g>')


@sprite("station_hit_frame", border=[40, 40, 40, 40])
def station_hit_frame():
    w = h = 120
    return svg(w, h, rrect(4, 4, w - 8, h - 8, 28, 'fill="#FFE066" fill-opacity="0.35" stroke="#FFC93C" stroke-width="8"'),
               rrect(10, 10, w - 20, h - 20, 22, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.8" stroke-width="3"'))


@sprite("station_skill_lv")
def station_skill_lv():
    w = h = 120
    return svg(w, h, circle(60, 66, 50, SHADOW), circle(60, 60, 50, f'fill="{ORANGE}" {stroke()}'),
               path("M18 66 A44 44 0 0 0 102 66 A50 40 0 0 1 18 66 Z", f'fill="{ORANGE_SH}"'),
               path("M28 40 A36 36 0 0 1 70 18", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"'))


def icon_tile(colour, *inner):
    w = h = 128
    defs, face = clipped("tile" + colour[1:], rrect(8, 6, 112, 108, 26, ""), rrect(0, 0, w, h, 0, f'fill="{colour}"'),
                         rrect(0, 90, w, 40, 0, f'fill="{shade(colour)}"'))
    return svg(w, h, rrect(8, 12, 112, 108, 26, SHADOW), face, rrect(8, 6, 112, 108, 26, f'fill="none" {STROKE}'),
               *inner, rrect(30, 12, 68, 6, 3, HIGHLIGHT), defs=defs)


@sprite("station_skill_AllProfit")
def station_skill_allprofit():
    return icon_tile(GREEN, *coin(54, 70, 28, GOLD, GOLD_SH, star(54, 70, 12, 5, f'fill="{GOLD_SH}"')),
                     path("M84 86 L84 40 M70 54 L84 36 L98 54", 'fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("station_skill_AllSpeed")
def station_skill_allspeed():
    return icon_tile(BLUE, path("M70 20 L40 68 L62 68 L52 104 L90 52 L66 52 Z", f'fill="{GOLD}" {stroke(4)}'))


@sprite("station_skill_OfflineTimeLimited")
def station_skill_offline():
    return icon_tile(VIOLET, circle(64, 62, 34, f'fill="{WHITE}" {stroke(4)}'),
                     path("M64 62 L64 40 M64 62 L80 70", f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
                     path("M84 24 A18 18 0 1 0 104 44 A14 14 0 1 1 84 24 Z", f'fill="{GOLD}" {stroke(3)}'))


@sprite("station_skill_UfoProfit")
def station_skill_ufo():
    return icon_tile(TEAL, ufo(64, 56, 1.7, "#B8C0CC", "#A9D6F5"),
                     path("M46 80 L36 104 L92 104 L82 80 Z", 'fill="#FFE066" fill-opacity="0.7"'))


@sprite("station_skill_finish")
def station_skill_finish():
    w = h = 140
    pts = []
    for i in range(24):
        r = 62 if i % 2 == 0 else 54
        a = math.radians(i * 15)
        pts.append(f"{70 + r * math.cos(a):.1f} {68 + r * math.sin(a):.1f}")
    seal = "M" + " L".join(pts) + " Z"
    return svg(w, h, path(seal, f'transform="translate(0 6)" {SHADOW}'), path(seal, f'fill="{GREEN}" {stroke()}'),
               circle(70, 68, 40, f'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="4"'),
               path("M48 70 L64 86 L94 52", 'fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("station_offline_clock")
def station_offline_clock():
    w = h = 80
    return svg(w, h, circle(40, 44, 32, SHADOW), circle(40, 40, 32, f'fill="{WHITE}" {stroke()}'),
               path("M40 40 L40 22 M40 40 L54 46", f'stroke="{INK}" stroke-width="5" stroke-linecap="round"'),
               rrect(34, 2, 12, 8, 3, f'fill="{CORAL}" {stroke(3)}'))


def framed(inner_svg, sky="#CDEBFF"):
    """A building picture: its level-6 look inside a rounded tile of sky over a strip of platform."""
    w = h = 320
    body = inner_svg.split(">", 1)[1].rsplit("</svg>", 1)[0]
    defs, face = clipped("pic", rrect(6, 6, w - 12, h - 18, 28, ""),
                         rrect(0, 0, w, h, 0, f'fill="{sky}"'),
                         rrect(0, h - 70, w, 70, 0, 'fill="#E4D5B7"'),
                         f'<g transform="translate(25 12) scale(0.52)">{body}</g>')
    return svg(w, h, rrect(6, 12, w - 12, h - 18, 28, SHADOW), face, rrect(6, 6, w - 12, h - 18, 28, f'fill="none" {STROKE}'), defs=defs)


for _key, _fn in BUILDINGS.items():
    sprite(f"station_pic_{_key}")((lambda f: lambda: framed(f(6)))(_fn))


@sprite("station_descripts_picture")
def station_descripts_picture():
    w, h = 860, 480
    parts_inner = []
    for i, key in enumerate(["Item_Hotel", "Item_Entrance", "Item_Restaurant"]):
        body = BUILDINGS[key](5 + i * 2).split(">", 1)[1].rsplit("</svg>", 1)[0]
        parts_inner.append(f'<g transform="translate({40 + i * 260} 40) scale(0.62)">{body}</g>')
    defs_sky = ('<linearGradient id="dsky" x1="0" y1="0" x2="0" y2="1">'
                '<stop offset="0" stop-color="#7CC6FE"/><stop offset="1" stop-color="#FFF1D6"/></linearGradient>')
    defs, face = clipped("dpic", rrect(6, 6, w - 12, h - 18, 30, ""),
                         rrect(0, 0, w, h, 0, 'fill="url(#dsky)"'),
                         *parts_inner,
                         rrect(0, h - 96, w, 90, 0, 'fill="#E4D5B7"'),
                         rrect(0, h - 100, w, 8, 0, 'fill="#FFD166"'),
                         *(circle(120 + i * 160, h - 60, 12, f'fill="{OUTFITS[i]}" {stroke(3)}') for i in range(5)))
    return svg(w, h, rrect(6, 12, w - 12, h - 18, 30, SHADOW), face, rrect(6, 6, w - 12, h - 18, 30, f'fill="none" {STROKE}'),
               defs=defs_sky + defs)


def sidecar_text(pivot, ppu, border):
    lines = []
    if pivot is not None:
        lines.append(f"pivot: [{pivot[0]:g}, {pivot[1]:g}]")
    if ppu is not None:
        lines.append(f"pixelsPerUnit: {ppu:g}")
    if border is not None:
        lines.append("border: [" + ", ".join(f"{b:g}" for b in border) + "]   # left, bottom, right, top")
    return "\n".join(lines) + "\n"


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (pivot, ppu, border) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(sidecar_text(pivot, ppu, border))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")
    for f in sorted(os.listdir(OUT)):
        if f.split(".")[0] not in SPRITES:
            print(f"not written by this script: {f}")


if __name__ == "__main__":
    main()
