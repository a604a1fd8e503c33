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

@sprite("hud_menu_bg", border=[40, 20, 40, 48])
def hud_menu_bg():
    w, h = 160, 120
    return svg(w, h,
               rrect(2, 0, w - 4, h + 30, 30, f'fill="{NAVY}" {STROKE}'),
               rrect(2, 10, w - 4, 8, 4, 'fill="#FFFFFF" fill-opacity="0.18"'),
               rrect(2, 60, w - 4, h, 0, f'fill="{shade(NAVY)}"'),
               rrect(2, 0, w - 4, h + 30, 30, f'fill="none" {STROKE}'))


@sprite("hud_menu_shade", border=[8, 8, 8, 60])
def hud_menu_shade():
    w, h = 64, 128
    defs = ('<linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#2B2D42" stop-opacity="0"/><stop offset="1" stop-color="#2B2D42" stop-opacity="0.35"/>'
            '</linearGradient>')
    return svg(w, h, rrect(0, 0, w, h, 0, 'fill="url(#g)"'), defs=defs)


def _menu_button(face, under):
    return svg(160, 160, *slab(160, 160, 28, face, underside=under))


@sprite("hud_menu_btn", border=[40, 40, 40, 40])
def hud_menu_btn():
    return _menu_button("#5A5F86", "#464A6B")


@sprite("UIMenuBtnOnClick", border=[40, 40, 40, 40])
def hud_menu_btn_on():
    return _menu_button(BLUE, shade(BLUE, 0.75))


@sprite("hud_menu_selection")
def hud_menu_selection():
    defs = ('<radialGradient id="g"><stop offset="0" stop-color="#FFE08A" stop-opacity="0.9"/>'
            '<stop offset="0.6" stop-color="#FFC93C" stop-opacity="0.35"/><stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    return svg(240, 240, circle(120, 120, 118, 'fill="url(#g)"'), defs=defs)


@sprite("hud_menu_light")
def hud_menu_light():
    rays = []
    for i in range(12):
        a = math.radians(i * 30)
        a2 = math.radians(i * 30 + 12)
        rays.append(f"M110 110 L{110 + 108 * math.cos(a):.1f} {110 + 108 * math.sin(a):.1f} "
                    f"L{110 + 108 * math.cos(a2):.1f} {110 + 108 * math.sin(a2):.1f} Z")
    defs = ('<radialGradient id="g"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.85"/>'
            '<stop offset="1" stop-color="#FFF4E0" stop-opacity="0"/></radialGradient>')
    return svg(220, 220, path(" ".join(rays), 'fill="url(#g)"'), circle(110, 110, 44, 'fill="url(#g)"'), defs=defs)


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


# ---------------------------------------------------------------- region badges (104 x 104)

REGIONS = [
    # sky, ground, feature
    ("#9ED8F5", "#6BBF59", "houses"),      # 1 suburbs
    ("#A7C5E3", "#7D8CA3", "towers"),      # 2 city
    ("#F8DDA4", "#E0B04A", "plains"),      # 3 wild plains
    ("#B9D7F0", "#6A994E", "bridge"),      # 4 bridge and tunnel
    ("#FBD1A2", "#D9622B", "maple"),       # 5 maple forest
    ("#F6C28B", "#B5562C", "mesa"),        # 6 grand canyon
    ("#D6EEFA", "#9CC9E8", "ice"),         # 7 frozen city
    ("#FAD2E1", "#E66AA0", "flowers"),     # 8 flower sea
    ("#9EE6E0", "#F2D49B", "sea"),         # 9 seaside
    ("#CFE3F7", "#5E7CA8", "fuji"),        # 10 fuji
    ("#F9E2AE", "#D9A85B", "dunes"),       # 11 desert ruins
    ("#7A5C48", "#4E342E", "ore"),         # 12 ore hole
    ("#5B1F1A", "#E2552B", "magma"),       # 13 geocentric
    ("#2A2356", "#D63AF9", "neon"),        # 14 cyber city
    ("#BFE6FF", "#FFFFFF", "clouds"),      # 15 sky island
    ("#4A2A2A", "#FF7B39", "lava"),        # 16 lava field
    ("#B8C7B0", "#6E8B74", "marsh"),       # 17 mist marsh
    ("#27403A", "#3E7D5B", "forest"),      # 18 blind forest
]


def _feature(kind, ground):
    g = f'fill="{ground}"'
    d = f'fill="{shade(ground)}"'
    if kind == "houses":
        return [rrect(18, 54, 26, 24, 2, f'fill="{CREAM}"'), path("M14 56 L31 40 L48 56 Z", f'fill="{CORAL}"'),
                rrect(58, 50, 28, 28, 2, f'fill="{CREAM}"'), path("M54 52 L72 36 L90 52 Z", f'fill="{BLUE}"'),
                rrect(0, 74, 104, 30, 0, g)]
    if kind == "towers":
        return [rrect(16, 30, 18, 50, 2, 'fill="#5C6B80"'), rrect(38, 18, 22, 62, 2, 'fill="#6E7F99"'),
                rrect(64, 36, 20, 44, 2, 'fill="#56657A"'),
                path("M42 26 h6 M42 36 h6 M52 26 h6 M52 36 h6 M42 46 h6 M52 46 h6", 'stroke="#FFE08A" stroke-width="4"'),
                rrect(0, 76, 104, 30, 0, g)]
    if kind == "plains":
        return [path("M0 70 Q30 56 60 66 Q84 72 104 62 L104 104 L0 104 Z", g),
                path("M0 84 Q40 74 104 82 L104 104 L0 104 Z", d), circle(76, 34, 12, f'fill="#FFFFFF" fill-opacity="0.9"')]
    if kind == "bridge":
        return [path("M0 60 L104 60", 'stroke="#8D5A3B" stroke-width="8"'),
                path("M10 60 Q30 34 52 60 Q74 34 94 60", 'fill="none" stroke="#8D5A3B" stroke-width="6"'),
                path("M0 70 Q52 86 104 70 L104 104 L0 104 Z", 'fill="#3A86FF"'), rrect(0, 88, 104, 20, 0, g)]
    if kind == "maple":
        return [rrect(0, 72, 104, 32, 0, g), circle(30, 50, 20, 'fill="#E76F51"'), circle(70, 44, 24, 'fill="#F4A261"'),
                rrect(27, 60, 6, 16, 2, 'fill="#6D4C41"'), rrect(67, 60, 6, 16, 2, 'fill="#6D4C41"')]
    if kind == "mesa":
        return [path("M0 50 L28 50 L34 40 L60 40 L66 52 L104 52 L104 104 L0 104 Z", g),
                path("M0 70 L104 66 L104 104 L0 104 Z", d)]
    if kind == "ice":
        return [path("M18 76 L18 40 L30 28 L42 40 L42 76 Z", 'fill="#FFFFFF"'), path("M52 76 L52 30 L66 18 L80 30 L80 76 Z", 'fill="#E9F6FD"'),
                rrect(0, 74, 104, 30, 0, g)]
    if kind == "flowers":
        parts = [rrect(0, 60, 104, 44, 0, g)]
        for i, (x, y) in enumerate([(16, 70), (40, 64), (62, 72), (84, 66), (28, 86), (72, 88)]):
            parts.append(circle(x, y, 7, f'fill="{WHITE if i % 2 else "#FFD166"}"'))
        return parts
    if kind == "sea":
        return [path("M0 58 Q26 50 52 58 Q78 66 104 58 L104 104 L0 104 Z", 'fill="#2EC4B6"'),
                path("M0 82 Q50 72 104 84 L104 104 L0 104 Z", g), circle(78, 30, 12, 'fill="#FFD166"')]
    if kind == "fuji":
        return [path("M8 80 L52 24 L96 80 Z", g), path("M40 40 L52 24 L64 40 L58 44 L52 38 L46 44 Z", 'fill="#FFFFFF"'),
                rrect(0, 78, 104, 30, 0, 'fill="#6BBF59"')]
    if kind == "dunes":
        return [path("M0 70 Q30 50 60 70 Q80 60 104 70 L104 104 L0 104 Z", g),
                rrect(58, 40, 8, 30, 1, 'fill="#B98B4E"'), rrect(74, 44, 8, 26, 1, 'fill="#B98B4E"'),
                rrect(54, 36, 32, 6, 1, 'fill="#B98B4E"')]
    if kind == "ore":
        return [path("M0 104 L0 60 Q52 20 104 60 L104 104 Z", g),
                path("M30 104 L30 76 Q52 56 74 76 L74 104 Z", 'fill="#1E1512"'),
                path("M20 62 l6 -6 l6 6 l-6 6 Z M78 56 l5 -5 l5 5 l-5 5 Z", f'fill="{GOLD}"')]
    if kind == "magma":
        return [path("M0 70 Q26 60 52 72 Q78 82 104 68 L104 104 L0 104 Z", g),
                path("M20 104 Q30 86 44 90 Q58 94 70 82 Q86 74 104 90 L104 104 Z", 'fill="#FFD166"')]
    if kind == "neon":
        return [rrect(14, 34, 20, 46, 2, 'fill="#3B2F7A"'), rrect(40, 22, 24, 58, 2, 'fill="#463A91"'),
                rrect(70, 40, 20, 40, 2, 'fill="#3B2F7A"'),
                path("M44 30 h16 M44 42 h16 M18 44 h12 M74 50 h12", f'stroke="{ground}" stroke-width="4"'),
                rrect(0, 78, 104, 26, 0, 'fill="#1A1440"')]
    if kind == "clouds":
        return [circle(30, 70, 18, g), circle(52, 62, 24, g), circle(76, 70, 18, g), rrect(16, 70, 74, 20, 10, g),
                path("M34 52 L52 36 L70 52 Z", 'fill="#6BBF59"')]
    if kind == "lava":
        return [path("M10 80 L36 40 L48 52 L60 34 L94 80 Z", 'fill="#2B1B1B"'),
                path("M54 40 Q58 56 52 70 Q60 72 62 80 L70 80 Q66 60 60 36 Z", g), rrect(0, 78, 104, 30, 0, 'fill="#2B1B1B"')]
    if kind == "marsh":
        return [rrect(0, 70, 104, 34, 0, 'fill="#5F8575"'), path("M0 78 Q52 70 104 80 L104 104 L0 104 Z", g),
                path("M24 76 L24 48 M30 76 L32 52 M74 76 L74 50 M80 76 L82 56", 'stroke="#3E5A4A" stroke-width="4"'),
                rrect(0, 40, 104, 16, 8, 'fill="#FFFFFF" fill-opacity="0.45"')]
    # forest
    return [path("M16 80 L30 36 L44 80 Z", g), path("M40 80 L56 26 L72 80 Z", f'fill="{shade(ground)}"'),
            path("M66 80 L80 40 L94 80 Z", g), rrect(0, 78, 104, 30, 0, 'fill="#1F302B"'),
            circle(76, 24, 8, 'fill="#FFF4E0" fill-opacity="0.8"')]


def region_badge(sky, ground, kind):
    defs, inner = clipped("rb", circle(52, 50, 44, ""), rrect(0, 0, 104, 104, 0, f'fill="{sky}"'), *_feature(kind, ground))
    return svg(104, 104,
               circle(52, 56, 48, SHADOW),
               circle(52, 50, 48, f'fill="{EDGE}" {STROKE}'),
               inner,
               circle(52, 50, 44, f'fill="none" {STROKE}'),
               path("M22 34 Q30 16 50 10", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"'),
               defs=defs)


for _i, (_sky, _ground, _kind) in enumerate(REGIONS):
    sprite(f"Reincarnation_ditutubiao{_i + 1}")(lambda s=_sky, g=_ground, k=_kind: region_badge(s, g, k))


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
