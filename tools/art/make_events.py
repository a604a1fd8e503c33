#!/usr/bin/python3
"""Writes the event worlds' sprites under assets/sprites/events/: each event's picture, entrance icon, loading and
rebirth pictures (UFO violet night with saucers and green alien notes; Asset a gold-and-teal treasure fair; Express
a sunrise-orange run), the board's pictures, the stage cells and their grey reward twins.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_events.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE, CORAL,  # noqa: E402
                          WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, star, ufo, gem, coin)
from sprite_sheet import SpriteSheet  # noqa: E402

SHEET = SpriteSheet("events")
OUT, SPRITES, SIDECARS, sprite = SHEET.out, SHEET.sprites, SHEET.sidecars, SHEET.sprite
GREY, GREY_SH = "#B8BCC8", "#8E93A3"
ALIEN, ALIEN_SH = "#7BD389", "#4FA35E"
NIGHT_TOP, NIGHT_LOW = "#2A1B5E", "#6A3FB5"
FAIR_TOP, FAIR_LOW = "#FFE7A3", "#2EC4B6"
DAWN_TOP, DAWN_LOW = "#FFB36B", "#FFE2B8"


def sky(w, h, top, low, gid, r=24):
    defs = (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{low}"/></linearGradient>')
    return defs, rrect(2, 2, w - 4, h - 4, r, f'fill="url(#{gid})" {STROKE}')


def hills(w, h, y, colour, amp=30, n=3):
    d = f"M2 {h - 2:g} L2 {y:g}"
    for i in range(n):
        x0, x1 = (w - 4) * i / n + 2, (w - 4) * (i + 1) / n + 2
        d += f" Q{(x0 + x1) / 2:g} {y - amp:g} {x1:g} {y:g}"
    d += f" L{w - 2:g} {h - 2:g} Z"
    return path(d, f'fill="{colour}"')


def rails(w, y):
    parts = [rrect(2, y, w - 4, 14, 4, f'fill="#4A4E69"')]
    for x in range(20, w - 20, 48):
        parts.append(rrect(x, y + 12, 26, 10, 3, f'fill="#6B4F3A"'))
    return parts


def loco(x, y, s, body):
    """A small locomotive facing right: cab, boiler, chimney, wheels."""
    line = f'stroke="{INK}" stroke-width="{max(3, 4 * s):g}" stroke-linejoin="round"'
    return [rrect(x, y + 6 * s, 150 * s, 70 * s, 14 * s, SHADOW),
            rrect(x, y - 30 * s, 56 * s, 100 * s, 12 * s, f'fill="{body}" {line}'),
            rrect(x + 10 * s, y - 18 * s, 36 * s, 30 * s, 6 * s, f'fill="#BDE0FE" {line}'),
            rrect(x + 50 * s, y + 6 * s, 100 * s, 64 * s, 26 * s, f'fill="{body}" {line}'),
            rrect(x + 52 * s, y + 44 * s, 96 * s, 24 * s, 10 * s, f'fill="{shade(body)}"'),
            rrect(x + 112 * s, y - 22 * s, 20 * s, 30 * s, 4 * s, f'fill="{INK}"'),
            rrect(x + 60 * s, y + 14 * s, 80 * s, 6 * s, 3 * s, HIGHLIGHT),
            *(circle(x + cx * s, y + 76 * s, 14 * s, f'fill="#5C5F73" {line}') for cx in (24, 84, 128))]


def alien_note(cx, cy, w, angle, sid):
    h = w * 0.52
    x, y = cx - w / 2, cy - h / 2
    return [f'<g transform="rotate({angle:g} {cx:g} {cy:g})">',
            rrect(x, y + 5, w, h, 8, SHADOW),
            rrect(x, y, w, h, 8, f'fill="{ALIEN}" {STROKE}'),
            rrect(x + 2, y + h * 0.7, w - 4, h * 0.28, 6, f'fill="{ALIEN_SH}"'),
            rrect(x + w * 0.1, y + h * 0.16, w * 0.8, h * 0.68, 6, f'fill="none" stroke="{ALIEN_SH}" stroke-width="3"'),
            circle(cx, cy, h * 0.26, f'fill="{shade(ALIEN, 1.1)}" stroke="{ALIEN_SH}" stroke-width="3"'),
            f'<ellipse cx="{cx - h * 0.09:g}" cy="{cy - h * 0.02:g}" rx="{h * 0.06:g}" ry="{h * 0.1:g}" fill="{INK}"/>',
            f'<ellipse cx="{cx + h * 0.09:g}" cy="{cy - h * 0.02:g}" rx="{h * 0.06:g}" ry="{h * 0.1:g}" fill="{INK}"/>',
            "</g>"]


def stars_field(w, h, n, seed):
    out = []
    for i in range(n):
        x = (seed * 97 + i * 131) % (w - 40) + 20
        y = (seed * 53 + i * 71) % int(h * 0.55) + 16
        out.append(star(x, y, 7, 3, 'fill="#FFF4E0" fill-opacity="0.9"'))
    return out


def chest(cx, cy, s, base, band):
    w, h = 120 * s, 84 * s
    x, y = cx - w / 2, cy - h / 2
    line = f'stroke="{INK}" stroke-width="{max(3, 4 * s):g}" stroke-linejoin="round"'
    return [rrect(x, y + 6 * s, w, h, 12 * s, SHADOW),
            rrect(x, y + h * 0.36, w, h * 0.64, 10 * s, f'fill="{base}" {line}'),
            rrect(x + 2, y + h * 0.78, w - 4, h * 0.2, 8 * s, f'fill="{shade(base)}"'),
            path(f"M{x:g} {y + h * 0.4:g} Q{x:g} {y:g} {cx:g} {y:g} Q{x + w:g} {y:g} {x + w:g} {y + h * 0.4:g} Z", f'fill="{shade(base, 1.1)}" {line}'),
            rrect(cx - 10 * s, y, 20 * s, h, 4 * s, f'fill="{band}" {line}'),
            rrect(cx - 14 * s, y + h * 0.34, 28 * s, 26 * s, 6 * s, f'fill="{band}" {line}'),
            rrect(x + 12 * s, y + h * 0.12, w * 0.3, 5 * s, 2.5 * s, HIGHLIGHT)]


def tj(cx, cy, s, base):
    """A time jump: a clock face with a forward arrow."""
    line = f'stroke="{INK}" stroke-width="{max(3, 4 * s):g}" stroke-linejoin="round" stroke-linecap="round"'
    return [circle(cx, cy + 6 * s, 46 * s, SHADOW),
            circle(cx, cy, 46 * s, f'fill="{base}" {line}'),
            circle(cx, cy, 34 * s, f'fill="{WHITE}" {line}'),
            path(f"M{cx:g} {cy:g} L{cx:g} {cy - 22 * s:g} M{cx:g} {cy:g} L{cx + 16 * s:g} {cy + 8 * s:g}", f'fill="none" {line}'),
            path(f"M{cx + 30 * s:g} {cy - 46 * s:g} L{cx + 54 * s:g} {cy - 30 * s:g} L{cx + 28 * s:g} {cy - 18 * s:g} Z", f'fill="{GOLD}" {line}')]


# ----- each event's pictures -----

def ufo_scene(w, h, gid):
    defs, bg = sky(w, h, NIGHT_TOP, NIGHT_LOW, gid)
    return defs, [bg, *stars_field(w, h, 14, 3), circle(w * 0.82, h * 0.2, h * 0.08, 'fill="#FFF4E0"'),
                  hills(w, h, h * 0.72, "#3B2A7A", 40), hills(w, h, h * 0.82, "#4A3690", 24, 4),
                  ufo(w * 0.3, h * 0.3, h / 120, "#B8BCC8", "#7BD389"), ufo(w * 0.62, h * 0.18, h / 220, "#B8BCC8", "#7BD389"),
                  path(f"M{w * 0.3 - h * 0.12:g} {h * 0.36:g} L{w * 0.3 + h * 0.12:g} {h * 0.36:g} L{w * 0.3 + h * 0.3:g} {h * 0.8:g} L{w * 0.3 - h * 0.3:g} {h * 0.8:g} Z",
                       'fill="#7BD389" fill-opacity="0.25"'),
                  *rails(w, h * 0.84), *loco(w * 0.52, h * 0.66, h / 420, "#D62828"),
                  *alien_note(w * 0.16, h * 0.62, h * 0.26, -14, 1), *alien_note(w * 0.88, h * 0.6, h * 0.22, 12, 2)]


def fair_scene(w, h, gid):
    defs, bg = sky(w, h, FAIR_TOP, "#BDEFE9", gid)
    flags = []
    for i in range(9):
        x = w * 0.06 + i * w * 0.11
        flags.append(path(f"M{x:g} {h * 0.1:g} L{x + w * 0.05:g} {h * 0.1:g} L{x + w * 0.025:g} {h * 0.18:g} Z",
                          f'fill="{(GOLD, TEAL, CORAL)[i % 3]}" {STROKE}'))
    tent = [path(f"M{w * 0.12:g} {h * 0.7:g} L{w * 0.26:g} {h * 0.3:g} L{w * 0.4:g} {h * 0.7:g} Z", f'fill="{TEAL}" {STROKE}'),
            path(f"M{w * 0.26:g} {h * 0.3:g} L{w * 0.33:g} {h * 0.7:g} L{w * 0.4:g} {h * 0.7:g} Z", f'fill="{shade(TEAL)}"'),
            path(f"M{w * 0.6:g} {h * 0.7:g} L{w * 0.74:g} {h * 0.34:g} L{w * 0.88:g} {h * 0.7:g} Z", f'fill="{GOLD}" {STROKE}'),
            path(f"M{w * 0.74:g} {h * 0.34:g} L{w * 0.81:g} {h * 0.7:g} L{w * 0.88:g} {h * 0.7:g} Z", f'fill="{GOLD_SH}"')]
    return defs, [bg, path(f"M2 {h * 0.1:g} Q{w / 2:g} {h * 0.16:g} {w - 2:g} {h * 0.1:g}", f'fill="none" stroke="{INK}" stroke-width="3"'),
                  *flags, hills(w, h, h * 0.74, "#7FD6C2", 20, 4), *tent,
                  *chest(w * 0.5, h * 0.58, h / 300, GOLD, TEAL), *gem(w * 0.42, h * 0.44, h / 700, VIOLET, VIOLET_SH),
                  *coin(w * 0.58, h * 0.42, h * 0.05, GOLD, GOLD_SH, ""), *rails(w, h * 0.84), *loco(w * 0.06, h * 0.66, h / 460, "#D62828")]


def dawn_scene(w, h, gid):
    defs, bg = sky(w, h, DAWN_TOP, DAWN_LOW, gid)
    sun = [circle(w * 0.5, h * 0.62, h * 0.22, f'fill="#FFD166" stroke="#F4A261" stroke-width="6"')]
    for i in range(10):
        a = math.radians(180 + i * 20)
        sun.append(path(f"M{w * 0.5 + math.cos(a) * h * 0.27:g} {h * 0.62 + math.sin(a) * h * 0.27:g} L{w * 0.5 + math.cos(a) * h * 0.36:g} {h * 0.62 + math.sin(a) * h * 0.36:g}",
                        f'stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="8" stroke-linecap="round"'))
    return defs, [bg, *sun, hills(w, h, h * 0.72, "#E9A06B", 36), hills(w, h, h * 0.8, "#C8743A", 20, 4),
                  *rails(w, h * 0.84), *loco(w * 0.3, h * 0.66, h / 420, "#D62828"),
                  rrect(w * 0.3 + h / 420 * 160, h * 0.66 + h / 420 * 6, h / 420 * 120, h / 420 * 64, 12, f'fill="{ORANGE}" {STROKE}')]


SCENES = {"UFO": ufo_scene, "Asset": fair_scene, "Express": dawn_scene}


def make_scene_sprites(name):
    fn = SCENES[name]

    def framed(w, h, gid):
        # The scenery stays inside the picture's rounded frame, which is drawn again on top.
        defs, parts = fn(w, h, gid)
        defs += f'<clipPath id="c{gid}">{rrect(2, 2, w - 4, h - 4, 24, "")}</clipPath>'
        return svg(w, h, f'<g clip-path="url(#c{gid})">', *parts, "</g>", rrect(2, 2, w - 4, h - 4, 24, f'fill="none" {STROKE}'), defs=defs)

    @sprite("Event_Pic_" + name)
    def pic():
        return framed(860, 560, "g" + name)

    @sprite("Event_Loading_" + name)
    def loading():
        return framed(540, 960, "l" + name)

    @sprite("Event_Rebirth_" + name)
    def rebirth():
        return framed(640, 400, "r" + name)


for _n in SCENES:
    make_scene_sprites(_n)


def badge(base, inner):
    return [circle(100, 108, 86, SHADOW), circle(100, 100, 86, f'fill="{base}" {STROKE}'),
            path("M30 130 A80 80 0 0 0 170 130 Z", f'fill="{shade(base)}"'), *inner,
            path("M48 60 A60 60 0 0 1 100 34", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="8" stroke-linecap="round"')]


@sprite("Event_Entrance_UFO")
def entrance_ufo():
    return svg(200, 200, *badge(VIOLET, [ufo(100, 92, 2.6, "#B8BCC8", ALIEN), *alien_note(100, 146, 64, -8, 9)]))


@sprite("Event_Entrance_Asset")
def entrance_asset():
    return svg(200, 200, *badge(TEAL, [*chest(100, 110, 0.9, GOLD, ORANGE_SH), *gem(100, 58, 0.5, VIOLET, VIOLET_SH)]))


@sprite("Event_Entrance_Express")
def entrance_express():
    return svg(200, 200, *badge(ORANGE, [circle(100, 96, 44, 'fill="#FFD166"'), *loco(38, 96, 0.8, "#D62828")]))


# ----- the windows' pictures -----

@sprite("Event_StartBanner")
def start_banner():
    return svg(620, 110, rrect(10, 16, 600, 86, 30, SHADOW), rrect(10, 10, 600, 86, 30, f'fill="{CORAL}" {STROKE}'),
               rrect(14, 62, 592, 30, 20, f'fill="{shade(CORAL)}"'), rrect(40, 18, 540, 8, 4, HIGHLIGHT))


def guide_card(icon):
    return svg(860, 280, rrect(4, 10, 852, 262, 24, SHADOW), rrect(4, 4, 852, 262, 24, f'fill="{CREAM}" {STROKE}'),
               rrect(24, 24, 240, 222, 20, f'fill="#EDE3FF" stroke="{VIOLET_SH}" stroke-width="4"'), *icon)


@sprite("Event_Guide_1")
def guide_1():
    return guide_card(loco(60, 110, 0.95, "#D62828"))


@sprite("Event_Guide_2")
def guide_2():
    bars = [rrect(60 + i * 56, 200 - h, 44, h, 8, f'fill="{c}" {STROKE}') for i, (h, c) in enumerate(((80, GREY), (140, GOLD), (110, TEAL)))]
    return guide_card([*bars, star(144, 48, 22, 10, f'fill="{GOLD}" {STROKE}')])


@sprite("Event_Guide_3")
def guide_3():
    return guide_card([*chest(144, 150, 1.1, GOLD, VIOLET), *gem(86, 70, 0.45, VIOLET, VIOLET_SH), *coin(204, 72, 22, GOLD, GOLD_SH, "")])


@sprite("Event_Dice")
def dice():
    pips = [(40, 40), (90, 90), (65, 65), (40, 90), (90, 40)]
    return svg(130, 130, rrect(10, 16, 110, 110, 22, SHADOW), rrect(10, 10, 110, 110, 22, f'fill="{WHITE}" {STROKE}'),
               rrect(14, 82, 102, 34, 16, f'fill="#E4E6EE"'), *(circle(x, y, 9, f'fill="{VIOLET}"') for x, y in pips))


@sprite("Event_FinishFlag")
def finish_flag():
    cells = []
    for r in range(4):
        for c in range(5):
            if (r + c) % 2 == 0:
                cells.append(rrect(80 + c * 36, 50 + r * 34, 36, 34, 0, f'fill="{INK}"'))
    return svg(300, 300, rrect(62, 40, 14, 240, 6, f'fill="#8D6E63" {STROKE}'),
               path("M76 46 Q170 20 260 46 L260 186 Q170 160 76 186 Z", f'fill="{WHITE}" {STROKE}'), *cells,
               path("M76 46 Q170 20 260 46 L260 186 Q170 160 76 186 Z", f'fill="none" {STROKE}'),
               star(230, 240, 26, 12, f'fill="{GOLD}" {STROKE}'), star(110, 250, 18, 8, f'fill="{GOLD}" {STROKE}'))


@sprite("Event_RewardGlow")
def reward_glow():
    defs = ('<radialGradient id="rg"><stop offset="0" stop-color="#FFF4E0" stop-opacity="1"/>'
            '<stop offset="0.7" stop-color="#FFC93C" stop-opacity="0.9"/><stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    rays = [path(f"M210 210 L{210 + math.cos(math.radians(a - 7)) * 210:g} {210 + math.sin(math.radians(a - 7)) * 210:g} "
                 f"L{210 + math.cos(math.radians(a + 7)) * 210:g} {210 + math.sin(math.radians(a + 7)) * 210:g} Z", 'fill="#FFC93C" fill-opacity="0.8"')
            for a in range(0, 360, 30)]
    return svg(420, 420, *rays, circle(210, 210, 200, 'fill="url(#rg)"'), defs=defs)


@sprite("Event_RankBoard")
def rank_board():
    steps = [(300, 150, GREY), (430, 200, GOLD), (560, 110, ORANGE)]
    parts = [rrect(4, 10, 852, 406, 24, SHADOW), rrect(4, 4, 852, 406, 24, f'fill="#EDE3FF" {STROKE}')]
    for x, hgt, colour in steps:
        parts += [rrect(x - 60, 380 - hgt, 120, hgt, 10, f'fill="{colour}" {STROKE}'),
                  rrect(x - 58, 380 - hgt * 0.3, 116, hgt * 0.3 - 2, 8, f'fill="{shade(colour)}"')]
    parts += [star(430, 110, 52, 24, f'fill="{GOLD}" {STROKE}'),
              *coin(160, 300, 40, GOLD, GOLD_SH, ""), *gem(720, 290, 0.8, VIOLET, VIOLET_SH)]
    return svg(860, 420, *parts)


# ----- stage cells: reached and locked, flat and box-shaped -----

def stage_cell(fill, edge, cuboid):
    parts = [rrect(4, 10, 852, 134, 22, SHADOW), rrect(4, 4, 852, 134, 22, f'fill="{fill}" {STROKE}'),
             rrect(6, 100, 848, 36, 16, f'fill="{shade(fill, 0.93)}"')]
    if cuboid:
        parts.append(rrect(20, 14, 160, 114, 16, f'fill="{edge}" {STROKE}'))
    else:
        parts.append(circle(100, 71, 58, f'fill="{edge}" {STROKE}'))
    return svg(860, 150, *parts)


# "Event_wupinglan_1", the reached stage, is the check-in's green leaf (tools/art/make_chest_daily.py).


@sprite("Event_wupinglan_2")
def stage_done_box():
    return stage_cell("#E8F6E9", "#BFE6C2", True)


@sprite("Event_wupinglan_3")
def stage_locked():
    return stage_cell(CREAM, "#E4E6EE", False)


@sprite("Event_wupinglan_4")
def stage_locked_box():
    return stage_cell(CREAM, "#E4E6EE", True)


# ----- grey twins of the stage rewards, for stages not reached -----

@sprite("eventIcon_Diamond")
def grey_diamond():
    return svg(256, 256, *gem(128, 120, 2.7, GREY, GREY_SH))


@sprite("eventicon_Ticket")
def grey_ticket():
    x, y, w, h = 28, 78, 200, 110
    return svg(256, 256, rrect(x, y + 8, w, h, 16, SHADOW), rrect(x, y, w, h, 16, f'fill="{GREY}" {STROKE}'),
               rrect(x + 2, y + h * 0.7, w - 4, h * 0.28, 12, f'fill="{GREY_SH}"'),
               path(f"M{x + 60} {y + 10} L{x + 60} {y + h - 10}", f'stroke="{GREY_SH}" stroke-width="5" stroke-dasharray="8 8"'),
               star(x + 130, y + 55, 30, 14, f'fill="#FFFFFF" stroke="{GREY_SH}" stroke-width="4" stroke-linejoin="round"'))


@sprite("eventIcon_chest_map")
def grey_chest_map():
    return svg(512, 512, *chest(256, 270, 3.2, GREY, GREY_SH))


@sprite("eventIcon_chest_regular")
def grey_chest_regular():
    return svg(512, 512, *chest(256, 270, 3.0, "#C9CCD6", GREY_SH))


@sprite("eventIcon_chest_free")
def grey_chest_free():
    return svg(512, 512, *chest(256, 270, 2.8, "#D6D8E0", GREY))


@sprite("eventicon_tuijinqi_1")
def grey_timejump():
    return svg(256, 256, *tj(118, 134, 2.0, GREY))


def main():
    SHEET.write()


if __name__ == "__main__":
    main()
