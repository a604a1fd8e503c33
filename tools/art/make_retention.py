#!/usr/bin/python3
"""Writes the sprites of the welcome-back window, the offline popups and the prologue into assets/sprites/retention/.

House style as in tools/ui_skin/make_ui_skin.py (whose helpers this script borrows): ink outline, two tones per
surface, one soft highlight, a drop shadow 6 px down; viewBoxes in design pixels of the 1080 x 1920 layout.

    /usr/bin/python3 tools/art/make_retention.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin as skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, GREEN, BLUE, CORAL, WHITE, SHADOW,  # noqa: E402
                          HIGHLIGHT, STROKE, shade, rrect, circle, path, svg, clipped, slab, coin, star, note, dollar, gem)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "retention"))
RED = "#D62828"
BRASS = "#E9C46A"
NIGHT, NIGHT_LOW = "#3A3F7A", "#5B6BB5"

SPRITES = {}
SIDECARS = {}


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


def coin_star(cx, cy, r):
    return coin(cx, cy, r, GOLD, GOLD_SH, star(cx, cy, r * 0.42, r * 0.2, f'fill="{GOLD_SH}"'))


# ---------------------------------------------------------------- small icons

@sprite("offline_coin")
def offline_coin():
    # The amount's icon is the game's money: the gold banknote of the HUD and the production page.
    return skin.lvup_chaopiaotubiao()


@sprite("offline_clock")
def offline_clock():
    parts = [
        circle(48, 54, 38, SHADOW),
        path("M22 22 L34 12 M74 22 L62 12", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
        circle(48, 50, 38, f'fill="{shade(BLUE)}" {STROKE}'),
        circle(48, 47, 33, f'fill="{WHITE}" stroke="{shade(BLUE)}" stroke-width="4"'),
        path("M48 47 L48 26 M48 47 L62 54", f'fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"'),
        circle(48, 47, 4, f'fill="{CORAL}"'),
        '<path d="M26 34 A24 24 0 0 1 40 22" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="5" stroke-linecap="round"/>',
    ]
    return svg(96, 96, *parts)


@sprite("offline_video")
def offline_video():
    # A screen with a play mark: one idea, a video to watch.
    parts = [
        rrect(8, 18, 112, 80, 16, SHADOW),
        rrect(8, 12, 112, 80, 16, f'fill="{shade(WHITE, 0.88)}"'),
        rrect(8, 12, 112, 72, 16, f'fill="{WHITE}" {STROKE}'),
        rrect(8, 12, 112, 80, 16, f'fill="none" {STROKE}'),
        path("M54 32 L54 68 L84 50 Z", f'fill="{GREEN}" {STROKE}'),
        rrect(22, 18, 70, 6, 3, HIGHLIGHT),
    ]
    return svg(128, 104, *parts)


@sprite("offline_btn_violet", border=[40, 48, 40, 32])
def offline_btn_violet():
    return svg(240, 128, *slab(240, 128, 16, VIOLET, underside=VIOLET_SH))


@sprite("offline_glow")
def offline_glow():
    defs = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#FFE27A" stop-opacity="0.9"/>'
            '<stop offset="0.5" stop-color="#FFC93C" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#FFC93C" stop-opacity="0"/></radialGradient>')
    rays = []
    for i in range(12):
        a = math.radians(i * 30)
        b = math.radians(i * 30 + 11)
        rays.append(f"M200 200 L{200 + 200 * math.cos(a):.1f} {200 + 200 * math.sin(a):.1f} "
                    f"L{200 + 200 * math.cos(b):.1f} {200 + 200 * math.sin(b):.1f} Z")
    return svg(400, 400, circle(200, 200, 200, 'fill="url(#g)"'),
               path(" ".join(rays), 'fill="#FFE9A8"'),
               circle(200, 200, 110, 'fill="#FFD65C"'), circle(200, 200, 70, 'fill="#FFE9A8"'), defs=defs)


# ---------------------------------------------------------------- the money

@sprite("offline_cash_stack")
def offline_cash_stack():
    parts = [f'<ellipse cx="120" cy="186" rx="100" ry="12" {SHADOW}/>']
    d1, n1 = note(104, 132, 150, 80, -6, GOLD, GOLD_SH, dollar(104, 132, 1.2, GOLD_SH), "n1", back=shade(GOLD, 0.9))
    d2, n2 = note(126, 100, 150, 80, 8, GOLD, GOLD_SH, dollar(126, 100, 1.2, GOLD_SH), "n2")
    parts += n1 + n2
    parts += coin_star(190, 150, 30) + coin_star(50, 158, 24) + coin_star(176, 60, 22)
    return svg(240, 200, *parts, defs=d1 + d2)


# ---------------------------------------------------------------- the welcome-back picture

def wheel(cx, cy, r):
    return [circle(cx, cy, r, f'fill="{INK}"'), circle(cx, cy, r * 0.55, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
            circle(cx, cy, r * 0.16, f'fill="{INK}"')]


def sleepy_z(x, y, s):
    return path(f"M{x} {y} L{x + 18 * s} {y} L{x} {y + 18 * s} L{x + 18 * s} {y + 18 * s}",
                f'fill="none" stroke="{WHITE}" stroke-width="{5 * s:g}" stroke-linejoin="round" stroke-linecap="round"')


@sprite("offline_hero")
def offline_hero():
    w, h = 880, 380
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{NIGHT}"/><stop offset="1" stop-color="{NIGHT_LOW}"/></linearGradient>')
    frame = rrect(4, 4, w - 8, h - 14, 24, "")
    cdefs, scene = clipped("pic", frame,
                           rrect(0, 0, w, h, 0, 'fill="url(#sky)"'),
                           circle(720, 80, 46, f'fill="{CREAM}"'), circle(742, 66, 40, f'fill="{NIGHT}"'),
                           *[star(x, y, 9, 4, f'fill="{CREAM}"') for x, y in [(90, 60), (200, 110), (330, 50), (560, 90), (820, 150), (470, 40)]],
                           path("M0 270 C150 230 300 250 440 262 C600 276 760 236 880 250 L880 380 L0 380 Z", f'fill="#4C7A55"'),
                           rrect(0, 300, w, 80, 0, f'fill="#3D6447"'),
                           rrect(0, 318, w, 10, 0, f'fill="#8D99AE"'),
                           *[rrect(20 + i * 60, 328, 30, 10, 2, f'fill="#6B4F3A"') for i in range(15)])
    loco = [
        rrect(470, 190, 250, 120, 18, f'fill="{shade(RED)}" {STROKE}'),
        rrect(470, 190, 250, 100, 18, f'fill="{RED}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(470, 190, 250, 120, 18, f'fill="none" {STROKE}'),
        rrect(620, 130, 100, 80, 12, f'fill="{RED}" {STROKE}'),
        rrect(636, 146, 68, 42, 8, f'fill="#FFE8A3" {STROKE}'),
        rrect(510, 140, 40, 56, 6, f'fill="{INK}"'),
        rrect(500, 132, 60, 16, 6, f'fill="{INK}"'),
        rrect(470, 244, 250, 12, 4, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
        rrect(490, 200, 110, 7, 3.5, HIGHLIGHT),
        *wheel(520, 312, 26), *wheel(600, 312, 26), *wheel(680, 312, 22),
        sleepy_z(560, 90, 1.0), sleepy_z(590, 54, 0.8), sleepy_z(616, 26, 0.6),
    ]
    car = [
        rrect(150, 200, 290, 110, 16, f'fill="{shade(GOLD)}" {STROKE}'),
        rrect(150, 200, 290, 92, 16, f'fill="{GOLD}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(150, 200, 290, 110, 16, f'fill="none" {STROKE}'),
        rrect(440, 262, 30, 10, 3, f'fill="{INK}"'),
        *wheel(200, 312, 24), *wheel(390, 312, 24),
        rrect(170, 210, 130, 7, 3.5, HIGHLIGHT),
    ]
    pile = coin_star(210, 190, 30) + coin_star(262, 176, 34) + coin_star(320, 188, 30) + coin_star(372, 194, 26) + coin_star(290, 140, 28)
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 24, SHADOW), scene, *car, *pile, *loco,
               rrect(4, 4, w - 8, h - 14, 24, f'fill="none" {STROKE}'), defs=defs + cdefs)


@sprite("offline_pack_banner")
def offline_pack_banner():
    w, h = 880, 380
    frame = rrect(4, 4, w - 8, h - 14, 24, "")
    defs = ('<linearGradient id="bsky" x1="0" y1="0" x2="1" y2="1">'
            f'<stop offset="0" stop-color="{VIOLET}"/><stop offset="1" stop-color="{BLUE}"/></linearGradient>')
    cdefs, back = clipped("ban", frame, rrect(0, 0, w, h, 0, 'fill="url(#bsky)"'),
                          *[star(x, y, r, r * 0.45, f'fill="{CREAM}" fill-opacity="0.5"') for x, y, r in
                            [(380, 60, 14), (820, 80, 18), (600, 320, 12), (460, 300, 10), (760, 300, 16)]])
    box = [
        rrect(70, 170, 230, 170, 16, SHADOW),
        rrect(70, 164, 230, 170, 16, f'fill="{shade(CORAL)}" {STROKE}'),
        rrect(70, 164, 230, 150, 16, f'fill="{CORAL}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'),
        rrect(70, 164, 230, 170, 16, f'fill="none" {STROKE}'),
        rrect(56, 120, 258, 60, 14, f'fill="{CORAL}" {STROKE}'),
        rrect(163, 120, 44, 214, 6, f'fill="{GOLD}" {STROKE}'),
        path("M185 120 C150 60 100 80 120 112 C130 126 170 124 185 120 Z", f'fill="{GOLD}" {STROKE}'),
        path("M185 120 C220 60 270 80 250 112 C240 126 200 124 185 120 Z", f'fill="{GOLD}" {STROKE}'),
        rrect(90, 172, 90, 7, 3.5, HIGHLIGHT),
    ]
    gems = gem(330, 120, 0.7, VIOLET, VIOLET_SH) + coin_star(56, 300, 26)
    return svg(w, h, rrect(4, 10, w - 8, h - 14, 24, SHADOW), back, *box, *gems,
               rrect(4, 4, w - 8, h - 14, 24, f'fill="none" {STROKE}'), defs=defs + cdefs)


# ---------------------------------------------------------------- the prologue

SKIN, SKIN_SH = "#FFD7B5", "#E8B48E"
HAIR, HAIR_SH = "#8D5A3B", "#6E4329"
NAVY, NAVY_SH = "#2F4A8A", "#233A6E"
PAPER, PAPER_SH = "#FFF8EC", "#EADCC2"


@sprite("prologue_cabin")
def prologue_cabin():
    # The station office seen from the desk: a wall, a big window onto the platform and a train, the desk edge.
    w, h = 1080, 1920
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#9ED8F5"/><stop offset="1" stop-color="#E6F6FF"/></linearGradient>')
    parts = [
        rrect(0, 0, w, h, 0, 'fill="#F2D9B6"'),
        rrect(0, 1180, w, 740, 0, f'fill="{shade("#F2D9B6")}"'),
        *[rrect(0, y, w, 6, 0, 'fill="#E3C49B"') for y in range(120, 1180, 140)],
        rrect(110, 150, 860, 700, 28, f'fill="#8D5A3B" {STROKE}'),
        rrect(140, 180, 800, 640, 16, 'fill="url(#sky)"'),
        path("M140 640 C300 600 420 620 560 630 C700 640 820 600 940 610 L940 820 L140 820 Z", 'fill="#8CC084"'),
        rrect(140, 700, 800, 30, 0, 'fill="#8D99AE"'),
        rrect(300, 560, 360, 140, 20, f'fill="{RED}" {STROKE}'),
        rrect(320, 590, 70, 60, 8, f'fill="#FFE8A3" {STROKE}'),
        rrect(580, 500, 50, 70, 6, f'fill="{INK}"'),
        circle(360, 710, 28, f'fill="{INK}"'), circle(600, 710, 28, f'fill="{INK}"'),
        rrect(660, 580, 260, 120, 16, f'fill="{BLUE}" {STROKE}'),
        circle(710, 710, 24, f'fill="{INK}"'), circle(880, 710, 24, f'fill="{INK}"'),
        path("M140 180 L940 180", f'stroke="{WHITE}" stroke-opacity="0.5" stroke-width="10"'),
        rrect(530, 180, 20, 640, 0, 'fill="#8D5A3B"'),
        rrect(140, 490, 800, 20, 0, 'fill="#8D5A3B"'),
        rrect(110, 150, 860, 700, 28, f'fill="none" {STROKE}'),
        # a clock on the wall
        circle(900, 1010, 70, f'fill="{WHITE}" {STROKE}'),
        path("M900 1010 L900 965 M900 1010 L935 1025", f'fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"'),
        # the desk
        rrect(-20, 1500, 1120, 440, 30, f'fill="{shade("#B07A4F")}" {STROKE}'),
        rrect(-20, 1500, 1120, 60, 30, f'fill="#B07A4F" {STROKE}'),
        rrect(40, 1512, 500, 10, 5, HIGHLIGHT),
    ]
    return svg(w, h, *parts, defs=defs)


@sprite("prologue_conductor")
def prologue_conductor():
    # A young conductor, seen from the front, the right arm apart (it moves).
    w, h = 560, 900
    parts = [
        f'<ellipse cx="280" cy="888" rx="170" ry="12" {SHADOW}/>',
        rrect(200, 620, 70, 260, 30, f'fill="{INK}"'), rrect(290, 620, 70, 260, 30, f'fill="{INK}"'),
        rrect(190, 850, 90, 40, 18, f'fill="#3B2A20" {STROKE}'), rrect(280, 850, 90, 40, 18, f'fill="#3B2A20" {STROKE}'),
        path("M150 660 C150 470 190 400 280 400 C370 400 410 470 410 660 Z", f'fill="{NAVY_SH}" {STROKE}'),
        path("M160 640 C160 470 195 410 280 410 C365 410 400 470 400 640 Z", f'fill="{NAVY}"'),
        path("M150 660 C150 470 190 400 280 400 C370 400 410 470 410 660 Z", f'fill="none" {STROKE}'),
        path("M240 410 L280 480 L320 410", f'fill="{WHITE}" {STROKE}'),
        path("M268 440 L292 440 L286 500 L274 500 Z", f'fill="{CORAL}" {STROKE}'),
        *[circle(280, y, 9, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"') for y in (530, 580, 630)],
        rrect(150, 600, 260, 22, 6, f'fill="#3B2A20" {STROKE}'),
        path("M150 470 C120 520 110 600 130 650 L170 640 C165 590 170 530 185 490 Z", f'fill="{NAVY_SH}" {STROKE}'),
        circle(150, 660, 26, f'fill="{SKIN}" {STROKE}'),
        rrect(255, 360, 50, 60, 16, f'fill="{SKIN_SH}"'),
        path("M160 250 C150 110 410 110 400 250 C420 330 380 350 280 350 C180 350 140 330 160 250 Z", f'fill="{HAIR_SH}" {STROKE}'),
        circle(280, 260, 110, f'fill="{SKIN}" {STROKE}'),
        path("M170 230 C180 150 380 150 390 230 C350 200 320 190 280 200 C240 190 210 200 170 230 Z", f'fill="{HAIR}" {STROKE}'),
        circle(238, 270, 12, f'fill="{INK}"'), circle(322, 270, 12, f'fill="{INK}"'),
        circle(242, 266, 4, f'fill="{WHITE}"'), circle(326, 266, 4, f'fill="{WHITE}"'),
        circle(215, 305, 16, f'fill="{CORAL}" fill-opacity="0.35"'), circle(345, 305, 16, f'fill="{CORAL}" fill-opacity="0.35"'),
        # the cap
        path("M160 190 C170 110 390 110 400 190 Z", f'fill="{NAVY}" {STROKE}'),
        rrect(150, 180, 260, 30, 12, f'fill="{INK}"'),
        circle(280, 150, 16, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
        rrect(200, 130, 90, 8, 4, HIGHLIGHT),
    ]
    return svg(w, h, *parts)


@sprite("prologue_conductor_arm")
def prologue_conductor_arm():
    return svg(150, 300,
               path("M30 30 C70 10 110 40 100 90 L80 230 L40 228 L30 90 Z", f'fill="{NAVY}" {STROKE}'),
               rrect(34, 212, 52, 20, 6, f'fill="{WHITE}" {STROKE}'),
               circle(60, 258, 30, f'fill="{SKIN}" {STROKE}'),
               rrect(50, 40, 30, 8, 4, HIGHLIGHT))


@sprite("prologue_mouth")
def prologue_mouth():
    return svg(56, 24, path("M6 4 C16 26 40 26 50 4 Z", f'fill="#B8443F" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'))


@sprite("prologue_tap")
def prologue_tap():
    return svg(64, 64, path("M12 20 L52 20 L32 50 Z", f'transform="translate(0 4)" {SHADOW}'),
               path("M12 20 L52 20 L32 50 Z", f'fill="{GOLD}" {STROKE}'))


@sprite("prologue_contract")
def prologue_contract():
    w, h = 760, 980
    lines = [rrect(90, y, 580 if i % 3 else 420, 14, 7, f'fill="{PAPER_SH}"') for i, y in enumerate(range(260, 700, 48))]
    return svg(w, h,
               rrect(14, 20, w - 28, h - 30, 20, SHADOW),
               rrect(14, 14, w - 28, h - 30, 20, f'fill="{PAPER}" {STROKE}'),
               rrect(14, h - 120, w - 28, 104, 20, f'fill="{PAPER_SH}"'),
               rrect(14, 14, w - 28, h - 30, 20, f'fill="none" {STROKE}'),
               rrect(200, 90, 360, 50, 14, f'fill="{RED}" {STROKE}'),
               *lines,
               path("M220 800 L560 800", f'stroke="{INK}" stroke-width="5" stroke-dasharray="14 10"'),
               circle(640, 820, 60, f'fill="{CORAL}" {STROKE}'),
               star(640, 820, 34, 16, f'fill="{shade(CORAL)}"'),
               rrect(60, 40, 300, 8, 4, HIGHLIGHT))


@sprite("prologue_signature")
def prologue_signature():
    return svg(420, 150, path("M20 110 C60 20 90 20 80 90 C75 130 120 40 150 60 C170 75 150 120 190 90 C230 60 230 30 260 60 "
                              "C290 95 300 110 330 70 C350 45 380 60 400 40", f'fill="none" stroke="{NAVY}" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"'))


@sprite("prologue_pen")
def prologue_pen():
    # A fountain pen, nib down: it writes at the bottom of its box.
    return svg(140, 320,
               rrect(40, 20, 60, 200, 24, f'fill="{INK}" {STROKE}'),
               rrect(40, 20, 60, 50, 16, f'fill="{GOLD}" {STROKE}'),
               rrect(52, 80, 10, 120, 5, 'fill="#FFFFFF" fill-opacity="0.35"'),
               path("M44 214 L70 308 L96 214 Z", f'fill="{BRASS}" {STROKE}'),
               path("M70 236 L70 290", f'stroke="{INK}" stroke-width="4"'),
               circle(70, 236, 6, f'fill="{INK}"'))


@sprite("prologue_map")
def prologue_map():
    w, h = 980, 1240
    panels = []
    for i in range(3):
        x = 20 + i * 313
        tone = PAPER if i % 2 == 0 else PAPER_SH
        panels.append(rrect(x, 20, 313, h - 40, 8, f'fill="{tone}" stroke="{INK}" stroke-width="4"'))
    lands = [
        path("M80 200 C200 120 360 160 420 260 C480 360 380 460 240 440 C120 420 40 320 80 200 Z", 'fill="#8CC084"'),
        path("M520 140 C680 100 880 180 900 320 C920 460 760 520 640 470 C540 430 460 260 520 140 Z", 'fill="#F4D35E"'),
        path("M100 620 C240 560 420 600 460 720 C500 840 360 920 220 900 C100 880 40 740 100 620 Z", 'fill="#E07A5F"'),
        path("M560 640 C700 580 900 640 900 800 C900 960 720 1000 620 940 C520 880 500 700 560 640 Z", 'fill="#9ED8F5"'),
        path("M200 1000 C360 960 700 980 820 1060 C880 1120 700 1180 480 1170 C260 1160 120 1080 200 1000 Z", 'fill="#B8A1E3"'),
    ]
    route = path("M220 300 C400 340 560 260 700 320 C820 380 700 560 560 620 C420 690 260 700 280 800 C300 900 560 900 720 820 "
                 "C860 760 820 980 600 1060", f'fill="none" stroke="{RED}" stroke-width="10" stroke-dasharray="26 18" stroke-linecap="round"')
    stops = [circle(x, y, 22, f'fill="{WHITE}" {STROKE}') for x, y in [(220, 300), (700, 320), (560, 620), (280, 800), (720, 820), (600, 1060)]]
    return svg(w, h, rrect(20, 30, w - 40, h - 40, 8, SHADOW), *panels, *lands, route, *stops,
               star(600, 1060, 40, 18, f'fill="{GOLD}" {STROKE}'),
               rrect(20, 20, w - 40, h - 40, 8, f'fill="none" {STROKE}'))


# ---------------------------------------------------------------- the tutorial's guides, pointer, ring and arrow

DENIM, DENIM_SH = "#4A7BC0", "#3A62A0"
GREY_HAIR, GREY_SH = "#D9D9E0", "#B5B5C2"
SKIN_OLD, SKIN_OLD_SH = "#F2C29B", "#D9A37C"


@sprite("guide_girl")
def guide_girl():
    # The young conductor who greets the player, waving with her right hand; the mouth is a part of its own.
    w, h = 520, 860
    return svg(w, h,
               f'<ellipse cx="260" cy="848" rx="160" ry="12" {SHADOW}/>',
               rrect(190, 600, 64, 240, 28, f'fill="{INK}"'), rrect(268, 600, 64, 240, 28, f'fill="{INK}"'),
               rrect(180, 816, 84, 36, 16, f'fill="#3B2A20" {STROKE}'), rrect(260, 816, 84, 36, 16, f'fill="#3B2A20" {STROKE}'),
               path("M140 630 C140 450 180 385 260 385 C340 385 380 450 380 630 Z", f'fill="{NAVY_SH}" {STROKE}'),
               path("M150 612 C150 455 185 395 260 395 C335 395 370 455 370 612 Z", f'fill="{NAVY}"'),
               path("M140 630 C140 450 180 385 260 385 C340 385 380 450 380 630 Z", f'fill="none" {STROKE}'),
               path("M222 395 L260 462 L298 395", f'fill="{WHITE}" {STROKE}'),
               path("M249 424 L271 424 L266 480 L254 480 Z", f'fill="{CORAL}" {STROKE}'),
               *[circle(260, y, 8, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"') for y in (510, 556, 602)],
               rrect(140, 576, 240, 20, 6, f'fill="#3B2A20" {STROKE}'),
               # the left arm at rest, the right one raised in a wave
               path("M142 455 C112 505 104 580 122 626 L160 616 C156 570 160 515 176 478 Z", f'fill="{NAVY_SH}" {STROKE}'),
               circle(142, 636, 24, f'fill="{SKIN}" {STROKE}'),
               path("M368 440 C420 420 450 360 440 300 L404 300 C406 350 390 390 350 410 Z", f'fill="{NAVY_SH}" {STROKE}'),
               rrect(398, 284, 50, 18, 6, f'fill="{WHITE}" {STROKE}'),
               circle(424, 258, 30, f'fill="{SKIN}" {STROKE}'),
               path("M404 236 L398 214 M418 230 L416 204 M432 230 L436 206", f'stroke="{INK}" stroke-width="5" stroke-linecap="round"'),
               rrect(237, 350, 46, 50, 14, f'fill="{SKIN_SH}"'),
               path("M150 240 C140 105 380 105 370 240 C390 320 352 338 260 338 C168 338 132 320 150 240 Z", f'fill="{HAIR_SH}" {STROKE}'),
               circle(260, 246, 102, f'fill="{SKIN}" {STROKE}'),
               path("M160 220 C170 146 350 146 360 220 C324 192 296 184 260 192 C224 184 196 192 160 220 Z", f'fill="{HAIR}" {STROKE}'),
               circle(222, 250, 11, f'fill="{INK}"'), circle(298, 250, 11, f'fill="{INK}"'),
               circle(226, 246, 4, f'fill="{WHITE}"'), circle(302, 246, 4, f'fill="{WHITE}"'),
               circle(200, 286, 15, f'fill="{CORAL}" fill-opacity="0.35"'), circle(320, 286, 15, f'fill="{CORAL}" fill-opacity="0.35"'),
               path("M150 182 C160 106 360 106 370 182 Z", f'fill="{NAVY}" {STROKE}'),
               rrect(140, 172, 240, 28, 12, f'fill="{INK}"'),
               circle(260, 142, 15, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
               rrect(186, 124, 84, 8, 4, HIGHLIGHT))


@sprite("guide_uncle")
def guide_uncle():
    # The old engineer: striped cap, grey moustache, denim overalls over a round belly, a red neckerchief.
    w, h = 520, 860
    cap = "M150 200 C156 112 364 112 370 200 Z"
    cap_defs, cap_fill = clipped("ucap", path(cap, ""), path(cap, f'fill="{DENIM}"'),
                                 *[rrect(158 + i * 34, 100, 16, 110, 0, f'fill="{WHITE}" fill-opacity="0.85"') for i in range(7)])
    return svg(w, h,
               f'<ellipse cx="260" cy="848" rx="175" ry="12" {SHADOW}/>',
               rrect(180, 640, 72, 200, 26, f'fill="{DENIM_SH}" {STROKE}'), rrect(268, 640, 72, 200, 26, f'fill="{DENIM_SH}" {STROKE}'),
               rrect(166, 816, 92, 38, 16, f'fill="#3B2A20" {STROKE}'), rrect(262, 816, 92, 38, 16, f'fill="#3B2A20" {STROKE}'),
               path("M120 660 C110 470 170 400 260 400 C350 400 410 470 400 660 Z", f'fill="#C0392B" {STROKE}'),
               path("M156 500 L364 500 L372 672 C330 700 190 700 148 672 Z", f'fill="{DENIM}" {STROKE}'),
               path("M156 640 C200 668 320 668 364 640 L372 672 C330 700 190 700 148 672 Z", f'fill="{DENIM_SH}"'),
               rrect(200, 530, 120, 80, 14, f'fill="{DENIM_SH}" {STROKE}'),
               path("M170 410 L190 500 M350 410 L330 500", f'stroke="{DENIM_SH}" stroke-width="22" stroke-linecap="round"'),
               circle(190, 500, 10, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'), circle(330, 500, 10, f'fill="{BRASS}" stroke="{INK}" stroke-width="3"'),
               path("M200 398 L260 452 L320 398 Z", f'fill="{CORAL}" {STROKE}'),
               # arms: both at his sides, a spanner in the right hand
               path("M124 470 C96 520 92 590 108 640 L146 632 C140 590 146 530 160 492 Z", f'fill="#A93226" {STROKE}'),
               circle(128, 650, 26, f'fill="{SKIN_OLD}" {STROKE}'),
               path("M396 470 C424 520 428 590 412 640 L374 632 C380 590 374 530 360 492 Z", f'fill="#A93226" {STROKE}'),
               rrect(384, 600, 20, 120, 8, f'fill="{GREY_SH}" {STROKE}'),
               path("M376 716 C370 740 418 740 412 716 L404 730 L384 730 Z", f'fill="{GREY_SH}" {STROKE}'),
               circle(392, 650, 26, f'fill="{SKIN_OLD}" {STROKE}'),
               rrect(236, 356, 48, 50, 14, f'fill="{SKIN_OLD_SH}"'),
               circle(260, 252, 106, f'fill="{SKIN_OLD}" {STROKE}'),
               path("M156 232 C150 290 170 320 190 330 C176 290 176 260 182 236 Z", f'fill="{GREY_HAIR}" {STROKE}'),
               path("M364 232 C370 290 350 320 330 330 C344 290 344 260 338 236 Z", f'fill="{GREY_HAIR}" {STROKE}'),
               path("M208 236 L238 228 M282 228 L312 236", f'stroke="{GREY_SH}" stroke-width="9" stroke-linecap="round"'),
               circle(224, 256, 10, f'fill="{INK}"'), circle(296, 256, 10, f'fill="{INK}"'),
               circle(227, 252, 3.5, f'fill="{WHITE}"'), circle(299, 252, 3.5, f'fill="{WHITE}"'),
               circle(260, 276, 16, f'fill="{SKIN_OLD_SH}" {STROKE}'),
               path("M206 296 C230 280 250 284 260 292 C270 284 290 280 314 296 C300 306 276 304 260 298 C244 304 220 306 206 296 Z",
                    f'fill="{GREY_HAIR}" {STROKE}'),
               circle(196, 296, 14, f'fill="{CORAL}" fill-opacity="0.3"'), circle(324, 296, 14, f'fill="{CORAL}" fill-opacity="0.3"'),
               # the striped engineer's cap
               cap_fill,
               path(cap, f'fill="none" {STROKE}'),
               path("M146 196 L300 196 C330 196 360 206 380 218 L146 214 Z", f'fill="{DENIM_SH}" {STROKE}'),
               rrect(196, 130, 70, 8, 4, HIGHLIGHT),
               defs=cap_defs)


@sprite("guide_bubble", border=[80, 40, 40, 40])
def guide_bubble():
    # The guide's speech bubble: the tail pokes out low on the left, towards the guide, so the body keeps its full height.
    w, h = 200, 160
    tail = "M44 126 L6 156 L70 144 Z"
    body = rrect(30, 2, 168, 148, 24, "")
    defs, fill = clipped("gbubble", body,
                         rrect(0, 0, w, h, 0, f'fill="{WHITE}"'),
                         rrect(0, 136, w, 20, 0, f'fill="{shade(WHITE)}"'))
    return svg(w, h,
               path(tail, f'transform="translate(0 4)" {SHADOW}'),
               rrect(30, 8, 168, 148, 24, SHADOW),
               path(tail, f'fill="{shade(WHITE)}" {STROKE}'),
               fill,
               rrect(30, 2, 168, 148, 24, f'fill="none" {STROKE}'),
               path("M46 132 L40 146 L66 140 Z", f'fill="{shade(WHITE)}"'),
               rrect(56, 8, 116, 7, 3.5, 'fill="#E8EEF8"'),
               defs=defs)


@sprite("guide_hand")
def guide_hand():
    # The pointing hand: a white glove, the finger up and to the left.
    return svg(180, 200,
               path("M54 20 C70 12 84 22 84 40 L84 96 C100 90 150 96 156 120 C164 150 150 178 120 188 L80 190 C56 184 40 160 36 130 "
                    "L30 96 C28 84 44 80 52 92 Z", f'transform="translate(0 6)" {SHADOW}'),
               path("M54 20 C70 12 84 22 84 40 L84 96 C100 90 150 96 156 120 C164 150 150 178 120 188 L80 190 C56 184 40 160 36 130 "
                    "L30 96 C28 84 44 80 52 92 Z", f'fill="{WHITE}" {STROKE}'),
               path("M84 96 L84 140 M112 100 L112 140 M136 108 L136 140", f'stroke="{shade(WHITE)}" stroke-width="6" stroke-linecap="round"'),
               rrect(50, 176, 90, 22, 10, f'fill="{BLUE}" {STROKE}'),
               rrect(60, 30, 12, 40, 6, HIGHLIGHT))


@sprite("guide_mask_ring")
def guide_mask_ring():
    # The ring round a highlighted button: a gold band with a soft outer glow.
    return svg(320, 320,
               '<circle cx="160" cy="160" r="150" fill="none" stroke="#FFC93C" stroke-opacity="0.25" stroke-width="20"/>',
               circle(160, 160, 130, f'fill="none" stroke="{INK}" stroke-width="22"'),
               circle(160, 160, 130, f'fill="none" stroke="{GOLD}" stroke-width="14"'),
               '<path d="M70 90 A112 112 0 0 1 140 44" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="6" stroke-linecap="round"/>')


@sprite("guide_arrow", pivot=[0.5, 0])
def guide_arrow():
    # The bouncing arrow over the button to press: coral, pointing down, a white shine.
    return svg(120, 150,
               path("M32 8 L88 8 L88 70 L112 70 L60 140 L8 70 L32 70 Z", f'transform="translate(0 6)" {SHADOW}'),
               path("M32 8 L88 8 L88 70 L112 70 L60 140 L8 70 L32 70 Z", f'fill="{CORAL}" {STROKE}'),
               path("M60 140 L112 70 L88 70 L88 8 L70 8 L70 84 L92 84 Z", f'fill="{shade(CORAL)}"'),
               path("M32 8 L88 8 L88 70 L112 70 L60 140 L8 70 L32 70 Z", f'fill="none" {STROKE}'),
               rrect(42, 18, 12, 46, 6, HIGHLIGHT))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(skin.sidecar_text(border, pivot))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")


if __name__ == "__main__":
    main()
