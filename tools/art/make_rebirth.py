#!/usr/bin/env python3
"""The rebirth's pictures: region badges and the tall map, the marker and routes, name strips, the fame icon,
the ticks and the question mark, the curtain and the workshop transition, and the multiplier burst.
Writes SVGs (and nine-slice sidecars) to assets/sprites/rebirth/. Run from anywhere."""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, GREEN, BLUE, CORAL, WHITE, SHADOW, HIGHLIGHT, STROKE,  # noqa: E402
                          shade, rrect, circle, path, svg, clipped, star, gem, sidecar_text)
sys.path.insert(0, os.path.dirname(__file__))
from rebirth_map_layout import spot, CONTENT_H  # noqa: E402

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "rebirth"))
GOLD, GOLD_SH = "#FFC93C", "#E09F1F"
VIOLET, VIOLET_SH = "#9B5DE5", "#6A3FB5"
GREY = "#8D99AE"
SPRITES, SIDECARS = {}, {}


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = (border, None)
        return fn
    return wrap


# Region palettes: sky top, sky bottom, far land, near land, and the feature drawn in the badge.
REGIONS = [
    ("#7EC8F2", "#D8F1FF", "#8CC97A", "#5DAE4B", "houses"),      # suburbs
    ("#7F9CC4", "#CFE0F2", "#9AA8BD", "#6C7A91", "towers"),      # city
    ("#F4C46B", "#FFEBC2", "#E8B94F", "#C9962E", "grass"),       # wild plains
    ("#86B8E8", "#DCEEFF", "#7FA88A", "#5C8A6B", "bridge"),      # bridge and tunnel
    ("#F2A65A", "#FFE0BD", "#D9733B", "#B5532A", "maples"),      # maple forest
    ("#F0A073", "#FFE1CC", "#C8643B", "#9E4A2A", "mesas"),       # grand canyon
    ("#A8D8F0", "#EAF8FF", "#BFE3F2", "#8CC3DE", "ice"),         # frozen city
    ("#F7A8C8", "#FFE3EF", "#F28DB8", "#D96A9C", "flowers"),     # flower sea
    ("#5FD3D0", "#D6FAF8", "#F2DDA4", "#2EC4B6", "sea"),         # seaside
    ("#9BB7E8", "#E6EEFF", "#7D8FB8", "#5C6E96", "peak"),        # the great peak
    ("#F2CF7E", "#FFF1CC", "#E3B75F", "#C99A3E", "ruins"),       # desert ruins
    ("#8A6A55", "#C9A88F", "#6B4E3D", "#4A3428", "mine"),        # ore hole
    ("#C8413A", "#FFB38A", "#8E2A25", "#5E1A17", "magma"),       # geocentric
    ("#2B2D6E", "#6A3FB5", "#3A2E7A", "#1E1F4D", "neon"),        # cyber city
    ("#9FD8FF", "#F2FBFF", "#FFFFFF", "#7CC6A4", "island"),      # sky island
    ("#7A2E2A", "#E8663C", "#4E2220", "#2E1514", "lava"),        # lava field
    ("#9BB5A8", "#DDE9E2", "#7E9C8C", "#58786A", "marsh"),       # mist marsh
    ("#3E5B4A", "#8FB39A", "#2C4236", "#1B2A22", "forest"),      # blind forest
]


def tree(x, y, s, leaf, trunk="#8C5A3C"):
    return (rrect(x - 3 * s, y - 6 * s, 6 * s, 14 * s, 2 * s, f'fill="{trunk}" {STROKE}')
            + circle(x, y - 14 * s, 11 * s, f'fill="{leaf}" {STROKE}')
            + circle(x - 3 * s, y - 18 * s, 4 * s, HIGHLIGHT))


def feature(kind, cx, base, s, near, far):
    """A small scene standing on the line y = base, about 100 * s wide, centred on cx."""
    f = []
    if kind == "houses":
        for dx, c in ((-30, "#FF8C61"), (18, "#FFD166")):
            x = cx + dx * s
            f.append(rrect(x - 18 * s, base - 32 * s, 36 * s, 32 * s, 3 * s, f'fill="{c}" {STROKE}'))
            f.append(path(f"M{x - 22 * s} {base - 30 * s} L{x} {base - 50 * s} L{x + 22 * s} {base - 30 * s} Z", f'fill="{CORAL}" {STROKE}'))
            f.append(rrect(x - 6 * s, base - 16 * s, 12 * s, 16 * s, 2 * s, f'fill="{INK}"'))
        f.append(tree(cx + 50 * s, base, s, near))
    elif kind == "towers":
        for dx, h, c in ((-34, 70, "#B8C4D6"), (-6, 96, "#DDE6F2"), (24, 60, "#9AA8BD")):
            x = cx + dx * s
            f.append(rrect(x - 13 * s, base - h * s, 26 * s, h * s, 3 * s, f'fill="{c}" {STROKE}'))
            for k in range(int(h / 18)):
                f.append(rrect(x - 7 * s, base - (h - 8 - k * 18) * s, 14 * s, 8 * s, 1.5 * s, 'fill="#3A86FF" fill-opacity="0.6"'))
    elif kind == "grass":
        for k in range(7):
            x = cx + (k - 3) * 16 * s
            f.append(path(f"M{x - 6 * s} {base} Q{x} {base - 34 * s} {x + 4 * s} {base - 46 * s} Q{x + 3 * s} {base - 20 * s} {x + 7 * s} {base} Z", f'fill="{shade(near, 0.9)}" {STROKE}'))
        f.append(circle(cx + 44 * s, base - 62 * s, 12 * s, f'fill="{GOLD}" {STROKE}'))
    elif kind == "bridge":
        f.append(path(f"M{cx - 56 * s} {base - 26 * s} L{cx + 56 * s} {base - 26 * s}", f'stroke="{INK}" stroke-width="{8 * s:g}" fill="none"'))
        for k in (-1, 0, 1):
            x = cx + k * 38 * s
            f.append(path(f"M{x - 19 * s} {base} Q{x} {base - 40 * s} {x + 19 * s} {base}", f'fill="none" stroke="#C8743A" stroke-width="{7 * s:g}"'))
        f.append(path(f"M{cx + 30 * s} {base} A{26 * s} {26 * s} 0 0 1 {cx + 82 * s} {base} Z", f'fill="{INK}"'))
    elif kind == "maples":
        for dx, c in ((-34, "#E76F51"), (0, "#F4A261"), (34, "#D62828")):
            f.append(tree(cx + dx * s, base, s * 1.2, c))
    elif kind == "mesas":
        f.append(path(f"M{cx - 60 * s} {base} L{cx - 46 * s} {base - 54 * s} L{cx - 6 * s} {base - 54 * s} L{cx + 6 * s} {base} Z", f'fill="#C8643B" {STROKE}'))
        f.append(path(f"M{cx} {base} L{cx + 16 * s} {base - 38 * s} L{cx + 48 * s} {base - 38 * s} L{cx + 60 * s} {base} Z", f'fill="#E07A5F" {STROKE}'))
    elif kind == "ice":
        for dx, h in ((-30, 60), (0, 86), (30, 52)):
            x = cx + dx * s
            f.append(path(f"M{x - 14 * s} {base} L{x - 14 * s} {base - h * s} L{x} {base - (h + 22) * s} L{x + 14 * s} {base - h * s} L{x + 14 * s} {base} Z", f'fill="#EAF8FF" {STROKE}'))
            f.append(rrect(x - 4 * s, base - (h - 12) * s, 8 * s, (h - 24) * s, 2 * s, 'fill="#8CC3DE"'))
    elif kind == "flowers":
        for k in range(6):
            x, y = cx + (k - 2.5) * 20 * s, base - (10 + (k % 2) * 18) * s
            for a in range(5):
                ang = a * 72 * math.pi / 180
                f.append(circle(x + math.cos(ang) * 6 * s, y + math.sin(ang) * 6 * s, 5 * s, f'fill="{WHITE if k % 2 else "#FF5A8A"}"'))
            f.append(circle(x, y, 4 * s, f'fill="{GOLD}"'))
    elif kind == "sea":
        f.append(path(f"M{cx - 60 * s} {base - 10 * s} q{15 * s} {-12 * s} {30 * s} 0 t{30 * s} 0 t{30 * s} 0 t{30 * s} 0 L{cx + 60 * s} {base} L{cx - 60 * s} {base} Z", f'fill="#3A86FF" {STROKE}'))
        f.append(path(f"M{cx + 18 * s} {base - 14 * s} L{cx + 18 * s} {base - 70 * s} L{cx + 50 * s} {base - 24 * s} Z", f'fill="{WHITE}" {STROKE}'))
        f.append(path(f"M{cx + 4 * s} {base - 14 * s} L{cx + 60 * s} {base - 14 * s} L{cx + 52 * s} {base - 4 * s} L{cx + 10 * s} {base - 4 * s} Z", f'fill="{CORAL}" {STROKE}'))
    elif kind == "peak":
        f.append(path(f"M{cx - 62 * s} {base} L{cx} {base - 78 * s} L{cx + 62 * s} {base} Z", f'fill="#5C6E96" {STROKE}'))
        f.append(path(f"M{cx - 20 * s} {base - 52 * s} L{cx} {base - 78 * s} L{cx + 20 * s} {base - 52 * s} L{cx + 8 * s} {base - 46 * s} L{cx} {base - 54 * s} L{cx - 8 * s} {base - 46 * s} Z", f'fill="{WHITE}" {STROKE}'))
    elif kind == "ruins":
        f.append(path(f"M{cx - 56 * s} {base} L{cx - 16 * s} {base - 62 * s} L{cx + 24 * s} {base} Z", f'fill="#E3B75F" {STROKE}'))
        for dx in (30, 48):
            f.append(rrect(cx + dx * s - 6 * s, base - 44 * s, 12 * s, 44 * s, 2 * s, f'fill="#F2DDA4" {STROKE}'))
        f.append(rrect(cx + 18 * s, base - 52 * s, 42 * s, 10 * s, 2 * s, f'fill="#F2DDA4" {STROKE}'))
    elif kind == "mine":
        f.append(path(f"M{cx - 46 * s} {base} A{46 * s} {46 * s} 0 0 1 {cx + 46 * s} {base} Z", f'fill="{INK}" {STROKE}'))
        f.append(rrect(cx - 26 * s, base - 22 * s, 52 * s, 18 * s, 3 * s, f'fill="#C8743A" {STROKE}'))
        for dx in (-14, 0, 14):
            f.append(gem(cx + dx * s, base - 28 * s, 0.18 * s, GOLD, GOLD_SH) if False else circle(cx + dx * s, base - 26 * s, 7 * s, f'fill="{GOLD}" {STROKE}'))
    elif kind == "magma":
        f.append(path(f"M{cx - 60 * s} {base} L{cx - 20 * s} {base - 60 * s} L{cx + 20 * s} {base - 60 * s} L{cx + 60 * s} {base} Z", f'fill="#5E1A17" {STROKE}'))
        f.append(path(f"M{cx - 14 * s} {base - 60 * s} Q{cx} {base - 96 * s} {cx + 14 * s} {base - 60 * s} Z", f'fill="#FF7B22" {STROKE}'))
        f.append(path(f"M{cx - 8 * s} {base - 58 * s} L{cx - 18 * s} {base - 10 * s} L{cx - 2 * s} {base - 30 * s} Z", 'fill="#FFC93C"'))
    elif kind == "neon":
        for dx, h, c in ((-32, 74, "#F72585"), (0, 96, "#4CC9F0"), (30, 62, "#B5179E")):
            x = cx + dx * s
            f.append(rrect(x - 13 * s, base - h * s, 26 * s, h * s, 3 * s, f'fill="#1E1F4D" stroke="{c}" stroke-width="{5 * s:g}"'))
            f.append(rrect(x - 5 * s, base - (h - 10) * s, 10 * s, (h - 24) * s, 2 * s, f'fill="{c}" fill-opacity="0.7"'))
    elif kind == "island":
        f.append(path(f"M{cx - 50 * s} {base - 30 * s} L{cx + 50 * s} {base - 30 * s} L{cx + 20 * s} {base + 4 * s} L{cx} {base + 16 * s} L{cx - 24 * s} {base + 2 * s} Z", f'fill="#8C5A3C" {STROKE}'))
        f.append(rrect(cx - 50 * s, base - 40 * s, 100 * s, 14 * s, 7 * s, f'fill="#7CC6A4" {STROKE}'))
        f.append(tree(cx + 20 * s, base - 38 * s, s * 0.9, "#4CAF50"))
        f.append(circle(cx - 40 * s, base - 70 * s, 12 * s, f'fill="{WHITE}"'))
        f.append(circle(cx - 26 * s, base - 72 * s, 15 * s, f'fill="{WHITE}"'))
    elif kind == "lava":
        f.append(path(f"M{cx - 60 * s} {base} Q{cx - 30 * s} {base - 20 * s} {cx} {base - 8 * s} T{cx + 60 * s} {base} Z", f'fill="#FF7B22" {STROKE}'))
        for dx in (-30, 10, 40):
            f.append(path(f"M{cx + dx * s} {base - 12 * s} l{-8 * s} {-34 * s} l{16 * s} 0 Z", f'fill="#2E1514" {STROKE}'))
    elif kind == "marsh":
        f.append(path(f"M{cx - 56 * s} {base} Q{cx} {base - 16 * s} {cx + 56 * s} {base} Z", f'fill="#4A7F8C" {STROKE}'))
        for dx in (-36, -18, 30, 46):
            f.append(path(f"M{cx + dx * s} {base - 6 * s} L{cx + dx * s} {base - 46 * s}", f'stroke="{INK}" stroke-width="{4 * s:g}"'))
            f.append(rrect(cx + dx * s - 4 * s, base - 52 * s, 8 * s, 16 * s, 4 * s, 'fill="#8C5A3C"'))
        f.append(rrect(cx - 60 * s, base - 66 * s, 120 * s, 14 * s, 7 * s, 'fill="#FFFFFF" fill-opacity="0.55"'))
    elif kind == "forest":
        for dx in (-40, -14, 14, 40):
            x = cx + dx * s
            f.append(path(f"M{x - 16 * s} {base - 6 * s} L{x} {base - 70 * s} L{x + 16 * s} {base - 6 * s} Z", f'fill="#2C4236" {STROKE}'))
        f.append(circle(cx + 6 * s, base - 40 * s, 4 * s, 'fill="#FFE066"'))
        f.append(circle(cx - 28 * s, base - 30 * s, 3 * s, 'fill="#FFE066"'))
    return "".join(f)


def badge(i, locked=False):
    top, bottom, far, near, kind = REGIONS[i]
    if locked:
        top, bottom, far, near = "#B6BCC8", "#DDE1E8", "#A3AAB8", "#8D99AE"
    w = h = 230
    cx, cy, r = 115, 112, 100
    shape = circle(cx, cy, r, 'fill="#000"')
    gid = f"sky{i}{'l' if locked else ''}"
    defs_sky = (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
                f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')
    inner = [rrect(0, 0, w, h, 0, f'fill="url(#{gid})"'),
             path(f"M0 150 Q60 110 120 138 T230 128 L230 230 L0 230 Z", f'fill="{far}"'),
             path(f"M0 176 Q80 150 150 168 T230 162 L230 230 L0 230 Z", f'fill="{near}"'),
             feature(kind, cx, 172, 1.15, near, far)]
    if locked:
        inner.append(rrect(0, 0, w, h, 0, 'fill="#5A6070" fill-opacity="0.35"'))
    cdef, body = clipped(f"b{gid}", shape, *inner)
    parts = [circle(cx, cy + 6, r + 6, SHADOW), circle(cx, cy, r + 6, f'fill="{CREAM if not locked else "#C9CED8"}" {STROKE}'), body,
             circle(cx, cy, r, f'fill="none" {STROKE}'),
             path(f"M{cx - 62} {cy - 70} A{r - 14} {r - 14} 0 0 1 {cx + 30} {cy - 84}", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="8" stroke-linecap="round"')]
    return svg(w, h, *parts, defs=defs_sky + cdef)


for _i in range(18):
    sprite(f"Reincarnation_ditutubiao{_i + 1}")(lambda i=_i: badge(i))
sprite("Reincarnation_weijiesuo")(lambda: badge(0, locked=True))
# The map variant's own lock pictures of the two regions it swaps.
sprite("Reincarnation_weijiesuo_2")(lambda: badge(9, locked=True))
sprite("Reincarnation_weijiesuo_10")(lambda: badge(1, locked=True))


@sprite("Reincarnation_suo")
def padlock():
    return svg(96, 110,
               path("M26 50 L26 34 A22 22 0 0 1 70 34 L70 50", f'fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"'),
               path("M26 50 L26 34 A22 22 0 0 1 70 34 L70 50", 'fill="none" stroke="#D9DEE6" stroke-width="7" stroke-linecap="round"'),
               rrect(10, 48, 76, 56, 12, SHADOW), rrect(10, 44, 76, 56, 12, f'fill="{GOLD_SH}"'),
               rrect(10, 44, 76, 48, 12, f'fill="{GOLD}"'), rrect(10, 44, 76, 56, 12, f'fill="none" {STROKE}'),
               circle(48, 66, 7, f'fill="{INK}"'), rrect(45, 68, 6, 16, 3, f'fill="{INK}"'), rrect(18, 50, 30, 6, 3, HIGHLIGHT))


def strip(base):
    return svg(300, 76, rrect(4, 10, 292, 60, 16, SHADOW), rrect(4, 4, 292, 60, 16, f'fill="{shade(base)}"'),
               rrect(4, 4, 292, 50, 16, f'fill="{base}"'), rrect(4, 4, 292, 60, 16, f'fill="none" {STROKE}'),
               rrect(26, 12, 248, 7, 3.5, HIGHLIGHT))


sprite("Reincarnation_ditumingcheng", border=[40, 40, 40, 24])(lambda: strip("#D62828"))
# Pale, so the locked name's dark grey reads on it.
sprite("Reincarnation_ditumingcheng_2", border=[40, 40, 40, 24])(lambda: strip("#E4E7EE"))


@sprite("Chest_Icon_map")
def chest_map():
    wood, wood_sh, band = "#C8743A", "#9E5A2C", GOLD
    return svg(128, 128,
               rrect(14, 58, 100, 60, 10, SHADOW),
               rrect(14, 52, 100, 60, 10, f'fill="{wood_sh}"'), rrect(14, 52, 100, 50, 10, f'fill="{wood}"'),
               rrect(14, 52, 100, 60, 10, f'fill="none" {STROKE}'),
               path("M14 56 L14 40 Q64 6 114 40 L114 56 Z", f'fill="{wood}" {STROKE}'),
               path("M30 44 L44 34 L60 42 L76 30 L96 40", 'fill="none" stroke="#FFF4E0" stroke-width="6" stroke-dasharray="8 6" stroke-linecap="round"'),
               rrect(12, 50, 104, 12, 4, f'fill="{band}" {STROKE}'),
               rrect(52, 58, 24, 28, 6, f'fill="{band}" {STROKE}'), circle(64, 70, 4, f'fill="{INK}"'),
               rrect(24, 66, 22, 6, 3, HIGHLIGHT))


@sprite("Reincarnation_chest_glow")
def chest_glow():
    parts = [circle(85, 85, 62, 'fill="none" stroke="#FFE08A" stroke-width="12"'), circle(85, 85, 62, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="4"')]
    for k in range(8):
        a = k * math.pi / 4
        x, y = 85 + math.cos(a) * 62, 85 + math.sin(a) * 62
        parts.append(star(x, y, 12 if k % 2 else 8, 4 if k % 2 else 3, f'fill="{GOLD}" fill-opacity="0.9"', points=4))
    return svg(170, 170, *parts)


@sprite("Reincarnation_line", border=[14, 12, 14, 12])
def route_line():
    # White so the route colours tint it; a rail down the middle.
    return svg(64, 28, rrect(2, 4, 60, 20, 6, f'fill="{WHITE}" {STROKE}'))


@sprite("Reincarnation_line_flash")
def route_flash():
    return svg(64, 28, rrect(0, 4, 64, 20, 10, f'fill="{GOLD}" {STROKE}'), rrect(6, 8, 52, 5, 2.5, HIGHLIGHT))


@sprite("Reincarnation_biaoji")
def marker():
    return svg(150, 190,
               path("M75 184 C60 150 14 120 14 74 A61 61 0 0 1 136 74 C136 120 90 150 75 184 Z", SHADOW.replace('0.25', '0.2')),
               path("M75 178 C60 146 14 118 14 72 A61 61 0 0 1 136 72 C136 118 90 146 75 178 Z", f'fill="#D62828" {STROKE}'),
               circle(75, 72, 50, f'fill="{GOLD}" {STROKE}'), circle(75, 72, 42, f'fill="{CREAM}"'),
               path("M40 44 A44 44 0 0 1 70 28", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"'))


@sprite("Reincarnation_RebirthIcon")
def fame_icon():
    # Fame: a golden star on a violet medal, with a laurel of the two tones.
    parts = [circle(64, 70, 54, SHADOW), circle(64, 64, 54, f'fill="{VIOLET_SH}"'), circle(64, 60, 50, f'fill="{VIOLET}"'),
             circle(64, 64, 54, f'fill="none" {STROKE}')]
    for side in (-1, 1):
        for k in range(4):
            a = math.radians(200 - k * 30) if side < 0 else math.radians(-20 + k * 30)
            x, y = 64 + math.cos(a) * 40 * (1 if side > 0 else 1), 70 - math.sin(a) * 36
            parts.append(f'<ellipse cx="{x:g}" cy="{y:g}" rx="9" ry="5" transform="rotate({math.degrees(-a) + 90 * side:g} {x:g} {y:g})" fill="{GREEN}" {STROKE.replace("4", "2", 1)}/>')
    parts.append(star(64, 60, 30, 13, f'fill="{GOLD}" {STROKE}'))
    parts.append(star(64, 60, 18, 8, 'fill="#FFE08A"'))
    parts.append(path("M36 36 A40 40 0 0 1 60 22", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="6" stroke-linecap="round"'))
    return svg(128, 128, *parts)


@sprite("Reincarnation_wenhao")
def question():
    return svg(88, 88, circle(44, 48, 38, SHADOW), circle(44, 44, 38, f'fill="{shade(BLUE)}"'), circle(44, 40, 36, f'fill="{BLUE}"'),
               circle(44, 44, 38, f'fill="none" {STROKE}'),
               path("M32 34 A12 12 0 1 1 50 44 Q44 48 44 54", f'fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round"'),
               circle(44, 66, 5, f'fill="{WHITE}"'))


@sprite("Reincarnation_gou")
def tick():
    return svg(72, 72, circle(36, 39, 32, SHADOW), circle(36, 36, 32, f'fill="{GREEN}" {STROKE}'),
               path("M20 37 L31 48 L52 25", f'fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("Reincarnation_cha")
def cross():
    return svg(72, 72, circle(36, 39, 32, SHADOW), circle(36, 36, 32, f'fill="{CORAL}" {STROKE}'),
               path("M24 24 L48 48 M48 24 L24 48", f'fill="none" stroke="{WHITE}" stroke-width="9" stroke-linecap="round"'))


@sprite("Reincarnation_video")
def video():
    return svg(80, 80, rrect(6, 16, 68, 52, 12, SHADOW), rrect(6, 12, 68, 52, 12, f'fill="{CORAL}" {STROKE}'),
               path("M32 26 L54 38 L32 50 Z", f'fill="{WHITE}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'))


@sprite("Reincarnation_curtain", border=[8, 8, 8, 8])
def curtain():
    return svg(64, 64, rrect(0, 0, 64, 64, 0, 'fill="#1B1C2E"'), rrect(0, 0, 64, 64, 0, 'fill="#2B2D42" fill-opacity="0.6"'))


@sprite("Reincarnation_workshop", border=[8, 8, 8, 8])
def workshop():
    return svg(64, 64, rrect(0, 0, 64, 64, 0, 'fill="#3A2E4A"'))


@sprite("Reincarnation_workshop_train")
def workshop_train():
    # The locomotive on the workshop stand, with a fresh coat being painted on.
    p = [rrect(20, 300, 720, 40, 8, f'fill="#4A4E69" {STROKE}'),
         rrect(60, 150, 520, 150, 24, f'fill="#A61E1E"'), rrect(60, 150, 520, 130, 24, f'fill="#D62828"'),
         rrect(60, 150, 520, 150, 24, f'fill="none" {STROKE}'),
         rrect(440, 70, 140, 110, 16, f'fill="#D62828" {STROKE}'), rrect(462, 90, 96, 56, 10, f'fill="#8FD3F4" {STROKE}'),
         rrect(140, 80, 56, 80, 8, f'fill="{INK}" {STROKE}'), rrect(128, 70, 80, 20, 6, f'fill="#B08D57" {STROKE}'),
         rrect(80, 190, 340, 18, 9, 'fill="#B08D57"'), rrect(590, 220, 120, 80, 20, f'fill="#B08D57" {STROKE}'),
         rrect(80, 166, 300, 10, 5, HIGHLIGHT)]
    for x in (140, 300, 470):
        p += [circle(x, 300, 40, f'fill="{INK}" {STROKE}'), circle(x, 300, 16, f'fill="#B08D57"')]
    p += [path("M600 40 L640 140", f'stroke="{INK}" stroke-width="10" stroke-linecap="round"'),
          rrect(620, 130, 60, 30, 8, f'fill="{GOLD}" {STROKE}'),
          circle(700, 60, 10, f'fill="{GOLD}"'), circle(720, 90, 6, f'fill="{GOLD}"')]
    return svg(760, 380, *p)


@sprite("Reincarnation_wrench")
def wrench():
    return svg(200, 200,
               path("M60 150 L130 80", f'stroke="{INK}" stroke-width="34" stroke-linecap="round"'),
               path("M60 150 L130 80", 'stroke="#B8C4D6" stroke-width="24" stroke-linecap="round"'),
               path("M118 40 A40 40 0 1 0 160 82 L140 90 L118 68 L126 48 Z", f'fill="#B8C4D6" {STROKE}'),
               path("M120 60 A24 24 0 0 1 150 52", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"'))


@sprite("ReformEffects_burst")
def burst():
    parts = []
    for k in range(16):
        a0, a1 = k * 2 * math.pi / 16, (k + 0.5) * 2 * math.pi / 16
        parts.append(path(f"M380 380 L{380 + math.cos(a0) * 370:g} {380 + math.sin(a0) * 370:g} L{380 + math.cos(a1) * 370:g} {380 + math.sin(a1) * 370:g} Z",
                          f'fill="{GOLD if k % 2 else "#FFE08A"}"'))
    parts.append(circle(380, 380, 150, 'fill="url(#glow)"'))
    for k in range(10):
        a = k * 2 * math.pi / 10 + 0.3
        parts.append(star(380 + math.cos(a) * 250, 380 + math.sin(a) * 250, 18, 7, f'fill="{WHITE}" fill-opacity="0.9"', points=4))
    glow = '<radialGradient id="glow"><stop offset="0" stop-color="#FFF4C2" stop-opacity="0.95"/><stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>'
    return svg(760, 760, *parts, defs=glow)


@sprite("Reincarnation_map")
def tall_map():
    w, h = 1080, CONTENT_H
    parts = []
    defs = []
    # Bands of the regions from the bottom up, each in its near-land colour, with soft edges and its feature.
    for i in range(18):
        _, _, far, near, kind = REGIONS[i]
        _, y = spot(i)
        top = h - (y + 140)
        bottom = h - (y - 140) if i > 0 else h
        if i == 17:
            top = 0
        parts.append(rrect(0, top, w, bottom - top, 0, f'fill="{shade(near, 1.08) if i % 2 else near}"'))
        parts.append(path(f"M0 {top + 20} Q270 {top - 14} 540 {top + 12} T1080 {top + 6} L1080 {top + 40} L0 {top + 40} Z", f'fill="{far}" fill-opacity="0.6"'))
    for i in range(18):
        _, _, far, near, kind = REGIONS[i]
        x, y = spot(i)
        cy = h - y
        side = -1 if x > 0 else 1
        parts.append(feature(kind, 540 + side * 330, cy + 60, 1.6, shade(near, 1.15), far))
        parts.append(feature(kind, 540 - side * 420, cy - 40, 1.0, shade(near, 1.15), far))
    # The rail bed under the routes.
    pts = [(540 + spot(i)[0], h - spot(i)[1]) for i in range(18)]
    d = f"M{pts[0][0]} {pts[0][1] + 200} L{pts[0][0]} {pts[0][1]}" + "".join(f" L{x} {y}" for x, y in pts[1:])
    parts.append(path(d, 'fill="none" stroke="#2B2D42" stroke-opacity="0.25" stroke-width="64" stroke-linecap="round" stroke-linejoin="round"'))
    # Drawn at half the page's size, which stretches it over its box: the window shows it at half anyway, and at full
    # size it was the game's largest picture by far (22 MB of pixels, held twice while it was uploaded).
    return svg(w // 2, h // 2, '<g transform="scale(0.5)">', *parts, "</g>", defs="".join(defs))


# Line colours of the ten cars (same lightness, distinct hues), for the managers' uniforms.
LINE_COLOURS = ["#E63946", "#F4A261", "#E9C46A", "#8AC926", "#2A9D8F", "#4CC9F0", "#3A86FF", "#7B61FF", "#C77DFF", "#FF70A6"]
SKIN = ["#F6D1B1", "#E8B48F", "#C68A62", "#8D5A3B"]
HAIR = ["#3D2C2E", "#8C5A3C", "#D9A441", "#2B2D42", "#B5651D"]


def portrait(n):
    """A manager's head and shoulders: uniform in the line's colour with a cap; the conductor and the director apart."""
    skin, hair = SKIN[n % 4], HAIR[n % 5]
    coat = LINE_COLOURS[n] if n < 10 else ("#1D3557" if n == 10 else "#2B2D42")
    p = [circle(80, 86, 72, f'fill="{CREAM}"'), circle(80, 86, 72, f'fill="none" {STROKE}')]
    cdef, body = clipped(f"p{n}", circle(80, 86, 72, 'fill="#000"'),
                         path("M14 170 Q20 118 80 112 Q140 118 146 170 Z", f'fill="{shade(coat)}"'),
                         path("M22 170 Q28 124 80 118 Q132 124 138 170 Z", f'fill="{coat}"'),
                         path("M66 118 L80 140 L94 118 Z", f'fill="{WHITE}"'),
                         path("M76 124 L80 146 L84 124 Z", f'fill="{GOLD if n >= 10 else INK}"'))
    p.append(body)
    p.append(path("M14 170 Q20 118 80 112 Q140 118 146 170", f'fill="none" {STROKE}'))
    p.append(circle(80, 76, 36, f'fill="{skin}" {STROKE}'))
    p.append(path("M46 70 Q50 36 80 36 Q110 36 114 70 Q104 52 80 52 Q56 52 46 70 Z", f'fill="{hair}" {STROKE}'))
    p += [circle(67, 78, 4, f'fill="{INK}"'), circle(93, 78, 4, f'fill="{INK}"'),
          path("M68 92 Q80 102 92 92", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
          circle(60, 90, 5, 'fill="#FF8FA3" fill-opacity="0.6"'), circle(100, 90, 5, 'fill="#FF8FA3" fill-opacity="0.6"')]
    if n < 10:  # a cap in the line's colour
        p.append(path("M44 52 Q80 22 116 52 L116 58 L44 58 Z", f'fill="{coat}" {STROKE}'))
        p.append(rrect(40, 54, 80, 10, 5, f'fill="{shade(coat, 0.7)}" {STROKE}'))
    elif n == 10:  # the conductor's peaked cap with a gold badge
        p.append(rrect(44, 30, 72, 28, 8, f'fill="{coat}" {STROKE}'))
        p.append(path("M38 58 L122 58 L112 68 L48 68 Z", f'fill="{INK}" {STROKE}'))
        p.append(circle(80, 44, 7, f'fill="{GOLD}" {STROKE}'))
    else:  # the director's top hat
        p.append(rrect(52, 6, 56, 48, 6, f'fill="{INK}" {STROKE}'))
        p.append(rrect(52, 38, 56, 8, 0, f'fill="#D62828"'))
        p.append(rrect(36, 50, 88, 12, 6, f'fill="{INK}" {STROKE}'))
    return svg(160, 172, *p, defs=cdef)


for _n in range(12):
    sprite(f"employee_head_{_n}")(lambda n=_n: portrait(n))


@sprite("employee_06_diban_2", border=[40, 44, 40, 40])
def auto_cell():
    # The card of a manager who collects by himself: the cell in gold.
    return svg(160, 160, rrect(2, 8, 156, 148, 24, SHADOW), rrect(2, 2, 156, 148, 24, f'fill="{GOLD_SH}"'),
               rrect(2, 2, 156, 139, 24, f'fill="#FFE08A"'), rrect(2, 2, 156, 148, 24, f'fill="none" {STROKE}'),
               rrect(20, 8, 120, 7, 3.5, HIGHLIGHT))


def pip(k):
    """Consultant level k: a rosette with k points lit, white so that the cell can tint unlit pips dark."""
    parts = [circle(28, 31, 24, SHADOW), circle(28, 28, 24, f'fill="{WHITE}" {STROKE}')]
    parts.append(star(28, 28, 16, 7, f'fill="{GOLD}" {STROKE.replace("4", "2", 1)}', points=4 + k))
    parts.append(circle(28, 28, 5, f'fill="{WHITE}"'))
    return svg(56, 56, *parts)


for _k in range(1, 5):
    sprite(f"consultant_pip_{_k}")(lambda k=_k: pip(k))


@sprite("consultant_add")
def plus():
    return svg(70, 70, circle(35, 38, 30, SHADOW), circle(35, 35, 30, f'fill="{GREEN}" {STROKE}'),
               path("M35 20 L35 50 M20 35 L50 35", f'stroke="{WHITE}" stroke-width="9" stroke-linecap="round"'))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(sidecar_text(border, pivot))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
