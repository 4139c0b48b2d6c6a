"""Flat room art as SVG text: navy outlines, the shared warm palette, every piece drawn at its native size."""

import math
import struct
import zlib

NAVY = "#26304A"
WOOD = "#B9773E"
DARK_WOOD = "#8E5628"
CREAM = "#F6E7C8"
TEAL = "#2E8C8A"
CORAL = "#E86A50"
SUN = "#F2B437"
SKY = "#8EC9E8"
WHITE = "#FFFFFF"
STEEL = "#C9D3DD"
LEAF = "#5E9E5A"


def svg(w, h, body, comment):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f"  <!-- {comment} -->\n{body}\n</svg>\n")


def rect(x, y, w, h, fill, rx=0, sw=6, extra=""):
    stroke = f' stroke="{NAVY}" stroke-width="{sw}"' if sw else ""
    return f'  <rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{rx:g}" fill="{fill}"{stroke}{extra}/>\n'


def circle(cx, cy, r, fill, sw=6, extra=""):
    stroke = f' stroke="{NAVY}" stroke-width="{sw}"' if sw else ""
    return f'  <circle cx="{cx:g}" cy="{cy:g}" r="{r:g}" fill="{fill}"{stroke}{extra}/>\n'


def ellipse(cx, cy, rx, ry, fill, sw=6):
    stroke = f' stroke="{NAVY}" stroke-width="{sw}"' if sw else ""
    return f'  <ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" fill="{fill}"{stroke}/>\n'


def path(d, fill="none", sw=6, extra=""):
    stroke = f' stroke="{NAVY}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if sw else ""
    return f'  <path d="{d}" fill="{fill}"{stroke}{extra}/>\n'


def line(x1, y1, x2, y2, sw=6, color=NAVY):
    return f'  <line x1="{x1:g}" y1="{y1:g}" x2="{x2:g}" y2="{y2:g}" stroke="{color}" stroke-width="{sw}" stroke-linecap="round"/>\n'


def shade(hex_colour, factor):
    """The colour made darker (factor < 1) or lighter (factor > 1, towards white)."""
    r, g, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    if factor <= 1:
        r, g, b = (int(c * factor) for c in (r, g, b))
    else:
        t = factor - 1
        r, g, b = (int(c + (255 - c) * t) for c in (r, g, b))
    return f"#{r:02X}{g:02X}{b:02X}"


# ---------------------------------------------------------------- walls and floors (1080 wide)

def wall(kind, a, b):
    """The wall from y 960 down to -370: 1080 x 1330, in two colours, with a skirting line at its foot."""
    w, h = 1080, 1330
    body = rect(0, 0, w, h, a, sw=0)
    if kind == "stripes":
        body += "".join(rect(x, 0, 60, h - 90, b, sw=0) for x in range(30, w, 150))
    elif kind == "tiles":
        for y in range(560, h - 90, 90):
            for x in range(0, w, 90):
                body += rect(x + 4, y + 4, 82, 82, b if (x // 90 + y // 90) % 2 else shade(b, 1.3), rx=8, sw=0)
    elif kind == "planks":
        for x in range(0, w, 135):
            body += rect(x, 0, 135, h - 90, a if (x // 135) % 2 else b, sw=0)
            body += line(x, 0, x, h - 90, sw=5, color=shade(b, 0.8))
    elif kind == "brick":
        for row, y in enumerate(range(0, h - 90, 70)):
            off = 0 if row % 2 else 60
            for x in range(-off, w, 120):
                body += rect(x + 4, y + 4, 112, 62, b, rx=6, sw=0)
    elif kind == "dots":
        for row, y in enumerate(range(50, h - 120, 110)):
            for x in range(60 + (row % 2) * 60, w, 120):
                body += circle(x, y, 14, b, sw=0)
    elif kind == "diamonds":
        for row, y in enumerate(range(0, h - 120, 120)):
            for x in range(0 + (row % 2) * 60, w + 60, 120):
                body += path(f"M {x} {y} l 30 60 l -30 60 l -30 -60 Z", fill=b, sw=0)
    elif kind == "panels":
        body += rect(0, 700, w, h - 790, b, sw=0)
        for x in range(40, w - 100, 260):
            body += rect(x, 760, 220, h - 900, "none", rx=16, sw=0, extra=f' stroke="{shade(b, 0.85)}" stroke-width="8"')
        body += rect(0, 680, w, 26, shade(b, 0.8), sw=0)
    elif kind == "stone":
        for row, y in enumerate(range(0, h - 90, 110)):
            for i, x in enumerate(range(-(row % 2) * 80, w, 160)):
                body += rect(x + 6, y + 6, 148, 98, shade(b, 1 + 0.08 * ((i + row) % 3)), rx=22, sw=0)
    body += rect(0, h - 90, w, 90, shade(a, 0.75), sw=0)
    body += rect(0, h - 96, w, 12, shade(a, 0.6), sw=0)
    return svg(w, h, body, f"Wall, {kind}.")


def floor(kind, a, b):
    """The floor band from y -370 down to -660: 1080 x 290."""
    w, h = 1080, 290
    body = rect(0, 0, w, h, a, sw=0)
    if kind == "planks":
        for i, y in enumerate(range(0, h, 58)):
            body += line(0, y, w, y, sw=6, color=b)
            for x in range(90 + (i % 2) * 160, w, 320):
                body += line(x, y, x, y + 58, sw=6, color=b)
    elif kind == "checker":
        for j, y in enumerate(range(0, h, 72)):
            for i, x in enumerate(range(0, w, 108)):
                if (i + j) % 2:
                    body += rect(x, y, 108, 72, b, sw=0)
    elif kind == "tiles":
        for y in range(0, h, 96):
            for x in range(0, w, 120):
                body += rect(x + 5, y + 5, 110, 86, b, rx=10, sw=0)
    elif kind == "carpet":
        body += rect(0, 40, w, h - 80, b, sw=0)
        for x in range(30, w, 80):
            body += circle(x, h / 2, 10, a, sw=0)
    elif kind == "deck":
        for y in range(0, h, 48):
            body += rect(0, y + 4, w, 40, b if (y // 48) % 2 else shade(b, 1.1), sw=0)
            body += "".join(circle(x, y + 24, 4, shade(b, 0.6), sw=0) for x in range(40, w, 270))
    elif kind == "stone":
        for j, y in enumerate(range(0, h, 96)):
            for x in range(-(j % 2) * 90, w, 180):
                body += rect(x + 6, y + 6, 168, 84, b, rx=20, sw=0)
    body += rect(0, 0, w, 14, shade(a, 0.6), sw=0)
    return svg(w, h, body, f"Floor band, {kind}.")


# ---------------------------------------------------------------- decoration and furniture

def window(w, h, frame=WOOD, sky=SKY, night=False):
    sky = "#3C4A78" if night else sky
    b = rect(8, 8, w - 16, h - 40, sky, rx=10)
    if night:
        b += circle(w * 0.7, h * 0.3, min(w, h) * 0.1, CREAM, sw=4)
        b += "".join(circle(w * fx, h * fy, 4, CREAM, sw=0) for fx, fy in ((0.25, 0.2), (0.4, 0.45), (0.2, 0.6), (0.8, 0.6)))
    else:
        b += ellipse(w * 0.32, h * 0.35, w * 0.16, h * 0.06, WHITE, sw=0)
    b += line(w / 2, 12, w / 2, h - 36, sw=10, color=frame)
    b += line(12, (h - 32) / 2, w - 12, (h - 32) / 2, sw=10, color=frame)
    b += rect(8, 8, w - 16, h - 40, "none", rx=10, sw=12, extra="") .replace(f'stroke="{NAVY}" stroke-width="12"', f'stroke="{frame}" stroke-width="12"')
    b += rect(8, 8, w - 16, h - 40, "none", rx=10)
    b += rect(0, h - 36, w, 30, frame, rx=8)
    return b


def porthole(w, h, sea=TEAL):
    r = min(w, h) / 2 - 6
    b = circle(w / 2, h / 2, r, "#C99A3C")
    b += circle(w / 2, h / 2, r * 0.72, SKY)
    b += path(f"M {w/2 - r*0.72} {h/2 + 8} q {r*0.36} -18 {r*0.72} 0 t {r*0.72} 0 L {w/2 + r*0.6} {h/2 + r*0.45} L {w/2 - r*0.6} {h/2 + r*0.45} Z", fill=sea, sw=0)
    b += circle(w / 2, h / 2, r * 0.72, "none")
    b += "".join(circle(w / 2 + r * 0.86 * math.cos(a), h / 2 + r * 0.86 * math.sin(a), 6, NAVY, sw=0) for a in [i * math.pi / 4 for i in range(8)])
    return b


MOTIFS = ("mountain", "boat", "flower", "sun", "tree", "house", "fish", "star", "moon", "wave")


def motif(kind, x, y, w, h, colour=CORAL):
    """A small picture drawn inside the box (x, y, w, h)."""
    cx, cy = x + w / 2, y + h / 2
    s = min(w, h)
    if kind == "mountain":
        return path(f"M {x} {y+h} L {x+w*0.35} {y+h*0.3} L {x+w*0.55} {y+h*0.6} L {x+w*0.75} {y+h*0.2} L {x+w} {y+h} Z", fill=TEAL) + circle(x + w * 0.2, y + h * 0.25, s * 0.1, SUN, sw=4)
    if kind == "boat":
        return path(f"M {x+w*0.1} {y+h*0.65} L {x+w*0.9} {y+h*0.65} L {x+w*0.75} {y+h*0.85} L {x+w*0.25} {y+h*0.85} Z", fill=colour) + path(f"M {cx} {y+h*0.1} L {cx} {y+h*0.62} L {x+w*0.8} {y+h*0.58} Z", fill=CREAM)
    if kind == "flower":
        petals = "".join(circle(cx + s * 0.2 * math.cos(a), cy - s * 0.1 + s * 0.2 * math.sin(a), s * 0.13, colour, sw=4) for a in [i * math.pi * 2 / 5 for i in range(5)])
        return line(cx, cy, cx, y + h, sw=6, color=LEAF) + petals + circle(cx, cy - s * 0.1, s * 0.1, SUN, sw=4)
    if kind == "sun":
        rays = "".join(line(cx + s * 0.28 * math.cos(a), cy + s * 0.28 * math.sin(a), cx + s * 0.42 * math.cos(a), cy + s * 0.42 * math.sin(a), sw=6) for a in [i * math.pi / 4 for i in range(8)])
        return rays + circle(cx, cy, s * 0.22, SUN)
    if kind == "tree":
        return rect(cx - s * 0.06, cy, s * 0.12, h / 2, WOOD, sw=4) + circle(cx, cy - s * 0.05, s * 0.3, LEAF)
    if kind == "house":
        return rect(x + w * 0.2, cy, w * 0.6, h * 0.45, CREAM) + path(f"M {x+w*0.12} {cy+4} L {cx} {y+h*0.12} L {x+w*0.88} {cy+4} Z", fill=colour) + rect(cx - w * 0.08, y + h * 0.72, w * 0.16, h * 0.23, WOOD, sw=4)
    if kind == "fish":
        return ellipse(cx - s * 0.05, cy, s * 0.3, s * 0.17, colour) + path(f"M {cx+s*0.22} {cy} L {cx+s*0.42} {cy-s*0.16} L {cx+s*0.42} {cy+s*0.16} Z", fill=colour) + circle(cx - s * 0.2, cy - s * 0.04, s * 0.04, NAVY, sw=0)
    if kind == "star":
        pts = " ".join(f"{cx + (s*0.4 if i % 2 == 0 else s*0.17) * math.sin(i*math.pi/5):.1f},{cy - (s*0.4 if i % 2 == 0 else s*0.17) * math.cos(i*math.pi/5):.1f}" for i in range(10))
        return f'  <polygon points="{pts}" fill="{SUN}" stroke="{NAVY}" stroke-width="6" stroke-linejoin="round"/>\n'
    if kind == "moon":
        return path(f"M {cx+s*0.1} {cy-s*0.35} A {s*0.35} {s*0.35} 0 1 0 {cx+s*0.1} {cy+s*0.35} A {s*0.27} {s*0.27} 0 1 1 {cx+s*0.1} {cy-s*0.35} Z", fill=CREAM)
    if kind == "wave":
        return "".join(path(f"M {x} {y+h*f} q {w/8} -{h*0.12} {w/4} 0 t {w/4} 0 t {w/4} 0 t {w/4} 0", sw=8) for f in (0.35, 0.6, 0.85))
    raise ValueError(kind)


def frame(w, h, inner="mountain", wood=WOOD, mat=CREAM, colour=CORAL):
    b = rect(4, 4, w - 8, h - 8, wood, rx=10)
    b += rect(22, 22, w - 44, h - 44, mat, rx=4)
    b += motif(inner, 34, 34, w - 68, h - 68, colour)
    return b


def shelf(w, h, colours=(CORAL, TEAL, SUN, SKY)):
    b = ""
    x = 20
    i = 0
    while x < w - 60:
        bw = 26 + (i * 7) % 18
        bh = h - 40 - (i * 13) % 30
        b += rect(x, h - 26 - bh, bw, bh, colours[i % len(colours)], rx=4, sw=5)
        x += bw + 6
        i += 1
        if i == 4:
            b += circle(x + 30, h - 56, 28, CREAM, sw=5)
            x += 70
    b += rect(4, h - 28, w - 8, 22, WOOD, rx=4)
    return b


def bookcase(w, h, colours=(CORAL, TEAL, SUN, SKY, CREAM)):
    b = rect(4, 4, w - 8, h - 8, WOOD, rx=8)
    rows = 3
    inner = (h - 40) / rows
    for r in range(rows):
        y0 = 20 + r * inner
        b += rect(20, y0, w - 40, inner - 14, DARK_WOOD, sw=4)
        x = 28
        i = r
        while x < w - 56:
            bw = 22 + (i * 9) % 16
            bh = inner - 30 - (i * 11) % 20
            b += rect(x, y0 + inner - 18 - bh, bw, bh, colours[i % len(colours)], rx=3, sw=4)
            x += bw + 4
            i += 1
    return b


def plant(w, h, pot=CORAL):
    b = ""
    for i, a in enumerate((-50, -25, 0, 25, 50)):
        rad = math.radians(a)
        tipx, tipy = w / 2 + math.sin(rad) * w * 0.42, h * 0.12 + abs(a) * 0.8
        b += path(f"M {w/2} {h*0.62} Q {w/2 + math.sin(rad)*w*0.1 - 30} {(h*0.62+tipy)/2} {tipx} {tipy} Q {w/2 + math.sin(rad)*w*0.1 + 30} {(h*0.62+tipy)/2} {w/2} {h*0.62} Z", fill=LEAF if i % 2 else shade(LEAF, 1.2), sw=5)
    b += path(f"M {w*0.2} {h*0.6} L {w*0.8} {h*0.6} L {w*0.7} {h-6} L {w*0.3} {h-6} Z", fill=pot)
    return b


def lamp(w, h, shade_colour=SUN):
    b = line(w / 2, h * 0.35, w / 2, h - 20, sw=10)
    b += ellipse(w / 2, h - 14, w * 0.3, 10, NAVY, sw=0)
    b += path(f"M {w*0.25} 8 L {w*0.75} 8 L {w-8} {h*0.36} L 8 {h*0.36} Z", fill=shade_colour)
    return b


def rug(w, h, a=TEAL, b2=SUN):
    return ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 6, a) + ellipse(w / 2, h / 2, w / 2 - 30, h / 2 - 22, "none", sw=0).replace("/>", f' stroke="{b2}" stroke-width="8"/>')


def clock(w, h, face=CREAM, rim=CORAL, hands_up=False):
    r = min(w, h) / 2 - 6
    b = circle(w / 2, h / 2, r, rim)
    b += circle(w / 2, h / 2, r * 0.78, face)
    b += "".join(circle(w / 2 + r * 0.62 * math.cos(a), h / 2 + r * 0.62 * math.sin(a), 4, NAVY, sw=0) for a in [i * math.pi / 6 for i in range(12)])
    if hands_up:
        return b + line(w / 2, h / 2, w / 2, h / 2 - r * 0.6, sw=5) + line(w / 2, h / 2, w / 2, h / 2 - r * 0.4, sw=10)
    b += line(w / 2, h / 2, w / 2, h / 2 - r * 0.5, sw=7) + line(w / 2, h / 2, w / 2 + r * 0.35, h / 2 + 6, sw=7)
    return b


def crate(w, h, colour=WOOD):
    b = rect(6, 6, w - 12, h - 12, colour, rx=4)
    b += line(12, 12, w - 12, h - 12, sw=8, color=DARK_WOOD) + line(w - 12, 12, 12, h - 12, sw=8, color=DARK_WOOD)
    b += rect(6, 6, w - 12, h - 12, "none", rx=4)
    return b


def barrel(w, h, colour=WOOD):
    b = path(f"M {w*0.15} 8 Q 0 {h/2} {w*0.15} {h-8} L {w*0.85} {h-8} Q {w} {h/2} {w*0.85} 8 Z", fill=colour)
    b += line(w * 0.06, h * 0.3, w * 0.94, h * 0.3, sw=8, color=NAVY) + line(w * 0.06, h * 0.7, w * 0.94, h * 0.7, sw=8, color=NAVY)
    return b


def bucket(w, h, colour=STEEL):
    return path(f"M {w*0.12} {h*0.25} L {w*0.88} {h*0.25} L {w*0.76} {h-6} L {w*0.24} {h-6} Z", fill=colour) + path(f"M {w*0.16} {h*0.25} Q {w/2} -{h*0.1} {w*0.84} {h*0.25}")


def stool(w, h, seat=CORAL):
    return line(w * 0.25, h * 0.2, w * 0.15, h - 6, sw=10) + line(w * 0.75, h * 0.2, w * 0.85, h - 6, sw=10) + rect(6, 6, w - 12, h * 0.2, seat, rx=12)


def chair(w, h, colour=TEAL):
    b = rect(w * 0.15, 6, w * 0.7, h * 0.5, colour, rx=14)
    b += rect(6, h * 0.5, w - 12, h * 0.16, shade(colour, 0.8), rx=8)
    b += line(w * 0.2, h * 0.66, w * 0.2, h - 6, sw=10) + line(w * 0.8, h * 0.66, w * 0.8, h - 6, sw=10)
    return b


def table(w, h, top=WOOD):
    return rect(6, 6, w - 12, h * 0.14, top, rx=6) + rect(w * 0.12, h * 0.14, 18, h * 0.86 - 6, shade(top, 0.8)) + rect(w * 0.88 - 18, h * 0.14, 18, h * 0.86 - 6, shade(top, 0.8))


def kettle(w, h, colour=CORAL):
    b = path(f"M {w*0.2} {h-8} L {w*0.8} {h-8} Q {w*0.9} {h*0.35} {w/2} {h*0.3} Q {w*0.1} {h*0.35} {w*0.2} {h-8} Z", fill=colour)
    b += path(f"M {w*0.82} {h*0.6} L {w-6} {h*0.38}", sw=10)
    b += path(f"M {w*0.3} {h*0.32} Q {w/2} 0 {w*0.7} {h*0.32}", sw=8)
    return b


def jars(w, h, colours=(SUN, CORAL, TEAL)):
    b = ""
    n = len(colours)
    jw = (w - 12) / n
    for i, c in enumerate(colours):
        x = 6 + i * jw
        b += rect(x + 6, h * 0.3, jw - 12, h * 0.7 - 6, CREAM, rx=12)
        b += rect(x + 12, h * 0.5, jw - 24, h * 0.5 - 16, c, rx=8, sw=0)
        b += rect(x + 2, h * 0.18, jw - 4, h * 0.14, c, rx=6)
    return b


def towel(w, h, colour=CORAL):
    b = line(6, 14, w - 6, 14, sw=10)
    b += rect(w * 0.15, 14, w * 0.7, h - 20, colour, rx=8)
    b += line(w * 0.15, h * 0.75, w * 0.85, h * 0.75, sw=8, color=WHITE)
    return b


def bathtub(w, h, colour=WHITE):
    b = path(f"M 10 {h*0.3} L {w-10} {h*0.3} Q {w-20} {h*0.85} {w*0.7} {h*0.85} L {w*0.3} {h*0.85} Q 20 {h*0.85} 10 {h*0.3} Z", fill=colour)
    b += line(w * 0.25, h * 0.85, w * 0.2, h - 4, sw=10) + line(w * 0.75, h * 0.85, w * 0.8, h - 4, sw=10)
    b += path(f"M {w-40} {h*0.3} L {w-40} 10 L {w-80} 10", sw=8)
    return b


def toolboard(w, h):
    b = rect(6, 6, w - 12, h - 12, "#D9B98A", rx=8)
    b += "".join(circle(x, y, 4, DARK_WOOD, sw=0) for x in range(30, w - 20, 40) for y in range(30, h - 20, 40))
    b += path(f"M {w*0.18} {h*0.2} L {w*0.18} {h*0.8}", sw=10) + rect(w * 0.1, h * 0.15, w * 0.16, h * 0.12, STEEL, rx=4)
    b += path(f"M {w*0.45} {h*0.2} L {w*0.45} {h*0.8}", sw=8) + path(f"M {w*0.4} {h*0.8} L {w*0.5} {h*0.8}", sw=12)
    b += circle(w * 0.75, h * 0.35, w * 0.1, "none", sw=8) + line(w * 0.75, h * 0.45, w * 0.75, h * 0.8, sw=10)
    return b


def anchor(w, h, colour=STEEL):
    b = circle(w / 2, h * 0.14, h * 0.08, "none", sw=8)
    b += line(w / 2, h * 0.22, w / 2, h * 0.9, sw=12) + line(w * 0.25, h * 0.32, w * 0.75, h * 0.32, sw=10)
    b += path(f"M {w*0.1} {h*0.6} Q {w*0.2} {h*0.92} {w/2} {h*0.92} Q {w*0.8} {h*0.92} {w*0.9} {h*0.6}", sw=12)
    return b


def lifebuoy(w, h):
    r = min(w, h) / 2 - 8
    b = circle(w / 2, h / 2, r, WHITE) + circle(w / 2, h / 2, r * 0.5, "none")
    for a in (45, 135, 225, 315):
        rad = math.radians(a)
        b += path(f"M {w/2 + r*0.55*math.cos(rad-0.35)} {h/2 + r*0.55*math.sin(rad-0.35)} L {w/2 + r*0.97*math.cos(rad-0.3)} {h/2 + r*0.97*math.sin(rad-0.3)} A {r} {r} 0 0 1 {w/2 + r*0.97*math.cos(rad+0.3)} {h/2 + r*0.97*math.sin(rad+0.3)} L {w/2 + r*0.55*math.cos(rad+0.35)} {h/2 + r*0.55*math.sin(rad+0.35)} Z", fill=CORAL, sw=4)
    return b


def globe(w, h):
    r = min(w, h * 0.8) / 2 - 8
    b = line(w / 2, h * 0.8, w / 2, h - 10, sw=10) + rect(w * 0.25, h - 18, w * 0.5, 12, WOOD, rx=6, sw=5)
    b += circle(w / 2, r + 8, r, SKY)
    b += path(f"M {w/2 - r*0.5} {r*0.6} q {r*0.3} -{r*0.2} {r*0.5} {r*0.1} q {r*0.1} {r*0.4} -{r*0.3} {r*0.5} Z", fill=LEAF, sw=4)
    b += path(f"M {w/2 + r*0.2} {r*1.1} q {r*0.4} 0 {r*0.4} {r*0.4} q -{r*0.3} {r*0.2} -{r*0.4} -{r*0.1} Z", fill=LEAF, sw=4)
    return b


def blackboard(w, h):
    return rect(6, 6, w - 12, h - 12, WOOD, rx=8) + rect(22, 22, w - 44, h - 58, "#2F4A3E", rx=4) + rect(w * 0.6, h - 34, w * 0.2, 14, WHITE, rx=4, sw=4)


def easel(w, h):
    return line(w * 0.2, h - 6, w / 2, 10, sw=10) + line(w * 0.8, h - 6, w / 2, 10, sw=10) + line(w / 2, h * 0.5, w / 2, h - 6, sw=10) + rect(w * 0.1, h * 0.62, w * 0.8, 16, WOOD, rx=4, sw=5)


def canvas_board(w, h, inner="flower"):
    return rect(6, 6, w - 12, h - 12, WHITE, rx=4) + motif(inner, 24, 24, w - 48, h - 48)


def trunk(w, h, colour=CORAL, open_=False):
    b = rect(8, h * 0.35, w - 16, h * 0.65 - 8, colour, rx=10)
    b += rect(w * 0.2, h * 0.35, 16, h * 0.65 - 8, DARK_WOOD, sw=0) + rect(w * 0.8 - 16, h * 0.35, 16, h * 0.65 - 8, DARK_WOOD, sw=0)
    if open_:
        b += rect(10, h * 0.3, w - 20, 30, shade(colour, 0.55), rx=6)
        b += path(f"M 10 {h*0.32} L 30 8 L {w-30} 8 L {w-10} {h*0.32}", fill=shade(colour, 1.2))
    else:
        b += rect(8, 8, w - 16, h * 0.35, shade(colour, 1.15), rx=14)
        b += rect(w / 2 - 18, h * 0.3, 36, 40, SUN, rx=6, sw=5)
    b += rect(8, h * 0.35, w - 16, h * 0.65 - 8, "none", rx=10)
    return b


def chest_of_drawers(w, h, colour=WOOD, drawers=3):
    b = rect(6, 6, w - 12, h - 30, colour, rx=10)
    dh = (h - 60) / drawers
    for i in range(drawers):
        y = 20 + i * dh
        b += rect(22, y, w - 44, dh - 12, shade(colour, 1.1), rx=6, sw=5)
        b += circle(w / 2, y + (dh - 12) / 2, 9, SUN, sw=4)
    b += rect(20, h - 26, 24, 20, NAVY, sw=0) + rect(w - 44, h - 26, 24, 20, NAVY, sw=0)
    return b


def drawer_open(w, h, colour=WOOD):
    b = path(f"M 8 {h*0.2} L {w-8} {h*0.2} L {w-24} {h*0.02+4} L 24 {h*0.02+4} Z", fill=shade(colour, 0.6))
    b += rect(6, h * 0.2, w - 12, h * 0.8 - 6, shade(colour, 1.1), rx=6)
    b += circle(w / 2, h * 0.6, 9, SUN, sw=4)
    return b


def cabinet(w, h, colour=TEAL):
    """A tall cabinet: glass-fronted top half, two doors below; the glass and doors are separate pictures."""
    b = rect(6, 6, w - 12, h - 30, colour, rx=10)
    b += rect(30, 30, w - 60, h * 0.42, shade(colour, 0.55), rx=4)
    b += line(30, 30 + h * 0.21, w - 30, 30 + h * 0.21, sw=8, color=WOOD)
    b += rect(30, h * 0.5, w - 60, h * 0.45 - 34, shade(colour, 0.55), rx=4)
    b += rect(30, h - 26, 24, 20, NAVY, sw=0) + rect(w - 54, h - 26, 24, 20, NAVY, sw=0)
    return b


def cabinet_door(w, h, colour=TEAL, side="left", open_=False):
    if not open_:
        return rect(4, 4, w - 8, h - 8, shade(colour, 1.1), rx=6) + circle(w - 22 if side == "left" else 22, h / 2, 9, SUN, sw=4)
    # an opened door seen edge-on, narrow, against the hinge
    x = 4 if side == "left" else w * 0.69
    return rect(x, 4, w * 0.31 - 8, h - 8, shade(colour, 0.85), rx=4) + rect(x + 6, 10, 8, h - 20, WHITE, sw=0, extra=' opacity="0.4"')


def glass_pane(w, h, open_=False, frosted=True):
    fill = "#DCEEF6" if frosted else SKY
    op = "" if frosted else ' fill-opacity="0.3"'
    if open_:
        b = rect(w / 2, 3, w / 2 - 3, h - 6, fill, rx=6, extra=op)
        b += path(f"M {w*0.62} {h*0.3} q 15 -18 30 0 t 30 0", sw=7, extra=' stroke="#B7D9EA"').replace(f'stroke="{NAVY}" stroke-width="7"', 'stroke-width="7"')
        return b
    b = rect(3, 3, w - 6, h - 6, fill, rx=6, extra=op)
    b += line(w / 2, 6, w / 2, h - 6, sw=6)
    for fx, fy in ((0.12, 0.3), (0.6, 0.55), (0.15, 0.75), (0.62, 0.22)):
        b += f'  <path d="M {w*fx:.0f} {h*fy:.0f} q 15 -18 30 0 t 30 0" fill="none" stroke="#B7D9EA" stroke-width="7" stroke-linecap="round"/>\n'
    return b


def desk(w, h, colour=WOOD, open_=False):
    b = rect(6, 6, w - 12, 26, shade(colour, 1.1), rx=6)
    b += rect(16, 32, w * 0.45, h * 0.42, colour, rx=4)
    b += rect(16, 32, 18, h - 38, shade(colour, 0.8)) + rect(w - 34, 32, 18, h - 38, shade(colour, 0.8))
    if open_:
        b += rect(6, h * 0.2, w * 0.55, h * 0.3, shade(colour, 0.55), rx=4)
        b += rect(0, h * 0.38, w * 0.58, h * 0.16, shade(colour, 1.2), rx=4)
    else:
        b += circle(16 + w * 0.225, 32 + h * 0.21, 9, SUN, sw=4)
    return b


def tv(w, h, state="off", colour=CORAL):
    b = line(w * 0.3, h - 6, w * 0.4, h * 0.8, sw=8) + line(w * 0.7, h - 6, w * 0.6, h * 0.8, sw=8)
    b += rect(6, 6, w - 12, h * 0.8 - 6, colour, rx=18)
    screen = {"off": "#3E4A5C", "dark": "#1E2636", "lit": "#CFE9F4"}[state]
    b += rect(24, 24, w * 0.72, h * 0.8 - 42, screen, rx=12)
    b += circle(w * 0.87, h * 0.3, 10, SUN, sw=4) + circle(w * 0.87, h * 0.55, 10, SUN, sw=4)
    return b


def mirror(w, h, frame_colour=SUN):
    b = ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 6, frame_colour)
    b += ellipse(w / 2, h / 2, w / 2 - 26, h / 2 - 26, "#D6EEF6")
    b += path(f"M {w*0.35} {h*0.3} L {w*0.5} {h*0.2} M {w*0.32} {h*0.45} L {w*0.6} {h*0.25}", sw=8, extra="").replace(f'stroke="{NAVY}"', 'stroke="#FFFFFF"')
    return b


def mirror_glass(w, h):
    return rect(4, 4, w - 8, h - 8, "#D6EEF6", rx=12) + f'  <path d="M {w*0.2:.0f} {h*0.4:.0f} L {w*0.5:.0f} {h*0.15:.0f} M {w*0.25:.0f} {h*0.6:.0f} L {w*0.7:.0f} {h*0.25:.0f}" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>\n'


def mirror_frame(w, h, colour=SUN):
    return rect(6, 6, w - 12, h - 12, "none", rx=16, sw=0, extra=f' stroke="{colour}" stroke-width="22"') + rect(6, 6, w - 12, h - 12, "none", rx=16) + rect(28, 28, w - 56, h - 56, "none", rx=8, sw=4)


def curtain(w, h, colour=CORAL):
    b = line(0, 10, w, 10, sw=12, color=WOOD)
    folds = 5
    fw = w / folds
    for i in range(folds):
        b += path(f"M {i*fw} 16 L {(i+1)*fw} 16 L {(i+1)*fw - 6} {h-8} Q {i*fw + fw/2} {h-30} {i*fw + 6} {h-8} Z", fill=colour if i % 2 else shade(colour, 1.12), sw=5)
    return b


def box(w, h, colour=SUN, open_=False):
    b = rect(8, h * 0.4, w - 16, h * 0.6 - 8, colour, rx=8)
    b += rect(w / 2 - 12, h * 0.4, 24, h * 0.6 - 8, shade(colour, 0.8), sw=0)
    b += rect(8, h * 0.4, w - 16, h * 0.6 - 8, "none", rx=8)
    if not open_:
        b += rect(2, h * 0.22, w - 4, h * 0.2, shade(colour, 1.15), rx=8)
        b += rect(w / 2 - 14, h * 0.32, 28, 30, STEEL, rx=5, sw=4)
    return b


def lid(w, h, colour=SUN):
    return rect(2, 2, w - 4, h - 4, shade(colour, 1.15), rx=8)


def key(w, h, colour=SUN):
    return circle(h / 2 + 4, h / 2, h / 2 - 6, colour) + circle(h / 2 + 4, h / 2, h / 6, "#FFFFFF") + rect(h - 4, h / 2 - 7, w - h - 4, 14, colour, rx=4, sw=5) + rect(w - 30, h / 2, 10, h / 2 - 6, colour, sw=4) + rect(w - 54, h / 2, 10, h / 2 - 10, colour, sw=4)


def note(w, h, colour=CREAM, pin=CORAL):
    b = path(f"M 8 10 L {w-8} 6 L {w-12} {h-8} L 12 {h-6} Z", fill=colour)
    b += "".join(line(w * 0.2, h * f, w * 0.8, h * f, sw=5, color="#B8A98C") for f in (0.4, 0.58, 0.76))
    b += circle(w / 2, 16, 9, pin, sw=4)
    return b


def card(w, h, colour=CREAM, edge=TEAL):
    return rect(6, 6, w - 12, h - 12, colour, rx=12) + rect(18, 18, w - 36, h - 36, "none", rx=8, sw=0, extra=f' stroke="{edge}" stroke-width="5"')


def flowerpot(w, h, colour=CORAL, sprout=False):
    b = ""
    if sprout:
        b += path(f"M {w/2} {h*0.5} Q {w*0.3} {h*0.3} {w*0.2} {h*0.35} Q {w*0.35} {h*0.45} {w/2} {h*0.5}", fill=LEAF, sw=4)
    b += rect(w * 0.1, h * 0.45, w * 0.8, h * 0.12, shade(colour, 1.1), rx=6)
    b += path(f"M {w*0.16} {h*0.57} L {w*0.84} {h*0.57} L {w*0.72} {h-6} L {w*0.28} {h-6} Z", fill=colour)
    b += ellipse(w / 2, h * 0.47, w * 0.34, 6, DARK_WOOD, sw=0)
    return b


def big_flower(w, h, colour=CORAL):
    """A flower grown tall out of its pot (drawn over the pot's top)."""
    b = line(w / 2, h * 0.3, w / 2, h - 4, sw=10, color=LEAF)
    b += path(f"M {w/2} {h*0.7} Q {w*0.2} {h*0.55} {w*0.12} {h*0.62} Q {w*0.3} {h*0.75} {w/2} {h*0.7}", fill=LEAF, sw=4)
    b += "".join(circle(w / 2 + w * 0.22 * math.cos(a), h * 0.24 + w * 0.22 * math.sin(a), w * 0.15, colour, sw=5) for a in [i * math.pi * 2 / 6 for i in range(6)])
    b += circle(w / 2, h * 0.24, w * 0.13, SUN, sw=5)
    return b


def watering_can(w, h, colour=TEAL):
    b = path(f"M {w*0.25} {h*0.35} L {w*0.7} {h*0.35} L {w*0.7} {h-6} L {w*0.25} {h-6} Z", fill=colour)
    b += path(f"M {w*0.28} {h*0.6} L 8 {h*0.2}", sw=12) + rect(0, h * 0.1, 22, 18, colour, rx=4, sw=4)
    b += path(f"M {w*0.7} {h*0.45} Q {w-6} {h*0.45} {w-10} {h*0.8} L {w*0.7} {h*0.85}", sw=10)
    return b


def washer(w, h, colour=WHITE, open_=False):
    b = rect(6, 6, w - 12, h - 12, colour, rx=14)
    b += rect(6, 6, w - 12, h * 0.2, STEEL, rx=14) + circle(w * 0.8, h * 0.12, 10, CORAL, sw=4)
    r = min(w, h) * 0.3
    if open_:
        b += circle(w / 2, h * 0.58, r, "#3E4A5C")
        b += circle(w * 0.08 + 4, h * 0.58, r * 0.9, STEEL)
    else:
        b += circle(w / 2, h * 0.58, r, STEEL) + circle(w / 2, h * 0.58, r * 0.72, SKY)
    return b


def oven(w, h, colour=STEEL, open_=False):
    b = rect(6, 6, w - 12, h - 12, colour, rx=10)
    b += "".join(circle(x, 30, 10, NAVY, sw=0) for x in (w * 0.25, w * 0.5, w * 0.75))
    if open_:
        b += rect(24, 60, w - 48, h - 90, "#3E2A22", rx=6)
        b += rect(34, h * 0.55, w - 68, 10, "#F2B437", sw=0)
    else:
        b += rect(24, 60, w - 48, h - 90, shade(colour, 0.85), rx=6) + rect(44, 80, w - 88, h * 0.35, "#5E4A3C", rx=6) + rect(w * 0.3, 66, w * 0.4, 10, NAVY, rx=4, sw=0)
    return b


def wheel(w, h, colour=WOOD):
    r = min(w, h) / 2 - 20
    b = "".join(line(w / 2 + (r - 4) * math.cos(a), h / 2 + (r - 4) * math.sin(a), w / 2 + (r + 16) * math.cos(a), h / 2 + (r + 16) * math.sin(a), sw=14) for a in [i * math.pi / 4 for i in range(8)])
    b += "".join(line(w / 2, h / 2, w / 2 + r * math.cos(a), h / 2 + r * math.sin(a), sw=8, color=DARK_WOOD) for a in [i * math.pi / 4 for i in range(8)])
    b += circle(w / 2, h / 2, r, "none", sw=0).replace("/>", f' stroke="{colour}" stroke-width="16"/>') + circle(w / 2, h / 2, r, "none", sw=4)
    b += circle(w / 2, h / 2, 18, SUN, sw=5)
    return b


def fan(w, h, colour=SKY):
    b = ""
    for a in (0, 120, 240):
        rad = math.radians(a)
        b += path(f"M {w/2} {h/2} Q {w/2 + w*0.45*math.cos(rad-0.5)} {h/2 + h*0.45*math.sin(rad-0.5)} {w/2 + w*0.44*math.cos(rad)} {h/2 + h*0.44*math.sin(rad)} Q {w/2 + w*0.2*math.cos(rad+0.4)} {h/2 + h*0.2*math.sin(rad+0.4)} {w/2} {h/2} Z", fill=colour, sw=5)
    return b + circle(w / 2, h / 2, 12, CORAL, sw=4)


def sacks(w, h, colour="#D9C39A"):
    b = ""
    for i, x in enumerate((w * 0.28, w * 0.72)):
        b += path(f"M {x - w*0.22} {h-6} Q {x - w*0.26} {h*0.4} {x - w*0.1} {h*0.25} L {x + w*0.1} {h*0.25} Q {x + w*0.26} {h*0.4} {x + w*0.22} {h-6} Z", fill=colour if i else shade(colour, 0.9))
        b += path(f"M {x - w*0.1} {h*0.25} L {x - w*0.06} {h*0.12} M {x + w*0.1} {h*0.25} L {x + w*0.06} {h*0.12}", sw=6)
    return b


def boots(w, h, colour=CORAL):
    b = ""
    for x in (8, w / 2 + 4):
        bw = w / 2 - 12
        b += path(f"M {x} 8 L {x + bw*0.6} 8 L {x + bw*0.6} {h*0.6} L {x + bw} {h*0.7} L {x + bw} {h-6} L {x} {h-6} Z", fill=colour)
    return b


def suitcase(w, h, colour=TEAL, open_=False):
    if open_:
        return rect(6, h * 0.45, w - 12, h * 0.55 - 6, shade(colour, 0.8), rx=10) + rect(6, 6, w - 12, h * 0.42, colour, rx=10) + rect(20, h * 0.5, w - 40, h * 0.4, CREAM, rx=6, sw=4)
    return path(f"M {w*0.38} {h*0.22} L {w*0.38} 8 L {w*0.62} 8 L {w*0.62} {h*0.22}", sw=8) + rect(6, h * 0.22, w - 12, h * 0.78 - 6, colour, rx=14) + rect(w / 2 - 14, h * 0.45, 28, 24, SUN, rx=4, sw=4)


def coat(w, h, colour=CORAL):
    b = circle(w / 2, 12, 8, NAVY, sw=0)
    b += path(f"M {w*0.3} 24 L {w*0.7} 24 L {w-8} {h*0.4} L {w*0.85} {h-6} L {w*0.15} {h-6} L 8 {h*0.4} Z", fill=colour)
    b += line(w / 2, 30, w / 2, h - 10, sw=5) + rect(w * 0.58, h * 0.6, w * 0.22, h * 0.16, shade(colour, 0.85), rx=4, sw=4)
    return b


def shield(w, h, colour=CORAL):
    return path(f"M 8 8 L {w-8} 8 L {w-8} {h*0.5} Q {w-8} {h*0.85} {w/2} {h-6} Q 8 {h*0.85} 8 {h*0.5} Z", fill=colour) + path(f"M {w/2} 14 L {w/2} {h-14} M 14 {h*0.4} L {w-14} {h*0.4}", sw=10, extra="").replace(f'stroke="{NAVY}" stroke-width="10"', f'stroke="{SUN}" stroke-width="10"')


def tapestry(w, h, colour=TEAL, inner="star"):
    b = line(0, 10, w, 10, sw=12, color=WOOD)
    b += path(f"M 14 16 L {w-14} 16 L {w-14} {h-40} L {w*0.75} {h-10} L {w/2} {h-40} L {w*0.25} {h-10} L 14 {h-40} Z", fill=colour)
    b += motif(inner, w * 0.2, h * 0.15, w * 0.6, h * 0.5)
    return b


def torch(w, h):
    b = path(f"M {w*0.35} {h*0.45} L {w*0.65} {h*0.45} L {w*0.55} {h-8} L {w*0.45} {h-8} Z", fill=WOOD)
    b += path(f"M {w/2} 8 Q {w*0.85} {h*0.25} {w*0.65} {h*0.44} L {w*0.35} {h*0.44} Q {w*0.15} {h*0.25} {w/2} 8 Z", fill=SUN)
    b += path(f"M {w/2} {h*0.2} Q {w*0.62} {h*0.32} {w*0.56} {h*0.42} L {w*0.44} {h*0.42} Q {w*0.38} {h*0.32} {w/2} {h*0.2} Z", fill=CORAL, sw=0)
    return b


def bed(w, h, colour=SKY):
    return rect(6, h * 0.1, 30, h * 0.9 - 6, WOOD) + rect(w - 36, h * 0.35, 30, h * 0.65 - 6, WOOD) + rect(30, h * 0.45, w - 60, h * 0.35, colour, rx=10) + rect(44, h * 0.3, w * 0.25, h * 0.2, WHITE, rx=10)


def sandbox(w, h):
    return rect(6, h * 0.3, w - 12, h * 0.7 - 6, WOOD, rx=8) + path(f"M 16 {h*0.35} Q {w*0.3} {h*0.05} {w/2} {h*0.3} Q {w*0.7} {h*0.1} {w-16} {h*0.35} Z", fill="#F2D08A")


def brush(w, h, colour=CORAL):
    return rect(8, h * 0.3, w * 0.55, h * 0.4, colour, rx=8) + rect(w * 0.6, h * 0.25, w * 0.15, h * 0.5, STEEL, sw=5) + path(f"M {w*0.75} {h*0.25} L {w-8} {h*0.15} L {w-8} {h*0.85} L {w*0.75} {h*0.75} Z", fill=CREAM, sw=5)


def gloves(w, h, colour=SUN):
    b = ""
    for x in (6, w / 2):
        gw = w / 2 - 8
        b += path(f"M {x} {h-6} L {x} {h*0.35} Q {x + gw*0.1} 8 {x + gw*0.35} {h*0.3} Q {x + gw*0.55} 6 {x + gw*0.7} {h*0.3} Q {x + gw} {h*0.25} {x + gw} {h*0.55} L {x + gw} {h-6} Z", fill=colour)
    return b


def cactus(w, h, colour=LEAF):
    b = rect(w * 0.36, h * 0.1, w * 0.28, h * 0.6, colour, rx=w * 0.14)
    b += path(f"M {w*0.36} {h*0.45} L {w*0.18} {h*0.45} L {w*0.18} {h*0.25}", sw=18).replace(f'stroke="{NAVY}" stroke-width="18"', f'stroke="{NAVY}" stroke-width="26"') + path(f"M {w*0.36} {h*0.45} L {w*0.18} {h*0.45} L {w*0.18} {h*0.25}", sw=0).replace('fill="none"', 'fill="none" stroke="' + colour + '" stroke-width="14" stroke-linecap="round"')
    b += "".join(line(w * 0.42 + dx, h * y, w * 0.4 + dx, h * y - 8, sw=3) for dx in (0, w * 0.12) for y in (0.25, 0.4, 0.55))
    b += path(f"M {w*0.2} {h*0.7} L {w*0.8} {h*0.7} L {w*0.7} {h-6} L {w*0.3} {h-6} Z", fill=CORAL)
    return b


def telescope(w, h):
    return path(f"M {w*0.1} {h*0.55} L {w*0.85} {h*0.1} L {w*0.92} {h*0.24} L {w*0.17} {h*0.69} Z", fill=SKY) + line(w * 0.5, h * 0.42, w * 0.3, h - 6, sw=8) + line(w * 0.5, h * 0.42, w * 0.7, h - 6, sw=8)


def lantern(w, h, colour=CORAL, lit=False):
    b = path(f"M {w/2} 4 L {w/2} 16", sw=8) + rect(w * 0.2, 16, w * 0.6, h * 0.14, colour, rx=6)
    b += rect(w * 0.25, 16 + h * 0.14, w * 0.5, h * 0.55, "#FCE7A2" if lit else "#C9D3DD", rx=4)
    if lit:
        b += path(f"M {w/2} {h*0.35} Q {w*0.62} {h*0.5} {w/2} {h*0.62} Q {w*0.38} {h*0.5} {w/2} {h*0.35} Z", fill=CORAL, sw=3)
    b += rect(w * 0.15, 16 + h * 0.69, w * 0.7, h * 0.14, colour, rx=6)
    return b


def ticket(w, h, colour=SUN):
    return path(f"M 6 6 L {w-6} 6 L {w-6} {h*0.35} Q {w-22} {h/2} {w-6} {h*0.65} L {w-6} {h-6} L 6 {h-6} L 6 {h*0.65} Q 22 {h/2} 6 {h*0.35} Z", fill=colour) + line(w * 0.3, 14, w * 0.3, h - 14, sw=4)


def snowflake(w, h, colour=WHITE):
    b = ""
    for a in range(0, 180, 60):
        rad = math.radians(a)
        b += line(w / 2 - w * 0.42 * math.cos(rad), h / 2 - h * 0.42 * math.sin(rad), w / 2 + w * 0.42 * math.cos(rad), h / 2 + h * 0.42 * math.sin(rad), sw=10)
    return b + circle(w / 2, h / 2, 10, colour, sw=4)


def icon_card(w, h, draw, colour=CREAM):
    """A close-up card with a drawing on it (native size is its zoomed size)."""
    return rect(8, 8, w - 16, h - 16, colour, rx=28) + draw


def arrow(w, h, colour=CORAL):
    return path(f"M {w/2} {h-8} L 10 {h*0.45} L {w*0.32} {h*0.45} L {w*0.32} 8 L {w*0.68} 8 L {w*0.68} {h*0.45} L {w-10} {h*0.45} Z", fill=colour)


# ---------------------------------------------------------------- bitmaps (for RawImage pictures)

def png(w, h, pixel):
    """An RGBA PNG; pixel(x, y) gives (r, g, b, a) with y down."""
    raw = bytearray()
    for y in range(h):
        raw.append(0)
        for x in range(w):
            raw.extend(pixel(x, y))

    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b""))


def glow_png(size, colour=(255, 214, 110)):
    c = size / 2

    def pixel(x, y):
        d = math.hypot(x - c, y - c) / c
        a = max(0.0, 1 - d) ** 1.6
        return (*colour, int(a * 230))

    return png(size, size, pixel)


def stripes_png(w, h, colours):
    """Bands of colour top to bottom, with a navy frame: a printed colour code."""
    band = h / len(colours)

    def pixel(x, y):
        if x < 8 or y < 8 or x >= w - 8 or y >= h - 8:
            return (0x26, 0x30, 0x4A, 255)
        r, g, b = colours[min(int(y / band), len(colours) - 1)]
        return (r, g, b, 255)

    return png(w, h, pixel)


DIGITS = {
    "0": "01110100011001110101110011000101110", "1": "00100011000010000100001000010001110",
    "2": "01110100010000100010001000100011111", "3": "11110000010000101110000010000111110",
    "4": "00010001100101010010111110001000010", "5": "11111100001111000001000011000101110",
    "6": "00110010001000011110100011000101110", "7": "11111000010001000100010000100001000",
    "8": "01110100011000101110100011000101110", "9": "01110100011000101111000010001001100",
}


def stamps_png(numbers, colours, w=720, h=240):
    """A photo of a row of stamps, each with its number printed in blocky figures."""
    n = len(numbers)
    gap = 12
    sw = (w - 24 - gap * (n - 1)) / n
    cell = 6

    def pixel(x, y):
        if x < 6 or y < 6 or x >= w - 6 or y >= h - 6:
            return (0x26, 0x30, 0x4A, 255)
        i = int((x - 12) // (sw + gap)) if x >= 12 else -1
        if 0 <= i < n:
            x0 = 12 + i * (sw + gap)
            if x0 <= x < x0 + sw and 30 <= y < h - 30:
                text = numbers[i]
                tw = len(text) * 6 * cell - cell
                tx, ty = x0 + (sw - tw) / 2, (h - 7 * cell) / 2
                gx, gy = int((x - tx) // cell), int((y - ty) // cell)
                if 0 <= gy < 7 and 0 <= gx < len(text) * 6 and gx % 6 < 5 and DIGITS[text[gx // 6]][gy * 5 + gx % 6] == "1":
                    return (0x26, 0x30, 0x4A, 255)
                edge = x - x0 < 8 or x0 + sw - x < 8 or y - 30 < 8 or h - 30 - y < 8
                r, g, b = colours[i % len(colours)]
                return (255, 255, 255, 255) if edge else (r, g, b, 255)
        return (0xF6, 0xE7, 0xC8, 255)

    return png(w, h, pixel)
