#!/usr/bin/python3
"""Writes the orders activity's art: the goods of the map-1 orders, the chests of the score levels, the banner,
the countdown pill, points, ticks and the reward frames. Every SVG goes to assets/sprites/orders/ with its
nine-slice sidecar where it stretches.

House style of the UI skin (4 px ink outline, base and 15 % darker underside, one soft highlight, a drop shadow
6 px down at 25 % black); the drawing helpers come from tools/ui_skin/make_ui_skin.py.

    /usr/bin/python3 tools/art/make_orders.py
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          HIGHLIGHT, STROKE, shade, rrect, circle, path, slab, star, sidecar_text)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "orders"))
SPRITES = {}
SIDECARS = {}
WOOD, WOOD_SH = "#C98B52", "#A66F3C"
APPLE, APPLE_SH = "#E63946", "#B82C38"
LEAF = "#4CAF50"
TIN, TIN_SH = "#D8DEE6", "#AEB7C2"
SKY_TOP, SKY_LOW = "#8ED1FC", "#D7F0FF"


def svg(w, h, *parts, defs=""):
    return make_ui_skin.svg(w, h, *flat(parts), defs=defs)


def flat(parts):
    out = []
    for p in parts:
        if isinstance(p, (list, tuple)):
            out += flat(p)
        else:
            out.append(p)
    return out


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = (border, None)
        return fn
    return wrap


def gloss(cx, cy, rx, ry, angle=-30):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" transform="rotate({angle} {cx:g} {cy:g})" {HIGHLIGHT}/>'


# ---------------------------------------------------------------- goods

def apple(cx, cy, r):
    return [circle(cx, cy, r, f'fill="{APPLE}" {STROKE}'),
            path(f"M{cx:g} {cy - r * 0.2:g} C{cx + r * 0.9:g} {cy - r * 0.2:g} {cx + r * 0.9:g} {cy + r:g} {cx:g} {cy + r:g} Z",
                 f'fill="{APPLE_SH}"'),
            circle(cx, cy, r, f'fill="none" {STROKE}'),
            path(f"M{cx:g} {cy - r:g} L{cx + 3:g} {cy - r - 10:g}", f'stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
            path(f"M{cx + 3:g} {cy - r - 6:g} C{cx + 14:g} {cy - r - 16:g} {cx + 22:g} {cy - r - 8:g} {cx + 20:g} {cy - r - 2:g} "
                 f"C{cx + 12:g} {cy - r:g} {cx + 6:g} {cy - r - 2:g} {cx + 3:g} {cy - r - 6:g} Z", f'fill="{LEAF}" {STROKE}'),
            gloss(cx - r * 0.4, cy - r * 0.35, r * 0.28, r * 0.16)]


@sprite("order_collect_map1_0")
def crate_of_apples():
    w = h = 140
    parts = [rrect(14, 70, 112, 56, 10, SHADOW)]
    parts += apple(44, 62, 18) + apple(96, 60, 18) + apple(70, 52, 20)
    parts.append(rrect(14, 64, 112, 56, 10, f'fill="{WOOD}" {STROKE}'))
    parts.append(rrect(16, 100, 108, 18, 8, f'fill="{WOOD_SH}"'))
    for y in (82, 100):
        parts.append(path(f"M16 {y} L124 {y}", f'stroke="{INK}" stroke-width="3" stroke-opacity="0.5"'))
    parts.append(rrect(14, 64, 112, 56, 10, f'fill="none" {STROKE}'))
    parts.append(rrect(28, 70, 84, 6, 3, HIGHLIGHT))
    return svg(w, h, *parts)


@sprite("order_collect_map1_1")
def milk_can():
    w = h = 140
    d = ("M46 34 L94 34 L94 46 C110 52 112 62 112 72 L112 118 C112 124 108 128 102 128 L38 128 C32 128 28 124 28 118 "
         "L28 72 C28 62 30 52 46 46 Z")
    parts = [path(d, SHADOW + ' transform="translate(0 6)"'),
             path(d, f'fill="{TIN}"'),
             path("M70 46 C96 50 112 60 112 72 L112 118 C112 124 108 128 102 128 L70 128 Z", f'fill="{TIN_SH}"'),
             rrect(28, 84, 84, 18, 4, f'fill="{BLUE}" {STROKE}'),
             path(d, f'fill="none" {STROKE}'),
             rrect(40, 20, 60, 18, 8, f'fill="{TIN}" {STROKE}'),
             path("M28 72 C14 72 14 98 28 98", f'fill="none" {STROKE}'),
             path("M112 72 C126 72 126 98 112 98", f'fill="none" {STROKE}'),
             rrect(42, 56, 8, 26, 4, HIGHLIGHT)]
    return svg(w, h, *parts)


# ---------------------------------------------------------------- chests

def chest(w, h, open_lid=False):
    x, y, bw = 12, h * 0.42, w - 24
    bh = h - y - 14
    parts = [rrect(x, y + 6, bw, bh, 14, SHADOW)]
    if open_lid:
        # The lid thrown back with the glow of the rewards rising out of it.
        parts.append(path(f"M{x:g} {y:g} L{x + 16:g} {y - h * 0.3:g} L{x + bw - 16:g} {y - h * 0.3:g} L{x + bw:g} {y:g} Z",
                          f'fill="{shade(VIOLET, 0.7)}" {STROKE}'))
        parts.append(f'<ellipse cx="{w / 2:g}" cy="{y:g}" rx="{bw * 0.42:g}" ry="{h * 0.1:g}" fill="{GOLD}" fill-opacity="0.9"/>')
        for i, dx in enumerate((-0.28, 0, 0.28)):
            parts.append(star(w / 2 + dx * bw, y - h * (0.12 + 0.08 * (i % 2)), h * 0.07, h * 0.03, f'fill="{WHITE}"'))
    parts.append(rrect(x, y, bw, bh, 14, f'fill="{VIOLET}" {STROKE}'))
    parts.append(rrect(x + 2, y + bh * 0.55, bw - 4, bh * 0.43, 12, f'fill="{shade(VIOLET)}"'))
    parts.append(rrect(x, y, bw, bh, 14, f'fill="none" {STROKE}'))
    if not open_lid:
        lid = (f"M{x:g} {y + 4:g} C{x:g} {y - h * 0.26:g} {x + bw:g} {y - h * 0.26:g} {x + bw:g} {y + 4:g} Z")
        parts.append(path(lid, f'fill="{VIOLET}" {STROKE}'))
        parts.append(rrect(x + bw * 0.2, y - h * 0.15, bw * 0.35, 6, 3, HIGHLIGHT))
    # Gold bands and the lock.
    for bx in (x + bw * 0.22, x + bw * 0.78):
        parts.append(rrect(bx - 7, y - (0 if open_lid else h * 0.18), 14, bh + (0 if open_lid else h * 0.18), 4, f'fill="{GOLD}" {STROKE}'))
    parts.append(rrect(w / 2 - 13, y - 8, 26, 30, 6, f'fill="{GOLD}" {STROKE}'))
    parts.append(circle(w / 2, y + 5, 4, f'fill="{INK}"'))
    return parts


@sprite("order_chest")
def order_chest():
    return svg(130, 120, *chest(130, 120))


@sprite("order_chest_open")
def order_chest_open():
    return svg(260, 240, *chest(260, 240, open_lid=True))


# ---------------------------------------------------------------- window parts

@sprite("order_banner")
def order_banner():
    w, h = 920, 200
    sky = (f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{SKY_TOP}"/>'
           f'<stop offset="1" stop-color="{SKY_LOW}"/></linearGradient>'
           f'<clipPath id="frame"><rect x="4" y="4" width="{w - 8}" height="{h - 8}" rx="22"/></clipPath>')
    inner = [f'<rect x="0" y="0" width="{w}" height="{h}" fill="url(#sky)"/>',
             path(f"M0 120 C160 90 300 110 460 96 C620 84 760 112 {w} 94 L{w} {h} L0 {h} Z", f'fill="#9BD17A"'),
             path(f"M0 150 C200 130 420 150 620 138 C760 130 840 146 {w} 140 L{w} {h} L0 {h} Z", f'fill="#6DB650"'),
             rrect(0, 162, w, 12, 0, f'fill="#4A4E69"'),
             circle(820, 50, 26, f'fill="#FFF4E0"')]
    for i in range(14):
        inner.append(rrect(10 + i * 66, 174, 40, 8, 3, f'fill="{WOOD_SH}"'))
    # A little order board on its post, with three slips pinned to it.
    inner += [rrect(86, 70, 10, 94, 4, f'fill="{WOOD_SH}" {STROKE}'),
              rrect(40, 30, 104, 74, 10, f'fill="{WOOD}" {STROKE}')]
    for i, c in enumerate((CREAM, "#FFE2B8", CREAM)):
        inner += [rrect(50 + i * 31, 40, 26, 52, 4, f'fill="{c}" {STROKE}'), circle(63 + i * 31, 44, 4, f'fill="{CORAL}"')]
    inner += apple(260, 136, 16) + apple(296, 138, 14)
    inner.append(g(milk_parts(), 640, 80, 0.6))
    parts = [rrect(4, 10, w - 8, h - 8, 22, SHADOW), f'<g clip-path="url(#frame)">' + "".join(flat(inner)) + "</g>",
             rrect(4, 4, w - 8, h - 8, 22, f'fill="none" {STROKE}')]
    return svg(w, h, *parts, defs=sky)


def g(parts, tx=0, ty=0, s=1.0):
    return f'<g transform="translate({tx:g} {ty:g}) scale({s:g})">' + "".join(flat(parts)) + "</g>"


def milk_parts():
    d = ("M46 34 L94 34 L94 46 C110 52 112 62 112 72 L112 118 C112 124 108 128 102 128 L38 128 C32 128 28 124 28 118 "
         "L28 72 C28 62 30 52 46 46 Z")
    return [path(d, f'fill="{TIN}" {STROKE}'), rrect(28, 84, 84, 18, 4, f'fill="{BLUE}" {STROKE}'),
            rrect(40, 20, 60, 18, 8, f'fill="{TIN}" {STROKE}')]


@sprite("order_time_pill", border=[40, 35, 40, 34])
def order_time_pill():
    w, h = 560, 70
    return svg(w, h, rrect(2, 6, w - 4, h - 8, 31, SHADOW), rrect(2, 2, w - 4, h - 8, 31, f'fill="{GREEN}" {STROKE}'),
               rrect(24, 8, w - 48, 6, 3, HIGHLIGHT))


@sprite("order_clock")
def order_clock():
    s = 56
    return svg(s, s, circle(28, 31, 23, SHADOW), circle(28, 28, 23, f'fill="{WHITE}" {STROKE}'),
               path("M28 15 L28 28 L38 33", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
               rrect(22, 0, 12, 6, 3, f'fill="{CORAL}" {STROKE}'))


@sprite("order_points")
def order_points():
    s = 72
    return svg(s, s, star(36, 40, 32, 14, SHADOW), star(36, 36, 32, 14, f'fill="{GOLD}" {STROKE}'),
               star(36, 38, 16, 7, f'fill="{GOLD_SH}"'), gloss(26, 24, 7, 4))


@sprite("order_tick")
def order_tick():
    s = 56
    return svg(s, s, circle(28, 31, 24, SHADOW), circle(28, 28, 24, f'fill="{GREEN}" {STROKE}'),
               path("M16 29 L25 38 L41 19", f'fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("order_tick_box")
def order_tick_box():
    s = 64
    return svg(s, s, rrect(4, 8, 56, 54, 14, SHADOW), rrect(4, 4, 56, 54, 14, f'fill="{CREAM}" {STROKE}'),
               rrect(10, 40, 44, 12, 6, f'fill="{shade(CREAM)}"'))


@sprite("order_level_fill", border=[12, 20, 12, 12])
def order_level_fill():
    w, h = 110, 42
    return svg(w, h, rrect(0, 0, w, h, 12, f'fill="{GOLD}"'), rrect(0, h * 0.55, w, h * 0.45, 10, f'fill="{GOLD_SH}"'),
               rrect(8, 5, w - 16, 6, 3, HIGHLIGHT))


@sprite("order_reward_frame", border=[36, 40, 36, 36])
def order_reward_frame():
    return svg(200, 200, *slab(200, 200, 24, "#F3E9FF", underside="#D9C6F2"))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(sidecar_text(border, pivot))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")
    for f in sorted(os.listdir(OUT)):
        if f.split(".")[0] not in SPRITES:
            print(f"not written by this script: {f}")


if __name__ == "__main__":
    main()
