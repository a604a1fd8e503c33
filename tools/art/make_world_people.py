#!/usr/bin/env python3
"""The world's people as puppets: four passenger looks with all their skins, twelve managers dressed for their line,
the consultant (skins 1p-4p for levels 1-4), the thief and the station people. Each puppet is about 0.7 units tall:
a round head, a rounded torso, simple limbs, an ink outline behind every part. Writes skeleton data to
assets/world/people/*.skel.yaml and the person templates beside them. Deterministic.
"""
import os
import random
import shutil

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "world", "people")
SPR = os.path.join(ROOT, "assets", "sprites", "world", "people")
INK = "#2B2D42"
SKINS = ["#FFD7B5", "#F1C27D", "#E0AC69", "#C68642", "#8D5524", "#FFE0C4"]
HAIR = ["#2B2D42", "#5A3825", "#8A5A3A", "#D9A441", "#B5651D", "#6B4A32", "#A0A0A0"]
CLOTH = ["#3A86FF", "#FF5A5F", "#4CAF50", "#FFC93C", "#9B5DE5", "#2EC4B6", "#F4A261", "#E07A5F", "#6D597A",
         "#43AA8B", "#F94144", "#577590", "#90BE6D", "#F8961E", "#277DA1", "#B5838D"]
LEGS = ["#2B2D42", "#3D405B", "#5A5E70", "#6B4A32", "#264653", "#4A4E69"]
# The ten line colours, then the two all-line managers in gold and violet.
LINES = ["#D62828", "#F77F00", "#E9C46A", "#8AC926", "#2A9D8F", "#3A86FF", "#5E60CE", "#9B5DE5", "#F15BB5", "#8D6E63",
         "#FFC93C", "#6A3FB5"]


def part(shape, **kw):
    items = ", ".join(f"{k}: {v}" for k, v in kw.items())
    return f"{{shape: {shape}, {items}}}"


def col(c):
    return f'"{c}"'


def rig(scale=1.0):
    s = scale
    bones = [("root", None, 0, 0), ("hip", "root", 0, 0.3 * s), ("torso", "hip", 0, 0.02 * s), ("head", "torso", 0, 0.27 * s),
             ("armL", "torso", -0.09 * s, 0.2 * s), ("armR", "torso", 0.09 * s, 0.2 * s), ("legL", "hip", -0.045 * s, 0),
             ("legR", "hip", 0.045 * s, 0)]
    return bones


# Slots in drawing order: every part has an ink outline slot drawn just before it.
ORDER = ["armR", "legR", "hair", "torso", "belt", "head", "eyeL", "eyeR", "hat", "legL", "armL", "prop"]
BONE = {"armR": "armR", "legR": "legR", "torso": "torso", "belt": "torso", "head": "head", "eyeL": "head", "eyeR": "head", "hair": "head", "hat": "head",
        "legL": "legL", "armL": "armL", "prop": "armR"}


def shapes(s, skin, hair, cloth, legs, hat=None, dress=False, prop=None, hair_long=False, belt=None):
    """Attachments by slot: (shape, params, colour)."""
    a = {
        "armL": ("roundrect", dict(width=0.06 * s, height=0.22 * s, radius=0.03 * s, y=-0.09 * s), skin),
        "armR": ("roundrect", dict(width=0.06 * s, height=0.22 * s, radius=0.03 * s, y=-0.09 * s), skin),
        "legL": ("roundrect", dict(width=0.07 * s, height=0.32 * s, radius=0.03 * s, y=-0.15 * s), legs),
        "legR": ("roundrect", dict(width=0.07 * s, height=0.32 * s, radius=0.03 * s, y=-0.15 * s), legs),
        "torso": ("roundrect", dict(width=(0.26 if dress else 0.2) * s, height=(0.34 if dress else 0.28) * s, radius=0.07 * s,
                                    y=(0.09 if dress else 0.12) * s), cloth),
        "head": ("circle", dict(radius=0.1 * s, y=0.07 * s), skin),
        "hair": ("ellipse", dict(width=(0.25 if hair_long else 0.23) * s, height=(0.26 if hair_long else 0.14) * s, y=(0.06 if hair_long else 0.15) * s), hair),
        "eyeL": ("circle", dict(radius=0.014 * s, x=-0.035 * s, y=0.06 * s), INK),
        "eyeR": ("circle", dict(radius=0.014 * s, x=0.035 * s, y=0.06 * s), INK),
    }
    if hat:
        a["hat"] = ("roundrect", dict(width=0.24 * s, height=0.08 * s, radius=0.03 * s, y=0.17 * s), hat)
    if belt:
        a["belt"] = ("rect", dict(width=0.2 * s, height=0.04 * s, y=0.02 * s), belt)
    if prop:
        shape, params, c = prop
        a["prop"] = (shape, {k: v * s for k, v in params.items()}, c)
    return a


def fmt(v):
    return f"{v:.3f}".rstrip("0").rstrip(".") if isinstance(v, float) else str(v)


def attach_yaml(shape, params, colour, grow=0.0):
    p = dict(params)
    if grow:
        if "radius" in p and shape == "circle":
            p["radius"] = p["radius"] + grow
        if "width" in p:
            p["width"] = p["width"] + grow * 2
        if "height" in p:
            p["height"] = p["height"] + grow * 2
        if shape == "roundrect":
            p["radius"] = p.get("radius", 0.03) + grow
    items = ", ".join(f"{k}: {fmt(v)}" for k, v in p.items())
    return f"{{shape: {shape}, {items}, color: \"{colour}\"}}"


def skin_block(name, parts, indent="  "):
    lines = [f"{indent}{name}:"]
    for slot, (shape, params, colour) in parts.items():
        if not slot.startswith("eye"):
            lines.append(f"{indent}  {slot}_ol: {{p: {attach_yaml(shape, params, INK, 0.014)}}}")
        lines.append(f"{indent}  {slot}: {{p: {attach_yaml(shape, params, colour)}}}")
    return "\n".join(lines)


ANIMS = """animations:
  - name: idle
    duration: 1.6
    bones:
      torso: {translate: [[0, [0, 0]], [0.8, [0, -0.01]], [1.6, [0, 0]]]}
      head: {rotate: [[0, 0], [0.8, 3], [1.6, 0]]}
      armL: {rotate: [[0, 4], [0.8, -4], [1.6, 4]]}
      armR: {rotate: [[0, -4], [0.8, 4], [1.6, -4]]}
  - name: walk
    duration: 0.8
    bones:
      legL: {rotate: [[0, 25], [0.4, -25], [0.8, 25]]}
      legR: {rotate: [[0, -25], [0.4, 25], [0.8, -25]]}
      armL: {rotate: [[0, -22], [0.4, 22], [0.8, -22]]}
      armR: {rotate: [[0, 22], [0.4, -22], [0.8, 22]]}
      hip: {translate: [[0, [0, 0]], [0.2, [0, 0.02]], [0.4, [0, 0]], [0.6, [0, 0.02]], [0.8, [0, 0]]]}
"""
SPECIAL = """  - name: {name}
    duration: 1.4
    bones:
      armR: {{rotate: [[0, 0], [0.35, 150], [0.7, 120], [1.05, 150], [1.4, 0]]}}
      head: {{rotate: [[0, 0], [0.7, -6], [1.4, 0]]}}
      hip: {{translate: [[0, [0, 0]], [0.35, [0, 0.05]], [0.7, [0, 0]], [1.05, [0, 0.05]], [1.4, [0, 0]]]}}
    events:
      - {{time: 0.7, name: effect}}
"""


def skeleton(name, scale, skins, specials, default=None):
    bones = rig(scale)
    lines = [f"# {name}: generated by tools/art/make_world_people.py", "bones:"]
    for b, parent, x, y in bones:
        extra = f", parent: {parent}" if parent else ""
        lines.append(f"  - {{name: {b}{extra}, x: {fmt(float(x))}, y: {fmt(float(y))}}}")
    lines.append("slots:")
    for slot in ORDER:
        lines.append(f"  - {{name: {slot}_ol, bone: {BONE[slot]}, attachment: p}}")
        lines.append(f"  - {{name: {slot}, bone: {BONE[slot]}, attachment: p}}")
    lines.append("skins:")
    first = default if default is not None else skins[0][1]
    # Optional parts (hats, belts, tools) live only in the skins that wear them, never in the fallback skin.
    lines.append(skin_block("default", {k: v for k, v in first.items() if k not in ("hat", "belt", "prop") or default is not None
                                        or len(skins) == 1}))
    for skin_name, parts in skins:
        if skin_name != "default":
            lines.append(skin_block(skin_name, parts))
    text = "\n".join(lines) + "\n" + ANIMS + "".join(SPECIAL.format(name=s) for s in specials)
    with open(os.path.join(OUT, name + ".skel.yaml"), "w") as f:
        f.write(text)


# Effects of the staff: (child name, sprite, colour, burst count or 0 for a steady trickle, speed, life, size, y).
STAFF_FX = [("jinglishengji", "fx_star", "#FFC93C", 14, 1.4, 0.8, 0.13, 0.4),
            ("jinglichuxian", "fx_sparkle", "#FFFFFF", 20, 1.0, 0.6, 0.1, 0.35),
            ("jinglisuishen", "fx_sparkle", "#FFE08A", 0, 0.15, 1.4, 0.06, 0.45)]
ADVISER_FX = [("guwen_0_special_1", "fx_star", "#9B5DE5", 10, 1.2, 0.7, 0.11, 0.6),
              ("guwen_0_special_2", "fx_sparkle", "#2EC4B6", 12, 1.0, 0.7, 0.1, 0.6),
              ("guwen_0_special_3", "fx_star", "#FFC93C", 16, 1.5, 0.8, 0.12, 0.6)]
MANAGER_FX = [("ManagerAuto_Effects", "fx_coin", "#FFFFFF", 12, 1.6, 0.9, 0.14, 0.5)]


def effect_yaml(name, sprite, colour, burst, speed, life, size, y):
    if burst:
        emit = f"loop: false, rateOverTime: 0, bursts: [{{time: 0, count: {burst}}}], duration: {life}"
    else:
        emit = f"loop: true, rateOverTime: 3, duration: 2"
    return f"""  - name: {name}
    transform: {{position: [0, {y}, 0]}}
    components:
      - kind: ParticleGroup
      - {{kind: ParticleEmitter, playOnAwake: false, {emit}, startLifetime: {life}, startSpeed: {speed}, startSize: {size},
         startColor: "{colour}", gravityModifier: 0.6, shape: Circle, shapeRadius: 0.2, sprite: {sprite}, sortingLayerName: Effects}}
"""


def template(name, data, kind, weights, speed, scale_layer="People", station=False, order=0, effects=()):
    text = f"""# {name}: generated by tools/art/make_world_people.py
name: {name}
components:
  - {{kind: HumanItem, type: {kind}, actionWeight: {weights}, moveSpeed: {speed}, isStationHuman: {str(station).lower()}}}
children:
  - name: SpineBody
    components:
      - {{kind: SkeletonAnimation, skeletonDataAddress: {data}, sortingLayerName: {scale_layer}, sortingOrder: {order}}}
""" + "".join(effect_yaml(*fx) for fx in effects)
    with open(os.path.join(OUT, name + ".yaml"), "w") as f:
        f.write(text)


def passengers(look, count, scale, dress, long_hair, seed):
    rnd = random.Random(seed)
    out = []
    for n in range(1, count + 1):
        hat = rnd.choice(CLOTH) if rnd.random() < 0.3 else None
        belt = INK if (not dress and rnd.random() < 0.4) else None
        parts = shapes(scale, rnd.choice(SKINS), rnd.choice(HAIR), CLOTH[(n * 5 + seed) % len(CLOTH)],
                       rnd.choice(LEGS) if not dress else rnd.choice(SKINS), hat, dress, None, long_hair, belt)
        out.append((f"{n}p", parts))
    return out


def sprites():
    """The effects' particles: a star, a sparkle and a coin, white or gold so the emitters tint them."""
    ink = f'stroke="{INK}" stroke-width="4" stroke-linejoin="round"'
    import math
    pts = []
    for i in range(10):
        r = 28 if i % 2 == 0 else 12
        a = math.radians(-90 + i * 36)
        pts.append(f"{32 + r * math.cos(a):.1f},{32 + r * math.sin(a):.1f}")
    files = {
        "fx_star": f'<polygon points="{" ".join(pts)}" fill="#FFFFFF" {ink}/>',
        "fx_sparkle": '<path d="M32,4 Q36,28 60,32 Q36,36 32,60 Q28,36 4,32 Q28,28 32,4 Z" fill="#FFFFFF"/>',
        "fx_coin": f'<circle cx="32" cy="32" r="26" fill="#FFC93C" {ink}/><circle cx="32" cy="32" r="16" fill="none" stroke="#E09F1F" stroke-width="5"/>'
                   '<ellipse cx="24" cy="22" rx="6" ry="4" fill="#FFFFFF" fill-opacity="0.45"/>',
    }
    for name, body in files.items():
        with open(os.path.join(SPR, name + ".svg"), "w") as f:
            f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">\n{body}\n</svg>\n')


def main():
    for d in (OUT, SPR):
        if os.path.isdir(d):
            shutil.rmtree(d)
        os.makedirs(d)
    sprites()
    looks = [("NormalHumanItem", 40, 1.0, False, False), ("NormalHumanItem_Woman", 24, 1.0, True, True),
             ("HumanChild_Boy", 12, 0.72, False, False), ("HumanChild_Girl", 5, 0.72, True, True)]
    for i, (name, count, scale, dress, long_hair) in enumerate(looks):
        data = name + "_SkeletonData"
        skeleton(data, scale, passengers(name, count, scale, dress, long_hair, i + 1), ["special"])
        template(name, data, "Normal", "[50, 35, 15]", 0.35)
    # Station people: skins 1p-6p, as the station table names them.
    for name, dress, seed in (("StationHuman", False, 11), ("StationHuman_Woman", True, 12)):
        data = name + "_SkeletonData"
        skeleton(data, 1.0, passengers(name, 6, 1.0, dress, dress, seed), ["special"])
        template(name, data, "Normal", "[55, 30, 15]", 0.4, "Group_III_Front", True, 20)
        # The same people in the station scene, among its buildings: a back row and a front row.
        build = name.replace("StationHuman", "StationBuildHuman")
        template(build, data, "Normal", "[55, 30, 15]", 0.4, "Default", True, 20)
        template(build + "_2", data, "Normal", "[55, 30, 15]", 0.4, "Default", True, 30)
    # Managers: one per line, in the line's colour with a cap and a tool of the trade.
    tools = [("roundrect", dict(width=0.05, height=0.2, radius=0.02, y=-0.22), "#8D6E63"),
             ("circle", dict(radius=0.05, y=-0.22), "#FFC93C")]
    for n, colour in enumerate(LINES):
        parts = shapes(1.0, SKINS[n % len(SKINS)], HAIR[n % len(HAIR)], colour, "#2B2D42", "#2B2D42" if n < 10 else "#FFFFFF",
                       False, tools[n % 2], n % 3 == 1, "#FFF4E0")
        data = f"Manager_{n}_SkeletonData"
        skeleton(data, 1.05, [("default", parts)], ["special"])
        template(f"HumanItem_{n}", data, "Special", "[45, 35, 20]", 0.3, effects=STAFF_FX + MANAGER_FX)
    # The consultant: one skin per level, the suit brighter with each.
    suits = ["#577590", "#2A9D8F", "#9B5DE5", "#FFC93C"]
    adv = [(f"{lv}p", shapes(1.0, "#FFD7B5", "#5A3825", suits[lv - 1], "#2B2D42", None, False,
                              ("roundrect", dict(width=0.14, height=0.1, radius=0.02, y=-0.2), "#8D6E63"), False, "#FFFFFF"))
           for lv in range(1, 5)]
    adv.insert(0, ("0p", adv[0][1]))
    skeleton("AdviserHumanItem_SkeletonData", 1.05, adv, ["special1", "special2", "special3"], default=adv[0][1])
    template("AdviserHumanItem", "AdviserHumanItem_SkeletonData", "Adviser", "[40, 30, 10, 10, 10]", 0.3, effects=STAFF_FX + ADVISER_FX)
    # The thief: striped shirt, dark mask, a sack.
    thief = shapes(1.0, "#E0AC69", "#2B2D42", "#4A4E69", "#2B2D42", "#2B2D42", False,
                   ("ellipse", dict(width=0.16, height=0.18, y=-0.2), "#C8A165"), False, "#FFFFFF")
    skeleton("ThiefItem_SkeletonData", 1.0, [("default", thief)], ["special"])
    template("ThiefItem", "ThiefItem_SkeletonData", "Thief", "[50, 35, 15]", 0.45)
    print("people written")


if __name__ == "__main__":
    main()
