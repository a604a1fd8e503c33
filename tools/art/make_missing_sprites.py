#!/usr/bin/python3
"""Writes the run-time sprites that had no drawing yet, each into the folder of its siblings:

- buff1 .. buff5, the buff chips (profit, speed, discount, extra levels, fame) -> assets/sprites/missing/
- trophy_001, the trophy not won yet (a grey cup under a padlock) -> assets/sprites/goals/
- shop_addtime3, shop_addtime4, the offline-time packs (more hours; hours with their earnings) -> assets/sprites/shopwindow/
- shop_superValueDeal, the deal seal of the gift packs -> assets/sprites/shop/
- Ticket, the gold ticket of a reached event stage, the coloured twin of eventicon_Ticket -> assets/sprites/events/

House style and helpers come from the UI skin generator (and the trophy cup from the goals generator, so the
locked trophy has the very outline of the others); this script writes only the files listed here.

    /usr/bin/python3 tools/art/make_missing_sprites.py
"""
import math
import os
import sys

HERE = os.path.dirname(__file__)
sys.path.insert(0, os.path.join(HERE, "..", "ui_skin"))
sys.path.insert(0, HERE)
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, ORANGE, ORANGE_SH, GREEN, BLUE, CORAL,  # noqa: E402
                          WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, star, coin, ticket)
from make_goals import cup, flat, gloss  # noqa: E402
from sprite_sheet import SPRITES_ROOT  # noqa: E402

# name -> (folder under assets/sprites, drawing)
SPRITES = {}


def sprite(name, folder):
    def wrap(fn):
        SPRITES[name] = (folder, fn)
        return fn
    return wrap


def line(w):
    return f'stroke="{INK}" stroke-width="{w:g}" stroke-linejoin="round" stroke-linecap="round"'


# ---------------------------------------------------------------- buff chips (96 x 96)
# Rounded tiles rather than the round plates of the Express buffs, so a line's buffs never read as a run's.

def chip(base, *emblem):
    under = shade(base)
    return svg(96, 96,
               rrect(4, 10, 88, 82, 18, SHADOW),
               rrect(4, 4, 88, 82, 18, f'fill="{under}"'),
               rrect(4, 4, 88, 72, 18, f'fill="{base}"'),
               rrect(4, 4, 88, 82, 18, f'fill="none" {STROKE}'),
               *flat(emblem),
               rrect(18, 10, 60, 6, 3, HIGHLIGHT))


def arrow_up(cx, top, w, h, colour):
    """A fat arrow pointing up: a head of width w over a shaft, h tall in all."""
    head = h * 0.5
    sw = w * 0.42
    d = (f"M{cx:g} {top:g} L{cx + w / 2:g} {top + head:g} L{cx + sw / 2:g} {top + head:g} L{cx + sw / 2:g} {top + h:g} "
         f"L{cx - sw / 2:g} {top + h:g} L{cx - sw / 2:g} {top + head:g} L{cx - w / 2:g} {top + head:g} Z")
    return path(d, f'fill="{colour}" {line(3.5)}')


@sprite("buff1", "missing")
def buff_profit():
    # Profit: a gold coin with a rising arrow.
    return chip(GREEN,
                coin(42, 44, 24, GOLD, GOLD_SH, circle(42, 44, 7, f'fill="{GOLD_SH}"')),
                arrow_up(68, 36, 30, 38, WHITE))


@sprite("buff2", "missing")
def buff_speed():
    # Speed: a lightning bolt with two speed streaks.
    return chip(BLUE,
                path("M24 36 L38 36 M18 50 L34 50", f'fill="none" stroke="{WHITE}" stroke-opacity="0.8" stroke-width="5" stroke-linecap="round"'),
                path("M58 12 L32 48 L50 48 L42 76 L72 36 L54 36 Z", f'fill="{GOLD}" {line(4)}'),
                path("M58 12 L54 36 L72 36 Z", f'fill="{GOLD_SH}"'),
                path("M58 12 L32 48 L50 48 L42 76 L72 36 L54 36 Z", f'fill="none" {line(4)}'))


@sprite("buff3", "missing")
def buff_discount():
    # Discount: a price tag with a percent sign drawn in shapes.
    tag = "M20 42 L46 16 L76 16 L76 46 L50 72 Z"
    return chip(CORAL,
                path(tag, f'fill="{WHITE}" {line(4)}'),
                path("M50 72 L76 46 L76 40 L48 68 Z", f'fill="{shade(WHITE, 0.85)}"'),
                path(tag, f'fill="none" {line(4)}'),
                circle(66, 26, 4.5, f'fill="{INK}"'),
                circle(42, 40, 5, f'fill="none" stroke="{CORAL}" stroke-width="3.5"'),
                circle(56, 54, 5, f'fill="none" stroke="{CORAL}" stroke-width="3.5"'),
                path("M58 36 L40 58", f'stroke="{CORAL}" stroke-width="4" stroke-linecap="round"'))


@sprite("buff4", "missing")
def buff_levels():
    # Extra levels: two chevrons climbing.
    def chevron(y, colour):
        d = f"M24 {y + 20:g} L48 {y:g} L72 {y + 20:g} L72 {y + 32:g} L48 {y + 12:g} L24 {y + 32:g} Z"
        return path(d, f'fill="{colour}" {line(4)}')
    return chip(VIOLET, chevron(40, shade(WHITE, 0.85)), chevron(16, WHITE))


@sprite("buff5", "missing")
def buff_fame():
    # Fame: a gold crown with a gem.
    crown = "M20 64 L16 28 L34 44 L48 20 L62 44 L80 28 L76 64 Z"
    return chip(ORANGE,
                path(crown, f'fill="{GOLD}" {line(4)}'),
                path("M48 20 L62 44 L80 28 L76 64 L48 64 Z", f'fill="{GOLD_SH}"'),
                path(crown, f'fill="none" {line(4)}'),
                rrect(18, 60, 60, 12, 5, f'fill="{GOLD_SH}" {line(4)}'),
                circle(48, 50, 6, f'fill="{CORAL}" {line(3)}'),
                circle(16, 28, 4, f'fill="{WHITE}" {line(2.5)}'),
                circle(48, 20, 4, f'fill="{WHITE}" {line(2.5)}'),
                circle(80, 28, 4, f'fill="{WHITE}" {line(2.5)}'))


# ---------------------------------------------------------------- the trophy not won yet (256 x 256, as the trophies)

# Slate rather than silver, so the locked cup never passes for a second place.
GREY, GREY_SH = "#9AA0B4", "#7A8096"


def em_padlock(c):
    # Drawn in the 100 x 100 emblem box of the goals generator, a size up so the lock reads on a small cell.
    return [f'<g transform="translate(50 54) scale(1.25) translate(-50 -54)">'] + _padlock(c) + ["</g>"]


def _padlock(c):
    return [path("M32 46 L32 32 C32 10 68 10 68 32 L68 46", f'fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"'),
            path("M32 46 L32 32 C32 10 68 10 68 32 L68 46", f'fill="none" stroke="#E3E6EE" stroke-width="6" stroke-linecap="round"'),
            rrect(18, 42, 64, 48, 10, f'fill="{c}" {STROKE}'),
            rrect(20, 70, 60, 18, 8, f'fill="{shade(c)}"'),
            rrect(18, 42, 64, 48, 10, f'fill="none" {STROKE}'),
            circle(50, 60, 7, f'fill="{INK}"'),
            rrect(46, 62, 8, 16, 3, f'fill="{INK}"')]


@sprite("trophy_001", "goals")
def trophy_not_yet():
    return svg(256, 256, *flat(cup(GREY, GREY_SH, em_padlock, GOLD)))


# ---------------------------------------------------------------- offline-time packs (240 x 220, as the offline banner)

def moon_clock(cx, cy, r):
    """The offline clock of the shop banner: a cream clock face, a gold moon at its shoulder."""
    parts = [circle(cx, cy + 6, r, SHADOW), circle(cx, cy, r, f'fill="{CREAM}" {STROKE}'),
             circle(cx, cy, r * 0.8, f'fill="{WHITE}" {STROKE}')]
    for i in range(12):
        a = i * math.pi / 6
        parts.append(circle(cx + r * 0.65 * math.cos(a), cy + r * 0.65 * math.sin(a), max(2.5, r * 0.05), f'fill="{INK}"'))
    parts.append(path(f"M{cx:g} {cy:g} L{cx:g} {cy - r * 0.5:g} M{cx:g} {cy:g} L{cx + r * 0.38:g} {cy + r * 0.18:g}",
                      f'fill="none" stroke="{INK}" stroke-width="{max(5, r * 0.1):g}" stroke-linecap="round"'))
    parts.append(circle(cx, cy, max(4, r * 0.07), f'fill="{CORAL}" {line(2.5)}'))
    mx, my, mr = cx + r * 0.75, cy - r * 0.78, r * 0.42
    parts.append(path(f"M{mx:g} {my - mr:g} A{mr:g} {mr:g} 0 1 0 {mx + mr:g} {my:g} A{mr * 0.78:g} {mr * 0.78:g} 0 1 1 {mx:g} {my - mr:g} Z",
                      f'fill="{GOLD}" {STROKE}'))
    return parts


def plus_badge(cx, cy, r):
    arm, w = r * 0.55, r * 0.36
    d = (f"M{cx - w / 2:g} {cy - arm:g} L{cx + w / 2:g} {cy - arm:g} L{cx + w / 2:g} {cy - w / 2:g} L{cx + arm:g} {cy - w / 2:g} "
         f"L{cx + arm:g} {cy + w / 2:g} L{cx + w / 2:g} {cy + w / 2:g} L{cx + w / 2:g} {cy + arm:g} L{cx - w / 2:g} {cy + arm:g} "
         f"L{cx - w / 2:g} {cy + w / 2:g} L{cx - arm:g} {cy + w / 2:g} L{cx - arm:g} {cy - w / 2:g} L{cx - w / 2:g} {cy - w / 2:g} Z")
    return [circle(cx, cy + 5, r, SHADOW),
            circle(cx, cy, r, f'fill="{shade(GREEN)}" {STROKE}'),
            circle(cx, cy - r * 0.1, r * 0.86, f'fill="{GREEN}"'),
            circle(cx, cy, r, f'fill="none" {STROKE}'),
            path(d, f'fill="{WHITE}" {line(3)}'),
            gloss(cx - r * 0.45, cy - r * 0.5, r * 0.25, r * 0.12)]


def coin_stack(x, bottom, n, r=30):
    """Coins seen edge-on, piled from the bottom up, with a face on top."""
    parts = []
    for i in range(n):
        y = bottom - i * 12
        parts.append(f'<ellipse cx="{x:g}" cy="{y:g}" rx="{r:g}" ry="{r * 0.36:g}" fill="{GOLD_SH}" {line(3.5)}/>')
    top = bottom - (n - 1) * 12 - 6
    parts.append(f'<ellipse cx="{x:g}" cy="{top:g}" rx="{r:g}" ry="{r * 0.36:g}" fill="{GOLD}" {line(3.5)}/>')
    parts.append(f'<ellipse cx="{x:g}" cy="{top:g}" rx="{r * 0.6:g}" ry="{r * 0.2:g}" fill="none" stroke="{GOLD_SH}" stroke-width="3"/>')
    return parts


@sprite("shop_addtime3", "shopwindow")
def addtime_hours():
    # More hours away: the offline clock with a plus.
    return svg(240, 220, *flat([moon_clock(112, 118, 80), plus_badge(186, 168, 34),
                                star(36, 40, 14, 6, f'fill="{GOLD}" {STROKE}')]))


@sprite("shop_addtime4", "shopwindow")
def addtime_hours_and_earnings():
    # The bigger pack: the clock stands behind the earnings it keeps, with the plus.
    return svg(240, 220, *flat([moon_clock(104, 96, 66),
                                coin_stack(54, 196, 4), coin_stack(112, 200, 6, 32), coin_stack(170, 196, 3),
                                plus_badge(200, 140, 28),
                                star(30, 32, 12, 5, f'fill="{GOLD}" {STROKE}'), star(212, 60, 9, 4, f'fill="{WHITE}" {STROKE}')]))


# ---------------------------------------------------------------- the deal seal (200 x 200)

@sprite("shop_superValueDeal", "shop")
def super_value_deal():
    cx, cy = 100, 88
    pts = []
    for i in range(32):
        rr = 78 if i % 2 == 0 else 66
        a = math.radians(-90 + i * 360 / 32)
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    burst = "M" + " L".join(pts) + " Z"
    return svg(200, 200,
               # Two ribbon tails behind the seal.
               path("M66 130 L46 192 L70 180 L82 198 L100 138 Z", f'fill="{BLUE}" {STROKE}'),
               path("M134 130 L154 192 L130 180 L118 198 L100 138 Z", f'fill="{shade(BLUE)}" {STROKE}'),
               path(burst, f'transform="translate(0 6)" {SHADOW}'),
               path(burst, f'fill="{shade(CORAL)}" {STROKE}'),
               circle(cx, cy - 4, 62, f'fill="{CORAL}"'),
               path(burst, f'fill="none" {STROKE}'),
               circle(cx, cy, 52, f'fill="{GOLD}" {STROKE}'),
               circle(cx, cy, 42, f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'),
               star(cx, cy + 2, 32, 14, f'fill="{WHITE}" {STROKE}'),
               gloss(74, 56, 14, 6))


# ---------------------------------------------------------------- the event stage's gold ticket (256 x 256)

@sprite("Ticket", "events")
def stage_ticket():
    # Same place and size as its grey twin, so a stage that is reached only takes on colour; the notches and
    # the star are the gold ticket of the HUD.
    cx, cy, w, h = 128, 133, 200, 110
    em = star(cx - w / 2 + 130, cy, 30, 14, f'fill="{WHITE}" stroke="{ORANGE_SH}" stroke-width="4" stroke-linejoin="round"')
    defs, g = ticket(cx, cy, w, h, 0, ORANGE, ORANGE_SH, em, "stageticket")
    return svg(256, 256, *g, defs=defs)


def main():
    for name, (folder, fn) in SPRITES.items():
        out = os.path.join(SPRITES_ROOT, folder)
        os.makedirs(out, exist_ok=True)
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    print(f"{len(SPRITES)} sprites -> {', '.join(sorted({d for d, _ in SPRITES.values()}))} under {SPRITES_ROOT}")


if __name__ == "__main__":
    main()
