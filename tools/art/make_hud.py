#!/usr/bin/python3
"""Writes the main HUD's, the bottom menu's and the navigation sheet's sprites under assets/sprites/hud/.

House style (the skin's helpers): 4 px ink outline, a base and a 15 % darker underside, one soft highlight, the
drop shadow 6 px down at 25 % black, the palette of the art notes. viewBox = size in design pixels.

    /usr/bin/python3 tools/art/make_hud.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import (BLUE, CORAL, CREAM, EDGE, GOLD, GOLD_SH, GREEN, HIGHLIGHT, INK, ORANGE, ORANGE_SH,  # noqa: E402
                          SHADOW, STROKE, TEAL, VIOLET, VIOLET_SH, WHITE, circle, clipped, coin, gem, path, rrect,
                          shade, sidecar_text, slab, star, svg, ticket)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "hud"))

SPRITES = {}
SIDECARS = {}
NAVY = "#3D405B"


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


def line(w=4):
    return f'stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


# ---------------------------------------------------------------- bars and plates

@sprite("hud_menu_bg", border=[40, 64, 40, 50])
def hud_menu_bg():
    w, h = 160, 120
    return svg(w, h,
               rrect(2, 0, w - 4, h + 30, 30, f'fill="{NAVY}" {STROKE}'),
               rrect(2, 10, w - 4, 8, 4, 'fill="#FFFFFF" fill-opacity="0.18"'),
               rrect(2, 60, w - 4, h, 0, f'fill="{shade(NAVY)}"'),
               rrect(2, 0, w - 4, h + 30, 30, f'fill="none" {STROKE}'))


def _menu_button(face, under):
    return svg(160, 160, *slab(160, 160, 28, face, underside=under))


@sprite("hud_menu_btn", border=[40, 40, 40, 40])
def hud_menu_btn():
    return _menu_button("#5A5F86", "#464A6B")


@sprite("UIMenuBtnOnClick", border=[40, 40, 40, 40])
def hud_menu_btn_on():
    return _menu_button(BLUE, shade(BLUE, 0.75))


@sprite("hud_menu_lock")
def hud_menu_lock():
    # A locked tab's place: a small grey padlock sunk into the slot, so the slot reads as "later", not as broken.
    w = 132
    shackle = "M46 64 L46 48 C46 22 86 22 86 48 L86 64"
    return svg(w, w,
               path(shackle, f'fill="none" {line(14)}'),
               path(shackle, 'fill="none" stroke="#A9B0C6" stroke-width="6" stroke-linecap="round"'),
               rrect(30, 60, 72, 56, 14, f'fill="#8D93AD" {STROKE}'),
               rrect(30, 96, 72, 20, 10, f'fill="{shade("#8D93AD")}"'),
               rrect(36, 66, 60, 8, 4, 'fill="#FFFFFF" fill-opacity="0.3"'),
               rrect(30, 60, 72, 56, 14, f'fill="none" {STROKE}'),
               circle(66, 84, 7, f'fill="{INK}"'), rrect(62, 86, 8, 16, 3, f'fill="{INK}"'))


@sprite("hud_menu_selection")
def hud_menu_selection():
    # A gold frame round the chosen tab, with a warm glow inside.
    defs = ('<radialGradient id="g"><stop offset="0" stop-color="#FFE08A" stop-opacity="0.8"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0.2"/></radialGradient>')
    return svg(240, 240, rrect(8, 8, 224, 224, 40, 'fill="url(#g)"'),
               rrect(8, 8, 224, 224, 40, f'fill="none" stroke="{GOLD}" stroke-width="16"'),
               rrect(8, 8, 224, 224, 40, f'fill="none" {STROKE}'), rrect(22, 22, 196, 196, 30, f'fill="none" stroke="{INK}" stroke-width="3"'),
               defs=defs)


@sprite("hud_menu_light")
def hud_menu_light():
    rays = []
    for i in range(12):
        a = math.radians(i * 30)
        a2 = math.radians(i * 30 + 12)
        rays.append(f"M110 110 L{110 + 108 * math.cos(a):.1f} {110 + 108 * math.sin(a):.1f} "
                    f"L{110 + 108 * math.cos(a2):.1f} {110 + 108 * math.sin(a2):.1f} Z")
    return svg(220, 220, path(" ".join(rays), 'fill="#FFF4B0"'), circle(110, 110, 50, 'fill="#FFFBE6"'))


# ---------------------------------------------------------------- menu icons (132 x 132)

@sprite("hud_icon_shop")
def hud_icon_shop():
    # A shop stall: striped awning over a counter.
    parts = [rrect(22, 60, 88, 56, 10, SHADOW),
             rrect(22, 54, 88, 56, 10, f'fill="{CREAM}" {STROKE}'),
             rrect(48, 76, 36, 34, 6, f'fill="{BLUE}" {STROKE}')]
    stripes = []
    for i in range(5):
        col = CORAL if i % 2 == 0 else WHITE
        x = 14 + i * 20.8
        stripes.append(path(f"M{x:.1f} 30 L{x + 20.8:.1f} 30 L{x + 20.8:.1f} 54 Q{x + 10.4:.1f} 66 {x:.1f} 54 Z", f'fill="{col}"'))
    parts += stripes
    parts.append(path("M14 30 L118 30 L118 54 " + " ".join(
        f"Q{118 - 10.4 - i * 20.8:.1f} 66 {118 - 20.8 - i * 20.8:.1f} 54" for i in range(5)) + " Z", f'fill="none" {STROKE}'))
    parts.append(rrect(10, 18, 112, 16, 8, f'fill="{shade(CORAL)}" {STROKE}'))
    return svg(132, 132, *parts)


@sprite("hud_icon_collect")
def hud_icon_collect():
    # A trophy cup: the collection.
    parts = [path("M40 26 L92 26 L88 70 Q66 90 44 70 Z", 'transform="translate(0 6)" ' + SHADOW),
             path("M40 26 Q18 26 22 46 Q26 62 44 62", f'fill="none" {line(8)}'),
             path("M92 26 Q114 26 110 46 Q106 62 88 62", f'fill="none" {line(8)}'),
             path("M40 26 Q18 26 22 46 Q26 62 44 62", f'fill="none" stroke="{GOLD}" stroke-width="3"'),
             path("M92 26 Q114 26 110 46 Q106 62 88 62", f'fill="none" stroke="{GOLD}" stroke-width="3"'),
             path("M40 26 L92 26 L88 70 Q66 90 44 70 Z", f'fill="{GOLD}"'),
             path("M66 26 L92 26 L88 70 Q78 80 66 82 Z", f'fill="{GOLD_SH}"'),
             path("M40 26 L92 26 L88 70 Q66 90 44 70 Z", f'fill="none" {STROKE}'),
             rrect(58, 82, 16, 16, 2, f'fill="{GOLD_SH}" {STROKE}'),
             rrect(40, 96, 52, 18, 6, f'fill="{shade(CORAL, 0.8)}" {STROKE}'),
             star(62, 48, 13, 6, f'fill="#FFFFFF" fill-opacity="0.8"'),
             rrect(46, 32, 8, 26, 4, HIGHLIGHT)]
    return svg(132, 132, *parts)


@sprite("hud_icon_upgrade")
def hud_icon_upgrade():
    # A green up arrow over a gear: the line upgrade.
    teeth = []
    for i in range(8):
        a = math.radians(i * 45)
        teeth.append(rrect(-9, -52, 18, 18, 4, f'transform="translate(66 72) rotate({i * 45})" fill="#8D99AE" {STROKE}'))
    parts = [circle(66, 78, 40, SHADOW)] + teeth + [
        circle(66, 72, 38, f'fill="#8D99AE" {STROKE}'),
        circle(66, 72, 16, f'fill="{NAVY}" {STROKE}'),
        path("M66 14 L104 56 L82 56 L82 96 L50 96 L50 56 L28 56 Z", 'transform="translate(0 6)" ' + SHADOW),
        path("M66 14 L104 56 L82 56 L82 96 L50 96 L50 56 L28 56 Z", f'fill="{GREEN}"'),
        path("M66 14 L104 56 L82 56 L82 96 L66 96 Z", f'fill="{shade(GREEN)}"'),
        path("M66 14 L104 56 L82 56 L82 96 L50 96 L50 56 L28 56 Z", f'fill="none" {STROKE}'),
        path("M52 52 L66 34", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"')]
    return svg(132, 132, *parts)


@sprite("hud_icon_employee")
def hud_icon_employee():
    # A manager's cap with a gold badge.
    parts = [path("M18 78 Q66 100 114 78 L108 92 Q66 112 24 92 Z", 'transform="translate(0 6)" ' + SHADOW),
             path("M26 76 Q24 30 66 26 Q108 30 106 76 Z", f'fill="{BLUE}"'),
             path("M66 26 Q108 30 106 76 L66 76 Z", f'fill="{shade(BLUE)}"'),
             path("M26 76 Q24 30 66 26 Q108 30 106 76 Z", f'fill="none" {STROKE}'),
             path("M16 78 Q66 96 116 78 L110 94 Q66 112 22 94 Z", f'fill="{NAVY}" {STROKE}'),
             rrect(26, 66, 80, 12, 6, f'fill="{shade(NAVY, 0.8)}" {STROKE}'),
             *coin(66, 50, 14, GOLD, GOLD_SH, star(66, 50, 8, 4, f'fill="{GOLD_SH}"')),
             path("M40 44 Q44 34 54 30", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="6" stroke-linecap="round"')]
    return svg(132, 132, *parts)


@sprite("hud_icon_reset")
def hud_icon_reset():
    # A globe: a new journey.
    defs, globe = clipped("gl", circle(66, 64, 46, ""),
                          rrect(0, 0, 132, 132, 0, f'fill="{BLUE}"'),
                          path("M30 40 Q44 26 60 34 Q66 50 52 56 Q40 64 34 54 Z", f'fill="{GREEN}"'),
                          path("M72 60 Q92 52 104 66 Q100 90 82 96 Q70 84 74 74 Z", f'fill="{GREEN}"'),
                          path("M66 18 A46 46 0 0 1 66 110 Z", 'fill="#000000" fill-opacity="0.15"'))
    parts = [circle(66, 70, 46, SHADOW), globe,
             circle(66, 64, 46, f'fill="none" {STROKE}'),
             path("M20 64 Q66 80 112 64 M66 18 Q46 64 66 110", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="3"'),
             path("M36 40 Q44 28 56 24", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="6" stroke-linecap="round"'),
             rrect(40, 110, 52, 14, 7, f'fill="{GOLD}" {STROKE}')]
    return svg(132, 132, *parts, defs=defs)


@sprite("hud_region_tip")
def hud_region_tip():
    # A speech badge with a pointer down to the Reset tab.
    return svg(150, 150,
               circle(75, 70, 64, SHADOW),
               path("M62 126 L75 146 L88 126 Z", f'fill="{GOLD}" {STROKE}'),
               circle(75, 66, 64, f'fill="{GOLD}" {STROKE}'),
               circle(75, 66, 54, f'fill="{CREAM}" stroke="{GOLD_SH}" stroke-width="4"'))


# The region badges ("Reincarnation_ditutubiao1".."18") are the rebirth map's, drawn by make_rebirth.py.


# ---------------------------------------------------------------- the sheet

@sprite("hud_sheet", border=[60, 40, 60, 70])
def hud_sheet():
    w, h = 200, 200
    defs, face = clipped("sh", rrect(4, 4, w - 8, h + 40, 40, ""),
                         rrect(0, 0, w, h, 0, f'fill="{EDGE}"'),
                         rrect(14, 18, w - 28, h, 28, f'fill="{CREAM}"'))
    return svg(w, h, rrect(4, -2, w - 8, h + 40, 40, SHADOW), face,
               rrect(4, 4, w - 8, h + 40, 40, f'fill="none" {STROKE}'),
               rrect(30, 26, w - 60, 8, 4, HIGHLIGHT), defs=defs)


def _tab(face, under):
    return svg(160, 120,
               path("M4 118 L4 30 Q4 6 28 6 L132 6 Q156 6 156 30 L156 118 Z", f'fill="{under}"'),
               path("M4 104 L4 30 Q4 6 28 6 L132 6 Q156 6 156 30 L156 104 Z", f'fill="{face}"'),
               path("M4 118 L4 30 Q4 6 28 6 L132 6 Q156 6 156 30 L156 118", f'fill="none" {STROKE}'),
               rrect(24, 16, 112, 7, 3.5, HIGHLIGHT))


@sprite("hud_sheet_tab", border=[40, 20, 40, 40])
def hud_sheet_tab():
    return _tab("#D8C3A5", "#B9A284")


@sprite("hud_sheet_tab_on", border=[40, 20, 40, 40])
def hud_sheet_tab_on():
    return _tab("#E76F51", shade("#E76F51", 0.8))


@sprite("hud_sheet_header", border=[60, 40, 60, 40])
def hud_sheet_header():
    return svg(200, 150, *slab(200, 150, 30, "#F4E3C1", underside="#D9C29A"))


@sprite("hud_sheet_number")
def hud_sheet_number():
    return svg(120, 120, circle(60, 66, 52, SHADOW), circle(60, 64, 52, f'fill="{shade(BLUE)}"'),
               circle(60, 58, 52, f'fill="{BLUE}" {STROKE}'), path("M30 40 Q40 20 62 16", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="7" stroke-linecap="round"'))


@sprite("hud_icon_info")
def hud_icon_info():
    return svg(84, 84, circle(42, 46, 36, SHADOW), circle(42, 42, 36, f'fill="{TEAL}" {STROKE}'),
               circle(42, 26, 6, f'fill="{WHITE}"'), rrect(36, 36, 12, 30, 5, f'fill="{WHITE}"'))


def _arrow(flip):
    d = "M86 14 L30 66 L86 118 L86 88 L110 88 L110 44 L86 44 Z"
    t = ' transform="translate(120 0) scale(-1 1)"' if flip else ""
    return svg(120, 132, f'<g{t}>' + path(d, 'transform="translate(0 6)" ' + SHADOW) + path(d, f'fill="{GOLD}"')
               + path("M30 66 L86 118 L86 88 L110 88 L110 66 Z", f'fill="{GOLD_SH}"') + path(d, f'fill="none" {STROKE}')
               + path("M46 60 L78 30", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="6" stroke-linecap="round"') + "</g>")


@sprite("hud_arrow_left")
def hud_arrow_left():
    return _arrow(False)


@sprite("hud_arrow_right")
def hud_arrow_right():
    return _arrow(True)


# ---------------------------------------------------------------- the top bar

@sprite("hud_portrait_bg")
def hud_portrait_bg():
    return svg(150, 150, circle(75, 81, 66, SHADOW), circle(75, 75, 66, f'fill="#BDE0FE"'))


@sprite("hud_portrait_ring")
def hud_portrait_ring():
    return svg(150, 150, circle(75, 75, 64, f'fill="none" stroke="{GOLD}" stroke-width="10"'),
               circle(75, 75, 70, f'fill="none" {STROKE}'), circle(75, 75, 59, f'fill="none" stroke="{INK}" stroke-width="3"'),
               path("M28 54 Q40 24 72 16", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="5" stroke-linecap="round"'))


@sprite("Avatar_icon")
def avatar_icon():
    # A conductor: a round face under a blue cap.
    defs, inner = clipped("av", circle(62, 62, 60, ""), rrect(0, 0, 124, 124, 0, 'fill="#BDE0FE"'),
                          path("M18 124 Q22 84 62 84 Q102 84 106 124 Z", f'fill="{CORAL}" {STROKE}'),
                          circle(62, 58, 28, f'fill="#F6C9A0" {STROKE}'),
                          circle(52, 58, 4, f'fill="{INK}"'), circle(72, 58, 4, f'fill="{INK}"'),
                          path("M52 70 Q62 78 72 70", f'fill="none" {line(3)}'),
                          path("M30 42 Q34 18 62 16 Q90 18 94 42 Z", f'fill="{BLUE}" {STROKE}'),
                          rrect(26, 38, 72, 10, 5, f'fill="{NAVY}" {STROKE}'),
                          circle(62, 30, 6, f'fill="{GOLD}" {STROKE}'))
    return svg(124, 124, inner, defs=defs)


@sprite("hud_bar", border=[40, 30, 40, 30])
def hud_bar():
    return svg(120, 70, rrect(2, 8, 116, 58, 20, SHADOW), rrect(2, 4, 116, 58, 20, 'fill="#2B2D42" fill-opacity="0.75"'),
               rrect(2, 4, 116, 58, 20, f'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="3"'))


@sprite("hud_plus")
def hud_plus():
    return svg(64, 64, circle(32, 36, 26, SHADOW), circle(32, 32, 26, f'fill="{GREEN}" {STROKE}'),
               path("M32 18 L32 46 M18 32 L46 32", 'stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"'))


@sprite("hud_lottery_ticket")
def hud_lottery_ticket():
    defs, parts = ticket(64, 64, 104, 64, -12, TEAL, shade(TEAL), star(76, 64, 15, 7, f'fill="{WHITE}" {STROKE}'), "lt")
    return svg(128, 128, *parts, defs=defs)


@sprite("hud_debuff")
def hud_debuff():
    return svg(64, 64, circle(32, 35, 26, SHADOW), circle(32, 32, 26, f'fill="{CORAL}" {STROKE}'),
               path("M32 16 L32 46 M20 34 L32 46 L44 34", 'fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'))


# ---------------------------------------------------------------- round buttons (150 x 150)

def round_base(colour, s=150):
    c = s / 2
    r = s / 2 - 8
    return [circle(c, c + 6, r, SHADOW), circle(c, c + 5, r, f'fill="{shade(colour, 0.78)}"'),
            circle(c, c, r, f'fill="{colour}"'), circle(c, c + 5, r, f'fill="none" {STROKE}'),
            path(f"M{c - r * 0.62:.1f} {c - r * 0.3:.1f} Q{c - r * 0.45:.1f} {c - r * 0.72:.1f} {c:.1f} {c - r * 0.82:.1f}",
                 'fill="none" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="7" stroke-linecap="round"')]


def round_sprite(name, colour, *glyph, s=150):
    sprite(name)(lambda: svg(s, s, *round_base(colour, s), *glyph))


W = f'fill="{WHITE}" {STROKE}'
round_sprite("hud_btn_settings", "#8D99AE",
             *[rrect(-10, -46, 20, 22, 4, f'transform="translate(75 75) rotate({a})" fill="{WHITE}" {STROKE}') for a in range(0, 360, 45)],
             circle(75, 75, 30, W), circle(75, 75, 11, f'fill="#8D99AE" {STROKE}'))
round_sprite("hud_btn_feedback", TEAL, path("M36 44 L114 44 Q122 44 122 52 L122 94 Q122 102 114 102 L70 102 L50 120 L54 102 L36 102 Q28 102 28 94 L28 52 Q28 44 36 44 Z", W),
             circle(56, 73, 6, f'fill="{TEAL}"'), circle(75, 73, 6, f'fill="{TEAL}"'), circle(94, 73, 6, f'fill="{TEAL}"'))
round_sprite("hud_btn_prop", ORANGE, path("M40 62 Q40 50 52 50 L98 50 Q110 50 110 62 L114 116 Q114 124 106 124 L44 124 Q36 124 36 116 Z", f'fill="#A0522D" {STROKE}'),
             path("M56 50 Q56 28 75 28 Q94 28 94 50", f'fill="none" {line(8)}'), rrect(62, 70, 26, 22, 6, f'fill="{GOLD}" {STROKE}'))
round_sprite("hud_btn_daily", CORAL, rrect(34, 40, 82, 76, 10, W), rrect(34, 40, 82, 22, 8, f'fill="{shade(CORAL)}" {STROKE}'),
             rrect(50, 30, 10, 20, 5, f'fill="{INK}"'), rrect(90, 30, 10, 20, 5, f'fill="{INK}"'),
             star(75, 90, 17, 8, f'fill="{GOLD}" {STROKE}'))
round_sprite("hud_btn_mail", BLUE, rrect(30, 46, 90, 62, 8, W), path("M32 50 L75 84 L118 50", f'fill="none" {line(4)}'))
round_sprite("hud_btn_thread", VIOLET, path("M30 44 Q52 36 75 48 Q98 36 120 44 L120 110 Q98 102 75 114 Q52 102 30 110 Z", W),
             path("M75 48 L75 114", f'fill="none" {line(4)}'), path("M42 62 L64 58 M42 76 L64 72 M86 58 L108 62 M86 72 L108 76", 'stroke="#9B5DE5" stroke-width="5" stroke-linecap="round"'))
round_sprite("hud_btn_station", GREEN, path("M30 66 L75 32 L120 66 Z", f'fill="{CORAL}" {STROKE}'), rrect(38, 64, 74, 52, 4, W),
             rrect(66, 84, 18, 32, 3, f'fill="#A0522D" {STROKE}'), circle(75, 52, 8, f'fill="{GOLD}" {STROKE}'))
round_sprite("hud_btn_x3", GOLD, path("M36 52 L60 98 M60 52 L36 98", 'stroke="#FFFFFF" stroke-width="14" stroke-linecap="round"'),
             path("M36 52 L60 98 M60 52 L36 98", f'fill="none" {line(4)}'),
             path("M78 52 Q114 46 110 66 Q106 76 92 76 Q112 78 110 92 Q106 108 76 100", 'fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"'),
             path("M78 52 Q114 46 110 66 Q106 76 92 76 Q112 78 110 92 Q106 108 76 100", f'fill="none" {line(4)}'))
round_sprite("hud_btn_wheel", "#F4A261")
round_sprite("hud_btn_hunt", "#2A9D8F")
round_sprite("hud_btn_coal", "#6D6875", path("M34 104 Q30 80 50 72 Q56 50 78 56 Q100 44 112 66 Q126 80 116 104 Z", f'fill="#2B2D42" stroke="#8D99AE" stroke-width="4"'),
             path("M56 80 L66 74 M88 70 L96 76", 'stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="5" stroke-linecap="round"'),
             path("M60 48 Q56 36 66 28 Q64 40 74 44 Q80 30 90 26 Q86 42 92 50", f'fill="{CORAL}" {STROKE}'))
round_sprite("hud_btn_mission", BLUE, rrect(40, 34, 70, 88, 10, W), rrect(58, 26, 34, 18, 6, f'fill="{GOLD}" {STROKE}'),
             path("M52 62 L60 70 L74 56 M52 88 L60 96 L74 82", 'fill="none" stroke="#4CAF50" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'),
             path("M82 64 L98 64 M82 90 L98 90", 'stroke="#8D99AE" stroke-width="6" stroke-linecap="round"'))
round_sprite("hud_btn_event", VIOLET, path("M46 30 L46 122", f'fill="none" {line(8)}'), path("M46 30 L46 122", 'stroke="#FFFFFF" stroke-width="4"'),
             path("M48 34 Q80 24 110 38 L100 60 L112 82 Q80 70 48 80 Z", f'fill="{GOLD}" {STROKE}'), star(78, 56, 12, 5, f'fill="{CORAL}"'))
round_sprite("hud_btn_rank", ORANGE, rrect(58, 54, 34, 64, 4, W), rrect(28, 78, 32, 40, 4, f'fill="#E0E0E0" {STROKE}'),
             rrect(90, 88, 32, 30, 4, f'fill="#E9C46A" {STROKE}'), star(75, 38, 14, 6, f'fill="{GOLD}" {STROKE}'))
round_sprite("hud_btn_order", "#E07A5F", rrect(34, 60, 82, 58, 8, f'fill="#C68B59" {STROKE}'), path("M34 60 L50 38 L100 38 L116 60", f'fill="#D9A066" {STROKE}'),
             rrect(62, 56, 26, 24, 4, f'fill="{WHITE}" {STROKE}'))
round_sprite("hud_btn_award", GOLD, *coin(75, 70, 34, "#FFE08A", GOLD_SH, star(75, 70, 18, 8, f'fill="{GOLD_SH}"')),
             path("M58 100 L50 126 L66 118 L75 128 L84 118 L100 126 L92 100", f'fill="{CORAL}" {STROKE}'))
round_sprite("hud_btn_robber", CORAL, path("M34 70 Q75 40 116 70 Q116 96 75 100 Q34 96 34 70 Z", f'fill="{INK}" stroke="#FFFFFF" stroke-width="4"'),
             path("M48 70 Q58 60 68 70 Q58 78 48 70 Z M82 70 Q92 60 102 70 Q92 78 82 70 Z", f'fill="{WHITE}"'))
round_sprite("hud_btn_gift", CORAL, rrect(36, 64, 78, 54, 6, W), rrect(30, 50, 90, 20, 6, f'fill="{WHITE}" {STROKE}'),
             rrect(68, 50, 14, 68, 2, f'fill="{GOLD}" {STROKE}'), path("M75 50 Q56 24 50 42 Q50 50 75 50 Q94 24 100 42 Q100 50 75 50", f'fill="{GOLD}" {STROKE}'))


# The wheel and the map are layered so their parts can move.
@sprite("hud_wheel_disc")
def hud_wheel_disc():
    return svg(150, 150, circle(75, 75, 62, f'fill="#8D5A3B" {STROKE}'),
               *[circle(75 + 55 * math.cos(math.radians(a)), 75 + 55 * math.sin(math.radians(a)), 5, f'fill="{GOLD}"') for a in range(0, 360, 30)])


@sprite("hud_wheel_segments")
def hud_wheel_segments():
    cols = [CORAL, GOLD, BLUE, GREEN, VIOLET, ORANGE]
    parts = []
    for i in range(6):
        a0, a1 = math.radians(i * 60 - 90), math.radians(i * 60 - 30)
        parts.append(path(f"M59 59 L{59 + 56 * math.cos(a0):.1f} {59 + 56 * math.sin(a0):.1f} A56 56 0 0 1 {59 + 56 * math.cos(a1):.1f} {59 + 56 * math.sin(a1):.1f} Z",
                          f'fill="{cols[i]}" stroke="{INK}" stroke-width="3"'))
    return svg(118, 118, *parts, circle(59, 59, 56, f'fill="none" {STROKE}'))


@sprite("hud_wheel_hub")
def hud_wheel_hub():
    return svg(30, 30, circle(15, 15, 12, f'fill="{GOLD}" {STROKE}'))


@sprite("hud_wheel_pointer")
def hud_wheel_pointer():
    return svg(44, 56, path("M22 52 L6 14 Q22 0 38 14 Z", f'fill="{CORAL}" {STROKE}'), circle(22, 16, 5, f'fill="{WHITE}"'))


@sprite("hud_spark")
def hud_spark():
    return svg(40, 40, star(20, 20, 18, 6, f'fill="#FFF4B0" stroke="{GOLD}" stroke-width="2"', points=4, rot=0))


@sprite("hud_hunt_paper")
def hud_hunt_paper():
    return svg(110, 90, path("M6 12 L38 4 L72 12 L104 4 L104 80 L72 88 L38 80 L6 88 Z", f'fill="#F4E3C1" {STROKE}'),
               path("M38 4 L38 80 M72 12 L72 88", 'stroke="#D9C29A" stroke-width="4"'),
               path("M20 60 Q40 40 56 54 T88 34", 'fill="none" stroke="#E76F51" stroke-width="4" stroke-dasharray="6 6"'),
               path("M82 26 L94 38 M94 26 L82 38", 'stroke="#D62828" stroke-width="5" stroke-linecap="round"'))


@sprite("hud_hunt_compass")
def hud_hunt_compass():
    return svg(70, 70, circle(35, 35, 30, f'fill="{WHITE}" {STROKE}'))


@sprite("hud_hunt_compass_ring")
def hud_hunt_compass_ring():
    return svg(70, 70, circle(35, 35, 30, f'fill="none" stroke="{GOLD}" stroke-width="6"'), circle(35, 35, 33, f'fill="none" {STROKE}'))


@sprite("hud_hunt_needle")
def hud_hunt_needle():
    return svg(16, 56, path("M8 2 L14 28 L2 28 Z", f'fill="{CORAL}"'), path("M8 54 L14 28 L2 28 Z", f'fill="{INK}"'))


@sprite("hud_check")
def hud_check():
    return svg(56, 56, circle(28, 30, 24, SHADOW), circle(28, 28, 24, f'fill="{GREEN}" {STROKE}'),
               path("M16 28 L25 37 L40 20", 'fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("hud_dots")
def hud_dots():
    return svg(56, 56, circle(28, 30, 24, SHADOW), circle(28, 28, 24, f'fill="{ORANGE}" {STROKE}'),
               circle(18, 28, 4, f'fill="{WHITE}"'), circle(28, 28, 4, f'fill="{WHITE}"'), circle(38, 28, 4, f'fill="{WHITE}"'))


@sprite("hud_guide_arrow")
def hud_guide_arrow():
    return svg(90, 90, path("M84 45 L44 12 L44 32 L8 32 L8 58 L44 58 L44 78 Z", f'fill="{GOLD}" {STROKE}'))


@sprite("hud_timer_plate", border=[24, 24, 24, 24])
def hud_timer_plate():
    return svg(80, 50, rrect(2, 4, 76, 42, 21, 'fill="#2B2D42" fill-opacity="0.85"'), rrect(2, 4, 76, 42, 21, 'fill="none" stroke="#FFFFFF" stroke-opacity="0.4" stroke-width="2"'))


# ---------------------------------------------------------------- tips and toasts

@sprite("hud_milestone_single", border=[60, 40, 60, 40])
def hud_milestone_single():
    return svg(200, 160, *slab(200, 160, 30, "#3A86FF", underside=shade(BLUE, 0.75)))


@sprite("hud_milestone_all", border=[60, 40, 60, 40])
def hud_milestone_all():
    return svg(200, 160, *slab(200, 160, 30, "#E09F1F", underside="#B07A12"))


@sprite("collect_lichengbeijiaobiao")
def collect_badge():
    return svg(84, 84, circle(42, 46, 36, SHADOW), circle(42, 42, 36, f'fill="{WHITE}" {STROKE}'),
               path("M24 30 L42 18 L60 30 L60 56 L42 68 L24 56 Z", f'fill="{BLUE}" {STROKE}'), star(42, 43, 12, 5, f'fill="{WHITE}"'))


@sprite("collect_lichengbeijinsequan")
def collect_badge_gold():
    return svg(84, 84, circle(42, 46, 36, SHADOW), circle(42, 42, 36, f'fill="{GOLD}" {STROKE}'),
               circle(42, 42, 28, f'fill="none" stroke="{GOLD_SH}" stroke-width="4"'), star(42, 43, 18, 8, f'fill="{WHITE}" {STROKE}'))


@sprite("hud_star")
def hud_star():
    return svg(64, 64, star(32, 35, 28, 12, SHADOW), star(32, 32, 28, 12, f'fill="{GOLD}" {STROKE}'))


@sprite("hud_rebirth_tip", border=None)
def hud_rebirth_tip():
    return svg(600, 200, *slab(600, 200, 40, VIOLET, underside=VIOLET_SH),
               star(90, 96, 44, 20, f'fill="{GOLD}" {STROKE}'), star(510, 96, 44, 20, f'fill="{GOLD}" {STROKE}'),
               *[circle(160 + i * 70, 150, 7, 'fill="#FFFFFF" fill-opacity="0.5"') for i in range(5)])


@sprite("hud_upgrade_beam")
def hud_upgrade_beam():
    d = "M540 20 L760 240 L640 240 L640 480 L440 480 L440 240 L320 240 Z"
    return svg(1080, 500, path(d, 'transform="translate(0 8)" ' + SHADOW), path(d, f'fill="{GOLD}"'),
               path("M540 20 L760 240 L640 240 L640 480 L540 480 Z", f'fill="{GOLD_SH}"'), path(d, f'fill="none" {STROKE}'))


def _toast(face, under, name):
    sprite(name, border=[50, 40, 50, 40])(lambda: svg(160, 120, *slab(160, 120, 28, face, underside=under)))


_toast("#2B2D42", "#1C1D2C", "hud_toast_currency")
_toast(CREAM, "#E9C46A", "hud_toast_common")
_toast(GREEN, shade(GREEN, 0.75), "hud_toast_feedback")


@sprite("Event_fanhuiyuanditu")
def event_back():
    return svg(150, 150, *round_base(GREEN), path("M104 74 L56 74 L70 58 M56 74 L70 90", 'fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"'),
               path("M36 110 L114 110", 'stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"'))


# ---------------------------------------------------------------- the start loading screen

@sprite("start_logo")
def start_logo():
    # The game's emblem: a cream sign with a gold rim, the red locomotive puffing along its track, and a green ribbon
    # across the foot for the name (a UI text on top).
    w, h = 760, 440
    red, red_sh, brass = "#D62828", shade("#D62828"), "#E0A43A"
    sky, sky_sh = "#BDE4F7", "#9FD3EE"
    sign = "M40 250 C40 90 190 24 380 24 C570 24 720 90 720 250 L720 330 L40 330 Z"
    parts = [
        path(sign, 'transform="translate(0 6)" ' + SHADOW),
        path(sign, f'fill="{EDGE}" {STROKE}'),
        path("M62 250 C62 110 200 46 380 46 C560 46 698 110 698 250 L698 318 L62 318 Z", f'fill="{sky}"'),
        path("M62 250 C150 214 250 236 330 216 C420 194 520 230 698 206 L698 318 L62 318 Z", f'fill="{sky_sh}"'),
        path("M62 262 C180 236 300 260 380 248 C480 234 580 258 698 240 L698 318 L62 318 Z", f'fill="{GREEN}"'),
        # smoke puffs rising from the chimney
        circle(300, 92, 22, f'fill="{WHITE}" {STROKE}'), circle(258, 68, 16, f'fill="{WHITE}" {STROKE}'),
        circle(226, 52, 11, f'fill="{WHITE}" {STROKE}'),
        # the track
        rrect(90, 270, 580, 14, 7, f'fill="#8D6E63" {STROKE}'),
        *[rrect(x, 282, 30, 12, 4, f'fill="#6D4C41" {line(3)}') for x in range(110, 660, 60)],
        # the locomotive, facing right
        rrect(420, 140, 70, 80, 14, f'fill="{red}" {STROKE}'),
        rrect(434, 154, 42, 34, 8, f'fill="{sky}" {line(3)}'),
        rrect(300, 180, 230, 78, 24, f'fill="{red}" {STROKE}'),
        rrect(304, 224, 222, 30, 14, f'fill="{red_sh}"'),
        rrect(300, 180, 230, 78, 24, f'fill="none" {STROKE}'),
        rrect(282, 112, 36, 74, 8, f'fill="{INK}"'),
        rrect(272, 104, 56, 20, 6, f'fill="{INK}"'),
        rrect(330, 190, 70, 10, 5, HIGHLIGHT),
        rrect(524, 226, 26, 28, 8, f'fill="{brass}" {STROKE}'),
        circle(540, 198, 12, f'fill="{GOLD}" {STROKE}'),
        *[c for x in (340, 410, 480) for c in (circle(x, 262, 22, f'fill="{INK}"'), circle(x, 262, 9, f'fill="{brass}"'))],
        # a coin and a sparkle: the money the line brings
        circle(620, 130, 26, f'fill="{GOLD}" {STROKE}'), circle(620, 130, 14, f'fill="none" stroke="{GOLD_SH}" stroke-width="5"'),
        star(150, 150, 24, 10, f'fill="{WHITE}" {line(3)}'), star(660, 70, 14, 6, f'fill="{WHITE}" {line(3)}'),
        # the ribbon with its folded ends
        path("M6 318 L70 318 L70 412 L6 412 L30 365 Z", f'fill="{shade(GREEN, 0.7)}" {STROKE}'),
        path("M754 318 L690 318 L690 412 L754 412 L730 365 Z", f'fill="{shade(GREEN, 0.7)}" {STROKE}'),
        rrect(40, 300, 680, 104, 18, f'fill="{GREEN}" {STROKE}'),
        rrect(44, 360, 672, 40, 16, f'fill="{shade(GREEN)}"'),
        rrect(40, 300, 680, 104, 18, f'fill="none" {STROKE}'),
        rrect(70, 312, 300, 10, 5, HIGHLIGHT),
        path(sign, f'fill="none" {STROKE}'),
        path("M120 70 C200 40 300 32 380 32", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.45" stroke-width="8" stroke-linecap="round"'),
    ]
    return svg(w, h, *parts)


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
