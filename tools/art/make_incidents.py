#!/usr/bin/python3
"""Writes the world incidents' art: the UFO saucers (two skins a kind) with what each carries, their puppets and
templates, the chest icons of the UFO chest strip and the chest windows' pictures. SVGs go to
assets/sprites/incidents/, puppets and UFO templates to assets/world/ufo/.

Same house style as the UI skin (4 px ink outline, base and 15 % darker underside, one soft highlight, a drop
shadow 6 px down at 25 % black); the drawing helpers come from tools/ui_skin/make_ui_skin.py.

    /usr/bin/python3 tools/art/make_incidents.py
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
import make_ui_skin  # noqa: E402
from make_ui_skin import (INK, CREAM, GOLD, GOLD_SH, VIOLET, TEAL, GREEN, BLUE, CORAL, WHITE,  # noqa: E402
                          SHADOW, STROKE, shade, rrect, circle, path, star, coin)

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "sprites", "incidents")
WORLD = os.path.join(ROOT, "assets", "world", "ufo")
SPRITES = {}

KINDS = ["Video", "Regular", "Rate", "Share", "VideoChest", "ShaerChest", "RateChest", "ufo1Chest", "ufo2Chset", "ufo3Chest"]
# Hull colours of the two skins of each kind.
SKINS = [("#8EC5FF", "#C9F2FF"), ("#B8E986", "#E4FFD0")]
WOOD, WOOD_SH = "#B5793F", "#8A5A2B"
IRON, IRON_SH = "#9AA5B1", "#6E7986"
BROWN = "#6D4C41"


def svg(w, h, *parts, defs=""):
    flat = []
    for p in parts:
        flat.extend(p if isinstance(p, list) else [p])
    return make_ui_skin.svg(w, h, *flat, defs=defs)


def sprite(name):
    def wrap(fn):
        SPRITES[name] = fn
        return fn
    return wrap


# ---------------------------------------------------------------- cargo under a saucer, centred at (cx, cy)

def chest(cx, cy, s, base, under, band):
    w, h = 70 * s, 52 * s
    x, y = cx - w / 2, cy - h / 2
    return [
        rrect(x, y + 6, w, h, 10 * s, SHADOW),
        rrect(x, y + h * 0.38, w, h * 0.62, 8 * s, f'fill="{under}" {STROKE}'),
        rrect(x, y, w, h * 0.46, 12 * s, f'fill="{base}" {STROKE}'),
        rrect(x + w * 0.42, y - 2, w * 0.16, h + 4, 3 * s, f'fill="{band}" {STROKE}'),
        rrect(x + w * 0.4, y + h * 0.36, w * 0.2, h * 0.22, 4 * s, f'fill="{GOLD}" {STROKE}'),
        rrect(x + 8 * s, y + 6 * s, w * 0.3, 6 * s, 3 * s, 'fill="#FFFFFF" fill-opacity="0.45"'),
    ]


def cash(cx, cy, s):
    w, h = 74 * s, 40 * s
    out = []
    for i, dy in enumerate((10, 0, -10)):
        out.append(rrect(cx - w / 2 + i * 3, cy - h / 2 + dy * s, w, h, 6 * s, f'fill="{"#7BC96F" if i % 2 else GREEN}" {STROKE}'))
    out.append(circle(cx + 6, cy - 10 * s, 10 * s, f'fill="{shade(GREEN, 0.8)}" {STROKE}'))
    out.append(rrect(cx - 6 * s + 6, cy - h / 2 - 10 * s, 12 * s, h + 6, 3 * s, f'fill="{GOLD}" {STROKE}'))
    return out


def bubble(cx, cy, s, colour):
    return [
        circle(cx, cy + 4, 30 * s, SHADOW),
        circle(cx, cy, 30 * s, f'fill="{colour}" {STROKE}'),
        path(f"M{cx - 12 * s:g} {cy + 24 * s:g} L{cx - 22 * s:g} {cy + 40 * s:g} L{cx + 2 * s:g} {cy + 28 * s:g} Z", f'fill="{colour}" {STROKE}'),
        *(circle(cx + dx * s, cy, 5 * s, f'fill="{WHITE}"') for dx in (-13, 0, 13)),
    ]


def play_badge(cx, cy, s):
    return [
        circle(cx, cy + 4, 26 * s, SHADOW),
        circle(cx, cy, 26 * s, f'fill="{CORAL}" {STROKE}'),
        path(f"M{cx - 8 * s:g} {cy - 12 * s:g} L{cx + 13 * s:g} {cy:g} L{cx - 8 * s:g} {cy + 12 * s:g} Z", f'fill="{WHITE}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"'),
    ]


def beam(cx, top, bottom, colour):
    """The soft tractor beam under a saucer."""
    return [
        f'<path d="M{cx - 30:g} {top:g} L{cx - 80:g} {bottom:g} L{cx + 80:g} {bottom:g} L{cx + 30:g} {top:g} Z" fill="url(#beam)"/>',
    ], (f'<linearGradient id="beam" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{colour}" stop-opacity="0.75"/>'
        f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></linearGradient>')


def cargo(kind, cx, cy):
    if kind == "Regular":
        return [*coin(cx - 28, cy + 10, 18, GOLD, GOLD_SH, ""), *coin(cx + 26, cy - 4, 20, GOLD, GOLD_SH, ""), *coin(cx, cy + 34, 16, GOLD, GOLD_SH, "")]
    if kind == "Video":
        return play_badge(cx, cy + 8, 1.1)
    if kind == "Rate":
        return [star(cx, cy + 12, 34, 15, f'fill="{GOLD}" {STROKE}')]
    if kind == "Share":
        return bubble(cx, cy + 6, 1.0, BLUE)
    if kind == "VideoChest":
        return cash(cx, cy + 10, 1.0)
    if kind == "ShaerChest":
        return [*chest(cx, cy + 18, 0.9, TEAL, shade(TEAL), BROWN), *bubble(cx + 34, cy - 16, 0.5, BLUE)]
    if kind == "RateChest":
        return [*chest(cx, cy + 18, 0.9, CORAL, shade(CORAL), BROWN), star(cx + 36, cy - 16, 18, 8, f'fill="{GOLD}" {STROKE}')]
    if kind == "ufo1Chest":
        return chest(cx, cy + 14, 1.0, WOOD, WOOD_SH, BROWN)
    if kind == "ufo2Chset":
        return chest(cx, cy + 14, 1.0, IRON, IRON_SH, "#4A4E69")
    return chest(cx, cy + 14, 1.0, GOLD, GOLD_SH, "#C8743A")


# ---------------------------------------------------------------- the saucer (320 x 240), hull and dome; lights are puppet parts

def saucer(kind, skin):
    hull, dome = SKINS[skin]
    if kind == "Video":
        hull, dome = ("#FFC93C", "#FFF1B8") if skin == 0 else ("#F4A261", "#FFE2C4")
    if kind == "ufo3Chest" and skin == 1:
        hull = "#E9C46A"
    W, H, cx = 320, 240, 160
    beam_parts, beam_defs = beam(cx, 110, 236, "#FFE08A" if kind in ("Regular", "Video", "VideoChest") else "#C9F2FF")
    parts = [*beam_parts]
    parts += cargo(kind, cx, 170)
    # the tether from the hull to the cargo of chest kinds
    if kind not in ("Regular", "Video", "Rate", "Share"):
        parts.insert(len(beam_parts), path(f"M{cx:g} 110 L{cx:g} 150", f'stroke="{INK}" stroke-width="4"'))
    parts += [
        f'<ellipse cx="{cx}" cy="112" rx="140" ry="30" {SHADOW}/>',
        f'<path d="M{cx - 62} 86 A62 62 0 0 1 {cx + 62} 86 Z" fill="{dome}" {STROKE}/>',
        f'<path d="M{cx - 40} 62 A44 44 0 0 1 {cx - 6} 38" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="8" stroke-linecap="round"/>',
        f'<ellipse cx="{cx}" cy="104" rx="140" ry="30" fill="{shade(hull)}" {STROKE}/>',
        f'<ellipse cx="{cx}" cy="94" rx="140" ry="24" fill="{hull}" {STROKE}/>',
        f'<ellipse cx="{cx - 60}" cy="86" rx="40" ry="6" fill="#FFFFFF" fill-opacity="0.45"/>',
    ]
    return svg(W, H, *parts, defs=beam_defs)


for _k in KINDS:
    for _s in range(2):
        sprite(f"ufo_{_k}_{_s + 1}")(lambda k=_k, s=_s: saucer(k, s))


# ---------------------------------------------------------------- strip and window icons (128 x 128 and 256 x 256)

def icon(parts_fn, size=128):
    return svg(size, size, *parts_fn(size))


ICONS = {
    "icon_questReward_chestOrdinary": lambda n: chest(n / 2, n / 2 + 4, n / 96, WOOD, WOOD_SH, BROWN),
    "icon_questReward_chestFree": lambda n: chest(n / 2, n / 2 + 4, n / 96, IRON, IRON_SH, "#4A4E69"),
    "icon_questReward_chestPrecious": lambda n: chest(n / 2, n / 2 + 4, n / 96, GOLD, GOLD_SH, "#C8743A"),
    "icon_questReward_share": lambda n: bubble(n / 2, n / 2 - 6, n / 84, BLUE),
    "icon_questReward_score": lambda n: [star(n / 2, n / 2 + 4, n * 0.42, n * 0.19, f'fill="{GOLD}" {STROKE}')],
    "icon_questReward_cashChest": lambda n: cash(n / 2, n / 2 + 6, n / 96),
    "Chest_Icon_share": lambda n: [*chest(n / 2, n / 2 + 20, n / 110, TEAL, shade(TEAL), BROWN), *bubble(n * 0.72, n * 0.3, n / 260, BLUE)],
    "Chest_Icon_score": lambda n: [*chest(n / 2, n / 2 + 20, n / 110, CORAL, shade(CORAL), BROWN), star(n * 0.74, n * 0.28, n * 0.14, n * 0.06, f'fill="{GOLD}" {STROKE}')],
    "Chest_Icon_doubled": lambda n: [*chest(n / 2, n / 2 + 16, n / 110, GREEN, shade(GREEN), BROWN), *coin(n * 0.76, n * 0.3, n * 0.12, GOLD, GOLD_SH, "")],
}
for _name, _fn in ICONS.items():
    size = 256 if _name.startswith("Chest_Icon") else 128
    sprite(_name)(lambda f=_fn, n=size: icon(f, n))


@sprite("ufo_strip_frame")
def strip_frame():
    return svg(128, 128, rrect(6, 10, 116, 112, 24, SHADOW), rrect(6, 4, 116, 112, 24, f'fill="#FFFFFF" {STROKE}'),
               rrect(16, 12, 60, 10, 5, 'fill="#FFFFFF" fill-opacity="0.45"'))


@sprite("ufo_play_icon")
def play_icon():
    return svg(96, 96, *play_badge(48, 46, 1.55))


@sprite("ufo_star_on")
def star_on():
    return svg(136, 136, star(68, 74, 60, 27, SHADOW), star(68, 68, 60, 27, f'fill="{GOLD}" {STROKE}'),
               star(60, 58, 18, 8, 'fill="#FFFFFF" fill-opacity="0.45"'))


@sprite("ufo_star_off")
def star_off():
    return svg(136, 136, star(68, 68, 60, 27, f'fill="#D9D4C7" {STROKE}'))


@sprite("ufo_x5_badge")
def x5_badge():
    return svg(256, 160,
               rrect(8, 20, 240, 132, 40, SHADOW),
               rrect(8, 14, 240, 132, 40, f'fill="{CORAL}" {STROKE}'),
               rrect(8, 80, 240, 66, 34, f'fill="{shade(CORAL)}" stroke="none"'),
               rrect(8, 14, 240, 132, 40, f'fill="none" {STROKE}'),
               rrect(32, 28, 120, 16, 8, 'fill="#FFFFFF" fill-opacity="0.45"'))


@sprite("ufo_window_scene")
def window_scene():
    """The picture at the head of the UFO windows: a saucer over night hills."""
    W, H = 640, 360
    sky = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#3A4E8C"/>'
           '<stop offset="1" stop-color="#8EC5FF"/></linearGradient>')
    parts = [rrect(2, 2, W - 4, H - 4, 24, 'fill="url(#sky)"')]
    for i in range(18):
        parts.append(circle((i * 97 + 30) % W, (i * 53 + 20) % 180, 3 if i % 3 else 4, 'fill="#FFFFFF" fill-opacity="0.85"'))
    parts += [path(f"M2 300 Q160 220 320 290 T{W - 2} 270 L{W - 2} {H - 2} L2 {H - 2} Z", f'fill="#6FBF73" {STROKE}'),
              path(f"M2 330 Q200 280 420 320 T{W - 2} 320 L{W - 2} {H - 2} L2 {H - 2} Z", f'fill="{GREEN}" {STROKE}')]
    parts.append(f'<g transform="translate(160 30)">{saucer_body()}</g>')
    parts.append(rrect(2, 2, W - 4, H - 4, 24, f'fill="none" {STROKE}'))
    return svg(W, H, *parts, defs=sky)


def saucer_body():
    cx = 160
    return "".join([
        f'<path d="M{cx - 30} 230 L{cx - 90} 330 L{cx + 90} 330 L{cx + 30} 230 Z" fill="#FFE08A" fill-opacity="0.45"/>',
        f'<path d="M{cx - 62} 206 A62 62 0 0 1 {cx + 62} 206 Z" fill="#C9F2FF" {STROKE}/>',
        f'<ellipse cx="{cx}" cy="224" rx="140" ry="30" fill="{shade("#8EC5FF")}" {STROKE}/>',
        f'<ellipse cx="{cx}" cy="214" rx="140" ry="24" fill="#8EC5FF" {STROKE}/>',
        *(f'<circle cx="{cx + dx}" cy="226" r="9" fill="{GOLD}" {STROKE}/>' for dx in (-90, -30, 30, 90)),
    ])


# ---------------------------------------------------------------- fight effects (world sprites, 100 px a unit)

@sprite("fight_hp_bg")
def hp_bg():
    return svg(100, 16, rrect(2, 2, 96, 12, 6, f'fill="{INK}"'))


@sprite("fight_hp_fill")
def hp_fill():
    return svg(92, 8, rrect(0, 0, 92, 8, 4, f'fill="{CORAL}"'), rrect(4, 1, 60, 3, 1.5, 'fill="#FFFFFF" fill-opacity="0.45"'))


@sprite("fight_hit")
def hit():
    return svg(120, 120, star(60, 60, 56, 24, f'fill="#FFF4E0" {STROKE}', points=8), star(60, 60, 30, 14, f'fill="{GOLD}"', points=8))


SIDECARS = {"fight_hp_fill": "pivot: [0, 0.5]\n"}


def bandit_face(cx, cy, s, grin):
    """The bandit's head: skin, red mask, black hat; a grin or crossed-out eyes."""
    parts = [circle(cx, cy + 8 * s, 70 * s, SHADOW), circle(cx, cy, 70 * s, f'fill="#E0AC69" {STROKE}'),
             rrect(cx - 72 * s, cy + 4 * s, 144 * s, 40 * s, 18 * s, f'fill="#D62828" {STROKE}'),
             rrect(cx - 100 * s, cy - 70 * s, 200 * s, 30 * s, 14 * s, f'fill="#3B2F2F" {STROKE}'),
             rrect(cx - 56 * s, cy - 130 * s, 112 * s, 70 * s, 22 * s, f'fill="#3B2F2F" {STROKE}'),
             rrect(cx - 56 * s, cy - 80 * s, 112 * s, 12 * s, 4 * s, 'fill="#D62828"')]
    if grin:
        parts += [circle(cx - 26 * s, cy - 18 * s, 9 * s, f'fill="{INK}"'), circle(cx + 26 * s, cy - 18 * s, 9 * s, f'fill="{INK}"'),
                  path(f"M{cx - 40 * s:g} {cy - 40 * s:g} L{cx - 14 * s:g} {cy - 30 * s:g} M{cx + 40 * s:g} {cy - 40 * s:g} L{cx + 14 * s:g} {cy - 30 * s:g}", STROKE)]
    else:
        for dx in (-26, 26):
            parts.append(path(f"M{cx + (dx - 9) * s:g} {cy - 27 * s:g} L{cx + (dx + 9) * s:g} {cy - 9 * s:g} M{cx + (dx + 9) * s:g} {cy - 27 * s:g} L{cx + (dx - 9) * s:g} {cy - 9 * s:g}", STROKE))
    return parts


@sprite("fight_victory_picture")
def victory_picture():
    """The beaten bandit, dizzy among stars, beside the cash he dropped."""
    parts = [rrect(4, 4, 632, 352, 24, f'fill="#BDE0FE" {STROKE}')]
    parts += [path("M4 280 Q320 240 636 280 L636 352 Q636 356 632 356 L8 356 Q4 356 4 352 Z", f'fill="{GREEN}" {STROKE}')]
    parts += bandit_face(250, 190, 0.9, grin=False)
    for i, (x, y) in enumerate(((170, 70), (250, 46), (330, 70))):
        parts.append(star(x, y, 20, 9, f'fill="{GOLD}" {STROKE}'))
    parts += cash(470, 250, 1.4)
    parts += coin(430, 170, 28, GOLD, GOLD_SH, "")
    parts += coin(520, 150, 24, GOLD, GOLD_SH, "")
    return svg(640, 360, *parts)


@sprite("trouble_picture")
def trouble_picture():
    """A broken car: smoke from its wheel box and a big wrench."""
    parts = [rrect(4, 4, 632, 352, 24, f'fill="#CDEBFF" {STROKE}')]
    parts += [rrect(4, 280, 632, 76, 20, f'fill="#8D6E63" {STROKE}'), rrect(4, 268, 632, 14, 4, f'fill="{INK}"')]
    parts += [rrect(120, 120, 400, 150, 20, SHADOW), rrect(120, 112, 400, 150, 20, f'fill="{BLUE}" {STROKE}'),
              rrect(120, 200, 400, 62, 16, f'fill="{shade(BLUE)}" stroke="none"'), rrect(120, 112, 400, 150, 20, f'fill="none" {STROKE}')]
    for x in (160, 260, 360, 440):
        parts.append(rrect(x, 136, 60, 50, 10, f'fill="#C9F2FF" {STROKE}'))
    for x in (190, 450):
        parts += [circle(x, 268, 34, f'fill="#4A4E69" {STROKE}'), circle(x, 268, 12, f'fill="{GOLD}" {STROKE}')]
    for i, (x, y, r) in enumerate(((460, 90, 26), (500, 60, 34), (548, 40, 26))):
        parts.append(circle(x, y, r, f'fill="#B8BCC6" {STROKE}'))
    parts.append(f'<g transform="rotate(-35 110 110)">' + rrect(96, 40, 28, 150, 12, f'fill="#9AA5B1" {STROKE}')
                 + circle(110, 40, 30, f'fill="#9AA5B1" {STROKE}') + rrect(100, 4, 20, 34, 6, f'fill="#CDEBFF" stroke="none"') + "</g>")
    parts.append(star(300, 80, 26, 11, f'fill="{CORAL}" {STROKE}', points=6))
    return svg(640, 360, *parts)


@sprite("trouble_icon")
def trouble_icon():
    """The broken car's button: a wrench on a coral badge."""
    return svg(128, 128, circle(64, 70, 54, SHADOW), circle(64, 64, 54, f'fill="{CORAL}" {STROKE}'),
               f'<g transform="rotate(-40 64 64)">' + rrect(56, 40, 16, 66, 7, f'fill="#FFFFFF" {STROKE}')
               + circle(64, 38, 17, f'fill="#FFFFFF" {STROKE}') + rrect(58, 16, 12, 20, 4, f'fill="{CORAL}" stroke="none"') + "</g>")


@sprite("fight_defeat_picture")
def defeat_picture():
    """The bandit grinning over the bag of cash he took."""
    parts = [rrect(4, 4, 632, 352, 24, f'fill="#F6D1C1" {STROKE}')]
    parts += [path("M4 280 Q320 250 636 290 L636 352 Q636 356 632 356 L8 356 Q4 356 4 352 Z", f'fill="#D9A066" {STROKE}')]
    parts += bandit_face(230, 190, 0.9, grin=True)
    parts += [circle(450, 230, 80, SHADOW), circle(450, 222, 80, f'fill="#C8A165" {STROKE}'),
              rrect(410, 128, 80, 30, 12, f'fill="#A0522D" {STROKE}')]
    parts += coin(450, 226, 34, GOLD, GOLD_SH, "")
    return svg(640, 360, *parts)


# ---------------------------------------------------------------- puppets and templates

LIGHTS = [(-0.42, -0.08), (-0.14, -0.11), (0.14, -0.11), (0.42, -0.08)]


def puppet(kind, skin):
    name = f"UFO_{kind}_{skin + 1}_SkeletonData"
    lines = [f"# {name}: generated by tools/art/make_incidents.py", "bones:", "  - {name: root, x: 0, y: 0}",
             "  - {name: hull, parent: root, x: 0, y: 0}", "slots:", "  - {name: body, bone: hull, attachment: p}"]
    for i in range(len(LIGHTS)):
        lines.append(f"  - {{name: light{i}_ol, bone: hull, attachment: p}}")
        lines.append(f"  - {{name: light{i}, bone: hull, attachment: p}}")
    lines += ["skins:", "  default:",
              f"    body: {{p: {{shape: sprite, sprite: ufo_{kind}_{skin + 1}, width: 1.6, height: 1.2}}}}"]
    for i, (x, y) in enumerate(LIGHTS):
        lines.append(f"    light{i}_ol: {{p: {{shape: circle, radius: 0.05, x: {x}, y: {y + 0.12}, color: \"#2B2D42\"}}}}")
        lines.append(f"    light{i}: {{p: {{shape: circle, radius: 0.035, x: {x}, y: {y + 0.12}, color: \"#FFFFFF\"}}}}")
    lines.append("animations:")
    for anim, tilt in (("L_fly", -4), ("R_fly", 4)):
        lines += [f"  - name: {anim}", "    duration: 1.2", "    bones:",
                  f"      hull: {{translate: [[0, [0, 0]], [0.6, [0, 0.08]], [1.2, [0, 0]]], rotate: [[0, {tilt}], [0.6, {tilt * 0.5}], [1.2, {tilt}]]}}",
                  "    slots:"]
        for i in range(len(LIGHTS)):
            on, off = ("#FFC93C", "#FFF4E0") if i % 2 == 0 else ("#FFF4E0", "#FFC93C")
            lines.append(f"      light{i}: {{color: [[0, \"{on}\"], [0.3, \"{off}\"], [0.6, \"{on}\"], [0.9, \"{off}\"], [1.2, \"{on}\"]]}}")
    return name, "\n".join(lines) + "\n"


def template(kind):
    lines = [f"# UFOItem_{kind}: generated by tools/art/make_incidents.py", f"name: UFOItem_{kind}",
             "transform: {position: [0, 500, 0]}", "components:",
             "  - {kind: UFOItem, speed: 1, MainUFOSize: 1, ActivityUFOSize: 1.1, ActivityAssetUFOSize: 1}", "children:"]
    for s in range(2):
        lines += [f"  - name: Skin{s + 1}", "    components:",
                  f"      - {{kind: SkeletonAnimation, skeletonDataAddress: UFO_{kind}_{s + 1}_SkeletonData, sortingLayerName: Effects, sortingOrder: 5}}"]
    lines += ["  - name: Body", "    layer: 9", "    components:", "      - {kind: BoxCollider, size: [1.6, 1.0, 0.2], center: [0, 0.05, 0]}"]
    return "\n".join(lines) + "\n"


# ---------------------------------------------------------------- the robber: a masked bandit and his horse

ROBBER_DIR = os.path.join(ROOT, "assets", "world", "robber")
PEOPLE = os.path.join(ROOT, "assets", "world", "people")


def bandit():
    """The rider: the thief's build in a bandit's dress (black hat, red mask, brown vest), with a strike."""
    text = open(os.path.join(PEOPLE, "ThiefItem_SkeletonData.skel.yaml"), encoding="utf-8").read()
    text = text.replace("ThiefItem_SkeletonData: generated by tools/art/make_world_people.py",
                        "Manager_jiefei_SkeletonData: generated by tools/art/make_incidents.py from the thief's build")
    skin = text.index("skins:")
    head, rest = text[:skin], text[skin:]
    rest = rest.replace('torso: {p: {shape: roundrect, width: 0.2, height: 0.28, radius: 0.07, y: 0.12, color: "#4A4E69"}}',
                        'torso: {p: {shape: roundrect, width: 0.2, height: 0.28, radius: 0.07, y: 0.12, color: "#8D5A3B"}}')
    rest = rest.replace('hat: {p: {shape: roundrect, width: 0.24, height: 0.08, radius: 0.03, y: 0.17, color: "#2B2D42"}}',
                        'hat: {p: {shape: roundrect, width: 0.3, height: 0.09, radius: 0.03, y: 0.18, color: "#3B2F2F"}}')
    rest = rest.replace('hat_ol: {p: {shape: roundrect, width: 0.268, height: 0.108, radius: 0.044, y: 0.17, color: "#2B2D42"}}',
                        'hat_ol: {p: {shape: roundrect, width: 0.328, height: 0.118, radius: 0.044, y: 0.18, color: "#2B2D42"}}')
    rest = rest.replace('belt: {p: {shape: rect, width: 0.2, height: 0.04, y: 0.02, color: "#FFFFFF"}}',
                        'belt: {p: {shape: rect, width: 0.2, height: 0.04, y: 0.02, color: "#D62828"}}')
    rest = rest.replace('prop: {p: {shape: ellipse, width: 0.16, height: 0.18, y: -0.2, color: "#C8A165"}}',
                        'prop: {p: {shape: roundrect, width: 0.05, height: 0.26, radius: 0.02, y: -0.24, color: "#9AA5B1"}}')
    rest = rest.replace('prop_ol: {p: {shape: ellipse, width: 0.188, height: 0.208, y: -0.2, color: "#2B2D42"}}',
                        'prop_ol: {p: {shape: roundrect, width: 0.078, height: 0.288, radius: 0.034, y: -0.24, color: "#2B2D42"}}')
    # the red mask over the lower face
    head = head.replace("  - {name: hat_ol, bone: head, attachment: p}", "  - {name: mask, bone: head, attachment: p}\n  - {name: hat_ol, bone: head, attachment: p}")
    rest = rest.replace("    hat_ol:", '    mask: {p: {shape: roundrect, width: 0.2, height: 0.07, radius: 0.03, y: 0.02, color: "#D62828"}}\n    hat_ol:', 1)
    anims = rest.index("animations:")
    body = rest[anims:]
    walk = body[body.index("  - name: walk\n"):body.index("  - name: special")]
    body = body + walk.replace("  - name: walk\n", "  - name: walk1\n")
    return head + rest[:anims] + body


def horse():
    c, sh, mane = "#A0522D", shade("#A0522D"), "#3B2F2F"
    L = ["# Manager_jiefeima_SkeletonData: generated by tools/art/make_incidents.py",
         "bones:",
         "  - {name: root, x: 0, y: 0}",
         "  - {name: body, parent: root, x: 0, y: 0.55}",
         "  - {name: neck, parent: body, x: 0.3, y: 0.1}",
         "  - {name: legFL, parent: body, x: 0.22, y: -0.1}",
         "  - {name: legFR, parent: body, x: 0.3, y: -0.1}",
         "  - {name: legBL, parent: body, x: -0.22, y: -0.1}",
         "  - {name: legBR, parent: body, x: -0.3, y: -0.1}",
         "  - {name: tail, parent: body, x: -0.38, y: 0.08}",
         "  - {name: rider, parent: body, x: -0.02, y: 0.12}",
         "slots:"]
    slots = ["legFR_ol", "legFR", "legBR_ol", "legBR", "tail_ol", "tail", "body_ol", "body", "neck_ol", "neck", "head_ol", "head",
             "mane", "eye", "saddle_ol", "saddle", "legFL_ol", "legFL", "legBL_ol", "legBL",
             "r_torso_ol", "r_torso", "r_head_ol", "r_head", "r_mask", "r_hat_ol", "r_hat", "r_arm_ol", "r_arm"]
    bone = {"legFR": "legFR", "legBR": "legBR", "tail": "tail", "body": "body", "neck": "neck", "head": "neck", "mane": "neck",
            "eye": "neck", "saddle": "body", "legFL": "legFL", "legBL": "legBL"}
    for sl in slots:
        b = "rider" if sl.startswith("r_") else bone[sl.replace("_ol", "")]
        L.append(f"  - {{name: {sl}, bone: {b}, attachment: p}}")
    def part(shape, w, h, x, y, col, r=None):
        extra = f", radius: {r}" if r is not None else ""
        return f"{{p: {{shape: {shape}, width: {w}, height: {h}{extra}, x: {x}, y: {y}, color: \"{col}\"}}}}"
    def ol(shape, w, h, x, y, col, r=None):
        return part(shape, round(w + 0.028, 3), round(h + 0.028, 3), x, y, INK, None if r is None else r + 0.014), part(shape, w, h, x, y, col, r)
    d = {}
    for leg, col in (("legFL", c), ("legFR", sh), ("legBL", c), ("legBR", sh)):
        d[leg + "_ol"], d[leg] = ol("roundrect", 0.07, 0.4, 0, -0.18, col, 0.03)
    d["body_ol"], d["body"] = ol("ellipse", 0.86, 0.38, 0, 0, c)
    d["neck_ol"], d["neck"] = ol("roundrect", 0.16, 0.36, 0.05, 0.14, c, 0.07)
    d["head_ol"], d["head"] = ol("roundrect", 0.3, 0.16, 0.16, 0.3, c, 0.07)
    d["mane"] = part("roundrect", 0.07, 0.34, -0.04, 0.16, mane, 0.03)
    d["eye"] = part("circle", 0.03, 0.03, 0.2, 0.33, INK).replace("width: 0.03, height: 0.03", "radius: 0.016")
    d["tail_ol"], d["tail"] = ol("roundrect", 0.08, 0.32, -0.04, -0.12, mane, 0.04)
    d["saddle_ol"], d["saddle"] = ol("roundrect", 0.3, 0.1, -0.02, 0.17, "#D62828", 0.04)
    L.append("skins:")
    L.append("  default:")
    for k, v in d.items():
        L.append(f"    {k}: {v}")
    L.append("  1p:")
    rider = {}
    rider["r_torso_ol"], rider["r_torso"] = ol("roundrect", 0.2, 0.28, 0, 0.2, "#8D5A3B", 0.07)
    rider["r_head_ol"], rider["r_head"] = ol("circle", 0.2, 0.2, 0, 0.46, "#E0AC69")
    rider["r_head_ol"] = rider["r_head_ol"].replace("width: 0.228, height: 0.228", "radius: 0.114")
    rider["r_head"] = rider["r_head"].replace("width: 0.2, height: 0.2", "radius: 0.1")
    rider["r_mask"] = part("roundrect", 0.2, 0.07, 0, 0.42, "#D62828", 0.03)
    rider["r_hat_ol"], rider["r_hat"] = ol("roundrect", 0.3, 0.09, 0, 0.57, "#3B2F2F", 0.03)
    rider["r_arm_ol"], rider["r_arm"] = ol("roundrect", 0.06, 0.22, 0.1, 0.2, "#E0AC69", 0.03)
    for k, v in rider.items():
        L.append(f"    {k}: {v}")
    L += ["animations:",
          "  - name: walk1", "    duration: 0.6", "    bones:",
          "      legFL: {rotate: [[0, 22], [0.3, -22], [0.6, 22]]}",
          "      legBR: {rotate: [[0, 22], [0.3, -22], [0.6, 22]]}",
          "      legFR: {rotate: [[0, -22], [0.3, 22], [0.6, -22]]}",
          "      legBL: {rotate: [[0, -22], [0.3, 22], [0.6, -22]]}",
          "      body: {translate: [[0, [0, 0]], [0.15, [0, 0.03]], [0.3, [0, 0]], [0.45, [0, 0.03]], [0.6, [0, 0]]]}",
          "      neck: {rotate: [[0, 0], [0.3, -6], [0.6, 0]]}",
          "      tail: {rotate: [[0, -10], [0.3, 10], [0.6, -10]]}",
          "  - name: idle", "    duration: 1.6", "    bones:",
          "      neck: {rotate: [[0, 0], [0.8, -4], [1.6, 0]]}",
          "      tail: {rotate: [[0, -6], [0.8, 6], [1.6, -6]]}"]
    return "\n".join(L) + "\n"


def robber_template(i, name, skeleton, collider):
    return "\n".join([
        f"# {name}: generated by tools/art/make_incidents.py",
        f"name: {name}",
        "components:",
        "  - {kind: HumanItem, type: Robber, actionWeight: [60, 40, 0], moveSpeed: 0.4, isStationHuman: false}",
        "children:",
        "  - name: SpineBody",
        "    components:",
        f"      - {{kind: SkeletonAnimation, skeletonDataAddress: {skeleton}, sortingLayerName: Billboard, sortingOrder: {20 + i}}}",
        "  - name: Body",
        "    layer: 13",
        "    components:",
        f"      - {{kind: BoxCollider, size: [{collider[0]}, {collider[1]}, 0.2], center: [0, {collider[1] / 2}, 0]}}",
        "  - name: HpParentPoint",
        f"    transform: {{position: [0, {collider[1] + 0.12}, 0]}}",
    ]) + "\n"


def main():
    os.makedirs(OUT, exist_ok=True)
    os.makedirs(ROBBER_DIR, exist_ok=True)
    for name, text in (("Manager_jiefei_SkeletonData", bandit()), ("Manager_jiefeima_SkeletonData", horse())):
        with open(os.path.join(ROBBER_DIR, name + ".skel.yaml"), "w", encoding="utf-8") as f:
            f.write(text)
    with open(os.path.join(ROBBER_DIR, "RobberItem_0.yaml"), "w", encoding="utf-8") as f:
        f.write(robber_template(0, "RobberItem_0", "Manager_jiefei_SkeletonData", (0.4, 0.8)))
    with open(os.path.join(ROBBER_DIR, "RobberItem_1.yaml"), "w", encoding="utf-8") as f:
        f.write(robber_template(1, "RobberItem_1", "Manager_jiefeima_SkeletonData", (1.0, 1.1)))
    os.makedirs(WORLD, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, text in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(text)
    for k in KINDS:
        for s in range(2):
            name, text = puppet(k, s)
            with open(os.path.join(WORLD, name + ".skel.yaml"), "w", encoding="utf-8") as f:
                f.write(text)
        with open(os.path.join(WORLD, f"UFOItem_{k}.yaml"), "w", encoding="utf-8") as f:
            f.write(template(k))
    print(f"{len(SPRITES)} sprites -> {OUT}; {len(KINDS)} UFO templates -> {WORLD}")


if __name__ == "__main__":
    main()
