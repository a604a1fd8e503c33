#!/usr/bin/python3
"""Writes the equipment card art: a picture per card (one railway object each) and its locked form (the ink
silhouette with a padlock), the card backgrounds, inner frames and chip-bar strips per rarity (SSR gold, SR violet,
R blue, locked grey), the rarity badges, the collection mark, the equip marks, the next-level pill, the gain and
loss banners of the equip tips, the statistics icons and the level-up glow. Every SVG goes to assets/sprites/cards/
with its nine-slice sidecar where it stretches.

Same house style as the UI skin (4 px ink outline, base and 15 % darker underside, one soft highlight, a drop
shadow 6 px down at 25 % black); the drawing helpers come from tools/ui_skin/make_ui_skin.py.

    /usr/bin/python3 tools/art/make_cards.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin  # noqa: E402
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, TEAL, GREEN, BLUE, CORAL,  # noqa: E402
                          WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, star, sidecar_text)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "cards"))
SPRITES = {}
SIDECARS = {}

BRASS, BRASS_SH = "#E3B04B", "#B8862E"
STEEL, STEEL_SH = "#A9B4C2", "#7D8896"
RED, RED_SH = "#D62828", "#A61E1E"
WOOD, WOOD_SH = "#B5703D", "#8A522B"
GREY, GREY_SH = "#B8BCC6", "#8E939E"
R_BLUE, R_BLUE_SH = "#5FA8FF", "#3A86FF"

# Rarity looks by the sprite number: 1 SSR gold, 2 SR violet, 3 R blue, 4 locked grey.
RARITY = {1: (GOLD, GOLD_SH, "#FFF1C2"), 2: (VIOLET, VIOLET_SH, "#EADCFB"), 3: (R_BLUE, R_BLUE_SH, "#DCEBFF"), 4: (GREY, GREY_SH, "#ECEDF1")}


def svg(w, h, *parts, defs=""):
    return make_ui_skin.svg(w, h, *flat(parts), defs=defs)


def flat(parts):
    out = []
    for p in parts:
        if isinstance(p, (list, tuple)):
            out += flat(p)
        elif p:
            out.append(p)
    return out


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = (border, None)
        return fn
    return wrap


# ---------------------------------------------------------------- card objects, drawn in a 100 x 100 box

class Pen:
    """Colours for one drawing: the object's own, or all ink for the locked silhouette."""

    def __init__(self, locked):
        self.locked = locked

    def fill(self, colour):
        return f'fill="{INK if self.locked else colour}"'

    def body(self, colour):
        """A surface with its outline (2.4 in the box is 4 px at the icon's size)."""
        return f'{self.fill(colour)} stroke="{INK}" stroke-width="2.4" stroke-linejoin="round" stroke-linecap="round"'

    def line(self, colour, width=2.4):
        c = INK if self.locked else colour
        return f'fill="none" stroke="{c}" stroke-width="{width:g}" stroke-linecap="round" stroke-linejoin="round"'

    def shine(self):
        return "" if self.locked else HIGHLIGHT


def gloss(p, cx, cy, rx, ry, angle=-30):
    if p.locked:
        return ""
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" transform="rotate({angle} {cx:g} {cy:g})" {HIGHLIGHT}/>'


def whistle(p):
    return [rrect(18, 40, 56, 24, 10, p.body(BRASS)), rrect(18, 54, 56, 10, 5, p.fill(BRASS_SH)),
            rrect(18, 40, 56, 24, 10, p.line(INK)),
            rrect(70, 46, 16, 12, 4, p.body(BRASS_SH)), rrect(26, 28, 10, 14, 3, p.body(BRASS_SH)),
            circle(46, 52, 6, p.body(INK if not p.locked else INK)),
            path("M10 30 Q4 22 10 14 M8 40 Q0 30 4 20", p.line(STEEL, 2)), gloss(p, 38, 45, 12, 3, 0)]


def gauge(p):
    return [circle(50, 54, 34, p.body(STEEL)), circle(50, 56, 30, p.fill(STEEL_SH)), circle(50, 54, 28, p.body(CREAM)),
            path("M30 60 A22 22 0 0 1 70 60", p.line(GREEN, 5)), path("M62 42 A22 22 0 0 1 70 60", p.line(CORAL, 5)),
            path("M50 56 L66 40", p.line(RED, 3.5)), circle(50, 56, 5, p.body(INK)), rrect(42, 12, 16, 10, 3, p.body(BRASS)),
            gloss(p, 36, 38, 10, 4)]


def lantern(p):
    return [path("M40 18 Q50 6 60 18", p.line(INK, 3)), rrect(32, 18, 36, 10, 4, p.body(STEEL_SH)),
            rrect(34, 28, 32, 44, 6, p.body(RED)), rrect(34, 58, 32, 14, 6, p.fill(RED_SH)), rrect(34, 28, 32, 44, 6, p.line(INK)),
            path("M50 30 L50 70", p.line(STEEL_SH, 3)), rrect(28, 72, 44, 12, 4, p.body(STEEL)),
            gloss(p, 42, 40, 4, 9, 0)]


def bell(p, crown=False):
    parts = [path("M26 70 Q26 30 50 26 Q74 30 74 70 Z", p.body(BRASS)), path("M26 70 Q28 58 36 54 L64 54 Q72 58 74 70 Z", p.fill(BRASS_SH)),
             path("M26 70 Q26 30 50 26 Q74 30 74 70 Z", p.line(INK)), rrect(20, 68, 60, 10, 5, p.body(BRASS_SH)),
             circle(50, 84, 7, p.body(STEEL)), rrect(46, 16, 8, 12, 3, p.body(STEEL_SH)), gloss(p, 40, 42, 5, 11, 15)]
    if crown:
        parts.append(path("M34 20 L38 6 L46 14 L50 2 L54 14 L62 6 L66 20 Z", p.body(GOLD)))
        parts.append(circle(50, 10, 3, p.fill(RED)))
    return parts


def punch(p):
    return [rrect(14, 30, 54, 34, 6, p.body(ORANGE)), rrect(14, 52, 54, 12, 6, p.fill(shade(ORANGE))), rrect(14, 30, 54, 34, 6, p.line(INK)),
            circle(36, 47, 6, p.body(CREAM)), path("M22 38 L46 38 M22 56 L40 56", p.line(CREAM, 2.5)),
            path("M60 20 L86 46 L80 52 L54 28 Z", p.body(STEEL)), path("M60 74 L86 48 L80 42 L54 68 Z", p.body(STEEL_SH)),
            circle(83, 47, 5, p.body(STEEL_SH))]


def cap(p):
    return [path("M18 56 Q18 24 50 22 Q82 24 82 56 Z", p.body("#2E4057")), path("M18 56 Q30 46 50 46 Q70 46 82 56 Z", p.fill(shade("#2E4057"))),
            path("M18 56 Q18 24 50 22 Q82 24 82 56 Z", p.line(INK)),
            path("M14 56 L86 56 Q84 70 62 72 L38 72 Q16 70 14 56 Z", p.body(INK if p.locked else "#1B2A3A")),
            rrect(18, 50, 64, 8, 3, p.body(GOLD)), star(50, 36, 9, 4, p.body(GOLD)), gloss(p, 34, 32, 9, 4)]


def watch(p):
    return [path("M50 4 Q64 4 62 16", p.line(GOLD_SH, 3)), rrect(44, 12, 12, 10, 3, p.body(GOLD)),
            circle(50, 56, 34, p.body(GOLD)), circle(50, 58, 30, p.fill(GOLD_SH)), circle(50, 56, 27, p.body(CREAM)),
            *[path(f"M{50 + 22 * math.cos(math.radians(a)):.1f} {56 + 22 * math.sin(math.radians(a)):.1f} "
                   f"L{50 + 26 * math.cos(math.radians(a)):.1f} {56 + 26 * math.sin(math.radians(a)):.1f}", p.line(INK, 2.4))
              for a in range(0, 360, 30)],
            path("M50 56 L50 38 M50 56 L62 62", p.line(INK, 3)), circle(50, 56, 3.5, p.fill(RED)), gloss(p, 38, 42, 9, 4)]


def oilcan(p):
    return [path("M24 84 L30 44 L62 44 L68 84 Z", p.body(RED)), path("M24 84 L27 68 L65 68 L68 84 Z", p.fill(RED_SH)),
            path("M24 84 L30 44 L62 44 L68 84 Z", p.line(INK)), path("M40 44 Q46 30 52 44", p.body(STEEL_SH)),
            path("M62 56 L90 22 L94 26 L68 64", p.body(STEEL)), path("M30 44 Q20 30 34 26", p.line(INK, 3)),
            circle(92, 18, 3, p.fill(GOLD)), gloss(p, 38, 56, 4, 10, 10)]


def compass(p):
    return [circle(50, 52, 36, p.body(BRASS)), circle(50, 54, 32, p.fill(BRASS_SH)), circle(50, 52, 29, p.body(CREAM)),
            path("M50 26 L57 52 L50 78 L43 52 Z", p.body(STEEL)), path("M50 26 L57 52 L43 52 Z", p.body(RED)),
            circle(50, 52, 4, p.body(BRASS)), rrect(44, 10, 12, 8, 3, p.body(BRASS)), gloss(p, 36, 38, 10, 4)]


def flag(p):
    return [rrect(22, 10, 7, 82, 3, p.body(WOOD)), path("M29 14 Q50 6 66 16 Q80 24 90 16 L90 52 Q80 60 66 52 Q50 42 29 50 Z", p.body(RED)),
            path("M29 36 Q50 28 66 38 Q80 46 90 38 L90 52 Q80 60 66 52 Q50 42 29 50 Z", p.fill(RED_SH)),
            path("M29 14 Q50 6 66 16 Q80 24 90 16 L90 52 Q80 60 66 52 Q50 42 29 50 Z", p.line(INK)),
            rrect(14, 86, 24, 8, 3, p.body(STEEL_SH)), gloss(p, 48, 22, 10, 3, -5)]


def telegraph(p):
    return [rrect(10, 66, 80, 18, 6, p.body(WOOD)), rrect(10, 76, 80, 8, 4, p.fill(WOOD_SH)), rrect(10, 66, 80, 18, 6, p.line(INK)),
            path("M22 58 L78 46", p.line(BRASS_SH, 7)), path("M22 58 L78 46", p.line(BRASS, 4)),
            rrect(18, 56, 10, 12, 2, p.body(STEEL)), circle(80, 42, 9, p.body(INK)), circle(60, 62, 4, p.body(STEEL)),
            path("M84 20 L92 12 M76 18 L78 8 M90 30 L98 28", p.line(GOLD, 2.5))]


def shovel(p):
    return [path("M62 12 L70 12 L66 52", p.line(WOOD_SH, 6)), rrect(56, 6, 22, 10, 4, p.body(WOOD)),
            path("M44 50 L88 50 L80 84 Q66 94 52 84 Z", p.body(STEEL)), path("M48 70 L84 70 L80 84 Q66 94 52 84 Z", p.fill(STEEL_SH)),
            path("M44 50 L88 50 L80 84 Q66 94 52 84 Z", p.line(INK)),
            path("M12 84 L20 70 L32 72 L36 86 Z", p.body(INK if p.locked else "#3D405B")),
            path("M26 66 L34 56 L44 62 L40 72 Z", p.body(INK if p.locked else "#3D405B")), gloss(p, 60, 56, 10, 3, 0)]


def headlamp(p):
    beams = "" if p.locked else path("M70 30 L98 14 L98 86 L70 70 Z", 'fill="#FFF4B8" fill-opacity="0.8"')
    return [beams, rrect(22, 78, 30, 10, 4, p.body(STEEL_SH)), rrect(30, 66, 14, 14, 3, p.body(STEEL)),
            circle(44, 48, 30, p.body(STEEL)), circle(44, 50, 26, p.fill(STEEL_SH)), circle(46, 48, 22, p.body("#FFE066")),
            circle(46, 48, 12, p.body(WHITE)), gloss(p, 34, 36, 8, 4)]


def suitcase(p):
    return [path("M38 28 L38 18 Q38 12 44 12 L56 12 Q62 12 62 18 L62 28", p.line(INK, 4)),
            rrect(12, 28, 76, 56, 8, p.body(WOOD)), rrect(12, 66, 76, 18, 8, p.fill(WOOD_SH)), rrect(12, 28, 76, 56, 8, p.line(INK)),
            rrect(26, 28, 8, 56, 2, p.body(BRASS_SH)), rrect(66, 28, 8, 56, 2, p.body(BRASS_SH)),
            rrect(44, 40, 12, 10, 2, p.body(GOLD)), gloss(p, 46, 34, 14, 2.5, 0)]


def binoculars(p):
    return [rrect(14, 36, 28, 46, 10, p.body("#3D405B")), rrect(58, 36, 28, 46, 10, p.body("#3D405B")),
            rrect(36, 42, 28, 18, 5, p.body(STEEL_SH)), circle(28, 78, 13, p.body(STEEL)), circle(72, 78, 13, p.body(STEEL)),
            circle(28, 78, 8, p.body(TEAL)), circle(72, 78, 8, p.body(TEAL)), rrect(18, 22, 20, 16, 5, p.body(STEEL)),
            rrect(62, 22, 20, 16, 5, p.body(STEEL)), gloss(p, 25, 75, 3, 2), gloss(p, 69, 75, 3, 2)]


def engine(p):
    return [rrect(10, 34, 50, 34, 6, p.body(GOLD)), rrect(10, 56, 50, 12, 6, p.fill(GOLD_SH)), rrect(10, 34, 50, 34, 6, p.line(INK)),
            rrect(56, 22, 32, 46, 6, p.body(RED)), rrect(62, 28, 20, 14, 3, p.body("#BDE0FE")),
            rrect(20, 16, 12, 20, 3, p.body(INK if p.locked else "#2B2D42")), path("M4 72 L94 72", p.line(INK, 4)),
            circle(24, 78, 10, p.body(STEEL)), circle(48, 78, 10, p.body(STEEL)), circle(74, 78, 10, p.body(STEEL)),
            circle(24, 78, 3, p.fill(INK)), circle(48, 78, 3, p.fill(INK)), circle(74, 78, 3, p.fill(INK)), gloss(p, 30, 40, 14, 3, 0)]


def ruby_signal(p):
    return [rrect(44, 40, 12, 52, 3, p.body(STEEL_SH)), rrect(32, 86, 36, 10, 4, p.body(STEEL)),
            rrect(28, 6, 44, 40, 10, p.body("#3D405B")), path("M50 12 L62 26 L50 40 L38 26 Z", p.body(RED)),
            path("M50 12 L62 26 L38 26 Z", p.fill("#FF6B6B")), path("M50 12 L62 26 L50 40 L38 26 Z", p.line(INK)),
            gloss(p, 46, 20, 4, 2)]


def golden_ticket(p):
    d = "M12 28 L88 28 L88 44 Q80 50 88 56 L88 72 L12 72 L12 56 Q20 50 12 44 Z"
    return [path(d, p.body(GOLD)), path("M12 58 L88 58 L88 72 L12 72 Z", p.fill(GOLD_SH)), path(d, p.line(INK)),
            path("M64 30 L64 70", p.line(GOLD_SH, 2) + ' stroke-dasharray="4 4"'), star(38, 48, 12, 5, p.body(WHITE if not p.locked else INK)),
            circle(76, 50, 4, p.fill(ORANGE)), gloss(p, 40, 33, 18, 2.5, 0)]


def star_map(p):
    return [rrect(14, 20, 72, 62, 6, p.body("#2E4057")), path("M14 26 Q8 20 14 14 L86 14 Q92 20 86 26", p.body(CREAM)),
            path("M14 76 Q8 82 14 88 L86 88 Q92 82 86 76", p.body(CREAM)),
            path("M26 66 L40 42 L58 54 L74 32", p.line("#BDE0FE", 2)),
            star(26, 66, 6, 2.5, p.fill(GOLD)), star(40, 42, 7, 3, p.fill(GOLD)), star(58, 54, 6, 2.5, p.fill(GOLD)), star(74, 32, 8, 3.5, p.fill(GOLD))]


def crest(p):
    d = "M20 22 L80 22 L80 50 Q80 78 50 92 Q20 78 20 50 Z"
    return [path(d, p.body(VIOLET)), path("M50 22 L80 22 L80 50 Q80 78 50 92 Z", p.fill(VIOLET_SH)), path(d, p.line(INK)),
            path("M32 40 L36 26 L44 34 L50 22 L56 34 L64 26 L68 40 Z", p.body(GOLD)), rrect(32, 40, 36, 8, 3, p.body(GOLD_SH)),
            star(50, 66, 12, 5, p.body(GOLD)), gloss(p, 34, 30, 6, 3)]


BURLAP, BURLAP_SH = "#C9A66B", "#A3834E"
EMERALD, EMERALD_SH = "#2BB673", "#1E8A55"


def spanner(p):
    head = "M36 30 L36 12 L45 12 L45 23 L55 23 L55 12 L64 12 L64 30 Q64 42 50 42 Q36 42 36 30 Z"
    return [f'<g transform="rotate(38 50 50)">', rrect(43, 36, 14, 50, 7, p.body(STEEL)), rrect(50, 38, 7, 46, 3.5, p.fill(STEEL_SH)),
            rrect(43, 36, 14, 50, 7, p.line(INK)), path(head, p.body(STEEL)), path("M50 42 Q64 42 64 30 L64 12 L58 12 L58 30 Q58 38 50 38 Z", p.fill(STEEL_SH)),
            path(head, p.line(INK)), circle(50, 80, 4, p.fill(INK)), gloss(p, 47, 58, 2.5, 12, 0), "</g>"]


def timetable(p):
    rows = "M32 38 L50 38 M56 38 L68 38 M32 50 L50 50 M56 50 L68 50 M32 62 L50 62 M56 62 L68 62 M32 74 L50 74 M56 74 L68 74"
    return [rrect(16, 14, 68, 78, 7, p.body(WOOD)), rrect(16, 78, 68, 14, 7, p.fill(WOOD_SH)), rrect(16, 14, 68, 78, 7, p.line(INK)),
            rrect(24, 24, 52, 60, 3, p.body(CREAM)), path(rows, p.line(STEEL_SH, 3)), path("M52 30 L52 80", p.line(RED, 2)),
            rrect(38, 8, 24, 12, 4, p.body(STEEL)), circle(50, 14, 2.5, p.fill(INK)), gloss(p, 36, 28, 8, 2, 0)]


def spare_wheel(p):
    spokes = " ".join(f"M50 52 L{50 + 24 * math.cos(math.radians(a)):.1f} {52 + 24 * math.sin(math.radians(a)):.1f}" for a in range(0, 360, 45))
    return [circle(50, 52, 36, p.body(STEEL_SH)), circle(50, 52, 31, p.body(STEEL)), circle(50, 52, 25, p.body(RED)),
            path("M28 62 A24 24 0 0 0 72 62 L60 56 A12 12 0 0 1 40 56 Z", p.fill(RED_SH)),
            path(spokes, p.line(INK if p.locked else STEEL, 5)), path(spokes, p.line(INK, 1.2)),
            circle(50, 52, 10, p.body(BRASS)), circle(50, 52, 4, p.fill(INK)), gloss(p, 36, 32, 10, 4)]


def mail_sack(p):
    sack = "M26 88 Q12 62 30 42 L38 32 L62 32 L70 42 Q88 62 74 88 Q50 96 26 88 Z"
    return [path(sack, p.body(BURLAP)), path("M18 70 Q50 80 82 70 Q82 84 74 88 Q50 96 26 88 Q18 80 18 70 Z", p.fill(BURLAP_SH)), path(sack, p.line(INK)),
            path("M40 32 L32 12 M50 32 L50 8 M60 32 L68 12", p.line(BURLAP_SH, 4)), rrect(36, 26, 28, 10, 4, p.body(RED)),
            rrect(34, 52, 32, 22, 3, p.body(WHITE)), path("M34 52 L50 65 L66 52", p.line(INK, 2.4)), circle(50, 65, 3, p.fill(RED)),
            gloss(p, 30, 52, 4, 9, 15)]


def brake_lever(p):
    quadrant = "M18 80 A48 48 0 0 1 66 32 L66 44 A36 36 0 0 0 30 80 Z"
    notches = " ".join(f"M{18 + 48 - 48 * math.cos(math.radians(a)):.1f} {80 - 48 * math.sin(math.radians(a)):.1f} "
                       f"L{18 + 48 - 42 * math.cos(math.radians(a)):.1f} {80 - 42 * math.sin(math.radians(a)):.1f}" for a in range(15, 90, 15))
    return [path(quadrant, p.body(BRASS)), path(notches, p.line(BRASS_SH, 3)), path(quadrant, p.line(INK)),
            path("M30 82 L76 22", p.line(INK, 9)), path("M30 82 L76 22", p.line(STEEL, 5)),
            rrect(66, 8, 22, 14, 7, p.body(RED)), rrect(66, 15, 22, 7, 3.5, p.fill(RED_SH)), rrect(66, 8, 22, 14, 7, p.line(INK)),
            rrect(10, 78, 44, 14, 5, p.body(STEEL_SH)), circle(30, 82, 6, p.body(BRASS)), gloss(p, 72, 11, 5, 1.6, 0)]


def water_tower(p):
    return [path("M30 58 L22 92 M70 58 L78 92 M50 58 L50 92", p.line(INK, 6)), path("M30 58 L22 92 M70 58 L78 92 M50 58 L50 92", p.line(WOOD, 3)),
            path("M26 74 L74 74 M28 66 L72 86 M72 66 L28 86", p.line(WOOD_SH, 2.4)),
            rrect(20, 28, 60, 32, 6, p.body(WOOD)), rrect(20, 48, 60, 12, 6, p.fill(WOOD_SH)), rrect(20, 28, 60, 32, 6, p.line(INK)),
            path("M20 38 L80 38 M20 50 L80 50", p.line(STEEL_SH, 3)), path("M14 30 L50 8 L86 30 Z", p.body(RED)),
            path("M80 44 L92 50 L92 62", p.line(INK, 6)), path("M80 44 L92 50 L92 62", p.line(STEEL, 3)),
            path("M92 68 Q96 74 92 78 Q88 74 92 68 Z", p.body(BLUE)), gloss(p, 36, 32, 10, 2.5, 0)]


def rail_switch(p):
    sleepers = [rrect(12, y, 76, 7, 2, p.body(WOOD)) for y in (80, 62, 44, 26)]
    rails = "M30 94 L30 10 M52 94 L52 10 M30 94 Q34 52 76 14 M52 94 Q58 64 92 34"
    return [*sleepers, path(rails, p.line(INK, 7)), path(rails, p.line(STEEL, 3.5)),
            rrect(74, 68, 6, 26, 2, p.body(STEEL_SH)), circle(77, 62, 11, p.body(WHITE)), circle(77, 62, 6, p.body(RED)),
            gloss(p, 72, 57, 3, 1.6)]


def clock_tower(p):
    ticks = " ".join(f"M{50 + 10 * math.cos(math.radians(a)):.1f} {50 + 10 * math.sin(math.radians(a)):.1f} "
                     f"L{50 + 12.5 * math.cos(math.radians(a)):.1f} {50 + 12.5 * math.sin(math.radians(a)):.1f}" for a in range(0, 360, 90))
    return [rrect(30, 32, 40, 62, 4, p.body(CORAL)), rrect(52, 32, 18, 62, 4, p.fill(shade(CORAL))), rrect(30, 32, 40, 62, 4, p.line(INK)),
            path("M26 34 L50 4 L74 34 Z", p.body(GOLD)), path("M50 4 L74 34 L50 34 Z", p.fill(GOLD_SH)), path("M26 34 L50 4 L74 34 Z", p.line(INK)),
            rrect(26, 30, 48, 8, 3, p.body(GOLD_SH)), circle(50, 50, 14, p.body(WHITE)), path(ticks, p.line(INK, 2)),
            path("M50 50 L50 41 M50 50 L57 53", p.line(INK, 2.6)), rrect(43, 74, 14, 20, 7, p.body(WOOD)),
            star(50, 4, 5, 2.2, p.body(WHITE if not p.locked else INK)), gloss(p, 40, 16, 3, 8, 30)]


def emerald_lamp(p):
    glow = "" if p.locked else circle(50, 34, 26, 'fill="#B8F5D0" fill-opacity="0.55"')
    return [glow, rrect(45, 46, 10, 42, 4, p.body("#3D405B")), rrect(32, 84, 36, 10, 4, p.body("#3D405B")),
            path("M34 22 L66 22 L60 46 L40 46 Z", p.body(EMERALD)), path("M50 22 L66 22 L60 46 L50 46 Z", p.fill(EMERALD_SH)),
            path("M34 22 L66 22 L60 46 L40 46 Z", p.line(INK)), path("M50 24 L50 44", p.line(GOLD_SH, 2.4)),
            rrect(36, 44, 28, 7, 3, p.body(GOLD)), path("M30 23 L50 8 L70 23 Z", p.body(GOLD)),
            path("M50 0 L56 7 L50 14 L44 7 Z", p.body(EMERALD)), gloss(p, 42, 30, 3, 7, 10)]


OBJECTS = [whistle, gauge, lantern, bell, punch, cap, watch, oilcan, compass, flag, telegraph, shovel, headlamp, suitcase,
           binoculars, engine, ruby_signal, lambda p: bell(p, crown=True), golden_ticket, star_map, crest,
           spanner, timetable, spare_wheel, mail_sack, brake_lever, water_tower, rail_switch, clock_tower, emerald_lamp]


def padlock():
    """A padlock over the silhouette: the card is not owned yet."""
    return [path("M62 58 L62 48 Q62 36 74 36 Q86 36 86 48 L86 58", f'fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"'),
            path("M62 58 L62 48 Q62 36 74 36 Q86 36 86 48 L86 58", f'fill="none" stroke="{STEEL}" stroke-width="3.5" stroke-linecap="round"'),
            rrect(54, 56, 40, 32, 6, f'fill="{GOLD}" stroke="{INK}" stroke-width="2.4"'),
            rrect(54, 74, 40, 14, 6, f'fill="{GOLD_SH}"'), rrect(54, 56, 40, 32, 6, f'fill="none" stroke="{INK}" stroke-width="2.4"'),
            circle(74, 68, 4, f'fill="{INK}"'), rrect(72, 68, 4, 10, 2, f'fill="{INK}"')]


def card_picture(i, locked):
    p = Pen(locked)
    drawing = OBJECTS[i](p)
    shadow = f'<ellipse cx="50" cy="94" rx="34" ry="4" {SHADOW}/>'
    inner = flat([shadow] + ([f'<g opacity="0.85">'] + flat(drawing) + ["</g>"] + padlock() if locked else drawing))
    return svg(168, 168, f'<g transform="scale(1.68)">' + "".join(inner) + "</g>")


for _i in range(len(OBJECTS)):
    sprite(f"collect_Assets_{_i + 1}")(lambda i=_i: card_picture(i, False))
    sprite(f"collect_UnlockAssets_{_i + 1}")(lambda i=_i: card_picture(i, True))


# ---------------------------------------------------------------- rarity looks

def card_bg(n):
    base, under, light = RARITY[n]
    w, h = 230, 300
    grad = (f'<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{light}"/>'
            f'<stop offset="1" stop-color="{shade(light, 0.9)}"/></linearGradient>')
    rays = "" if n == 4 else "".join(
        path(f"M115 120 L{115 + 240 * math.cos(math.radians(a)):.1f} {120 + 240 * math.sin(math.radians(a)):.1f} "
             f"L{115 + 240 * math.cos(math.radians(a + 10)):.1f} {120 + 240 * math.sin(math.radians(a + 10)):.1f} Z",
             'fill="#FFFFFF" fill-opacity="0.35"') for a in range(0, 360, 30))
    return svg(w, h,
               rrect(2, 8, w - 4, h - 10, 22, SHADOW),
               rrect(2, 2, w - 4, h - 10, 22, f'fill="{under}"'),
               rrect(2, 2, w - 4, h - 18, 22, f'fill="{base}"'),
               f'<clipPath id="c">{rrect(12, 12, w - 24, h - 40, 14, "")}</clipPath>',
               '<g clip-path="url(#c)">' + rrect(0, 0, w, h, 0, 'fill="url(#g)"') + rays + '</g>',
               rrect(2, 2, w - 4, h - 10, 22, f'fill="none" {STROKE}'),
               rrect(30, 6, w - 60, 5, 2.5, HIGHLIGHT),
               defs=grad)


def card_frame(n):
    base, under, _ = RARITY[n]
    w, h = 206, 276
    parts = [rrect(3, 3, w - 6, h - 6, 16, f'fill="none" stroke="{under}" stroke-width="6"'),
             rrect(3, 3, w - 6, h - 6, 16, f'fill="none" stroke="{INK}" stroke-width="2" stroke-opacity="0.5"')]
    for cx, cy in ((16, 16), (w - 16, 16), (16, h - 16), (w - 16, h - 16)):
        parts.append(circle(cx, cy, 6, f'fill="{base}" stroke="{INK}" stroke-width="2"'))
    if n == 1:
        parts.append(star(w / 2, 10, 9, 4, f'fill="{WHITE}" stroke="{INK}" stroke-width="2"'))
    return svg(w, h, *parts)


def strip(n):
    base, under, _ = RARITY[n]
    w, h = 96, 56
    return svg(w, h,
               rrect(2, 6, w - 4, h - 8, 14, SHADOW),
               rrect(2, 2, w - 4, h - 8, 14, f'fill="{under}"'),
               rrect(8, 8, w - 16, h - 20, 9, f'fill="{INK}" fill-opacity="0.55"'),
               rrect(2, 2, w - 4, h - 8, 14, f'fill="none" {STROKE}'))


for _n in (1, 2, 3, 4):
    sprite(f"collect_0{_n}_ditu")(lambda n=_n: card_bg(n))
    sprite(f"collect_0{_n}_neikuang")(lambda n=_n: card_frame(n))
    sprite(f"collect_0{_n}_mingchengdi", border=[22, 22, 22, 22])(lambda n=_n: strip(n))


def badge(base, under, stars):
    w, h = 84, 52
    parts = [rrect(2, 6, w - 4, h - 8, 14, SHADOW), rrect(2, 2, w - 4, h - 8, 14, f'fill="{under}"'),
             rrect(2, 2, w - 4, h - 14, 14, f'fill="{base}"'), rrect(2, 2, w - 4, h - 8, 14, f'fill="none" {STROKE}'),
             rrect(14, 6, w - 28, 4, 2, HIGHLIGHT)]
    span = 20 * (stars - 1)
    for k in range(stars):
        parts.append(star(w / 2 - span / 2 + 20 * k, 22, 9, 4, f'fill="{WHITE}" stroke="{INK}" stroke-width="2"'))
    return svg(w, h, *parts)


sprite("collect_AssetClass_R")(lambda: badge(R_BLUE, R_BLUE_SH, 1))
sprite("collect_AssetClass_SR")(lambda: badge(VIOLET, VIOLET_SH, 2))
sprite("collect_AssetClass_SSR")(lambda: badge(GOLD, GOLD_SH, 3))


@sprite("collect_AssetsMark")
def assets_mark():
    # Three fanned cards: the collection.
    parts = [f'<ellipse cx="55" cy="104" rx="40" ry="5" {SHADOW}/>']
    for angle, base in ((-18, R_BLUE), (0, VIOLET), (18, GOLD)):
        parts.append(f'<g transform="rotate({angle} 55 95)">' + rrect(33, 14, 44, 70, 8, f'fill="{base}" {STROKE}')
                     + rrect(40, 22, 30, 40, 5, f'fill="{CREAM}" stroke="{INK}" stroke-width="2"') + "</g>")
    parts.append(star(55, 44, 11, 5, f'fill="{GOLD}" stroke="{INK}" stroke-width="2.5"'))
    return svg(110, 110, *parts)


def mark(base, glyph):
    return svg(60, 60, circle(30, 33, 24, SHADOW), circle(30, 30, 24, f'fill="{shade(base)}" {STROKE}'),
               circle(30, 27, 21, f'fill="{base}"'), circle(30, 30, 24, f'fill="none" {STROKE}'),
               glyph, '<ellipse cx="22" cy="17" rx="7" ry="3" transform="rotate(-30 22 17)" fill="#FFFFFF" fill-opacity="0.5"/>')


# Red: the card sits on some car (a small car); green: on this car (a tick).
sprite("collect_equip_red")(lambda: mark(CORAL, rrect(17, 21, 26, 14, 3, f'fill="{WHITE}"') + circle(23, 38, 3.5, f'fill="{WHITE}"')
                                         + circle(37, 38, 3.5, f'fill="{WHITE}"')))
sprite("collect_equip_green")(lambda: mark(GREEN, path("M18 30 L27 39 L43 21", f'fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"')))


@sprite("collect_next_arrow")
def next_arrow():
    w, h = 230, 72
    return svg(w, h, rrect(2, 8, w - 4, h - 10, 28, SHADOW), rrect(2, 2, w - 4, h - 10, 28, f'fill="{shade(GREEN)}"'),
               rrect(2, 2, w - 4, h - 16, 28, f'fill="{GREEN}"'), rrect(2, 2, w - 4, h - 10, 28, f'fill="none" {STROKE}'),
               path("M16 31 L34 31 L34 22 L48 33 L34 44 L34 35 L16 35 Z", f'fill="{WHITE}" stroke="{INK}" stroke-width="2"'))


def banner(base, glyph):
    w, h = 840, 112
    return svg(w, h, rrect(2, 8, w - 4, h - 10, 30, SHADOW), rrect(2, 2, w - 4, h - 10, 30, f'fill="{shade(base)}"'),
               rrect(2, 2, w - 4, h - 18, 30, f'fill="{base}"'), rrect(2, 2, w - 4, h - 10, 30, f'fill="none" {STROKE}'),
               rrect(40, 8, w - 80, 6, 3, HIGHLIGHT),
               circle(52, 51, 32, f'fill="{WHITE}" {STROKE}'), glyph)


# The equip tips: a gain (green, an up arrow) and a loss (coral, a down arrow).
sprite("main_34_zichanzhuangbeitishi")(
    lambda: banner(GREEN, path("M52 30 L72 54 L60 54 L60 72 L44 72 L44 54 L32 54 Z", f'fill="{GREEN}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"')))
sprite("main_35_zichanxiezaitishi")(
    lambda: banner(CORAL, path("M52 72 L72 48 L60 48 L60 30 L44 30 L44 48 L32 48 Z", f'fill="{CORAL}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"')))


@sprite("collect_glow_dian")
def glow():
    g = ('<radialGradient id="r"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.4" stop-color="#FFE9A8"/>'
         '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(48, 48, circle(24, 24, 24, 'fill="url(#r)"'), star(24, 24, 14, 4, 'fill="#FFFFFF"', points=4, rot=-90), defs=g)


# ---------------------------------------------------------------- statistics icons (96 x 96)

def stat_icon(base, *parts):
    return svg(96, 96, circle(48, 52, 42, SHADOW), circle(48, 48, 42, f'fill="{shade(base)}" {STROKE}'),
               circle(48, 45, 38, f'fill="{base}"'), circle(48, 48, 42, f'fill="none" {STROKE}'), *parts,
               '<ellipse cx="34" cy="24" rx="11" ry="4" transform="rotate(-30 34 24)" fill="#FFFFFF" fill-opacity="0.45"/>')


S = f'stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'
STAT_ICONS = [
    # money in hand: a coin
    lambda: stat_icon(TEAL, circle(48, 48, 22, f'fill="{GOLD}" {S}'), circle(48, 48, 15, f'fill="none" stroke="{GOLD_SH}" stroke-width="3"'),
                      path("M44 40 L52 40 M48 36 L48 60 M42 56 L54 56", f'fill="none" stroke="{GOLD_SH}" stroke-width="4" stroke-linecap="round"')),
    # lifetime earnings: a stack of coins
    lambda: stat_icon(BLUE, *[rrect(28, 60 - 10 * k, 40, 12, 6, f'fill="{GOLD}" {S}') for k in range(4)]),
    # total car levels: an up arrow on a car
    lambda: stat_icon(GREEN, rrect(22, 50, 52, 20, 6, f'fill="{CORAL}" {S}'), circle(34, 72, 5, f'fill="{INK}"'), circle(62, 72, 5, f'fill="{INK}"'),
                      path("M48 20 L62 36 L54 36 L54 46 L42 46 L42 36 L34 36 Z", f'fill="{WHITE}" {S}')),
    # play time: a clock
    lambda: stat_icon(ORANGE, circle(48, 48, 24, f'fill="{CREAM}" {S}'), path("M48 48 L48 32 M48 48 L60 54", f'fill="none" {S}')),
    # rebirths: a circular arrow
    lambda: stat_icon(VIOLET, path("M30 52 A18 18 0 1 1 48 66", f'fill="none" stroke="{WHITE}" stroke-width="7" stroke-linecap="round"'),
                      path("M40 58 L50 68 L40 76 Z", f'fill="{WHITE}" {S}')),
    # milestones: a flag on a hill
    lambda: stat_icon(TEAL, path("M22 70 Q48 52 74 70 Z", f'fill="{GREEN}" {S}'), path("M44 62 L44 26", f'fill="none" {S}'),
                      path("M44 26 L66 33 L44 41 Z", f'fill="{CORAL}" {S}')),
    # current fame: a star
    lambda: stat_icon(VIOLET, star(48, 48, 26, 11, f'fill="{GOLD}" {S}')),
    # cards collected: two cards
    lambda: stat_icon(CORAL, f'<g transform="rotate(-12 48 48)">' + rrect(26, 24, 30, 44, 5, f'fill="{R_BLUE}" {S}') + "</g>",
                      f'<g transform="rotate(10 48 48)">' + rrect(42, 26, 30, 44, 5, f'fill="{GOLD}" {S}') + "</g>",
                      star(57, 48, 8, 3.5, f'fill="{WHITE}" stroke="{INK}" stroke-width="2"')),
]
for _i, _fn in enumerate(STAT_ICONS):
    sprite(f"statistic_icon_{_i}")(_fn)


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
