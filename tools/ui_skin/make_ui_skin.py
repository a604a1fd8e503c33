#!/usr/bin/python3
"""Writes the UI skin: every SVG under assets/sprites/ui/ and the nine-slice sidecars beside them.

The drawings follow the house style: 4 px ink outline, two tones per surface (the base and a 15 % darker
underside), one soft highlight, a drop shadow 6 px down at 25 % black, the palette of the art notes.
Each viewBox is the sprite's size in design pixels of the 1080 x 1920 layout.

    /usr/bin/python3 tools/ui_skin/make_ui_skin.py

Then look at them: dotnet run --project tools/Yarrow.Preview -- --skin (PNGs and the contact sheet).
"""
import math
import os

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "ui"))

INK = "#2B2D42"
CREAM = "#FFF4E0"
EDGE = "#E9C46A"
GOLD, GOLD_SH = "#FFC93C", "#E09F1F"
VIOLET, VIOLET_SH = "#9B5DE5", "#6A3FB5"
ORANGE, ORANGE_SH = "#F4A261", "#C8743A"
TEAL = "#2EC4B6"
GREEN = "#4CAF50"
BLUE = "#3A86FF"
CORAL = "#FF5A5F"
WHITE = "#FFFFFF"
BRICK = "#E07A5F"
TRACK = "#4A4E69"
SHADOW = 'fill="#000000" fill-opacity="0.25"'
HIGHLIGHT = 'fill="#FFFFFF" fill-opacity="0.45"'
STROKE = f'stroke="{INK}" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"'


def shade(hex_colour, f=0.85):
    """The underside tone: the colour 15 % darker (other factors for facets and folds)."""
    h = hex_colour.lstrip("#")
    r, g, b = (int(h[i:i + 2], 16) for i in (0, 2, 4))
    return "#%02X%02X%02X" % tuple(min(255, round(c * f)) for c in (r, g, b))


def rrect(x, y, w, h, r, attrs):
    return f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{r:g}" ry="{r:g}" {attrs}/>'


def circle(cx, cy, r, attrs):
    return f'<circle cx="{cx:g}" cy="{cy:g}" r="{r:g}" {attrs}/>'


def path(d, attrs):
    return f'<path d="{d}" {attrs}/>'


def svg(w, h, *parts, defs=""):
    body = "\n  ".join(parts)
    d = f"\n  <defs>{defs}</defs>" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">{d}\n'
            f"  {body}\n</svg>\n")


def clipped(cid, shape, *parts):
    """Parts drawn inside a shape (the two tones of one surface)."""
    return f'<clipPath id="{cid}">{shape}</clipPath>', f'<g clip-path="url(#{cid})">{"".join(parts)}</g>'


SPRITES = {}
SIDECARS = {}


def sprite(name, border=None, pivot=None):
    def wrap(fn):
        SPRITES[name] = fn
        if border is not None or pivot is not None:
            SIDECARS[name] = (border, pivot)
        return fn
    return wrap


# ---------------------------------------------------------------- slabs: panels, cells, buttons

def slab(w, h, r, base, edge=9, pressed=False, underside=None, cid="s"):
    """A rounded block seen from the front: a face, a darker bottom edge (gone while pressed), a shadow below.
    The edge is 9 px so that 6 px of it show between the face line and the outline.
    The outline box spans 2 .. w-2 across and 2 .. h-8 down (the shadow takes the last 6 px)."""
    x, y, bw, bh = 2, 2, w - 4, h - 10
    under = underside or shade(base)
    parts = [rrect(x, y + 6, bw, bh, r, SHADOW)]
    if pressed:
        # The face sits where the edge was: content shifted down, the edge gone.
        parts.append(rrect(x, y + edge, bw, bh - edge, r, f'fill="{base}"'))
        parts.append(rrect(x, y + edge, bw, bh - edge, r, f'fill="none" {STROKE}'))
        parts.append(rrect(x + r * 0.75, y + edge + 6, bw - r * 1.5, 7, 3.5, HIGHLIGHT))
    else:
        parts.append(rrect(x, y, bw, bh, r, f'fill="{under}"'))
        parts.append(rrect(x, y, bw, bh - edge, r, f'fill="{base}" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"'))
        parts.append(rrect(x, y, bw, bh, r, f'fill="none" {STROKE}'))
        parts.append(rrect(x + r * 0.75, y + 6, bw - r * 1.5, 7, 3.5, HIGHLIGHT))
    return parts


@sprite("ui_panel", border=[44, 48, 44, 44])
def ui_panel():
    w = h = 160
    # Gold rim round a cream face; the rim's bottom run is the darker underside.
    x, y, bw, bh = 2, 2, w - 4, h - 10
    body = rrect(x, y, bw, bh, 24, "")
    defs, rim = clipped("rim", body,
                        rrect(0, 0, w, h, 0, f'fill="{EDGE}"'),
                        rrect(0, y + bh - 16, w, 16, 0, f'fill="{shade(EDGE)}"'))
    return svg(w, h,
               rrect(x, y + 6, bw, bh, 24, SHADOW),
               rim,
               rrect(14, 14, w - 28, bh - 28, 14, f'fill="{CREAM}" stroke="{shade(EDGE)}" stroke-width="2"'),
               rrect(x, y, bw, bh, 24, f'fill="none" {STROKE}'),
               rrect(30, 6, w - 60, 5, 2.5, HIGHLIGHT),
               defs=defs)


@sprite("ui_panel_inset", border=[28, 28, 28, 28])
def ui_panel_inset():
    w = h = 96
    # Sunk into the panel: the shadow side is the top inner edge, the light catches the bottom.
    body = rrect(2, 2, w - 4, h - 4, 16, "")
    defs, well = clipped("well", body,
                         rrect(0, 0, w, h, 0, f'fill="#F6E7CC"'),
                         rrect(0, 0, w, 12, 0, f'fill="{shade("#F6E7CC")}"'))
    return svg(w, h, well,
               rrect(2, 2, w - 4, h - 4, 16, f'fill="none" {STROKE}'),
               rrect(20, h - 12, w - 40, 4, 2, HIGHLIGHT),
               defs=defs)


@sprite("ui_cell", border=[40, 44, 40, 40])
def ui_cell():
    return svg(160, 160, *slab(160, 160, 24, "#FFFBF2"))


@sprite("ui_frame_icon", border=[40, 44, 40, 40])
def ui_frame_icon():
    w = h = 160
    x, y, bw, bh = 2, 2, w - 4, h - 10
    body = rrect(x, y, bw, bh, 24, "")
    defs, rim = clipped("frame", body,
                        rrect(0, 0, w, h, 0, f'fill="{EDGE}"'),
                        rrect(0, y + bh - 12, w, 12, 0, f'fill="{shade(EDGE)}"'))
    return svg(w, h,
               rrect(x, y + 6, bw, bh, 24, SHADOW),
               rim,
               rrect(12, 12, w - 24, bh - 22, 16, f'fill="#FFFBF2" stroke="{shade(EDGE)}" stroke-width="3"'),
               rrect(x, y, bw, bh, 24, f'fill="none" {STROKE}'),
               rrect(32, 5, w - 64, 4, 2, HIGHLIGHT),
               defs=defs)


BUTTONS = {"0": GREEN, "1": GOLD, "3": CORAL}
# The lip is the block's side turned away from the light: darker than a surface's underside, so the press reads.
BUTTON_UNDERSIDE = {"0": shade(GREEN, 0.75), "1": GOLD_SH, "3": shade(CORAL, 0.75)}


def _button(key, pressed):
    return lambda: svg(240, 128, *slab(240, 128, 16, BUTTONS[key], pressed=pressed, underside=BUTTON_UNDERSIDE.get(key)))


for _k in BUTTONS:
    sprite(f"commonBtnup_{_k}", border=[40, 48, 40, 32])(_button(_k, False))
    sprite(f"commonBtndown_{_k}", border=[40, 48, 40, 32])(_button(_k, True))


@sprite("ui_close")
def ui_close():
    w, h = 96, 100
    # A round coral button: the face circle over its own darker edge, a white cross.
    x = 8
    return svg(w, h,
               rrect(x, 10, 80, 86, 40, SHADOW),
               rrect(x, 4, 80, 86, 40, f'fill="{shade(CORAL)}"'),
               circle(48, 44, 40, f'fill="{CORAL}"'),
               rrect(x, 4, 80, 86, 40, f'fill="none" {STROKE}'),
               path("M34 30 L62 58 M62 30 L34 58", f'fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round"'),
               path("M34 30 L62 58 M62 30 L34 58", f'fill="none" stroke="{WHITE}" stroke-width="11" stroke-linecap="round"'),
               '<ellipse cx="34" cy="17" rx="12" ry="5" transform="rotate(-25 34 17)" fill="#FFFFFF" fill-opacity="0.45"/>')


# ---------------------------------------------------------------- ribbons, tabs, bars, bubble, dot

RIBBONS = {"blue": BLUE, "green": GREEN, "coral": CORAL, "violet": VIOLET}


def _ribbon(colour, under=None, fold=None):
    """The ribbon drawing in a colour; under and fold (the band's underside and its turn into the tails) default
    to shades of it."""
    def draw():
        w, h = 320, 128
        under_c = under or shade(colour)
        fold_c = fold or shade(colour, 0.7)
        # Tails tucked behind the band, notched at their outer ends.
        left_tail = "M6 34 L70 34 L70 110 L6 110 L26 72 Z"
        right_tail = "M314 34 L250 34 L250 110 L314 110 L294 72 Z"
        band = rrect(40, 8, 240, 88, 12, "")
        defs, band_fill = clipped("band", band,
                                  rrect(0, 0, w, h, 0, f'fill="{colour}"'),
                                  rrect(0, 74, w, 30, 0, f'fill="{under_c}"'))
        return svg(w, h,
                   path(left_tail, f'transform="translate(0 6)" {SHADOW}'),
                   path(right_tail, f'transform="translate(0 6)" {SHADOW}'),
                   path(left_tail, f'fill="{under_c}" {STROKE}'),
                   path(right_tail, f'fill="{under_c}" {STROKE}'),
                   # The folds where the band turns under into the tails.
                   path("M40 96 L70 110 L70 96 Z", f'fill="{fold_c}" {STROKE}'),
                   path("M280 96 L250 110 L250 96 Z", f'fill="{fold_c}" {STROKE}'),
                   rrect(40, 14, 240, 88, 12, SHADOW),
                   band_fill,
                   rrect(40, 8, 240, 88, 12, f'fill="none" {STROKE}'),
                   rrect(60, 16, 200, 7, 3.5, HIGHLIGHT),
                   defs=defs)
    return draw


for _name, _colour in RIBBONS.items():
    sprite(f"ui_ribbon_{_name}", border=[96, 40, 96, 40])(_ribbon(_colour))


def _tab_path(top, w, h, r=20):
    # Rounded top corners, open at the bottom where the tab meets the panel.
    return (f"M2 {h} L2 {top + r} Q2 {top} {2 + r} {top} L{w - 2 - r} {top} Q{w - 2} {top} {w - 2} {top + r} "
            f"L{w - 2} {h}")


def _tab(selected):
    def draw():
        w, h = 200, 120
        top = 4 if selected else 20
        base = GOLD if selected else BLUE
        under = GOLD_SH if selected else shade(BLUE)
        outline = _tab_path(top, w, h)
        defs, fill = clipped("tab", path(outline + " Z", ""),
                             rrect(0, 0, w, h, 0, f'fill="{base}"'),
                             rrect(0, h - 22, w, 22, 0, f'fill="{under}"'))
        return svg(w, h, fill,
                   path(outline, f'fill="none" {STROKE}'),
                   rrect(28, top + 8, w - 56, 7, 3.5, HIGHLIGHT),
                   defs=defs)
    return draw


sprite("ui_tab", border=[32, 28, 32, 44])(_tab(False))
sprite("ui_tab_selected", border=[32, 28, 32, 44])(_tab(True))


# Bars are rounded rectangles rather than pills, so their middle rows stay straight and they stretch both ways.
@sprite("ui_bar_bg", border=[24, 20, 24, 20])
def ui_bar_bg():
    w, h = 96, 48
    body = rrect(2, 2, w - 4, h - 4, 16, "")
    defs, fill = clipped("track", body,
                         rrect(0, 0, w, h, 0, f'fill="{TRACK}"'),
                         rrect(0, 0, w, 12, 0, f'fill="{shade(TRACK)}"'))
    return svg(w, h, fill, rrect(2, 2, w - 4, h - 4, 16, f'fill="none" {STROKE}'), defs=defs)


def _bar_fill(base, under):
    def draw():
        w, h = 88, 40
        body = rrect(0, 0, w, h, 14, "")
        defs, fill = clipped("fill", body,
                             rrect(0, 0, w, h, 0, f'fill="{base}"'),
                             rrect(0, 26, w, 14, 0, f'fill="{under}"'))
        return svg(w, h, fill, rrect(16, 6, w - 32, 6, 3, HIGHLIGHT), defs=defs)
    return draw


sprite("ui_bar_fill_green", border=[20, 16, 20, 16])(_bar_fill(GREEN, shade(GREEN)))
sprite("ui_bar_fill_gold", border=[20, 16, 20, 16])(_bar_fill(GOLD, GOLD_SH))


@sprite("ui_bubble", border=[80, 66, 40, 40])
def ui_bubble():
    w, h = 200, 160
    tail = "M30 112 L26 148 L72 112 Z"
    body = rrect(2, 2, w - 4, 118, 24, "")
    defs, fill = clipped("bubble", body,
                         rrect(0, 0, w, h, 0, f'fill="{WHITE}"'),
                         rrect(0, 106, w, 20, 0, f'fill="{shade(WHITE)}"'))
    return svg(w, h,
               path(tail, f'transform="translate(0 6)" {SHADOW}'),
               rrect(2, 8, w - 4, 118, 24, SHADOW),
               path(tail, f'fill="{shade(WHITE)}" {STROKE}'),
               fill,
               rrect(2, 2, w - 4, 118, 24, f'fill="none" {STROKE}'),
               # Over the seam, so the tail grows out of the bubble.
               path("M33 116 L31 127 L58 116 Z", f'fill="{shade(WHITE)}"'),
               rrect(30, 8, w - 60, 7, 3.5, 'fill="#E8EEF8"'),
               defs=defs)


@sprite("ui_reddot")
def ui_reddot():
    w = h = 48
    defs, dot = clipped("dot", circle(24, 22, 14, ""),
                        rrect(0, 0, w, h, 0, f'fill="{CORAL}"'),
                        rrect(0, 25, w, 20, 0, f'fill="{shade(CORAL)}"'))
    return svg(w, h,
               circle(24, 25, 21, SHADOW),
               circle(24, 22, 19, f'fill="{WHITE}" {STROKE}'),
               dot,
               '<ellipse cx="19" cy="15" rx="5" ry="3" transform="rotate(-30 19 15)" fill="#FFFFFF" fill-opacity="0.6"/>',
               defs=defs)


# ---------------------------------------------------------------- currencies (128 x 128 icons)

def coin(cx, cy, r, base, under, emblem):
    """A coin face over its darker rim edge, an inner ring, an emblem and a light arc."""
    edge = 0.12 * r
    return [
        circle(cx, cy + edge + 6 * r / 50, r, SHADOW),
        circle(cx, cy + edge, r, f'fill="{under}" {STROKE}'),
        circle(cx, cy, r, f'fill="{base}" {STROKE}'),
        circle(cx, cy, r * 0.72, f'fill="none" stroke="{under}" stroke-width="{max(3, r * 0.08):g}"'),
        emblem,
        f'<path d="M{cx - r * 0.62:g} {cy - r * 0.25:g} A{r * 0.68:g} {r * 0.68:g} 0 0 1 {cx - r * 0.1:g} {cy - r * 0.68:g}" '
        f'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="{max(3, r * 0.1):g}" stroke-linecap="round"/>',
    ]


def star(cx, cy, r_out, r_in, attrs, points=5, rot=-90):
    pts = []
    for i in range(points * 2):
        rr = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / points)
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    return path("M" + " L".join(pts) + " Z", attrs)


def ufo(cx, cy, s, body, dome):
    """A flying saucer: a glass dome over a wide hull with lights."""
    line = f'stroke="{INK}" stroke-width="{max(2, 3 * s):g}" stroke-linejoin="round"'
    return "".join([
        f'<path d="M{cx - 11 * s:g} {cy - 1 * s:g} A{11 * s:g} {11 * s:g} 0 0 1 {cx + 11 * s:g} {cy - 1 * s:g} Z" fill="{dome}" {line}/>',
        f'<ellipse cx="{cx:g}" cy="{cy + 3 * s:g}" rx="{24 * s:g}" ry="{7.5 * s:g}" fill="{body}" {line}/>',
        *(f'<circle cx="{cx + dx * s:g}" cy="{cy + 3.5 * s:g}" r="{2.2 * s:g}" fill="#FFFFFF"/>' for dx in (-13, 0, 13)),
    ])


def wing(cx, cy, s, attrs):
    """A little wing: three rounded feathers."""
    d = (f"M{cx - 14 * s:g} {cy + 8 * s:g} C{cx - 14 * s:g} {cy - 6 * s:g} {cx + 2 * s:g} {cy - 16 * s:g} {cx + 16 * s:g} {cy - 14 * s:g} "
         f"C{cx + 14 * s:g} {cy - 8 * s:g} {cx + 10 * s:g} {cy - 4 * s:g} {cx + 6 * s:g} {cy - 3 * s:g} "
         f"C{cx + 10 * s:g} {cy - 1 * s:g} {cx + 8 * s:g} {cy + 4 * s:g} {cx + 3 * s:g} {cy + 4 * s:g} "
         f"C{cx + 5 * s:g} {cy + 7 * s:g} {cx + 1 * s:g} {cy + 11 * s:g} {cx - 4 * s:g} {cy + 10 * s:g} Z")
    return path(d, attrs)


def note(cx, cy, w, h, angle, base, under, emblem, cid, back=None):
    """A bank note: a rounded sheet, a darker lower run, an inner frame and a round medallion."""
    x, y = cx - w / 2, cy - h / 2
    sheet = rrect(x, y, w, h, 10, "")
    defs, fill = clipped(cid, sheet,
                         rrect(x - 4, y - 4, w + 8, h + 8, 0, f'fill="{base}"'),
                         rrect(x - 4, y + h * 0.72, w + 8, h, 0, f'fill="{under}"'))
    g = [f'<g transform="rotate({angle:g} {cx:g} {cy:g})">']
    if back:
        g.append(rrect(x + 10, y - 12, w, h, 10, f'fill="{back}" {STROKE}'))
    g += [rrect(x, y + 6, w, h, 10, SHADOW) if not back else "",
          fill,
          rrect(x, y, w, h, 10, f'fill="none" {STROKE}'),
          rrect(x + 8, y + 8, w - 16, h - 16, 5, f'fill="none" stroke="{under}" stroke-width="3"'),
          circle(x + 17, y + h / 2, 4, f'fill="{under}"'),
          circle(x + w - 17, y + h / 2, 4, f'fill="{under}"'),
          f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{h * 0.34:g}" ry="{h * 0.34:g}" fill="{shade(base, 0.93)}" stroke="{under}" stroke-width="3"/>',
          emblem,
          rrect(x + 14, y + 5, w - 28, 5, 2.5, HIGHLIGHT),
          "</g>"]
    return defs, g


def dollar(cx, cy, s, colour):
    d = (f"M{cx + 7 * s:g} {cy - 7 * s:g} C{cx + 5 * s:g} {cy - 11 * s:g} {cx - 8 * s:g} {cy - 11 * s:g} {cx - 8 * s:g} {cy - 5 * s:g} "
         f"C{cx - 8 * s:g} {cy} {cx + 8 * s:g} {cy} {cx + 8 * s:g} {cy + 5 * s:g} "
         f"C{cx + 8 * s:g} {cy + 11 * s:g} {cx - 6 * s:g} {cy + 11 * s:g} {cx - 8 * s:g} {cy + 7 * s:g} "
         f"M{cx:g} {cy - 14 * s:g} L{cx:g} {cy + 14 * s:g}")
    return path(d, f'fill="none" stroke="{colour}" stroke-width="{4 * s:g}" stroke-linecap="round"')


@sprite("lvup_chaopiaotubiao")
def lvup_chaopiaotubiao():
    defs, g = note(64, 66, 108, 64, -10, GOLD, GOLD_SH, dollar(64, 66, 1.0, GOLD_SH), "note", back=GOLD_SH)
    return svg(128, 128, rrect(13, 46, 108, 64, 10, f'transform="rotate(-10 64 66)" {SHADOW}'), *g, defs=defs)


@sprite("Event_chaopiaotubiao_UFO")
def event_note_ufo():
    under = shade(GREEN)
    defs, g = note(64, 66, 108, 64, -10, GREEN, under, ufo(64, 67, 0.9, "#FFFFFF", "#B8F2E6"), "note", back=under)
    return svg(128, 128, rrect(13, 46, 108, 64, 10, f'transform="rotate(-10 64 66)" {SHADOW}'), *g, defs=defs)


@sprite("Event_feitubi")
def event_feitubi():
    parts = coin(64, 58, 48, BLUE, shade(BLUE), wing(64, 58, 1.35, f'fill="#FFFFFF" stroke="{shade(BLUE)}" stroke-width="3" stroke-linejoin="round"'))
    return svg(128, 128, *parts)


def gem(cx, cy, s, base, under):
    """A cut gem: a crown of three facets over a pointed pavilion, the right side in shade."""
    def p(x, y):
        return f"{cx + x * s:.1f} {cy + y * s:.1f}"
    outline = f"M{p(-40, -14)} L{p(-22, -36)} L{p(22, -36)} L{p(40, -14)} L{p(0, 40)} Z"
    return [
        path(outline, f'transform="translate(0 {6 * s:g})" {SHADOW}'),
        path(outline, f'fill="{base}"'),
        path(f"M{p(0, -14)} L{p(40, -14)} L{p(0, 40)} Z", f'fill="{under}"'),
        path(f"M{p(-22, -36)} L{p(-10, -14)} L{p(10, -14)} L{p(22, -36)} Z", f'fill="{shade(base, 1.12)}"'),
        path(f"M{p(22, -36)} L{p(40, -14)} L{p(10, -14)} Z", f'fill="{shade(base, 0.93)}"'),
        path(f"M{p(-40, -14)} L{p(40, -14)} M{p(-10, -14)} L{p(0, 40)} L{p(10, -14)} M{p(-22, -36)} L{p(-10, -14)} M{p(22, -36)} L{p(10, -14)}",
             f'fill="none" stroke="{under}" stroke-width="{2.5 * s:g}" stroke-linejoin="round"'),
        path(outline, f'fill="none" stroke="{INK}" stroke-width="4" stroke-linejoin="round"'),
        path(f"M{p(-30, -18)} L{p(-20, -30)}", f'fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="{5 * s:g}" stroke-linecap="round"'),
    ]


@sprite("Diamond")
def diamond():
    return svg(128, 128, *gem(64, 60, 1.35, VIOLET, VIOLET_SH))


def ticket_path(x, y, w, h, notch):
    """A ticket: a rounded sheet with a round bite out of each short side."""
    r = 8
    m = y + h / 2
    return (f"M{x + r:g} {y:g} L{x + w - r:g} {y:g} Q{x + w:g} {y:g} {x + w:g} {y + r:g} L{x + w:g} {m - notch:g} "
            f"A{notch:g} {notch:g} 0 0 0 {x + w:g} {m + notch:g} L{x + w:g} {y + h - r:g} Q{x + w:g} {y + h:g} {x + w - r:g} {y + h:g} "
            f"L{x + r:g} {y + h:g} Q{x:g} {y + h:g} {x:g} {y + h - r:g} L{x:g} {m + notch:g} "
            f"A{notch:g} {notch:g} 0 0 0 {x:g} {m - notch:g} L{x:g} {y + r:g} Q{x:g} {y:g} {x + r:g} {y:g} Z")


def ticket(cx, cy, w, h, angle, base, under, emblem, cid, stub=0.3):
    x, y = cx - w / 2, cy - h / 2
    outline = ticket_path(x, y, w, h, h * 0.16)
    defs, fill = clipped(cid, path(outline, ""),
                         rrect(x - 4, y - 4, w + 8, h + 8, 0, f'fill="{base}"'),
                         rrect(x - 4, y + h * 0.72, w + 8, h, 0, f'fill="{under}"'))
    sx = x + w * stub
    return defs, [
        f'<g transform="rotate({angle:g} {cx:g} {cy:g})">',
        path(outline, f'transform="translate(0 6)" {SHADOW}'),
        fill,
        path(f"M{sx:g} {y + 8:g} L{sx:g} {y + h - 8:g}", f'fill="none" stroke="{under}" stroke-width="4" stroke-dasharray="6 6" stroke-linecap="round"'),
        emblem,
        path(outline, f'fill="none" {STROKE}'),
        rrect(x + 14, y + 6, w - 28, 5, 2.5, HIGHLIGHT),
        "</g>"]


@sprite("Goldticket")
def goldticket():
    em = star(76, 64, 17, 8, f'fill="#FFFFFF" stroke="{ORANGE_SH}" stroke-width="3" stroke-linejoin="round"')
    defs, g = ticket(64, 64, 112, 68, -12, ORANGE, ORANGE_SH, em, "ticket")
    return svg(128, 128, *g, defs=defs)


@sprite("Goldticket_ActivitvAsset")
def goldticket_activity():
    under = shade(TEAL)
    # A lottery ticket: three number balls on the main part.
    em = "".join(circle(60 + i * 18, 64, 7, f'fill="#FFFFFF" stroke="{under}" stroke-width="3"') for i in range(3))
    defs, g = ticket(64, 64, 112, 68, 10, TEAL, under, em, "ticket", stub=0.24)
    return svg(128, 128, *g, defs=defs)


def brick(x, y, w, h, cid):
    defs, fill = clipped(cid, rrect(x, y, w, h, 6, ""),
                         rrect(x, y, w, h, 0, f'fill="{BRICK}"'),
                         rrect(x, y + h * 0.62, w, h, 0, f'fill="{shade(BRICK)}"'))
    return defs, [fill, rrect(x, y, w, h, 6, f'fill="none" {STROKE}'), rrect(x + 8, y + 5, w - 16, 4, 2, HIGHLIGHT)]


@sprite("Construction_resources")
def construction_resources():
    defs_all, parts = [], [rrect(10, 104, 108, 14, 7, SHADOW)]
    for i, (x, y, w) in enumerate([(10, 74, 52), (66, 74, 52), (36, 42, 56)]):
        d, p = brick(x, y, w, 30, f"b{i}")
        defs_all.append(d)
        parts += p
    # A trowel stuck in the top brick: masonry, not just bricks.
    parts += [path("M88 16 L110 38 L96 44 L82 30 Z", f'fill="#C9CED6" {STROKE}'),
              path("M84 30 L70 44", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
              path("M70 44 L62 52", f'fill="none" stroke="#8D5A3B" stroke-width="9" stroke-linecap="round"')]
    return svg(128, 128, *parts, defs="".join(defs_all))


# ---------------------------------------------------------------- fly sprites (96 x 96, a glow behind a small icon)

def money_glow(colour, gid):
    defs = (f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">'
            f'<stop offset="0" stop-color="{colour}" stop-opacity="0.85"/>'
            f'<stop offset="0.55" stop-color="{colour}" stop-opacity="0.35"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')
    return defs, circle(48, 48, 48, f'fill="url(#{gid})"')


def flat_glow(colour):
    # Outside the money, glows stay flat: two soft rings.
    return [circle(48, 48, 46, f'fill="{colour}" fill-opacity="0.18"'), circle(48, 48, 36, f'fill="{colour}" fill-opacity="0.25"')]


@sprite("Gold_Effects")
def gold_effects():
    g, glow = money_glow("#FFE27A", "glow")
    parts = coin(48, 45, 26, GOLD, GOLD_SH, star(48, 45, 11, 5, f'fill="{GOLD_SH}"'))
    return svg(96, 96, glow, *parts, defs=g)


@sprite("Money_Effects")
def money_effects():
    g, glow = money_glow("#FFE27A", "glow")
    d, parts = note(48, 48, 66, 40, -10, GOLD, GOLD_SH, dollar(48, 48, 0.6, GOLD_SH), "note")
    return svg(96, 96, glow, *parts, defs=g + d)


@sprite("Gold_ActivityUFO_Effects")
def gold_ufo_effects():
    g, glow = money_glow("#9EF0A2", "glow")
    parts = coin(48, 45, 26, GREEN, shade(GREEN), ufo(48, 46, 0.62, "#FFFFFF", "#B8F2E6"))
    return svg(96, 96, glow, *parts, defs=g)


@sprite("Masonry_Effects")
def masonry_effects():
    # Diamond rewards fly with this one: a small glowing gem.
    return svg(96, 96, *flat_glow("#C9A4F5"), *gem(48, 46, 0.78, VIOLET, VIOLET_SH))


@sprite("shop_Effects")
def shop_effects():
    # Time jumps bought in the shop: a stopwatch.
    parts = flat_glow("#9CC3FF")
    parts += [
        circle(48, 55, 26, SHADOW),
        rrect(42, 14, 12, 10, 3, f'fill="{BLUE}" {STROKE}'),
        path("M70 28 L76 22", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
        path("M70 28 L76 22", f'fill="none" stroke="{BLUE}" stroke-width="3" stroke-linecap="round"'),
        circle(48, 50, 26, f'fill="{BLUE}" {STROKE}'),
        circle(48, 50, 19, f'fill="#FFFFFF" stroke="{shade(BLUE)}" stroke-width="3"'),
        path("M48 50 L48 37 M48 50 L57 55", f'fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"'),
        circle(48, 50, 3, f'fill="{CORAL}"'),
        path("M30 40 A20 20 0 0 1 40 31", 'fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="3" stroke-linecap="round"'),
    ]
    return svg(96, 96, *parts)


def heart(cx, cy, s):
    def p(x, y):
        return f"{cx + x * s:.1f} {cy + y * s:.1f}"
    return (f"M{p(0, 26)} C{p(-10, 18)} {p(-30, 6)} {p(-30, -8)} C{p(-30, -20)} {p(-20, -28)} {p(-12, -28)} "
            f"C{p(-5, -28)} {p(-1, -24)} {p(0, -19)} C{p(1, -24)} {p(5, -28)} {p(12, -28)} "
            f"C{p(20, -28)} {p(30, -20)} {p(30, -8)} C{p(30, 6)} {p(10, 18)} {p(0, 26)} Z")


@sprite("Praise_Effects")
def praise_effects():
    # The station's likes: a heart.
    outline = heart(48, 50, 1.05)
    defs, fill = clipped("heart", path(outline, ""),
                         rrect(0, 0, 96, 96, 0, f'fill="{CORAL}"'),
                         rrect(0, 58, 96, 40, 0, f'fill="{shade(CORAL)}"'))
    return svg(96, 96, *flat_glow("#FFA3A6"),
               path(outline, f'transform="translate(0 6)" {SHADOW}'),
               fill,
               path(outline, f'fill="none" {STROKE}'),
               '<ellipse cx="35" cy="33" rx="7" ry="4" transform="rotate(-35 35 33)" fill="#FFFFFF" fill-opacity="0.6"/>',
               defs=defs)


# ---------------------------------------------------------------- small icons and the cars of the lines

@sprite("common_slider_handle")
def common_slider_handle():
    return svg(72, 72,
               circle(36, 40, 28, SHADOW),
               circle(36, 34, 28, f'fill="{WHITE}" {STROKE}'),
               path("M12 40 A26 26 0 0 0 60 40 A28 20 0 0 1 12 40 Z", f'fill="{shade(WHITE)}"'),
               circle(36, 34, 12, f'fill="{BLUE}" stroke="{shade(BLUE)}" stroke-width="3"'),
               '<ellipse cx="26" cy="20" rx="8" ry="4" transform="rotate(-30 26 20)" fill="#FFFFFF" fill-opacity="0.8"/>')


def gear_path(cx, cy, r_out, r_in, teeth):
    import math
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        r = r_out if i % 4 in (1, 2) else r_in
        pts.append(f"{cx + r * math.cos(a):.1f} {cy + r * math.sin(a):.1f}")
    return "M" + " L".join(pts) + " Z"


@sprite("icon_gear")
def icon_gear():
    g = gear_path(64, 64, 50, 38, 8)
    return svg(128, 128,
               path(g, f'transform="translate(0 6)" {SHADOW}'),
               path(g, f'fill="{TRACK}" {STROKE}'),
               circle(64, 64, 26, f'fill="{shade(TRACK)}"'),
               circle(64, 64, 14, f'fill="{CREAM}" {STROKE}'),
               '<ellipse cx="44" cy="38" rx="10" ry="5" transform="rotate(-35 44 38)" fill="#FFFFFF" fill-opacity="0.45"/>')


@sprite("icon_mail")
def icon_mail():
    return svg(128, 128,
               rrect(14, 34, 100, 70, 12, SHADOW),
               rrect(14, 28, 100, 70, 12, f'fill="{WHITE}" {STROKE}'),
               path("M18 92 L54 62 M110 92 L74 62", f'fill="none" stroke="{shade(WHITE, 0.8)}" stroke-width="4"'),
               path("M16 34 L64 70 L112 34", f'fill="{shade(WHITE)}" {STROKE}'),
               circle(64, 66, 9, f'fill="{CORAL}" {STROKE}'))


@sprite("icon_trophy")
def icon_trophy():
    cup = "M34 22 L94 22 L92 56 C90 74 78 84 64 84 C50 84 38 74 36 56 Z"
    return svg(128, 128,
               path(cup, f'transform="translate(0 6)" {SHADOW}'),
               path("M36 30 C14 30 16 62 40 62 M92 30 C114 30 112 62 88 62", f'fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round"'),
               path("M36 30 C18 30 20 58 40 58 M92 30 C110 30 108 58 88 58", f'fill="none" stroke="{GOLD}" stroke-width="4" stroke-linecap="round"'),
               rrect(56, 82, 16, 16, 4, f'fill="{GOLD_SH}" {STROKE}'),
               rrect(38, 96, 52, 16, 6, f'fill="{GOLD_SH}" {STROKE}'),
               path(cup, f'fill="{GOLD}" {STROKE}'),
               path("M70 24 L92 24 L90 56 C88 72 78 82 66 83 C80 70 72 40 70 24 Z", f'fill="{GOLD_SH}"'),
               star(64, 48, 14, 6, f'fill="#FFFFFF" fill-opacity="0.8"'),
               '<ellipse cx="46" cy="36" rx="5" ry="10" fill="#FFFFFF" fill-opacity="0.45"/>')


@sprite("icon_chest")
def icon_chest():
    wood, band = "#C8743A", GOLD
    return svg(128, 128,
               rrect(14, 50, 100, 64, 12, SHADOW),
               rrect(14, 56, 100, 52, 10, f'fill="{wood}" {STROKE}'),
               rrect(16, 86, 96, 20, 8, f'fill="{shade(wood)}"'),
               path("M14 56 C14 26 114 26 114 56 Z", f'fill="{shade(wood, 1.1)}" {STROKE}'),
               rrect(12, 50, 104, 12, 4, f'fill="{band}" {STROKE}'),
               rrect(54, 50, 20, 30, 5, f'fill="{band}" {STROKE}'),
               circle(64, 68, 4, f'fill="{INK}"'),
               '<ellipse cx="38" cy="40" rx="12" ry="5" transform="rotate(-12 38 40)" fill="#FFFFFF" fill-opacity="0.4"/>')


# Ten line colours of one lightness, distinct in hue; the two event lines after them.
LINE_COLOURS = ["#E76F51", "#F4A261", "#E9C46A", "#8AC926", "#2A9D8F", "#4CC9F0", "#3A86FF", "#8E7DFF",
                "#C77DFF", "#F15BB5", "#9C6644", "#6C757D"]


def car(colour):
    body = rrect(14, 34, 100, 58, 14, f'fill="{colour}" {STROKE}')
    return svg(128, 128,
               rrect(14, 40, 100, 70, 14, SHADOW),
               rrect(10, 92, 108, 10, 5, f'fill="{TRACK}" {STROKE}'),
               body,
               rrect(16, 72, 96, 18, 8, f'fill="{shade(colour)}"'),
               rrect(8, 26, 112, 14, 7, f'fill="{shade(colour, 0.75)}" {STROKE}'),
               rrect(26, 46, 22, 20, 5, f'fill="{CREAM}" {STROKE}'),
               rrect(53, 46, 22, 20, 5, f'fill="{CREAM}" {STROKE}'),
               rrect(80, 46, 22, 20, 5, f'fill="{CREAM}" {STROKE}'),
               circle(38, 104, 11, f'fill="{INK}"'), circle(38, 104, 4, f'fill="{CREAM}"'),
               circle(90, 104, 11, f'fill="{INK}"'), circle(90, 104, 4, f'fill="{CREAM}"'),
               '<ellipse cx="30" cy="30" rx="12" ry="3" fill="#FFFFFF" fill-opacity="0.45"/>')


for _i, _c in enumerate(LINE_COLOURS):
    sprite(f"production_{_i}")(lambda c=_c: car(c))


def sidecar_text(border, pivot):
    lines = []
    if pivot is not None:
        lines.append(f"pivot: [{pivot[0]:g}, {pivot[1]:g}]")
    if border is not None:
        lines.append("border: [" + ", ".join(f"{b:g}" for b in border) + "]   # left, bottom, right, top")
    return "\n".join(lines) + "\n"


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, fn in SPRITES.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(fn())
    for name, (border, pivot) in SIDECARS.items():
        with open(os.path.join(OUT, name + ".sprite.yaml"), "w", encoding="utf-8") as f:
            f.write(sidecar_text(border, pivot))
    print(f"{len(SPRITES)} sprites, {len(SIDECARS)} sidecars -> {OUT}")
    # A renamed sprite leaves its old file behind; name it rather than delete art someone may have drawn by hand.
    for f in sorted(os.listdir(OUT)):
        stem = f.split(".")[0]
        if stem not in SPRITES:
            print(f"not written by this script: {f}")


if __name__ == "__main__":
    main()
