#!/usr/bin/python3
"""Writes the mail, lucky wheel, settings, language and feedback sprites into assets/sprites/mailwheel/.

House style (shared/art.md): 4 px ink outline, two tones per surface, one soft highlight, shadow 6 px down at 25 %.
Shared shapes come from the UI skin's generator. No text in any drawing: labels are UI text.

    /usr/bin/python3 tools/art/make_mail_wheel.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin as skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE,  # noqa: E402
                          CORAL, WHITE, SHADOW, HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, clipped, slab, gem, star)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "mailwheel"))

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


# ---------------------------------------------------------------- mail

def envelope(w, h, open_flap, cid):
    """An envelope seen from the front; open, its flap stands up behind a letter."""
    x, y, bw, bh = 8, h * 0.34, w - 16, h * 0.58
    parts = [rrect(x, y + 6, bw, bh, 10, SHADOW)]
    if open_flap:
        parts.append(path(poly([(x, y), (w / 2, y - h * 0.30), (x + bw, y)]), f'fill="{shade(CREAM, 0.9)}" {STROKE}'))
        parts.append(rrect(x + bw * 0.14, y - h * 0.20, bw * 0.72, bh * 0.8, 6, f'fill="{WHITE}" {STROKE}'))
        for i in range(3):
            parts.append(rrect(x + bw * 0.24, y - h * 0.10 + i * 11, bw * 0.52, 4, 2, f'fill="{shade(BLUE, 1.3)}"'))
    defs, body = clipped(cid, rrect(x, y, bw, bh, 10, ""),
                         rrect(0, 0, w, h, 0, f'fill="{CREAM}"'),
                         rrect(0, y + bh * 0.72, w, h, 0, f'fill="{shade(CREAM)}"'))
    parts.append(body)
    parts.append(path(f"M{x:g} {y + bh:g} L{w / 2:g} {y + bh * 0.45:g} L{x + bw:g} {y + bh:g}", f'fill="none" stroke="{shade(EDGE)}" stroke-width="3"'))
    if not open_flap:
        parts.append(path(poly([(x, y), (w / 2, y + bh * 0.55), (x + bw, y)]), f'fill="{shade(CREAM, 0.93)}" {STROKE}'))
        parts.append(circle(w / 2, y + bh * 0.50, h * 0.09, f'fill="{CORAL}" {STROKE}'))
        parts.append(circle(w / 2 - 3, y + bh * 0.46, h * 0.025, HIGHLIGHT))
    parts.append(rrect(x, y, bw, bh, 10, f'fill="none" {STROKE}'))
    parts.append(rrect(x + 14, y + 6, bw * 0.3, 4, 2, HIGHLIGHT))
    return svg(w, h, *parts, defs=defs)


@sprite("mail_03_weidu")
def mail_unread():
    return envelope(140, 120, False, "env")


@sprite("mail_04_yidu")
def mail_read():
    return envelope(140, 120, True, "env")


@sprite("mail_letter_open")
def mail_letter_open():
    return envelope(150, 130, True, "env")


def bag(w, h, open_top):
    """A gift pouch: a round sack tied at the neck; open, coins peek out."""
    cx = w / 2
    body = f"M{cx - 40:g} {h * 0.40:g} C{cx - 62:g} {h * 0.58:g} {cx - 56:g} {h - 12:g} {cx:g} {h - 10:g} C{cx + 56:g} {h - 12:g} {cx + 62:g} {h * 0.58:g} {cx + 40:g} {h * 0.40:g} Z"
    defs, fill = clipped("bag", path(body, ""),
                         rrect(0, 0, w, h, 0, f'fill="{ORANGE}"'),
                         rrect(0, h * 0.74, w, h, 0, f'fill="{ORANGE_SH}"'))
    parts = [path(body, f'transform="translate(0 6)" {SHADOW}'), fill, path(body, f'fill="none" {STROKE}')]
    if open_top:
        parts += [circle(cx - 16, h * 0.30, 13, f'fill="{GOLD}" {STROKE}'), circle(cx + 14, h * 0.26, 13, f'fill="{GOLD}" {STROKE}'),
                  path(f"M{cx - 40:g} {h * 0.40:g} Q{cx:g} {h * 0.30:g} {cx + 40:g} {h * 0.40:g}", f'fill="{ORANGE_SH}" {STROKE}')]
    else:
        parts += [path(f"M{cx - 22:g} {h * 0.36:g} L{cx - 30:g} {h * 0.14:g} Q{cx:g} {h * 0.24:g} {cx + 30:g} {h * 0.14:g} L{cx + 22:g} {h * 0.36:g} Z",
                       f'fill="{ORANGE}" {STROKE}')]
    parts += [rrect(cx - 30, h * 0.36, 60, 12, 6, f'fill="{CORAL}" {STROKE}'),
              star(cx, h * 0.68, 14, 6, f'fill="{GOLD}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
              rrect(cx - 30, h * 0.50, 12, 5, 2.5, HIGHLIGHT)]
    return svg(w, h, *parts, defs=defs)


@sprite("mail_05_closeBag")
def mail_close_bag():
    return bag(120, 110, False)


@sprite("mail_06_openBag")
def mail_open_bag():
    return bag(120, 110, True)


@sprite("mail_unread_glow", border=[36, 36, 36, 36])
def mail_unread_glow():
    # A pale blue face inside the cell's rim: the cell of an unread mail.
    return svg(120, 120, rrect(8, 8, 104, 104, 20, 'fill="#E3EEFF"'),
               rrect(8, 8, 104, 104, 20, f'fill="none" stroke="{BLUE}" stroke-opacity="0.6" stroke-width="4"'))


def clock(cx, cy, r, base):
    """A clock face with a forward arrow round it: a jump in time."""
    parts = [circle(cx, cy + 6, r, SHADOW), circle(cx, cy, r, f'fill="{base}"'),
             path(f"M{cx - r:g} {cy:g} A{r:g} {r:g} 0 0 0 {cx + r:g} {cy:g} Z", f'fill="{shade(base)}"'),
             circle(cx, cy, r * 0.72, f'fill="{CREAM}" stroke="{INK}" stroke-width="3"'),
             path(f"M{cx:g} {cy:g} L{cx:g} {cy - r * 0.5:g} M{cx:g} {cy:g} L{cx + r * 0.36:g} {cy + r * 0.1:g}",
                  f'fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
             circle(cx, cy, 5, f'fill="{INK}"'), circle(cx, cy, r, f'fill="none" {STROKE}')]
    a0, a1 = math.radians(200), math.radians(330)
    R = r + 12
    x0, y0 = cx + R * math.cos(a0), cy + R * math.sin(a0)
    x1, y1 = cx + R * math.cos(a1), cy + R * math.sin(a1)
    parts.append(path(f"M{x0:.1f} {y0:.1f} A{R:g} {R:g} 0 0 1 {x1:.1f} {y1:.1f}", f'fill="none" stroke="{GREEN}" stroke-width="10" stroke-linecap="round"'))
    parts.append(path(poly([(x1 + 12, y1 - 4), (x1 - 6, y1 - 14), (x1 - 2, y1 + 10)]), f'fill="{GREEN}" {STROKE}'))
    parts.append(circle(cx - r * 0.45, cy - r * 0.5, r * 0.12, HIGHLIGHT))
    return parts


@sprite("shop_41_shijiantiaoyuetubiao")
def time_jump_icon():
    return svg(130, 130, *clock(62, 70, 44, BLUE))


def chevrons(n, base):
    """A multiplier badge: a round plate with n rising chevrons (more chevrons, a bigger multiple)."""
    w = h = 130
    parts = [circle(65, 71, 56, SHADOW), circle(65, 65, 56, f'fill="{base}"'),
             path("M9 65 A56 56 0 0 0 121 65 Z", f'fill="{shade(base)}"'),
             circle(65, 65, 56, f'fill="none" {STROKE}'), circle(65, 65, 44, f'fill="none" stroke="{shade(base, 1.25)}" stroke-width="3"')]
    step = 16
    top = 65 - (n - 1) * step / 2
    for i in range(n):
        y = top + i * step + 8
        parts.append(path(f"M{42:g} {y:g} L{65:g} {y - 16:g} L{88:g} {y:g}", f'fill="none" stroke="{INK}" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"'))
        parts.append(path(f"M{42:g} {y:g} L{65:g} {y - 16:g} L{88:g} {y:g}", f'fill="none" stroke="{GOLD}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'))
    parts.append(path("M30 40 Q42 24 60 20", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="6" stroke-linecap="round"'))
    return svg(w, h, *parts)


for _n, _c in zip(range(1, 5), [GREEN, BLUE, VIOLET, CORAL]):
    sprite(f"Multiple{_n}")(lambda n=_n, c=_c: chevrons(n, c))


# ---------------------------------------------------------------- the lucky wheel

SECTORS = ["#FF5A5F", "#FFC93C", "#3A86FF", "#4CAF50", "#9B5DE5", "#F4A261", "#2EC4B6", "#FF8FA3"]


@sprite("turntable_wheel")
def turntable_wheel():
    s, c = 860, 430
    R, r_in = 410, 70
    parts = [circle(c, c + 8, R, SHADOW), circle(c, c, R, f'fill="{GOLD_SH}"'), circle(c, c, R - 6, f'fill="{GOLD}"')]
    Rs = R - 34
    for i in range(8):
        mid = 135 + 45 * i  # the canvas angle of cell i (counter-clockwise from +x); SVG y runs down
        a0, a1 = math.radians(-(mid - 22.5)), math.radians(-(mid + 22.5))
        x0, y0 = c + Rs * math.cos(a0), c + Rs * math.sin(a0)
        x1, y1 = c + Rs * math.cos(a1), c + Rs * math.sin(a1)
        col = SECTORS[i]
        parts.append(path(f"M{c} {c} L{x0:.1f} {y0:.1f} A{Rs} {Rs} 0 0 0 {x1:.1f} {y1:.1f} Z", f'fill="{col}"'))
        # The outer third of each sector in its darker tone.
        R2 = Rs * 0.88
        x2, y2 = c + R2 * math.cos(a0), c + R2 * math.sin(a0)
        x3, y3 = c + R2 * math.cos(a1), c + R2 * math.sin(a1)
        parts.append(path(f"M{x2:.1f} {y2:.1f} L{x0:.1f} {y0:.1f} A{Rs} {Rs} 0 0 0 {x1:.1f} {y1:.1f} L{x3:.1f} {y3:.1f} A{R2:.1f} {R2:.1f} 0 0 1 {x2:.1f} {y2:.1f} Z",
                          f'fill="{shade(col)}"'))
    for i in range(8):
        a = math.radians(-(135 + 45 * i - 22.5))
        parts.append(path(f"M{c} {c} L{c + Rs * math.cos(a):.1f} {c + Rs * math.sin(a):.1f}", f'fill="none" stroke="{INK}" stroke-width="5"'))
    parts.append(circle(c, c, Rs, f'fill="none" {STROKE}'))
    parts.append(circle(c, c, R - 3, f'fill="none" {STROKE}'))
    for i in range(16):
        a = math.radians(i * 22.5 + 11.25)
        parts.append(circle(c + (R - 17) * math.cos(a), c + (R - 17) * math.sin(a), 8, f'fill="{WHITE}" stroke="{INK}" stroke-width="3"'))
    parts.append(circle(c, c, r_in, f'fill="{shade(GOLD)}"'))
    parts.append(path(f"M{c - Rs * 0.6:.1f} {c - Rs * 0.55:.1f} A{Rs} {Rs} 0 0 1 {c + Rs * 0.2:.1f} {c - Rs * 0.82:.1f}",
                      f'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="14" stroke-linecap="round"'))
    return svg(s, s, *parts)


@sprite("turntable_glow")
def turntable_glow():
    # The rim lights: a pale ring of lit bulbs round the wheel, shown while it rests.
    s, c = 900, 450
    parts = [circle(c, c, 432, 'fill="none" stroke="#FFF1B8" stroke-width="36"'),
             circle(c, c, 432, 'fill="none" stroke="#FFE58A" stroke-width="8"')]
    for i in range(24):
        a = math.radians(i * 15)
        parts.append(circle(c + 432 * math.cos(a), c + 432 * math.sin(a), 12, f'fill="{WHITE}" stroke="{GOLD_SH}" stroke-width="3"'))
    return svg(s, s, *parts)


@sprite("turntable_pointer")
def turntable_pointer():
    w, h = 130, 170
    tip = poly([(65, 160), (18, 60), (112, 60)])
    parts = [path(tip, f'transform="translate(0 6)" {SHADOW}'), path(tip, f'fill="{CORAL}"'),
             path(poly([(65, 160), (65, 60), (112, 60)]), f'fill="{shade(CORAL)}"'), path(tip, f'fill="none" {STROKE}'),
             circle(65, 56, 42, f'fill="{GOLD}" {STROKE}'), circle(65, 56, 18, f'fill="{CORAL}" {STROKE}'),
             circle(52, 42, 8, HIGHLIGHT)]
    return svg(w, h, *parts)


@sprite("turntable_hub")
def turntable_hub():
    s = 170
    return svg(s, s, circle(85, 91, 70, SHADOW), circle(85, 85, 70, f'fill="{GOLD}"'),
               path("M15 85 A70 70 0 0 0 155 85 Z", f'fill="{GOLD_SH}"'), circle(85, 85, 70, f'fill="none" {STROKE}'),
               star(85, 85, 38, 17, f'fill="{CORAL}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"'),
               circle(62, 58, 11, HIGHLIGHT))


@sprite("turntable_base", border=[60, 60, 60, 60])
def turntable_base():
    # A deep plum board under the wheel, rimmed in gold.
    w = h = 200
    base = "#5B2A86"
    x, y, bw, bh = 2, 2, w - 4, h - 10
    defs, rim = clipped("rim", rrect(x, y, bw, bh, 28, ""),
                        rrect(0, 0, w, h, 0, f'fill="{GOLD}"'), rrect(0, y + bh - 18, w, 18, 0, f'fill="{GOLD_SH}"'))
    return svg(w, h, rrect(x, y + 6, bw, bh, 28, SHADOW), rim,
               rrect(16, 16, w - 32, bh - 32, 18, f'fill="{base}" stroke="{shade(GOLD_SH)}" stroke-width="3"'),
               rrect(16, 16, w - 32, 30, 14, f'fill="{shade(base, 1.2)}"'),
               rrect(x, y, bw, bh, 28, f'fill="none" {STROKE}'), rrect(36, 6, w - 72, 5, 2.5, HIGHLIGHT), defs=defs)


@sprite("turntable_btn", border=[48, 60, 48, 50])
def turntable_btn():
    return svg(200, 170, *skin.slab(200, 170, 40, "#D62828", cid="tb"))


@sprite("turntable_sparkle")
def turntable_sparkle():
    # One twinkle beside the wheel.
    s, c = 250, 125
    return svg(s, s, star(c, c, 120, 30, 'fill="#FFF4B0" stroke="#E09F1F" stroke-width="4" stroke-linejoin="round"', points=4, rot=0),
               star(c, c, 50, 14, 'fill="#FFFFFF"', points=4, rot=45))


def icon_plate(base, inner):
    return [circle(60, 64, 50, SHADOW), circle(60, 60, 50, f'fill="{WHITE}"'),
            circle(60, 60, 50, f'fill="none" stroke="{base}" stroke-width="6"'), *inner]


@sprite("turntable_Icon_Diamo")
def turntable_icon_diamond():
    return svg(120, 120, *gem(60, 58, 1.15, VIOLET, VIOLET_SH))


@sprite("turntable_Icon_GoldTicket")
def turntable_icon_ticket():
    em = star(72, 60, 14, 6, f'fill="#FFFFFF" stroke="{ORANGE_SH}" stroke-width="3" stroke-linejoin="round"')
    defs, g = skin.ticket(60, 60, 104, 62, -12, ORANGE, ORANGE_SH, em, "tt")
    return svg(120, 120, *g, defs=defs)


@sprite("turntable_Icon_TimeJump")
def turntable_icon_jump():
    return svg(120, 120, *clock(58, 64, 40, BLUE))


@sprite("turntable_prize_shine")
def turntable_prize_shine():
    s, c = 560, 280
    defs = ('<radialGradient id="sh" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE58A" stop-opacity="0.9"/>'
            '<stop offset="1" stop-color="#FFE58A" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(12):
        a0, a1 = math.radians(i * 30 - 6), math.radians(i * 30 + 6)
        rays.append(path(poly([(c, c), (c + c * math.cos(a0), c + c * math.sin(a0)), (c + c * math.cos(a1), c + c * math.sin(a1))]),
                         'fill="#FFF1B8"'))
    return svg(s, s, *rays, circle(c, c, c * 0.62, 'fill="url(#sh)"'), defs=defs)


# ---------------------------------------------------------------- settings and language

@sprite("set_switch_track")
def set_switch_track():
    w, h = 200, 96
    return svg(w, h, rrect(2, 8, w - 4, h - 12, 42, SHADOW), rrect(2, 2, w - 4, h - 10, 42, f'fill="{shade(CREAM, 0.8)}"'),
               rrect(2, 2, w - 4, 22, 11, f'fill="{shade(CREAM, 0.7)}"'),
               rrect(2, 2, w - 4, h - 10, 42, f'fill="none" {STROKE}'))


def knob(base):
    s = 84
    return svg(s, s, circle(42, 46, 36, SHADOW), circle(42, 42, 36, f'fill="{base}"'),
               path("M6 42 A36 36 0 0 0 78 42 Z", f'fill="{shade(base)}"'), circle(42, 42, 36, f'fill="none" {STROKE}'),
               circle(30, 28, 8, HIGHLIGHT))


@sprite("set_switch_knob_on")
def set_switch_knob_on():
    return knob(GREEN)


@sprite("set_switch_knob_off")
def set_switch_knob_off():
    return knob("#A7A9B4")


@sprite("set_shezhilanseanniu_1", border=[40, 44, 40, 40])
def set_fb_button():
    return svg(200, 140, *skin.slab(200, 140, 16, BLUE, cid="fb"))


@sprite("set_shezhilanseanniu_2", border=[40, 44, 40, 40])
def set_fb_button_pressed():
    return svg(200, 140, *skin.slab(200, 140, 16, BLUE, pressed=True, cid="fb"))


@sprite("set_fb_reward")
def set_fb_reward():
    plus = path("M24 45 L52 45 M38 31 L38 59", f'fill="none" stroke="{WHITE}" stroke-width="10" stroke-linecap="round"')
    plus_ink = path("M24 45 L52 45 M38 31 L38 59", f'fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"')
    return svg(140, 90, plus_ink, plus, *gem(96, 42, 0.85, VIOLET, VIOLET_SH))


@sprite("set_language_selected", border=[40, 40, 40, 40])
def set_language_selected():
    return svg(140, 140, rrect(4, 4, 132, 132, 28, f'fill="{GOLD}" fill-opacity="0.35"'),
               rrect(4, 4, 132, 132, 28, f'fill="none" stroke="{GOLD_SH}" stroke-width="8"'))


def emblem(base, inner):
    s = 170
    return svg(s, s, circle(85, 91, 76, SHADOW), circle(85, 85, 76, f'fill="{base}"'),
               path("M9 85 A76 76 0 0 0 161 85 Z", f'fill="{shade(base)}"'),
               circle(85, 85, 76, f'fill="none" {STROKE}'), *inner, circle(56, 50, 10, HIGHLIGHT))


@sprite("set_09_EN")
def set_en():
    # A teacup on its saucer.
    return emblem(BLUE, [
        '<ellipse cx="85" cy="124" rx="48" ry="10" fill="#FFFFFF" stroke="#2B2D42" stroke-width="4"/>',
        path("M50 70 L120 70 L112 112 Q85 124 58 112 Z", f'fill="{WHITE}" {STROKE}'),
        path("M120 80 Q142 84 132 100 Q126 108 114 104", f'fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
        rrect(58, 80, 54, 8, 4, f'fill="{CORAL}"'),
        path("M74 58 Q68 46 76 36 M94 58 Q88 46 96 36", f'fill="none" stroke="{WHITE}" stroke-width="5" stroke-linecap="round"')])


@sprite("set_09_CN")
def set_cn():
    # A paper lantern.
    return emblem(CORAL, [
        rrect(76, 32, 18, 12, 3, f'fill="{GOLD}" {STROKE}'),
        '<ellipse cx="85" cy="86" rx="42" ry="44" fill="#FFC93C" stroke="#2B2D42" stroke-width="4"/>',
        path("M85 42 Q62 86 85 130 M85 42 Q108 86 85 130", f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'),
        rrect(74, 126, 22, 12, 3, f'fill="{GOLD}" {STROKE}'),
        path("M85 138 L85 152", f'fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"')])


@sprite("set_09_PT")
def set_pt():
    # A small sailing ship on a wave.
    return emblem(GREEN, [
        path("M82 36 L82 106", f'fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
        path("M86 42 Q120 70 88 100 Z", f'fill="{WHITE}" {STROKE}'),
        path("M78 50 Q52 76 78 100 Z", f'fill="{CREAM}" {STROKE}'),
        path("M44 108 L126 108 L112 128 L58 128 Z", f'fill="{ORANGE}" {STROKE}'),
        path("M30 136 Q50 126 70 136 T110 136 T150 136", f'fill="none" stroke="{WHITE}" stroke-width="5" stroke-linecap="round"')])


@sprite("set_09_KO")
def set_ko():
    # A folding fan.
    ribs = "".join(path(f"M85 126 L{85 + 62 * math.cos(math.radians(a)):.1f} {126 - 62 * math.sin(math.radians(a)):.1f}",
                        f'fill="none" stroke="{shade(CORAL)}" stroke-width="3"') for a in range(30, 151, 20))
    return emblem(VIOLET, [
        path("M85 126 L31.3 95 A62 62 0 0 1 138.7 95 Z", f'fill="{WHITE}" {STROKE}'),
        path("M85 126 L46 98 A46 46 0 0 1 124 98 Z", f'fill="{CORAL}" fill-opacity="0.35"'),
        ribs, circle(85, 126, 9, f'fill="{GOLD}" {STROKE}')])


# ---------------------------------------------------------------- feedback

@sprite("feedback_note")
def feedback_note():
    w, h = 150, 130
    parts = [rrect(20, 26, 96, 96, 10, SHADOW), rrect(20, 20, 96, 96, 10, f'fill="{WHITE}" {STROKE}')]
    for i in range(4):
        parts.append(rrect(34, 40 + i * 17, 68 - (i == 3) * 26, 5, 2.5, f'fill="{shade(BLUE, 1.35)}"'))
    parts.append(path(skin.heart(58, 100, 0.5), f'fill="{CORAL}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'))
    parts += [path("M112 14 L136 38 L96 78 L84 82 L88 70 Z", f'fill="{GOLD}" {STROKE}'),
              path("M112 14 L136 38 L128 46 L104 22 Z", f'fill="{CORAL}" {STROKE}')]
    return svg(w, h, *parts)


@sprite("feedback_paper", border=[40, 40, 40, 40])
def feedback_paper():
    # A sheet with a red margin line down its left edge.
    w = h = 160
    return svg(w, h, rrect(2, 2, w - 4, h - 4, 20, f'fill="{WHITE}"'),
               rrect(26, 2, 4, h - 4, 0, f'fill="{CORAL}" fill-opacity="0.5"'),
               rrect(2, 2, w - 4, h - 4, 20, f'fill="none" stroke="{shade(EDGE)}" stroke-width="4"'))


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
