#!/usr/bin/python3
"""Writes the make-gold contest's sprites under assets/sprites/makegold/: the gold ribbon and header plate, the
board's row plate and the player's "playerBG" highlight, the cup with its glow, the four band medals and the lock
of the notice. Everything in gold on the house's cream panels.

House style and helpers come from the UI skin generator; this script keeps its own list of sprites.

    /usr/bin/python3 tools/art/make_makegold.py
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, ORANGE, ORANGE_SH, TEAL, WHITE, SHADOW, HIGHLIGHT,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, star, slab, clipped, _ribbon)
from sprite_sheet import SpriteSheet  # noqa: E402

SHEET = SpriteSheet("makegold")
OUT, SPRITES, SIDECARS, sprite = SHEET.out, SHEET.sprites, SHEET.sidecars, SHEET.sprite
SILVER, SILVER_SH = "#D9DEE8", "#A9B0BF"
BRONZE, BRONZE_SH = "#E3A46B", "#B8743F"
PLAIN, PLAIN_SH = "#F6E7CC", "#D9C39A"
GOLD_LIGHT = "#FFE27A"


# The skin's ribbon in gold, with deeper folds.
sprite("makegold_ribbon", border=[96, 40, 96, 40])(_ribbon(GOLD, under=GOLD_SH, fold=shade(GOLD_SH, 0.8)))


@sprite("makegold_header", border=[48, 52, 48, 48])
def header():
    # A gold plate with a warm shine band, the frame the title, group and countdown sit on.
    w = h = 160
    defs, face = clipped("plate", rrect(2, 2, w - 4, h - 10, 24, ""),
                         rrect(0, 0, w, h, 0, f'fill="{GOLD}"'),
                         rrect(0, 0, w, 46, 0, f'fill="{GOLD_LIGHT}"'),
                         rrect(0, h - 34, w, 34, 0, f'fill="{GOLD_SH}"'))
    return svg(w, h, rrect(2, 8, w - 4, h - 10, 24, SHADOW), face,
               rrect(12, 12, w - 24, h - 34, 16, f'fill="none" stroke="{WHITE}" stroke-opacity="0.5" stroke-width="3"'),
               rrect(2, 2, w - 4, h - 10, 24, f'fill="none" {STROKE}'),
               rrect(28, 8, w - 56, 6, 3, HIGHLIGHT), defs=defs)


@sprite("makegold_row", border=[40, 44, 40, 40])
def row():
    # Cream face with a gold underside: one board row.
    return svg(160, 160, *slab(160, 160, 24, "#FFF8EA", underside=EDGE))


@sprite("playerBG", border=[44, 48, 44, 44])
def player_bg():
    # The player's row: a bright gold frame and a warm wash over the row plate, a star at each end.
    w = h = 160
    return svg(w, h,
               rrect(2, 8, w - 4, h - 10, 28, SHADOW),
               rrect(4, 4, w - 8, h - 14, 26, f'fill="{GOLD_LIGHT}" fill-opacity="0.55"'),
               rrect(4, 4, w - 8, h - 14, 26, f'fill="none" stroke="{GOLD}" stroke-width="12"'),
               rrect(4, 4, w - 8, h - 14, 26, f'fill="none" {STROKE}'),
               rrect(14, 14, w - 28, h - 34, 18, f'fill="none" stroke="{GOLD_SH}" stroke-width="3"'),
               rrect(30, 9, w - 60, 6, 3, HIGHLIGHT))


def cup(cx, top, s):
    """A two-handled trophy cup on a stepped base, drawn at scale s around the centre x."""
    parts = []
    # Handles behind the bowl.
    for side in (-1, 1):
        hx = cx + side * 78 * s
        parts.append(path(f"M{cx + side * 58 * s:g} {top + 30 * s:g} C{hx + side * 30 * s:g} {top + 20 * s:g} {hx + side * 34 * s:g} "
                          f"{top + 96 * s:g} {cx + side * 40 * s:g} {top + 110 * s:g}",
                          f'fill="none" stroke="{INK}" stroke-width="{22 * s:g}" stroke-linecap="round"'))
        parts.append(path(f"M{cx + side * 58 * s:g} {top + 30 * s:g} C{hx + side * 30 * s:g} {top + 20 * s:g} {hx + side * 34 * s:g} "
                          f"{top + 96 * s:g} {cx + side * 40 * s:g} {top + 110 * s:g}",
                          f'fill="none" stroke="{GOLD_SH}" stroke-width="{12 * s:g}" stroke-linecap="round"'))
    bowl = (f"M{cx - 66 * s:g} {top + 8 * s:g} L{cx + 66 * s:g} {top + 8 * s:g} C{cx + 66 * s:g} {top + 96 * s:g} "
            f"{cx + 30 * s:g} {top + 128 * s:g} {cx:g} {top + 130 * s:g} C{cx - 30 * s:g} {top + 128 * s:g} "
            f"{cx - 66 * s:g} {top + 96 * s:g} {cx - 66 * s:g} {top + 8 * s:g} Z")
    defs, bowl_fill = clipped("bowl", path(bowl, ""),
                              rrect(cx - 80 * s, top, 160 * s, 140 * s, 0, f'fill="{GOLD}"'),
                              rrect(cx + 22 * s, top, 60 * s, 140 * s, 0, f'fill="{GOLD_SH}"'))
    parts += [path(bowl, f'transform="translate(0 {6 * s:g})" {SHADOW}'), bowl_fill, path(bowl, f'fill="none" {STROKE}'),
              rrect(cx - 72 * s, top, 144 * s, 18 * s, 8 * s, f'fill="{GOLD_LIGHT}" {STROKE}'),
              star(cx, top + 62 * s, 24 * s, 11 * s, f'fill="{GOLD_LIGHT}" {STROKE}'),
              path(f"M{cx - 44 * s:g} {top + 30 * s:g} C{cx - 44 * s:g} {top + 70 * s:g} {cx - 30 * s:g} {top + 96 * s:g} {cx - 16 * s:g} {top + 108 * s:g}",
                   f'fill="none" stroke="{WHITE}" stroke-opacity="0.6" stroke-width="{7 * s:g}" stroke-linecap="round"'),
              # Stem and the two steps of the base.
              rrect(cx - 12 * s, top + 126 * s, 24 * s, 30 * s, 4 * s, f'fill="{GOLD_SH}" {STROKE}'),
              rrect(cx - 46 * s, top + 152 * s, 92 * s, 22 * s, 8 * s, f'fill="{GOLD}" {STROKE}'),
              rrect(cx - 62 * s, top + 172 * s, 124 * s, 30 * s, 10 * s, f'fill="{ORANGE_SH}" {STROKE}'),
              rrect(cx - 30 * s, top + 181 * s, 60 * s, 12 * s, 4 * s, f'fill="{GOLD_LIGHT}" {STROKE}')]
    return defs, parts


@sprite("makegold_cup")
def makegold_cup():
    defs, parts = cup(128, 30, 1.0)
    sparkles = [star(40, 50, 14, 5, f'fill="{WHITE}"'), star(214, 86, 10, 4, f'fill="{WHITE}"'), star(200, 30, 7, 3, f'fill="{GOLD_LIGHT}"')]
    return svg(256, 256, *parts, *sparkles, defs=defs)


@sprite("makegold_glow")
def makegold_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5">'
            f'<stop offset="0" stop-color="{GOLD_LIGHT}" stop-opacity="1"/>'
            f'<stop offset="0.4" stop-color="{GOLD_LIGHT}" stop-opacity="0.9"/>'
            f'<stop offset="0.7" stop-color="{GOLD}" stop-opacity="0.35"/>'
            f'<stop offset="1" stop-color="{GOLD}" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(12):
        a = i * 30
        rays.append(path("M128 128 L118 8 L138 8 Z", f'transform="rotate({a} 128 128)" fill="{GOLD_LIGHT}" fill-opacity="0.35"'))
    return svg(256, 256, *rays, circle(128, 128, 128, 'fill="url(#g)"'), defs=defs)


def medal(base, under, ribbon, ribbon_sh, emblem):
    w = h = 128
    parts = [
        # Two ribbon tails behind the disc.
        path("M40 8 L62 8 L76 64 L52 70 Z", f'fill="{ribbon}" {STROKE}'),
        path("M88 8 L66 8 L52 64 L76 70 Z", f'fill="{ribbon_sh}" {STROKE}'),
        circle(64, 84, 38, SHADOW),
        circle(64, 82, 38, f'fill="{under}" {STROKE}'),
        circle(64, 78, 38, f'fill="{base}" {STROKE}'),
        circle(64, 78, 27, f'fill="none" stroke="{under}" stroke-width="4"'),
        emblem,
        path("M38 70 A28 28 0 0 1 58 50", f'fill="none" stroke="{WHITE}" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"'),
    ]
    return svg(w, h, *parts)


@sprite("makegold_medal_1")
def medal_1():
    return medal(GOLD, GOLD_SH, "#FF5A5F", "#D94449", star(64, 78, 16, 7, f'fill="{GOLD_LIGHT}" {STROKE}'))


@sprite("makegold_medal_2")
def medal_2():
    return medal(SILVER, SILVER_SH, "#3A86FF", "#3172D9", star(64, 78, 14, 6, f'fill="{WHITE}" stroke="{SILVER_SH}" stroke-width="3"'))


@sprite("makegold_medal_3")
def medal_3():
    return medal(BRONZE, BRONZE_SH, TEAL, shade(TEAL), star(64, 78, 13, 6, f'fill="{shade(BRONZE, 1.1)}" stroke="{BRONZE_SH}" stroke-width="3"'))


@sprite("makegold_medal_4")
def medal_4():
    # The plain badge of the last band: no ribbon, a cream disc with a gold rim.
    return svg(128, 128,
               circle(64, 70, 44, SHADOW),
               circle(64, 68, 44, f'fill="{PLAIN_SH}" {STROKE}'),
               circle(64, 64, 44, f'fill="{PLAIN}" {STROKE}'),
               circle(64, 64, 34, f'fill="none" stroke="{EDGE}" stroke-width="5"'),
               path("M36 54 A30 30 0 0 1 56 34", f'fill="none" stroke="{WHITE}" stroke-opacity="0.7" stroke-width="5" stroke-linecap="round"'))


@sprite("makegold_lock")
def makegold_lock():
    w = h = 256
    defs, body = clipped("lockbody", rrect(48, 110, 160, 120, 24, ""),
                         rrect(0, 0, w, h, 0, f'fill="{GOLD}"'),
                         rrect(0, 196, w, 40, 0, f'fill="{GOLD_SH}"'))
    return svg(w, h,
               path("M84 114 L84 82 A44 44 0 0 1 172 82 L172 114", f'fill="none" stroke="{INK}" stroke-width="30" stroke-linecap="round"'),
               path("M84 114 L84 82 A44 44 0 0 1 172 82 L172 114", f'fill="none" stroke="{SILVER_SH}" stroke-width="18" stroke-linecap="round"'),
               rrect(48, 116, 160, 120, 24, SHADOW),
               body,
               rrect(48, 110, 160, 120, 24, f'fill="none" {STROKE}'),
               circle(128, 160, 16, f'fill="{INK}"'),
               rrect(121, 164, 14, 36, 6, f'fill="{INK}"'),
               rrect(64, 118, 128, 8, 4, HIGHLIGHT),
               defs=defs)


def main():
    SHEET.write()


if __name__ == "__main__":
    main()
