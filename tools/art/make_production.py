#!/usr/bin/python3
"""Writes the production window's sprites under assets/sprites/production/ in the house style.

The unlock pictures are the ten cars as the world draws them, each in its line's colour with its side open on the
goods it makes; then the consultant badges, the cycle clock, the level-up spark, the buy-mode frame, the milestone
goal, the prop badges, the manager's cap, the equipment slot, card and lock, and the equipment panel's arrows.

    /usr/bin/python3 tools/art/make_production.py
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, TEAL, GREEN, BLUE, CORAL, WHITE, TRACK,  # noqa: E402
                          SHADOW, HIGHLIGHT, STROKE, LINE_COLOURS, shade, rrect, circle, path, svg, clipped, slab, star,
                          sidecar_text, coin, gem)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "production"))

SPRITES = {}
SIDECARS = {}


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


def stroke(w):
    return f'stroke="{INK}" stroke-width="{w:g}" stroke-linejoin="round" stroke-linecap="round"'


# ---------------------------------------------------------------- the goods, drawn small inside a car
# Each line's goods match what the world's car interiors carry (coal, bread, milk, apples, fish, cloth, toys, prints,
# gems, gold), in the same colours, so the window and the train tell one story.

def coal(x, y, s):
    """A heap of coal with a puff of steam rising off it: the engine's fuel and its breath."""
    lump = "#3C3C3C"
    return [path(f"M{x - 24 * s:g} {y:g} L{x - 16 * s:g} {y - 14 * s:g} L{x - 4 * s:g} {y - 22 * s:g} L{x + 10 * s:g} {y - 18 * s:g} "
                 f"L{x + 22 * s:g} {y - 8 * s:g} L{x + 24 * s:g} {y:g} Z", f'fill="{lump}" {stroke(3)}'),
            path(f"M{x - 12 * s:g} {y - 6 * s:g} L{x - 4 * s:g} {y - 14 * s:g} M{x + 4 * s:g} {y - 8 * s:g} L{x + 12 * s:g} {y - 12 * s:g}",
                 'fill="none" stroke="#6C6C6C" stroke-width="3" stroke-linecap="round"'),
            circle(x - 6 * s, y - 40 * s, 9 * s, f'fill="{WHITE}" {stroke(2.5)}'),
            circle(x + 6 * s, y - 46 * s, 11 * s, f'fill="{WHITE}" {stroke(2.5)}'),
            circle(x + 2 * s, y - 58 * s, 7 * s, f'fill="{WHITE}" {stroke(2.5)}'),
            circle(x + 3 * s, y - 49 * s, 3 * s, 'fill="#DDE3EA"')]


def loaf(x, y, s):
    return [path(f"M{x - 22 * s:g} {y:g} C{x - 22 * s:g} {y - 22 * s:g} {x + 22 * s:g} {y - 22 * s:g} {x + 22 * s:g} {y:g} Z",
                 f'fill="#E3A857" {stroke(3)}'),
            path(f"M{x - 8 * s:g} {y - 14 * s:g} l6 8 M{x + 2 * s:g} {y - 16 * s:g} l6 8", f'fill="none" stroke="#B5773A" stroke-width="3"')]


def milk_can(x, y, s):
    """A dairy churn: wide body, a shoulder, a neck and lid, a blue band and two handles."""
    body, band = "#F8F9FA", BLUE
    return [path(f"M{x - 15 * s:g} {y - 24 * s:g} C{x - 25 * s:g} {y - 22 * s:g} {x - 25 * s:g} {y - 10 * s:g} {x - 15 * s:g} {y - 10 * s:g}",
                 f'fill="none" {stroke(3)}'),
            path(f"M{x + 15 * s:g} {y - 24 * s:g} C{x + 25 * s:g} {y - 22 * s:g} {x + 25 * s:g} {y - 10 * s:g} {x + 15 * s:g} {y - 10 * s:g}",
                 f'fill="none" {stroke(3)}'),
            path(f"M{x - 16 * s:g} {y:g} L{x - 16 * s:g} {y - 28 * s:g} L{x - 8 * s:g} {y - 38 * s:g} L{x + 8 * s:g} {y - 38 * s:g} "
                 f"L{x + 16 * s:g} {y - 28 * s:g} L{x + 16 * s:g} {y:g} Z", f'fill="{body}" {stroke(3)}'),
            rrect(x - 16 * s, y - 20 * s, 32 * s, 7 * s, 2, f'fill="{band}" {stroke(2)}'),
            rrect(x - 11 * s, y - 48 * s, 22 * s, 10 * s, 3, f'fill="{shade(body, 0.85)}" {stroke(3)}'),
            rrect(x - 12 * s, y - 34 * s, 4 * s, 26 * s, 2, 'fill="#DDE3EA"')]


def apple(x, y, s):
    """Two apples, one resting on the other's shoulder, with a stem and a leaf."""
    def one(ax, ay, r):
        return [path(f"M{ax:g} {ay - r * 0.7:g} C{ax - r * 1.4:g} {ay - r * 1.5:g} {ax - r * 1.4:g} {ay + r * 1.1:g} {ax:g} {ay + r * 0.9:g} "
                     f"C{ax + r * 1.4:g} {ay + r * 1.1:g} {ax + r * 1.4:g} {ay - r * 1.5:g} {ax:g} {ay - r * 0.7:g} Z", f'fill="#E63946" {stroke(3)}'),
                path(f"M{ax:g} {ay - r * 0.7:g} l{r * 0.2:g} {-r * 0.5:g}", f'fill="none" stroke="#7A4A2A" stroke-width="3" stroke-linecap="round"'),
                path(f"M{ax + r * 0.15:g} {ay - r * 0.95:g} q{r * 0.5:g} {-r * 0.45:g} {r * 0.85:g} {-r * 0.1:g} q{-r * 0.45:g} {r * 0.4:g} {-r * 0.85:g} {r * 0.1:g} Z",
                     f'fill="#6BBF3A" {stroke(2)}'),
                circle(ax - r * 0.45, ay - r * 0.25, r * 0.18, HIGHLIGHT)]
    return one(x - 9 * s, y - 11 * s, 12 * s) + one(x + 10 * s, y - 11 * s, 12 * s)


def fish(x, y, s):
    """A fish lying on a bed of ice, facing right."""
    col = "#8ECAE6"
    return [rrect(x - 26 * s, y - 6 * s, 52 * s, 6 * s, 3, f'fill="#E6F4FA" {stroke(2)}'),
            path(f"M{x - 14 * s:g} {y - 18 * s:g} L{x - 28 * s:g} {y - 28 * s:g} L{x - 26 * s:g} {y - 8 * s:g} Z", f'fill="{shade(col)}" {stroke(3)}'),
            path(f"M{x - 16 * s:g} {y - 18 * s:g} C{x - 6 * s:g} {y - 34 * s:g} {x + 18 * s:g} {y - 32 * s:g} {x + 26 * s:g} {y - 18 * s:g} "
                 f"C{x + 18 * s:g} {y - 6 * s:g} {x - 6 * s:g} {y - 4 * s:g} {x - 16 * s:g} {y - 18 * s:g} Z", f'fill="{col}" {stroke(3)}'),
            path(f"M{x - 2 * s:g} {y - 28 * s:g} l6 -8 l6 7", f'fill="{shade(col)}" {stroke(2)}'),
            path(f"M{x + 10 * s:g} {y - 26 * s:g} q-4 8 0 14", 'fill="none" stroke="#4A90B8" stroke-width="2.5"'),
            circle(x + 17 * s, y - 20 * s, 2.6 * s, f'fill="{INK}"'),
            path(f"M{x - 8 * s:g} {y - 22 * s:g} q8 -6 16 -5", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="3" stroke-linecap="round"')]


def cloth(x, y, s, colour):
    """A bolt of cloth standing on end, its rolled top showing the spiral and a loose tail of fabric."""
    under = shade(colour)
    return [path(f"M{x + 12 * s:g} {y - 8 * s:g} L{x + 26 * s:g} {y - 2 * s:g} L{x + 26 * s:g} {y:g} L{x + 12 * s:g} {y:g} Z", f'fill="{under}" {stroke(2.5)}'),
            rrect(x - 14 * s, y - 44 * s, 28 * s, 44 * s, 6 * s, f'fill="{colour}" {stroke(3)}'),
            path(f"M{x - 14 * s:g} {y - 30 * s:g} L{x + 14 * s:g} {y - 30 * s:g} M{x - 14 * s:g} {y - 16 * s:g} L{x + 14 * s:g} {y - 16 * s:g}",
                 f'fill="none" stroke="{under}" stroke-width="3"'),
            f'<ellipse cx="{x:g}" cy="{y - 44 * s:g}" rx="{14 * s:g}" ry="{5 * s:g}" fill="{shade(colour, 1.12)}" {stroke(3)}/>',
            path(f"M{x - 6 * s:g} {y - 44 * s:g} a6 2.5 0 1 1 6 2 a3 1.2 0 1 1 2 -1.5", f'fill="none" stroke="{under}" stroke-width="2"'),
            rrect(x - 10 * s, y - 40 * s, 4 * s, 34 * s, 2, HIGHLIGHT)]


def toy(x, y, s):
    return [rrect(x - 20 * s, y - 24 * s, 22 * s, 24 * s, 4, f'fill="{CORAL}" {stroke(3)}'),
            rrect(x + 2 * s, y - 24 * s, 22 * s, 24 * s, 4, f'fill="{GOLD}" {stroke(3)}'),
            rrect(x - 9 * s, y - 46 * s, 22 * s, 22 * s, 4, f'fill="{BLUE}" {stroke(3)}'),
            star(x + 2 * s, y - 35 * s, 7 * s, 3 * s, f'fill="{WHITE}"')]


def papers(x, y, s):
    """A tied stack of fresh prints, the top sheet askew with its lines of type."""
    sheet = "#FFFDF7"
    parts = [rrect(x - 22 * s, y - (8 + 7 * k) * s, 44 * s, 7 * s, 2, f'fill="{shade(sheet, 0.92 if k % 2 else 1)}" {stroke(2.5)}')
             for k in range(4)]
    parts += [rrect(x - 4 * s, y - 36 * s, 8 * s, 36 * s, 2, f'fill="{BLUE}" {stroke(2)}'),
              f'<g transform="rotate(-8 {x:g} {y - 44 * s:g})">',
              rrect(x - 20 * s, y - 62 * s, 40 * s, 30 * s, 3, f'fill="{sheet}" {stroke(3)}'),
              rrect(x - 14 * s, y - 56 * s, 20 * s, 5 * s, 2, f'fill="{BLUE}"'),
              rrect(x - 14 * s, y - 47 * s, 28 * s, 3 * s, 1.5, 'fill="#9AA3B5"'),
              rrect(x - 14 * s, y - 41 * s, 24 * s, 3 * s, 1.5, 'fill="#9AA3B5"'),
              '</g>']
    return parts


def cut_gem(x, y, s, base):
    return gem(x, y - 22 * s, 0.5 * s, base, shade(base, 0.75))


def gold_coins(x, y, s):
    """A short stack of gold coins with one more standing face-on behind it."""
    parts = coin(x + 6 * s, y - 34 * s, 15 * s, GOLD, GOLD_SH, star(x + 6 * s, y - 34 * s, 7 * s, 3 * s, f'fill="{GOLD_SH}"'))
    for k in range(3):
        cy = y - (5 + 8 * k) * s
        parts += [f'<ellipse cx="{x - 6 * s:g}" cy="{cy + 3 * s:g}" rx="{17 * s:g}" ry="{6 * s:g}" fill="{GOLD_SH}" {stroke(3)}/>',
                  f'<ellipse cx="{x - 6 * s:g}" cy="{cy:g}" rx="{17 * s:g}" ry="{6 * s:g}" fill="{GOLD}" {stroke(3)}/>']
    parts.append(f'<ellipse cx="{x - 10 * s:g}" cy="{y - 22 * s:g}" rx="{6 * s:g}" ry="{2 * s:g}" fill="#FFFFFF" fill-opacity="0.6"/>')
    return parts


GOODS = [
    lambda x, y, s: coal(x, y, s),
    lambda x, y, s: loaf(x, y, s),
    lambda x, y, s: milk_can(x, y, s),
    lambda x, y, s: apple(x, y, s),
    lambda x, y, s: fish(x, y, s),
    lambda x, y, s: cloth(x, y, s, "#F15BB5"),
    lambda x, y, s: toy(x, y, s),
    lambda x, y, s: papers(x, y, s),
    lambda x, y, s: cut_gem(x, y, s, "#9B5DE5"),
    lambda x, y, s: gold_coins(x, y, s),
]


def open_car(line):
    """A car facing right, its side open on the goods it makes, on a length of track."""
    w, h = 600, 400
    colour = LINE_COLOURS[line]
    bx, by, bw, bh = 60, 110, 480, 210
    body = rrect(bx, by, bw, bh, 30, "")
    defs, skin = clipped("car", body,
                         rrect(0, 0, w, h, 0, f'fill="{colour}"'),
                         rrect(0, by + bh - 50, w, 50, 0, f'fill="{shade(colour)}"'))
    parts = [
        rrect(bx, by + 14, bw, bh, 30, SHADOW),
        rrect(20, 336, 560, 22, 11, f'fill="{TRACK}" {STROKE}'),
        skin,
        rrect(bx, by, bw, bh, 30, f'fill="none" {STROKE}'),
        rrect(bx - 16, by - 34, bw + 32, 40, 18, f'fill="{shade(colour, 0.75)}" {STROKE}'),
        rrect(bx + 10, by - 26, bw - 20, 8, 4, HIGHLIGHT),
        # The open side: a warm interior with a shelf.
        rrect(bx + 36, by + 30, bw - 72, bh - 80, 18, f'fill="#FFF4E0" {STROKE}'),
        rrect(bx + 36, by + 30, bw - 72, 24, 12, f'fill="{shade("#FFF4E0", 0.9)}"'),
        rrect(bx + 44, by + 118, bw - 88, 10, 5, f'fill="{shade(EDGE)}" {stroke(3)}'),
    ]
    for i, gx in enumerate([142, 221, 300, 379, 458]):
        if gx > bx + bw - 60:
            continue
        parts += GOODS[line](gx + (i % 2) * 4, by + 118, 1.25 if i % 2 == 0 else 1.05)
    for wx in (150, 450):
        parts += [circle(wx, 330, 34, f'fill="{INK}"'), circle(wx, 330, 14, f'fill="{CREAM}"'), circle(wx, 330, 5, f'fill="{INK}"')]
    parts += [rrect(bx - 26, by + 130, 26, 26, 8, f'fill="{TRACK}" {STROKE}'), rrect(bx + bw, by + 130, 26, 26, 8, f'fill="{TRACK}" {STROKE}')]
    return svg(w, h, *parts, defs=defs)


for _i in range(10):
    sprite(f"lvup_chexiangtubiao_{_i}")(lambda i=_i: open_car(i))


# ---------------------------------------------------------------- consultant badges: bronze, silver, gold, violet, then
# the grander ones the sprite list keeps room for

BADGE = [("#D08C4F", "#A8683A"), ("#C9D1DA", "#98A3B0"), (GOLD, GOLD_SH), (VIOLET, VIOLET_SH), (TEAL, shade(TEAL)),
         (CORAL, shade(CORAL)), (BLUE, shade(BLUE)), (GREEN, shade(GREEN)), ("#F15BB5", shade("#F15BB5")), ("#4A4E69", INK)]


def consultant(level):
    base, under = BADGE[level]
    parts = [circle(64, 70, 50, SHADOW),
             path("M36 78 L26 120 L46 110 L56 124 L62 84 Z M92 78 L102 120 L82 110 L72 124 L66 84 Z", f'fill="{CORAL}" {STROKE}'),
             circle(64, 60, 48, f'fill="{under}" {STROKE}'),
             circle(64, 56, 44, f'fill="{base}" {STROKE}'),
             circle(64, 56, 34, f'fill="none" stroke="{under}" stroke-width="4"'),
             # The adviser: round glasses and a bow tie.
             circle(50, 52, 11, f'fill="{WHITE}" {stroke(4)}'), circle(78, 52, 11, f'fill="{WHITE}" {stroke(4)}'),
             path("M61 52 L67 52", f'fill="none" {stroke(4)}'),
             path("M52 76 L64 70 L76 76 L76 64 L64 70 L52 64 Z", f'fill="{INK}"'),
             '<ellipse cx="44" cy="30" rx="12" ry="6" transform="rotate(-30 44 30)" fill="#FFFFFF" fill-opacity="0.5"/>']
    stars = level % 4 + 1
    for k in range(stars):
        parts.append(star(64 - (stars - 1) * 9 + k * 18, 100, 8, 3.5, f'fill="{WHITE if level < 4 else GOLD}" {stroke(2)}'))
    return svg(128, 128, *parts)


for _l in range(len(BADGE)):
    sprite(f"lvup_guwentubiao_{_l}")(lambda l=_l: consultant(l))


@sprite("lvup_shengjishijiantubiao")
def clock():
    return svg(128, 128,
               circle(64, 70, 50, SHADOW),
               rrect(52, 4, 24, 14, 5, f'fill="{GOLD}" {STROKE}'),
               path("M92 22 l12 10", f'fill="none" {stroke(8)}'),
               circle(64, 66, 52, f'fill="{shade(BLUE)}" {STROKE}'),
               circle(64, 62, 48, f'fill="{BLUE}" {STROKE}'),
               circle(64, 62, 38, f'fill="{WHITE}" {STROKE}'),
               path("M64 62 L64 36 M64 62 L82 70", f'fill="none" {stroke(7)}'),
               circle(64, 62, 6, f'fill="{CORAL}" {stroke(3)}'),
               '<ellipse cx="42" cy="32" rx="12" ry="6" transform="rotate(-35 42 32)" fill="#FFFFFF" fill-opacity="0.55"/>')


@sprite("lvup_spark")
def spark():
    return svg(64, 64,
               star(32, 32, 30, 9, f'fill="{GOLD}" stroke="{GOLD_SH}" stroke-width="2"', points=4, rot=-90),
               star(32, 32, 14, 5, f'fill="#FFFFFF"', points=4, rot=-45))


@sprite("lvup_expand_select", border=[30, 34, 30, 30])
def expand_select():
    return svg(150, 112, *slab(150, 112, 18, GOLD, underside=GOLD_SH))


@sprite("lvup_milestone_goal")
def milestone_goal():
    """A rosette with ribbon tails: the next milestone's prize sits on it."""
    return svg(150, 150,
               path("M44 96 L28 146 L54 132 L66 148 L72 104 Z M106 96 L122 146 L96 132 L84 148 L78 104 Z", f'fill="{CORAL}" {STROKE}'),
               circle(75, 72, 62, SHADOW),
               star(75, 66, 66, 56, f'fill="{shade(TEAL)}" {STROKE}', points=16),
               circle(75, 66, 52, f'fill="{TEAL}" {STROKE}'),
               circle(75, 66, 42, f'fill="none" stroke="{shade(TEAL)}" stroke-width="4"'),
               '<ellipse cx="52" cy="34" rx="14" ry="6" transform="rotate(-30 52 34)" fill="#FFFFFF" fill-opacity="0.5"/>')


def pill(colour):
    return svg(120, 58, *slab(120, 58, 16, colour))


# The corners end inside the borders, so the stretched middle rows are all alike.
sprite("lvup_badge_boost", border=[24, 34, 24, 18])(lambda: pill(CORAL))
sprite("lvup_badge_reduce", border=[24, 34, 24, 18])(lambda: pill(BLUE))


@sprite("lvup_manager_cap")
def manager_cap():
    return svg(128, 128,
               '<ellipse cx="64" cy="104" rx="50" ry="10" fill="#000000" fill-opacity="0.25"/>',
               path("M20 84 C20 30 108 30 108 84 Z", f'fill="{shade(BLUE)}" {STROKE}'),
               path("M24 80 C26 40 102 40 104 80 Z", f'fill="{BLUE}"'),
               path("M12 92 C40 76 88 76 116 92 C100 104 28 104 12 92 Z", f'fill="{INK}" {STROKE}'),
               rrect(28, 72, 72, 12, 6, f'fill="{GOLD}" {STROKE}'),
               star(64, 56, 12, 5, f'fill="{GOLD}" {stroke(2.5)}'),
               '<ellipse cx="44" cy="48" rx="10" ry="5" transform="rotate(-35 44 48)" fill="#FFFFFF" fill-opacity="0.5"/>')


@sprite("lvup_asset_slot")
def asset_slot():
    w = 200
    return svg(w, w,
               rrect(6, 10, w - 12, w - 14, 28, f'fill="#F6E7CC" {STROKE}'),
               rrect(6, 10, w - 12, 18, 14, f'fill="{shade("#F6E7CC")}"'),
               rrect(24, 30, w - 48, w - 56, 20, f'fill="none" stroke="{shade(EDGE)}" stroke-width="5" stroke-dasharray="14 10"'),
               path("M100 72 L100 128 M72 100 L128 100", f'fill="none" stroke="{shade(EDGE)}" stroke-width="10" stroke-linecap="round"'))


@sprite("lvup_asset_card")
def asset_card():
    w = 176
    body = rrect(6, 4, w - 12, w - 14, 22, "")
    defs, face = clipped("card", body,
                         rrect(0, 0, w, w, 0, f'fill="{VIOLET}"'),
                         rrect(0, w - 46, w, 40, 0, f'fill="{VIOLET_SH}"'))
    return svg(w, w,
               rrect(6, 10, w - 12, w - 14, 22, SHADOW),
               face,
               rrect(6, 4, w - 12, w - 14, 22, f'fill="none" {STROKE}'),
               rrect(18, 16, w - 36, w - 64, 14, f'fill="#C9B8FF" {stroke(3)}'),
               rrect(30, 10, w - 60, 6, 3, HIGHLIGHT),
               defs=defs)


@sprite("lvup_asset_lock")
def asset_lock():
    w = 200
    return svg(w, w,
               rrect(6, 10, w - 12, w - 14, 28, f'fill="#8D99AE" fill-opacity="0.85" {STROKE}'),
               path("M76 96 L76 76 C76 50 124 50 124 76 L124 96", f'fill="none" {stroke(12)}'),
               path("M76 96 L76 76 C76 50 124 50 124 76 L124 96", f'fill="none" stroke="#C9D1DA" stroke-width="5"'),
               rrect(62, 92, 76, 62, 14, f'fill="{GOLD}" {STROKE}'),
               rrect(62, 132, 76, 22, 10, f'fill="{GOLD_SH}"'),
               rrect(62, 92, 76, 62, 14, f'fill="none" {STROKE}'),
               circle(100, 116, 8, f'fill="{INK}"'), rrect(96, 118, 8, 18, 3, f'fill="{INK}"'))


def arrow(left):
    d = "M66 30 L40 55 L66 80" if left else "M44 30 L70 55 L44 80"
    return svg(110, 110,
               circle(55, 60, 48, SHADOW),
               circle(55, 58, 48, f'fill="{shade(BLUE)}" {STROKE}'),
               circle(55, 54, 46, f'fill="{BLUE}" {STROKE}'),
               path(d, f'fill="none" {stroke(16)}'),
               path(d, f'fill="none" stroke="{WHITE}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"'),
               '<ellipse cx="36" cy="26" rx="11" ry="5" transform="rotate(-35 36 26)" fill="#FFFFFF" fill-opacity="0.5"/>')


sprite("lvup_arrow_left")(lambda: arrow(True))
sprite("lvup_arrow_right")(lambda: arrow(False))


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
