#!/usr/bin/python3
"""Writes the Asset world's lottery wheel and ticket shop sprites into assets/sprites/lottery/.

The Asset world's look: gold rims on deep teal, lottery-ticket teal packs, card frames by rarity.
House style (shared/art.md): 4 px ink outline, two tones per surface, one soft highlight, shadow 6 px down at 25 %.
No text in any drawing: labels are UI text.

    /usr/bin/python3 tools/art/make_lottery.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, VIOLET_SH, TEAL, GREEN, WHITE, SHADOW, HIGHLIGHT,  # noqa: E402
                          STROKE, shade, rrect, circle, path, svg, clipped, slab, gem, star)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "lottery"))

TEAL_DEEP = "#137A72"
TEAL_NIGHT = "#0E4F4A"
TEAL_PALE = "#8FE3DA"
SILVER, SILVER_SH = "#C9D6DF", "#98A9B6"

SPRITES = {}
SIDECARS = {}


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = border
        return fn
    return wrap


def poly(points):
    return "M" + " L".join(f"{x:.1f} {y:.1f}" for x, y in points) + " Z"


# ---------------------------------------------------------------- panels

@sprite("lottery_base", border=[60, 64, 60, 60])
def lottery_base():
    # A deep teal board with a gold rim: the Asset world's frame for the wheel and the shop.
    w, h = 240, 240
    parts = [rrect(2, 8, w - 4, h - 10, 28, SHADOW),
             rrect(2, 2, w - 4, h - 10, 28, f'fill="{GOLD_SH}"'),
             rrect(2, 2, w - 4, h - 18, 28, f'fill="{GOLD}"'),
             rrect(16, 16, w - 32, h - 40, 18, f'fill="{TEAL_DEEP}" stroke="{INK}" stroke-width="3"'),
             rrect(2, 2, w - 4, h - 10, 28, f'fill="none" {STROKE}'),
             rrect(24, 8, w - 48, 6, 3, HIGHLIGHT)]
    return svg(w, h, *parts)


@sprite("lottery_popup", border=[60, 64, 60, 104])
def lottery_popup():
    # The prompts: cream inside a teal rim, so they read as part of the Asset world's set.
    w, h = 240, 240
    parts = [rrect(2, 8, w - 4, h - 10, 28, SHADOW),
             rrect(2, 2, w - 4, h - 10, 28, f'fill="{TEAL_DEEP}"'),
             rrect(2, 2, w - 4, h - 18, 28, f'fill="{TEAL}"'),
             rrect(16, 16, w - 32, h - 40, 18, f'fill="{CREAM}" stroke="{INK}" stroke-width="3"'),
             rrect(16, 16, w - 32, 84, 18, f'fill="{TEAL_DEEP}"'),
             rrect(2, 2, w - 4, h - 10, 28, f'fill="none" {STROKE}'),
             rrect(24, 8, w - 48, 6, 3, HIGHLIGHT)]
    return svg(w, h, *parts)


@sprite("lottery_ribbon", border=[70, 40, 70, 40])
def lottery_ribbon():
    w, h = 300, 128
    tail = f'fill="{shade(GOLD_SH)}" {STROKE}'
    parts = [path(poly([(4, 40), (60, 40), (60, 110), (4, 110), (24, 75)]), tail),
             path(poly([(w - 4, 40), (w - 60, 40), (w - 60, 110), (w - 4, 110), (w - 24, 75)]), tail),
             rrect(30, 14, w - 60, 90, 18, SHADOW),
             rrect(30, 8, w - 60, 90, 18, f'fill="{GOLD_SH}"'),
             rrect(30, 8, w - 60, 78, 18, f'fill="{GOLD}"'),
             rrect(30, 8, w - 60, 90, 18, f'fill="none" {STROKE}'),
             rrect(50, 16, w - 100, 8, 4, HIGHLIGHT)]
    return svg(w, h, *parts)


@sprite("lottery_cell", border=[50, 54, 50, 50])
def lottery_cell():
    w, h = 200, 240
    parts = slab(w, h, 24, TEAL, underside=TEAL_DEEP, cid="cell")
    # The inset runs straight through the stretched middle, its corners in the fixed border rows.
    parts.append(rrect(18, 30, w - 36, 180, 16, f'fill="{TEAL_NIGHT}" fill-opacity="0.35"'))
    return svg(w, h, *parts)


@sprite("lottery_btn", border=[40, 48, 40, 32])
def lottery_btn():
    return svg(240, 128, *slab(240, 128, 16, TEAL, underside=TEAL_DEEP, cid="btn"))


# ---------------------------------------------------------------- the wheel

SECTORS = [TEAL, "#1FA396", TEAL, "#1FA396", TEAL, "#1FA396", TEAL, "#1FA396"]


@sprite("lottery_wheel")
def lottery_wheel():
    s, c = 880, 440
    R = 420
    parts = [circle(c, c + 8, R, SHADOW), circle(c, c, R, f'fill="{GOLD_SH}"'), circle(c, c, R - 6, f'fill="{GOLD}"')]
    Rs = R - 36
    for i in range(8):
        mid = 135 + 45 * i  # cell i's angle, counter-clockwise from +x; SVG y runs down
        a0, a1 = math.radians(-(mid - 22.5)), math.radians(-(mid + 22.5))
        x0, y0 = c + Rs * math.cos(a0), c + Rs * math.sin(a0)
        x1, y1 = c + Rs * math.cos(a1), c + Rs * math.sin(a1)
        col = SECTORS[i]
        parts.append(path(f"M{c} {c} L{x0:.1f} {y0:.1f} A{Rs} {Rs} 0 0 0 {x1:.1f} {y1:.1f} Z", f'fill="{col}"'))
        R2 = Rs * 0.9
        x2, y2 = c + R2 * math.cos(a0), c + R2 * math.sin(a0)
        x3, y3 = c + R2 * math.cos(a1), c + R2 * math.sin(a1)
        parts.append(path(f"M{x2:.1f} {y2:.1f} L{x0:.1f} {y0:.1f} A{Rs} {Rs} 0 0 0 {x1:.1f} {y1:.1f} L{x3:.1f} {y3:.1f} "
                          f"A{R2:.1f} {R2:.1f} 0 0 1 {x2:.1f} {y2:.1f} Z", f'fill="{shade(col)}"'))
    for i in range(8):
        a = math.radians(-(135 + 45 * i - 22.5))
        parts.append(path(f"M{c} {c} L{c + Rs * math.cos(a):.1f} {c + Rs * math.sin(a):.1f}", f'fill="none" stroke="{GOLD_SH}" stroke-width="10"'))
        parts.append(path(f"M{c} {c} L{c + Rs * math.cos(a):.1f} {c + Rs * math.sin(a):.1f}", f'fill="none" stroke="{INK}" stroke-width="3"'))
    parts.append(circle(c, c, Rs, f'fill="none" {STROKE}'))
    parts.append(circle(c, c, R - 3, f'fill="none" {STROKE}'))
    for i in range(16):
        a = math.radians(i * 22.5 + 11.25)
        parts.append(circle(c + (R - 18) * math.cos(a), c + (R - 18) * math.sin(a), 8, f'fill="{TEAL_PALE}" stroke="{INK}" stroke-width="3"'))
    parts.append(path(f"M{c - Rs * 0.6:.1f} {c - Rs * 0.55:.1f} A{Rs} {Rs} 0 0 1 {c + Rs * 0.2:.1f} {c - Rs * 0.82:.1f}",
                      'fill="none" stroke="#FFFFFF" stroke-opacity="0.3" stroke-width="14" stroke-linecap="round"'))
    return svg(s, s, *parts)


@sprite("lottery_glow")
def lottery_glow():
    # The rim's lights, lit while the wheel rests.
    s, c, r = 920, 460, 440
    parts = [circle(c, c, r, 'fill="none" stroke="#FFF1B8" stroke-opacity="0.8" stroke-width="36"'),
             circle(c, c, r, f'fill="none" stroke="{TEAL_PALE}" stroke-width="6"')]
    for i in range(24):
        a = math.radians(i * 15)
        parts.append(circle(c + r * math.cos(a), c + r * math.sin(a), 12, f'fill="{WHITE}" stroke="{GOLD_SH}" stroke-width="3"'))
    return svg(s, s, *parts)


@sprite("lottery_pointer")
def lottery_pointer():
    # A gold arrowhead pointing down at the won card, a teal gem in its cap.
    w, h = 130, 180
    body = poly([(18, 50), (112, 50), (65, 172)])
    defs, face = clipped("ptr", path(body, ""), rrect(0, 0, w, h, 0, f'fill="{GOLD}"'), rrect(w / 2, 0, w, h, 0, f'fill="{GOLD_SH}"'))
    parts = [path(poly([(18, 56), (112, 56), (65, 178)]), SHADOW), face, path(body, f'fill="none" {STROKE}'),
             circle(65, 52, 42, f'fill="{GOLD}" {STROKE}'), circle(65, 52, 24, f'fill="{TEAL}" {STROKE}'),
             circle(58, 45, 7, HIGHLIGHT)]
    return svg(w, h, *parts, defs=defs)


@sprite("lottery_hub")
def lottery_hub():
    s, c = 180, 90
    parts = [circle(c, c + 6, 80, SHADOW), circle(c, c, 80, f'fill="{GOLD_SH}" {STROKE}'), circle(c, c - 4, 70, f'fill="{GOLD}"'),
             star(c, c - 2, 44, 20, f'fill="{TEAL}" {STROKE}'), circle(c - 22, c - 32, 10, HIGHLIGHT)]
    return svg(s, s, *parts)


@sprite("lottery_question")
def lottery_question():
    # A round help badge: a teal coin with a white hook-and-dot mark drawn as shapes.
    s, c = 110, 55
    parts = [circle(c, c + 5, 48, SHADOW), circle(c, c, 48, f'fill="{TEAL_DEEP}"'), circle(c, c - 4, 44, f'fill="{TEAL}"'),
             circle(c, c, 48, f'fill="none" {STROKE}'),
             path("M40 42 A15 15 0 1 1 62 56 Q55 60 55 70", f'fill="none" stroke="{WHITE}" stroke-width="11" stroke-linecap="round"'),
             circle(55, 84, 6.5, f'fill="{WHITE}"'), circle(40, 30, 6, HIGHLIGHT)]
    return svg(s, s, *parts)


# ---------------------------------------------------------------- card frames by rarity

def card_frame(base, under, jewel):
    w, h = 150, 190
    parts = [rrect(4, 10, w - 8, h - 12, 18, SHADOW),
             rrect(4, 4, w - 8, h - 12, 18, f'fill="{under}"'),
             rrect(4, 4, w - 8, h - 20, 18, f'fill="{base}"'),
             rrect(16, 16, w - 32, h - 48, 12, f'fill="{CREAM}" stroke="{INK}" stroke-width="3"'),
             rrect(16, h * 0.55, w - 32, h - 48 - (h * 0.55 - 16), 12, f'fill="{shade(CREAM, 0.93)}"'),
             rrect(4, 4, w - 8, h - 12, 18, f'fill="none" {STROKE}'),
             rrect(20, 8, w - 40, 5, 2.5, HIGHLIGHT)]
    if jewel:
        parts += gem(w / 2, h - 24, 0.36, jewel[0], jewel[1])
    return svg(w, h, *parts)


@sprite("main_xinxizichankuang_1")
def frame_r():
    return card_frame(SILVER, SILVER_SH, None)


@sprite("main_xinxizichankuang_2")
def frame_sr():
    return card_frame(VIOLET, VIOLET_SH, (TEAL, TEAL_DEEP))


@sprite("main_xinxizichankuang_3")
def frame_ssr():
    return card_frame(GOLD, GOLD_SH, ("#FF5A5F", "#C8393E"))


# ---------------------------------------------------------------- teal ticket packs

def ticket(cx, cy, w, h, angle, cid):
    x, y = cx - w / 2, cy - h / 2
    n = h * 0.22
    d = (f"M{x:.1f} {y:.1f} L{x + w:.1f} {y:.1f} L{x + w:.1f} {cy - n:.1f} A{n:.1f} {n:.1f} 0 0 0 {x + w:.1f} {cy + n:.1f} "
         f"L{x + w:.1f} {y + h:.1f} L{x:.1f} {y + h:.1f} L{x:.1f} {cy + n:.1f} A{n:.1f} {n:.1f} 0 0 0 {x:.1f} {cy - n:.1f} Z")
    defs, face = clipped(cid, path(d, ""), rrect(x, y, w, h, 0, f'fill="{TEAL}"'), rrect(x, cy + h * 0.12, w, h, 0, f'fill="{TEAL_DEEP}"'))
    shadow = path(d, SHADOW + ' transform="translate(0 6)"')
    outline = path(d, f'fill="none" {STROKE}')
    perf = (f'<path d="M{x + w * 0.72:.1f} {y + 8:.1f} L{x + w * 0.72:.1f} {y + h - 8:.1f}" fill="none" '
            f'stroke="{WHITE}" stroke-width="4" stroke-dasharray="8 8"/>')
    mark = star(x + w * 0.36, cy, h * 0.26, h * 0.12, f'fill="{GOLD}" stroke="{INK}" stroke-width="3"')
    shine = rrect(x + 10, y + 7, w * 0.5, 5, 2.5, HIGHLIGHT)
    g = f'<g transform="rotate({angle} {cx} {cy})">{shadow}{face}{outline}{perf}{mark}{shine}</g>'
    return defs, g


def pack(tickets, base=None, chest=False):
    s = 240
    defs_all, parts = "", []
    if chest:
        # A gold-bound teal chest, open, tickets fanning out of it.
        for i, (dx, ang) in enumerate([(-40, -20), (0, -4), (40, 14)]):
            d, g = ticket(s / 2 + dx, 84, 120, 66, ang, f"pc{i}")
            defs_all += d
            parts.append(g)
        parts += [rrect(30, 120, 180, 100, 18, SHADOW),
                  rrect(30, 112, 180, 100, 18, f'fill="{TEAL_DEEP}"'),
                  rrect(30, 112, 180, 60, 18, f'fill="{TEAL}"'),
                  rrect(30, 112, 180, 100, 18, f'fill="none" {STROKE}'),
                  rrect(104, 112, 32, 100, 4, f'fill="{GOLD}" {STROKE}'),
                  rrect(92, 150, 56, 40, 10, f'fill="{GOLD_SH}" {STROKE}'),
                  rrect(44, 120, 80, 7, 3.5, HIGHLIGHT)]
        return svg(s, s, *parts, defs=defs_all)
    bag = base or TEAL
    for i, (dx, ang) in enumerate([(-36, -16), (0, 0), (36, 16)][:tickets]):
        d, g = ticket(s / 2 + dx, 80, 110, 62, ang, f"pt{i}")
        defs_all += d
        parts.append(g)
    body = "M46 120 Q40 222 120 224 Q200 222 194 120 Z"
    d2, face = clipped("bag", path(body, ""), rrect(0, 0, s, s, 0, f'fill="{bag}"'), rrect(0, 180, s, s, 0, f'fill="{shade(bag)}"'))
    defs_all += d2
    parts += [path(body, SHADOW + ' transform="translate(0 6)"'), face, path(body, f'fill="none" {STROKE}'),
              rrect(36, 108, 168, 28, 14, f'fill="{GOLD}" {STROKE}'), rrect(52, 113, 80, 6, 3, HIGHLIGHT)]
    return svg(s, s, *parts, defs=defs_all)


@sprite("lottery_pack_1")
def pack_free():
    # The free pack: one ticket in a small pouch.
    return pack(1)


@sprite("lottery_pack_2")
def pack_bundle():
    return pack(3)


@sprite("lottery_pack_3")
def pack_chest():
    return pack(3, chest=True)


@sprite("lottery_pack_4")
def pack_cash():
    # The money pack: a gold-green pouch, as coins buy it.
    return pack(2, base=GREEN)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, border in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write("border: [" + ", ".join(f"{b:g}" for b in border) + "]   # left, bottom, right, top\n")
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
