#!/usr/bin/python3
"""Writes the shop's sprites under assets/sprites/shop/: the gift box, the offer badge and the eight boosters.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_shop.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, ORANGE, TEAL, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, star)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "shop"))
SPRITES = {}
SIDECARS = {}


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = border
        return fn
    return wrap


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


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (l, b, r, t) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(f"border: [{l}, {b}, {r}, {t}]   # left, bottom, right, top\n")
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
