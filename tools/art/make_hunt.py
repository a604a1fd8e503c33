#!/usr/bin/python3
"""Writes the treasure hunt's and the coal activity's sprites under assets/sprites/hunt/: the sand board and its
tiles, the fish-bone miss, the treasure map in four quarters, the dig effects and progress marks, the help and end
pictures, and the coal minecart in its four moods.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_hunt.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, GOLD, GOLD_SH, VIOLET, VIOLET_SH, GREEN, BLUE, CORAL, WHITE, SHADOW, HIGHLIGHT,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, star, gem, coin)
from sprite_sheet import SpriteSheet  # noqa: E402

SHEET = SpriteSheet("hunt")
OUT, SPRITES, SIDECARS, sprite = SHEET.out, SHEET.sprites, SHEET.sidecars, SHEET.sprite
SAND, SAND_SH = "#F2D09B", "#D9B47A"
DUNE = "#E8C28A"
PAPER, PAPER_SH = "#F7E6BC", "#DCC48F"
WOOD, WOOD_SH = "#B5774B", "#8A5634"
BONE = "#F4F1EA"
COAL, COAL_SH = "#3B3B4F", "#25252F"
IRON, IRON_SH = "#8D99AE", "#6B7688"
MAP_RED = "#D62828"


# ----- sand -----

@sprite("hunt_sand", border=[60, 60, 60, 60])
def hunt_sand():
    """The board's sand bed: flat along its stretched middle, the darker bank along the bottom edge."""
    w, h = 300, 300
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 40, SHADOW), rrect(4, 4, w - 8, h - 14, 40, f'fill="{SAND}" {STROKE}'),
               path(f"M8 {h - 56} L{w - 8} {h - 56} L{w - 8} {h - 50} Q{w - 8} {h - 12} {w - 44} {h - 12} L44 {h - 12} Q8 {h - 12} 8 {h - 50} Z",
                    f'fill="{SAND_SH}"'),
               circle(28, 30, 4, f'fill="{SAND_SH}"'), circle(272, 36, 3, f'fill="{SAND_SH}"'))


@sprite("hunt_tile")
def hunt_tile():
    s = 200
    return svg(s, s, rrect(6, 12, s - 12, s - 14, 28, SHADOW), rrect(6, 6, s - 12, s - 14, 28, f'fill="{DUNE}" {STROKE}'),
               rrect(8, s - 50, s - 16, 40, 22, f'fill="{SAND_SH}"'),
               path("M30 36 Q100 18 170 36", f'stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="8" fill="none" stroke-linecap="round"'))


@sprite("hunt_pattern")
def hunt_pattern():
    s = 176
    ripples = [path(f"M{22 + dx} {y} Q{58 + dx} {y - 16} {88 + dx} {y} T{154 + dx} {y}",
                    f'stroke="{SAND_SH}" stroke-width="13" fill="none" stroke-linecap="round"') for dx, y in ((0, 34), (-4, 66), (4, 98), (-2, 130), (2, 156))]
    shells = [circle(46, 40, 6, f'fill="#FFFFFF" fill-opacity="0.6"'), circle(136, 150, 5, f'fill="#FFFFFF" fill-opacity="0.6"')]
    return svg(s, s, *ripples, *shells)


@sprite("hunt_table")
def hunt_table():
    s = 200
    return svg(s, s, rrect(10, 14, s - 20, s - 24, 30, f'fill="{SAND_SH}" {STROKE}'),
               path(f"M22 60 Q100 30 178 60 L178 {s - 30} Q100 {s - 10} 22 {s - 30} Z", f'fill="#C9A36B"'),
               path("M30 56 Q100 36 170 56", f'stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="6" fill="none" stroke-linecap="round"'))


@sprite("hunt_fishbone")
def hunt_fishbone():
    s = 150
    spine = path("M24 75 L118 75", f'stroke="{INK}" stroke-width="14" stroke-linecap="round"')
    spine_in = path("M24 75 L118 75", f'stroke="{BONE}" stroke-width="7" stroke-linecap="round"')
    ribs = []
    for x in (50, 70, 90):
        for dy in (-1, 1):
            d = f"M{x} 75 Q{x + 8} {75 + dy * 20} {x - 2} {75 + dy * 34}"
            ribs += [path(d, f'stroke="{INK}" stroke-width="12" fill="none" stroke-linecap="round"'),
                     path(d, f'stroke="{BONE}" stroke-width="5" fill="none" stroke-linecap="round"')]
    head = path("M112 52 Q146 75 112 98 Q102 75 112 52 Z", f'fill="{BONE}" {STROKE}')
    tail = path("M28 75 L8 52 L12 75 L8 98 Z", f'fill="{BONE}" {STROKE}')
    return svg(s, s, *ribs, spine, spine_in, tail, head, circle(122, 70, 4, f'fill="{INK}"'))


# ----- the treasure map, drawn once and cut in four -----

def treasure_map():
    s = 340
    parts = [rrect(6, 6, s - 12, s - 12, 26, f'fill="{PAPER}"'),
             path(f"M10 {s - 80} Q{s / 2} {s - 40} {s - 10} {s - 90} L{s - 10} {s - 30} Q{s - 10} {s - 8} {s - 30} {s - 8} L30 {s - 8} Q10 {s - 8} 10 {s - 30} Z",
                  f'fill="{PAPER_SH}"'),
             # a coast and the sea in the top right
             path(f"M{s - 8} 20 Q230 40 240 90 Q250 130 {s - 8} 150 Z", f'fill="#8ECAE6" stroke="{INK}" stroke-width="3"'),
             # hills on the left
             path("M30 170 Q60 120 90 170 Q115 135 140 170 Z", f'fill="#A7C957" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             # a palm near the middle
             path("M168 210 Q172 180 166 150", f'stroke="{WOOD}" stroke-width="9" fill="none" stroke-linecap="round"'),
             path("M166 150 Q140 140 128 156 M166 150 Q192 134 208 150 M166 150 Q160 124 140 122 M166 150 Q184 124 200 126",
                  f'stroke="{GREEN}" stroke-width="9" fill="none" stroke-linecap="round"'),
             # a compass in the top left
             circle(68, 68, 34, f'fill="#FFFFFF" fill-opacity="0.6" stroke="{INK}" stroke-width="3"'),
             path("M68 38 L76 68 L68 98 L60 68 Z", f'fill="{CORAL}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             path("M38 68 L68 60 L98 68 L68 76 Z", f'fill="{BLUE}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             # a lake with a boat, and pines, in the bottom left
             '<ellipse cx="84" cy="262" rx="56" ry="34" fill="#8ECAE6" stroke="#2B2D42" stroke-width="3"/>',
             path("M64 258 L104 258 L96 272 L72 272 Z", f'fill="{WOOD}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             path("M84 258 L84 236 L98 252 Z", f'fill="#FFFFFF" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             path("M40 222 L52 196 L64 222 Z M118 214 L130 186 L142 214 Z", f'fill="#6A994E" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             # rocks by the treasure
             path("M286 300 Q300 282 318 298 Q312 312 290 312 Z", f'fill="#B0A99F" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
             # the dashed way to the treasure
             path("M90 110 Q130 120 150 190 Q170 260 250 250", f'stroke="{MAP_RED}" stroke-width="6" fill="none" stroke-dasharray="14 10" stroke-linecap="round"'),
             # the X in the bottom right
             path("M238 232 L272 266 M272 232 L238 266", f'stroke="{MAP_RED}" stroke-width="12" stroke-linecap="round"')]
    return parts


def quarter(i):
    """Quarter i (0 top left, 1 top right, 2 bottom left, 3 bottom right) of the map, with its own torn outline."""
    s, q = 340, 170
    ox, oy = (i % 2) * q, (i // 2) * q
    # The torn inner edges zigzag; outer edges stay round.
    inner_x = "L{x} {y}"
    pts = []
    left, top = ox, oy
    right, bottom = ox + q, oy + q
    def zig(x0, y0, x1, y1, n=6, amp=6):
        out = []
        for k in range(1, n):
            t = k / n
            x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
            off = amp if k % 2 else -amp
            if x0 == x1:
                x += off
            else:
                y += off
            out.append(f"L{x:g} {y:g}")
        out.append(f"L{x1:g} {y1:g}")
        return " ".join(out)
    m = 8
    l, t, r, b = left + (m if ox == 0 else 0), top + (m if oy == 0 else 0), right - (m if ox else 0), bottom - (m if oy else 0)
    d = f"M{l} {t} "
    d += zig(l, t, r, t) if oy else f"L{r} {t}"
    d += " " + (zig(r, t, r, b) if ox == 0 else f"L{r} {b}")
    d += " " + (zig(r, b, l, b) if oy == 0 else f"L{l} {b}")
    d += " " + (zig(l, b, l, t) if ox else f"L{l} {t}")
    d += " Z"
    cid = f"q{i}"
    defs = f'<clipPath id="{cid}"><path d="{d}"/></clipPath>'
    body = "\n  ".join(treasure_map())
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{q}" height="{q}" viewBox="{ox} {oy} {q} {q}">\n'
            f'  <defs>{defs}</defs>\n'
            f'  <path d="{d}" transform="translate(0 5)" {SHADOW}/>\n'
            f'  <g clip-path="url(#{cid})">\n  {body}\n  </g>\n'
            f'  <path d="{d}" fill="none" {STROKE}/>\n</svg>\n')


for _i in range(4):
    sprite(f"treasure_1{_i + 1}_suipian{_i + 1}")(lambda i=_i: quarter(i))


@sprite("hunt_treasure_map")
def hunt_treasure_map():
    s = 340
    return svg(s, s, rrect(6, 12, s - 12, s - 12, 26, SHADOW), *treasure_map(), rrect(6, 6, s - 12, s - 12, 26, f'fill="none" {STROKE}'))


# ----- effects and marks -----

@sprite("hunt_sparkle")
def hunt_sparkle():
    return svg(64, 64, star(32, 32, 30, 8, f'fill="#FFFFFF"', points=4), star(32, 32, 16, 5, f'fill="{GOLD}"', points=4))


@sprite("hunt_dust")
def hunt_dust():
    return svg(64, 64, circle(32, 34, 24, f'fill="{SAND}" fill-opacity="0.8"'), circle(24, 28, 12, f'fill="#FFFFFF" fill-opacity="0.35"'))


@sprite("hunt_piece_glow")
def hunt_piece_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3B0" stop-opacity="1"/>'
            '<stop offset="0.55" stop-color="#FFE27A" stop-opacity="1"/><stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(128, 128, circle(64, 64, 62, 'fill="url(#g)"'), defs=defs)


@sprite("hunt_mark_off")
def hunt_mark_off():
    s = 150
    return svg(s, s, rrect(14, 20, s - 28, s - 28, 24, SHADOW), rrect(14, 14, s - 28, s - 28, 24, f'fill="{SAND_SH}" {STROKE}'),
               rrect(34, 34, s - 68, s - 68, 14, f'fill="none" stroke="{PAPER}" stroke-width="6" stroke-dasharray="12 10"'))


@sprite("hunt_mark_on")
def hunt_mark_on():
    s = 150
    return svg(s, s, rrect(14, 14, s - 28, s - 28, 24, f'fill="{PAPER}" {STROKE}'),
               path("M40 100 Q70 60 110 64", f'stroke="{MAP_RED}" stroke-width="6" fill="none" stroke-dasharray="12 8" stroke-linecap="round"'),
               path("M96 46 L118 68 M118 46 L96 68", f'stroke="{MAP_RED}" stroke-width="9" stroke-linecap="round"'),
               circle(112, 112, 22, f'fill="{GREEN}" {STROKE}'),
               path("M101 112 L109 120 L123 104", f'stroke="#FFFFFF" stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("hunt_help")
def hunt_help():
    s = 110
    return svg(s, s, circle(55, 60, 48, SHADOW), circle(55, 55, 48, f'fill="{BLUE}" {STROKE}'),
               path("M20 70 Q55 104 90 70 Q86 98 55 100 Q24 98 20 70 Z", f'fill="{shade(BLUE)}"'),
               path("M40 44 Q40 26 56 26 Q72 26 72 42 Q72 52 60 58 L58 68", f'stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round" stroke-linejoin="round"'),
               circle(58, 84, 6, f'fill="#FFFFFF"'))


# ----- pictures -----

def shovel(x, y, angle, s=1.0):
    return (f'<g transform="translate({x} {y}) rotate({angle}) scale({s})">'
            + rrect(-7, -110, 14, 120, 6, f'fill="{WOOD}" {STROKE}')
            + rrect(-22, -128, 44, 20, 8, f'fill="{WOOD_SH}" {STROKE}')
            + path("M-30 8 L30 8 L26 54 Q0 80 -26 54 Z", f'fill="{IRON}" {STROKE}')
            + path("M-22 40 Q0 62 22 40 L20 54 Q0 72 -20 54 Z", f'fill="{IRON_SH}"') + "</g>")


def chest(cx, cy, s, base=WOOD, under=WOOD_SH, gold=GOLD):
    w, h = 120 * s, 80 * s
    x, y = cx - w / 2, cy - h / 2
    return [rrect(x, y + h * 0.35 + 8, w, h * 0.65, 14 * s, SHADOW),
            rrect(x, y + h * 0.35, w, h * 0.65, 12 * s, f'fill="{base}" {STROKE}'),
            rrect(x + 4, y + h * 0.75, w - 8, h * 0.22, 10 * s, f'fill="{under}"'),
            path(f"M{x} {y + h * 0.38} Q{x} {y - h * 0.1} {cx} {y - h * 0.12} Q{x + w} {y - h * 0.1} {x + w} {y + h * 0.38} Z", f'fill="{base}" {STROKE}'),
            rrect(cx - 12 * s, y - h * 0.1, 24 * s, h * 1.05, 6 * s, f'fill="{gold}" {STROKE}'),
            rrect(cx - 16 * s, y + h * 0.3, 32 * s, 26 * s, 6 * s, f'fill="{GOLD_SH}" {STROKE}'),
            path(f"M{x + 14 * s} {y + h * 0.08} Q{cx} {y - h * 0.02} {x + w - 14 * s} {y + h * 0.08}", f'stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="{6 * s:g}" fill="none" stroke-linecap="round"')]


def map_flat(x, y, s):
    return f'<g transform="translate({x} {y}) scale({s})">' + "".join(treasure_map()) + rrect(6, 6, 328, 328, 26, f'fill="none" {STROKE}') + "</g>"


@sprite("hunt_entrance")
def hunt_entrance():
    w, h = 420, 380
    return svg(w, h, path(f"M10 {h - 20} Q{w / 2} {h - 140} {w - 10} {h - 20} Z", f'fill="{SAND}" {STROKE}'),
               path(f"M40 {h - 24} Q{w / 2} {h - 100} {w - 40} {h - 24} Z", f'fill="{SAND_SH}"'),
               map_flat(90, 40, 0.62), shovel(330, 250, 24, 1.1),
               star(70, 80, 20, 7, f'fill="#FFFFFF"', points=4), star(350, 70, 14, 5, f'fill="#FFFFFF"', points=4))


@sprite("hunt_help_dig")
def hunt_help_dig():
    w, h = 420, 320
    tiles = []
    for k in range(3):
        x = 40 + k * 120
        tiles.append(rrect(x, 150, 104, 104, 18, f'fill="{DUNE}" {STROKE}'))
    return svg(w, h, *tiles, rrect(160, 150, 104, 104, 18, f'fill="#C9A36B" {STROKE}'),
               f'<g transform="translate(168 158) scale(0.52)">{quarter_body(3)}</g>', shovel(300, 130, 30, 0.9),
               circle(212, 120, 10, f'fill="{SAND}"'), circle(240, 104, 7, f'fill="{SAND}"'))


def quarter_body(i):
    ox, oy = (i % 2) * 170, (i // 2) * 170
    return f'<g transform="translate({-ox} {-oy})"><clipPath id="hq{i}"><rect x="{ox}" y="{oy}" width="170" height="170" rx="12"/></clipPath><g clip-path="url(#hq{i})">' + "".join(treasure_map()) + "</g></g>"


@sprite("hunt_steps")
def hunt_steps():
    w, h = 600, 110
    parts = []
    for k in range(4):
        x = 30 + k * 145
        parts.append(rrect(x, 8, 104, 94, 16, f'fill="{PAPER}" {STROKE}'))
        parts.append(f'<g transform="translate({x + 8} {14}) scale(0.5)">{quarter_body(k)}</g>')
        if k < 3:
            parts.append(path(f"M{x + 112} 55 L{x + 136} 55", f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'))
    return svg(w, h, *parts)


@sprite("hunt_help_chest")
def hunt_help_chest():
    w, h = 420, 420
    return svg(w, h, map_flat(30, 40, 0.45), path("M200 120 L250 120 M236 104 L252 120 L236 136", f'stroke="{INK}" stroke-width="8" fill="none" stroke-linecap="round" stroke-linejoin="round"'),
               *chest(310, 260, 1.3), star(360, 140, 18, 6, f'fill="{GOLD}"', points=4))


@sprite("hunt_end_map")
def hunt_end_map():
    """The dig's end: a shovel left in the dug sand. The window shows it whatever was found, so it counts no pieces."""
    w, h = 400, 360
    mound = path(f"M10 {h - 20} Q{w / 2} {h - 170} {w - 10} {h - 20} Z", f'fill="{SAND}" {STROKE}')
    holes = [path(f"M{x - r} {y} Q{x} {y - r * 0.7} {x + r} {y} Q{x} {y + r * 0.55} {x - r} {y} Z", f'fill="{SAND_SH}" {STROKE}')
             for x, y, r in ((100, h - 50, 40), (320, h - 46, 34))]
    # The sand heaped in front of the blade, so the shovel stands in the sand rather than on it.
    lip = [path(f"M140 {h - 20} Q212 {h - 110} 290 {h - 20} Z", f'fill="{SAND}"'),
           path(f"M140 {h - 20} Q212 {h - 110} 290 {h - 20}", f'stroke="{INK}" stroke-width="6" fill="none" stroke-linecap="round"')]
    return svg(w, h, mound, *holes, shovel(226, h - 128, 18, 1.5), *lip, hunt_fishbone_inline(40, 200),
               star(320, 90, 18, 6, f'fill="#FFFFFF"', points=4), star(96, 120, 12, 4, f'fill="#FFFFFF"', points=4))


def hunt_fishbone_inline(x, y):
    return f'<g transform="translate({x} {y}) scale(0.7)">' + hunt_fishbone().split(chr(10), 1)[1].rsplit("</svg>", 1)[0] + "</g>"


@sprite("hunt_end_chest")
def hunt_end_chest():
    w, h = 400, 360
    glow = ('<radialGradient id="cg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3B0"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(w, h, circle(200, 170, 170, 'fill="url(#cg)"'), path(f"M20 {h - 20} Q{w / 2} {h - 100} {w - 20} {h - 20} Z", f'fill="{SAND}" {STROKE}'),
               *chest(200, 200, 1.7), star(90, 80, 20, 7, f'fill="#FFFFFF"', points=4), star(320, 100, 16, 6, f'fill="#FFFFFF"', points=4),
               defs=glow)


# ----- coal: a minecart and its lump -----

def lump(cx, cy, r):
    pts = []
    for k in range(9):
        a = 2 * math.pi * k / 9
        rr = r * (0.82 + 0.18 * ((k * 7) % 3) / 2)
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * 0.8 * math.sin(a):.1f}")
    d = "M" + " L".join(pts) + " Z"
    return [path(d, f'fill="{COAL}" {STROKE}'), path(f"M{cx - r * 0.5:.1f} {cy - r * 0.3:.1f} L{cx:.1f} {cy - r * 0.55:.1f} L{cx + r * 0.3:.1f} {cy - r * 0.2:.1f}",
                                                      f'stroke="#6C6F93" stroke-width="4" fill="none" stroke-linecap="round"')]


def minecart(load, extra=()):
    w, h = 320, 260
    parts = [rrect(30, 226, 260, 14, 6, f'fill="#4A4E69"')]
    if load:
        parts += lump(104, 86, 42) + lump(212, 84, 44) + lump(158, 64, 44)
    parts += [path("M40 110 L280 110 L252 206 L68 206 Z", SHADOW.replace('fill-opacity="0.25"', 'fill-opacity="0.2"')),
              path("M36 104 L284 104 L256 200 L64 200 Z", f'fill="{IRON}" {STROKE}'),
              path("M52 160 L268 160 L256 200 L64 200 Z", f'fill="{IRON_SH}"'),
              rrect(28, 96, 264, 18, 8, f'fill="{CORAL}" {STROKE}'),
              path("M72 124 L96 124 M224 124 L248 124", f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
              circle(96, 210, 24, f'fill="{INK}"'), circle(96, 210, 12, f'fill="{IRON}"'),
              circle(224, 210, 24, f'fill="{INK}"'), circle(224, 210, 12, f'fill="{IRON}"')]
    return svg(w, h, *parts, *extra)


@sprite("coal_minecart")
def coal_minecart():
    return minecart(True)


@sprite("coal_minecart_full")
def coal_minecart_full():
    sparkle = star(160, 40, 20, 7, 'fill="#FFFFFF"', points=4)
    return minecart(True, [*coin(58, 58, 28, GOLD, GOLD_SH, star(58, 58, 12, 5, f'fill="{GOLD_SH}"')),
                           *coin(264, 50, 22, GOLD, GOLD_SH, star(264, 50, 9, 4, f'fill="{GOLD_SH}"')), sparkle])


@sprite("coal_minecart_empty")
def coal_minecart_empty():
    return minecart(False, [circle(160, 58, 40, f'fill="#FFFFFF" {STROKE}'),
                            path("M160 32 L160 58 L180 70", f'stroke="{INK}" stroke-width="7" fill="none" stroke-linecap="round" stroke-linejoin="round"')])


@sprite("coal_minecart_diamond")
def coal_minecart_diamond():
    return minecart(True, [*gem(268, 52, 0.85, VIOLET, VIOLET_SH)])


def main():
    SHEET.write()


if __name__ == "__main__":
    main()
