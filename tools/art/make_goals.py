#!/usr/bin/python3
"""Writes the goal art: trophies and their plinth, mission and reward icons, milestone tiles and badges, the
story pictures. Every SVG goes to assets/sprites/goals/ with its nine-slice sidecar where it stretches.

Same house style as the UI skin (4 px ink outline, base and 15 % darker underside, one soft highlight, a drop
shadow 6 px down at 25 % black); the drawing helpers come from tools/ui_skin/make_ui_skin.py.

    /usr/bin/python3 tools/art/make_goals.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin  # noqa: E402
from make_ui_skin import (INK, CREAM, EDGE, GOLD, GOLD_SH, VIOLET, VIOLET_SH, ORANGE, ORANGE_SH, TEAL, GREEN, BLUE,  # noqa: E402
                          CORAL, WHITE, TRACK, SHADOW, HIGHLIGHT, STROKE, LINE_COLOURS, shade, rrect, circle, path,
                          slab, coin, star, gem, ufo, gear_path, brick, sidecar_text)

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "goals"))
SPRITES = {}
SIDECARS = {}
SILVER, SILVER_SH = "#C9D1D9", "#98A2AD"
BRONZE, BRONZE_SH = "#D08C5B", "#A8683D"
GREY = "#B8BCC6"


def svg(w, h, *parts, defs=""):
    return make_ui_skin.svg(w, h, *flat(parts), defs=defs)


def sprite(name, border=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None:
            SIDECARS[name] = (border, None)
        return fn
    return wrap


def gloss(cx, cy, rx, ry, angle=-30):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" transform="rotate({angle} {cx:g} {cy:g})" {HIGHLIGHT}/>'


def flat(parts):
    """The helpers return a shape or a list of shapes; one flat list of texts."""
    out = []
    for p in parts:
        if isinstance(p, (list, tuple)):
            out += flat(p)
        else:
            out.append(p)
    return out


def g(parts, tx=0, ty=0, s=1.0):
    return f'<g transform="translate({tx:g} {ty:g}) scale({s:g})">' + "".join(flat(parts)) + "</g>"


# ---------------------------------------------------------------- emblems (drawn in a 100 x 100 box)

def em_star(c):
    return [star(50, 52, 34, 15, f'fill="{c}" {STROKE}')]


def em_ufo(c):
    return [ufo(50, 56, 1.0, c, "#A8E6FF")]


def em_card(c):
    return [rrect(28, 18, 44, 64, 8, f'fill="{c}" {STROKE}'), star(50, 50, 14, 6, f'fill="{WHITE}"')]


def em_wrench(c):
    d = "M30 78 L60 48 C54 34 64 20 78 22 L70 32 L76 40 L86 34 C88 48 74 58 62 52 L36 84 Z"
    return [path(d, f'fill="{c}" {STROKE}')]


def em_shield(c):
    d = "M50 14 L82 26 C82 56 70 76 50 88 C30 76 18 56 18 26 Z"
    return [path(d, f'fill="{c}" {STROKE}'), path("M50 26 L70 34 C70 54 62 68 50 76 Z", f'fill="{shade(c)}"')]


def em_coins(c):
    return [coin(40, 60, 22, GOLD, GOLD_SH, "$"), coin(60, 44, 22, GOLD, GOLD_SH, "$")]


def em_pin(c):
    return [path("M50 88 C34 66 24 54 24 40 C24 24 36 14 50 14 C64 14 76 24 76 40 C76 54 66 66 50 88 Z", f'fill="{c}" {STROKE}'),
            circle(50, 40, 10, f'fill="{WHITE}" {STROKE}')]


def em_bolt(c):
    return [path("M58 10 L26 56 L48 56 L40 90 L76 42 L54 42 Z", f'fill="{c}" {STROKE}')]


def em_cap(c):
    return [path("M50 24 L90 42 L50 60 L10 42 Z", f'fill="{c}" {STROKE}'),
            path("M28 52 L28 70 C40 80 60 80 72 70 L72 52 L50 62 Z", f'fill="{shade(c)}" {STROKE}'),
            path("M84 45 L84 66", f'stroke="{INK}" stroke-width="4"'), circle(84, 70, 5, f'fill="{GOLD}" {STROKE}')]


def em_rebirth(c):
    return [path("M50 16 A34 34 0 1 1 18 44", f'fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"'),
            path("M50 16 A34 34 0 1 1 18 44", f'fill="none" stroke="{c}" stroke-width="9" stroke-linecap="round"'),
            path("M6 40 L20 60 L34 38 Z", f'fill="{c}" {STROKE}')]


def em_gear(c):
    return [path(gear_path(50, 50, 34, 26, 8), f'fill="{c}" {STROKE}'), circle(50, 50, 12, f'fill="{CREAM}" {STROKE}')]


def em_clock(c):
    return [circle(50, 52, 34, f'fill="{WHITE}" {STROKE}'), circle(50, 52, 26, f'fill="none" stroke="{c}" stroke-width="5"'),
            path("M50 52 L50 32 M50 52 L64 60", f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
            path("M76 18 L90 22 L84 34", f'fill="none" stroke="{c}" stroke-width="6" stroke-linecap="round"')]


def em_chest(c):
    return [rrect(16, 44, 68, 40, 8, f'fill="#C8743A" {STROKE}'), path("M16 46 C16 22 84 22 84 46 Z", f'fill="#DA8A4A" {STROKE}'),
            rrect(42, 40, 16, 22, 4, f'fill="{GOLD}" {STROKE}')]


def em_level(c):
    return [path("M50 14 L82 50 L62 50 L62 86 L38 86 L38 50 L18 50 Z", f'fill="{c}" {STROKE}')]


def em_car(c):
    return [rrect(12, 30, 76, 44, 10, f'fill="{c}" {STROKE}'), rrect(22, 38, 16, 14, 3, f'fill="{CREAM}" {STROKE}'),
            rrect(42, 38, 16, 14, 3, f'fill="{CREAM}" {STROKE}'), rrect(62, 38, 16, 14, 3, f'fill="{CREAM}" {STROKE}'),
            circle(30, 78, 9, f'fill="{INK}"'), circle(70, 78, 9, f'fill="{INK}"')]


def em_manager(c):
    return [circle(50, 40, 18, f'fill="#F2C9A0" {STROKE}'), path("M24 30 L76 30 L70 18 L30 18 Z", f'fill="{c}" {STROKE}'),
            rrect(18, 28, 64, 8, 4, f'fill="{shade(c)}" {STROKE}'), path("M22 88 C22 66 78 66 78 88 Z", f'fill="{c}" {STROKE}')]


def em_map(c):
    return [path("M14 24 L38 16 L62 26 L86 18 L86 78 L62 86 L38 76 L14 84 Z", f'fill="{CREAM}" {STROKE}'),
            path("M38 16 L38 76 M62 26 L62 86", f'stroke="{INK}" stroke-width="3" stroke-opacity="0.5"'),
            path("M24 62 C36 40 54 68 72 38", f'fill="none" stroke="{c}" stroke-width="6" stroke-dasharray="8 6" stroke-linecap="round"')]


def em_fame(c):
    return [star(50, 50, 38, 18, f'fill="{c}" {STROKE}'), star(50, 50, 16, 7, f'fill="{WHITE}" fill-opacity="0.7"')]


# ---------------------------------------------------------------- trophies

def cup(base, under, emblem, ec):
    body = "M62 40 L194 40 L190 112 C186 150 160 172 128 172 C96 172 70 150 66 112 Z"
    return [path(body, f'transform="translate(0 8)" {SHADOW}'),
            path("M66 56 C22 56 26 124 76 124 M190 56 C234 56 230 124 180 124", f'fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"'),
            path("M66 56 C30 56 34 116 78 116 M190 56 C226 56 222 116 178 116", f'fill="none" stroke="{base}" stroke-width="8" stroke-linecap="round"'),
            rrect(112, 168, 32, 30, 6, f'fill="{under}" {STROKE}'),
            rrect(72, 194, 112, 26, 10, f'fill="{base}" {STROKE}'),
            rrect(60, 214, 136, 30, 10, f'fill="{under}" {STROKE}'),
            path(body, f'fill="{base}" {STROKE}'),
            path("M140 44 L190 44 L186 112 C182 144 162 164 134 170 C164 140 148 80 140 44 Z", f'fill="{under}"'),
            g(emblem(ec), 93, 58, 0.7), gloss(88, 76, 9, 22, 0)]


def medal(base, under, emblem, ec, ribbon):
    return [path("M84 10 L112 10 L140 120 L112 120 Z", f'fill="{ribbon}" {STROKE}'),
            path("M172 10 L144 10 L116 120 L144 120 Z", f'fill="{shade(ribbon)}" {STROKE}'),
            circle(128, 160, 82, SHADOW),
            circle(128, 152, 82, f'fill="{under}" {STROKE}'),
            circle(128, 146, 70, f'fill="{base}"'),
            circle(128, 146, 70, f'fill="none" stroke="{INK}" stroke-width="3" stroke-opacity="0.4"'),
            g(emblem(ec), 88, 106, 0.8), gloss(92, 108, 16, 8)]


TROPHIES = {
    1: ("cup", GOLD, GOLD_SH, em_coins, GOLD), 2: ("cup", SILVER, SILVER_SH, em_coins, GOLD), 3: ("cup", BRONZE, BRONZE_SH, em_coins, GOLD),
    4: ("cup", GOLD, GOLD_SH, em_ufo, TEAL), 5: ("cup", SILVER, SILVER_SH, em_ufo, TEAL), 6: ("cup", BRONZE, BRONZE_SH, em_ufo, TEAL),
    7: ("medal", BLUE, shade(BLUE), em_wrench, SILVER, CORAL), 8: ("medal", CORAL, shade(CORAL), em_shield, BLUE, BLUE),
    9: ("medal", GOLD, GOLD_SH, em_coins, GOLD, GREEN), 10: ("medal", TEAL, shade(TEAL), em_map, CORAL, ORANGE),
    11: ("medal", VIOLET, VIOLET_SH, em_bolt, GOLD, BLUE), 12: ("medal", GREEN, shade(GREEN), em_cap, VIOLET, GOLD),
    13: ("medal", ORANGE, ORANGE_SH, em_rebirth, GREEN, VIOLET), 14: ("medal", GOLD, GOLD_SH, em_gear, TRACK, CORAL),
    15: ("cup", GOLD, GOLD_SH, em_card, VIOLET), 16: ("cup", SILVER, SILVER_SH, em_card, VIOLET), 17: ("cup", BRONZE, BRONZE_SH, em_card, VIOLET),
}

for _k, _t in TROPHIES.items():
    if _t[0] == "cup":
        sprite(f"trophy_{_k}")(lambda t=_t: svg(256, 256, *cup(t[1], t[2], t[3], t[4])))
    else:
        sprite(f"trophy_{_k}")(lambda t=_t: svg(256, 256, *medal(t[1], t[2], t[3], t[4], t[5])))

sprite("trophy")(lambda: svg(256, 256, *cup(GOLD, GOLD_SH, em_star, WHITE)))
sprite("goals_trophy_plinth", border=[40, 48, 40, 40])(lambda: svg(160, 160, *slab(160, 160, 24, "#EDE3FF", underside="#C9B6F2")))
# The trophy bubble: no tail of its own, the separate tip is moved over the held trophy.
sprite("goals_bubble", border=[40, 48, 40, 40])(lambda: svg(200, 140, *slab(200, 140, 24, WHITE, underside="#D9D9D9")))
sprite("goals_bubble_tip")(lambda: svg(60, 40, path("M4 2 L56 2 L30 36 Z", f'fill="{WHITE}" {STROKE}'), rrect(4, 0, 52, 6, 0, f'fill="{WHITE}"')))


# ---------------------------------------------------------------- rewards, tasks, buttons

def icon(parts):
    return svg(128, 128, *parts)


sprite("icon_questReward_gems")(lambda: icon([gem(64, 66, 1.0, VIOLET, VIOLET_SH)]))
# Money is the game's gold banknote wherever it shows (the HUD, the production page, the task rewards).
sprite("goals_reward_cash")(make_ui_skin.lvup_chaopiaotubiao)
sprite("goals_reward_buildpoint")(lambda: icon([brick(18, 70, 44, 26, "b1"), brick(66, 70, 44, 26, "b2"), brick(42, 40, 44, 26, "b3")]))
sprite("goals_reward_timejump")(lambda: icon([g(em_clock(BLUE), 10, 8, 1.08)]))
sprite("goals_reward_card")(lambda: icon([rrect(30, 22, 68, 92, 12, SHADOW), rrect(30, 16, 68, 92, 12, f'fill="{VIOLET}" {STROKE}'),
                                          rrect(38, 24, 52, 52, 8, f'fill="{shade(VIOLET)}"'), star(64, 50, 18, 8, f'fill="{GOLD}" {STROKE}'),
                                          rrect(40, 84, 48, 12, 6, f'fill="{WHITE}" fill-opacity="0.7"'), gloss(46, 30, 8, 4)]))


def clipboard(done):
    mark = (path("M46 82 L60 96 L86 64", f'fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"'),
            path("M46 82 L60 96 L86 64", f'fill="none" stroke="{GREEN}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"')) if done else \
        (rrect(48, 64, 30, 30, 6, f'fill="none" stroke="{TRACK}" stroke-width="5"'),)
    return svg(150, 150, rrect(24, 22, 102, 120, 14, SHADOW), rrect(24, 16, 102, 120, 14, f'fill="{ORANGE}" {STROKE}'),
               rrect(34, 30, 82, 98, 8, f'fill="{CREAM}" {STROKE}'), rrect(54, 8, 42, 20, 8, f'fill="{TRACK}" {STROKE}'),
               path("M46 46 L104 46 M90 80 L104 80 M90 96 L104 96", f'stroke="{TRACK}" stroke-width="5" stroke-linecap="round"'), *mark)


sprite("goals_task_open")(lambda: clipboard(False))
sprite("goals_task_done")(lambda: clipboard(True))
sprite("goals_task_banner")(lambda: svg(300, 200, path("M30 160 L270 160", f'stroke="{TRACK}" stroke-width="10" stroke-linecap="round"'),
                                        g(em_car("#D62828"), 40, 70, 1.0), g(em_car(LINE_COLOURS[3]), 140, 70, 1.0),
                                        path("M250 60 L250 150", f'stroke="{INK}" stroke-width="6"'),
                                        path("M252 62 L292 76 L252 92 Z", f'fill="{GREEN}" {STROKE}'), star(150, 36, 18, 8, f'fill="{GOLD}" {STROKE}')))
sprite("goals_btn_wait", border=[40, 48, 40, 32])(lambda: svg(240, 128, *slab(240, 128, 16, GREY)))


# ---------------------------------------------------------------- milestones

sprite("goals_milestone_all")(lambda: svg(190, 190, circle(95, 101, 80, SHADOW),
                                          path(hexagon(95, 95, 80), f'fill="{shade(CORAL)}" {STROKE}'),
                                          path(hexagon(95, 90, 66), f'fill="{CORAL}"'),
                                          g(em_level(GOLD), 45, 40, 1.0), gloss(60, 58, 14, 6)))
sprite("goals_milestone_tile", border=[40, 48, 40, 40])(lambda: svg(160, 160, *slab(160, 160, 24, TEAL)))
sprite("goals_milestone_select", border=[32, 32, 32, 32])(lambda: svg(120, 120, rrect(4, 4, 112, 112, 26, f'fill="none" stroke="{INK}" stroke-width="12"'),
                                                                      rrect(4, 4, 112, 112, 26, f'fill="none" stroke="{GOLD}" stroke-width="6"')))
sprite("goals_milestone_badge")(lambda: svg(64, 64, circle(32, 35, 26, SHADOW), circle(32, 32, 26, f'fill="{CORAL}" {STROKE}'),
                                            gloss(24, 22, 8, 4)))
sprite("Upgradearrow")(lambda: svg(128, 160, path("M64 12 L116 72 L84 72 L84 148 L44 148 L44 72 L12 72 Z", 'transform="translate(0 6)" ' + SHADOW),
                                   path("M64 12 L116 72 L84 72 L84 148 L44 148 L44 72 L12 72 Z", f'fill="{GREEN}" {STROKE}'),
                                   path("M64 30 L96 66 L72 66 L72 140 L64 140 Z", f'fill="{shade(GREEN)}"'), gloss(50, 60, 6, 16, 0)))


def hexagon(cx, cy, r):
    pts = [(cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a))) for a in range(-90, 270, 60)]
    return "M" + " L".join(f"{x:.1f} {y:.1f}" for x, y in pts) + " Z"


MISSIONS = {"managerLevel": (em_manager, BLUE), "productionLevel": (em_level, GREEN), "unlockMapID": (em_map, CORAL),
            "cashCollect": (em_coins, GOLD), "assetCollect_lv1": (em_card, VIOLET), "assetCollect_lv2": (em_card, ORANGE),
            "fameCount": (em_fame, GOLD), "advisorCount": (em_cap, VIOLET), "chestCount": (em_chest, GOLD), "huntCount": (em_map, TEAL),
            "timejumpCount": (em_clock, BLUE), "turntableCount": (em_gear, CORAL), "x3buffCount": (em_bolt, GOLD),
            "UFOCount": (em_ufo, TEAL), "unlockProduction": (em_car, LINE_COLOURS[4]), "upgradeCount": (em_level, ORANGE)}
for _t, (_e, _c) in MISSIONS.items():
    sprite("goals_mission_" + _t)(lambda e=_e, c=_c: svg(128, 128, circle(64, 70, 58, SHADOW), circle(64, 64, 58, f'fill="{CREAM}" {STROKE}'),
                                                        g(e(c), 19, 19, 0.9)))


# ---------------------------------------------------------------- story pictures

W, H = 852, 472
# Region looks: sky top, sky bottom, far hills, near ground.
REGIONS = {
    "suburbs": ("#8EC5FF", "#DDF1FF", "#A8D5A2", "#6DBE5A"), "city": ("#7FA7D9", "#D5E4F5", "#9AA9BF", "#8C96A8"),
    "plains": ("#F7C873", "#FFF0C9", "#E9C46A", "#D9A94A"), "bridge": ("#86B8E8", "#E2F0FB", "#8FA98F", "#6E9A6A"),
    "maple": ("#F2A65A", "#FFE3C2", "#C8553D", "#A4432F"), "canyon": ("#F4B183", "#FFE6D0", "#C8743A", "#A35A2A"),
    "frozen": ("#9BD4F5", "#EAF7FF", "#CBE7F6", "#F4FBFF"), "flowers": ("#F7B2D0", "#FFE9F3", "#F4A3C6", "#8AC926"),
    "seaside": ("#5EC8E5", "#D6F5FB", "#2EC4B6", "#F2D8A7"), "peak": ("#7EA8D8", "#E3EEF9", "#B8C6D9", "#8FB57A"),
    "desert": ("#F6C778", "#FFF1CF", "#E6B36A", "#E9C98A"), "ore": ("#5A3E2B", "#8A6A4E", "#4A3222", "#3A2618"),
    "heart": ("#7A1E1E", "#D9512C", "#5C1A14", "#3E120E"), "cyber": ("#1B1F4B", "#5B2A86", "#2D2F6B", "#22244F"),
    "sky": ("#8FD3FF", "#F2FBFF", "#FFFFFF", "#8AC926"), "lava": ("#C0392B", "#F39C12", "#5B2A1E", "#3B1B14"),
    "mist": ("#8FA3A0", "#D9E3DF", "#6F8A7E", "#55705F"), "blind": ("#1F3A2E", "#4B6B55", "#163024", "#0F2119"),
    "night": ("#0E1A3A", "#3A4F8A", "#22305E", "#1A2446"),
}
CHAPTERS = ["suburbs", "suburbs", "suburbs", "city", "city", "plains", "plains", "bridge", "maple", "maple", "canyon", "frozen",
            "flowers", "plains", "seaside", "peak", "desert", "ore", "heart", "cyber", "city", "sky", "lava", "mist", "blind"]
FEATURES = ["sun", "houses", "station", "towers", "clock", "wheat", "sunrise", "tunnel", "maples", "hall", "mesas", "igloo",
            "flowers", "tencars", "waves", "summit", "ruins", "lanterns", "magma", "neon", "postcard", "islands", "volcano", "frogs", "lamps"]


def hills(y, amp, colour, seed, step=120):
    pts = [f"M0 {H}", f"L0 {y}"]
    for i, x in enumerate(range(0, W + step, step)):
        yy = y - amp * (0.5 + 0.5 * math.sin(seed + i * 1.7))
        pts.append(f"Q{x + step / 2:.0f} {yy - amp * 0.4:.0f} {x + step:.0f} {yy:.0f}")
    pts.append(f"L{W} {H} Z")
    return path(" ".join(pts), f'fill="{colour}"')


def train(x, y, cars=3, s=1.0):
    parts = [rrect(x - 10, y + 58 * s, (cars * 110 + 150) * s, 10 * s, 5 * s, f'fill="{TRACK}" {STROKE}')]
    for i in range(cars):
        parts.append(g(em_car(LINE_COLOURS[(i * 3) % 10]), x + (150 + i * 110) * s, y - 10 * s, 1.1 * s))
    loco = [rrect(10, 30, 120, 54, 14, f'fill="#D62828" {STROKE}'), rrect(14, 64, 112, 18, 8, f'fill="{shade("#D62828")}"'),
            rrect(78, 8, 44, 40, 8, f'fill="#D62828" {STROKE}'), rrect(86, 16, 28, 20, 4, f'fill="{CREAM}" {STROKE}'),
            rrect(22, 8, 18, 26, 4, f'fill="{INK}"'), rrect(18, 4, 26, 8, 3, f'fill="{GOLD}" {STROKE}'),
            circle(38, 88, 13, f'fill="{INK}"'), circle(100, 88, 13, f'fill="{INK}"'), circle(38, 88, 5, f'fill="{GOLD}"'),
            circle(100, 88, 5, f'fill="{GOLD}"')]
    parts.append(g(loco, x + (cars * 110 + 140) * s - 130 * s + 150 * s, y - 28 * s, s))
    return parts


def feature(name, sky_bottom):
    f = []
    if name in ("sun", "sunrise"):
        f.append(circle(680, 120 if name == "sun" else 300, 60, f'fill="{GOLD}" fill-opacity="0.9"'))
    if name == "houses":
        for i, c in enumerate(("#E76F51", "#F4A261", "#8AC926")):
            f += [rrect(80 + i * 170, 240, 110, 90, 6, f'fill="{CREAM}" {STROKE}'), path(f"M{70 + i * 170} 244 L{135 + i * 170} 190 L{200 + i * 170} 244 Z", f'fill="{c}" {STROKE}'),
                  rrect(120 + i * 170, 280, 28, 50, 4, f'fill="{c}" {STROKE}')]
    if name in ("station", "hall", "clock", "postcard"):
        f += [rrect(260, 190, 330, 150, 10, f'fill="{CREAM}" {STROKE}'), path("M240 196 L425 120 L610 196 Z", f'fill="{CORAL}" {STROKE}'),
              rrect(390, 250, 70, 90, 8, f'fill="{TRACK}" {STROKE}'), rrect(290, 240, 60, 50, 6, f'fill="#A8E6FF" {STROKE}'),
              rrect(500, 240, 60, 50, 6, f'fill="#A8E6FF" {STROKE}')]
        if name == "clock":
            f += [rrect(395, 60, 60, 80, 6, f'fill="{CREAM}" {STROKE}'), circle(425, 96, 22, f'fill="{WHITE}" {STROKE}'),
                  path("M425 96 L425 82 M425 96 L436 102", f'stroke="{INK}" stroke-width="4" stroke-linecap="round"')]
        if name == "hall":
            f.append(rrect(410, 100, 30, 40, 4, f'fill="{TRACK}" {STROKE}'))
        if name == "postcard":
            f += [rrect(620, 60, 160, 110, 8, f'fill="{WHITE}" {STROKE}', ), star(700, 115, 30, 13, f'fill="{GOLD}" {STROKE}')]
    if name in ("towers", "neon"):
        for i in range(6):
            h = 140 + (i * 53) % 120
            c = "#C77DFF" if name == "neon" else "#B7C7DB"
            f.append(rrect(40 + i * 135, 330 - h, 100, h, 6, f'fill="{c}" {STROKE}'))
            for j in range(3):
                f.append(rrect(60 + i * 135, 350 - h + j * 40, 60, 14, 3, f'fill="{"#F15BB5" if name == "neon" else "#E8F1FB"}"'))
    if name == "wheat" or name == "tencars":
        for i in range(24):
            x = 20 + i * 36
            f.append(path(f"M{x} 360 L{x + 6} 300", f'stroke="{GOLD_SH}" stroke-width="6" stroke-linecap="round"'))
    if name == "tunnel":
        f += [path("M560 340 L560 200 C560 120 760 120 760 200 L760 340 Z", f'fill="{shade("#8FA98F", 0.7)}" {STROKE}'),
              path("M600 340 L600 220 C600 160 720 160 720 220 L720 340 Z", f'fill="{INK}"'),
              path("M0 300 L520 300", f'stroke="{TRACK}" stroke-width="12"'), path("M40 300 L40 350 M160 300 L160 350 M280 300 L280 350 M400 300 L400 350", f'stroke="{TRACK}" stroke-width="10"')]
    if name == "maples":
        for i, x in enumerate((90, 250, 600, 760)):
            f += [rrect(x - 8, 250, 16, 90, 4, f'fill="#7A4A2A" {STROKE}'), circle(x, 220, 60, f'fill="{("#E63946", "#F4A261", "#E76F51", "#FFB703")[i]}" {STROKE}')]
    if name == "mesas":
        f += [path("M60 330 L110 170 L300 170 L340 330 Z", f'fill="#B5562B" {STROKE}'), path("M520 330 L560 210 L760 210 L800 330 Z", f'fill="#A04A24" {STROKE}')]
    if name == "igloo":
        f += [path("M560 330 C560 220 760 220 760 330 Z", f'fill="{WHITE}" {STROKE}'), path("M630 330 C630 290 690 290 690 330 Z", f'fill="#A8D8F0" {STROKE}')]
        for i in range(30):
            f.append(circle((i * 97) % W, (i * 53) % 280, 5, f'fill="{WHITE}"'))
    if name == "flowers":
        for i in range(40):
            x, y = 20 + (i * 61) % 820, 300 + (i * 37) % 150
            f.append(circle(x, y, 10, f'fill="{("#F15BB5", "#FFC93C", "#FFFFFF", "#C77DFF")[i % 4]}" {STROKE}'))
    if name == "waves":
        for i in range(5):
            f.append(path(f"M{i * 180} 250 q45 -28 90 0 t90 0", f'fill="none" stroke="{WHITE}" stroke-width="6" stroke-linecap="round"'))
        f += [path("M640 150 q15 -14 30 0 q15 -14 30 0", f'fill="none" stroke="{INK}" stroke-width="4"')]
    if name == "summit":
        f += [path("M300 330 L470 70 L640 330 Z", f'fill="#8E9BB5" {STROKE}'), path("M420 146 L470 70 L520 146 L494 132 L470 150 L446 132 Z", f'fill="{WHITE}" {STROKE}')]
    if name == "ruins":
        f += [path("M500 330 L620 150 L740 330 Z", f'fill="#D9A441" {STROKE}'), rrect(120, 200, 30, 130, 4, f'fill="#E6C27A" {STROKE}'),
              rrect(200, 230, 30, 100, 4, f'fill="#E6C27A" {STROKE}'), rrect(100, 190, 150, 20, 4, f'fill="#E6C27A" {STROKE}')]
    if name == "lanterns":
        for i in range(6):
            x = 80 + i * 140
            f += [path(f"M{x} 0 L{x} 120", f'stroke="{INK}" stroke-width="3"'), rrect(x - 16, 120, 32, 42, 8, f'fill="{GOLD}" {STROKE}'),
                  circle(x, 141, 40, f'fill="{GOLD}" fill-opacity="0.25"')]
    if name in ("magma", "volcano"):
        if name == "volcano":
            f.append(path("M420 330 L560 120 L620 120 L760 330 Z", f'fill="#4A2018" {STROKE}'))
        f += [path("M0 380 C200 340 300 420 500 370 C650 340 760 400 852 360 L852 472 L0 472 Z", f'fill="#FF7B22" fill-opacity="0.9"'),
              circle(590, 110, 40, f'fill="#FFB703" fill-opacity="0.8"')]
    if name == "islands":
        for x, y, s in ((140, 170, 1.0), (520, 110, 1.3), (730, 230, 0.8)):
            f += [path(f"M{x - 90 * s} {y} L{x + 90 * s} {y} L{x + 30 * s} {y + 80 * s} L{x - 30 * s} {y + 80 * s} Z", f'fill="#9C6644" {STROKE}'),
                  rrect(x - 95 * s, y - 18 * s, 190 * s, 24 * s, 12 * s, f'fill="#8AC926" {STROKE}'),
                  path(f"M{x + 40 * s} {y + 20 * s} L{x + 44 * s} {y + 200 * s}", f'stroke="#A8E6FF" stroke-width="8" stroke-opacity="0.8"')]
    if name == "frogs":
        for x in (120, 700):
            f += [circle(x, 330, 26, f'fill="#8AC926" {STROKE}'), circle(x - 12, 310, 8, f'fill="{WHITE}" {STROKE}'), circle(x + 12, 310, 8, f'fill="{WHITE}" {STROKE}')]
        f.append(rrect(0, 150, W, 90, 45, f'fill="{WHITE}" fill-opacity="0.35"'))
    if name == "lamps":
        for i in range(8):
            f.append(circle(60 + i * 105, 110 + (i % 3) * 30, 8, f'fill="{GOLD}"'))
        for i in range(6):
            f.append(path(f"M{40 + i * 150} 340 L{80 + i * 150} 120 L{120 + i * 150} 340 Z", f'fill="#0B1A12" {STROKE}'))
    return f


def picture(region, feat, cars=3, night=False):
    top, bottom, far, near = REGIONS[region]
    sky = (f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
           f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')
    parts = [rrect(0, 0, W, H, 0, 'fill="url(#sky)"')]
    parts += feature(feat, bottom) if feat in ("sun", "sunrise", "lamps") else []
    parts.append(hills(300, 70, far, len(region)))
    if feat not in ("sun", "sunrise", "lamps"):
        parts += feature(feat, bottom)
    parts.append(hills(370, 30, near, len(feat)))
    parts += train(60 if cars < 5 else 10, 370, cars, 0.9 if cars < 5 else 0.62)
    if night:
        for i in range(40):
            parts.append(circle((i * 131) % W, (i * 71) % 260, 3 if i % 3 else 5, f'fill="{WHITE}" fill-opacity="0.9"'))
        parts.append(circle(700, 90, 44, f'fill="#FFF4E0"'))
    parts.append(rrect(2, 2, W - 4, H - 4, 20, f'fill="none" {STROKE}'))
    return svg(W, H, *parts, defs=sky)


for _i, (_r, _f) in enumerate(zip(CHAPTERS, FEATURES), 1):
    sprite(f"goals_thread_{_i}")(lambda r=_r, f=_f, i=_i: picture(r, f, 10 if f == "tencars" else (1 if i == 1 else 3)))
sprite("goals_thread_end")(lambda: picture("night", "lamps", 4, night=True))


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
