#!/usr/bin/python3
"""Writes the shop's sprites under assets/sprites/shop/: the gift box, the offer badge, the eight boosters, the rebate pictures.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_shop.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, ORANGE, TEAL, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, star, gem, coin, dollar)
from sprite_sheet import SpriteSheet  # noqa: E402

SHEET = SpriteSheet("shop")
OUT, SPRITES, SIDECARS, sprite = SHEET.out, SHEET.sprites, SHEET.sidecars, SHEET.sprite


def gift(cx, cy, s, box, ribbon):
    """A gift box with a bow, centred, s the box width."""
    w, h = s, s * 0.62
    x, y = cx - w / 2, cy - h / 2 + s * 0.12
    lid_h = s * 0.2
    parts = [rrect(x, y + 6, w, h, 12, SHADOW),
             rrect(x, y, w, h, 12, f'fill="{box}" {STROKE}'),
             rrect(x + 2, y + h * 0.55, w - 4, h * 0.42, 10, f'fill="{shade(box)}"'),
             rrect(cx - s * 0.09, y, s * 0.18, h, 2, f'fill="{ribbon}" {STROKE}'),
             rrect(x - s * 0.05, y - lid_h, w + s * 0.1, lid_h + 4, 10, f'fill="{shade(box, 1.08)}" {STROKE}'),
             rrect(cx - s * 0.09, y - lid_h, s * 0.18, lid_h + 4, 2, f'fill="{ribbon}" {STROKE}')]
    # The bow: two loops and a knot.
    by = y - lid_h
    parts.append(path(f"M{cx:g} {by:g} C{cx - s * 0.42:g} {by - s * 0.34:g} {cx - s * 0.44:g} {by + s * 0.02:g} {cx:g} {by:g} Z",
                      f'fill="{ribbon}" {STROKE}'))
    parts.append(path(f"M{cx:g} {by:g} C{cx + s * 0.42:g} {by - s * 0.34:g} {cx + s * 0.44:g} {by + s * 0.02:g} {cx:g} {by:g} Z",
                      f'fill="{ribbon}" {STROKE}'))
    parts.append(circle(cx, by, s * 0.07, f'fill="{shade(ribbon)}" {STROKE}'))
    parts.append(f'<ellipse cx="{x + w * 0.22:g}" cy="{y + h * 0.2:g}" rx="{w * 0.1:g}" ry="{h * 0.07:g}" fill="#FFFFFF" fill-opacity="0.45"/>')
    return parts


@sprite("gift_box")
def gift_box():
    return svg(128, 128, *gift(64, 70, 88, CORAL, GOLD))


@sprite("gift_banner")
def gift_banner():
    """The offer window's picture: three boxes stacked, the front one coral."""
    return svg(420, 300,
               '<ellipse cx="210" cy="272" rx="170" ry="18" fill="#000000" fill-opacity="0.18"/>',
               *gift(118, 186, 140, BLUE, GOLD),
               *gift(304, 180, 150, GREEN, CORAL),
               *gift(210, 160, 200, CORAL, GOLD))


@sprite("gift_burst")
def gift_burst():
    """The discount badge: a gold sunburst."""
    return svg(160, 160,
               star(80, 86, 74, 58, SHADOW, points=14),
               star(80, 80, 74, 58, f'fill="{GOLD}" {STROKE}', points=14),
               circle(80, 80, 46, f'fill="{GOLD_SH}"'),
               '<ellipse cx="58" cy="52" rx="16" ry="7" transform="rotate(-25 58 52)" fill="#FFFFFF" fill-opacity="0.45"/>')


def rocket(n):
    """A booster: a rocket whose flame and fins grow with its rank (1 small .. 8 the biggest)."""
    t = (n - 1) / 7
    body = [BLUE, GREEN, TEAL, ORANGE, VIOLET, CORAL, GOLD, "#F15BB5"][n - 1]
    cx, top, bot = 64, 16, 92
    w = 30 + 8 * t
    flame = 14 + 20 * t
    parts = [path(f"M{cx - 16:g} {bot:g} Q{cx:g} {bot + flame + 18:g} {cx + 16:g} {bot:g} Z", f'fill="{ORANGE}" {STROKE}'),
             path(f"M{cx - 8:g} {bot:g} Q{cx:g} {bot + flame:g} {cx + 8:g} {bot:g} Z", f'fill="{GOLD}"'),
             path(f"M{cx - w / 2:g} {bot - 20:g} L{cx - w / 2 - 12 - 8 * t:g} {bot + 6:g} L{cx - w / 2:g} {bot:g} Z", f'fill="{CORAL}" {STROKE}'),
             path(f"M{cx + w / 2:g} {bot - 20:g} L{cx + w / 2 + 12 + 8 * t:g} {bot + 6:g} L{cx + w / 2:g} {bot:g} Z", f'fill="{CORAL}" {STROKE}'),
             path(f"M{cx:g} {top:g} C{cx + w / 2 + 6:g} {top + 18:g} {cx + w / 2:g} {bot - 10:g} {cx + w / 2:g} {bot:g} "
                  f"L{cx - w / 2:g} {bot:g} C{cx - w / 2:g} {bot - 10:g} {cx - w / 2 - 6:g} {top + 18:g} {cx:g} {top:g} Z",
                  f'fill="{body}" {STROKE}'),
             path(f"M{cx + 2:g} {top + 6:g} C{cx + w / 2:g} {top + 22:g} {cx + w / 2 - 2:g} {bot - 10:g} {cx + w / 2 - 2:g} {bot - 2:g} "
                  f"L{cx + 4:g} {bot - 2:g} Z", f'fill="{shade(body)}"'),
             circle(cx, top + 34, 9, f'fill="{CREAM}" {STROKE}'),
             f'<ellipse cx="{cx - w / 4:g}" cy="{top + 26:g}" rx="4" ry="10" fill="#FFFFFF" fill-opacity="0.45"/>']
    # Rank marks: one gold dot per two ranks under the window.
    for k in range((n + 1) // 2):
        parts.append(circle(cx - 9 * ((n + 1) // 2 - 1) / 2 + 9 * k, top + 54, 3, f'fill="{GOLD}"'))
    return svg(128, 128, *parts)


for _n in range(1, 9):
    sprite(f"shop_26_tuijinqi_{_n}")(lambda n=_n: rocket(n))


def round_button(colour, *inner):
    """A round icon button on the house slab: face, darker lower half, outline, highlight."""
    return svg(112, 112,
               circle(56, 62, 48, SHADOW),
               circle(56, 56, 48, f'fill="{shade(colour)}" {STROKE}'),
               circle(56, 50, 44, f'fill="{colour}"'),
               circle(56, 56, 48, f'fill="none" {STROKE}'),
               '<ellipse cx="40" cy="28" rx="14" ry="6" transform="rotate(-20 40 28)" fill="#FFFFFF" fill-opacity="0.45"/>',
               *inner)


@sprite("gt_question")
def gt_question():
    return round_button(BLUE,
                        path("M42 42 C42 24 72 24 72 42 C72 54 58 54 58 66", f'fill="none" stroke="{WHITE}" stroke-width="12" stroke-linecap="round"'),
                        circle(58, 84, 7, f'fill="{WHITE}"'))


def arrow(up):
    d = "M56 30 L82 62 L66 62 L66 80 L46 80 L46 62 L30 62 Z" if up else "M56 82 L82 50 L66 50 L66 32 L46 32 L46 50 L30 50 Z"
    return round_button(GREEN if up else CORAL, path(d, f'fill="{WHITE}" {STROKE}'))


@sprite("gt_arrow_up")
def gt_arrow_up():
    return arrow(True)


@sprite("gt_arrow_down")
def gt_arrow_down():
    return arrow(False)


@sprite("gt_digit_plate")
def gt_digit_plate():
    """A dark violet plate behind one digit of a diamond price."""
    return svg(86, 124,
               rrect(2, 8, 82, 112, 18, SHADOW),
               rrect(2, 2, 82, 112, 18, f'fill="{shade(VIOLET, 0.7)}" {STROKE}'),
               rrect(8, 10, 70, 44, 12, f'fill="{VIOLET}" fill-opacity="0.5"'),
               rrect(14, 12, 40, 6, 3, 'fill="#FFFFFF" fill-opacity="0.35"'))


@sprite("noads_tv")
def noads_tv():
    """A little television whose play sign is struck out: no advertisements."""
    return svg(300, 260,
               rrect(30, 40, 240, 180, 28, SHADOW),
               path("M110 40 L80 8 M190 40 L220 8", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
               rrect(30, 34, 240, 180, 28, f'fill="{BLUE}" {STROKE}'),
               rrect(32, 150, 236, 62, 24, f'fill="{shade(BLUE)}"'),
               rrect(52, 54, 196, 136, 18, f'fill="{CREAM}" {STROKE}'),
               path("M128 92 L128 152 L178 122 Z", f'fill="{GREEN}" {STROKE}'),
               circle(150, 122, 52, f'fill="none" stroke="{CORAL}" stroke-width="14"'),
               path("M113 85 L187 159", f'fill="none" stroke="{CORAL}" stroke-width="14" stroke-linecap="round"'),
               rrect(90, 214, 28, 18, 6, f'fill="{INK}"'), rrect(182, 214, 28, 18, 6, f'fill="{INK}"'),
               '<ellipse cx="76" cy="64" rx="14" ry="6" fill="#FFFFFF" fill-opacity="0.5"/>')

# ---------------------------------------------------------------- the profit boost window

SKIN, SKIN_SH = "#F2C39B", "#D9A178"
NAVY = "#34406B"


@sprite("x3_bg_seamless")
def x3_bg_seamless():
    """Sun rays on warm yellow; the pattern repeats every 784 px so the slide loops without a seam."""
    w, h = 1568, 424
    parts = [f'<rect x="0" y="0" width="{w}" height="{h}" fill="#FFE08A"/>']
    for tile in range(2):
        ox = tile * 784
        cx, cy = ox + 392, h + 60
        for k in range(9):
            a0 = math.radians(-170 + k * 20)
            a1 = math.radians(-160 + k * 20)
            r = 900
            parts.append(path(f"M{cx:g} {cy:g} L{cx + r * math.cos(a0):.1f} {cy + r * math.sin(a0):.1f} "
                              f"L{cx + r * math.cos(a1):.1f} {cy + r * math.sin(a1):.1f} Z", 'fill="#FFC93C" fill-opacity="0.55"'))
    for x in range(0, w, 196):
        parts.append(circle(x + 98, 70, 10, 'fill="#FFFFFF" fill-opacity="0.5"'))
    return svg(w, h, *parts)


@sprite("x3_conductor_body")
def x3_conductor_body():
    """The conductor's navy coat with brass buttons, standing on two black boots."""
    return svg(220, 250,
               '<ellipse cx="110" cy="242" rx="80" ry="8" fill="#000000" fill-opacity="0.2"/>',
               rrect(62, 200, 40, 40, 12, f'fill="{INK}"'), rrect(118, 200, 40, 40, 12, f'fill="{INK}"'),
               path("M40 210 C36 120 60 70 110 66 C160 70 184 120 180 210 Z", f'fill="{NAVY}" {STROKE}'),
               path("M110 70 L110 210", f'stroke="{shade(NAVY, 0.7)}" stroke-width="4"'),
               path("M120 72 C160 80 178 130 178 206 L140 206 Z", f'fill="{shade(NAVY)}"'),
               path("M86 70 L110 104 L134 70 Z", f'fill="{WHITE}" {STROKE}'),
               path("M104 92 L110 112 L116 92 Z", f'fill="{CORAL}"'),
               circle(98, 134, 7, f'fill="{GOLD}" {STROKE}'), circle(98, 166, 7, f'fill="{GOLD}" {STROKE}'),
               circle(122, 134, 7, f'fill="{GOLD}" {STROKE}'), circle(122, 166, 7, f'fill="{GOLD}" {STROKE}'),
               path("M54 110 C38 130 40 170 56 190", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
               '<ellipse cx="70" cy="96" rx="12" ry="5" transform="rotate(-30 70 96)" fill="#FFFFFF" fill-opacity="0.35"/>')


@sprite("x3_conductor_head")
def x3_conductor_head():
    """A round head under a peaked cap with a gold badge, big smile, moustache."""
    return svg(170, 190,
               circle(85, 112, 58, f'fill="{SKIN}" {STROKE}'),
               path("M36 130 C44 168 126 168 134 130 C120 150 50 150 36 130 Z", f'fill="{SKIN_SH}"'),
               circle(66, 108, 6, f'fill="{INK}"'), circle(104, 108, 6, f'fill="{INK}"'),
               path("M62 136 C72 128 98 128 108 136 C98 142 72 142 62 136 Z", f'fill="#7A4A2A" {STROKE}'),
               path("M70 146 C78 158 92 158 100 146", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
               circle(50, 126, 8, 'fill="#FF8A80" fill-opacity="0.6"'), circle(120, 126, 8, 'fill="#FF8A80" fill-opacity="0.6"'),
               path("M24 74 C30 30 140 30 146 74 Z", f'fill="{NAVY}" {STROKE}'),
               rrect(18, 70, 134, 18, 8, f'fill="{INK}" {STROKE}'),
               path("M30 86 C60 100 110 100 140 86 L150 92 C112 112 58 112 20 92 Z", f'fill="{INK}"'),
               star(85, 54, 14, 6, f'fill="{GOLD}" {STROKE}'),
               '<ellipse cx="58" cy="44" rx="14" ry="5" transform="rotate(-15 58 44)" fill="#FFFFFF" fill-opacity="0.35"/>')


@sprite("x3_conductor_arm")
def x3_conductor_arm():
    """The right arm raised with a green signal flag; it turns about its shoulder (the lower left)."""
    return svg(130, 150,
               path("M20 120 C40 100 60 80 78 56", f'fill="none" stroke="{NAVY}" stroke-width="28" stroke-linecap="round"'),
               path("M20 120 C40 100 60 80 78 56", f'fill="none" stroke="{INK}" stroke-width="4" stroke-dasharray="0"'),
               circle(82, 50, 14, f'fill="{SKIN}" {STROKE}'),
               path("M86 44 L90 4", f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
               path("M90 6 C108 2 118 14 128 10 L124 44 C114 48 104 36 88 40 Z", f'fill="{GREEN}" {STROKE}'))


def glyph_x3(cx, cy, s, colour):
    """The mark "x3" drawn with strokes (sprites carry no text)."""
    w = s * 0.11
    x = (f'<path d="M{cx - s * 0.42:g} {cy - s * 0.16:g} L{cx - s * 0.14:g} {cy + s * 0.2:g} '
         f'M{cx - s * 0.14:g} {cy - s * 0.16:g} L{cx - s * 0.42:g} {cy + s * 0.2:g}" fill="none" stroke="{colour}" stroke-width="{w:g}" stroke-linecap="round"/>')
    three = (f'<path d="M{cx + s * 0.02:g} {cy - s * 0.28:g} L{cx + s * 0.36:g} {cy - s * 0.28:g} L{cx + s * 0.14:g} {cy - s * 0.04:g} '
             f'C{cx + s * 0.42:g} {cy - s * 0.06:g} {cx + s * 0.44:g} {cy + s * 0.3:g} {cx + s * 0.02:g} {cy + s * 0.26:g}" '
             f'fill="none" stroke="{colour}" stroke-width="{w:g}" stroke-linecap="round" stroke-linejoin="round"/>')
    return [x.replace(f'stroke="{colour}" stroke-width="{w:g}"', f'stroke="{INK}" stroke-width="{w + 8:g}"'),
            three.replace(f'stroke="{colour}" stroke-width="{w:g}"', f'stroke="{INK}" stroke-width="{w + 8:g}"'), x, three]


@sprite("x3_badge")
def x3_badge():
    return svg(200, 140,
               rrect(8, 14, 184, 120, 40, SHADOW),
               rrect(8, 8, 184, 120, 40, f'fill="{CORAL}" {STROKE}'),
               rrect(10, 72, 180, 54, 30, f'fill="{shade(CORAL)}"'),
               *glyph_x3(100, 70, 130, WHITE))


@sprite("x3Buff_Effect")
def x3buff_effect():
    parts = []
    for k in range(12):
        a = math.radians(k * 30)
        parts.append(path(f"M260 260 L{260 + 250 * math.cos(a - 0.09):.1f} {260 + 250 * math.sin(a - 0.09):.1f} "
                          f"L{260 + 250 * math.cos(a + 0.09):.1f} {260 + 250 * math.sin(a + 0.09):.1f} Z", 'fill="#FFE08A" fill-opacity="0.8"'))
    parts.append(circle(260, 260, 120, 'fill="#FFFFFF" fill-opacity="0.6"'))
    for k in range(8):
        a = math.radians(k * 45 + 20)
        parts.append(star(260 + 190 * math.cos(a), 260 + 190 * math.sin(a), 18, 7, f'fill="{WHITE}"', points=4))
    return svg(520, 520, *parts)


@sprite("x3_point")
def x3_point():
    return svg(110, 110, circle(55, 60, 44, SHADOW), circle(55, 55, 44, f'fill="{CREAM}" {STROKE}'),
               circle(55, 55, 30, f'fill="none" stroke="{shade(CREAM, 0.85)}" stroke-width="6"'))


@sprite("x3_point_fill")
def x3_point_fill():
    return svg(110, 110, circle(55, 55, 44, f'fill="{GREEN}" {STROKE}'),
               path("M34 56 L50 72 L78 40", f'fill="none" stroke="{WHITE}" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("x3_claimed")
def x3_claimed():
    return svg(130, 130, circle(65, 70, 56, SHADOW), circle(65, 65, 56, f'fill="{GREEN}" {STROKE}'),
               circle(65, 65, 44, f'fill="none" stroke="{WHITE}" stroke-width="4" stroke-dasharray="8 6"'),
               path("M40 66 L58 84 L92 48", f'fill="none" stroke="{WHITE}" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("shop_46_chongzhitubiao")
def shop_46_chongzhitubiao():
    """A little heap of diamonds: the daily bonus."""
    def gem(cx, cy, s, base):
        return [path(f"M{cx - s:g} {cy - s * 0.3:g} L{cx - s * 0.5:g} {cy - s * 0.8:g} L{cx + s * 0.5:g} {cy - s * 0.8:g} "
                     f"L{cx + s:g} {cy - s * 0.3:g} L{cx:g} {cy + s:g} Z", f'fill="{base}" {STROKE}'),
                path(f"M{cx:g} {cy - s * 0.3:g} L{cx + s:g} {cy - s * 0.3:g} L{cx:g} {cy + s:g} Z", f'fill="{shade(base)}"'),
                path(f"M{cx - s * 0.5:g} {cy - s * 0.75:g} L{cx - s * 0.2:g} {cy - s * 0.35:g}", 'stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"')]
    return svg(128, 128, '<ellipse cx="64" cy="112" rx="50" ry="9" fill="#000000" fill-opacity="0.2"/>',
               *gem(40, 80, 26, VIOLET), *gem(88, 80, 26, VIOLET), *gem(64, 56, 32, "#B07CF0"))


@sprite("icon_video")
def icon_video():
    """A film camera with a play sign: a rewarded video."""
    return svg(96, 96,
               rrect(8, 30, 62, 46, 10, SHADOW),
               rrect(8, 24, 62, 46, 10, f'fill="{WHITE}" {STROKE}'),
               path("M70 40 L90 28 L90 66 L70 54 Z", f'fill="{WHITE}" {STROKE}'),
               path("M30 36 L30 58 L50 47 Z", f'fill="{CORAL}"'))

# ---------------------------------------------------------------- spending rebates

VIOLET_DEEP = "#6A3FB5"


def floor_shadow(cx, cy, rx):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{rx * 0.16:g}" fill="#000000" fill-opacity="0.2"/>'


def coin_pile(cx, base_y, w, rows):
    """A heap of gold coins seen from the side, wider at the bottom."""
    parts = []
    for r in range(rows):
        n = rows - r + 1
        y = base_y - r * 20
        for i in range(n):
            x = cx - (n - 1) * w / 2 + i * w
            parts += coin(x, y, w * 0.55, GOLD, GOLD_SH, dollar(x, y, w * 0.028, GOLD_SH))
    return parts


def chest(cx, cy, w, wood, band, open_lid=False, glow=False):
    """A treasure chest front; open, its lid tips back over a glow of gold."""
    h = w * 0.56
    x, y = cx - w / 2, cy - h / 2
    parts = []
    if glow:
        parts.append(f'<ellipse cx="{cx:g}" cy="{y:g}" rx="{w * 0.62:g}" ry="{w * 0.36:g}" fill="{GOLD}" fill-opacity="0.35"/>')
    parts.append(rrect(x, y + 8, w, h, 14, SHADOW))
    if open_lid:
        parts.append(path(f"M{x:g} {y:g} L{x + w * 0.06:g} {y - h * 0.7:g} L{x + w * 0.94:g} {y - h * 0.7:g} L{x + w:g} {y:g} Z",
                          f'fill="{shade(wood, 0.8)}" {STROKE}'))
        parts += coin_pile(cx, y + 4, w * 0.16, 2)
        parts += gem(cx - w * 0.18, y - h * 0.1, w * 0.0032, VIOLET, VIOLET_DEEP)
        parts += gem(cx + w * 0.2, y - h * 0.06, w * 0.0028, "#2EC4B6", "#1E8F85")
    else:
        parts.append(path(f"M{x:g} {y:g} C{x:g} {y - h * 0.6:g} {x + w:g} {y - h * 0.6:g} {x + w:g} {y:g} Z",
                          f'fill="{shade(wood, 1.1)}" {STROKE}'))
    parts += [rrect(x, y, w, h, 14, f'fill="{wood}" {STROKE}'),
              rrect(x + 3, y + h * 0.55, w - 6, h * 0.42, 11, f'fill="{shade(wood)}"'),
              rrect(x - 4, y - 4, w + 8, h * 0.2, 6, f'fill="{band}" {STROKE}'),
              rrect(x + w * 0.12, y, w * 0.1, h, 3, f'fill="{band}" {STROKE}'),
              rrect(x + w * 0.78, y, w * 0.1, h, 3, f'fill="{band}" {STROKE}'),
              rrect(cx - w * 0.08, y + h * 0.12, w * 0.16, h * 0.36, 6, f'fill="{band}" {STROKE}'),
              circle(cx, y + h * 0.3, w * 0.025, f'fill="{INK}"')]
    return parts


def rays(cx, cy, r, colour, n=12):
    out = []
    for i in range(n):
        a0 = math.radians(i * 360 / n)
        a1 = math.radians(i * 360 / n + 360 / n / 2)
        out.append(path(f"M{cx:g} {cy:g} L{cx + r * math.cos(a0):.1f} {cy + r * math.sin(a0):.1f} "
                        f"L{cx + r * math.cos(a1):.1f} {cy + r * math.sin(a1):.1f} Z", f'fill="{colour}" fill-opacity="0.22"'))
    return out


def crown(cx, cy, w):
    h = w * 0.6
    x, y = cx - w / 2, cy - h / 2
    outline = (f"M{x:g} {y + h:g} L{x:g} {y + h * 0.2:g} L{x + w * 0.25:g} {y + h * 0.55:g} L{cx:g} {y:g} "
               f"L{x + w * 0.75:g} {y + h * 0.55:g} L{x + w:g} {y + h * 0.2:g} L{x + w:g} {y + h:g} Z")
    return [path(outline, f'transform="translate(0 6)" {SHADOW}'),
            path(outline, f'fill="{GOLD}" {STROKE}'),
            rrect(x + 2, y + h * 0.72, w - 4, h * 0.26, 4, f'fill="{GOLD_SH}"'),
            circle(cx, y + h * 0.55, w * 0.07, f'fill="{CORAL}" {STROKE}'),
            circle(x + w * 0.2, y + h * 0.8, w * 0.045, f'fill="{VIOLET}" {STROKE}'),
            circle(x + w * 0.8, y + h * 0.8, w * 0.045, f'fill="#2EC4B6" {STROKE}'),
            circle(cx, y, w * 0.05, f'fill="{WHITE}" {STROKE}'),
            circle(x, y + h * 0.2, w * 0.04, f'fill="{WHITE}" {STROKE}'),
            circle(x + w, y + h * 0.2, w * 0.04, f'fill="{WHITE}" {STROKE}')]


def purse(cx, cy, w, colour):
    h = w * 0.9
    body = (f"M{cx - w * 0.2:g} {cy - h * 0.42:g} C{cx - w * 0.62:g} {cy - h * 0.1:g} {cx - w * 0.6:g} {cy + h * 0.5:g} {cx:g} {cy + h * 0.5:g} "
            f"C{cx + w * 0.6:g} {cy + h * 0.5:g} {cx + w * 0.62:g} {cy - h * 0.1:g} {cx + w * 0.2:g} {cy - h * 0.42:g} Z")
    return [path(body, f'transform="translate(0 6)" {SHADOW}'),
            path(body, f'fill="{colour}" {STROKE}'),
            path(f"M{cx - w * 0.42:g} {cy + h * 0.1:g} C{cx - w * 0.3:g} {cy + h * 0.5:g} {cx + w * 0.3:g} {cy + h * 0.5:g} {cx + w * 0.42:g} {cy + h * 0.1:g} "
                 f"C{cx + w * 0.4:g} {cy + h * 0.46:g} {cx - w * 0.4:g} {cy + h * 0.46:g} {cx - w * 0.42:g} {cy + h * 0.1:g} Z", f'fill="{shade(colour)}"'),
            rrect(cx - w * 0.26, cy - h * 0.5, w * 0.52, h * 0.12, h * 0.06, f'fill="{GOLD}" {STROKE}'),
            dollar(cx, cy + h * 0.1, w * 0.011, GOLD)]


def phase_picture(n):
    """Step n of five: a purse, a gift, a chest, an open chest, the crown on the hoard; richer each step."""
    w, h = 520, 360
    cx, floor = w / 2, 316
    parts = [*rays(cx, floor - 130, 260, GOLD, 12 + 2 * n)] if n >= 3 else []
    parts.append(floor_shadow(cx, floor + 6, 150 + n * 14))
    if n == 1:
        parts += coin_pile(cx + 92, floor - 14, 36, 1)
        parts += purse(cx - 30, floor - 110, 190, "#8E7DFF")
        parts += gem(cx + 120, floor - 96, 0.7, VIOLET, VIOLET_DEEP)
    elif n == 2:
        parts += coin_pile(cx - 120, floor - 14, 34, 2)
        parts += gift(cx + 20, floor - 100, 190, CORAL, GOLD)
        parts += gem(cx + 160, floor - 60, 0.8, VIOLET, VIOLET_DEEP)
    elif n == 3:
        parts += chest(cx, floor - 80, 280, "#C8743A", GOLD)
        parts += gem(cx - 170, floor - 40, 0.8, VIOLET, VIOLET_DEEP)
        parts += gem(cx + 170, floor - 40, 0.8, "#2EC4B6", "#1E8F85")
    elif n == 4:
        parts += coin_pile(cx - 170, floor - 14, 34, 2)
        parts += coin_pile(cx + 170, floor - 14, 34, 2)
        parts += chest(cx, floor - 80, 290, VIOLET, GOLD, open_lid=True, glow=True)
    else:
        parts += coin_pile(cx, floor - 14, 40, 4)
        parts += gem(cx - 180, floor - 44, 1.0, VIOLET, VIOLET_DEEP)
        parts += gem(cx + 180, floor - 44, 1.0, "#2EC4B6", "#1E8F85")
        parts += crown(cx, floor - 200, 190)
        parts += [star(cx - 150, 70, 20, 8, f'fill="{WHITE}" fill-opacity="0.9"'), star(cx + 160, 60, 16, 6, f'fill="{WHITE}" fill-opacity="0.9"')]
    return svg(w, h, *parts)


for _n in range(1, 6):
    sprite(f"rebate_phase_{_n}")(lambda n=_n: phase_picture(n))


def card_bg(base, under, edge, sparkle):
    w, h = 200, 150
    parts = [rrect(4, 10, w - 8, h - 12, 20, SHADOW),
             rrect(4, 4, w - 8, h - 12, 20, f'fill="{base}" {STROKE}'),
             rrect(10, h * 0.56, w - 20, h * 0.3, 14, f'fill="{under}"'),
             rrect(14, 14, w - 28, h - 32, 14, f'fill="none" stroke="{edge}" stroke-width="4"'),
             rrect(24, 18, w - 48, 8, 4, 'fill="#FFFFFF" fill-opacity="0.35"')]
    if sparkle:
        parts += [star(26, 24, 10, 4, f'fill="{WHITE}"'), star(w - 26, h - 34, 8, 3, f'fill="{WHITE}"')]
    return svg(w, h, *parts)


@sprite("eventicon_AssetBG_SSR", border=[40, 70, 40, 40])
def eventicon_asset_bg_ssr():
    """The top rarity's card not yet reached: a dusk violet (the reached one is the shop window's)."""
    return card_bg("#7B6A9E", "#65577F", "#A99BC8", False)


@sprite("rebate_select_glow", border=[44, 44, 44, 44])
def rebate_select_glow():
    w, h = 228, 178
    return svg(w, h,
               rrect(4, 4, w - 8, h - 8, 30, f'fill="none" stroke="{GOLD}" stroke-opacity="0.35" stroke-width="8"'),
               rrect(9, 9, w - 18, h - 18, 26, f'fill="none" stroke="{GOLD}" stroke-width="6"'),
               rrect(12, 12, w - 24, h - 24, 23, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="2"'))



def main():
    SHEET.write()


if __name__ == "__main__":
    main()
