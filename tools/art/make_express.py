#!/usr/bin/python3
"""Writes the Express mode's sprites under assets/sprites/express/: the battle HUD, the between-runs panel and the
settlement window, the buff icons and the mode's chest, and the world objects of a run (three bird kinds in two
flap poses each, the start bell on the head car, the three spawn-area marks, the three skill effects, the tap ring).
Sunrise orange over region 18's layers; everything else as in the house style.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_express.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE, CORAL,  # noqa: E402
                          WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, star, coin, slab, wing)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "express"))
SPRITES = {}
SIDECARS = {}
DAWN, DAWN_SH = "#FF8C42", "#D96C25"
DAWN_TOP, DAWN_LOW = "#FF9F5A", "#FFE2B8"
SKY_BLUE = "#8ECAE6"
GREY, GREY_SH = "#B8BCC8", "#8E93A3"
BRASS, BRASS_SH = "#E9C46A", "#B8943F"


def sprite(name, border=None, pivot=None, ppu=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None or ppu is not None:
            SIDECARS[name] = (border, pivot, ppu)
        return fn
    return wrap


def line(w=4):
    return f'stroke="{INK}" stroke-width="{w:g}" stroke-linejoin="round" stroke-linecap="round"'


def grad(gid, top, low, vertical=True):
    x2, y2 = ("0", "1") if vertical else ("1", "0")
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{low}"/></linearGradient>')


def pill(w, h, base, r=None):
    """A flat HUD plate: face, darker lower run, outline, highlight, shadow."""
    r = r if r is not None else (h - 10) / 2
    x, y, bw, bh = 2, 2, w - 4, h - 10
    return [rrect(x, y + 6, bw, bh, r, SHADOW),
            rrect(x, y, bw, bh, r, f'fill="{shade(base)}"'),
            rrect(x, y, bw, bh * 0.72, r, f'fill="{base}"'),
            rrect(x, y, bw, bh, r, f'fill="none" {STROKE}'),
            rrect(x + r * 0.7, y + 6, bw - r * 1.4, 6, 3, HIGHLIGHT)]


# ---------------------------------------------------------------- HUD plates and small icons

@sprite("Express_ScoreBg", border=[110, 51, 56, 52])
def score_bg():
    return svg(330, 104, *pill(330, 104, DAWN))


@sprite("Express_LevelBadge", border=[104, 51, 56, 52])
def level_badge():
    parts = pill(220, 104, BLUE)
    # A little locomotive on the left end: the train's level sits beside it.
    s = 0.62
    x, y = 16, 26
    parts += [rrect(x, y + 8 * s, 40 * s, 52 * s, 8 * s, f'fill="#D62828" {line(3)}'),
              rrect(x + 36 * s, y + 24 * s, 72 * s, 40 * s, 16 * s, f'fill="#D62828" {line(3)}'),
              rrect(x + 80 * s, y + 6 * s, 14 * s, 20 * s, 3 * s, f'fill="{INK}"'),
              rrect(x + 6 * s, y + 16 * s, 26 * s, 20 * s, 4 * s, f'fill="#BDE0FE" {line(2.5)}'),
              *(circle(x + cx * s, y + 68 * s, 10 * s, f'fill="#5C5F73" {line(3)}') for cx in (18, 62, 96))]
    return svg(220, 104, *parts)


@sprite("Express_CostTag", border=[32, 31, 32, 32])
def cost_tag():
    return svg(170, 64, *pill(170, 64, INK), rrect(10, 8, 150, 4, 2, 'fill="#FFFFFF" fill-opacity="0.25"'))


@sprite("Express_ComboBg", border=[60, 59, 60, 60])
def combo_bg():
    parts = pill(300, 120, CORAL, r=40)
    # Speed streaks on the left end: a combo is a streak of kills.
    for i, y in enumerate((30, 44, 70)):
        parts.append(rrect(16 + i * 6, y, 34 - i * 8, 8, 4, 'fill="#FFFFFF" fill-opacity="0.55"'))
    return svg(300, 120, *parts)


@sprite("Express_TotalRow", border=[40, 57, 40, 58])
def total_row():
    return svg(240, 116, *pill(240, 116, GOLD, r=24))


@sprite("Express_LifeFill", border=[28, 29, 28, 30])
def life_fill():
    return svg(200, 60,
               rrect(0, 0, 200, 60, 24, f'fill="{shade(CORAL)}"'),
               rrect(0, 0, 200, 40, 24, f'fill="{CORAL}"'),
               rrect(16, 8, 168, 8, 4, HIGHLIGHT))


def heart(cx, cy, s, base, attrs=None):
    d = (f"M{cx:g} {cy + 30 * s:g} C{cx - 40 * s:g} {cy + 6 * s:g} {cx - 40 * s:g} {cy - 28 * s:g} {cx - 18 * s:g} {cy - 28 * s:g} "
         f"C{cx - 8 * s:g} {cy - 28 * s:g} {cx - 2 * s:g} {cy - 22 * s:g} {cx:g} {cy - 14 * s:g} "
         f"C{cx + 2 * s:g} {cy - 22 * s:g} {cx + 8 * s:g} {cy - 28 * s:g} {cx + 18 * s:g} {cy - 28 * s:g} "
         f"C{cx + 40 * s:g} {cy - 28 * s:g} {cx + 40 * s:g} {cy + 6 * s:g} {cx:g} {cy + 30 * s:g} Z")
    return [path(d, f'transform="translate(0 {5 * s:g})" {SHADOW}'),
            path(d, f'fill="{base}" {attrs or STROKE}'),
            f'<ellipse cx="{cx - 16 * s:g}" cy="{cy - 14 * s:g}" rx="{8 * s:g}" ry="{5 * s:g}" transform="rotate(-35 {cx - 16 * s:g} {cy - 14 * s:g})" fill="#FFFFFF" fill-opacity="0.55"/>']


@sprite("Express_Heart")
def heart_icon():
    return svg(128, 128, *heart(64, 60, 1.35, CORAL))


@sprite("Express_Point")
def point_icon():
    # The mode's points: a sunrise coin stamped with a feather.
    feather = path("M52 88 C58 64 70 44 90 34 C86 56 74 74 52 88 Z M52 88 L76 52",
                   f'fill="#FFFFFF" stroke="{DAWN_SH}" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"')
    return svg(128, 128, *coin(64, 58, 48, DAWN, DAWN_SH, feather))


@sprite("Express_Clock")
def clock_icon():
    return svg(96, 96,
               circle(48, 52, 38, SHADOW),
               rrect(40, 4, 16, 12, 4, f'fill="{BRASS}" {line(3)}'),
               circle(48, 50, 36, f'fill="{WHITE}" {STROKE}'),
               circle(48, 50, 28, f'fill="none" stroke="{DAWN}" stroke-width="5"'),
               path("M48 50 L48 30 M48 50 L62 58", f'fill="none" {line(6)}'),
               circle(48, 50, 5, f'fill="{INK}"'))


def arrow(direction, base=CORAL):
    """A fat warning chevron pointing the way the birds come from."""
    w, h = (110, 130) if direction in ("left", "right") else (130, 110)
    pts = "M14 65 L70 10 L70 40 L100 40 L100 90 L70 90 L70 120 Z"  # points left
    rot = {"left": 0, "right": 180, "up": 90}[direction]
    t = f'rotate({rot} 65 65)' if direction != "up" else 'translate(0 -10) rotate(90 65 65)'
    if direction == "right":
        t = 'translate(-20 0) rotate(180 65 65)'
    if direction == "left":
        t = 'translate(-6 0)'
    return svg(w, h,
               f'<g transform="{t}">',
               path(pts, f'transform="translate(0 6)" {SHADOW}'),
               path(pts, f'fill="{base}" {STROKE}'),
               path("M30 65 L70 26 L70 50 L90 50", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'),
               "</g>")


sprite("Express_Arrow_Left")(lambda: arrow("left"))
sprite("Express_Arrow_Right")(lambda: arrow("right"))
sprite("Express_Arrow_Up")(lambda: arrow("up"))
sprite("Express_Choose_Left")(lambda: arrow("left", BLUE))
sprite("Express_Choose_Right")(lambda: arrow("right", BLUE))


@sprite("Express_DifficultyBadge")
def difficulty_badge():
    return svg(150, 150,
               star(75, 82, 70, 44, SHADOW),
               star(75, 76, 70, 44, f'fill="{DAWN}" {STROKE}'),
               star(75, 76, 50, 32, f'fill="{shade(DAWN, 1.08)}"'),
               '<ellipse cx="56" cy="44" rx="10" ry="5" transform="rotate(-30 56 44)" fill="#FFFFFF" fill-opacity="0.5"/>')


@sprite("Express_LevelUp")
def level_up():
    # A locomotive under a rising arrow: buy the next train level.
    s = 1.0
    parts = [rrect(8, 52, 104, 56, 12, SHADOW),
             rrect(8, 36, 34, 62, 8, f'fill="#D62828" {line()}'),
             rrect(14, 44, 22, 18, 4, f'fill="#BDE0FE" {line(3)}'),
             rrect(36, 56, 76, 42, 18, f'fill="#D62828" {line()}'),
             rrect(38, 80, 72, 16, 8, f'fill="{shade("#D62828")}"'),
             rrect(88, 40, 14, 18, 3, f'fill="{INK}"'),
             *(circle(x, 100, 9, f'fill="#5C5F73" {line(3)}') for x in (22, 60, 96)),
             path("M96 4 L120 28 L106 28 L106 44 L86 44 L86 28 L72 28 Z", f'fill="{GREEN}" {STROKE}')]
    return svg(128, 112, *parts)


@sprite("Express_SkillCd")
def skill_cd():
    # Opaque ink: the template's colour sets how dark the sweep is.
    return svg(176, 176, circle(88, 88, 86, f'fill="{INK}"'))


# ---------------------------------------------------------------- skill buttons and their world effects

def skill_button(base, emblem):
    return svg(200, 200,
               circle(100, 106, 90, SHADOW),
               circle(100, 100, 90, f'fill="{shade(base)}" {STROKE}'),
               circle(100, 94, 80, f'fill="{base}"'),
               circle(100, 100, 90, f'fill="none" {STROKE}'),
               *emblem,
               '<ellipse cx="62" cy="44" rx="22" ry="9" transform="rotate(-30 62 44)" fill="#FFFFFF" fill-opacity="0.45"/>')


def steam_puff(cx, cy, s, colour=WHITE, attrs=None):
    a = attrs or STROKE
    return [circle(cx - 16 * s, cy + 4 * s, 16 * s, f'fill="{colour}" {a}'),
            circle(cx + 16 * s, cy + 4 * s, 16 * s, f'fill="{colour}" {a}'),
            circle(cx, cy - 8 * s, 20 * s, f'fill="{colour}" {a}'),
            rrect(cx - 30 * s, cy + 2 * s, 60 * s, 16 * s, 8 * s, f'fill="{colour}"')]


def bolt(cx, cy, s, colour):
    d = (f"M{cx + 6 * s:g} {cy - 40 * s:g} L{cx - 22 * s:g} {cy + 6 * s:g} L{cx - 2 * s:g} {cy + 6 * s:g} "
         f"L{cx - 8 * s:g} {cy + 40 * s:g} L{cx + 22 * s:g} {cy - 8 * s:g} L{cx + 2 * s:g} {cy - 8 * s:g} Z")
    return path(d, f'fill="{colour}" {STROKE}')


def swirl(cx, cy, s, colour, width=10):
    d = (f"M{cx - 40 * s:g} {cy:g} A{40 * s:g} {40 * s:g} 0 1 1 {cx + 4 * s:g} {cy + 40 * s:g} "
         f"M{cx - 24 * s:g} {cy:g} A{24 * s:g} {24 * s:g} 0 1 1 {cx + 2 * s:g} {cy + 24 * s:g} "
         f"M{cx - 8 * s:g} {cy:g} A{8 * s:g} {8 * s:g} 0 1 1 {cx:g} {cy + 8 * s:g}")
    return [path(d, f'fill="none" stroke="{INK}" stroke-width="{width + 8:g}" stroke-linecap="round"'),
            path(d, f'fill="none" stroke="{colour}" stroke-width="{width:g}" stroke-linecap="round"')]


# Skill 1: the whistle's steam blast; skill 2: a spark ring off the rails; skill 3: a whirlwind behind the train.
sprite("Express_SkillBtn_1")(lambda: skill_button(SKY_BLUE, [*steam_puff(100, 100, 1.5),
                                                             rrect(86, 118, 28, 40, 6, f'fill="{BRASS}" {STROKE}')]))
sprite("Express_SkillBtn_2")(lambda: skill_button(VIOLET, [bolt(100, 98, 1.5, GOLD)]))
sprite("Express_SkillBtn_3")(lambda: skill_button(TEAL, swirl(100, 96, 1.2, WHITE)))


@sprite("skill_1", pivot=[0.5, 0.5], ppu=100)
def skill_steam():
    # A ring of puffs that the skill pulses outward; the middle stays clear over the car.
    parts = []
    for i in range(10):
        a = math.radians(i * 36)
        parts += steam_puff(160 + 118 * math.cos(a), 160 + 118 * math.sin(a), 0.9, WHITE,
                            'stroke="#8ECAE6" stroke-width="4" stroke-linejoin="round"')
    return svg(320, 320, circle(160, 160, 140, 'fill="#FFFFFF" fill-opacity="0.22"'), *parts)


@sprite("skill_2", pivot=[0.5, 0.5], ppu=100)
def skill_spark():
    parts = [circle(160, 160, 150, 'fill="#9B5DE5" fill-opacity="0.18"'),
             circle(160, 160, 130, f'fill="none" stroke="{VIOLET}" stroke-width="10" stroke-dasharray="30 18"')]
    for i in range(8):
        a = i * 45
        parts.append(f'<g transform="rotate({a} 160 160) translate(0 -118)">{bolt(160, 160, 0.7, GOLD)}</g>')
    return svg(320, 320, *parts)


@sprite("skill_3", pivot=[0.5, 0.5], ppu=100)
def skill_whirl():
    return svg(320, 320,
               circle(160, 160, 150, 'fill="#2EC4B6" fill-opacity="0.2"'),
               *swirl(160, 160, 3.2, "#CFF5F1", 14),
               *(circle(160 + 120 * math.cos(math.radians(a)), 160 + 120 * math.sin(math.radians(a)), 8,
                        f'fill="#FFFFFF" {line(3)}') for a in range(20, 360, 60)))


@sprite("express_tap_ring", pivot=[0.5, 0.5], ppu=100)
def tap_ring():
    return svg(160, 160,
               circle(80, 80, 66, f'fill="#FFFFFF" fill-opacity="0.25" stroke="{INK}" stroke-width="12"'),
               circle(80, 80, 66, f'fill="none" stroke="{GOLD}" stroke-width="6"'),
               *(path(f"M{80 + 46 * math.cos(math.radians(a)):.1f} {80 + 46 * math.sin(math.radians(a)):.1f} "
                      f"L{80 + 26 * math.cos(math.radians(a)):.1f} {80 + 26 * math.sin(math.radians(a)):.1f}",
                      f'stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"') for a in range(0, 360, 45)),
               circle(80, 80, 12, f'fill="{GOLD}" {line(4)}'))


# ---------------------------------------------------------------- buff icons (the buff table names them)

def plate(base, *emblem):
    return svg(96, 96,
               circle(48, 52, 44, SHADOW),
               circle(48, 48, 44, f'fill="{shade(base)}" {STROKE}'),
               circle(48, 44, 38, f'fill="{base}"'),
               circle(48, 48, 44, f'fill="none" {STROKE}'),
               *emblem,
               '<ellipse cx="30" cy="22" rx="10" ry="4" transform="rotate(-30 30 22)" fill="#FFFFFF" fill-opacity="0.5"/>')


def shield(cx, cy, s, base):
    d = (f"M{cx:g} {cy - 30 * s:g} L{cx + 26 * s:g} {cy - 20 * s:g} C{cx + 26 * s:g} {cy + 6 * s:g} {cx + 16 * s:g} {cy + 22 * s:g} {cx:g} {cy + 32 * s:g} "
         f"C{cx - 16 * s:g} {cy + 22 * s:g} {cx - 26 * s:g} {cy + 6 * s:g} {cx - 26 * s:g} {cy - 20 * s:g} Z")
    return path(d, f'fill="{base}" {STROKE}')


sprite("express_buff_minLife")(lambda: plate(GREEN, shield(48, 48, 1.0, "#FFFFFF"), *heart(48, 46, 0.42, CORAL, line(3))))
sprite("express_buff_combo")(lambda: plate(CORAL,
                                                 rrect(18, 36, 34, 22, 11, f'fill="none" stroke="{INK}" stroke-width="14"'),
                                                 rrect(44, 36, 34, 22, 11, f'fill="none" stroke="{INK}" stroke-width="14"'),
                                                 rrect(18, 36, 34, 22, 11, f'fill="none" stroke="{GOLD}" stroke-width="6"'),
                                                 rrect(44, 36, 34, 22, 11, f'fill="none" stroke="{GOLD}" stroke-width="6"')))
sprite("express_buff_hurt")(lambda: plate(DAWN,
                                               rrect(30, 22, 36, 26, 6, f'fill="#8E93A3" {STROKE}'),
                                               rrect(44, 46, 10, 34, 4, f'fill="#A0522D" {STROKE}'),
                                               star(72, 24, 12, 5, f'fill="{GOLD}" {line(2)}')))
sprite("express_buff_score")(lambda: plate(VIOLET, star(48, 50, 30, 13, f'fill="{GOLD}" {STROKE}')))
sprite("express_buff_cd")(lambda: plate(BLUE,
                                             path("M30 20 L66 20 L50 48 L66 76 L30 76 L46 48 Z", f'fill="#FFFFFF" {STROKE}'),
                                             path("M36 70 L60 70 L48 56 Z", f'fill="{GOLD}"'),
                                             rrect(26, 14, 44, 8, 4, f'fill="{BRASS}" {line(3)}'),
                                             rrect(26, 74, 44, 8, 4, f'fill="{BRASS}" {line(3)}')))


# ---------------------------------------------------------------- the chest, the start bell and the spawn marks

@sprite("Express_Chest")
def chest():
    body, lid = DAWN, shade(DAWN, 0.92)
    return svg(300, 190,
               rrect(56, 60, 188, 124, 18, SHADOW),
               rrect(56, 84, 188, 94, 14, f'fill="{shade(body)}" {STROKE}'),
               rrect(58, 86, 184, 60, 12, f'fill="{body}"'),
               path("M56 94 C56 30 244 30 244 94 Z", f'fill="{lid}" {STROKE}'),
               rrect(56, 84, 188, 94, 14, f'fill="none" {STROKE}'),
               rrect(88, 40, 20, 138, 4, f'fill="{BRASS}" {line(3)}'),
               rrect(192, 40, 20, 138, 4, f'fill="{BRASS}" {line(3)}'),
               rrect(134, 82, 32, 40, 8, f'fill="{GOLD}" {STROKE}'),
               circle(150, 98, 5, f'fill="{INK}"'),
               wing(150, 60, 1.2, f'fill="#FFFFFF" {line(3)}'),
               rrect(110, 50, 60, 6, 3, HIGHLIGHT))


@sprite("express_start")
def start_bell():
    # The station bell on its post: the player taps it to send the train off. Square, as the start object draws it.
    return svg(200, 200, '<g transform="translate(30 0)">',
               rrect(62, 70, 16, 126, 6, f'fill="{INK}"'),
               rrect(40, 186, 60, 12, 6, f'fill="{INK}"'),
               path("M70 16 C40 16 34 44 32 70 C30 88 22 96 16 102 L124 102 C118 96 110 88 108 70 C106 44 100 16 70 16 Z",
                    f'fill="{BRASS}" {STROKE}'),
               path("M22 98 L118 98 L124 102 L16 102 Z", f'fill="{BRASS_SH}"'),
               path("M36 90 C48 84 92 84 104 90", f'fill="none" stroke="{BRASS_SH}" stroke-width="6" stroke-linecap="round"'),
               circle(70, 114, 12, f'fill="{BRASS_SH}" {STROKE}'),
               circle(70, 12, 8, f'fill="{BRASS}" {STROKE}'),
               path("M50 36 C46 48 44 60 44 72", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="8" stroke-linecap="round"'),
               *(path(p, f'fill="none" stroke="{DAWN}" stroke-width="6" stroke-linecap="round"')
                 for p in ("M8 44 C2 56 2 68 8 80", "M132 44 C138 56 138 68 132 80")), "</g>")


def spawn_mark(w, h, pointing):
    """A sunrise cloud where birds gather, with a chevron toward the train."""
    puffs = max(2, round(w / 90))
    parts = [rrect(10, h * 0.45 + 6, w - 20, h * 0.45, h * 0.2, SHADOW),
             rrect(10, h * 0.45, w - 20, h * 0.45, h * 0.2, f'fill="#FFE2C8" {STROKE}')]
    for i in range(puffs):
        cx = 10 + (w - 20) * (i + 0.5) / puffs
        parts.append(circle(cx, h * 0.5, min(h * 0.3, (w - 20) / puffs * 0.62), f'fill="#FFE2C8" {STROKE}'))
    parts.append(rrect(14, h * 0.5, w - 28, h * 0.36, h * 0.16, 'fill="#FFE2C8"'))
    parts.append(rrect(18, h * 0.7, w - 36, h * 0.14, h * 0.07, 'fill="#FFC9A0"'))
    cx, cy = w / 2, h * 0.62
    chev = {"down": f"M{cx - 22:g} {cy - 10:g} L{cx:g} {cy + 12:g} L{cx + 22:g} {cy - 10:g}",
            "right": f"M{cx - 10:g} {cy - 22:g} L{cx + 12:g} {cy:g} L{cx - 10:g} {cy + 22:g}",
            "left": f"M{cx + 10:g} {cy - 22:g} L{cx - 12:g} {cy:g} L{cx + 10:g} {cy + 22:g}"}[pointing]
    parts.append(path(chev, f'fill="none" stroke="{DAWN}" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"'))
    return svg(w, h, *parts)


sprite("Express_Area_Up", pivot=[0.5, 0.5], ppu=100)(lambda: spawn_mark(400, 200, "down"))
sprite("Express_Area_Left", pivot=[0.5, 0.5], ppu=100)(lambda: spawn_mark(200, 200, "right"))
sprite("Express_Area_Right", pivot=[0.5, 0.5], ppu=100)(lambda: spawn_mark(200, 200, "left"))


# ---------------------------------------------------------------- birds: a body and a wing per kind, wing up and down

BIRDS = {
    # kind: body, belly, beak, wing-tip shade factor
    1: ("#C8874E", "#F2D2A9", GOLD, 0.72),     # a sparrow: the common one
    2: ("#3D405B", "#6C7093", GOLD_SH, 0.72),  # a crow: big and sturdy, takes three hits
    3: ("#8D6E63", "#E8D8C4", GOLD, 0.72),     # a hawk: small, fast, hits the train hard
}


# Width to height of each kind's body and wing as its puppet draws them.
ASPECT = {1: 1.25, 2: 1.3, 3: 1.57}


def bird_body(kind):
    body, belly, beak, _ = BIRDS[kind]
    # Faces right; the wing's root sits above the middle of the back.
    parts = [f'<ellipse cx="60" cy="76" rx="44" ry="28" {SHADOW}/>',
             path("M18 66 L2 52 L6 74 L2 92 L22 78 Z", f'fill="{shade(body)}" {STROKE}'),
             f'<ellipse cx="60" cy="70" rx="44" ry="28" fill="{body}" {STROKE}/>',
             f'<ellipse cx="66" cy="80" rx="30" ry="14" fill="{belly}"/>',
             circle(100, 52, 22, f'fill="{body}" {STROKE}'),
             path("M118 48 L138 56 L118 64 Z", f'fill="{beak}" {STROKE}'),
             circle(106, 48, 7, f'fill="#FFFFFF" {line(2.5)}'),
             circle(108, 48, 3.5, f'fill="{INK}"'),
             f'<ellipse cx="90" cy="40" rx="8" ry="4" transform="rotate(-30 90 40)" fill="#FFFFFF" fill-opacity="0.5"/>']
    if kind == 2:
        parts.append(path("M92 38 L98 24 L104 36", f'fill="{body}" {line(3)}'))  # a ruffled crest
    if kind == 3:
        # A hooked beak and a dark brow: the hawk looks fierce.
        parts.append(path("M118 48 C132 48 138 54 134 66 L118 60 Z", f'fill="{beak}" {STROKE}'))
        parts.append(path("M98 42 L114 40", f'fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"'))
    # The puppets draw each kind at its own width to height; the bird keeps its shape, centred.
    w = round(112 * ASPECT[kind])
    return svg(w, 112, f'<g transform="translate({(w - 140) / 2:g} 0)">', *parts, "</g>")


def bird_wing(kind):
    body, _, _, _ = BIRDS[kind]
    tone, tip = shade(body, 0.9), shade(body, 0.72)
    # Raised, rooted at the bottom middle; the flap swings it about that root, feathers trailing back (left).
    d = "M56 76 C44 60 22 40 6 12 C22 14 30 20 34 26 C34 14 40 8 46 4 C52 16 54 22 54 30 C60 18 68 14 76 12 C72 32 70 56 64 76 Z"
    w = round(80 * ASPECT[kind])
    return svg(w, 80, f'<g transform="translate({(w - 100) / 2:g} 0)">',
               path(d, f'fill="{tone}" {STROKE}'),
               path("M6 12 C22 14 30 20 34 26 C34 14 40 8 46 4 C50 12 52 18 53 24 C40 22 22 20 6 12 Z", f'fill="{tip}"'),
               path(d, f'fill="none" {STROKE}'),
               path("M60 68 C62 50 66 34 72 20", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="5" stroke-linecap="round"'),
               "</g>")


for _k in BIRDS:
    sprite(f"bird_{_k}")((lambda k: lambda: bird_body(k))(_k))
    sprite(f"bird_{_k}_wing")((lambda k: lambda: bird_wing(k))(_k))


@sprite("express_start_glow")
def begin_glow():
    # The bell's halo: it says "tap me" between runs.
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE2B8" stop-opacity="1"/>'
            '<stop offset="0.55" stop-color="#FFC93C" stop-opacity="0.9"/><stop offset="1" stop-color="#FF8C42" stop-opacity="0"/></radialGradient>')
    rays = [path(f"M110 110 L{110 + 104 * math.cos(math.radians(a - 7)):.1f} {110 + 104 * math.sin(math.radians(a - 7)):.1f} "
                 f"L{110 + 104 * math.cos(math.radians(a + 7)):.1f} {110 + 104 * math.sin(math.radians(a + 7)):.1f} Z",
                 'fill="#FFE2B8" fill-opacity="0.75"') for a in range(0, 360, 30)]
    return svg(220, 220, *rays, circle(110, 110, 96, 'fill="url(#g)"'), defs=defs)


@sprite("Express_Icon_Bird")
def icon_bird():
    # The settlement's "birds" row: a sparrow with its wing up.
    body, belly, beak, _ = BIRDS[1]
    return svg(128, 128,
               f'<ellipse cx="60" cy="80" rx="40" ry="26" {SHADOW}/>',
               path("M22 72 L6 62 L10 80 L6 96 L24 84 Z", f'fill="{shade(body)}" {STROKE}'),
               f'<ellipse cx="60" cy="74" rx="40" ry="26" fill="{body}" {STROKE}/>',
               f'<ellipse cx="64" cy="84" rx="26" ry="12" fill="{belly}"/>',
               circle(94, 58, 20, f'fill="{body}" {STROKE}'),
               path("M110 54 L126 62 L110 68 Z", f'fill="{beak}" {STROKE}'),
               circle(100, 54, 6, f'fill="#FFFFFF" {line(2.5)}'),
               circle(102, 54, 3, f'fill="{INK}"'),
               path("M50 66 C40 40 52 18 80 10 C76 30 72 48 62 66 Z", f'fill="{shade(body, 0.9)}" {STROKE}'))


@sprite("Express_Icon_Combo")
def icon_combo():
    flame = "M64 116 C30 116 20 88 30 66 C36 78 44 80 46 76 C40 54 52 30 70 14 C70 34 84 44 92 58 C96 50 96 44 94 38 C108 54 112 74 106 90 C100 106 84 116 64 116 Z"
    return svg(128, 128,
               path(flame, f'transform="translate(0 5)" {SHADOW}'),
               path(flame, f'fill="{DAWN}" {STROKE}'),
               path("M64 110 C46 110 40 94 46 82 C52 90 58 88 58 84 C56 70 64 58 72 50 C74 66 86 74 86 88 C86 102 78 110 64 110 Z", f'fill="{GOLD}"'))


@sprite("Express_Settlement_Pic")
def settlement_pic():
    # The train pulling into the station at sunrise, a few birds turning away.
    w, h = 420, 200
    parts = [rrect(2, 2, w - 4, h - 4, 24, 'fill="url(#sky)"'),
             circle(300, 150, 60, f'fill="{GOLD}" fill-opacity="0.9"'),
             path(f"M2 150 Q110 110 210 150 T418 140 L418 198 L2 198 Z", f'fill="#F2B880"'),
             rrect(2, 160, w - 4, 36, 0, 'fill="#C97B4A"'),
             rrect(2, 168, w - 4, 8, 0, f'fill="#4A4E69"'),
             # The station's roof at the right.
             path("M320 108 L410 108 L396 90 L334 90 Z", f'fill="{CORAL}" {line(3)}'),
             rrect(330, 108, 8, 60, 2, f'fill="{INK}"'), rrect(392, 108, 8, 60, 2, f'fill="{INK}"'),
             # The head car.
             rrect(120, 116, 40, 50, 8, f'fill="#D62828" {line(3)}'),
             rrect(126, 124, 26, 18, 4, f'fill="#BDE0FE" {line(2.5)}'),
             rrect(156, 132, 80, 34, 14, f'fill="#D62828" {line(3)}'),
             rrect(212, 114, 14, 20, 3, f'fill="{INK}"'),
             rrect(40, 126, 76, 40, 10, f'fill="{TEAL}" {line(3)}'),
             *(circle(x, 168, 8, f'fill="#5C5F73" {line(3)}') for x in (60, 98, 136, 180, 222)),
             *steam_puff(240, 96, 0.5, WHITE, line(2.5))]
    for x, y, s in ((60, 50, 0.8), (110, 34, 0.6), (170, 60, 0.7)):
        parts.append(path(f"M{x - 16 * s:g} {y:g} Q{x - 8 * s:g} {y - 10 * s:g} {x:g} {y:g} Q{x + 8 * s:g} {y - 10 * s:g} {x + 16 * s:g} {y:g}",
                          f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'))
    parts.append(rrect(2, 2, w - 4, h - 4, 24, f'fill="none" {STROKE}'))
    return svg(w, h, *parts, defs=grad("sky", DAWN_TOP, DAWN_LOW))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot, ppu) in SIDECARS.items():
        lines = []
        if pivot is not None:
            lines.append(f"pivot: [{pivot[0]:g}, {pivot[1]:g}]")
        if ppu is not None:
            lines.append(f"pixelsPerUnit: {ppu}")
        if border is not None:
            lines.append(f"border: [{border[0]}, {border[1]}, {border[2]}, {border[3]}]   # left, bottom, right, top")
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write("\n".join(lines) + "\n")
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
