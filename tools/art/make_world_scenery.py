#!/usr/bin/env python3
"""The scrolling world's art: seven parallax layers for every region, the skies, the two map pictures and the two
stations. Writes SVG sprites with their sidecars to assets/sprites/world/{scenery,stations}/ and the element
templates to assets/world/scenery/BackGroup/<group>/<region>/. Deterministic: the same run writes the same files.

Five looks (green country, city, coast and mountain, arid and underground, event worlds), each region varied by
its palette and one signature prop. Far layers mix 30-60 % of the sky colour in (air perspective).
"""
import os
import random
import shutil

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SPR = os.path.join(ROOT, "assets", "sprites", "world", "scenery")
STA = os.path.join(ROOT, "assets", "sprites", "world", "stations")
TPL = os.path.join(ROOT, "assets", "world", "scenery", "BackGroup")
STPL = os.path.join(ROOT, "assets", "world", "stations")

INK = "#2B2D42"
PPU = 20  # scenery pixels per world unit
GROUPS = ["Group_I", "Group_II", "Group_III", "Group_IV", "Group_V", "Group_VI", "Group_VII"]
# Height in units and the world y of the bottom of each group's picture.
BAND = {"Group_VII": (9, 0), "Group_VI": (7, 0), "Group_V": (5, -0.5), "Group_IV": (4.2, 0.4),
        "Group_III": (11.8, -9), "Group_II": (2.4, -3.6), "Group_I": (6.4, -9)}
SKYMIX = {"Group_VII": 0.6, "Group_VI": 0.45, "Group_V": 0.3, "Group_IV": 0.12, "Group_III": 0, "Group_II": 0, "Group_I": 0}

# Region: look, sky top, sky bottom, ground, foliage, accent, signature prop.
REGIONS = {
    "Map1_Suburbs": ("green", "#6FB7FF", "#D8F0FF", "#7CC36A", "#3E9B4F", "#E07A5F", "house"),
    "Map2_City": ("city", "#7FA6D9", "#E3ECF7", "#9AA7B8", "#5C8F6B", "#3A86FF", "tower"),
    "Map3_WildPlains": ("green", "#7EC3F2", "#FFF1C9", "#D9B54A", "#A0A845", "#C8743A", "windmill"),
    "Map4_BridgeTnnel": ("coast", "#79B4E8", "#DDEFFA", "#8DB36B", "#4F8A5B", "#B5651D", "bridge"),
    "Map5_MapleForest": ("green", "#8AB8E6", "#FBE3C8", "#B8A05A", "#D9502F", "#F4A261", "maple"),
    "Map6_GrandCanyon": ("arid", "#6FA8DC", "#F8D9B0", "#C8643C", "#8C7A3A", "#9C3D1E", "mesa"),
    "Map7_FrozenCity": ("city", "#9CC9F0", "#F0F8FF", "#E6F2FA", "#8FB8C9", "#6EC1E4", "icetower"),
    "Map8_FlowerSea": ("green", "#A9C8F5", "#FFE4F0", "#9BCB6B", "#E76FA8", "#FFB3D1", "flowers"),
    "Map9_Seaside": ("coast", "#5CC8E8", "#DFF8F6", "#E9D8A6", "#4FB89A", "#2EC4B6", "lighthouse"),
    "Map10_Fuji": ("coast", "#7BB3E8", "#FBE9EC", "#86B86A", "#F2A7C3", "#D62828", "pagoda"),
    "Map11_DesertRuins": ("arid", "#6DB6F0", "#FCE9C2", "#E8C98A", "#B9A26A", "#C8743A", "pyramid"),
    "Map12_OreHole": ("arid", "#3B2F2F", "#7A5C45", "#6B4A32", "#8A6A4A", "#FFC93C", "minecart"),
    "Map13_Geocentric": ("arid", "#3A1414", "#B2381E", "#5A2A20", "#8C2F1E", "#FF8C1A", "magma"),
    "Map14_CyberCity": ("city", "#161A4A", "#4B1F6E", "#2A2F5A", "#3D3A7A", "#FF3CAC", "neon"),
    "Map15_SkyIsland": ("coast", "#88C9FF", "#F5FBFF", "#9AD27A", "#5DB36A", "#FFFFFF", "island"),
    "Map16_LavaField": ("arid", "#4A2A2A", "#D9643A", "#3E2C2C", "#6A3B2E", "#FF5A1F", "volcano"),
    "Map17_MistMarsh": ("coast", "#9FB8B0", "#E4EEE8", "#6F8F6A", "#4E6E58", "#A3C4A0", "reeds"),
    "Map18_BlindForest": ("green", "#3C5A7A", "#9AB7C9", "#3F6B45", "#24513A", "#F4D35E", "pine"),
    "Activity_UFO": ("event", "#1B1F4B", "#5A3C8C", "#4A4E8A", "#6A5ACD", "#2EC4B6", "ufo"),
    "Activity_Asset": ("event", "#3B2A5A", "#E9A23B", "#7A5A3A", "#C8743A", "#FFC93C", "chest"),
}


def hexrgb(c):
    c = c.lstrip("#")
    return [int(c[i:i + 2], 16) for i in (0, 2, 4)]


def mix(a, b, t):
    """a with t of b mixed in."""
    x, y = hexrgb(a), hexrgb(b)
    return "#%02X%02X%02X" % tuple(round(x[i] * (1 - t) + y[i] * t) for i in range(3))


def shade(c, f=0.85):
    return "#%02X%02X%02X" % tuple(min(255, round(v * f)) for v in hexrgb(c))


def light(c, f=0.25):
    return mix(c, "#FFFFFF", f)


def stroke(w=4):
    return f'stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


PAD = 2  # clear pixel rows above and below: the backend repeats textures, so an edge row samples the other edge


def svg(w, h, body, defs="", k=1.0):
    """The picture drawn at k times its size in scenery pixels: near layers are seen closer and get more pixels."""
    d = f"<defs>{defs}</defs>" if defs else ""
    W, H = round(w * k), round((h + 2 * PAD) * k)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">{d}\n'
            f'<g transform="scale({k:g}) translate(0,{PAD})">\n' + "\n".join(body) + "\n</g>\n</svg>\n")


# How many times the base pixels each group's pictures carry.
DETAIL = {"Group_I": 2.4, "Group_II": 2.4, "Group_III": 2.4, "Group_IV": 2.4, "Group_V": 1.6, "Group_VI": 1.2, "Group_VII": 1.2}


def poly(points, fill, extra=""):
    pts = " ".join(f"{x:.1f},{y:.1f}" for x, y in points)
    return f'<polygon points="{pts}" fill="{fill}" {extra}/>'


def rect(x, y, w, h, fill, r=0, extra=""):
    return f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" rx="{r}" fill="{fill}" {extra}/>'


def circ(x, y, r, fill, extra=""):
    return f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="{fill}" {extra}/>'


def ellipse(x, y, rx, ry, fill, extra=""):
    return f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{rx:.1f}" ry="{ry:.1f}" fill="{fill}" {extra}/>'


def silhouette(w, h, base, peaks, fill, rnd, smooth=True, outline=True):
    """A ridge from the left edge to the right at the same base height; peaks = list of (x, top). Only the ridge
    carries the outline, so neighbouring elements join without a seam."""
    ridge = f"M0,{base:.1f} "
    last = (0, base)
    for x, top in peaks + [(w, base)]:
        if smooth:
            cx = (last[0] + x) / 2
            ridge += f"Q{cx:.1f},{min(last[1], top) - (abs(top - last[1]) * 0.3):.1f} {x:.1f},{top:.1f} "
        else:
            ridge += f"L{x:.1f},{top:.1f} "
        last = (x, top)
    out = f'<path d="{ridge}L{w},{h} L0,{h} Z" fill="{fill}"/>'
    if outline:
        out += f'\n<path d="{ridge}" fill="none" {stroke(3)}/>'
    return out


# ----- props, drawn at a foot point (x, y) in pixels, s = scale in pixels per unit -----

def tree(x, y, s, leaf, trunk="#7A4E2D", kind="round"):
    out = [rect(x - 0.12 * s, y - 0.9 * s, 0.24 * s, 0.9 * s, trunk, 4, stroke(3))]
    if kind == "pine":
        for i in range(3):
            top = y - (1.0 + i * 0.55) * s
            out.append(poly([(x - (0.9 - i * 0.2) * s, top + 0.7 * s), (x, top - 0.6 * s), (x + (0.9 - i * 0.2) * s, top + 0.7 * s)],
                            leaf if i % 2 == 0 else shade(leaf), stroke(3)))
    else:
        out.append(circ(x, y - 1.5 * s, 0.8 * s, leaf, stroke(3)))
        out.append(circ(x + 0.3 * s, y - 1.2 * s, 0.45 * s, shade(leaf)))
        out.append(circ(x - 0.3 * s, y - 1.8 * s, 0.22 * s, light(leaf, 0.35)))
    return out


def house(x, y, s, wall, roof, win="#FFF4E0"):
    w, h = 2.2 * s, 1.6 * s
    return [rect(x - w / 2, y - h, w, h, wall, 6, stroke(3)),
            rect(x - w / 2, y - h * 0.35, w, h * 0.35, shade(wall)),
            poly([(x - w / 2 - 0.2 * s, y - h), (x, y - h - 1.0 * s), (x + w / 2 + 0.2 * s, y - h)], roof, stroke(3)),
            rect(x - 0.7 * s, y - 1.1 * s, 0.5 * s, 0.5 * s, win, 3, stroke(2)),
            rect(x + 0.2 * s, y - 1.1 * s, 0.5 * s, 0.5 * s, win, 3, stroke(2)),
            rect(x - 0.2 * s, y - 0.7 * s, 0.4 * s, 0.7 * s, shade(roof), 3, stroke(2))]


def block(x, y, s, w, h, wall, win, rows=None):
    out = [rect(x - w * s / 2, y - h * s, w * s, h * s, wall, 4, stroke(3)),
           rect(x + w * s / 2 - w * s * 0.25, y - h * s, w * s * 0.25, h * s, shade(wall))]
    ww = 0.35 * s
    nx = max(1, int(w / 0.7))
    ny = max(1, int(h / 0.8))
    for i in range(nx):
        for j in range(ny):
            wx = x - w * s / 2 + (i + 0.3) * (w * s / nx)
            wy = y - h * s + (j + 0.25) * (h * s / ny)
            if wy + ww < y - 0.2 * s:
                out.append(rect(wx, wy, ww, ww * 1.2, win, 2))
    return out


def prop(kind, x, y, s, pal):
    look, top, bot, ground, leaf, acc, _ = pal
    if kind == "house":
        return house(x, y, s, "#FFF4E0", acc)
    if kind == "windmill":
        out = [poly([(x - 0.6 * s, y), (x - 0.3 * s, y - 3 * s), (x + 0.3 * s, y - 3 * s), (x + 0.6 * s, y)], "#FFF4E0", stroke(3))]
        for a in range(4):
            import math
            ang = math.radians(a * 90 + 20)
            ex, ey = x + math.cos(ang) * 1.8 * s, y - 3 * s + math.sin(ang) * 1.8 * s
            out.append(f'<line x1="{x:.1f}" y1="{y - 3 * s:.1f}" x2="{ex:.1f}" y2="{ey:.1f}" stroke="{acc}" stroke-width="{0.25 * s:.1f}" stroke-linecap="round"/>')
        out.append(circ(x, y - 3 * s, 0.2 * s, INK))
        return out
    if kind == "maple":
        return tree(x, y, s * 1.2, leaf) + tree(x + 1.6 * s, y, s, acc)
    if kind == "flowers":
        out = []
        for i in range(9):
            fx = x - 2 * s + i * 0.5 * s
            out.append(f'<line x1="{fx:.1f}" y1="{y:.1f}" x2="{fx:.1f}" y2="{y - 0.6 * s:.1f}" stroke="#3E9B4F" stroke-width="3"/>')
            out.append(circ(fx, y - 0.7 * s, 0.18 * s, [leaf, acc, "#FFF4E0"][i % 3], stroke(2)))
        return out
    if kind == "pine":
        return tree(x, y, s * 1.3, leaf, kind="pine") + [circ(x + 1.2 * s, y - 0.6 * s, 0.12 * s, acc)]
    if kind in ("tower", "icetower", "neon"):
        wall = {"tower": "#BFD7EA", "icetower": "#E6F4FF", "neon": "#2B2D6A"}[kind]
        win = {"tower": "#7FC8FF", "icetower": "#A8E0F5", "neon": acc}[kind]
        out = block(x, y, s, 1.6, 4.5, wall, win)
        if kind == "icetower":
            out.append(poly([(x - 0.8 * s, y - 4.5 * s), (x, y - 5.5 * s), (x + 0.8 * s, y - 4.5 * s)], "#FFFFFF", stroke(3)))
        if kind == "neon":
            out.append(rect(x - 0.9 * s, y - 3 * s, 1.8 * s, 0.4 * s, acc, 6, stroke(2)))
        return out
    if kind == "bridge":
        out = [rect(x - 3 * s, y - 1.8 * s, 6 * s, 0.35 * s, acc, 3, stroke(3))]
        for i in range(3):
            cx = x - 2 * s + i * 2 * s
            out.append(f'<path d="M{cx - 0.9 * s:.1f},{y:.1f} Q{cx:.1f},{y - 2.4 * s:.1f} {cx + 0.9 * s:.1f},{y:.1f}" fill="none" {stroke(0.2 * s)}/>')
        return out
    if kind == "lighthouse":
        return [poly([(x - 0.5 * s, y), (x - 0.3 * s, y - 3.2 * s), (x + 0.3 * s, y - 3.2 * s), (x + 0.5 * s, y)], "#FFFFFF", stroke(3)),
                rect(x - 0.42 * s, y - 1.2 * s, 0.84 * s, 0.4 * s, "#D62828"), rect(x - 0.36 * s, y - 2.4 * s, 0.72 * s, 0.4 * s, "#D62828"),
                rect(x - 0.35 * s, y - 3.7 * s, 0.7 * s, 0.5 * s, "#FFC93C", 4, stroke(3)),
                poly([(x - 0.45 * s, y - 3.7 * s), (x, y - 4.2 * s), (x + 0.45 * s, y - 3.7 * s)], "#D62828", stroke(3))]
    if kind == "pagoda":
        out = []
        for i in range(3):
            w = (2.0 - i * 0.45) * s
            by = y - i * 1.0 * s
            out.append(rect(x - w * 0.35, by - 0.8 * s, w * 0.7, 0.8 * s, "#FFF4E0", 2, stroke(3)))
            out.append(poly([(x - w / 2, by - 0.75 * s), (x, by - 1.15 * s), (x + w / 2, by - 0.75 * s)], acc, stroke(3)))
        return out
    if kind == "island":
        return [ellipse(x, y - 2.2 * s, 1.6 * s, 0.4 * s, ground, stroke(3)), poly([(x - 1.4 * s, y - 2.1 * s), (x, y - 1.0 * s), (x + 1.4 * s, y - 2.1 * s)], "#9C7A54", stroke(3))] + tree(x, y - 2.4 * s, s * 0.6, leaf)
    if kind == "reeds":
        out = []
        for i in range(7):
            fx = x - 1.5 * s + i * 0.5 * s
            out.append(f'<path d="M{fx:.1f},{y:.1f} Q{fx + 0.2 * s:.1f},{y - 0.8 * s:.1f} {fx + 0.1 * s:.1f},{y - 1.5 * s:.1f}" fill="none" stroke="{shade(leaf)}" stroke-width="5"/>')
            out.append(ellipse(fx + 0.1 * s, y - 1.5 * s, 0.1 * s, 0.3 * s, "#8A6A4A", stroke(2)))
        return out
    if kind == "mesa":
        return [poly([(x - 2.5 * s, y), (x - 1.8 * s, y - 2.6 * s), (x + 1.6 * s, y - 2.6 * s), (x + 2.3 * s, y)], acc, stroke(3)),
                rect(x - 1.7 * s, y - 1.7 * s, 3.4 * s, 0.25 * s, shade(acc))]
    if kind == "pyramid":
        return [poly([(x - 2.4 * s, y), (x, y - 2.6 * s), (x + 2.4 * s, y)], "#E9C46A", stroke(3)), poly([(x, y - 2.6 * s), (x + 2.4 * s, y), (x + 0.4 * s, y)], shade("#E9C46A"))]
    if kind == "minecart":
        return [rect(x - 1 * s, y - 1.0 * s, 2 * s, 0.7 * s, "#6B6F80", 4, stroke(3)), circ(x - 0.55 * s, y - 0.25 * s, 0.25 * s, INK),
                circ(x + 0.55 * s, y - 0.25 * s, 0.25 * s, INK), circ(x - 0.3 * s, y - 1.1 * s, 0.3 * s, acc, stroke(2)), circ(x + 0.3 * s, y - 1.15 * s, 0.25 * s, light(acc), stroke(2))]
    if kind in ("magma", "volcano"):
        return [poly([(x - 2.5 * s, y), (x - 0.5 * s, y - 2.8 * s), (x + 0.5 * s, y - 2.8 * s), (x + 2.5 * s, y)], shade(ground, 0.9), stroke(3)),
                poly([(x - 0.5 * s, y - 2.8 * s), (x - 0.2 * s, y - 1.6 * s), (x + 0.1 * s, y - 2.2 * s), (x + 0.5 * s, y - 2.8 * s)], acc),
                circ(x, y - 3.3 * s, 0.35 * s, light(acc, 0.3))]
    if kind == "ufo":
        return [ellipse(x, y - 3 * s, 1.6 * s, 0.45 * s, "#B8C0FF", stroke(3)), ellipse(x, y - 3.3 * s, 0.7 * s, 0.45 * s, "#2EC4B6", stroke(3)),
                poly([(x - 0.6 * s, y - 2.8 * s), (x + 0.6 * s, y - 2.8 * s), (x + 1.4 * s, y), (x - 1.4 * s, y)], "#2EC4B6", 'fill-opacity="0.25"')]
    if kind == "chest":
        return [rect(x - 0.9 * s, y - 1.0 * s, 1.8 * s, 1.0 * s, "#C8743A", 6, stroke(3)), rect(x - 0.9 * s, y - 1.4 * s, 1.8 * s, 0.5 * s, "#E09F1F", 8, stroke(3)),
                rect(x - 0.15 * s, y - 1.1 * s, 0.3 * s, 0.35 * s, "#FFC93C", 2, stroke(2)), circ(x + 1.4 * s, y - 0.3 * s, 0.3 * s, "#FFC93C", stroke(2))]
    return []


# ----- one element picture per group -----

def draw(group, region, k, w_u, rnd):
    pal = REGIONS[region]
    look, top, bot, ground, leaf, acc, sig = pal
    h_u, _ = BAND[group]
    s = PPU
    W, H = round(w_u * s), round(h_u * s)
    m = SKYMIX[group]
    sky = mix(top, bot, 0.6)

    def c(col):
        return mix(col, sky, m)

    body = []
    if group == "Group_VII":
        peaks = [(W * (i + 0.5) / 4 + rnd.uniform(-30, 30), H * rnd.uniform(0.55, 0.7)) for i in range(4)]
        body.append(silhouette(W, H, H * 0.8, peaks, c(shade(ground, 0.8) if look != "city" else "#8FA3BF"), rnd, outline=False))
        for i in range(3):
            cx, cy = rnd.uniform(0.1, 0.9) * W, rnd.uniform(0.12, 0.4) * H
            for dx, r in ((-0.9, 0.55), (0, 0.8), (0.9, 0.6)):
                body.append(circ(cx + dx * s, cy, r * s, mix("#FFFFFF", sky, 0.3)))
    elif group == "Group_VI":
        peaks = []
        n = rnd.randint(3, 5)
        for i in range(n):
            peaks.append((W * (i + 0.5) / n, H * rnd.uniform(0.15, 0.45)))
        mount = {"green": shade(leaf, 0.7), "city": "#7E93B0", "coast": "#6E8FB3", "arid": shade(acc, 0.85), "event": shade(leaf, 0.6)}[look]
        body.append(silhouette(W, H, H * 0.85, peaks, c(mount), rnd, smooth=False))
        for x, t in peaks:
            if look in ("coast", "city") or region in ("Map7_FrozenCity", "Map18_BlindForest"):
                body.append(poly([(x - 0.9 * s, t + 0.9 * s), (x, t), (x + 0.9 * s, t + 0.9 * s)], c("#FFFFFF")))
    elif group == "Group_V":
        if look == "city":
            x = 0.5 * s
            while x < W - 1.5 * s:
                bw = rnd.uniform(1.4, 2.6)
                bh = rnd.uniform(2.0, 4.2)
                body += block(x + bw * s / 2, H - 0.5 * s, s, bw, bh, c("#A8B8CC" if region != "Map14_CyberCity" else "#3A3F7A"), c(acc))
                x += bw * s + rnd.uniform(0.1, 0.5) * s
            body.append(rect(0, H - 0.6 * s, W, 0.6 * s, c(ground)))
        else:
            peaks = [(W * (i + 0.5) / 5, H * rnd.uniform(0.3, 0.55)) for i in range(5)]
            col = {"green": leaf, "coast": shade(leaf, 0.9), "arid": acc, "event": leaf}[look]
            body.append(silhouette(W, H, H * 0.75, peaks, c(col), rnd))
            for i in range(4):
                px = rnd.uniform(0.1, 0.9) * W
                if look == "green":
                    body += [circ(px, H * 0.7, 0.5 * s, c(shade(leaf, 0.8)), stroke(2))]
    elif group == "Group_IV":
        body.append(rect(0, H - 1.0 * s, W, 1.0 * s, c(ground)))
        body.append(rect(0, H - 1.0 * s, W, 0.18 * s, c(shade(ground, 0.9))))
        x = rnd.uniform(1.0, 2.5) * s
        foot = H - 0.9 * s
        i = 0
        while x < W - 2 * s:
            r = (i + k) % 4
            if r == 1:
                body += prop(sig, x, foot, s * 0.9, pal)
                x += rnd.uniform(5, 7) * s
            elif look == "city":
                body += block(x, foot, s, rnd.uniform(1.4, 2.2), rnd.uniform(1.8, 3.0), c(light(acc, 0.55)), "#FFF4E0")
                x += rnd.uniform(2.8, 4) * s
            elif look == "arid":
                body += [ellipse(x, foot, 0.9 * s, 0.45 * s, c(shade(ground, 0.9)), stroke(3))]
                if look == "arid" and region in ("Map6_GrandCanyon", "Map11_DesertRuins"):
                    body += [rect(x + 1.2 * s, foot - 1.2 * s, 0.3 * s, 1.2 * s, "#5E9B4F", 6, stroke(3)), rect(x + 0.9 * s, foot - 0.9 * s, 0.3 * s, 0.5 * s, "#5E9B4F", 6, stroke(2))]
                x += rnd.uniform(3, 5) * s
            elif look == "event":
                body += [circ(x, foot - 0.5 * s, 0.5 * s, c(acc), stroke(3)), circ(x - 0.15 * s, foot - 0.65 * s, 0.15 * s, "#FFFFFF", 'fill-opacity="0.6"')]
                x += rnd.uniform(3, 5) * s
            else:
                kind = "pine" if region in ("Map18_BlindForest", "Map17_MistMarsh") else "round"
                body += tree(x, foot, s * rnd.uniform(0.9, 1.2), c(leaf), kind=kind)
                if r == 3 and look == "green":
                    body += house(x + 2.3 * s, foot, s * 0.85, c("#FFF4E0"), c(acc))
                    x += 3 * s
                x += rnd.uniform(2.2, 3.5) * s
            i += 1
    elif group == "Group_III":
        # Gravel bed with sleepers and two rails; the rails' top sits at world y 0 (1.6 units above the bottom).
        bed = {"green": "#A89F91", "city": "#8E8E9A", "coast": "#A89F91", "arid": "#9C7A5A", "event": "#6E6A9A"}[look]
        rail = H - 9 * s  # world y 0
        body.append(rect(0, rail - 0.8 * s, W, 0.9 * s, ground))
        body.append(poly([(0, rail + 0.15 * s), (W, rail + 0.15 * s), (W, H), (0, H)], bed))
        body.append(rect(0, rail + 0.15 * s, W, 0.12 * s, shade(bed, 0.8)))
        # Below the bed the ground goes on, so the world stays whole while a station hides the near layers.
        body.append(rect(0, rail + 2.2 * s, W, H - rail - 2.2 * s, shade(ground, 0.8)))
        body.append(rect(0, rail + 2.2 * s, W, 0.12 * s, shade(ground, 0.65)))
        x = 0.3 * s
        while x < W:
            body.append(rect(x, rail - 0.02 * s, 0.35 * s, 0.22 * s, "#7A4E2D", 2))
            x += 0.9 * s
        body.append(rect(0, rail - 0.08 * s, W, 0.1 * s, "#4A4E69"))
        for i in range(int(w_u)):
            gx = rnd.uniform(0, W)
            body.append(circ(gx, rail + rnd.uniform(0.5, 2.0) * s, rnd.uniform(0.05, 0.12) * s, shade(bed, 0.75)))
        if k == 1:
            # A signal post beside the line: mast, lamp box, a red and a green light.
            sx = W * 0.55
            body += [rect(sx - 0.07 * s, rail - 2.0 * s, 0.14 * s, 2.0 * s, "#4A4E69", 3, stroke(3)),
                     rect(sx - 0.22 * s, rail - 2.6 * s, 0.44 * s, 0.8 * s, INK, 6),
                     circ(sx, rail - 2.4 * s, 0.12 * s, "#FF5A5F"), circ(sx, rail - 2.0 * s, 0.12 * s, "#4CAF50")]
    elif group == "Group_II":
        body.append(silhouette(W, H, H * 0.25, [(W * (i + 0.5) / 6, H * rnd.uniform(0.12, 0.3)) for i in range(6)], leaf if look != "arid" else shade(ground), rnd))
        for i in range(int(w_u)):
            gx = rnd.uniform(0, W)
            gy = rnd.uniform(0.4, 0.9) * H
            col = light(leaf, 0.2) if look != "arid" else light(ground, 0.15)
            body.append(f'<path d="M{gx:.1f},{gy:.1f} l{0.1 * s:.1f},{-0.35 * s:.1f} l{0.1 * s:.1f},{0.35 * s:.1f}" fill="none" stroke="{col}" stroke-width="4" stroke-linecap="round"/>')
    elif group == "Group_I":
        near = shade(leaf if look != "arid" else ground, 0.8)
        body.append(silhouette(W, H, H * 0.12, [(W * (i + 0.5) / 5, H * rnd.uniform(0.02, 0.1)) for i in range(5)], near, rnd))
        # A fence along the near side.
        post = "#8A5A3A" if look in ("green", "coast") else "#5A5E70"
        body.append(rect(0, H * 0.1, W, 0.14 * s, post, 0, stroke(2)))
        x = 1.0 * s
        while x < W:
            body.append(rect(x, H * 0.04, 0.22 * s, 0.9 * s, post, 3, stroke(3)))
            x += 2.2 * s
        for i in range(3):
            bx = rnd.uniform(0.05, 0.95) * W
            for dx, r in ((-0.6, 0.6), (0, 0.85), (0.6, 0.55)):
                body.append(circ(bx + dx * s, H * 0.16, r * s, shade(near, 0.85) if look != "event" else acc, stroke(3)))
    return svg(W, H, body, k=DETAIL[group]), W, H


def front_tufts(region, w_u, rnd):
    look, top, bot, ground, leaf, acc, sig = REGIONS[region]
    s = PPU
    W, H = round(w_u * s), round(0.8 * s)
    body = []
    for i in range(int(w_u * 0.7)):
        gx = rnd.uniform(0, W)
        col = leaf if look != "arid" else shade(ground, 0.85)
        body.append(ellipse(gx, H - 0.15 * s, rnd.uniform(0.3, 0.6) * s, rnd.uniform(0.15, 0.3) * s, col, stroke(2)))
    return svg(W, H, body, k=DETAIL["Group_III"]), W, H


def sidecar(path, pivot, ppu=PPU):
    with open(path, "w") as f:
        f.write(f"pivot: [{pivot[0]}, {pivot[1]}]\npixelsPerUnit: {ppu}\n")


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(text)


def scenery():
    for region in REGIONS:
        for gi, group in enumerate(GROUPS):
            rnd = random.Random(f"{region}/{group}")
            h_u, bottom = BAND[group]
            for k in range(2):
                w_u = rnd.choice([26, 30, 34, 38])
                name = f"sc_{region}_{gi + 1}_{k}"
                text, W, H = draw(group, region, k, w_u, rnd)
                write(os.path.join(SPR, name + ".svg"), text)
                sidecar(os.path.join(SPR, name + ".sprite.yaml"), (0.5, 0), PPU * DETAIL[group])
                layer = {"Group_III": "Group_III_Back"}.get(group, group)
                station = group == "Group_III" and k == 0
                children = [f"""  - name: Picture
    transform: {{position: [0, {bottom}, 0]}}
    components:
      - {{kind: SpriteRenderer, sprite: {name}, sortingLayerName: {layer}}}"""]
                if group == "Group_III":
                    fname = name + "_front"
                    ftext, _, _ = front_tufts(region, w_u, rnd)
                    write(os.path.join(SPR, fname + ".svg"), ftext)
                    sidecar(os.path.join(SPR, fname + ".sprite.yaml"), (0.5, 0), PPU * DETAIL["Group_III"])
                    children.append(f"""  - name: Front
    transform: {{position: [0, -2.2, 0]}}
    components:
      - {{kind: SpriteRenderer, sprite: {fname}, sortingLayerName: Group_III_Front}}""")
                orders = ""
                if group == "Group_III" and k == 1:
                    # Three anchors along the bed and two goods left by the line, one shown per pass.
                    for i, ax in enumerate((-w_u * 0.3, 0, w_u * 0.3)):
                        children.append(f"""  - name: Order_{i}
    transform: {{position: [{ax:g}, -0.55, 0]}}""")
                    for item in ("parcel", "crate"):
                        children.append(f"""  - name: Item_{item}
    active: false
    components:
      - {{kind: SpriteRenderer, sprite: order_{item}, sortingLayerName: Group_III_Front, sortingOrder: 3}}""")
                    orders = ", orderItems: [\"@Item_parcel\", \"@Item_crate\"]"
                tpl = f"""# {region}, {group}: generated by tools/art/make_world_scenery.py
name: BG_{region}_{gi + 1}_{k}
components:
  - {{kind: BackGroupElement, weights: {100 if k == 0 else 70}, canPlaceStation: {str(station).lower()}{orders}}}
children:
""" + "\n".join(children) + "\n"
                write(os.path.join(TPL, group, region, f"BG_{region}_{gi + 1}_{k}.yaml"), tpl)


def skies():
    for region, (look, top, bot, *_rest) in REGIONS.items():
        defs = (f'<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
                f'<stop offset="0.65" stop-color="{bot}"/><stop offset="1" stop-color="{bot}"/></linearGradient>')
        body = [rect(0, 0, 256, 256, "url(#g)")]
        if look == "event" or region in ("Map14_CyberCity", "Map12_OreHole", "Map13_Geocentric"):
            rnd = random.Random(region)
            for i in range(40):
                body.append(circ(rnd.uniform(0, 256), rnd.uniform(0, 120), rnd.uniform(0.4, 1.2), "#FFFFFF", 'fill-opacity="0.7"'))
        write(os.path.join(SPR, region + "_bg.svg"), svg(256, 256, body, defs))
        sidecar(os.path.join(SPR, region + "_bg.sprite.yaml"), (0.5, 0.5), 2.56)
    # The two map pictures in front of the sky.
    s = PPU
    W, H = 60 * s, 14 * s
    fuji = [poly([(W * 0.2, H), (W * 0.44, H * 0.12), (W * 0.56, H * 0.12), (W * 0.8, H)], mix("#6E8FB3", "#FBE9EC", 0.45), stroke(4)),
            f'<path d="M{W * 0.44:.0f},{H * 0.12:.0f} L{W * 0.56:.0f},{H * 0.12:.0f} L{W * 0.62:.0f},{H * 0.35:.0f} L{W * 0.57:.0f},{H * 0.3:.0f} L{W * 0.53:.0f},{H * 0.38:.0f} L{W * 0.49:.0f},{H * 0.3:.0f} L{W * 0.45:.0f},{H * 0.37:.0f} L{W * 0.38:.0f},{H * 0.35:.0f} Z" fill="#FFFFFF" {stroke(3)}/>']
    write(os.path.join(SPR, "Map10_Fuji_Static.svg"), svg(W, H, fuji))
    sidecar(os.path.join(SPR, "Map10_Fuji_Static.sprite.yaml"), (0.5, 0))
    sand = mix("#E9C46A", "#FCE9C2", 0.45)
    ruins = [poly([(W * 0.15, H), (W * 0.3, H * 0.3), (W * 0.45, H)], sand, stroke(4)),
             poly([(W * 0.3, H * 0.3), (W * 0.45, H), (W * 0.33, H)], shade(sand)),
             poly([(W * 0.4, H), (W * 0.52, H * 0.5), (W * 0.64, H)], sand, stroke(4)),
             poly([(W * 0.6, H), (W * 0.75, H * 0.2), (W * 0.9, H)], sand, stroke(4)),
             poly([(W * 0.75, H * 0.2), (W * 0.9, H), (W * 0.78, H)], shade(sand))]
    write(os.path.join(SPR, "Map11_DesertRuins_Static.svg"), svg(W, H, ruins))
    sidecar(os.path.join(SPR, "Map11_DesertRuins_Static.sprite.yaml"), (0.5, 0))


# ----- stations: a building behind the track and a platform in front of it -----

def station(size, w_u):
    s = 40  # stations are seen close: 40 pixels a unit
    W = round(w_u * s)
    # Back: building, roof, name board, windows; its foot stands 0.6 units above the rails.
    H = round(4.0 * s)
    wall, roof = "#FFF4E0", "#D62828"
    body = [rect(0.6 * s, H - 2.8 * s, W - 1.2 * s, 2.8 * s, wall, 12, stroke(4)),
            rect(0.6 * s, H - 0.8 * s, W - 1.2 * s, 0.8 * s, shade(wall)),
            poly([(0, H - 2.7 * s), (0.7 * s, H - 3.6 * s), (W - 0.7 * s, H - 3.6 * s), (W, H - 2.7 * s)], roof, stroke(4)),
            rect(0, H - 2.9 * s, W, 0.25 * s, shade(roof), 4, stroke(3)),
            rect(W / 2 - 1.8 * s, H - 3.95 * s, 3.6 * s, 0.75 * s, "#2B6E4F", 10, stroke(4)),
            rect(W / 2 - 1.6 * s, H - 3.82 * s, 3.2 * s, 0.5 * s, shade("#2B6E4F", 1.15), 8)]
    n = max(2, int((w_u - 2) / 2.2))
    for i in range(n):
        x = 1.3 * s + i * (W - 2.6 * s) / n + 0.2 * s
        if abs(x + 0.5 * s - W / 2) < 1.0 * s:
            body.append(rect(x, H - 2.0 * s, 1.0 * s, 2.0 * s, "#7A4E2D", 8, stroke(3)))
        else:
            body.append(rect(x, H - 2.3 * s, 0.9 * s, 1.0 * s, "#A8D8F0", 8, stroke(3)))
            body.append(rect(x, H - 2.3 * s, 0.9 * s, 0.3 * s, "#FFFFFF", 8, 'fill-opacity="0.45"'))
    if size == "large":
        body += [circ(W * 0.25, H - 3.3 * s, 0.35 * s, "#FFFFFF", stroke(3)), f'<path d="M{W * 0.25:.0f},{H - 3.3 * s:.0f} l0,{-0.22 * s:.0f} M{W * 0.25:.0f},{H - 3.3 * s:.0f} l{0.16 * s:.0f},0" {stroke(3)}/>']
    back = svg(W, H, body)
    # Front: the platform slab with benches and lamps; its top at world y -0.6.
    FH = round(3.0 * s)
    slab_top = FH - 1.0 * s
    fbody = [rect(0, slab_top, W, 1.0 * s, "#C9C3B5", 10, stroke(4)),
             rect(0, slab_top, W, 0.22 * s, "#E9C46A", 6, stroke(3)),
             rect(0, FH - 0.35 * s, W, 0.35 * s, shade("#C9C3B5"))]
    lamps = [0.9 * s, W - 0.9 * s] + ([W / 2] if size == "large" else [])
    for lx in lamps:
        fbody += [rect(lx - 0.06 * s, slab_top - 1.8 * s, 0.12 * s, 1.8 * s, "#4A4E69", 4, stroke(3)),
                  rect(lx - 0.28 * s, slab_top - 2.05 * s, 0.56 * s, 0.28 * s, "#4A4E69", 6, stroke(3)),
                  circ(lx, slab_top - 1.7 * s, 0.17 * s, "#FFC93C", stroke(3))]
    benches = [W * 0.3, W * 0.7] if size == "small" else [W * 0.18, W * 0.38, W * 0.62, W * 0.82]
    for bx in benches:
        fbody += [rect(bx - 0.55 * s, slab_top - 0.45 * s, 1.1 * s, 0.14 * s, "#B5651D", 4, stroke(3)),
                  rect(bx - 0.55 * s, slab_top - 0.72 * s, 1.1 * s, 0.13 * s, "#B5651D", 4, stroke(3)),
                  rect(bx - 0.48 * s, slab_top - 0.32 * s, 0.08 * s, 0.32 * s, INK),
                  rect(bx + 0.4 * s, slab_top - 0.32 * s, 0.08 * s, 0.32 * s, INK)]
    front = svg(W, FH, fbody)
    return back, front


def order_items():
    """Goods waiting beside the line for the player to pick up: a parcel and a crate."""
    s = 40
    parcel = [rect(4, 10, 56, 44, "#C8743A", 8, stroke(4)), rect(4, 10, 56, 12, shade("#C8743A"), 6),
              rect(27, 10, 10, 44, "#FFF4E0", 2), rect(10, 42, 18, 8, "#FFF4E0", 2, stroke(2))]
    crate = [rect(4, 8, 56, 48, "#B5651D", 6, stroke(4)),
             f'<path d="M8,12 L56,52 M56,12 L8,52" stroke="{shade("#B5651D", 0.7)}" stroke-width="6"/>',
             rect(4, 8, 56, 48, "none", 6, stroke(4))]
    for name, body in (("order_parcel", parcel), ("order_crate", crate)):
        write(os.path.join(STA, name + ".svg"), svg(64, 60, body))
        sidecar(os.path.join(STA, name + ".sprite.yaml"), (0.5, 0), 80)


def stations():
    for size, w_u in (("small", 10), ("large", 22)):
        back, front = station(size, w_u)
        write(os.path.join(STA, f"station_{size}_back.svg"), back)
        sidecar(os.path.join(STA, f"station_{size}_back.sprite.yaml"), (0.5, 0), 40)
        write(os.path.join(STA, f"station_{size}_front.svg"), front)
        sidecar(os.path.join(STA, f"station_{size}_front.sprite.yaml"), (0.5, 0), 40)


def station_template():
    # The station object under the map root's "Station": a small and a large variant, each a building and a platform.
    parts = []
    for size in ("small", "large"):
        parts.append(f"""  - name: {size}Station
    active: false
    children:
      - name: Building
        transform: {{position: [0, 0.35, 0]}}
        components:
          - {{kind: SpriteRenderer, sprite: station_{size}_back, sortingLayerName: Group_III_Back, sortingOrder: 5}}
      - name: Platform
        transform: {{position: [0, -1.6, 0]}}
        components:
          - {{kind: SpriteRenderer, sprite: station_{size}_front, sortingLayerName: Group_III_Front, sortingOrder: 5}}""")
    write(os.path.join(STPL, "Station.yaml"), "# The station of the world: generated by tools/art/make_world_scenery.py\nname: Station\nchildren:\n" + "\n".join(parts) + "\n")


if __name__ == "__main__":
    for d in (SPR, STA, TPL):
        if os.path.isdir(d):
            shutil.rmtree(d)
    scenery()
    skies()
    stations()
    order_items()
    station_template()
    print("scenery written")
