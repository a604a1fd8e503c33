#!/usr/bin/env python3
"""The rest of the world's art: the ambient creatures (puppets with "R_fly" and "L_fly"), the weather particles and
their effect templates, the breakdown's repair button and tip, the tutorial's guide arrow, the milestone glows of the
three car kinds, and the water band with its seamless wave. Writes SVG sprites with sidecars to
assets/sprites/worldrest/, puppets and templates to assets/world/worldrest/, and the creature and weather
configurations to assets/builtin/{MapEcologyConfigs,WeatherConfigs}/. Deterministic: the same run writes the same files.
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "ui_skin"))
from make_ui_skin import INK, STROKE, HIGHLIGHT, shade, rrect, circle, path, svg  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SPR = os.path.join(ROOT, "assets", "sprites", "worldrest")
TPL = os.path.join(ROOT, "assets", "world", "worldrest")
ECO = os.path.join(ROOT, "assets", "builtin", "MapEcologyConfigs")
WEA = os.path.join(ROOT, "assets", "builtin", "WeatherConfigs")
PPU = 150

CORAL, GOLD, GREEN, CREAM = "#FF5A5F", "#FFC93C", "#4CAF50", "#FFF4E0"
THIN = f'stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'


def write(folder, name, text):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name), "w", encoding="utf-8") as f:
        f.write(text)


def sprite_file(name, text, ppu=PPU):
    write(SPR, name + ".svg", text)
    write(SPR, name + ".sprite.yaml", f"pixelsPerUnit: {ppu}\n")


def ellipse(cx, cy, rx, ry, attrs):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" {attrs}/>'


# ---------------------------------------------------------------- creatures (each part faces right)

def bird_body(base, belly, beak, w=120, h=90):
    under = shade(base)
    return svg(w, h,
               ellipse(w * 0.46, h * 0.55, w * 0.36, h * 0.32, f'fill="{base}" {STROKE}'),
               path(f"M{w*0.16:g} {h*0.62:g} Q{w*0.46:g} {h*0.98:g} {w*0.78:g} {h*0.62:g} Z", f'fill="{under}"'),
               ellipse(w * 0.52, h * 0.66, w * 0.2, h * 0.14, f'fill="{belly}"'),
               path(f"M{w*0.12:g} {h*0.5:g} L{w*0.02:g} {h*0.34:g} L{w*0.04:g} {h*0.62:g} Z", f'fill="{base}" {THIN}'),
               circle(w * 0.74, h * 0.36, h * 0.2, f'fill="{base}" {STROKE}'),
               circle(w * 0.78, h * 0.32, h * 0.05, f'fill="{INK}"'),
               path(f"M{w*0.9:g} {h*0.34:g} L{w*0.99:g} {h*0.4:g} L{w*0.9:g} {h*0.45:g} Z", f'fill="{beak}" {THIN}'),
               ellipse(w * 0.4, h * 0.42, w * 0.12, h * 0.06, HIGHLIGHT))


def bird_wing(base, w=100, h=60):
    return svg(w, h, path(f"M6 {h-10:g} Q{w*0.4:g} 4 {w-6:g} 10 Q{w*0.55:g} {h*0.55:g} 6 {h-10:g} Z", f'fill="{base}" {STROKE}'),
               path(f"M{w*0.3:g} {h*0.55:g} Q{w*0.55:g} {h*0.3:g} {w*0.8:g} {h*0.22:g}", f'fill="none" stroke="{shade(base, 0.7)}" stroke-width="4"'))


def bat_body():
    base = "#4A3B5C"
    return svg(90, 90, ellipse(45, 50, 24, 30, f'fill="{base}" {STROKE}'),
               path("M28 28 L24 8 L38 22 Z", f'fill="{base}" {THIN}'), path("M62 28 L66 8 L52 22 Z", f'fill="{base}" {THIN}'),
               circle(37, 40, 5, 'fill="#FFD166"'), circle(53, 40, 5, 'fill="#FFD166"'),
               circle(38, 40, 2, f'fill="{INK}"'), circle(54, 40, 2, f'fill="{INK}"'),
               ellipse(45, 62, 10, 8, f'fill="{shade(base)}"'))


def bat_wing():
    base = "#5E4B73"
    return svg(140, 80, path("M6 70 L30 20 L60 10 L90 14 L134 6 L118 34 L96 30 L84 56 L62 44 L46 66 L30 54 Z", f'fill="{base}" {STROKE}'),
               path("M60 10 L62 44 M90 14 L84 56", f'stroke="{shade(base, 0.7)}" stroke-width="4" fill="none"'))


def balloon():
    a, b = "#E63946", GOLD
    return svg(200, 280,
               path("M100 10 C160 10 190 60 190 110 C190 170 130 200 118 220 L82 220 C70 200 10 170 10 110 C10 60 40 10 100 10 Z", f'fill="{a}" {STROKE}'),
               path("M100 12 C122 40 128 80 126 120 C124 170 114 200 110 220 L90 220 C86 200 76 170 74 120 C72 80 78 40 100 12 Z", f'fill="{b}"'),
               path("M100 10 C160 10 190 60 190 110 C190 170 130 200 118 220 L82 220 C70 200 10 170 10 110 C10 60 40 10 100 10 Z", f'fill="none" {STROKE}'),
               ellipse(60, 70, 18, 30, HIGHLIGHT),
               path("M84 222 L80 244 M116 222 L120 244", f'stroke="{INK}" stroke-width="4"'),
               rrect(74, 240, 52, 34, 8, f'fill="#B5651D" {STROKE}'), rrect(74, 262, 52, 12, 6, f'fill="{shade("#B5651D")}"'))


def airship():
    base = "#8FA8C8"
    return svg(360, 170,
               path("M24 62 L4 24 L44 40 Z", f'fill="{CORAL}" {STROKE}'), path("M24 82 L4 118 L44 100 Z", f'fill="{CORAL}" {STROKE}'),
               ellipse(190, 72, 160, 56, f'fill="{base}" {STROKE}'),
               path("M40 80 Q190 150 340 80 Q190 128 40 80 Z", f'fill="{shade(base)}"'),
               ellipse(190, 72, 160, 56, f'fill="none" {STROKE}'),
               path("M110 30 Q190 16 270 30", 'stroke="#FFFFFF" stroke-opacity="0.5" stroke-width="10" fill="none" stroke-linecap="round"'),
               rrect(150, 120, 90, 34, 12, f'fill="{CREAM}" {STROKE}'),
               circle(172, 137, 7, 'fill="#6EC1E4"'), circle(195, 137, 7, 'fill="#6EC1E4"'), circle(218, 137, 7, 'fill="#6EC1E4"'))


def propeller():
    return svg(40, 100, rrect(12, 4, 16, 92, 8, f'fill="#C9D6E3" {THIN}'), circle(20, 50, 8, f'fill="{INK}"'))


def drone_body():
    return svg(160, 80, rrect(40, 30, 80, 34, 14, f'fill="#2A2F5A" {STROKE}'),
               path("M20 26 L60 38 M140 26 L100 38", f'stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
               circle(80, 47, 9, 'fill="#FF3CAC"'), circle(80, 47, 4, 'fill="#FFFFFF"'),
               rrect(56, 60, 48, 10, 5, f'fill="#2EC4B6" {THIN}'))


def rotor():
    return svg(70, 20, rrect(3, 6, 64, 8, 4, 'fill="#FF3CAC" fill-opacity="0.8"'), circle(35, 10, 5, f'fill="{INK}"'))


def gull_body():
    return bird_body("#F8F9FA", "#FFFFFF", "#FFB703", 130, 84)


# name: (parts, puppet)
def puppet(name, bones, slots, skin, anims):
    lines = [f"# {name}: generated by tools/art/make_world_rest.py", "bones:"]
    lines += [f"  - {b}" for b in bones]
    lines.append("slots:")
    lines += [f"  - {s}" for s in slots]
    lines += ["skins:", "  default:"]
    lines += [f"    {k}: {v}" for k, v in skin]
    lines.append("animations:")
    for a in anims:
        lines.append(a)
    write(TPL, name + ".skel.yaml", "\n".join(lines) + "\n")


def fly(name, dur, body_bones, mirror):
    sx = -1 if mirror else 1
    out = [f"  - name: {name}", f"    duration: {dur}", "    bones:", f"      root: {{scale: [[0, [{sx}, 1]], [{dur}, [{sx}, 1]]]}}"]
    out += [f"      {bone}: {tl}" for bone, tl in body_bones]
    return "\n".join(out)


def winged(name, body, wing, bw, bh, ww, wh, flap):
    """A bird-like puppet: a body and one wing that flaps about its root."""
    bones = ["{name: root, x: 0, y: 0}", "{name: body, parent: root, x: 0, y: 0}", f"{{name: wing, parent: body, x: {-bw*0.05:g}, y: {bh*0.12:g}}}"]
    slots = ["{name: body, bone: body, attachment: p}", "{name: wing, bone: wing, attachment: p}"]
    skin = [("body", f"{{p: {{sprite: {body}, width: {bw}, height: {bh}}}}}"),
            ("wing", f"{{p: {{sprite: {wing}, width: {ww}, height: {wh}, x: {-ww*0.2:g}, y: {wh*0.35:g}}}}}")]
    tl = [("wing", f"{{rotate: [[0, {flap}], [0.18, {-flap}], [0.36, {flap}]]}}"),
          ("body", "{translate: [[0, [0, 0]], [0.18, [0, 0.04]], [0.36, [0, 0]]]}")]
    puppet(name, bones, slots, skin, [fly("R_fly", 0.36, tl, False), fly("L_fly", 0.36, tl, True)])


def rigid(name, parts, tl, dur):
    bones = ["{name: root, x: 0, y: 0}", "{name: body, parent: root, x: 0, y: 0}"]
    bones += [f"{{name: {p[0]}, parent: body, x: {p[3]:g}, y: {p[4]:g}}}" for p in parts[1:]]
    slots = [f"{{name: {p[0]}, bone: {'body' if i == 0 else p[0]}, attachment: p}}" for i, p in enumerate(parts)]
    skin = [(p[0], f"{{p: {{sprite: {p[1]}, width: {p[2][0]}, height: {p[2][1]}}}}}") for p in parts]
    puppet(name, bones, slots, skin, [fly("R_fly", dur, tl, False), fly("L_fly", dur, tl, True)])


def creatures():
    sprite_file("eco_sparrow_body", bird_body("#A0673C", "#F4E3C1", "#F4A261"))
    sprite_file("eco_sparrow_wing", bird_wing("#7A4A2A"))
    sprite_file("eco_gull_body", gull_body())
    sprite_file("eco_gull_wing", bird_wing("#AEB8C2", 130, 64))
    sprite_file("eco_bat_body", bat_body())
    sprite_file("eco_bat_wing", bat_wing())
    sprite_file("eco_balloon", balloon())
    sprite_file("eco_airship", airship())
    sprite_file("eco_airship_propeller", propeller())
    sprite_file("eco_drone_body", drone_body())
    sprite_file("eco_drone_rotor", rotor())
    winged("Ecology_Sparrow_SkeletonData", "eco_sparrow_body", "eco_sparrow_wing", 0.8, 0.6, 0.66, 0.4, 35)
    winged("Ecology_Gull_SkeletonData", "eco_gull_body", "eco_gull_wing", 0.87, 0.56, 0.87, 0.43, 28)
    winged("Ecology_Bat_SkeletonData", "eco_bat_body", "eco_bat_wing", 0.6, 0.6, 0.93, 0.53, 40)
    rigid("Ecology_Balloon_SkeletonData", [("body", "eco_balloon", (1.33, 1.87), 0, 0)],
          [("body", "{translate: [[0, [0, 0]], [1.5, [0, 0.15]], [3, [0, 0]]]}")], 3)
    rigid("Ecology_Airship_SkeletonData", [("body", "eco_airship", (2.4, 1.13), 0, 0), ("prop", "eco_airship_propeller", (0.27, 0.67), -1.25, 0)],
          [("prop", "{scale: [[0, [1, 1]], [0.1, [1, 0.2]], [0.2, [1, 1]]]}"), ("body", "{translate: [[0, [0, 0]], [1, [0, 0.06]], [2, [0, 0]]]}")], 2)
    rigid("Ecology_Drone_SkeletonData", [("body", "eco_drone_body", (1.07, 0.53), 0, 0), ("rotorL", "eco_drone_rotor", (0.47, 0.13), -0.4, 0.2),
                                         ("rotorR", "eco_drone_rotor", (0.47, 0.13), 0.4, 0.2)],
          [("rotorL", "{scale: [[0, [1, 1]], [0.06, [0.3, 1]], [0.12, [1, 1]]]}"), ("rotorR", "{scale: [[0, [0.3, 1]], [0.06, [1, 1]], [0.12, [0.3, 1]]]}"),
           ("body", "{translate: [[0, [0, 0]], [0.6, [0, 0.05]], [1.2, [0, 0]]]}")], 1.2)


def eco_configs():
    # file: (key, type, y, layer, order, maps, size, random, right, dynamic speed, speed, forward)
    rows = {
        "01_Sparrows": ("Ecology_Sparrow_SkeletonData", "Fixed", 3.3, "Effects", 5, [0, 2, 4, 7, 9, 17], 0.8, True, False, False, 1.1, True),
        "02_Balloon": ("Ecology_Balloon_SkeletonData", "Dynamic", 3.6, "Group_V", 40, [0, 1, 2, 3, 4, 5, 7, 8, 9, 10, 14], 1.0, True, False, False, 0.9, True),
        "03_Airship": ("Ecology_Airship_SkeletonData", "Dynamic", 3.9, "Group_V", 41, [1, 6, 13, 14, 16], 1.0, False, True, False, 1.3, True),
        "04_Gulls": ("Ecology_Gull_SkeletonData", "Fixed", 2.9, "Effects", 5, [3, 8, 16], 0.8, True, False, False, 1.4, True),
        "05_Bats": ("Ecology_Bat_SkeletonData", "Fixed", 3.0, "Effects", 5, [11, 12, 15], 0.7, True, False, False, 2.0, True),
        "06_Drone": ("Ecology_Drone_SkeletonData", "Dynamic", 3.2, "Group_IV", 60, [13], 1.0, False, True, True, 4.6, True),
    }
    for f, (key, kind, y, layer, order, maps, size, rnd, right, dyn, speed, fwd) in rows.items():
        write(ECO, f + ".yaml", "\n".join([
            f"# {f[3:]}: an ambient creature; generated by tools/art/make_world_rest.py",
            "enableConfig: true", "activeOnAwake: false", f"ecologyType: {kind}", f"relatedKey: {key}",
            f"customizeY: {y}", f"sortingLayer: {layer}", f"orderInLayer: {order}", "isActiveToAllMap: false",
            f"activeMaps: [{', '.join(map(str, maps))}]", f"itemSize: {size}", f"forwadIsRandom: {str(rnd).lower()}",
            f"forwadToRight: {str(right).lower()}", f"useDynamicSpeed: {str(dyn).lower()}", f"customizeSpeed: {speed}",
            f"objectIsForward: {str(fwd).lower()}", "enableTouch: false"]) + "\n")


def creature_item():
    write(TPL, "MapEcologyItem.yaml", """# A pooled ambient creature: its puppet on the child "Spine" and an optional touch box.
name: MapEcologyItem
transform: {position: [0, 500, 0]}
components:
  - kind: MapEcologyItem
  - {kind: BoxCollider, size: [1, 1, 0.1], enabled: false}
children:
  - name: Spine
    components:
      - {kind: SkeletonAnimation, sortingLayerName: Effects}
""")


# ---------------------------------------------------------------- weather

def weather_sprites():
    sprite_file("weather_rain", svg(8, 60, rrect(1, 1, 6, 58, 3, 'fill="#DDEEFF" fill-opacity="0.85"')), 100)
    flake = "".join(path(f"M20 20 L{20 + 17 * c:g} {20 + 17 * s:g}", 'stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"')
                    for c, s in [(1, 0), (0.5, 0.866), (-0.5, 0.866), (-1, 0), (-0.5, -0.866), (0.5, -0.866)])
    sprite_file("weather_snow", svg(40, 40, flake, circle(20, 20, 5, 'fill="#FFFFFF"')), 100)
    sprite_file("weather_petal", svg(36, 28, path("M2 14 Q18 -4 34 14 Q18 30 2 14 Z", 'fill="#FFB3D1" stroke="#E76FA8" stroke-width="2"'),
                                      path("M6 14 Q18 8 30 14", 'stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="2" fill="none"')), 100)
    sprite_file("weather_leaf", svg(40, 40, path("M20 2 L25 14 L37 12 L30 22 L36 32 L22 28 L20 38 L18 28 L4 32 L10 22 L3 12 L15 14 Z",
                                                 'fill="#E76F2F" stroke="#9C3D1E" stroke-width="2" stroke-linejoin="round"')), 100)
    sprite_file("weather_sand", svg(16, 16, circle(8, 8, 6, 'fill="#E8C98A" fill-opacity="0.9"')), 100)
    sprite_file("weather_ember", svg(24, 24, circle(12, 12, 10, 'fill="#FF8C1A" fill-opacity="0.45"'), circle(12, 12, 5, 'fill="#FFE066"')), 100)
    sprite_file("weather_neon", svg(10, 48, rrect(2, 1, 6, 46, 3, 'fill="#FF3CAC" fill-opacity="0.85"'), rrect(3, 30, 4, 16, 2, 'fill="#2EC4B6"')), 100)


def emitter(sprite, rate, life, speed, size, rot, force_x=0.0, gravity=0.0, colour="#FFFFFFFF", box=(42, 1)):
    return (f"      - {{kind: ParticleEmitter, sprite: {sprite}, loop: true, duration: 5, playOnAwake: false, "
            f"rateOverTime: {rate}, startLifetime: [{life[0]}, {life[1]}], startSpeed: [{speed[0]}, {speed[1]}], "
            f"startSize: [{size[0]}, {size[1]}], startRotation: [{rot[0]}, {rot[1]}], startColor: \"{colour}\", "
            f"shape: Box, boxSize: [{box[0]}, {box[1]}], gravityModifier: {gravity}, forceEnabled: {str(force_x != 0).lower()}, "
            f"forceX: {force_x}, simulationSpace: World, maxParticles: {int(rate * life[1]) + 20}, sortingLayerName: Effects, sortingOrder: 30}}\n")


WEATHERS = {
    # template: (sprite, rate, life, speed, size, rotation, wind, gravity)
    "Weather_Rain": ("weather_rain", 90, (0.9, 1.2), (-13, -10), (0.35, 0.5), (-8, -8), -1.5, 0.0),
    "Weather_Snow": ("weather_snow", 40, (4.0, 6.0), (-1.6, -1.0), (0.12, 0.26), (0, 360), -0.4, 0.0),
    "Weather_Petals": ("weather_petal", 22, (4.5, 6.5), (-1.4, -0.9), (0.16, 0.26), (0, 360), -0.9, 0.0),
    "Weather_Leaves": ("weather_leaf", 16, (5.0, 7.0), (-1.3, -0.8), (0.2, 0.32), (0, 360), -1.0, 0.0),
    "Weather_Sand": ("weather_sand", 70, (1.6, 2.4), (-2.5, -1.2), (0.05, 0.11), (0, 0), -7.0, 0.0),
    "Weather_Embers": ("weather_ember", 26, (3.0, 4.5), (1.0, 2.0), (0.08, 0.16), (0, 0), -0.6, -0.05),
    "Weather_Neon": ("weather_neon", 70, (1.0, 1.3), (-10, -8), (0.3, 0.45), (-6, -6), -1.2, 0.0),
}


def weather_templates():
    for name, (spr, rate, life, speed, size, rot, wind, gravity) in WEATHERS.items():
        # Falling weather starts above the view; embers rise from the ground.
        y = -3.5 if speed[0] > 0 else 6.5
        write(os.path.join(TPL, "weather"), name + ".yaml",
              f"# {name}: a weather effect over the whole train; generated by tools/art/make_world_rest.py\n"
              f"name: {name}\ncomponents:\n  - kind: ParticlePlayMono\nchildren:\n  - name: Particles\n"
              f"    transform: {{position: [0, {y}, -1]}}\n    components:\n"
              + emitter(spr, rate, life, speed, size, rot, wind, gravity))


def weather_configs():
    # file: (effects, regions, life min, life max)
    rows = {
        "01_Rain": (["Weather_Rain"], [1, 16], 40, 90),
        "02_Seaside_Rain": (["Weather_Rain"], [8], 30, 60),
        "03_Snow": (["Weather_Snow"], [6, 9], 45, 90),
        "04_Petals": (["Weather_Petals"], [7], 40, 80),
        "05_Leaves": (["Weather_Leaves"], [4], 40, 80),
        "06_Sand": (["Weather_Sand"], [5, 10], 30, 60),
        "07_Embers": (["Weather_Embers"], [12, 15], 40, 90),
        "08_Neon": (["Weather_Neon"], [13], 40, 80),
    }
    for f, (effects, maps, lo, hi) in rows.items():
        write(WEA, f + ".yaml", "\n".join([
            f"# {f[3:]}: generated by tools/art/make_world_rest.py", "enableConfig: true",
            f"weatherEffects: [{', '.join(effects)}]", f"activeMaps: [{', '.join(map(str, maps))}]",
            f"lifeTimeMin: {lo}", f"lifeTimeMax: {hi}"]) + "\n")


# ---------------------------------------------------------------- breakdown, guide arrow, glows, water

def wrench(cx, cy, s, colour):
    return (f'<g transform="translate({cx:g} {cy:g}) rotate(-45) scale({s:g})">'
            + rrect(-7, -26, 14, 46, 6, f'fill="{colour}"')
            + path("M-16 -30 A18 18 0 1 1 16 -30 L8 -30 L8 -40 L-8 -40 L-8 -30 Z", f'fill="{colour}"')
            + "</g>")


def trouble_btn():
    return svg(140, 146, circle(70, 76, 64, 'fill="#000000" fill-opacity="0.25"'),
               circle(70, 70, 64, f'fill="{CORAL}" {STROKE}'),
               path("M10 78 A62 62 0 0 0 130 78 A62 50 0 0 1 10 78 Z", f'fill="{shade(CORAL)}"'),
               circle(70, 70, 64, f'fill="none" {STROKE}'),
               wrench(70, 74, 1.25, "#FFFFFF"), ellipse(48, 36, 20, 10, HIGHLIGHT))


def gear(cx, cy, r, colour):
    teeth = "".join(rrect(cx - r * 0.22, cy - r * 1.25, r * 0.44, r * 0.5, 3, f'fill="{colour}" transform="rotate({a} {cx} {cy})"')
                    for a in range(0, 360, 45))
    return teeth + circle(cx, cy, r, f'fill="{colour}"') + circle(cx, cy, r * 0.4, f'fill="{CREAM}"')


def trouble_tips():
    bubble = path("M20 10 H150 Q170 10 170 30 V100 Q170 120 150 120 H70 L44 146 L50 120 H20 Q0 120 0 100 V30 Q0 10 20 10 Z",
                  f'fill="{CREAM}" {STROKE}')
    smoke = "".join(circle(x, y, r, 'fill="#9AA7B8" fill-opacity="0.8"') for x, y, r in [(108, 42, 12), (122, 30, 9), (134, 20, 7)])
    return svg(176, 152, bubble, gear(76, 72, 24, "#7A8699"), smoke)


def guide_arrow():
    return svg(120, 150, path("M40 6 H80 V70 H112 L60 142 L8 70 H40 Z", f'fill="{GREEN}" {STROKE}'),
               path("M60 142 L8 70 H40 V6 H60 Z", f'fill="{shade(GREEN)}"'),
               path("M40 6 H80 V70 H112 L60 142 L8 70 H40 Z", f'fill="none" {STROKE}'), rrect(48, 14, 10, 48, 5, HIGHLIGHT))


def glow(w_units, gid):
    w, h = int(w_units * PPU), int(2.6 * PPU)
    # A warm core that fades out at the rim (the clip fades the whole glow in and out).
    defs = (f'<radialGradient id="{gid}" cx="50%" cy="50%" r="50%"><stop offset="0" stop-color="#FFF3C4" stop-opacity="1"/>'
            f'<stop offset="0.55" stop-color="#FFE08A" stop-opacity="0.95"/><stop offset="1" stop-color="{GOLD}" stop-opacity="0"/></radialGradient>')
    return svg(w, h, ellipse(w / 2, h / 2, w / 2, h / 2, f'fill="url(#{gid})"'), defs=defs)


def water_band():
    """The sea strip's texture: one tile that repeats sideways without a seam (the crest wave has whole periods)."""
    w, h = 256, 128
    crest = "M0 22 " + " ".join(f"Q{x + 32} {10} {x + 64} 22 T{x + 128} 22" for x in range(0, w, 128)) + f" V{h} H0 Z"
    foam = "M0 22 " + " ".join(f"Q{x + 32} {10} {x + 64} 22 T{x + 128} 22" for x in range(0, w, 128))
    return svg(w, h, rrect(0, 0, w, h, 0, 'fill="#2EC4B6"'), path(crest, 'fill="#38B2C9"'),
               path(foam, 'fill="none" stroke="#FFFFFF" stroke-width="6" stroke-opacity="0.85"'),
               *[path(f"M{x} {y} q16 -6 32 0", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="4" stroke-linecap="round"')
                 for x, y in [(20, 60), (150, 52), (90, 92), (210, 100), (40, 112)]],
               rrect(0, h - 24, w, 24, 0, 'fill="#1F8FA0" fill-opacity="0.6"'))


def river_band():
    w, h = 256, 128
    return svg(w, h, rrect(0, 0, w, h, 0, 'fill="#4FA3D9"'),
               path("M0 18 " + " ".join(f"Q{x + 32} 10 {x + 64} 18 T{x + 128} 18" for x in range(0, w, 128)) + f" V{h} H0 Z", 'fill="#3E8FC7"'),
               *[path(f"M{x} {y} h40", 'stroke="#FFFFFF" stroke-opacity="0.4" stroke-width="4" stroke-linecap="round"')
                 for x, y in [(10, 50), (120, 44), (200, 70), (60, 90), (170, 104)]])


def misc():
    sprite_file("trouble_btn", trouble_btn())
    sprite_file("trouble_tips", trouble_tips())
    sprite_file("train_guide_arrow", guide_arrow())
    sprite_file("milestone_glow_head", glow(4.4, "gh"))
    sprite_file("milestone_glow_body", glow(3.8, "gb"))
    sprite_file("milestone_glow_tail", glow(4.0, "gt"))
    sprite_file("terrain_sea", water_band(), 64)
    sprite_file("terrain_river", river_band(), 64)


def main():
    creatures()
    eco_configs()
    creature_item()
    weather_sprites()
    weather_templates()
    weather_configs()
    misc()


if __name__ == "__main__":
    main()
