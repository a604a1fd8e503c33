#!/usr/bin/python3
"""Writes the train's art: car shells and frames per role and skin, wheels and rods, lock puppets, the ten
interiors with a richer variant per milestone look, the billboard's parts, lock pieces, glows, the unlock
arrow, smoke, the motion effects and the bursts; and the car puppets that put them together.

House style (shared/art.md): 4 px ink outline, two tones per surface, one soft highlight, shadows 25 % black.
Sprites are drawn at 150 px per world unit; the puppets place them in world units.

    /usr/bin/python3 tools/art/make_world_train.py
"""
import math
import sys
sys.dont_write_bytecode = True  # noqa: E702 (no caches beside the generators)
import os
import sys

HERE = os.path.dirname(__file__)
sys.path.insert(0, os.path.normpath(os.path.join(HERE, "..", "ui_skin")))
sys.path.insert(0, HERE)
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, GREEN, BLUE, CORAL, WHITE, TRACK, SHADOW, HIGHLIGHT,  # noqa: E402
                          STROKE, LINE_COLOURS, shade, rrect, circle, path, svg, star)

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SPRITES = os.path.join(ROOT, "assets", "sprites", "world", "train")
PUPPETS = os.path.join(ROOT, "assets", "world", "train", "puppets")
PPU = 150

RED, RED_SH = "#D62828", "#A61E1E"
BRASS, BRASS_SH = "#D4A373", "#B07D4F"
BLACK = "#2B2D42"
GLASS = "#BDE0FE"
GREY, GREY_SH = "#ADB5BD", "#868E96"
WOOD, WOOD_SH = "#B5835A", "#8C6239"

ROLES = ["Head", "Body", "Tail"]
# Skin 0 is the plain car; each card dresses its car in the skin of its number (1 to 30).
SKINS = 31
# Each skin: body paint, roof colour, roof style, window pattern.
SKIN_PAINT = ["#F1E3C8", "#3D5A80", "#2A9D8F", "#6D597A", "#264653", "#E76F51", "#588157", "#457B9D",
              "#9D4EDD", "#BC6C25", "#335C67", "#8D99AE", "#B56576", "#0081A7", "#606C38", "#7F5539",
              "#4361EE", "#D62828", "#3A5A40", "#5E548E", "#F4A261", "#1D3557", "#577590", "#E9C46A",
              "#495057", "#A98467", "#9A031E", "#48CAE4", "#6A994E", "#7B2CBF", "#2D6A4F"]
ROOFS = ["flat", "arch", "clerestory"]
WINDOWS = ["square", "arched", "band", "porthole"]

# Role sizes in world units: width of the car body.
WIDTH = {"Head": 3.6, "Body": 3.0, "Tail": 3.2}
BODY_BOTTOM, BODY_TOP = 0.03, 2.33   # 2.3 units of car, rail top at 0; the floor is at 0.38, where people stand

# The goods and machines of the ten lines (line 0 is the locomotive's coal and boiler).
GOODS = ["coal", "bread", "milk", "apple", "fish", "cloth", "toy", "book", "gem", "gold"]
GOOD_COLOURS = ["#3C3C3C", "#E9C46A", "#F8F9FA", "#E63946", "#8ECAE6", "#F15BB5", "#FFB703", "#3A86FF", "#9B5DE5", "#FFC93C"]


def px(u):
    return u * PPU


def write(folder, name, text):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name), "w", encoding="utf-8") as f:
        f.write(text)


def sprite_file(name, text, ppu=None, border=None):
    write(SPRITES, name + ".svg", text)
    # World sprites are drawn at 150 px a unit (the interiors at twice that); the sidecar tells the engine.
    sidecar = f"pixelsPerUnit: {ppu or PPU}\n"
    if border:
        sidecar += f"border: [{border}, {border}, {border}, {border}]   # left, bottom, right, top\n"
    write(SPRITES, name + ".sprite.yaml", sidecar)


# ---------------------------------------------------------------- car shells

def window_shapes(pattern, x0, x1, y0, y1, count):
    """Window openings across a wall from x0 to x1 (px), y0..y1 from the top."""
    shapes = []
    if pattern == "band":
        shapes.append(("rect", x0 + 10, y0, x1 - x0 - 20, y1 - y0, 14))
        return shapes
    gap = (x1 - x0) / count
    for i in range(count):
        cx = x0 + gap * (i + 0.5)
        w = gap * 0.62
        if pattern == "porthole":
            shapes.append(("circle", cx, (y0 + y1) / 2, min(w, y1 - y0) / 2))
        elif pattern == "arched":
            shapes.append(("arch", cx - w / 2, y0, w, y1 - y0))
        else:
            shapes.append(("rect", cx - w / 2, y0, w, y1 - y0, 10))
    return shapes


def shape_svg(s, attrs):
    if s[0] == "circle":
        return circle(s[1], s[2], s[3], attrs)
    if s[0] == "arch":
        x, y, w, h = s[1:]
        r = w / 2
        d = f"M{x:g},{y + h:g} L{x:g},{y + r:g} A{r:g},{r:g} 0 0 1 {x + w:g},{y + r:g} L{x + w:g},{y + h:g} Z"
        return path(d, attrs)
    x, y, w, h, r = s[1:]
    return rrect(x, y, w, h, r, attrs)


def roof(style, x, y, w, colour):
    """A roof over the wall from x to x + w whose eave sits at y (px from the top)."""
    sh = shade(colour, 0.8)
    if style == "arch":
        d = f"M{x - 8:g},{y:g} Q{x + w / 2:g},{y - 70:g} {x + w + 8:g},{y:g} Z"
        return [path(d, f'fill="{colour}" {STROKE}'), rrect(x - 12, y - 8, w + 24, 16, 8, f'fill="{sh}" {STROKE}')]
    if style == "clerestory":
        return [rrect(x - 10, y - 26, w + 20, 30, 12, f'fill="{colour}" {STROKE}'),
                rrect(x + w * 0.2, y - 50, w * 0.6, 28, 10, f'fill="{sh}" {STROKE}'),
                rrect(x + w * 0.25, y - 44, w * 0.5, 10, 5, f'fill="{GLASS}" fill-opacity="0.8"')]
    return [rrect(x - 12, y - 24, w + 24, 28, 12, f'fill="{colour}" {STROKE}'),
            rrect(x, y - 19, w, 7, 3.5, HIGHLIGHT)]


def chassis(w, h):
    """The under-frame and the buffer beams along the bottom of a car (px, in a w x h sprite)."""
    y = h - 34
    return [rrect(14, y, w - 28, 22, 8, f'fill="{BLACK}" {STROKE}'),
            rrect(4, y + 4, 18, 14, 5, f'fill="{BRASS}" {STROKE}'),
            rrect(w - 22, y + 4, 18, 14, 5, f'fill="{BRASS}" {STROKE}')]


def car_svg(role, skin, closed, lock=False, activity=None):
    """A car as a w x h sprite: frame (roof, chassis, end posts, floor) and, when closed, the side wall."""
    W = WIDTH[role]
    w, h = round(px(W)), round(px(BODY_TOP - BODY_BOTTOM))
    paint = SKIN_PAINT[skin % SKINS]
    roof_style = ROOFS[skin % len(ROOFS)]
    pattern = WINDOWS[(skin // 3) % len(WINDOWS)]
    if role == "Head":
        paint = RED if skin == 0 else paint
    if activity == "UFO":
        paint, roof_style, pattern = "#5E548E", "arch", "porthole"
    elif activity == "Asset":
        paint, roof_style, pattern = "#BC6C25", "clerestory", "band"
    if lock:
        paint, roof_style, pattern = GREY, "flat", "square"
    under = shade(paint)
    roof_col = GREY_SH if lock else shade(paint, 0.7)
    parts = []
    wall_top, wall_bottom = 56, h - 34
    x0, x1 = 16, w - 16
    cab_x = None
    if role == "Head":
        # The locomotive: a boiler in front (right), the cab behind (left), chimney and dome on the boiler.
        cab_x = x0 + (x1 - x0) * 0.38
        parts.append(rrect(x0, wall_top - 6, cab_x - x0, wall_bottom - wall_top + 6, 18, f'fill="{under}"'))
        boiler_y = wall_top + 40
        parts.append(rrect(cab_x - 10, boiler_y, x1 - cab_x + 4, wall_bottom - boiler_y, 40, f'fill="{under}"'))
    else:
        parts.append(rrect(x0, wall_top, x1 - x0, wall_bottom - wall_top, 14, f'fill="{under}" fill-opacity="0.55"'))
    # Floor and end posts (the open frame).
    parts.append(rrect(x0, wall_bottom - 18, x1 - x0, 18, 6, f'fill="{WOOD}" {STROKE}'))
    parts.append(rrect(x0 - 4, wall_top, 16, wall_bottom - wall_top, 6, f'fill="{paint}" {STROKE}'))
    parts.append(rrect(x1 - 12, wall_top, 16, wall_bottom - wall_top, 6, f'fill="{paint}" {STROKE}'))
    if closed:
        if role == "Head":
            parts += head_shell(x0, x1, cab_x, wall_top, wall_bottom, paint, under, pattern)
        else:
            parts += wall(x0, x1, wall_top, wall_bottom, paint, under, pattern, role, lock)
    if role == "Head":
        parts += head_top(x0, x1, cab_x, wall_top, paint)
    else:
        parts += roof(roof_style, x0, wall_top, x1 - x0, roof_col)
    if role == "Tail":
        parts += tail_end(x0, wall_top, wall_bottom)
    parts += chassis(w, h)
    if lock and closed:
        parts += boards(x0, x1, wall_top, wall_bottom)
    return svg(w, h, *parts)


def wall(x0, x1, top, bottom, paint, under, pattern, role, lock):
    count = 3 if role == "Body" else 3
    win_top, win_bottom = top + 26, top + (bottom - top) * 0.55
    shapes = window_shapes(pattern, x0 + 20, x1 - 20, win_top, win_bottom, count)
    mask_holes = "".join(shape_svg(s, 'fill="black"') for s in shapes)
    mid = top + (bottom - top) * 0.62
    defs = (f'<mask id="holes"><rect x="0" y="0" width="{x1 + 40:g}" height="{bottom + 40:g}" fill="white"/>{mask_holes}</mask>')
    body = (f'<g mask="url(#holes)">'
            + rrect(x0, top, x1 - x0, bottom - top, 14, f'fill="{paint}"')
            + rrect(x0, mid, x1 - x0, bottom - mid, 10, f'fill="{under}"')
            + rrect(x0 + 14, top + 8, x1 - x0 - 28, 8, 4, HIGHLIGHT)
            + rrect(x0, top, x1 - x0, bottom - top, 14, f'fill="none" {STROKE}')
            + "</g>")
    glass = [shape_svg(s, f'fill="{GLASS}" fill-opacity="0.18" {STROKE}') for s in shapes]
    # Rivets under the windows; the line's colour band is the puppet's own slot, tinted by the car.
    rivets = [circle(x0 + 30 + i * (x1 - x0 - 60) / 7, win_bottom + 14, 3.5, f'fill="{shade(paint, 0.7)}"') for i in range(8)]
    return [f'<defs>{defs}</defs>', body] + glass + rivets


def head_shell(x0, x1, cab_x, top, bottom, paint, under, pattern):
    """The locomotive's cab wall with its window and the boiler's side."""
    boiler_y = top + 40
    cab_w = cab_x - x0
    win = ("rect", x0 + 24, top + 26, cab_w - 48, (bottom - top) * 0.36, 12)
    hole = shape_svg(win, 'fill="black"')
    defs = (f'<mask id="cab"><rect x="0" y="0" width="{x1 + 40:g}" height="{bottom + 40:g}" fill="white"/>'
            f'{hole}</mask>')
    cab = (f'<g mask="url(#cab)">'
           + rrect(x0, top - 6, cab_w, bottom - top + 6, 18, f'fill="{paint}"')
           + rrect(x0, top + (bottom - top) * 0.6, cab_w, (bottom - top) * 0.4, 12, f'fill="{under}"')
           + rrect(x0, top - 6, cab_w, bottom - top + 6, 18, f'fill="none" {STROKE}') + "</g>")
    boiler = [rrect(cab_x - 10, boiler_y, x1 - cab_x + 4, bottom - boiler_y, 40, f'fill="{paint}" {STROKE}'),
              rrect(cab_x, boiler_y + (bottom - boiler_y) * 0.55, x1 - cab_x - 10, (bottom - boiler_y) * 0.38, 18, f'fill="{under}"'),
              rrect(cab_x + 10, boiler_y + 10, x1 - cab_x - 40, 9, 4.5, HIGHLIGHT)]
    # Brass bands round the boiler.
    for f in (0.3, 0.62):
        bx = cab_x + (x1 - cab_x) * f
        boiler.append(rrect(bx, boiler_y + 2, 12, bottom - boiler_y - 4, 5, f'fill="{BRASS}" {STROKE}'))
    return [f'<defs>{defs}</defs>', cab, shape_svg(win, f'fill="{GLASS}" fill-opacity="0.18" {STROKE}')] + boiler


def head_top(x0, x1, cab_x, top, paint):
    """Cab roof, black chimney with brass rim, steam dome, headlamp and cowcatcher."""
    boiler_y = top + 40
    parts = [rrect(x0 - 12, top - 30, cab_x - x0 + 24, 30, 12, f'fill="{BLACK}" {STROKE}'),
             rrect(x0, top - 25, cab_x - x0, 7, 3.5, 'fill="#FFFFFF" fill-opacity="0.25"')]
    cx = cab_x + (x1 - cab_x) * 0.78
    parts += [path(f"M{cx - 22:g},{boiler_y + 2:g} L{cx - 30:g},{boiler_y - 70:g} L{cx + 30:g},{boiler_y - 70:g} L{cx + 22:g},{boiler_y + 2:g} Z",
                   f'fill="{BLACK}" {STROKE}'),
              rrect(cx - 38, boiler_y - 84, 76, 20, 8, f'fill="{BRASS}" {STROKE}')]
    dx = cab_x + (x1 - cab_x) * 0.42
    parts.append(path(f"M{dx - 30:g},{boiler_y + 2:g} Q{dx:g},{boiler_y - 56:g} {dx + 30:g},{boiler_y + 2:g} Z", f'fill="{BRASS}" {STROKE}'))
    parts.append(circle(x1 - 4, boiler_y + 36, 16, f'fill="{GOLD}" {STROKE}'))
    parts.append(circle(x1 - 8, boiler_y + 31, 5, 'fill="#FFFFFF" fill-opacity="0.7"'))
    return parts


def tail_end(x0, top, bottom):
    """The open end platform with its railing and the red tail lamp, on the left (rear) of the tail car."""
    parts = [rrect(x0 - 14, bottom - 30, 40, 14, 5, f'fill="{WOOD_SH}" {STROKE}')]
    for i in range(3):
        parts.append(rrect(x0 - 12 + i * 14, top + 60, 6, bottom - top - 88, 3, f'fill="{BRASS}" {STROKE}'))
    parts.append(rrect(x0 - 14, top + 56, 40, 8, 4, f'fill="{BRASS}" {STROKE}'))
    parts.append(circle(x0 - 2, top + 40, 11, f'fill="{CORAL}" {STROKE}'))
    parts.append(circle(x0 - 5, top + 37, 3.5, 'fill="#FFFFFF" fill-opacity="0.8"'))
    return parts


def boards(x0, x1, top, bottom):
    parts = []
    for i, (a, b) in enumerate([(0.2, 0.55), (0.5, 0.85)]):
        xa, xb = x0 + (x1 - x0) * a - 40, x0 + (x1 - x0) * b + 40
        y = top + 40 + i * 50
        parts.append(f'<g transform="rotate({-8 if i == 0 else 7} {(xa + xb) / 2:g} {y:g})">'
                     + rrect(xa, y - 14, xb - xa, 28, 6, f'fill="{WOOD}" {STROKE}')
                     + circle(xa + 16, y, 4, f'fill="{INK}"') + circle(xb - 16, y, 4, f'fill="{INK}"') + "</g>")
    return parts


def band_svg(role):
    """The line's colour band along the lower wall: white here, tinted by the puppet's slot colour."""
    W = WIDTH[role]
    w = round(px(W)) - 40
    x0 = 0
    return svg(w, 40, rrect(x0 + 2, 4, w - 4, 30, 12, f'fill="{WHITE}" {STROKE}'),
               rrect(x0 + 16, 10, w - 32, 6, 3, 'fill="#FFFFFF" fill-opacity="0.6"'))


def wheel_svg():
    r = 34
    s = 2 * r + 8
    c = s / 2
    spokes = "".join(path(f"M{c:g},{c:g} L{c + (r - 8) * math.cos(a):g},{c + (r - 8) * math.sin(a):g}",
                          f'stroke="{BRASS_SH}" stroke-width="5" stroke-linecap="round"')
                     for a in [i * math.pi / 3 for i in range(6)])
    return svg(s, s, circle(c, c, r, f'fill="{BLACK}" {STROKE}'), circle(c, c, r - 8, f'fill="{BRASS}"'), spokes,
               circle(c, c, 9, f'fill="{BLACK}" {STROKE}'), circle(c - 10, c - 12, 5, 'fill="#FFFFFF" fill-opacity="0.45"'))


def rod_svg():
    return svg(140, 20, rrect(2, 2, 136, 16, 8, f'fill="{GREY}" {STROKE}'), circle(12, 10, 4, f'fill="{INK}"'),
               circle(128, 10, 4, f'fill="{INK}"'))


# ---------------------------------------------------------------- interiors

def interior_svg(line, level):
    """The line's machines and goods inside a car, richer with each milestone look (level 0..7)."""
    W = WIDTH["Head" if line == 0 else ("Tail" if line == 9 else "Body")]
    w, h = round(px(W) - 40), round(px(BODY_TOP - BODY_BOTTOM) - 80)
    colour = LINE_COLOURS[line]
    wall_col = mix(colour, "#FFF4E0", 0.78)
    parts = [rrect(0, 0, w, h, 10, f'fill="{wall_col}"'),
             rrect(0, h * 0.62, w, h * 0.38, 0, f'fill="{shade(wall_col, 0.9)}"'),
             rrect(0, h - 14, w, 14, 0, f'fill="{WOOD_SH}"')]
    # Wall stripes and, from look 3, a shelf; from look 5 hanging lamps; look 7 gold trim.
    for i in range(6):
        parts.append(rrect(w * (i + 0.5) / 6 - 2, 6, 4, h * 0.58, 2, f'fill="{shade(wall_col, 0.92)}"'))
    if level >= 3:
        parts.append(rrect(w * 0.08, h * 0.3, w * 0.84, 10, 4, f'fill="{WOOD}" {STROKE}'))
        for i in range(min(level, 6)):
            parts.append(good(line, w * (0.14 + i * 0.13), h * 0.3 - 16, 14))
    if level >= 5:
        for f in (0.25, 0.75):
            parts.append(path(f"M{w * f:g},0 L{w * f:g},{h * 0.14:g}", f'stroke="{INK}" stroke-width="3"'))
            parts.append(circle(w * f, h * 0.17, 12, f'fill="{GOLD}" {STROKE}'))
    if level >= 7:
        parts.append(rrect(0, 0, w, 10, 0, f'fill="{GOLD}"'))
    parts += machine(line, w, h, level)
    # Crates of the good on the floor: one more per look.
    crates = min(2 + level, 9)
    for i in range(crates):
        cx = w * 0.58 + (i % 3) * 34
        cy = h - 14 - 30 - (i // 3) * 30
        parts.append(rrect(cx, cy, 32, 30, 5, f'fill="{WOOD}" {STROKE}'))
        parts.append(good(line, cx + 16, cy + 14, 9))
    return svg(w, h, *parts)


def mix(a, b, t):
    ha, hb = a.lstrip("#"), b.lstrip("#")
    ca = [int(ha[i:i + 2], 16) for i in (0, 2, 4)]
    cb = [int(hb[i:i + 2], 16) for i in (0, 2, 4)]
    return "#%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(ca, cb))


def good(line, cx, cy, r):
    col = GOOD_COLOURS[line]
    kind = GOODS[line]
    if kind in ("coal",):
        return path(f"M{cx - r:g},{cy + r * 0.6:g} L{cx - r * 0.4:g},{cy - r:g} L{cx + r:g},{cy - r * 0.2:g} L{cx + r * 0.6:g},{cy + r * 0.8:g} Z", f'fill="{col}" {STROKE}')
    if kind in ("bread",):
        return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{r * 1.2:g}" ry="{r * 0.7:g}" fill="{col}" {STROKE}/>'
    if kind in ("milk",):
        return rrect(cx - r * 0.5, cy - r, r, r * 2, r * 0.3, f'fill="{col}" {STROKE}')
    if kind in ("gem",):
        return path(f"M{cx:g},{cy - r:g} L{cx + r:g},{cy:g} L{cx:g},{cy + r:g} L{cx - r:g},{cy:g} Z", f'fill="{col}" {STROKE}')
    if kind in ("gold",):
        return rrect(cx - r, cy - r * 0.5, r * 2, r, 3, f'fill="{col}" {STROKE}')
    if kind in ("book", "cloth"):
        return rrect(cx - r * 0.8, cy - r * 0.8, r * 1.6, r * 1.6, 3, f'fill="{col}" {STROKE}')
    return circle(cx, cy, r * 0.8, f'fill="{col}" {STROKE}')


def machine(line, w, h, level):
    """The line's machine: a body in the line's colour, a gear and a chimney or funnel, larger with the look."""
    colour = LINE_COLOURS[line]
    s = 1 + min(level, 7) * 0.05
    mw, mh = w * 0.34 * s, h * 0.5 * s
    x, y = w * 0.08, h - 14 - mh
    parts = [rrect(x, y, mw, mh, 14, f'fill="{colour}" {STROKE}'),
             rrect(x, y + mh * 0.6, mw, mh * 0.4, 10, f'fill="{shade(colour)}"'),
             rrect(x + 10, y + 8, mw - 20, 7, 3.5, HIGHLIGHT),
             rrect(x + mw * 0.2, y + mh * 0.2, mw * 0.35, mh * 0.28, 6, f'fill="{GLASS}" {STROKE}')]
    gx, gy, gr = x + mw * 0.75, y + mh * 0.36, mh * 0.16
    teeth = "".join(rrect(gx - 4, gy - gr - 8, 8, 10, 2, f'fill="{GREY}" {STROKE}' + f' transform="rotate({a} {gx:g} {gy:g})"')
                    for a in range(0, 360, 45))
    parts += [teeth, circle(gx, gy, gr, f'fill="{GREY}" {STROKE}'), circle(gx, gy, gr * 0.35, f'fill="{INK}"')]
    parts.append(rrect(x + mw * 0.15, y - 26, 18, 30, 5, f'fill="{GREY_SH}" {STROKE}'))
    if level >= 2:
        # A conveyor to the crates.
        parts.append(rrect(x + mw - 6, h - 14 - 26, w * 0.2, 14, 7, f'fill="{TRACK}" {STROKE}'))
        for i in range(3):
            parts.append(good(line, x + mw + 14 + i * 26, h - 14 - 38, 8))
    if level >= 4:
        parts.append(star(x + mw * 0.5, y - 10, 12, 5, f'fill="{GOLD}" {STROKE}'))
    if level >= 6:
        parts.append(rrect(x - 6, y + mh - 12, mw + 12, 12, 5, f'fill="{BRASS}" {STROKE}'))
    return parts


# ---------------------------------------------------------------- billboard, lock, effects

def purse_svg(auto):
    base = GREEN if auto else GOLD
    w, h = 330, 96
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 34, SHADOW),
               rrect(4, 4, w - 8, h - 14, 34, f'fill="{shade(base)}"'),
               rrect(4, 4, w - 8, h - 24, 34, f'fill="{base}"'),
               rrect(4, 4, w - 8, h - 14, 34, f'fill="none" {STROKE}'),
               rrect(30, 12, w - 60, 10, 5, HIGHLIGHT),
               circle(46, (h - 10) / 2, 24, f'fill="{GOLD}" {STROKE}'),
               circle(46, (h - 10) / 2, 14, f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'))


def auto_plate_svg():
    """The cream pill behind a manager's income line: the dark figures read over any sky, tree or house."""
    w, h = 120, 72
    return svg(w, h, rrect(3, 8, w - 6, h - 12, 24, SHADOW),
               rrect(3, 3, w - 6, h - 12, 24, f'fill="{CREAM}" fill-opacity="0.92" {STROKE}'),
               rrect(24, 9, w - 48, 6, 3, HIGHLIGHT))


def info_bg_svg():
    return svg(100, 64, rrect(2, 6, 96, 54, 22, SHADOW), rrect(2, 2, 96, 52, 22, f'fill="{CREAM}" {STROKE}'),
               rrect(16, 8, 68, 7, 3.5, HIGHLIGHT))


def lock_body_svg():
    return svg(140, 150,
               path("M36,70 L36,46 A34,34 0 0 1 104,46 L104,70", f'fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round"'),
               path("M36,70 L36,46 A34,34 0 0 1 104,46 L104,70", f'fill="none" stroke="{GREY}" stroke-width="12" stroke-linecap="round"'),
               rrect(14, 66, 112, 80, 18, f'fill="{GOLD_SH}"'),
               rrect(14, 66, 112, 66, 18, f'fill="{GOLD}"'),
               rrect(14, 66, 112, 80, 18, f'fill="none" {STROKE}'),
               circle(70, 100, 12, f'fill="{INK}"'), rrect(64, 104, 12, 24, 5, f'fill="{INK}"'),
               rrect(30, 74, 80, 8, 4, HIGHLIGHT))


def lock_tou_svg():
    """The open lock's body (shown when the unlock is affordable)."""
    return svg(140, 100, rrect(14, 14, 112, 80, 18, f'fill="{GREEN}"'), rrect(14, 60, 112, 34, 14, f'fill="{shade(GREEN)}"'),
               rrect(14, 14, 112, 80, 18, f'fill="none" {STROKE}'), circle(70, 48, 12, f'fill="{INK}"'),
               rrect(64, 52, 12, 24, 5, f'fill="{INK}"'), rrect(30, 22, 80, 8, 4, HIGHLIGHT))


def lock_quan_svg():
    """The open lock's shackle, swung up."""
    return svg(120, 90, path("M24,84 L24,46 A34,34 0 0 1 92,46 L92,60", f'fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round"'),
               path("M24,84 L24,46 A34,34 0 0 1 92,46 L92,60", f'fill="none" stroke="{GREY}" stroke-width="12" stroke-linecap="round"'))


def glow_svg(colour, w, h):
    defs = (f'<radialGradient id="g" cx="50%" cy="50%" r="50%"><stop offset="0" stop-color="{colour}" stop-opacity="0.95"/>'
            f'<stop offset="0.5" stop-color="{colour}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')
    return svg(w, h, f'<ellipse cx="{w / 2:g}" cy="{h / 2:g}" rx="{w / 2:g}" ry="{h / 2:g}" fill="url(#g)"/>', defs=defs)


def arrow_svg():
    return svg(110, 130, path("M55,124 L8,70 L34,70 L34,8 L76,8 L76,70 L102,70 Z", f'fill="{GREEN}" {STROKE}'),
               path("M42,16 L42,62", 'stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="8" stroke-linecap="round"'))


def smoke_svg():
    return svg(96, 80, circle(34, 46, 26, f'fill="#E9ECEF" {STROKE}'), circle(58, 34, 24, f'fill="#F8F9FA" {STROKE}'),
               circle(66, 52, 20, f'fill="#DEE2E6" {STROKE}'), circle(46, 28, 8, 'fill="#FFFFFF" fill-opacity="0.7"'))


def spark_svg(colour):
    return svg(64, 64, star(32, 32, 28, 11, f'fill="{colour}" {STROKE}'), circle(26, 24, 5, 'fill="#FFFFFF" fill-opacity="0.7"'))


def speedline_svg():
    return svg(160, 16, rrect(2, 3, 156, 10, 5, 'fill="#FFFFFF"'))


def dust_svg():
    return svg(64, 48, f'<ellipse cx="32" cy="26" rx="28" ry="18" fill="#D6C6A8" {STROKE}/>',
               '<ellipse cx="24" cy="20" rx="9" ry="5" fill="#FFFFFF" fill-opacity="0.5"/>')


def confetti_svg(colour):
    return svg(30, 20, rrect(3, 3, 24, 14, 4, f'fill="{colour}" {STROKE}'))


def coin_svg():
    return svg(64, 64, circle(32, 32, 26, f'fill="{GOLD}" {STROKE}'), circle(32, 32, 16, f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'),
               circle(24, 22, 5, 'fill="#FFFFFF" fill-opacity="0.7"'))


def thief_tips_svg():
    return svg(90, 90, circle(45, 45, 40, f'fill="{CORAL}" {STROKE}'), rrect(38, 18, 14, 36, 7, 'fill="#FFFFFF"'),
               circle(45, 68, 7, 'fill="#FFFFFF"'))


def manager_icon_svg(line, shadow):
    """A line's manager: a round face with the line's cap; the shadow is the silhouette before hiring."""
    colour = LINE_COLOURS[line % len(LINE_COLOURS)]
    if shadow:
        fill = 'fill="#FFFFFF"'
        return svg(96, 96, circle(48, 56, 30, fill), rrect(16, 20, 64, 22, 10, fill), rrect(28, 8, 40, 24, 10, fill))
    return svg(96, 96, circle(48, 58, 30, f'fill="#FFD7B5" {STROKE}'),
               circle(38, 58, 4, f'fill="{INK}"'), circle(58, 58, 4, f'fill="{INK}"'),
               path("M38,72 Q48,80 58,72", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
               rrect(14, 26, 68, 16, 8, f'fill="{shade(colour)}" {STROKE}'),
               rrect(26, 8, 44, 26, 12, f'fill="{colour}" {STROKE}'),
               rrect(34, 12, 26, 6, 3, HIGHLIGHT))


def corner_mark_svg(kind):
    if kind == "level":
        return svg(64, 64, circle(32, 32, 28, f'fill="{GREEN}" {STROKE}'),
                   path("M32,14 L48,34 L38,34 L38,50 L26,50 L26,34 L16,34 Z", f'fill="#FFFFFF" {STROKE}'))
    return svg(64, 64, circle(32, 32, 28, f'fill="{GOLD}" {STROKE}'), star(32, 33, 18, 8, f'fill="#FFFFFF" {STROKE}'))


def decoration_svg(colour):
    return svg(120, 120, star(60, 60, 54, 24, f'fill="{colour}" {STROKE}', points=8),
               circle(60, 60, 18, 'fill="#FFFFFF" fill-opacity="0.6"'))


# ---------------------------------------------------------------- puppets

def puppet(role, sprite_shell, sprite_frame, anim_names, band=True):
    W = WIDTH[role]
    h = BODY_TOP - BODY_BOTTOM
    cy = BODY_BOTTOM + h / 2
    wheel_xs = ([-1.25, -0.7, 0.35, 0.95, 1.45] if role == "Head" else [-1.05, -0.55, 0.55, 1.05])
    if role == "Tail":
        wheel_xs = [-1.0, -0.5, 0.65, 1.15]
    lines = [f"# The {role.lower()} car: frame, shell (dropped by the open clip), the line's band, wheels and rods.",
             "bones:", "  - {name: root}", "  - {name: body, parent: root}"]
    for i, x in enumerate(wheel_xs):
        lines.append(f"  - {{name: wheel{i}, parent: root, x: {x:g}, y: 0.24}}")
    lines.append("  - {name: rod, parent: root, x: 0, y: 0.24}")
    lines.append("slots:")
    lines.append("  - {name: frame, bone: body, attachment: frame}")
    lines.append("  - {name: shell, bone: body, attachment: shell}")
    lines.append("  - {name: band, bone: body, attachment: band}")
    for i in range(len(wheel_xs)):
        lines.append(f"  - {{name: wheel{i}, bone: wheel{i}, attachment: wheel}}")
    lines.append("  - {name: rod, bone: rod, attachment: rod}")
    band_w = W - 40 / PPU
    lines += ["skins:", "  default:",
              f"    frame: {{frame: {{sprite: {sprite_frame}, width: {W:g}, height: {h:g}, y: {cy:g}}}}}",
              f"    shell: {{shell: {{sprite: {sprite_shell}, width: {W:g}, height: {h:g}, y: {cy:g}}}}}",
              f"    band: {{band: {{sprite: {band_sprite(role)}, width: {band_w:g}, height: 0.27, y: {BODY_BOTTOM + 0.62:g}}}}}"]
    for i in range(len(wheel_xs)):
        lines.append(f"    wheel{i}: {{wheel: {{sprite: train_wheel, width: 0.48, height: 0.48}}}}")
    span = (wheel_xs[1] - wheel_xs[0]) + 0.3
    lines.append(f"    rod: {{rod: {{sprite: train_rod, width: {span:g}, height: 0.12, x: {(wheel_xs[0] + wheel_xs[1]) / 2:g}}}}}")
    lines.append("animations:")
    for name, shell_on in anim_names:
        lines.append(f"  - name: {name}")
        lines.append("    duration: 0.6")
        lines.append("    bones:")
        for i in range(len(wheel_xs)):
            lines.append(f"      wheel{i}: {{rotate: [[0, 0], [0.3, -180], [0.6, -360]]}}")
        lines.append("      rod: {translate: [[0, [0.1, 0]], [0.15, [0.1, -0.06]], [0.3, [-0.1, -0.06]], [0.45, [-0.1, 0]], [0.6, [0.1, 0]]]}")
        lines.append("      body: {translate: [[0, [0, 0]], [0.3, [0, -0.015]], [0.6, [0, 0]]]}")
        lines.append("    slots:")
        shown = "shell" if shell_on else '""'
        lines.append(f"      shell: {{attachment: [[0, {shown}]]}}")
        shown = "band" if shell_on and band else '""'
        lines.append(f"      band: {{attachment: [[0, {shown}]]}}")
    return "\n".join(lines) + "\n"


def band_sprite(role):
    return f"train_band_{role.lower()}"


def main():
    # Cars: shells and frames per role and skin, the event-world skins and the lock puppets.
    for role in ROLES:
        sprite_file(band_sprite(role), band_svg(role))
        for skin in range(SKINS):
            shell, frame = f"train_{role.lower()}_{skin}_shell", f"train_{role.lower()}_{skin}_frame"
            sprite_file(shell, car_svg(role, skin, True))
            sprite_file(frame, car_svg(role, skin, False))
            write(PUPPETS, f"{role}_Spine_{skin}_SkeletonData.skel.yaml",
                  puppet(role, shell, frame, [(role, True), (role + "_Hide", False)]))
        for act in ("UFO", "Asset"):
            shell, frame = f"train_{role.lower()}_{act.lower()}_shell", f"train_{role.lower()}_{act.lower()}_frame"
            sprite_file(shell, car_svg(role, 0, True, activity=act))
            sprite_file(frame, car_svg(role, 0, False, activity=act))
            write(PUPPETS, f"{role}_activity_{act}_SkeletonData.skel.yaml",
                  puppet(role, shell, frame, [(role, True), (role + "_Hide", False)]))
    for role in ("Body", "Tail"):
        shell = f"train_{role.lower()}_lock_shell"
        sprite_file(shell, car_svg(role, 0, True, lock=True))
        # A locked car stays boarded up whether its shell is open or closed.
        write(PUPPETS, f"{role}_Lock_SkeletonData.skel.yaml",
              puppet(role, shell, shell, [(role, True), (role + "_Hide", True)], band=False))
    sprite_file("train_wheel", wheel_svg())
    sprite_file("train_rod", rod_svg())
    # Interiors: ten lines, eight milestone looks.
    for line in range(10):
        for level in range(8):
            # The car shows its interior at scale 2, so the interiors are drawn at twice the pixels a unit.
            sprite_file(f"Internal_{line}_Level_{level}", interior_svg(line, level), ppu=2 * PPU)
    # Billboard, lock, glows, arrow, smoke, motion effects, bursts.
    sprite_file("world_purse", purse_svg(False))
    sprite_file("world_purse_auto", purse_svg(True))
    sprite_file("world_info_bg", info_bg_svg(), ppu=100)
    sprite_file("world_autoinfo_plate", auto_plate_svg(), border=34)
    sprite_file("train_lock", lock_body_svg())
    sprite_file("train_lock_tou", lock_tou_svg())
    sprite_file("train_lock_quan", lock_quan_svg())
    sprite_file("train_glow_head", glow_svg(GOLD, 600, 420))
    sprite_file("train_glow_body", glow_svg("#FFFFFF", 520, 420))
    sprite_file("train_glow_tail", glow_svg(BLUE, 540, 420))
    sprite_file("train_unlock_arrow", arrow_svg())
    sprite_file("train_smoke", smoke_svg())
    sprite_file("train_spark", spark_svg(GOLD))
    sprite_file("train_spark_white", spark_svg("#FFFFFF"))
    sprite_file("train_speedline", speedline_svg())
    sprite_file("train_dust", dust_svg())
    sprite_file("train_coin", coin_svg())
    sprite_file("train_thief_tips", thief_tips_svg())
    for i, c in enumerate([CORAL, GOLD, GREEN, BLUE, "#9B5DE5"]):
        sprite_file(f"train_confetti_{i}", confetti_svg(c))
    sprite_file("InteriorDecoration_star_body", decoration_svg(GOLD))
    sprite_file("InteriorDecoration_star_end", decoration_svg(GREEN))
    for line in range(12):
        sprite_file(f"main_jinglitubiao_{line}", manager_icon_svg(line, False))
        sprite_file(f"main_jinglitubiaojianying_{line}", manager_icon_svg(line, True))
    sprite_file("collect_jiaobiao_keshengji", corner_mark_svg("level"))
    sprite_file("collect_jiaobiao_lichengbei", corner_mark_svg("milestone"))
    import world_train_templates
    world_train_templates.write_all(os.path.join(ROOT, "assets", "world", "train"), 10, 8)


if __name__ == "__main__":
    main()
